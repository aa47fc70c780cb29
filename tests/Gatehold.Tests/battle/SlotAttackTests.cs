using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Tests.BossFight;
using Gatehold.UI;

namespace Gatehold.Tests.Battle
{
    [Collection("Scene")]
    public class SlotAttackTests
    {
        private static MemoryPrefsStore TutorialDone(params (int slot, int level)[] bought)
        {
            MemoryPrefsStore store = PlaySession.Save(level: 30, money: "0", bought);
            store.SetInt(KeyString.TutorialKey(TutorialStep.PressFirstGate), 1);
            return store;
        }

        /// <summary>
        /// Steps <paramref name="frames"/> frames and returns those (counted from 0) in which the gate attacked on
        /// its timer: the frames where its delay to the next attack started again.
        /// </summary>
        private static List<int> AttackFrames(PlaySession s, LevelSlot gate, int frames)
        {
            var attacks = new List<int>();
            float delay = gate.m_DelayTime;
            for (int frame = 0; frame < frames; frame++)
            {
                s.Step();
                if (gate.m_DelayTime > delay) attacks.Add(frame);
                delay = gate.m_DelayTime;
            }
            return attacks;
        }

        /// <summary>The player has the speed booster running: tapped and its sponsor break watched.</summary>
        private static void DoubleSpeed(PlaySession s)
        {
            s.Tap(s.playScene.m_ButtonDoubleSpeed!);
            s.WatchBreakToEnd();
            s.Seconds(0.5f); // the waiting popup goes
            Assert.Equal(2f, s.game.m_GlobalMultiplySpeed);
        }

        [Fact]
        public void Before_the_first_touch_gate_one_waits_then_the_touch_attacks_at_once_and_the_gate_fights_on_its_own()
        {
            var s = PlaySession.Start();
            LevelSlot slot = s.Gate(0);
            Assert.Empty(AttackFrames(s, slot, 3 * 60));
            Assert.Equal("0", s.Money.ToString());

            s.Press(slot);
            // The touch's own attack and the timer's, restarted by the touch: 5 each, each with a heavy buzz.
            Assert.Equal("10", s.Money.ToString());
            Assert.Equal(2, s.vibrator.calls.FindAll(c => c == "effect OneShot [60] [200] -1").Count);
            Assert.Equal(1, s.prefs.GetInt(KeyString.TutorialKey(TutorialStep.PressFirstGate), 0));
            Assert.True(slot.m_AllowAuto);
            Assert.Equal(2f, slot.holding);
            Assert.True(slot.m_BattleField!.m_SmallFire!.activeSelf);

            s.Release();
            Assert.Equal(1f, slot.holding);
            s.Seconds(0.6f);
            Assert.False(slot.m_BattleField.m_SmallFire.activeSelf); // out half a second after the finger lifts
            Assert.InRange(AttackFrames(s, slot, 3 * 60).Count, 2, 3); // every 1.3 s on its own
        }

        [Theory]
        [InlineData(false, false, 1.3f)]
        [InlineData(true, false, 0.65f)]
        [InlineData(true, true, 0.325f)]
        public void A_level_one_gate_attacks_every_1_3_seconds_twice_as_often_held_and_twice_again_with_double_speed(
            bool held, bool doubleSpeed, float interval)
        {
            var s = PlaySession.Start(TutorialDone((3, 1)));
            LevelSlot slot = s.Gate(3);
            if (doubleSpeed) DoubleSpeed(s);
            if (held)
            {
                s.Press(slot);
                Assert.Equal(2f, slot.holding);
                Assert.Equal(1f, s.Gate(0).holding);
            }

            List<int> times = AttackFrames(s, slot, 60 * 8);

            Assert.True(times.Count > 4);
            for (int i = 2; i < times.Count; i++)
                Assert.InRange((times[i] - times[i - 1]) * PlaySession.Frame, interval - PlaySession.Frame * 1.01f, interval + PlaySession.Frame * 1.01f);
        }

        [Theory]
        [InlineData(60)]
        [InlineData(30)]
        public void A_gate_attacks_at_its_speed_whatever_the_frame_rate(int framesPerSecond)
        {
            // Gate 4 at level 100 with double speed: 6.19 attacks a second, twice over, one every 0.081 s: no whole
            // number of frames at either rate. Hidden (the list at its top), it pays its 54 500 an attack directly.
            var s = PlaySession.Start(TutorialDone((3, 100)));
            s.Gate(0).m_AllowAuto = false;
            s.playScene.m_ButtonDoubleSpeed!.AddTimeDouble(60);
            s.PressKey(Key.End);
            s.Seconds(3f);
            Assert.False(s.Gate(3).m_BattleField!.gameObject.activeSelf);

            BigInteger before = s.Money;
            s.Play(10, 1f / framesPerSecond);
            double attacks = s.Money.subtract(before).ToDouble() / 54_500;
            double expected = 10 * 2 * 60 / (1.3 - 0.0115 * 99) / 60;
            Assert.InRange(attacks, expected - 1.5, expected + 1.5);
        }

        [Fact]
        public void A_finger_put_on_a_gate_makes_it_attack_at_once()
        {
            var s = PlaySession.Start(TutorialDone((3, 1)));
            LevelSlot slot = s.Gate(3);
            Assert.NotEmpty(AttackFrames(s, slot, 80)); // the gate has just attacked
            s.Seconds(0.3f);
            Assert.True(slot.m_DelayTime > 0.3f); // the next attack is due later...

            s.Press(slot);
            // ...but the finger restarts the wait: the press frame attacks, and the next comes half the 1.3 s later.
            Assert.InRange(slot.m_DelayTime, 0.65f - PlaySession.Frame * 1.01f, 0.65f);
            Assert.InRange(AttackFrames(s, slot, 60)[0] * PlaySession.Frame, 0.6f, 0.67f);
        }

