using System.Globalization;

namespace Gatehold.Economy
{
    /// <summary>
    /// Names of the keys the game keeps in the preferences store. Per-slot and per-item keys are the base key
    /// followed by the plain decimal number: key_slot_level10, never key_slot_level_10 or key_slot_level010.
    /// </summary>
    public static class KeyString
    {
        public const string KEY_PLAYER_LEVEL = "key_player_level";
        public const string KEY_MONEY = "key_money";
        public const string KEY_EARNING_THIS_LEVEL = "key_earning_this_level";
        public const string KEY_SLOT_UNLOCKED = "key_slot_unlocked";
        public const string KEY_SLOT_STICK_GIRL = "key_slot_stick_girl";
        public const string KEY_SLOT_LEVEL = "key_slot_level";
        public const string KEY_SLOT_PRESTIGE_LEVEL = "key_slot_prestige_level";
        public const string KEY_TIME_OFFLINE = "key_time_offline";
        public const string KEY_SETTING_SOUND = "key_setting_sound";
        public const string KEY_SETTING_MUSIC = "key_setting_music";
        public const string KEY_RATE_US = "key_rate_us";
        public const string KEY_REMOVE_ADS = "key_remove_ads";

        // Keys owned by other features; kept here so every stored name is in one place.
        public const string KEY_VIBRATE = "key_vibrate";
        public const string KEY_FIRST_BONUS = "key_first_bonus";
        public const string KEY_TUTORIAL = "key_tutorial_";
        public const string KEY_CURRENT_BOSS = "KeyCurrentBoss";
        public const string KEY_DEFEAT_BOSS = "KeyDefeatBoss";
        public const string KEY_BOSS_HP = "BossHP";
        public const string KEY_TIME_START_WAIT_BOSS = "TimeStartWaitBoss";
        public const string KEY_DOUBLE_SPEED = "KeyDoubleSpeed";
        public const string KEY_DOUBLE_INCOME = "KeyDoubleIncome";
        public const string KEY_FIRST_TIME_GIRL = "FirstTimeGirl";
        public const string KEY_TIME_START_WAIT_GIRL = "TimeStartWaitGirl";

        // The player's display settings: the number format (0 the game's suffixes, 1 scientific, 2 engineering),
        // outlined labels over the battlefields (1 on, the default), calmer battles (1: no shakes, fewer coin texts,
        // no flashing) and the interface's size (0 100 %, 1 125 %, 2 150 %, 3 200 %).
        public const string KEY_SETTING_NUMBER_FORMAT = "key_setting_number_format";
        public const string KEY_SETTING_OUTLINED_LABELS = "key_setting_outlined_labels";
        public const string KEY_SETTING_FEWER_EFFECTS = "key_setting_fewer_effects";
        public const string KEY_SETTING_UI_SCALE = "key_setting_ui_scale";

        // How loud the effects and the music play, in percent of full (100, the default).
        public const string KEY_SETTING_SOUND_VOLUME = "key_setting_sound_volume";
        public const string KEY_SETTING_MUSIC_VOLUME = "key_setting_music_volume";

        // The player's aids beside the game's own keys: their settings and the statistics they keep.
        public const string KEY_BULK_AMOUNT = "key_bulk_amount";
        public const string KEY_SHOW_ADVISOR = "key_show_advisor";
        public const string KEY_SHOW_AFFORD_TIME = "key_show_afford_time";
        public const string KEY_SHOW_RATE = "key_show_rate";
        public const string KEY_HOLD_REPEAT = "key_hold_repeat";
        public const string KEY_WHEEL_ROWS = "key_wheel_rows";
        // Desktop notifications while the window is unfocused or minimised (1 on, the default).
        public const string KEY_SETTING_NOTIFICATIONS = "key_setting_notifications";
        public const string KEY_STAT_TIME_PLAYED = "key_stat_time_played";
        public const string KEY_STAT_EARNED = "key_stat_earned";
        public const string KEY_STAT_OFFLINE = "key_stat_offline";
        public const string KEY_STAT_BREAKS = "key_stat_breaks";
        public const string KEY_STAT_BOXES = "key_stat_boxes";
        public const string KEY_STAT_GATE_EARNED = "key_stat_gate_earned";

