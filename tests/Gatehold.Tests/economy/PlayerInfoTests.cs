/*
 * Checks how PlayerInfo loads its state from the preferences store and writes slot changes back.
 * The constructor puts an in-memory store and a recording log into the static PlatformServices,
 * and PlayerInfo reaches them there, so tests prepare or inspect _store and never pass it on.
 * Loading a second PlayerInfo over the same store stands for a restart of the game. Dispose resets
 * the services for the next test.
 */
using Gatehold.Tests;
using System;
using System.Linq;
using Gatehold.Economy;

namespace Gatehold.Tests.Economy
{
    using Gatehold.Platform;

    [Collection("Scene")]
    public sealed class PlayerInfoTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test case, so each one begins with an
        /// empty store and log.
        /// </summary>
        private readonly MemoryPrefsStore _store = new MemoryPrefsStore();
        private readonly RecordingLog _log = new RecordingLog();

        public PlayerInfoTests()
        {
            // Reset comes first so that it cannot undo the two assignments that follow.
            PlatformServices.Reset();
            PlatformServices.Prefs = _store;
            PlatformServices.Log = _log;
        }

        public void Dispose() => PlatformServices.Reset();

        /// <summary>
        /// Can be static because Load finds the store through PlatformServices. Each call makes a
        /// new object, so nothing held in memory carries over from an earlier one.
        /// </summary>
        private static PlayerInfo Loaded()
        {
            PlayerInfo info = new PlayerInfo();
            info.Load();
            return info;
        }

        [Fact]
        public void Fresh_install_defaults()
        {
            PlayerInfo info = Loaded();

            Assert.Equal(1, info.m_PlayerLevel);
            Assert.Equal(BigInteger.ZERO, info.m_Money);
            Assert.Equal(BigInteger.ZERO, info.m_EarningThisLevel);
            Assert.Equal(GlobalConfig.MAX_SLOT, info.m_SlotUnlocked.Count);
            Assert.Equal(GlobalConfig.MAX_SLOT, info.m_SlotStickGirl.Count);
            Assert.Equal(GlobalConfig.MAX_SLOT, info.m_SlotLevel.Count);
            Assert.Equal(GlobalConfig.MAX_SLOT, info.m_SlotPrestigeLevel.Count);
            // Slot 0 is the only gate open without a stored value; levels and prestige start at 1,
            // not 0.
            Assert.Equal(1, info.IsSlotUnlocked(0));
            Assert.All(Enumerable.Range(1, GlobalConfig.MAX_SLOT - 1), s => Assert.Equal(0, info.IsSlotUnlocked(s)));
            Assert.All(Enumerable.Range(0, GlobalConfig.MAX_SLOT), s =>
            {
                Assert.Equal(0, info.IsSlotGirlUnlocked(s));
                Assert.Equal(1, info.GetSlotLevel(s));
                Assert.Equal(1, info.GetSlotPrestigeLevel(s));
            });
            // Loading writes nothing.
            Assert.False(_store.HasKey(KeyString.KEY_MONEY));
            Assert.False(_store.HasKey("key_slot_unlocked0"));
            // A missing key is normal on a first start and must not be reported, unlike damaged
            // text.
            Assert.Empty(_log.Warnings);
        }

        [Fact]
        public void Loads_stored_values()
        {
            _store.SetInt("key_player_level", 12);
            // Stores the first gate as closed on purpose, to show that loading overrides it.
            _store.SetInt("key_slot_unlocked0", 0);
            _store.SetInt("key_slot_unlocked61", 1);
            _store.SetInt("key_slot_stick_girl7", 1);
            _store.SetInt("key_slot_level1", 5);
            _store.SetInt("key_slot_level10", 9);
            _store.SetInt("key_slot_prestige_level3", 4);

            PlayerInfo info = Loaded();

            Assert.Equal(12, info.m_PlayerLevel);
            Assert.Equal(1, info.IsSlotUnlocked(0)); // the first gate stays open whatever the store says
            Assert.Equal(1, info.IsSlotUnlocked(61));
            // The neighbours of stored slots keep their defaults, which would expose an index that
            // is off by one.
            Assert.Equal(0, info.IsSlotUnlocked(6));
            Assert.Equal(1, info.IsSlotGirlUnlocked(7));
            Assert.Equal(0, info.IsSlotGirlUnlocked(6));
            Assert.Equal(5, info.GetSlotLevel(1));
            Assert.Equal(9, info.GetSlotLevel(10));
            Assert.Equal(1, info.GetSlotLevel(0));
            Assert.Equal(4, info.GetSlotPrestigeLevel(3));
        }

