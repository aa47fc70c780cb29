/*
 * Puts one raw value into a memory store, reads it back through PlatformServices.Prefs and
 * compares the result and the logged warning with a table row. The constructor installs the store,
 * a recording log and a standing clock in the static PlatformServices, and Dispose clears them
 * again, so each case starts with an empty store and log. SaveTable.Find supplies the kind of the
 * key, which decides whether it is read as text or as a number. A last test follows a huge amount
 * through PlayerInfo.Load.
 */
using System;
using Gatehold.Economy;
using Gatehold.Platform;

namespace Gatehold.Tests.Economy
{
    /// <summary>
    /// Damaged and absurd values in the save, and what the game reads for each: the key's default with one
    /// warning naming the key, or, for a number stored as text (or an amount stored as a number), that value.
    /// </summary>
    [Collection("Scene")]
    public sealed class SaveTableTests : IDisposable
    {
        /// <summary>
        /// The raw side of the test: values are put in here unchecked and looked up here
        /// afterwards, while the checked reading goes through PlatformServices.Prefs.
        /// </summary>
        private readonly MemoryPrefsStore _stored = new();
        private readonly RecordingLog _log = new();

        public SaveTableTests()
        {
            // PlatformServices is static and may still hold what an earlier test installed, so it
            // is cleared first. Clearing it after the assignments would throw away the store, log
            // and clock set below.
            PlatformServices.Reset();
            PlatformServices.Prefs = _stored;
            PlatformServices.Log = _log;
            // The rows about moments are measured from this noon: 2026-12-24 12:00 is 48 hours
            // ahead and refused, 11:00 the same day is an hour old and accepted.
            PlatformServices.Clock = new ManualClock(new DateTime(2026, 12, 22, 12, 0, 0));
        }

        /// <summary>
        /// xUnit creates and disposes an instance for each row, so no store or log reaches the next
        /// case. Classes in the same collection do not run in parallel, which keeps the static
        /// services from being swapped during a test.
        /// </summary>
        public void Dispose() => PlatformServices.Reset();

        /// <summary>
        /// A one and ten million zeros, 10,000,001 characters, which is the count in the expected
        /// warning. Rows ask for it with the word "huge", since an attribute cannot hold a computed
        /// text.
        /// </summary>
        private static readonly string HugeMoney = "1" + new string('0', 10_000_000);