        // The achievements: 1 once achievement N is earned (key_achievement0, key_achievement1, ...), and the
        // times away claimed, which nothing else counts.
        public const string KEY_ACHIEVEMENT = "key_achievement";
        public const string KEY_ACHIEVEMENT_AWAY_CLAIMS = "key_achievement_away_claims";

        // Slot keys are built once so that saving a slot does not build a string each time.
        private static readonly string[] SlotUnlockedKeys = BuildSlotKeys(KEY_SLOT_UNLOCKED);
        private static readonly string[] SlotStickGirlKeys = BuildSlotKeys(KEY_SLOT_STICK_GIRL);
        private static readonly string[] SlotLevelKeys = BuildSlotKeys(KEY_SLOT_LEVEL);
        private static readonly string[] SlotPrestigeLevelKeys = BuildSlotKeys(KEY_SLOT_PRESTIGE_LEVEL);
        private static readonly string[] GateEarnedKeys = BuildSlotKeys(KEY_STAT_GATE_EARNED);

        /// <summary>Base key followed by the number, without separator or padding.</summary>
        public static string PerItem(string baseKey, int number) =>
            baseKey + number.ToString(CultureInfo.InvariantCulture);

        public static string SlotUnlockedKey(int slot) => SlotKey(SlotUnlockedKeys, KEY_SLOT_UNLOCKED, slot);
        public static string SlotStickGirlKey(int slot) => SlotKey(SlotStickGirlKeys, KEY_SLOT_STICK_GIRL, slot);
        public static string SlotLevelKey(int slot) => SlotKey(SlotLevelKeys, KEY_SLOT_LEVEL, slot);
        public static string SlotPrestigeLevelKey(int slot) => SlotKey(SlotPrestigeLevelKeys, KEY_SLOT_PRESTIGE_LEVEL, slot);

        /// <summary>"key_stat_gate_earned" + slot: what the gate's attacks have earned.</summary>
        public static string GateEarnedKey(int slot) => SlotKey(GateEarnedKeys, KEY_STAT_GATE_EARNED, slot);

        private static string[] _achievementKeys = System.Array.Empty<string>();

        /// <summary>The key of achievement <paramref name="id"/>: "key_achievement" and its number.</summary>
        public static string AchievementKey(int id)
        {
            string[] keys = _achievementKeys;
            if ((uint)id < (uint)keys.Length) return keys[id];
            if (id < 0) return PerItem(KEY_ACHIEVEMENT, id);
            // Made once, for as many as are asked for.
            var grown = new string[System.Math.Max(id + 1, 64)];
            for (int i = 0; i < grown.Length; i++) grown[i] = PerItem(KEY_ACHIEVEMENT, i);
            _achievementKeys = grown;
            return grown[id];
        }

        /// <summary>"key_tutorial_" + step, steps 1 to 4 (<see cref="UI.TutorialStep"/>).</summary>
        public static string TutorialKey(int step) => SlotKey(TutorialKeys, KEY_TUTORIAL, step);

        // Made once: the tutorial's steps are asked after every frame while the first gate waits for its first touch.
        private static readonly string[] TutorialKeys = BuildKeys(KEY_TUTORIAL, 32);

        /// <summary>"KeyDefeatBoss" + boss number.</summary>
        public static string DefeatBossKey(int boss) => PerItem(KEY_DEFEAT_BOSS, boss);

        /// <summary>"BossHP" + boss number.</summary>
        public static string BossHPKey(int boss) => PerItem(KEY_BOSS_HP, boss);

        private static string SlotKey(string[] cache, string baseKey, int slot) =>
            (uint)slot < (uint)cache.Length ? cache[slot] : PerItem(baseKey, slot);

        private static string[] BuildSlotKeys(string baseKey) => BuildKeys(baseKey, GlobalConfig.MAX_SLOT);

        private static string[] BuildKeys(string baseKey, int count)
        {
            string[] keys = new string[count];
            for (int i = 0; i < keys.Length; i++) keys[i] = PerItem(baseKey, i);
            return keys;
        }
    }
}
