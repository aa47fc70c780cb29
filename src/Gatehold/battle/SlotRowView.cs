using System.Globalization;
using Gatehold.Economy;
using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>
    /// The parts of a gate's row that only show what the slot already knows: the padlock with the required
    /// level while the gate cannot be bought yet, the price on the upgrade button ("MAX" at level 100) and the
    /// gate's level under its name. Texts change only when their value does.
    /// </summary>
    public sealed class SlotRowView : Behaviour
    {
        public LevelSlot? m_Slot;
        /// <summary>Padlock and required level: shown over the closed gate of a gate that cannot be bought yet.</summary>
        public GameObject? m_Lock;
        public Text? m_TextUpgradePrice;
        public Text? m_TextSlotLevel;
        /// <summary>The buy button's price, dimmed while the money is short.</summary>
        public Text? m_TextBuyPrice;

        private static readonly Color Bright = Color.white;
        private static readonly Color Dimmed = Color.Hex("#E6E6E6");

        private BigInteger? _price; // null until the first price is shown
        private bool _max;
        private int _level = -1;
        // The number format the price labels were written in.
        private int _format = NumberDisplay.Version;

        protected override void LateUpdate()
        {
            LevelSlot? slot = m_Slot;
            if (slot == null) return;

            if (m_Lock != null)
            {
                bool gate = slot.m_Gate != null && slot.m_Gate.activeSelf;
                bool buy = slot.m_ButtonUnlocked != null && slot.m_ButtonUnlocked.gameObject.activeSelf;
                // A gate just bought keeps its doors while they slide open, but it is no longer locked.
                bool on = gate && !buy && !slot.m_Fighting;
                if (m_Lock.activeSelf != on) m_Lock.SetActive(on);
            }

            if (m_TextBuyPrice != null && slot.m_ButtonUnlocked != null)
                m_TextBuyPrice.color = slot.m_ButtonUnlocked.interactable ? Bright : Dimmed;

            // The player chose another number format: the prices are written again in it.
            bool reformat = _format != NumberDisplay.Version;
            if (reformat)
            {
                _format = NumberDisplay.Version;
                if (m_TextBuyPrice != null && slot.m_ButtonUnlocked != null && slot.m_ButtonUnlocked.gameObject.activeSelf)
                    m_TextBuyPrice.text = "$" + slot.m_UnlockPrice.ToCharacterFormat();
            }

            if (!slot.m_Fighting) return;

            bool max = slot.m_Level >= LevelSlot.MaxLevel;
            if (m_TextUpgradePrice != null && (max != _max || _price != slot.m_UpgradePrice || reformat))
            {
                _max = max;
                _price = slot.m_UpgradePrice;
                m_TextUpgradePrice.text = max ? "MAX" : "$" + slot.m_UpgradePrice.ToCharacterFormat();
            }
            if (m_TextSlotLevel != null && slot.m_Level != _level)
            {
                _level = slot.m_Level;
                m_TextSlotLevel.text = "Lv " + _level.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
