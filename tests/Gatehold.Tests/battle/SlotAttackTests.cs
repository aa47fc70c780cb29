using System.Collections.Generic;
using Vector2 = System.Numerics.Vector2;
using Gatehold.Battle;
using Gatehold.Economy;

namespace Gatehold.Tests.Battle
{
    [Collection("Scene")]
    public class SlotAttackTests
    {
        private static SlotScene TutorialDone(params (int slot, int level)[] bought)
        {
            var store = SlotScene.Store(playerLevel: 30, money: "0", bought);
            store.SetInt(KeyString.TutorialKey(1), 1);
            return new SlotScene(store).Build();
        }

        [Fact]
        public void Before_the_first_touch_gate_one_waits_then_the_touch_attacks_at_once_and_the_gate_fights_on_its_own()
        {
            var s = new SlotScene().Build();
            LevelSlot slot = s.Slot(0);
            s.Seconds(3f);
            Assert.Equal(0, slot.attackCalls);

            s.Press(slot);
            Assert.True(slot.attackCalls >= 1);
            Assert.Equal(1, s.prefs.GetInt(KeyString.TutorialKey(1), 0));
            Assert.True(slot.m_AllowAuto);
            Assert.Equal(2f, slot.holding);
            Assert.True(slot.m_BattleField!.m_SmallFire!.activeSelf);

            s.Release();
            Assert.Equal(1f, slot.holding);
            int afterTouch = slot.attackCalls;
            s.Seconds(0.6f);
            Assert.False(slot.m_BattleField.m_SmallFire.activeSelf); // out half a second after the finger lifts
            s.Seconds(3f);
            Assert.InRange(slot.attackCalls - afterTouch, 2, 3); // every 1.3 s on its own
        }

        [Theory]
        [InlineData(false, 1f, 1.3f)]
        [InlineData(true, 1f, 0.65f)]
        [InlineData(true, 2f, 0.325f)]
        public void A_level_one_gate_attacks_every_1_3_seconds_twice_as_often_held_and_twice_again_with_double_speed(
            bool held, float globalSpeed, float interval)
        {
            var s = TutorialDone((3, 1));
            LevelSlot slot = s.Slot(3);
            s.game.m_GlobalMultiplySpeed = globalSpeed;
            if (held)
            {
                s.Press(slot);
                Assert.Equal(2f, slot.holding);
                Assert.Equal(1f, s.Slot(0).holding);
            }

            var times = new List<int>();
            int seen = slot.attackCalls;
            for (int frame = 0; frame < 60 * 8; frame++)
            {
                s.Step();
                if (slot.attackCalls != seen) times.Add(frame);
                seen = slot.attackCalls;
            }

            Assert.True(times.Count > 4);
            for (int i = 2; i < times.Count; i++)
                Assert.InRange((times[i] - times[i - 1]) * SlotScene.Frame, interval - SlotScene.Frame * 1.01f, interval + SlotScene.Frame * 1.01f);
        }

        [Theory]
        [InlineData(16, true)]
        [InlineData(15, false)]
        public void Off_screen_only_the_gates_within_four_of_the_highest_keep_earning(int gate, bool earns)
        {
            var s = TutorialDone((gate, 1), (20, 1));
            Assert.Equal(20, s.game.m_HighestSlot);
            // The player scrolls back down to gate 1: gates 15 to 20 are far above the camera.
            s.content.anchoredPosition = new Vector2(0f, 24000f);
            s.Slot(20).m_Income = BigInteger.ZERO; // only the gate under test adds money
            s.Seconds(2.5f);
            Assert.False(s.Slot(gate).m_BattleField!.gameObject.activeSelf);
            Assert.True(s.Slot(0).m_BattleField!.gameObject.activeSelf);

            BigInteger perAttack = DataManager.Instance.GetSlotIncome(gate, 1);
            BigInteger earned = FirstPayment(s, 3f);
            Assert.Equal(earns ? perAttack.ToString() : "0", earned.ToString());
        }

        /// <summary>The money that comes in with the first payment within <paramref name="seconds"/>, or 0.</summary>
        private static BigInteger FirstPayment(SlotScene s, float seconds)
        {
            BigInteger before = s.Player.m_Money;
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                s.Step();
                if (s.Player.m_Money.compareTo(before) != 0) return s.Player.m_Money.subtract(before);
            }
            return BigInteger.ZERO;
        }

        [Fact]
        public void During_a_boss_fight_every_battlefield_is_hidden_and_the_top_gates_pay_each_lane_directly_with_the_income_booster()
        {
            var s = TutorialDone((1, 1));
            s.Seconds(2.5f);
            s.game.m_FightingBoss = true;
            s.game.m_GlobalMultiplyIncome = 2f;
            s.Step();
            Assert.False(s.Slot(0).m_BattleField!.gameObject.activeSelf);
            Assert.False(s.Slot(1).m_BattleField!.gameObject.activeSelf);

            s.Slot(0).m_Income = BigInteger.ZERO;
            Assert.Equal("200", FirstPayment(s, 2f).ToString()); // gate 2's two lanes at 50, doubled
        }
    }
}