        [Fact]
        public void Prestige_at_level_37_resets_the_level_and_stores_both()
        {
            _store.SetInt("key_slot_level4", 37);
            PlayerInfo info = Loaded();

            info.PrestigeSlot(4);

            Assert.Equal(2, info.GetSlotPrestigeLevel(4));
            Assert.Equal(1, info.GetSlotLevel(4));
            // The fallback of −1 cannot be mistaken for a real value, so a key that was never
            // written fails the check.
            Assert.Equal(2, _store.GetInt("key_slot_prestige_level4", -1));
            Assert.Equal(1, _store.GetInt("key_slot_level4", -1));
        }

        [Fact]
        public void Slot_changes_are_written_through_and_survive_a_restart()
        {
            PlayerInfo info = Loaded();
            info.UnlockSlot(10);
            info.UnlockSlotGirl(10);
            info.LevelUpSlot(10);
            info.LevelUpSlot(10);

            // Slot 10 and slot 1 have different keys: numbers are never padded or separated.
            Assert.Equal(1, _store.GetInt("key_slot_unlocked10", -1));
            Assert.Equal(1, _store.GetInt("key_slot_stick_girl10", -1));
            // Starting from level 1, two level-ups give 3.
            Assert.Equal(3, _store.GetInt("key_slot_level10", -1));
            Assert.False(_store.HasKey("key_slot_level1"));
            Assert.False(_store.HasKey("key_slot_unlocked1"));

            // Reads everything back through a new object, so the values can only come from the
            // store.
            PlayerInfo restarted = Loaded();
            Assert.Equal(1, restarted.IsSlotUnlocked(10));
            Assert.Equal(1, restarted.IsSlotGirlUnlocked(10));
            Assert.Equal(3, restarted.GetSlotLevel(10));
            Assert.Equal(0, restarted.IsSlotUnlocked(1));
            Assert.Equal(1, restarted.GetSlotLevel(1));
        }

        [Fact]
        public void Loading_twice_does_not_grow_the_lists()
        {
            PlayerInfo info = Loaded();
            // Changes a value between the two loads: the second has to bring back level 2 from the
            // store and refill the lists instead of appending to them.
            info.LevelUpSlot(3);
            info.Load();

            Assert.Equal(GlobalConfig.MAX_SLOT, info.m_SlotUnlocked.Count);
            Assert.Equal(GlobalConfig.MAX_SLOT, info.m_SlotStickGirl.Count);
            Assert.Equal(GlobalConfig.MAX_SLOT, info.m_SlotLevel.Count);
            Assert.Equal(GlobalConfig.MAX_SLOT, info.m_SlotPrestigeLevel.Count);
            Assert.Equal(2, info.GetSlotLevel(3));
        }

        [Fact]
        public void A_slot_outside_the_list_is_refused_without_writing()
        {
            PlayerInfo info = Loaded();

            // Valid slots run from 0 to MAX_SLOT − 1, so the calls try the first index past the
            // end and the last one before the start.
            Assert.ThrowsAny<ArgumentOutOfRangeException>(() => info.UnlockSlot(GlobalConfig.MAX_SLOT));
            Assert.ThrowsAny<ArgumentOutOfRangeException>(() => info.LevelUpSlot(-1));

            Assert.Equal(GlobalConfig.MAX_SLOT, info.m_SlotUnlocked.Count);
            // The index has to be refused before the store is touched, or a key for a slot that
            // does not exist would remain in the save.
            Assert.False(_store.HasKey("key_slot_unlocked62"));
            Assert.False(_store.HasKey("key_slot_level-1"));
        }

