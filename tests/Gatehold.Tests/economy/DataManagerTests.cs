/*
 * Checks the formulas behind the game's economy: slot prices, upgrade costs, income, attack speed,
 * level requirements, boss hit points and offline earnings. A session has to be started through
 * PlaySession before DataManager.Instance is used, which Data does for most tests; the boss test
 * starts its own from a prepared save. Expected numbers are mostly written out as text, since many
 * exceed 64 bits. The upgrade cost is also compared with a level-by-level sum and with a separate
 * calculation in System.Numerics.
 */
using Gatehold.Economy;
using Gatehold.Platform;

namespace Gatehold.Tests.Economy
{
    /// <summary>
    /// Tests of one xUnit collection don't run in parallel with each other. These share
    /// DataManager.Instance and the running session, so a second scene test at the same time could
    /// replace them midway.
    /// </summary>
    [Collection("Scene")]
    public class DataManagerTests
    {
        /// <summary>The formulas of a game started over <paramref name="prefs"/>; what they depend on is handed to them.</summary>
        private static DataManager Data(MemoryPrefsStore? prefs = null)
        {
            PlaySession.Start(prefs);
            return DataManager.Instance;
        }

        /// <summary>
        /// The upgrade cost is 10^slot × (5 + 17(L − 1) + 25(L − 1)(L − 2) / 2): slot 0 at level 10
        /// gives 5 + 153 + 900 = 1058. Income starts at 5 × 10^slot, and in the rows above slot 0
        /// each level adds a tenth of that, so slot 1 at level 10 gives 50 + 9 × 5 = 95. Slot 0
        /// gains 1 per level, and slot 12 starts at double.
        /// </summary>
        [Theory]
        [InlineData(0, 1, "5", "5", 46.15f, 1)]
        [InlineData(0, 2, "22", "6", 46.57f, 1)]
        [InlineData(0, 10, "1058", "14", 50.15f, 1)]
        [InlineData(0, 100, "122963", "104", 371.5f, 1)]
        [InlineData(1, 1, "50", "50", 46.15f, 2)]
        [InlineData(1, 2, "220", "55", 46.57f, 2)]
        [InlineData(1, 10, "10580", "95", 50.15f, 2)]
        [InlineData(1, 100, "1229630", "545", 371.5f, 2)]
        [InlineData(2, 1, "500", "500", 46.15f, 3)]
        [InlineData(2, 10, "105800", "950", 50.15f, 3)]
        [InlineData(3, 1, "5000", "5000", 46.15f, 1)]
        [InlineData(3, 100, "122963000", "54500", 371.5f, 1)]
        [InlineData(4, 1, "50000", "50000", 46.15f, 1)]
        [InlineData(12, 1, "5000000000000", "10000000000000", 92.31f, 1)]
        [InlineData(8, 1, "500000000", "500000000", 69.23f, 1)]
        [InlineData(15, 1, "5000000000000000", "5000000000000000", 69.23f, 1)]
        [InlineData(18, 1, "5000000000000000000", "5000000000000000000", 92.31f, 1)]
        public void Slot_values_at_prestige_one(int slot, int level, string upgrade, string income, float perMinute, int bullets)
        {
            DataManager d = Data();
            Assert.Equal(upgrade, d.GetSlotUpgradeCost(slot, level, 1).ToString());
            Assert.Equal(income, d.GetSlotIncome(slot, level, 1).ToString());
            // Speed is a float, so it is checked within 0.02 of the rounded figure in the table.
            Assert.InRange(d.GetSlotSpeed(slot, level), perMinute - 0.02f, perMinute + 0.02f);
            Assert.Equal(bullets, d.GetSLotBullet(slot, level));
        }

