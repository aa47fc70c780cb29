using System;
using System.Collections.Generic;

namespace Gatehold.Economy
{
    /// <summary>
    /// Every key the game keeps in the store, with what it may hold: the values the game itself can produce.
    /// A stored value outside its rule can only come from a damaged or edited save; it reads as the key's
    /// default, and a gate level above 100 as 100 (see <see cref="CheckedPrefsStore"/>). The defaults are those the readers ask for (the key
    /// table of the profile): 1 for levels and for the current boss, 1000 for a boss not beaten, 0 for money,
    /// flags and tutorial steps, 1 for the sound and music switches and the outlined labels, 0 (the game's own
    /// look) for the other display settings, none for the offline moment and "now" for the other moments.
    /// </summary>
    public static class SaveTable
    {
        /// <summary>
        /// Far above any level a player can reach: from the last new gate on, each level asks 1 % more than the
        /// one before, so level 100 000 asks about 10^470 while the richest possible game earns below 10^80 in
        /// a lifetime. It keeps the requirement's walk over the levels short.
        /// </summary>
        public const int MaxPlayerLevel = 100_000;

        /// <summary>
        /// Prestige steps stop counting here (<see cref="PlayerInfo.PrestigeSlot"/>). The income factor stops
        /// doubling after 31 steps, so the steps beyond give nothing; the cap keeps the panel's "x" + 2^P short.
        /// </summary>
        public const int MaxPrestigeLevel = 10_000;

        /// <summary>
        /// Decimal digits of a stored amount. The richest possible game holds below 10^80; a thousand digits
        /// leaves room beyond doubt and keeps every sum and label of the amount cheap.
        /// </summary>
        public const int MaxMoneyDigits = 1000;

        /// <summary>The past a stored moment may lie in; older ones cannot be from this save.</summary>
        public static readonly TimeSpan MaxMomentAge = TimeSpan.FromDays(365.25 * 30);

        /// <summary>
        /// The future a stored moment may lie in: a running boost ends at most a few minutes ahead. A clock that
        /// was set back keeps moments up to a day ahead valid.
        /// </summary>
        public static readonly TimeSpan MaxMomentLead = TimeSpan.FromDays(1);

        private static readonly Dictionary<string, SaveRule> Rules = Build();

        /// <summary>The keys that hold a moment: the absence, the boss's and the girl's waits, the boosts' ends.</summary>
        public static readonly IReadOnlyList<string> MomentKeys = MomentKeysOf(Rules);

        /// <summary>The rule of <paramref name="key"/>; <see cref="SaveRule.Unchecked"/> for a key the game does not keep.</summary>
        public static SaveRule Find(string key)
        {
            if (Rules.TryGetValue(key, out SaveRule rule)) return rule;
            // Boss hit points are kept per boss, and bosses have no last one.
            if (key.Length > KeyString.KEY_BOSS_HP.Length && key.StartsWith(KeyString.KEY_BOSS_HP, StringComparison.Ordinal)
                && IsNumber(key.AsSpan(KeyString.KEY_BOSS_HP.Length)))
                return SaveRule.Money;
            return SaveRule.Unchecked;
        }

