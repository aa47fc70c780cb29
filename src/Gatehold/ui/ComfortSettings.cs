using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// The settings of the player's aids, kept in the save beside the game's own: the bulk amount of an upgrade,
    /// the purchase advisor, the times to afford, the earning rate, holding to repeat, and the rows one wheel
    /// notch scrolls the gate list. Read once when the scene starts; each change is saved at once.
    /// </summary>
    public sealed class ComfortSettings : SceneSingleton<ComfortSettings>
    {
        public const int DefaultWheelRows = 1;

        /// <summary>The gate list, whose wheel step follows the setting.</summary>
        public ScrollRect? m_List;

        public BulkAmount bulk { get; private set; }
        public bool advisor { get; private set; } = true;
        public bool affordTimes { get; private set; } = true;
        public bool rate { get; private set; } = true;
        public bool holdRepeat { get; private set; } = true;
        /// <summary>Desktop notifications while the window is away (the boss ready, a free girl, a boost over).</summary>
        public bool notifications { get; private set; } = true;
        public int wheelRows { get; private set; } = DefaultWheelRows;

        private static readonly string[] BulkLabels = { "×1", "×10", "×25", "MAX" };
        private static readonly string[] WheelLabels = { "1 row", "2 rows", "3 rows" };

        /// <summary>"×1", "×10", "×25" or "MAX".</summary>
        public static string Label(BulkAmount amount) => BulkLabels[(int)amount];

        /// <summary>What the wheel setting reads: "1 row" to "3 rows".</summary>
        public string wheelLabel => WheelLabels[wheelRows - 1];

        /// <summary>The levels <paramref name="amount"/> asks for (MAX: as many as level 100 leaves).</summary>
        public static int Levels(BulkAmount amount) => amount switch
        {
            BulkAmount.Ten => 10,
            BulkAmount.TwentyFive => 25,
            BulkAmount.Max => GlobalConfig.MAX_SLOT_LEVEL,
            _ => 1,
        };

        protected override void OnRegistered()
        {
            IPrefsStore prefs = PlatformServices.Prefs;
            bulk = (BulkAmount)prefs.GetInt(KeyString.KEY_BULK_AMOUNT, (int)BulkAmount.One);
            advisor = prefs.GetInt(KeyString.KEY_SHOW_ADVISOR, 1) != 0;
            affordTimes = prefs.GetInt(KeyString.KEY_SHOW_AFFORD_TIME, 1) != 0;
            rate = prefs.GetInt(KeyString.KEY_SHOW_RATE, 1) != 0;
            holdRepeat = prefs.GetInt(KeyString.KEY_HOLD_REPEAT, 1) != 0;
            notifications = prefs.GetInt(KeyString.KEY_SETTING_NOTIFICATIONS, 1) != 0;
            wheelRows = prefs.GetInt(KeyString.KEY_WHEEL_ROWS, DefaultWheelRows);
            ApplyWheel();
        }

        public void SetBulk(BulkAmount amount)
        {
            if (amount == bulk) return;
            bulk = amount;
            PlatformServices.Prefs.SetInt(KeyString.KEY_BULK_AMOUNT, (int)amount);
        }

        /// <summary>×1 → ×10 → ×25 → MAX → ×1.</summary>
        public void NextBulk() => SetBulk((BulkAmount)(((int)bulk + 1) % 4));

        public void ToggleAdvisor() => advisor = Flip(KeyString.KEY_SHOW_ADVISOR, advisor);

        public void ToggleAffordTimes() => affordTimes = Flip(KeyString.KEY_SHOW_AFFORD_TIME, affordTimes);

        public void ToggleRate() => rate = Flip(KeyString.KEY_SHOW_RATE, rate);

        public void ToggleHoldRepeat() => holdRepeat = Flip(KeyString.KEY_HOLD_REPEAT, holdRepeat);

        public void ToggleNotifications() => notifications = Flip(KeyString.KEY_SETTING_NOTIFICATIONS, notifications);

        /// <summary>1 → 2 → 3 → 1 rows a notch.</summary>
        public void NextWheelRows()
        {
            wheelRows = wheelRows % SaveTable.MaxWheelRows + 1;
            PlatformServices.Prefs.SetInt(KeyString.KEY_WHEEL_ROWS, wheelRows);
            ApplyWheel();
        }

        private void ApplyWheel()
        {
            if (m_List != null) m_List.scrollSensitivity = Battle.SlotListLayout.RowPitch * wheelRows;
        }

        private static bool Flip(string key, bool on)
        {
            PlatformServices.Prefs.SetInt(key, on ? 0 : 1);
            return !on;
        }
    }
}
