/*
 * Checks the wait shown for a price the player can't pay yet, first as plain arithmetic and then
 * on the gate rows of a running session. The session tests let money and rate arise in play, work
 * out the expected wait from them and compare it with the row's label. They read shared instances
 * such as EarningRate and ComfortSettings, so the class runs in the "Scene" collection, one test
 * at a time.
 */
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>How long until a buy or upgrade out of reach is affordable: its text, and the labels on the buttons.</summary>
    [Collection("Scene")]
    public sealed class AffordTimeTests
    {
        /// <summary>
        /// Units below the two shown are dropped: 12,059 s is 3 h 20 min and 59 s, and the 59 s
        /// vanish. A full day still reads in hours; one second more tips it over to "&gt; 1 day".
        /// </summary>
        [Theory]
        [InlineData(1, "1s")]
        [InlineData(12, "12s")]
        [InlineData(59, "59s")]
        [InlineData(60, "1m 00s")]
        [InlineData(245, "4m 05s")]
        [InlineData(3599, "59m 59s")]
        [InlineData(3600, "1h 00m")]
        [InlineData(12_000, "3h 20m")]
        [InlineData(12_059, "3h 20m")]
        [InlineData(86_400, "24h 00m")]
        [InlineData(86_401, "> 1 day")]
        [InlineData(10_000_000, "> 1 day")]
        public void A_wait_reads_in_seconds_minutes_hours_or_more_than_a_day(long seconds, string text)
        {
            Assert.Equal(text, AffordTime.Format(AffordTime.Shown(seconds)));
        }

        /// <summary>
        /// 0 means affordable now, -1 that nothing is coming in. At 3 a second, 100 takes 33.3 s
        /// and gives 34; at 1e-9 it would take 1e11 s, and the result stops at 86,401, the first
        /// value that reads as more than a day.
        /// </summary>
        [Theory]
        [InlineData("100", "100", 5.0, 0L)]
        [InlineData("100", "200", 5.0, 0L)]
        [InlineData("100", "0", 0.0, -1L)]
        [InlineData("100", "99", 0.0, -1L)]
        [InlineData("100", "0", 3.0, 34L)]
        [InlineData("100", "0", 1e-9, 86_401L)]
        [InlineData("100", "99", 1e9, 1L)]
        public void The_wait_is_the_shortfall_over_the_rate_rounded_up_and_none_at_a_rate_of_zero(string price, string money, double rate, long seconds)
        {
            Assert.Equal(seconds, AffordTime.Seconds(BigInteger.Parse(price), BigInteger.Parse(money), rate));
        }

        /// <summary>
        /// Slots count from 0, so Row(s, 1) is the row of gate 2.
        /// </summary>
        private static SlotRowView Row(PlaySession s, int slot) => s.Gate(slot).GetComponent<SlotRowView>()!;

        [Fact]
        public void Nothing_earning_shows_no_wait_and_the_first_touch_brings_one()
        {
            // A fresh start at level 2: gate 2 is for sale at 200, and gate 1 waits for the first touch.
            MemoryPrefsStore store = PlaySession.Save(level: 2);
            var s = PlaySession.Start(store);
            s.Seconds(1f);
            Assert.Equal(0d, EarningRate.Instance.perSecond);
            Assert.False(Row(s, 1).m_BuyAfford!.activeSelf);

            s.Tap(s.Gate(0).gameObject);
            // The expected wait divides by the rate, which is 0 until the gate is touched, so the
            // sum has to come after the first payment.
            s.StepUntil(() => s.Money.Sign > 0, 300, "the first payment");
            // The rest of the 200 at the rate the HUD shows.
            long wait = (long)System.Math.Ceiling((200 - s.Money.ToDouble()) / EarningRate.Instance.perSecond);
            Assert.True(Row(s, 1).m_BuyAfford!.activeSelf);
            Assert.Equal(AffordTime.Format(wait), Row(s, 1).m_TextBuyAfford!.text);
        }

        [Fact]
        public void The_wait_follows_the_rate()
        {
            var s = PlaySession.Start(PlaySession.Played(2, "0", (1, 1)));
            // The expected rate counts gate 1's income alone, so gate 2 must not earn by itself.
            s.Gate(1).m_AllowAuto = false;
            s.StepUntil(() => s.Money.Sign > 0, 300, "the first payment");
            // Gate 2's level 2 costs 50; gate 1 earns 5 every 1.3 s.
            SlotRowView row = Row(s, 1);
            Assert.Equal(Wait(50, s.Money, 1), row.m_TextUpgradeAfford!.text);
            s.playScene.m_ButtonDoubleSpeed!.AddTimeDouble(60);
            s.Step();
            Assert.Equal(Wait(50, s.Money, 2), row.m_TextUpgradeAfford.text);
            s.playScene.m_ButtonDoubleMoney!.OnDoubleComp();
            s.Step();
            Assert.Equal(Wait(50, s.Money, 4), row.m_TextUpgradeAfford.text);

            // With 5 in hand, 45 are missing: 45 × 1.3 / 5 = 11.7, shown as 12s. Double speed
            // makes it 5.85, so 6s, and double money on top 2.925, so 3s.
            static string Wait(double price, BigInteger money, double times) =>
                AffordTime.Format((long)System.Math.Ceiling((price - money.ToDouble()) * 1.3 / (5 * times)));
        }

        [Fact]
        public void An_affordable_price_shows_no_wait_and_the_setting_hides_every_wait()
        {
            var s = PlaySession.Start(PlaySession.Played(2, "20", (1, 1)));
            s.Seconds(1f);
            Assert.False(Row(s, 0).m_UpgradeAfford!.activeSelf);
            Assert.True(Row(s, 1).m_UpgradeAfford!.activeSelf);

            // This flips the setting, so it hides the waits only because they were on, as the
            // check above has just shown.
            ComfortSettings.Instance.ToggleAffordTimes();
            s.Step();
            Assert.False(Row(s, 1).m_UpgradeAfford!.activeSelf);
            // A restart proves that the choice is kept and not just held by the running scene.
            s.Restart();
            s.Seconds(1f);
            Assert.False(ComfortSettings.Instance.affordTimes);
            Assert.False(Row(s, 1).m_UpgradeAfford!.activeSelf);
        }
    }
}
