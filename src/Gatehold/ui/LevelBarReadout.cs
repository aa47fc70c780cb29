using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// While the pointer rests on the level-up bar (this object, nothing covering it), the money earned this
    /// level and the money the level asks for ("$1.2K / $3.5K") show beside it.
    /// </summary>
    public sealed class LevelBarReadout : Behaviour
    {
        public Canvas? m_Canvas;
        public GameObject? m_Box;
        public Text? m_Text;

        private readonly ShortLabelCache _earned = new();
        private string? _earnedLabel;
        private BigInteger? _required;

        /// <summary>The pointer is over the bar and its amounts show.</summary>
        public bool showing => m_Box != null && m_Box.activeSelf;

        protected override void LateUpdate()
        {
            bool over = m_Canvas != null && m_Canvas.pointerHit == gameObject;
            if (m_Box != null && m_Box.activeSelf != over) m_Box.SetActive(over);
            if (!over || m_Text == null) return;

            GameManager game = GameManager.Instance;
            string earned = _earned.For(game.m_PlayerInfo.m_EarningThisLevel);
            BigInteger required = game.m_LevelUpRequid;
            if (ReferenceEquals(earned, _earnedLabel) && required == _required) return;
            _earnedLabel = earned;
            _required = required;
            m_Text.text = "$" + earned + " / $" + required.ToCharacterFormat();
        }
    }
}