        /// <summary>
        /// Slot 0 is free and the next three prices follow no common ratio. From slot 4 the listed
        /// prices rise tenfold per slot: 10325000 at slot 4, 103250000 at slot 5.
        /// </summary>
        [Theory]
        [InlineData(0, "0")]
        [InlineData(1, "200")]
        [InlineData(2, "45000")]
        [InlineData(3, "800000")]
        [InlineData(4, "10325000")]
        [InlineData(5, "103250000")]
        [InlineData(12, "1032500000000000")]
        public void Slot_prices(int slot, string price) => Assert.Equal(price, Data().GetSlotPrice(slot).ToString());

        [Fact]
        public void The_last_slot_costs_ten_thousand_and_some_times_ten_to_the_fifty_seven()
        {
            // The 57 zeros are the steps from slot 4 to slot 61, the last index, one zero for each
            // tenfold rise.
            Assert.Equal("10325000" + new string('0', 57), Data().GetSlotPrice(61).ToString());
            // Reads the instance that the call to Data in the line before has set up. Level 0 has
            // no steps to add up, so its cost is zero.
            Assert.Equal("0", DataManager.Instance.GetSlotUpgradeCost(5, 0, 1).ToString());
        }

        /// <summary>
        /// The factor is 2^(prestige − 1). At prestige 3 it is 4, so slot 1 at level 10 goes from
        /// 10580 to 42320 for the upgrade and from 95 to 380 for income.
        /// </summary>
        [Theory]
        [InlineData(1, 1, 1, "5", "50")]   // never prestiged
        [InlineData(1, 1, 2, "100", "100")]
        [InlineData(1, 10, 3, "42320", "380")]
        public void Prestige_doubles_income_and_upgrade_cost_per_step(int slot, int level, int prestige, string upgradeOrIgnored, string income)
        {
            DataManager d = Data();
            Assert.Equal(income, d.GetSlotIncome(slot, level, prestige).ToString());
            // At prestige 1 the upgrade column is not compared, so the 5 in the first row is no
            // expected cost.
            if (prestige > 1) Assert.Equal(upgradeOrIgnored, d.GetSlotUpgradeCost(slot, level, prestige).ToString());
        }

        [Fact]
        public void Slot_twenty_four_at_prestige_three_pays_eight_times_its_base()
        {
            DataManager d = Data();
            BigInteger base24 = d.GetSlotIncome(24, 1, 1); // already doubled once as a double slot
            Assert.Equal(base24.multiply(4L).ToString(), d.GetSlotIncome(24, 1, 3).ToString());
            // The same amount built from its base: 5 × 10^24, times 2 for the double slot, times 4
            // for prestige 3.
            Assert.Equal(new BigInteger("5", 10).multiply(new BigInteger("10", 10).pow(24)).multiply(8L).ToString(),
                d.GetSlotIncome(24, 1, 3).ToString());
        }

        /// <summary>
        /// Up to level 4 the number of open slots makes no difference in these rows. At level 5 it
        /// does: 3505 with one slot, 14607 with two. Two and three slots still agree at level 6 and
        /// part by level 10.
        /// </summary>
        [Theory]
        [InlineData(1, new[] { 40, 1375, 2337, 2921, 3505, 3856 }, 10, 4011, 20, 4428)]
        [InlineData(2, new[] { 40, 1375, 2337, 2921, 14607, 24832 }, 10, 41382, 20, 45709)]
        [InlineData(3, new[] { 40, 1375, 2337, 2921, 14607, 24832 }, 10, 204865, 20, 609996)]
        [InlineData(13, new[] { 40, 1375, 2337, 2921, 14607, 24832 }, 10, 204865, 20, 40297047)]
        public void Level_up_requirement_grows_with_the_slots_owned(int openSlots, int[] firstSix, int l10, long r10, int l20, long r20)
        {
            DataManager d = Data();
            for (int level = 1; level <= 6; level++)
                Assert.Equal(firstSix[level - 1].ToString(), d.GetLevelUpRequid(level, openSlots).ToString());
            Assert.Equal(r10.ToString(), d.GetLevelUpRequid(l10, openSlots).ToString());
            Assert.Equal(r20.ToString(), d.GetLevelUpRequid(l20, openSlots).ToString());
        }

