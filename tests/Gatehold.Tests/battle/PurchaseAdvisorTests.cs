using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// The purchase advisor on small profiles checked by hand. A gate's attacks pay income × lanes / (1.3 −
    /// 0.0115 (L − 1)) a second at level L; the game pays R a second in all, a level-up asks Q and pays 252 × A,
    /// A being the money of one attack of every gate, so it pays R (1 + 252 A / Q) counted with its rewards. A
    /// purchase that adds r to R and a to A gains r (1 + 252 A / Q) + 252 a (R + r) / Q; it is picked by the wait
    /// for its price plus price / gain.
    /// </summary>
    [Collection("Scene")]
    public sealed class PurchaseAdvisorTests
    {
        private static PurchaseAdvisor Advisor => PurchaseAdvisor.Instance;
        private static SlotRowView Row(PlaySession s, int slot) => s.Gate(slot).GetComponent<SlotRowView>()!;

        [Theory]
        // No requirement (no level to fill): the rate alone.
        [InlineData(100d, 10d, 0d, 50d, 10d, 50d)]
        // R = 100, A = 10, Q = 2520: the rewards double the pay. 50 more a second is 100 more with its rewards;
        // 10 more an attack is a tenth of 10 more at each of a tenth of 100 claims a second's worth.
        [InlineData(100d, 10d, 2520d, 50d, 0d, 100d)]
        [InlineData(100d, 10d, 2520d, 0d, 10d, 100d)]
        [InlineData(100d, 10d, 2520d, 50d, 10d, 250d)]
        // A gate that leaves 50 a second behind but adds 10 an attack: 450 − 200 becomes 150 − 200.
        [InlineData(100d, 10d, 2520d, -50d, 10d, -50d)]
        public void What_a_purchase_adds_counts_its_pay_and_the_level_up_reward(double rate, double attacks, double requirement,
            double addedRate, double addedAttack, double gain)
        {
            Assert.Equal(gain, PurchaseAdvisor.Gain(rate, attacks, requirement, addedRate, addedAttack), 9);
            Assert.Equal(PurchaseAdvisor.WithRewards(rate + addedRate, attacks + addedAttack, requirement) - PurchaseAdvisor.WithRewards(rate, attacks, requirement),
                gain, 9);
        }

        [Theory]
        // 100 for 10 a second with nothing in hand at 10 a second: 10 s of wait, 10 s to repay.
        [InlineData(0d, 20d)]
        // A gate the next level opens in 30 s: the wait is the longer of the two.
        [InlineData(30d, 40d)]
        [InlineData(5d, 20d)]
        public void A_gate_that_opens_later_waits_for_its_price_or_its_level_whichever_is_later(double opens, double seconds)
        {
            Assert.Equal(seconds, PurchaseAdvisor.Payback(100d, 10d, 0d, 10d, opens), 9);
        }

        [Fact]
        public void The_pick_is_the_purchase_that_pays_back_soonest_and_moves_as_the_money_comes()
        {
            // Gates 1 and 2 at level 1 at player level 5, gate 3 for sale at 45 000: R = 5 / 1.3 + 100 / 1.3 = 80.77
            // (a hair less while the fighters have only just come), A = 105, Q = 14 607, so 252 A / Q = 1.81:
            //   gate 1's next level: 5 for 0.811 a second and 1 an attack, a gain of 3.70: 1.35 s, after 5 / 227;
            //   gate 2's next level: 50 for 8.447 a second and 10 an attack, a gain of 39.4: 1.27 s, after 50 / 227;
            //   buying gate 3: 45 000 for 1154 a second and 1500 an attack, a gain of 35 000: 1.3 s after a 198 s wait.
            // With nothing in hand gate 1 comes first (1.38 s against 1.49 s); with 50 in hand gate 2 (1.27 s).
            var s = PlaySession.Start(PlaySession.Played(5, "0", (1, 1)));
            s.Seconds(1f);
            Assert.Equal("0", s.Money.ToString());
            Assert.Equal((0, false), (Advisor.pick, Advisor.pickIsBuy));
            Assert.True(Row(s, 0).m_AdvisorUpgrade!.activeSelf);
            Assert.False(Row(s, 1).m_AdvisorUpgrade!.activeSelf);

            s.StepUntil(() => s.Money.compareTo(50) >= 0, 120, "the first attacks");
            s.Step();
            Assert.Equal((1, false), (Advisor.pick, Advisor.pickIsBuy));
            Assert.False(Row(s, 0).m_AdvisorUpgrade!.activeSelf);
            Assert.True(Row(s, 1).m_AdvisorUpgrade!.activeSelf);
            Assert.Equal(1.27, Advisor.pickSeconds, 0.02);
        }

        [Fact]
        public void Buying_a_gate_is_picked_when_it_pays_back_sooner_than_any_level()
        {
            // Gate 1 at level 100 has no level left; gate 2's level 91 costs 994 180 for 193 a second. R = 4226,
            // A = 1094 and Q = 14 607 at level 5, so a level-up pays 18.9 times what filling it takes: buying gate 3
            // (45 000) brings 1154 a second and 1500 an attack, a gain of 162 000 a second, paid back in 0.28 s.
            var s = PlaySession.Start(PlaySession.Played(5, "1000000", (0, 100), (1, 90)));
            s.Seconds(1f);
            Assert.Equal((2, true), (Advisor.pick, Advisor.pickIsBuy));
            Assert.True(Row(s, 2).m_AdvisorBuy!.activeSelf);
            Assert.Equal(0.278, Advisor.pickSeconds, 0.01);
        }

        [Fact]
        public void A_level_of_a_gate_that_earns_only_on_screen_counts_for_nothing_but_its_share_of_the_level_up_reward()
        {
            // Gates 1 to 7, the list at the top: gate 1 is six rows below the highest, its battlefield hidden, and it
            // earns nothing there. Its next level (5) adds 1 to the money of an attack and nothing to the pay: its
            // gain is 252 R / Q alone.
            var bought = new (int slot, int level)[7];
            bought[0] = (0, 1);
            for (int i = 1; i < 7; i++) bought[i] = (i, 50);
            var s = PlaySession.Start(PlaySession.Played(30, "1000000000000", bought));
            s.Seconds(3f);
            Assert.False(s.Gate(0).m_BattleField!.gameObject.activeSelf);
            Assert.Equal(0d, EarningRate.Instance.Gate(0));
            Assert.Equal((0, false), (Advisor.pick, Advisor.pickIsBuy));
            double shareOfReward = DataManager.LevelUpAttacks * EarningRate.Instance.perSecond / s.game.m_LevelUpRequid.ToDouble();
            Assert.Equal(5 / shareOfReward, Advisor.pickSeconds, 5 / shareOfReward * 0.01);

            // Shown, gate 1 earns, but only while it is shown: still only the reward counts.
            s.PressKey(Key.Home);
            s.Seconds(3f);
            Assert.True(EarningRate.Instance.Gate(0) > 0d);
            Assert.Equal((0, false), (Advisor.pick, Advisor.pickIsBuy));
            shareOfReward = DataManager.LevelUpAttacks * EarningRate.Instance.perSecond / s.game.m_LevelUpRequid.ToDouble();
            Assert.Equal(5 / shareOfReward, Advisor.pickSeconds, 5 / shareOfReward * 0.01);
        }

        [Fact]
        public void A_skipped_low_gate_that_would_earn_nothing_is_never_advised()
        {
            // Gates 1 and 3 to 10 at level 20, gate 2 never bought: bought now, it would be eight rows below the
            // highest and earn only on screen (and its one gate more would raise every later level's requirement).
            var bought = new (int slot, int level)[9];
            bought[0] = (0, 20);
            for (int i = 2; i <= 9; i++) bought[i - 1] = (i, 20);
            var s = PlaySession.Start(PlaySession.Played(20, "1000000000", bought));
            s.Seconds(1f);
            Assert.Equal(GateState.Available, s.Gate(1).state);
            Assert.True(Advisor.pick >= 0);
            Assert.False(Advisor.pick == 1 && Advisor.pickIsBuy);
            Assert.False(Row(s, 1).m_AdvisorBuy!.activeSelf);
            s.Seconds(20f);
            Assert.False(Advisor.pick == 1 && Advisor.pickIsBuy);

            // Bought all the same, it earns nothing while the list shows the top.
            s.ShowGate(1);
            s.Tap(s.Gate(1).m_ButtonUnlocked!);
            s.PressKey(Key.End);
            s.Seconds(3f);
            Assert.True(s.Gate(1).m_Fighting);
            Assert.Equal(0d, EarningRate.Instance.Gate(1));
        }

        [Fact]
        public void A_gate_the_next_level_opens_is_saved_for_and_bought_once_it_opens()
        {
            // Gates 1 to 6 at level 10, player level 24, 900M in hand, 100M of the level's 113M earned: R = 0.88M,
            // A = 1.06M, so 252 A / Q = 2.36. Gate 7 opens at level 25, in about 15 s, for 1.032B, affordable in about
            // 45 s, and brings 3.8M a second and 5M an attack: a gain of 66M a second, paid back 61 s from now. The
            // best level (gate 3's, 105 800 for 944 a second) takes 112 s.
            var bought = new (int slot, int level)[6];
            for (int i = 0; i < 6; i++) bought[i] = (i, 10);
            MemoryPrefsStore store = PlaySession.Played(24, "900000000", bought);
            store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "100000000");
            var s = PlaySession.Start(store);
            s.Seconds(1f);
            Assert.Equal(GateState.Locked, s.Gate(6).state);
            Assert.Equal((6, true), (Advisor.pick, Advisor.pickIsBuy));
            Assert.True(Advisor.pickOpensAtNextLevel);
            Assert.InRange(Advisor.pickSeconds, 55, 70);
            Assert.True(Row(s, 6).m_AdvisorLocked!.activeSelf);
            Assert.False(Row(s, 6).m_AdvisorBuy!.activeSelf);

            // The bar fills; the level-up opens gate 7, and the tag moves from its padlock to its buy button.
            s.StepUntil(() => s.hud.m_ButtonLevelUp!.interactable, 60 * 60, "the bar to fill");
            s.PressKey(Key.L);
            s.Seconds(0.5f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupLevelUp).gameObject, "ButtonClaim"));
            s.Seconds(0.5f);
            Assert.Equal(25, s.player.m_PlayerLevel);
            Assert.Equal(GateState.Available, s.Gate(6).state);
            Assert.Equal((6, true), (Advisor.pick, Advisor.pickIsBuy));
            Assert.False(Advisor.pickOpensAtNextLevel);
            Assert.False(Row(s, 6).m_AdvisorLocked!.activeSelf);
            Assert.True(Row(s, 6).m_AdvisorBuy!.activeSelf);
        }

        [Fact]
        public void A_new_highest_gate_that_leaves_a_stronger_gate_earning_only_on_screen_is_not_advised()
        {
            // Gates 1 to 6 at level 100, nothing left to upgrade; gate 2 has 19 prestiges: 545 × 2^19 twice a shot,
            // 6.19 shots a second, 3.5 billion a second. Buying gate 7 (3.8 million a second) would make gate 2 the
            // sixth highest, earning only on screen.
            var bought = new (int slot, int level)[6];
            for (int i = 0; i < 6; i++) bought[i] = (i, 100);
            MemoryPrefsStore store = PlaySession.Played(30, "1000000000000000", bought);
            store.SetInt(KeyString.SlotPrestigeLevelKey(1), 20);
            var s = PlaySession.Start(store);
            s.Seconds(1f);
            Assert.Equal(-1, Advisor.pick);
            Assert.False(Row(s, 6).m_AdvisorBuy!.activeSelf);
        }

        [Fact]
        public void N_scrolls_to_the_pick_and_the_setting_takes_the_marker_away()
        {
            var bought = new (int slot, int level)[8];
            for (int i = 0; i < 8; i++) bought[i] = (i, i == 3 ? 1 : 80);
            var s = PlaySession.Start(PlaySession.Played(40, "1000000000000000", bought));
            s.Seconds(1f);
            Assert.Equal(3, Advisor.pick);
            s.PressKey(Key.Home);
            s.Seconds(1f);
            Assert.Equal(24000f, s.objects.canvas.gameObject.GetComponentInChildren<ScrollRect>()!.content!.anchoredPosition.Y, 0.5f);

            s.PressKey(Key.N);
            s.Seconds(1f);
            // The list stands where the camera follow shows gate 4: 24 960 − 3 × 380.
            Assert.Equal(23820f, s.objects.canvas.gameObject.GetComponentInChildren<ScrollRect>()!.content!.anchoredPosition.Y, 0.5f);
            Assert.True(Row(s, 3).m_AdvisorUpgrade!.activeSelf);

            s.Tap(PlaySession.Find(s.OpenAids(), "SwitchAdvisor"));
            s.Back();
            s.Seconds(0.5f);
            Assert.Equal(-1, Advisor.pick);
            Assert.False(Row(s, 3).m_AdvisorUpgrade!.activeSelf);
            s.Restart();
            s.Seconds(1f);
            Assert.Equal(-1, Advisor.pick);
        }
    }
}