        /// <summary>
        /// The columns are key, stored number, stored text, default, expected reading and the end
        /// of the warning; a row fills one of the two stored columns. A bad value normally gives
        /// the default, not the nearest limit: a music volume of -1 reads as 100, and a player
        /// level of 1000000000 reads as 1. Gate levels differ above the top only, where 101 becomes
        /// 100, while 0 still gives the default 1. A null warning means the log must stay empty.
        /// </summary>
        [Theory]
        // Levels: 1 to 100 000 for the player, 1 to 100 for a gate, 1 to 10 000 prestige steps.
        [InlineData("key_player_level", 0, null, 1, "1", "out of range (1 to 100000) (\"0\"); using 1.")]
        [InlineData("key_player_level", -1, null, 1, "1", "out of range (1 to 100000) (\"-1\"); using 1.")]
        [InlineData("key_player_level", int.MinValue, null, 1, "1", "out of range (1 to 100000) (\"-2147483648\"); using 1.")]
        [InlineData("key_player_level", 1_000_000_000, null, 1, "1", "out of range (1 to 100000) (\"1000000000\"); using 1.")]
        [InlineData("key_player_level", int.MaxValue, null, 1, "1", "out of range (1 to 100000) (\"2147483647\"); using 1.")]
        [InlineData("key_player_level", 100_000, null, 1, "100000", null)]
        [InlineData("key_player_level", null, "300", 1, "300", "a text where a number belongs (\"300\"); using 300.")]
        [InlineData("key_player_level", null, "abc", 1, "1", "not a number in range (1 to 100000) (\"abc\"); using 1.")]
        [InlineData("key_player_level", null, "0", 1, "1", "not a number in range (1 to 100000) (\"0\"); using 1.")]
        [InlineData("key_slot_level5", -1000, null, 1, "1", "out of range (1 to 100) (\"-1000\"); using 1.")]
        [InlineData("key_slot_level5", 0, null, 1, "1", "out of range (1 to 100) (\"0\"); using 1.")]
        // A gate above its last level is at its last level.
        [InlineData("key_slot_level5", 101, null, 1, "100", "above the highest (100) (\"101\"); using 100.")]
        [InlineData("key_slot_level5", 250, null, 1, "100", "above the highest (100) (\"250\"); using 100.")]
        [InlineData("key_slot_level5", int.MaxValue, null, 1, "100", "above the highest (100) (\"2147483647\"); using 100.")]
        [InlineData("key_slot_level5", null, "250", 1, "100", "a text where a number belongs, above the highest (100) (\"250\"); using 100.")]
        [InlineData("key_slot_level5", null, "0", 1, "1", "not a number in range (1 to 100) (\"0\"); using 1.")]
        [InlineData("key_slot_level5", 100, null, 1, "100", null)]
        [InlineData("key_slot_prestige_level0", 0, null, 1, "1", "out of range (1 to 10000) (\"0\"); using 1.")]
        [InlineData("key_slot_prestige_level0", 10_001, null, 1, "1", "out of range (1 to 10000) (\"10001\"); using 1.")]
        // Flags are 0 or 1.
        [InlineData("key_slot_unlocked3", 2, null, 0, "0", "out of range (0 or 1) (\"2\"); using 0.")]
        [InlineData("key_slot_unlocked3", -1, null, 0, "0", "out of range (0 or 1) (\"-1\"); using 0.")]
        [InlineData("key_setting_sound", 7, null, 1, "1", "out of range (0 or 1) (\"7\"); using 1.")]
        [InlineData("key_setting_notifications", -1, null, 1, "1", "out of range (0 or 1) (\"-1\"); using 1.")]
        [InlineData("key_achievement44", 3, null, 0, "0", "out of range (0 or 1) (\"3\"); using 0.")]
        [InlineData("key_achievement_away_claims", -2, null, 0, "0", "out of range (0 to 2147483647) (\"-2\"); using 0.")]
        [InlineData("key_tutorial_2", 1, null, 0, "1", null)]
        // Volumes are percentages.
        [InlineData("key_setting_sound_volume", 101, null, 100, "100", "out of range (0 to 100) (\"101\"); using 100.")]
        [InlineData("key_setting_music_volume", -1, null, 100, "100", "out of range (0 to 100) (\"-1\"); using 100.")]
        [InlineData("key_setting_music_volume", 0, null, 100, "0", null)]
        [InlineData("KeyDefeatBoss1", -3, null, 1000, "1000", "out of range (0 to 1000) (\"-3\"); using 1000.")]
        [InlineData("KeyCurrentBoss", 0, null, 1, "1", "out of range (1 to 2147483647) (\"0\"); using 1.")]
        // Amounts: digits only, not negative, at most a thousand of them.
        [InlineData("key_money", null, "-5000", 0, "0", "negative (\"-5000\"); using 0.")]
        [InlineData("key_money", null, "12ab", 0, "0", "not a number (\"12ab\"); using 0.")]
        [InlineData("key_money", null, "", 0, "0", "not a number (\"\"); using 0.")]
        [InlineData("key_money", null, "5000", 0, "5000", null)]
        [InlineData("key_money", 5000, null, 0, "5000", "a number where a text belongs (\"5000\"); using 5000.")]
        [InlineData("key_money", -5, null, 0, "0", "negative (\"-5\"); using 0.")]
        [InlineData("key_earning_this_level", null, "huge", 0, "0", "too long (\"10000000000000000000000000000000… (10000001 characters)\"); using 0.")]
        [InlineData("BossHP12", null, "-1", 0, "0", "negative (\"-1\"); using 0.")]
        // Moments: a date-time the game writes, neither older than 30 years nor more than a day ahead.
        [InlineData("key_time_offline", null, "0001-01-01 00:00:00", 0, "", "too far in the past (\"0001-01-01 00:00:00\"); using the default.")]
        [InlineData("key_time_offline", null, "2026-12-24 12:00:00", 0, "", "in the future (\"2026-12-24 12:00:00\"); using the default.")]
        [InlineData("key_time_offline", null, "2026-12-22 11:00:00", 0, "2026-12-22 11:00:00", null)]
        [InlineData("KeyDoubleSpeed", null, "9999-12-31 23:59:59", 0, "", "in the future (\"9999-12-31 23:59:59\"); using the default.")]
        [InlineData("KeyDoubleSpeed", 5, null, 0, "", "a number where a date-time belongs (\"5\"); using the default.")]
        // The player's aids: the bulk amount 0 to 3, switches, 1 to 3 rows a notch, counts and amounts.
        [InlineData("key_bulk_amount", 4, null, 0, "0", "out of range (0 to 3) (\"4\"); using 0.")]
        [InlineData("key_bulk_amount", 3, null, 0, "3", null)]
        [InlineData("key_show_advisor", 2, null, 1, "1", "out of range (0 or 1) (\"2\"); using 1.")]
        [InlineData("key_wheel_rows", 0, null, 1, "1", "out of range (1 to 3) (\"0\"); using 1.")]
        [InlineData("key_wheel_rows", 3, null, 1, "3", null)]
        [InlineData("key_stat_breaks", -1, null, 0, "0", "out of range (0 to 2147483647) (\"-1\"); using 0.")]
        [InlineData("key_stat_earned", null, "-5", 0, "0", "negative (\"-5\"); using 0.")]
        [InlineData("key_stat_gate_earned61", null, "12ab", 0, "0", "not a number (\"12ab\"); using 0.")]
        // Keys the game does not keep are read as stored.
        [InlineData("someone_elses_key", -7, null, 0, "-7", null)]
        public void A_stored_value_reads_as_what_the_game_can_use(string key, int? storedInt, string? storedText, int defaultValue,
            string readsAs, string? warning)
        {
            // The value goes in under the type the row names, even where it is the wrong one for
            // the key, because reading a number stored as text, or the reverse, is part of what is
            // tested.
            if (storedInt.HasValue) _stored.SetInt(key, storedInt.Value);
            if (storedText != null) _stored.SetString(key, storedText == "huge" ? HugeMoney : storedText);
            IPrefsStore prefs = PlatformServices.Prefs;

            // The kind picks the accessor a caller would use. Amounts take the default as text,
            // moments take an empty text, and the rest, including keys the table does not know,
            // are read as numbers.
            SaveKind kind = SaveTable.Find(key).Kind;
            string read = kind is SaveKind.Money or SaveKind.Moment
                ? prefs.GetString(key, kind == SaveKind.Money ? defaultValue.ToString() : "")
                : prefs.GetInt(key, defaultValue).ToString();
            // Numbers are compared as text so that one column serves the three kinds of value.
            Assert.Equal(readsAs, read);
            // The game reads some values often; the log says it once.
            if (kind is SaveKind.Money or SaveKind.Moment) prefs.GetString(key, "");
            else prefs.GetInt(key, defaultValue);

            // Two reads have been made by now, so Assert.Single fails both when the warning is
            // missing and when the second read repeats it. The full sentence is compared, so the
            // key's name and the quoted stored value are checked as well.
            if (warning == null) Assert.Empty(_log.Warnings);
            else Assert.Equal("Stored value of " + key + " is " + warning, Assert.Single(_log.Warnings));
            // The stored value itself stays until the game writes the key.
            Assert.Equal(storedInt.HasValue, _stored.TryGetInt(key, out _));
        }

        [Fact]
        public void A_huge_amount_is_turned_down_without_reading_it()
        {
            // One bad value must not spoil the rest of the load: the amount becomes zero, and the
            // level stored beside it still arrives as 12.
            _stored.SetString(KeyString.KEY_MONEY, HugeMoney);
            _stored.SetInt(KeyString.KEY_PLAYER_LEVEL, 12);
            var info = new PlayerInfo();
            info.Load();
            Assert.Equal(BigInteger.ZERO, info.m_Money);
            Assert.Equal(12, info.m_PlayerLevel);
        }
    }
}