        /// <summary>
        /// Level 60 repeats the requirement of level 59, so nothing is added there. The streak then
        /// multiplies that figure: 12064968134856177 × 1.7, cut to a whole number, is the
        /// 20510445829255500 of level 61.
        /// </summary>
        [Theory]
        // Thirteen gates: level 60 loses its jump and starts a new streak (×1.7 at 61, ×1.25 at 62).
        [InlineData(13, 59, "12064968134856177")]
        [InlineData(13, 60, "12064968134856177")]
        [InlineData(13, 61, "20510445829255500")]
        [InlineData(13, 62, "25638057286569375")]
        // Fourteen gates: the jump that level 60 lost comes as a doubling at 65.
        [InlineData(13, 65, "34180657974454291")]
        [InlineData(14, 65, "67684471236543151")]
        public void From_level_sixty_a_jump_on_a_sixtieth_level_gives_way_to_a_new_streak_and_a_doubling_five_levels_on(int openSlots, int level, string requirement)
        {
            Assert.Equal(requirement, Data().GetLevelUpRequid(level, openSlots).ToString());
        }

        [Fact]
        public void Boss_hit_points_are_fixed_when_first_asked_for()
        {
            // The money equals the price of slot 2 exactly, so the purchase further down can go
            // through. The pair opens slot 1 at level 1.
            MemoryPrefsStore prefs = PlaySession.Save(level: 5, money: "45000", (1, 1));
            var s = PlaySession.Start(prefs);
            DataManager d = DataManager.Instance;
            // Earning rate: 5 (gate 1) + 50 × 2 (gate 2) = 105 per attack round.
            int[] factors = { 30, 35, 45, 55, 45, 55, 45, 60, 80, 60 };
            Assert.Equal("105", s.game.GetEarningPerSec().ToString());
            // The first request for each boss fixes its points at the rate times its factor, 105 ×
            // 30 = 3150 for boss 1. This must come before the purchase, or the higher rate would
            // be fixed instead.
            for (int boss = 1; boss <= 10; boss++)
                Assert.Equal((105 * factors[boss - 1]).ToString(), d.GetBossHP(boss, s.game.GetEarningPerSec()).ToString());

            // Buying gate 3 raises the earning rate; the points stay as they were fixed.
            s.Tap(s.Gate(2).m_ButtonUnlocked!);
            Assert.NotEqual("105", s.game.GetEarningPerSec().ToString());
            Assert.Equal("3150", d.GetBossHP(1, s.game.GetEarningPerSec()).ToString());
            // The fixed value is also written to the store under the boss's own key.
            Assert.Equal("3150", prefs.GetString("BossHP1", ""));
        }

        [Fact]
        public void Offline_seconds_count_to_the_hundredth_and_cap_at_the_factor_limit()
        {
            DataManager d = Data();
            BigInteger five = BigInteger.Parse("5"); // gate 1's one attack, a fresh game's earning rate
            // 1000.5 seconds become 100050 hundredths, and 5 × 100050 / 100 is 5002.5, cut to
            // 5002.
            Assert.Equal("5002", d.GetOfflineEarning(five, 1000.5).ToString()); // 5 × 1000.5, truncated
            // 30000000 seconds would be 3000000000 hundredths, more than an int holds, so the
            // count stops at int.MaxValue, about 21.47 million seconds.
            Assert.Equal(BigInteger.Parse("5").multiply(int.MaxValue).divide(100L).ToString(),
                d.GetOfflineEarning(five, 30000000).ToString());
        }

        [Fact]
        public void Fighter_kinds_and_enemy_toughness_by_slot()
        {
            DataManager d = Data();
            for (int slot = 0; slot < 62; slot++)
                Assert.Equal(slot >= 11 && slot <= 39 && slot % 2 == 1, d.IsMCSlot(slot));
            Assert.Equal(5, d.GetEnemyHP(10));
            Assert.Equal(3, d.GetEnemyHP(9));
            Assert.Equal("Gate 1", d.GetSlotName(0));
            Assert.Equal("Gate 62", d.GetSlotName(61));
        }