        [Fact]
        public void A_fighting_gate_pays_its_lanes_at_its_income_on_each_attack_of_its_own()
        {
            // Gate 1 waits for its first touch; gate 2's enemies stand clear of the bullets, so that only its
            // fighter's own payments come in (a player cannot move the enemies).
            var s = PlaySession.Start(PlaySession.Save(level: 2, money: "0", (1, 1)));
            LevelSlot slot = s.Gate(1);
            BattleField field = s.Ready(1);
            foreach (EnemyStickman e in field.m_EnemyStickmans) Battlefields.Park(e, 4f, e.transform.position.Y + 10f);
            BigInteger before = s.Money;

            int attacks = AttackFrames(s, slot, 5 * 60).Count;

            Assert.InRange(attacks, 3, 4);
            Assert.Equal(BigInteger.Parse("100").multiply((long)attacks), s.Money.subtract(before)); // two lanes of 50
        }

        [Theory]
        [InlineData(16, true)]
        [InlineData(15, false)]
        public void Off_screen_only_the_gates_within_four_of_the_highest_keep_earning(int gate, bool earns)
        {
            // Gate 1 waits for its first touch: the money that comes in is the two gates' own.
            var s = PlaySession.Start(PlaySession.Save(level: 30, money: "0", (gate, 1), (20, 1)));
            Assert.Equal(20, s.game.m_HighestSlot);
            s.ShowGate(0); // the player scrolls back down to gate 1: gates 16 to 21 are far above the camera
            s.Seconds(2.5f);
            Assert.False(s.Gate(gate).m_BattleField!.gameObject.activeSelf);
            Assert.False(s.Gate(20).m_BattleField!.gameObject.activeSelf);
            Assert.True(s.Gate(0).m_BattleField!.gameObject.activeSelf);

            // Gate 21 pays 5 × 10^20 a time, the gate under test 5 × 10^16 or 5 × 10^15: what is left of three
            // seconds' earnings once gate 21's payments are taken out is the gate's own.
            BigInteger top = s.Gate(20).m_Income, own = s.Gate(gate).m_Income;
            BigInteger before = s.Money;
            s.Seconds(3f);
            BigInteger earned = s.Money.subtract(before);
            BigInteger left = earned.subtract(earned.divide(top).multiply(top));
            Assert.True(earned.compareTo(top) >= 0); // the highest gate earns off screen
            Assert.Equal(BigInteger.ZERO, left.subtract(left.divide(own).multiply(own)));
            Assert.Equal(earns, left.compareTo(BigInteger.ZERO) > 0);
        }

        /// <summary>
        /// Gate 11 is the highest bought, and the list opens on it; gates 6 and 5 stand 5 and 6 rows lower, their
        /// battlefields 17.1 and 20.9 units from the camera.
        /// </summary>
        [Fact]
        public void Two_seconds_after_start_a_battlefield_20_units_or_more_from_the_camera_is_switched_off()
        {
            var s = PlaySession.Start(TutorialDone((4, 1), (5, 1), (10, 1)));
            float camera = s.camera.transform.position.Y;
            Assert.Equal(-17.1f, s.Gate(5).m_BattleField!.transform.position.Y - camera, 0.5f);
            Assert.Equal(-20.9f, s.Gate(4).m_BattleField!.transform.position.Y - camera, 0.5f);

            s.Seconds(1.9f);
            Assert.True(s.Gate(4).m_BattleField!.gameObject.activeSelf);
            s.Seconds(0.2f);
            Assert.False(s.Gate(4).m_BattleField!.gameObject.activeSelf);
            Assert.True(s.Gate(5).m_BattleField!.gameObject.activeSelf);
            Assert.True(s.Gate(10).m_BattleField!.gameObject.activeSelf);

            // Scrolled back down to it, the gate's battlefield comes back on.
            s.ShowGate(4);
            s.Step();
            Assert.True(s.Gate(4).m_BattleField!.gameObject.activeSelf);
        }

        /// <summary>The money that comes in with the first payment within <paramref name="seconds"/>, or 0.</summary>
        private static BigInteger FirstPayment(PlaySession s, float seconds)
        {
            BigInteger before = s.Money;
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                s.Step();
                if (s.Money.compareTo(before) != 0) return s.Money.subtract(before);
            }
            return BigInteger.ZERO;
        }

        [Fact]
        public void During_a_boss_fight_every_battlefield_is_hidden_and_the_top_gates_pay_each_lane_directly_with_the_income_booster()
        {
            var s = PlaySession.Start(BossPlay.WithBossReady(TutorialDone((1, 1))));
            s.Tap(s.playScene.m_ButtonDoubleMoney!);
            s.WatchBreakToEnd();
            s.Seconds(2.5f);
            BossPlay.StartFight(s);
            s.Step();
            Assert.False(s.Gate(0).m_BattleField!.gameObject.activeSelf);
            Assert.False(s.Gate(1).m_BattleField!.gameObject.activeSelf);

            // Gate 2's two lanes at 50 and gate 1's one at 5, on the same beat, each doubled; it counts for the level.
            BigInteger earned = s.player.m_EarningThisLevel;
            Assert.Equal("210", FirstPayment(s, 2f).ToString());
            Assert.Equal("210", s.player.m_EarningThisLevel.subtract(earned).ToString());
        }
    }
}
