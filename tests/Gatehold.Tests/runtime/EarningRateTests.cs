using System;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.Runtime
{
    /// <summary>
    /// The earning rate under the HUD's money: income × payments of an attack × attacks per second, summed over
    /// the gates that actually pay, with holding and the boosters; and the level bar's amounts under the pointer.
    /// </summary>
    [Collection("Scene")]
    public sealed class EarningRateTests
    {
        // Attacks per second at level 1: 60 / 1.3 a minute.
        private const double Level1PerSecond = 1d / 1.3d;

        private static double Rate => EarningRate.Instance.perSecond;
        private static string HudRate(PlaySession s) => PlaySession.Find(s.hud.gameObject, "Rate").GetComponent<Text>()!.text;

        [Fact]
        public void Gate_1_alone_earns_its_income_at_its_speed_twice_while_held_and_twice_more_with_each_booster()
        {
            var s = PlaySession.Start(PlaySession.Played(1, "0"));
            s.Seconds(1f); // the fighter has shown up
            Assert.Equal(5 * Level1PerSecond, Rate, 4);
            Assert.Equal("$3/s", HudRate(s));

            s.Press(s.Gate(0).gameObject);
            Assert.Equal(10 * Level1PerSecond, Rate, 4);
            s.Release();
            Assert.Equal(5 * Level1PerSecond, Rate, 4);

            s.playScene.m_ButtonDoubleSpeed!.AddTimeDouble(60);
            s.Step();
            Assert.Equal(10 * Level1PerSecond, Rate, 4);
            s.playScene.m_ButtonDoubleMoney!.OnDoubleComp();
            s.Step();
            Assert.Equal(20 * Level1PerSecond, Rate, 4);
            Assert.Equal("$15/s", HudRate(s));
        }

        [Fact]
        public void A_knife_thrower_pays_twice_a_lane()
        {
            // Gate 7 throws knives: 5M a knife, two knives an attack.
            var s = PlaySession.Start(PlaySession.Played(30, "0", (6, 1)));
            s.Gate(0).m_AllowAuto = false;
            s.Seconds(1f);
            Assert.Equal(2 * 5_000_000 * Level1PerSecond, EarningRate.Instance.Gate(6), 0);
            Assert.Equal("$7.692M/s", HudRate(s));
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
        public void Off_screen_only_the_five_highest_gates_pay_and_the_rate_is_what_they_pay()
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
