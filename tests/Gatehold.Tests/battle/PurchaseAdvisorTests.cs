using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// The purchase advisor on small profiles checked by hand. Earnings per second at level L are income ×
    /// lanes / (1.3 − 0.0115 (L − 1)); a purchase is picked by the wait for its price plus price / gain.
    /// </summary>
    [Collection("Scene")]
    public sealed class PurchaseAdvisorTests
    {
        private static PurchaseAdvisor Advisor => PurchaseAdvisor.Instance;
        private static SlotRowView Row(PlaySession s, int slot) => s.Gate(slot).GetComponent<SlotRowView>()!;

        [Fact]
        public void The_pick_is_the_purchase_that_pays_back_soonest_and_moves_as_the_money_comes()
        {
            // Gates 1 and 2 at level 1, gate 3 for sale at 45 000; 80.77 a second once the fighters are up.
            //   gate 1's next level: 5 for 6 / 1.2885 − 5 / 1.3 = 0.811 a second: 6.17 s, after a wait of 5 / 80.77;
            //   gate 2's next level: 50 for 110 / 1.2885 − 100 / 1.3 = 8.447 a second: 5.92 s, after 50 / 80.77;
            //   buying gate 3: 45 000 for 1500 / 1.3 = 1153.8 a second: 39 s.
            // With nothing in hand gate 1 comes first (6.23 s against 6.54 s); with 50 in hand gate 2 (5.92 s).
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
            Assert.Equal(50d / (110 / 1.2885 - 100 / 1.3), Advisor.pickSeconds, 2);
            // One marker on the whole list.
            int marked = 0;
            for (int i = 0; i < 62; i++)
                marked += (Row(s, i).m_AdvisorUpgrade!.activeSelf ? 1 : 0) + (Row(s, i).m_AdvisorBuy!.activeSelf ? 1 : 0);
            Assert.Equal(1, marked);
        }

        [Fact]
        public void Buying_a_gate_is_picked_when_it_pays_back_sooner_than_any_level()
        {
            // Gate 1 at level 100 has no level left; gate 2's level 91 costs 994 180 for 193 a second (5146 s);
            // buying gate 3 pays back in 39 s.
            var s = PlaySession.Start(PlaySession.Played(5, "1000000", (0, 100), (1, 90)));
            s.Seconds(1f);
            Assert.Equal((2, true), (Advisor.pick, Advisor.pickIsBuy));
            Assert.True(Row(s, 2).m_AdvisorBuy!.activeSelf);
            Assert.Equal(45000 / (1500 / 1.3), Advisor.pickSeconds, 2);
        }

        [Theory]
        // Gates 1 to 5 (highest 5): gate 1 earns off screen, and its cheap level 2 (6.17 s) is the pick.
        [InlineData(4, 0)]
        // Gates 1 to 6 (highest 6): gate 1 earns only on screen, so its level brings nothing that lasts; of the
        // level-50 gates, gate 3 with its three lanes pays back soonest (3 023 800 for 397 a second).
        [InlineData(5, 2)]
        public void Only_what_keeps_earning_off_screen_counts(int highest, int pick)
        {
            var bought = new (int slot, int level)[highest + 1];
            bought[0] = (0, 1);
            for (int i = 1; i <= highest; i++) bought[i] = (i, 50);
            // At level 20 gate 7 is not for sale yet (it takes level 25).
            var s = PlaySession.Start(PlaySession.Played(20, "1000000000000", bought));
            s.Seconds(1f);
            Assert.Equal((pick, false), (Advisor.pick, Advisor.pickIsBuy));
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

        [Theory]
        // The 19 prestiges on gate 3 instead: buying gate 7 leaves only gate 2 (6 700 a second) earning on screen
        // alone, while gate 3 stays one of the five highest.
        [InlineData(6, 2)]
        // Seven gates, gate 8 for sale, the prestiges on gate 1, which earns only on screen already: buying gate 8
        // takes nothing of it away.
        [InlineData(7, 0)]
        public void A_new_highest_gate_is_advised_when_no_strong_gate_stops_earning_off_screen_for_it(int owned, int strong)
        {
            var bought = new (int slot, int level)[owned];
            for (int i = 0; i < owned; i++) bought[i] = (i, 100);
            // At the level the next gate asks for (five for each gate above the second), the one gate for sale.
            MemoryPrefsStore store = PlaySession.Played(5 * (owned - 1), "1000000000000000", bought);
            store.SetInt(KeyString.SlotPrestigeLevelKey(strong), 20);
            var s = PlaySession.Start(store);
            s.Seconds(1f);
            Assert.Equal((owned, true), (Advisor.pick, Advisor.pickIsBuy));
            Assert.True(Row(s, owned).m_AdvisorBuy!.activeSelf);
        }

        [Theory]
        // In hand already: the price over the gain alone.
        [InlineData(100.0, 10.0, 100.0, 8.0, 10.0)]
        [InlineData(100.0, 10.0, 500.0, 0.0, 10.0)]
        // Short of the price: the wait for the rest at the present rate comes first.
        [InlineData(100.0, 10.0, 20.0, 8.0, 20.0)]
        [InlineData(100.0, 4.0, 0.0, 50.0, 27.0)]
        // Nothing earns to close the gap, or the purchase adds nothing: it never pays back.
        [InlineData(100.0, 10.0, 20.0, 0.0, double.PositiveInfinity)]
        [InlineData(100.0, 0.0, 500.0, 8.0, double.PositiveInfinity)]
        [InlineData(100.0, -3.0, 500.0, 8.0, double.PositiveInfinity)]
        public void A_purchase_pays_back_after_the_wait_for_its_price_and_the_time_its_gain_repays_it(double price, double gain, double money,
            double rate, double seconds)
        {
            Assert.Equal(seconds, PurchaseAdvisor.Payback(price, gain, money, rate), 9);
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