        private static Dictionary<string, SaveRule> Build()
        {
            var rules = new Dictionary<string, SaveRule>(StringComparer.Ordinal)
            {
                [KeyString.KEY_PLAYER_LEVEL] = SaveRule.Integer(1, MaxPlayerLevel),
                [KeyString.KEY_MONEY] = SaveRule.Money,
                [KeyString.KEY_EARNING_THIS_LEVEL] = SaveRule.Money,
                [KeyString.KEY_TIME_OFFLINE] = SaveRule.Moment,
                [KeyString.KEY_SETTING_SOUND] = SaveRule.Flag,
                [KeyString.KEY_SETTING_MUSIC] = SaveRule.Flag,
                [KeyString.KEY_VIBRATE] = SaveRule.Flag,
                [KeyString.KEY_RATE_US] = SaveRule.Flag,
                [KeyString.KEY_REMOVE_ADS] = SaveRule.Flag,
                [KeyString.KEY_FIRST_BONUS] = SaveRule.Flag,
                [KeyString.KEY_CURRENT_BOSS] = SaveRule.Integer(1, int.MaxValue),
                [KeyString.KEY_TIME_START_WAIT_BOSS] = SaveRule.Moment,
                [KeyString.KEY_DOUBLE_SPEED] = SaveRule.Moment,
                [KeyString.KEY_DOUBLE_INCOME] = SaveRule.Moment,
                [KeyString.KEY_FIRST_TIME_GIRL] = SaveRule.Flag,
                [KeyString.KEY_TIME_START_WAIT_GIRL] = SaveRule.Moment,
                [KeyString.KEY_SETTING_NUMBER_FORMAT] = SaveRule.Integer((int)NumberFormat.Suffix, (int)NumberFormat.Engineering),
                [KeyString.KEY_SETTING_OUTLINED_LABELS] = SaveRule.Flag,
                [KeyString.KEY_SETTING_FEWER_EFFECTS] = SaveRule.Flag,
                [KeyString.KEY_SETTING_UI_SCALE] = SaveRule.Integer(0, UI.UiScale.Steps.Length - 1),
                [KeyString.KEY_SETTING_SOUND_VOLUME] = SaveRule.Integer(0, Services.SoundManager.FullVolume),
                [KeyString.KEY_SETTING_MUSIC_VOLUME] = SaveRule.Integer(0, Services.SoundManager.FullVolume),
            };
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
            {
                rules[KeyString.SlotUnlockedKey(slot)] = SaveRule.Flag;
                rules[KeyString.SlotStickGirlKey(slot)] = SaveRule.Flag;
                // A gate at level 100 or more is at its last level and offers its prestige: reading a higher
                // level as 1 would throw the gate's whole progress away.
                rules[KeyString.SlotLevelKey(slot)] = SaveRule.CappedInteger(1, GlobalConfig.MAX_SLOT_LEVEL);
                rules[KeyString.SlotPrestigeLevelKey(slot)] = SaveRule.Integer(1, MaxPrestigeLevel);
            }
            for (int step = UI.TutorialStep.First; step <= UI.TutorialStep.Last; step++) rules[KeyString.TutorialKey(step)] = SaveRule.Flag;
            AddAidRules(rules);
            for (int id = 0; id < Achievements.AchievementList.Count; id++) rules[KeyString.AchievementKey(id)] = SaveRule.Flag;
            rules[KeyString.KEY_ACHIEVEMENT_AWAY_CLAIMS] = SaveRule.Integer(0, int.MaxValue);
            // The highest gate open when the boss fell (0 to 61), or 1000 while it stands: both send minions
            // only to gates at or above the value, so anything from 0 to 1000 means what it says.
            for (int boss = 1; boss <= 5; boss++) rules[KeyString.DefeatBossKey(boss)] = SaveRule.Integer(0, 1000);
            return rules;
        }

        /// <summary>
        /// The player's aids: the bulk amount (0 ×1, 1 ×10, 2 ×25, 3 MAX), their switches, the rows a wheel notch
        /// scrolls, and the statistics (seconds played and counts up to the 32-bit limit, amounts as money).
        /// </summary>
        private static void AddAidRules(Dictionary<string, SaveRule> rules)
        {
            rules[KeyString.KEY_BULK_AMOUNT] = SaveRule.Integer(0, 3);
            rules[KeyString.KEY_SHOW_ADVISOR] = SaveRule.Flag;
            rules[KeyString.KEY_SHOW_AFFORD_TIME] = SaveRule.Flag;
            rules[KeyString.KEY_SHOW_RATE] = SaveRule.Flag;
            rules[KeyString.KEY_HOLD_REPEAT] = SaveRule.Flag;
            rules[KeyString.KEY_WHEEL_ROWS] = SaveRule.Integer(1, MaxWheelRows);
            rules[KeyString.KEY_SETTING_NOTIFICATIONS] = SaveRule.Flag;
            rules[KeyString.KEY_STAT_TIME_PLAYED] = SaveRule.Integer(0, int.MaxValue);
            rules[KeyString.KEY_STAT_EARNED] = SaveRule.Money;
            rules[KeyString.KEY_STAT_OFFLINE] = SaveRule.Money;
            rules[KeyString.KEY_STAT_BREAKS] = SaveRule.Integer(0, int.MaxValue);
            rules[KeyString.KEY_STAT_BOXES] = SaveRule.Integer(0, int.MaxValue);
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++) rules[KeyString.GateEarnedKey(slot)] = SaveRule.Money;
        }

        private static List<string> MomentKeysOf(Dictionary<string, SaveRule> rules)
        {
            var keys = new List<string>();
            foreach (KeyValuePair<string, SaveRule> rule in rules)
                if (rule.Value.Kind == SaveKind.Moment) keys.Add(rule.Key);
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }

        /// <summary>The most rows one wheel notch may scroll.</summary>
        public const int MaxWheelRows = 3;

        private static bool IsNumber(ReadOnlySpan<char> s)
        {
            if (s.Length == 0 || s[0] == '0') return false;
            foreach (char c in s)
                if (c < '0' || c > '9') return false;
            return true;
        }
    }
}
