/*
 * Checks bulk buying by working the panel, the gate rows and the HUD button of a running play
 * session, and comparing texts, levels, money and saves with prices summed one level at a time. A
 * test builds a save with At, starts it, mostly silences its gates with Quiet, and opens the panel
 * with OpenPanel. SumOfSingles reads prices through the running game, so a session has to be
 * started before it is called, even where its result is needed to write the save under test. Slots
 * count from 0: slot 4 is gate 5.
 */
using System;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// Buying levels ×1, ×10, ×25 or MAX, in the upgrade panel and from a gate's row: the price is the exact sum
    /// of the single prices, the levels go through the single upgrade one by one, and the whole purchase is one
    /// commit.
    /// </summary>
    [Collection("Scene")]
    public sealed class BulkUpgradeTests
    {
        private const string Plenty = "1000000000000000000000000000000";

        /// <summary>
        /// The bulk amount is saved as the number of its enum value, so it is already chosen when
        /// the session starts. The prestige level goes in as well, because the prices and the
        /// income depend on it.
        /// </summary>
        private static MemoryPrefsStore At(int slot, int level, string money, BulkAmount amount, int prestige = 1)
        {
            MemoryPrefsStore store = PlaySession.Played(30, money, (slot, level));
            store.SetInt(KeyString.SlotPrestigeLevelKey(slot), prestige);
            store.SetInt(KeyString.KEY_BULK_AMOUNT, (int)amount);
            return store;
        }

        /// <summary>The single prices of <paramref name="count"/> levels from <paramref name="level"/>, as the gate charges them.</summary>
        private static BigInteger SumOfSingles(int slot, int level, int count)
        {
            // The price at level l pays for the step from l to l + 1, so ten levels from 37 add up
            // the prices at 37 to 46. A count of 0 gives zero, which the MAX test needs when
            // nothing can be bought.
            BigInteger sum = BigInteger.ZERO;
            for (int l = level; l < level + count; l++) sum = sum.add(DataManager.Instance.GetSlotUpgradeCost(slot, l, PlaySession.Prestige(slot)));
            return sum;
        }

        /// <summary>No gate attacks: the money is only what the purchases leave.</summary>
        private static PlaySession Quiet(PlaySession s)
        {
            // Callers do this right after the start, before running frames of their own, so that
            // the balance can be compared to the last coin.
            foreach (LevelSlot gate in s.game.m_LevelSlots) gate.m_AllowAuto = false;
            return s;
        }

        /// <summary>
        /// The gate is brought into view so that its button can be tapped, and half a second passes
        /// for the panel to open before a caller reads it.
        /// </summary>
        private static PopupUpgradeSlot OpenPanel(PlaySession s, int slot)
        {
            s.ShowGate(slot);
            s.Tap(s.Gate(slot).m_ButtonUpgrade!);
            s.Seconds(0.5f);
            return s.playScene.m_PopupUpgradeSlot!;
        }

        /// <summary>
        /// The level count is the smaller of the chosen amount and what is left to level 100: ×10
        /// at 37 buys 10, ×25 at 99 buys 1, and MAX at 37 buys 100 - 37 = 63. The money limits none
        /// of these cases.
        /// </summary>
        [Theory]
        [InlineData(0, 1, BulkAmount.Ten, 10, 1)]
        [InlineData(0, 37, BulkAmount.Ten, 10, 1)]
        [InlineData(0, 99, BulkAmount.Ten, 1, 1)]
        [InlineData(3, 1, BulkAmount.TwentyFive, 25, 1)]
        [InlineData(3, 37, BulkAmount.TwentyFive, 25, 3)]
        [InlineData(3, 99, BulkAmount.TwentyFive, 1, 1)]
        [InlineData(12, 37, BulkAmount.Max, 63, 2)]
        [InlineData(12, 1, BulkAmount.Max, 99, 1)]
        [InlineData(12, 99, BulkAmount.Max, 1, 1)]
        public void The_panel_buys_the_levels_for_exactly_the_sum_of_their_single_prices(int slot, int level, BulkAmount amount, int levels, int prestige)
        {
            var s = Quiet(PlaySession.Start(At(slot, level, Plenty, amount, prestige)));
            PopupUpgradeSlot panel = OpenPanel(s, slot);
            BigInteger price = SumOfSingles(slot, level, levels);
            Assert.Equal("$" + price.ToCharacterFormat(), panel.m_TextPrice!.text);
            // With one level to buy the caption drops the count, while the row's count text still
            // reads ×1.
            Assert.Equal(levels > 1 ? "Upgrade\n×" + levels : "Upgrade", panel.m_TextCaption!.text);
            SlotRowView row = s.Gate(slot).GetComponent<SlotRowView>()!;
            Assert.Equal("$" + price.ToCharacterFormat(), row.m_TextUpgradePrice!.text);
            Assert.Equal("×" + levels, row.m_TextBulkCount!.text);
            // What the panel says the purchase leads to is the gate after all its levels, not after the first.
            string income = "$" + DataManager.Instance.GetSlotIncome(slot, level + levels, prestige).ToCharacterFormat();
            Assert.Equal(income, panel.m_TextIncomeUp!.text);
            // The expected income is worked out from the data, but the speed is taken from the
            // panel's own preview: after the purchase the current speed has to read the same.
            string speed = panel.m_TextSpeedUp!.text;

            // Both are read just before the tap, so that only the purchase lies between them and
            // the checks: even 99 levels may add just one commit.
            BigInteger before = s.Money;
            int commits = s.prefs.Commits;
            s.Tap(panel.m_ButtonUp!);
            s.Step();

            Assert.Equal((income, speed), (panel.m_TextIncome!.text, panel.m_TextSpeed!.text));
            Assert.Equal(level + levels, s.player.GetSlotLevel(slot));
            Assert.Equal(before.subtract(price), s.Money);
            Assert.Equal(commits + 1, s.prefs.Commits);
            Assert.Equal("Level " + (level + levels), panel.m_TextLevel!.text);
        }

        [Fact]
        public void Levels_bought_together_leave_the_same_save_as_the_same_levels_bought_one_by_one()
        {
            MemoryPrefsStore Save(BulkAmount amount) => At(2, 37, "1000000000000", amount, prestige: 2);
            var bulk = Quiet(PlaySession.Start(Save(BulkAmount.TwentyFive)));
            Tap(bulk, 1);
            var single = Quiet(PlaySession.Start(Save(BulkAmount.One)));
            Tap(single, 25);

            Assert.Equal(62, bulk.player.GetSlotLevel(2));
            // Each key is read as text and as a number and the two are joined, so one comparison
            // serves keys of either kind.
            foreach (string key in new[] { KeyString.KEY_MONEY, KeyString.SlotLevelKey(2), KeyString.SlotPrestigeLevelKey(2) })
                Assert.Equal(single.prefs.Saved().GetString(key, "") + single.prefs.Saved().GetInt(key, 0),
                    bulk.prefs.Saved().GetString(key, "") + bulk.prefs.Saved().GetInt(key, 0));
            Assert.Equal(single.Gate(2).m_UpgradePrice, bulk.Gate(2).m_UpgradePrice);
            Assert.Equal(single.Gate(2).m_Income, bulk.Gate(2).m_Income);
            // The vibrator calls have to match too: 25 levels bought at once run the side effects
            // of 25 single upgrades.
            Assert.Equal(single.vibrator.calls, bulk.vibrator.calls);

            static void Tap(PlaySession s, int times)
            {
                PopupUpgradeSlot panel = OpenPanel(s, 2);
                for (int i = 0; i < times; i++) panel.OnLevelUp();
            }
        }

        /// <summary>
        /// Money for exactly n levels buys n, and one coin less buys n - 1. The row (1, 1) covers
        /// the edge where that leaves 0: the caption has no count, and level and money stay as they
        /// were.
        /// </summary>
        [Theory]
        [InlineData(1, 1)]
        [InlineData(1, 7)]
        [InlineData(40, 13)]
        [InlineData(90, 10)]
        public void Max_buys_exactly_the_levels_the_money_covers(int level, int levels)
        {
            // This first session only makes the prices available, so that the balance of the
            // sessions really tested can be worked out from them.
            PlaySession.Start(At(4, level, "0", BulkAmount.Max));
            BigInteger exact = SumOfSingles(4, level, levels);
            foreach ((BigInteger money, int bought) in new[] { (exact, levels), (exact.subtract(BigInteger.ONE), levels - 1) })
            {
                var s = Quiet(PlaySession.Start(At(4, level, money.ToString(), BulkAmount.Max)));
                PopupUpgradeSlot panel = OpenPanel(s, 4);
                Assert.Equal(Math.Max(bought, 1) > 1 ? "Upgrade\n×" + bought : "Upgrade", panel.m_TextCaption!.text);
                panel.OnLevelUp();
                Assert.Equal(level + bought, s.player.GetSlotLevel(4));
                Assert.Equal(money.subtract(SumOfSingles(4, level, bought)), s.Money);
            }
        }

        [Fact]
        public void Ten_levels_are_bought_only_together_in_the_panel_and_from_the_row()
        {
            // Money for nine of gate 5's next ten levels: the panel's button stays off, and neither the panel's
            // action nor the row's upgrade key buys a single level.
            PlaySession.Start(At(4, 20, "0", BulkAmount.Ten));
            // Nine levels from 20 take the prices at 20 to 28, so the money falls short by the
            // price at 29. MAX would buy the nine; ×10 is all or nothing.
            BigInteger nine = SumOfSingles(4, 20, 9);
            var s = Quiet(PlaySession.Start(At(4, 20, nine.ToString(), BulkAmount.Ten)));
            PopupUpgradeSlot panel = OpenPanel(s, 4);
            Assert.False(panel.m_ButtonUp!.interactable);
            // Calling the action directly passes over the disabled button, so the purchase itself
            // has to refuse.
            panel.OnLevelUp();
            Assert.Equal(20, s.player.GetSlotLevel(4));
            s.Back();
            s.Seconds(0.5f);
            s.Hover(s.Gate(4).gameObject);
            s.PressKey(Key.U);
            Assert.Equal(20, s.player.GetSlotLevel(4));
            Assert.Equal(nine, s.Money);
        }

        [Fact]
        public void Max_with_no_level_affordable_shows_the_next_level_and_its_wait_and_buys_nothing()
        {
            // The gates are left attacking here, since a time to afford needs an income. The
            // balance starts at 1000 against a price of about 1058, and what is earned before the
            // checks must not close that gap.
            var s = PlaySession.Start(At(0, 10, "1000", BulkAmount.Max));
            s.Seconds(1f); // the fighters have shown up and earn
            PopupUpgradeSlot panel = OpenPanel(s, 0);
            Assert.Equal("$1.058K", panel.m_TextPrice!.text);
            Assert.Equal("Upgrade", panel.m_TextCaption!.text);
            Assert.False(panel.m_ButtonUp!.interactable);
            Assert.True(panel.m_AffordBox!.activeSelf);
            Assert.StartsWith("Time to afford: ", panel.m_TextAfford!.text);
            panel.OnLevelUp();
            Assert.Equal(10, s.player.GetSlotLevel(0));
        }

        [Fact]
        public void Max_to_level_100_switches_the_panel_to_the_prestige_comparison_once()
        {
            // One tap buys the five levels from 95 to 100. A few frames later the level-up
            // animation and effect must be off and the bulk choice gone, as no level is left to
            // buy.
            var s = PlaySession.Start(At(0, 95, Plenty, BulkAmount.Max));
            PopupUpgradeSlot panel = OpenPanel(s, 0);
            s.Tap(panel.m_ButtonUp!);
            s.Step(3);
            Assert.Equal(100, s.player.GetSlotLevel(0));
            Assert.Equal("MAX", panel.m_TextPrice!.text);
            Assert.True(panel.m_PretigeObj!.activeSelf);
            Assert.False(panel.m_AnimC!.gameObject.activeSelf);
            Assert.False(panel.m_EffectLevelUp!.gameObject.activeSelf);
            Assert.True(panel.m_ButtonPrestige!.activeSelf);
            Assert.False(panel.m_BulkSelector!.activeSelf);
            Assert.Equal(LevelSlot.StateMaxLevel, s.GateShows(0));
        }

        [Fact]
        public void The_bulk_amount_is_chosen_in_the_panel_and_on_the_hud_and_kept_across_a_restart()
        {
            var s = PlaySession.Start(At(0, 1, "1000000", BulkAmount.One));
            PopupUpgradeSlot panel = OpenPanel(s, 0);
            s.Tap(PlaySession.Find(panel.gameObject, "Bulk×25"));
            Assert.Equal(BulkAmount.TwentyFive, ComfortSettings.Instance.bulk);
            s.Step();
            Assert.Equal("$" + SumOfSingles(0, 1, 25).ToCharacterFormat(), panel.m_TextPrice!.text);
            // The choice made stands out of the four, the others look idle.
            foreach (string choice in new[] { "×1", "×10", "×25", "MAX" })
                Assert.Equal(choice == "×25" ? Gatehold.Art.Palette.Blue : Gatehold.Art.Palette.Ui.Disabled,
                    PlaySession.Find(panel.gameObject, "Bulk" + choice).GetComponent<Button>()!.targetGraphic!.color);
            s.Back();
            s.Seconds(0.5f);

            // A tap on the HUD button moves on by one amount and wraps from MAX to ×1. From the
            // ×25 chosen in the panel, the three taps give MAX, ×1 and ×10.
            GameObject hudButton = s.Hud("ButtonBulk");
            s.Tap(hudButton);
            Assert.Equal(BulkAmount.Max, ComfortSettings.Instance.bulk);
            s.Step();
            Assert.Equal("MAX", PlaySession.Find(hudButton, "Amount").GetComponent<Text>()!.text);
            s.Tap(hudButton);
            Assert.Equal(BulkAmount.One, ComfortSettings.Instance.bulk);
            // This tap is checked only after the restart, so the ×10 found there must have been
            // kept.
            s.Tap(hudButton);

            s.Restart();
            Assert.Equal(BulkAmount.Ten, ComfortSettings.Instance.bulk);
            s.Step();
            Assert.Equal("×10", PlaySession.Find(s.Hud("ButtonBulk"), "Amount").GetComponent<Text>()!.text);
            // The panel opened again shows the choice made meanwhile on the HUD.
            panel = OpenPanel(s, 0);
            Assert.Equal(Gatehold.Art.Palette.Blue, PlaySession.Find(panel.gameObject, "Bulk×10").GetComponent<Button>()!.targetGraphic!.color);
            Assert.Equal(Gatehold.Art.Palette.Ui.Disabled, PlaySession.Find(panel.gameObject, "Bulk×25").GetComponent<Button>()!.targetGraphic!.color);
        }

        [Fact]
        public void A_row_shows_the_levels_its_upgrade_buys_and_their_price()
        {
            PlaySession.Start(At(1, 20, "0", BulkAmount.Max));
            var s = Quiet(PlaySession.Start(At(1, 20, SumOfSingles(1, 20, 6).ToString(), BulkAmount.Max)));
            s.Step();
            SlotRowView row = s.Gate(1).GetComponent<SlotRowView>()!;
            Assert.True(row.m_BulkBadge!.activeSelf);
            Assert.Equal("×6", row.m_TextBulkCount!.text);
            Assert.Equal("$" + SumOfSingles(1, 20, 6).ToCharacterFormat(), row.m_TextUpgradePrice!.text);

            // The setting is changed without the panel, and the row has to follow it: the badge
            // goes and the price is that of level 20 alone.
            ComfortSettings.Instance.SetBulk(BulkAmount.One);
            s.Step();
            Assert.False(row.m_BulkBadge.activeSelf);
            Assert.Equal("$" + DataManager.Instance.GetSlotUpgradeCost(1, 20, PlaySession.Prestige(1)).ToCharacterFormat(), row.m_TextUpgradePrice.text);
        }
    }
}