        /// <summary>The upgrade cost as it was first written: a walk over every level below.</summary>
        private static BigInteger UpgradeCostByWalking(int slot, int level, int prestige)
        {
            BigInteger p = BigInteger.Parse("10").pow(slot);
            BigInteger sum = BigInteger.ZERO;
            // A level of zero or less skips the loop and costs nothing. Level 3 adds 5, then 17,
            // then 17 + 25 × 1, which makes 64 before the slot's power of ten.
            for (int i = 0; i < level; i++)
            {
                if (i == 0) sum = BigInteger.Parse("5").multiply(p);
                else if (i == 1) sum = sum.add(BigInteger.Parse("17").multiply(p));
                else sum = sum.add(BigInteger.Parse("17").multiply(p)).add(BigInteger.Parse("25").multiply(p).multiply((long)(i - 1)));
            }
            // Doubles per prestige step. The cap is needed because 1 << 31 is negative in an int
            // and larger shift counts start over from bit 0. multiplyWithFloat limits the factor
            // again, since its hundredths pass the int range from prestige 26 on.
            float factor = prestige < 2 ? 1f : prestige - 1 >= 31 ? int.MaxValue : 1 << (prestige - 1);
            return sum.multiplyWithFloat(factor);
        }

        [Theory]
        [InlineData(0, 1)]
        [InlineData(1, 2)]
        [InlineData(7, 3)]
        [InlineData(24, 32)]
        [InlineData(61, 10000)]
        public void The_upgrade_cost_in_closed_form_equals_the_walk_over_the_levels(int slot, int prestige)
        {
            DataManager d = Data();
            // Starts below zero so that the closed form is also held to the walk's zero cost for
            // levels without any step.
            for (int level = -3; level <= 130; level++)
                Assert.True(UpgradeCostByWalking(slot, level, prestige) == d.GetSlotUpgradeCost(slot, level, prestige), $"slot {slot}, level {level}");
            // At level 65537 the product (L − 1)(L − 2) is 4294901760, already beyond a signed
            // 32-bit integer, so a closed form computed in int would fail here.
            foreach (int level in new[] { 1000, 65_537, 100_000 })
                Assert.Equal(UpgradeCostByWalking(slot, level, prestige).ToString(), d.GetSlotUpgradeCost(slot, level, prestige).ToString());
        }

        [Fact]
        public void The_upgrade_cost_of_the_largest_level_an_int_holds_is_exact()
        {
            // 10^61 × (5 + 17 (L − 1) + 25 (L − 1)(L − 2) / 2) with L = 2^31 − 1, worked out by hand in decimal.
            long n = int.MaxValue - 1L;
            // Here n stands for L − 1. Of two neighbouring whole numbers one is even, so halving n
            // × (n − 1) loses nothing.
            System.Numerics.BigInteger expected = System.Numerics.BigInteger.Pow(10, 61) *
                (5 + 17 * (System.Numerics.BigInteger)n + 25 * ((System.Numerics.BigInteger)n * (n - 1) / 2));
            Assert.Equal(expected.ToString(), Data().GetSlotUpgradeCost(61, int.MaxValue, 1).ToString());
        }

        [Fact]
        public void The_requirement_of_the_highest_level_the_save_holds_is_reached_by_the_walk()
        {
            DataManager d = Data();
            BigInteger top = d.GetLevelUpRequid(SaveTable.MaxPlayerLevel, GlobalConfig.MAX_SLOT);
            // Beyond the last gate each level asks 1 % more: far beyond any money a game can earn.
            Assert.True(top.ToString().Length > 400, top.ToString().Length.ToString());
            // The requirement must still rise at the very top, so the last level is not held at a
            // ceiling.
            Assert.True(d.GetLevelUpRequid(SaveTable.MaxPlayerLevel - 1, GlobalConfig.MAX_SLOT) < top);
        }
    }
}
