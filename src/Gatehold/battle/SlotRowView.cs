using System.Globalization;
using Gatehold.Art;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Battle
{
    /// <summary>
    /// The parts of a gate's row that only show what the slot already knows: the padlock with the required
    /// level while the gate cannot be bought yet, the price on the upgrade button ("MAX" at level 100) and the
    /// gate's level under its name. Beside them the player's aids: the levels the upgrade buys at the bulk
    /// amount and their summed price, the wait until a buy or upgrade out of reach is affordable, the purchase
    /// advisor's marker, and holding the upgrade button to buy again and again. Texts change only when their
    /// value does.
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

        public UpgradeQuote? m_Quote;
        /// <summary>The levels the upgrade button buys ("×10"), shown when the bulk amount is more than one.</summary>
        public GameObject? m_BulkBadge;
        public Text? m_TextBulkCount;
        public GameObject? m_UpgradeAfford;
        public Text? m_TextUpgradeAfford;
        public GameObject? m_BuyAfford;
        public Text? m_TextBuyAfford;
        /// <summary>The advisor's marker on the upgrade button, on the buy button, and on the padlock of a gate the next level opens.</summary>
        public GameObject? m_AdvisorUpgrade;
        public GameObject? m_AdvisorBuy;
        public GameObject? m_AdvisorLocked;
        public HoldRepeat? m_HoldRepeat;

        private static readonly Color Bright = Color.white;
        private static readonly Color Dimmed = Palette.Ui.PriceShort;

        private BigInteger? _price; // null until the first price is shown
        private bool _max;
        private int _level = -1;
        // The number format the price labels were written in.
        private int _format = NumberDisplay.Version;
        private int _count = -1;
        private AffordTimeLabel? _upgradeAfford;
        private AffordTimeLabel? _buyAfford;

        protected override void LateUpdate()
        {
            LevelSlot? slot = m_Slot;
            if (slot == null) return;

            GateState state = slot.state;
            if (m_Lock != null)
            {
                // A gate just bought keeps its doors while they slide open, but it is no longer locked.
                bool on = state == GateState.Locked;
                if (m_Lock.activeSelf != on) m_Lock.SetActive(on);
            }

            if (m_TextBuyPrice != null && slot.m_ButtonUnlocked != null)
                m_TextBuyPrice.color = slot.m_ButtonUnlocked.interactable ? Bright : Dimmed;

            // The player chose another number format: the prices are written again in it.
            bool reformat = _format != NumberDisplay.Version;
            if (reformat)
            {
                _format = NumberDisplay.Version;
                if (m_TextBuyPrice != null && state == GateState.Available)
                    m_TextBuyPrice.text = "$" + slot.m_UnlockPrice.ToCharacterFormat();
            }

            ComfortSettings settings = ComfortSettings.Instance;
            PurchaseAdvisor advisor = PurchaseAdvisor.Instance;
            bool forSale = state == GateState.Available;
            _buyAfford ??= new AffordTimeLabel(m_BuyAfford, m_TextBuyAfford);
            _buyAfford.Show(forSale && !slot.m_ButtonUnlocked!.interactable, slot.m_UnlockPrice);
            Show(m_AdvisorBuy, forSale && advisor.pick == slot.m_Id && advisor.pickIsBuy);
            Show(m_AdvisorLocked, state == GateState.Locked && advisor.pick == slot.m_Id && advisor.pickOpensAtNextLevel);

            _upgradeAfford ??= new AffordTimeLabel(m_UpgradeAfford, m_TextUpgradeAfford);
            if (!slot.m_Fighting)
            {
                _upgradeAfford.Show(false, BigInteger.ZERO);
                Show(m_AdvisorUpgrade, false);
                return;
            }

            bool max = slot.m_Level >= GlobalConfig.MAX_SLOT_LEVEL;
            PlayerInfo profile = GameManager.Instance.m_PlayerInfo;
            int count = max || m_Quote == null ? 1 : m_Quote.Levels(settings.bulk, profile);
            BigInteger price = count > 1 ? m_Quote!.Price(count) : slot.m_UpgradePrice;
            if (m_TextUpgradePrice != null && (max != _max || _price != price || reformat))
            {
                _max = max;
                _price = price;
                m_TextUpgradePrice.text = max ? "MAX" : "$" + price.ToCharacterFormat();
            }
            bool badge = !max && settings.bulk != BulkAmount.One;
            Show(m_BulkBadge, badge);
            if (badge && count != _count && m_TextBulkCount != null)
            {
                _count = count;
                m_TextBulkCount.text = "×" + count.ToString(CultureInfo.InvariantCulture);
            }
            _upgradeAfford.Show(!max && !profile.MoneyCovers(price), price);
            Show(m_AdvisorUpgrade, !max && advisor.pick == slot.m_Id && !advisor.pickIsBuy);
            if (m_HoldRepeat != null && m_HoldRepeat.enabled != settings.holdRepeat) m_HoldRepeat.enabled = settings.holdRepeat;

            if (m_TextSlotLevel != null && slot.m_Level != _level)
            {
                _level = slot.m_Level;
                m_TextSlotLevel.text = "Lv " + _level.ToString(CultureInfo.InvariantCulture);
            }
        }

        /// <summary>The gate's row buys the bulk amount at once (the upgrade key, or a repeat of the held upgrade button).</summary>
        public int BuyUpgrade() => m_Quote != null ? m_Quote.BuyOnRow(ComfortSettings.Instance.bulk) : 0;

        private static void Show(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