        [Fact]
        public void Thirty_digit_money_loads_back_unchanged()
        {
            // Thirty digits are far beyond a long, which holds nineteen, so any detour through a
            // built-in number type would change the amount.
            BigInteger money = BigInteger.Parse("987654321098765432109876543210");
            BigInteger earning = BigInteger.Parse("123456789012345678901234567890");
            StoredMoney.Write(KeyString.KEY_MONEY, money);
            StoredMoney.Write(KeyString.KEY_EARNING_THIS_LEVEL, earning);

            PlayerInfo info = Loaded();

            Assert.Equal("987654321098765432109876543210", _store.GetString("key_money", ""));
            Assert.Equal(money, info.m_Money);
            Assert.Equal(earning, info.m_EarningThisLevel);
        }

        [Fact]
        public void Gathered_pay_is_in_the_money_and_the_earnings_whenever_they_are_read()
        {
            var info = new PlayerInfo { m_Money = BigInteger.Parse("1" + new string('0', 30)), m_EarningThisLevel = 7 };
            info.Gather(BigInteger.Parse("5" + new string('0', 25)));
            info.Gather(3);
            // Money is now 10^30 + 5 × 10^25 + 3. The comparisons come before m_Money is first
            // read, so they must count the gathered pay themselves; amounts one apart show that
            // the final 3 is included.
            Assert.False(info.MoneyCovers(BigInteger.Parse("100005" + new string('0', 24) + "4")));
            Assert.True(info.MoneyCovers(BigInteger.Parse("100005" + new string('0', 24) + "3")));
            Assert.Equal(0, info.CompareMoney(BigInteger.Parse("100005" + new string('0', 24) + "3")));
            // Earnings are 7 + 5 × 10^25 + 3 and so end in 10: they compare above the amount
            // ending in 09 and below the one ending in 11.
            Assert.Equal(1, info.CompareEarning(BigInteger.Parse("5" + new string('0', 23) + "09")));
            Assert.Equal(-1, info.CompareEarning(BigInteger.Parse("5" + new string('0', 23) + "11")));
            Assert.Equal("100005" + new string('0', 24) + "3", info.m_Money.ToString());
            Assert.Equal("5" + new string('0', 23) + "10", info.m_EarningThisLevel.ToString());

            // A new amount set over gathered pay replaces the pay with everything else.
            info.Gather(9);
            // Setting the money drops the pending 9 from the money only; the earnings still
            // receive it and go from an ending of 10 to 19.
            info.m_Money = 100;
            Assert.Equal("100", info.m_Money.ToString());
            Assert.Equal("5" + new string('0', 23) + "19", info.m_EarningThisLevel.ToString());
        }

        /// <summary>
        /// Empty text counts as damaged, unlike a missing key, and so does a number with a space
        /// inside.
        /// </summary>
        [Theory]
        [InlineData("key_money", "abc")]
        [InlineData("key_money", "")]
        [InlineData("key_earning_this_level", "12 345")]
        public void Damaged_money_text_reads_as_zero_with_a_warning(string key, string damaged)
        {
            // Both amounts first get valid text and then one is overwritten, so the other shows
            // that the damage does not spread.
            _store.SetString("key_money", "500");
            _store.SetString("key_earning_this_level", "40");
            _store.SetString(key, damaged);

            PlayerInfo info = Loaded();

            BigInteger read = key == "key_money" ? info.m_Money : info.m_EarningThisLevel;
            Assert.Equal(BigInteger.ZERO, read);
            // Single also fails on a second warning, so the intact amount must load without one.
            string warning = Assert.Single(_log.Warnings);
            Assert.Equal("Stored value of " + key + " is not a number (\"" + damaged + "\"); using 0.", warning);
            // The damaged text stays until the game next saves that key.
            Assert.Equal(damaged, _store.GetString(key, "unset"));
            // The other amount is unaffected.
            Assert.Equal(key == "key_money" ? "40" : "500",
                (key == "key_money" ? info.m_EarningThisLevel : info.m_Money).ToString());
        }
    }
}
