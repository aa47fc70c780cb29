using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>The stats popup's content: the player's level, money and gates owned, read each time it opens.</summary>
    public sealed class PopupStats : Behaviour
    {
        public Text? m_TextLevel;
        public Text? m_TextMoney;
        public Text? m_TextGates;

        protected override void OnEnable() => Refresh();

        public void Refresh()
        {
            GameManager game = GameManager.Instance;
            PlayerInfo player = game.m_PlayerInfo;
            if (m_TextLevel != null) m_TextLevel.text = player.m_PlayerLevel.ToString();
            if (m_TextMoney != null) m_TextMoney.text = "$" + player.m_Money.ToCharacterFormat();
            if (m_TextGates != null) m_TextGates.text = game.GetOpenSlots() + " / " + GlobalConfig.MAX_SLOT;
        }
    }
}
