using System;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.Runtime
{
    /// <summary>
    /// The earning rate under the HUD's money: each gate's plain rate (income × payments of an attack × attacks
    /// per second, with holding and the boosters) where it pays, times what its battlefield added to its attacks
    /// during its last minute on screen; and the level bar's amounts under the pointer.
    /// </summary>
    [Collection("Scene")]
    public sealed class EarningRateTests : IDisposable
    {
        // The number format is one setting of the whole game: the next test starts with the game's own.
        public void Dispose() => NumberDisplay.Format = NumberFormat.Suffix;

        // Attacks per second at level 1: 60 / 1.3 a minute.
        private const double Level1PerSecond = 1d / 1.3d;

        private static double Rate => EarningRate.Instance.perSecond;
        private static double Plain(int slot) => EarningRate.Instance.Plain(slot);
        // "$3.84/s" read back as 3.84.
        private static double Shown(string label) => double.Parse(label[1..^2], System.Globalization.CultureInfo.InvariantCulture);
        private static string HudRate(PlaySession s) => PlaySession.Find(s.hud.gameObject, "Rate").GetComponent<Text>()!.text;

        [Fact]
        public void Gate_1_alone_attacks_for_its_income_at_its_speed_twice_while_held_and_twice_more_with_each_booster()
        {
            var s = PlaySession.Start(PlaySession.Played(1, "0"));
            s.Seconds(1f); // the fighter has shown up
            Assert.Equal(5 * Level1PerSecond, Plain(0), 4);

            s.Press(s.Gate(0).gameObject);
            Assert.Equal(10 * Level1PerSecond, Plain(0), 4);
            s.Release();
            Assert.Equal(5 * Level1PerSecond, Plain(0), 4);

            double before = Rate;
            s.playScene.m_ButtonDoubleSpeed!.AddTimeDouble(60);
            s.Step();
            Assert.Equal(10 * Level1PerSecond, Plain(0), 4);
            s.playScene.m_ButtonDoubleMoney!.OnDoubleComp();
            s.Step();
            Assert.Equal(20 * Level1PerSecond, Plain(0), 4);
            // The rate follows at once: what the battlefield adds to its attacks stays what it was. So does the
            // label, which otherwise takes the rate up twice a second.
            Assert.Equal(4 * before, Rate, 4 * before * 0.01);
            Assert.Equal(4 * before, Shown(HudRate(s)), 4 * before * 0.01);
        }

        [Fact]
        public void A_knife_thrower_pays_twice_a_lane()
        {
            // Gate 7 throws knives: 5M a knife, two knives an attack.
            var s = PlaySession.Start(PlaySession.Played(30, "0", (6, 1)));
            s.Gate(0).m_AllowAuto = false;
            s.Seconds(1f);
            Assert.Equal(2 * 5_000_000 * Level1PerSecond, Plain(6), 0);
        }

        [Fact]
        public void Nothing_earns_before_the_first_touch_so_the_rate_is_zero()
        {
            var s = PlaySession.Start();
            s.Seconds(2f);
            Assert.Equal(0d, Rate);
            Assert.Equal("$0/s", HudRate(s));
        }

        [Fact]
        public void Off_screen_only_the_five_highest_gates_pay_and_the_rate_is_what_they_pay_in_the_number_format_chosen()
        {
            // Gates 1 to 7 at level 1; the list at its top end, far from every battlefield. Gates 3 to 7 pay
            // once a lane an attack: 500 × 3 + 5000 + 50 000 + 500 000 + 5 000 000 = 5 556 500 every 1.3 s.
            var s = PlaySession.Start(PlaySession.Played(30, "0", (1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (6, 1)));
            s.PressKey(Key.End);
            s.Seconds(3f);
            Assert.False(s.Gate(6).m_BattleField!.gameObject.activeSelf);
            Assert.Equal(0d, EarningRate.Instance.Gate(0));
            Assert.Equal(0d, EarningRate.Instance.Gate(1));
            const double perAttack = 5_556_500;
            Assert.Equal(perAttack * Level1PerSecond, Rate, 0);
            Assert.Equal("$4.274M/s", HudRate(s));

            BigInteger before = s.Money;
            s.Seconds(26f);
            double gained = s.Money.subtract(before).ToDouble();
            // Twenty attack periods; an attack waits for the frame after its time, so one may fall outside.
            Assert.InRange(gained, Rate * 26 - 1.5 * perAttack, Rate * 26 + perAttack);

            // A steady rate changes its number format with the money, at once.
            s.Tap(s.Hud("ButtonSetting"));
            s.Seconds(0.5f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupSetting).gameObject, "ButtonNumbersScientific"));
            s.Step();
            Assert.Equal("$4.27e6/s", HudRate(s));
        }

        [Theory]
        [InlineData(0d, "$0/s")]
        [InlineData(0.5, "$0.50/s")]
        [InlineData(3.8461538, "$3.84/s")]
        [InlineData(15d, "$15.00/s")]
        [InlineData(999.999, "$999.99/s")]
        [InlineData(1000d, "$1K/s")]
        [InlineData(65_290.7, "$65.29K/s")]
        [InlineData(672_300_000d, "$672.3M/s")]
        public void A_rate_below_1000_shows_its_cents_cut_and_from_1000_the_money_s_short_form(double rate, string text)
        {
            Assert.Equal(text, new RateText().For(rate));
        }

        /// <summary>A save for the minute of play: a new game after its first touch, a mid game, a late game.</summary>
        private static PlaySession Begun(string save)
        {
            switch (save)
            {
                case "fresh":
                {
                    var s = PlaySession.Start();
                    s.Tap(s.Gate(0).gameObject);
                    return s;
                }
                case "mid":
                    // Gates 1 to 5 at player level 19, the list at its top.
                    return PlaySession.Start(PlaySession.Played(19, "0", (0, 30), (1, 20), (2, 15), (3, 12), (4, 8)));
                default:
                {
                    // Forty gates at level 100 with a prestige and a girl each, both boosters running.
                    var bought = new (int slot, int level)[40];
                    for (int i = 0; i < bought.Length; i++) bought[i] = (i, 100);
                    MemoryPrefsStore store = PlaySession.Played(200, "0", bought);
                    for (int i = 0; i < bought.Length; i++)
                    {
                        store.SetInt(KeyString.SlotPrestigeLevelKey(i), 2);
                        store.SetInt(KeyString.SlotStickGirlKey(i), 1);
                    }
                    string later = MomentText.Format(PlaySession.Epoch.AddMinutes(10));
                    store.SetString(KeyString.KEY_DOUBLE_INCOME, later);
                    store.SetString(KeyString.KEY_DOUBLE_SPEED, later);
                    return PlaySession.Start(store);
                }
            }
        }

        [Theory]
        [InlineData("fresh")]
        [InlineData("mid")]
        [InlineData("late")]
        public void A_minute_without_input_earns_the_rate_shown_times_sixty_seconds_and_each_gate_s_statistic_its_share(string save)
        {
            PlaySession s = Begun(save);
            // A first minute, so every battlefield on screen has shown what it adds to its attacks.
            s.Seconds(60f);
            PlayStats stats = s.game.m_Stats!;
            BigInteger before = s.Money;
            var gateBefore = new double[GlobalConfig.MAX_SLOT];
            for (int i = 0; i < gateBefore.Length; i++) gateBefore[i] = stats.GateEarned(i);

            s.Seconds(60f);
            double gained = s.Money.subtract(before).ToDouble();
            Assert.True(gained > 0d);
            Assert.Equal(gained, Rate * 60, gained * 0.03);
            // The rate is more than the attacks alone: the bonus enemies' hits are in it.
            double plain = 0d;
            for (int i = 0; i < GlobalConfig.MAX_SLOT; i++) plain += Plain(i);
            Assert.True(Rate > plain * 1.05, "rate " + Rate + " against plain " + plain);

            double byGates = 0d;
            int most = -1;
            for (int i = 0; i < gateBefore.Length; i++)
            {
                double earned = stats.GateEarned(i) - gateBefore[i];
                byGates += earned;
                if (most < 0 || earned > stats.GateEarned(most) - gateBefore[most]) most = i;
            }
            Assert.Equal(gained, byGates, gained * 1e-9);
            Assert.Equal(s.Money.ToDouble(), stats.totalEarned.ToDouble(), 1d); // nothing spent
            Assert.Equal(most, stats.bestGate);
        }

        [Fact]
        public void A_new_gate_counts_what_the_battlefields_that_fought_a_minute_add_until_it_has_fought_its_own()
        {
            // Gates 1 to 5 at player level 20, with the money for gate 6. After a start, a few seconds of fighting
            // already tell what their battlefields add; a minute on screen teaches their own factors.
            var s = PlaySession.Start(PlaySession.Played(20, "200000000", (0, 30), (1, 20), (2, 15), (3, 12), (4, 8)));
            EarningRate rate = EarningRate.Instance;
            s.Seconds(1f);
            Assert.Equal(1d, rate.newGateFactor);
            s.Seconds(9f);
            Assert.True(rate.newGateFactor > 1.1, "after 10 s " + rate.newGateFactor);
            s.Seconds(51f);
            Assert.True(rate.newGateFactor > 1.1, "learnt " + rate.newGateFactor);

            s.ShowGate(5);
            s.Tap(s.Gate(5).m_ButtonUnlocked!);
            s.StepUntil(() => Plain(5) > 0d, 300, "gate 6's fighter");
            s.Seconds(0.5f);
            Assert.Equal(rate.newGateFactor, rate.Gate(5) / Plain(5), 0.05 * rate.newGateFactor);
        }

        [Fact]
        public void The_rate_under_the_money_can_be_switched_off_and_stays_off()
        {
            var s = PlaySession.Start(PlaySession.Played(1, "0"));
            GameObject label = PlaySession.Find(s.hud.gameObject, "Rate");
            Assert.True(label.activeSelf);
            s.Tap(PlaySession.Find(s.OpenAids(), "SwitchRate"));
            Assert.False(ComfortSettings.Instance.rate);
            s.Step();
            Assert.False(label.activeSelf);
            s.Restart();
            s.Step();
            Assert.False(PlaySession.Find(s.hud.gameObject, "Rate").activeSelf);
        }

        [Fact]
        public void The_level_bar_shows_this_levels_earnings_and_its_requirement_while_the_pointer_rests_on_it()
        {
            MemoryPrefsStore store = PlaySession.Played(1, "0");
            store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "25");
            var s = PlaySession.Start(store);
            GameObject bar = s.Hud("LevelUpBar");
            GameObject amounts = s.Hud("Amounts");
            Assert.False(amounts.activeSelf);

            s.Hover(bar);
            Assert.True(amounts.activeSelf);
            // Level 1 asks 40.
            Assert.Equal("$25 / $40", amounts.GetComponentInChildren<Text>()!.text);

            s.Hover(s.Hud("Money"));
            Assert.False(amounts.activeSelf);
            // A popup over the bar hides it from the pointer.
            s.ui.ShowPopup(PopupName.PopupShop);
            s.Seconds(0.5f);
            s.Hover(bar);
            Assert.False(amounts.activeSelf);
        }
    }
}
