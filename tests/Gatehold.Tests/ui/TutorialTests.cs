/*
 * Follows the tutorial's four steps: touch gate 1, open its upgrades, claim the level-up, buy gate
 * 2. Each test starts a session from a save with chosen steps done, acts by tapping, and checks
 * where the pointing hand sits and which steps count as complete. Completing a step may move the
 * hand to the next one, but the level-up step waits for a full bar at player level 1.
 */
using Gatehold.Battle;
using System.Numerics;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The tests reach the scene through static instances such as TutorialManager.Instance. Classes
    /// in one xUnit collection do not run in parallel, so their sessions cannot replace each
    /// other's.
    /// </summary>
    [Collection("Scene")]
    public sealed class TutorialTests
    {
        private static TutorialManager Tutorial => TutorialManager.Instance;

        /// <summary>A save at <paramref name="level"/> with these steps done and, when <paramref name="full"/>, this level's earnings made.</summary>
        private static MemoryPrefsStore Steps(int[] done, int level = 1, bool full = false)
        {
            MemoryPrefsStore store = PlaySession.Save(level: level);
            foreach (int step in done) store.SetInt(KeyString.TutorialKey(step), 1);
            // The amount is far above the 40 that level 1 asks for, so the level-up button is
            // ready at once.
            if (full) store.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1000000000");
            return store;
        }

        /// <summary>
        /// The hand is made a child of what it points at, so its parent tells the target and its
        /// anchored position is the offset from it. A hidden hand keeps both values, hence the
        /// check that it is active.
        /// </summary>
        private static void AssertHandOn(Transform target, Vector2 at)
        {
            RectTransform hand = Tutorial.m_Hand!;
            Assert.True(hand.gameObject.activeSelf);
            Assert.Same(target, hand.transform.parent);
            Assert.Equal(at, hand.anchoredPosition);
        }

        [Fact]
        public void A_fresh_install_points_at_the_first_gate_a_fifth_of_a_second_after_start()
        {
            var s = PlaySession.Start();
            // The two checks, at 0.15 and 0.25 seconds, bracket the delay of 0.2, so the hand may
            // come neither early nor late.
            s.Seconds(0.15f);
            Assert.False(Tutorial.m_Hand!.gameObject.activeSelf);
            s.Seconds(0.1f);
            AssertHandOn(s.Gate(0).transform, new Vector2(-285f, -109f));
        }

        [Fact]
        public void Before_the_first_touch_gate_1_stands_still_and_a_line_by_the_hand_says_what_to_do()
        {
            var s = PlaySession.Start();
            BattleField field = s.Gate(0).m_BattleField!;
            s.Seconds(15f); // long enough for every enemy to walk to its line
            // The type is written in full because System.Numerics, imported for Vector2, has a
            // BigInteger of its own.
            Assert.Equal(Gatehold.Economy.BigInteger.ZERO, s.Money);
            Assert.NotEmpty(field.m_EnemyStickmans);
            float fighter = field.m_Stickmans[0].transform.position.X;
            var xs = new System.Collections.Generic.List<float>();
            foreach (EnemyStickman e in field.m_EnemyStickmans)
            {
                Assert.False(e.attack);
                Assert.StartsWith("stand", e.m_Anim!.AnimationState.GetCurrent(0)!.Name);
                // In a line of their own: clear of the fighter and of one another, none in a heap.
                Assert.True(e.transform.position.X - fighter >= 2.5f, $"an enemy stands at {e.transform.position.X}, the fighter at {fighter}");
                // Each enemy is compared with those already passed, which covers each pair once.
                foreach (float x in xs) Assert.True(System.Math.Abs(e.transform.position.X - x) >= 1f, $"two enemies at {x} and {e.transform.position.X}");
                xs.Add(e.transform.position.X);
            }
            Text line = Tutorial.m_HandLine!;
            // activeInHierarchy also needs the parents to be active, so the line really shows;
            // activeSelf would miss a hidden parent.
            Assert.True(line.gameObject.activeInHierarchy);
            Assert.Equal("Tap here to\nstart fighting!", line.text);

            s.Tap(s.Gate(0));
            // The next step's hand has no line; the enemies take up the fight and the gate pays.
            Assert.True(Tutorial.m_Hand!.gameObject.activeSelf);
            Assert.False(line.gameObject.activeSelf);
            s.Seconds(2f);
            Assert.Contains(field.m_EnemyStickmans, e => e.attack);
            // An enemy without a current animation yields null here, and Assert.False rejects null
            // as well as true. Each enemy must therefore be playing something other than a
            // standing animation.
            Assert.All(field.m_EnemyStickmans, e => Assert.False(e.m_Anim!.AnimationState.GetCurrent(0)?.Name.StartsWith("stand")));
            Assert.True(s.Money.Sign > 0);
        }

        [Fact]
        public void A_full_level_up_bar_before_the_first_touch_leaves_the_hand_and_its_line_on_gate_1()
        {
            var s = PlaySession.Start();
            s.Seconds(0.5f);
            // The money also fills the level-up bar, which makes the button ready while step 1 is
            // still open. The hand must stay on gate 1, because step 1 comes first.
            s.game.AddMoney(new Gatehold.Economy.BigInteger("1000000000", 10), true); // earned some other way
            s.Step();
            Assert.True(s.hud.m_ButtonLevelUp!.interactable);
            AssertHandOn(s.Gate(0).transform, new Vector2(-285f, -109f));
            Assert.True(Tutorial.m_HandLine!.gameObject.activeInHierarchy);
            Assert.Equal(0, Tutorial.IsTutComp(TutorialStep.OpenUpgrades));

            // Touched, the gate fights, and its first pay shows the level-up step.
            s.Tap(s.Gate(0));
            // The level-up hand waits for the gate's pay, so the two seconds are needed; the tap
            // by itself is not what is tested here.
            s.Seconds(2f);
            AssertHandOn(s.hud.m_ButtonLevelUp.transform, new Vector2(20f, -88f));
        }

        [Fact]
        public void An_install_past_the_first_step_shows_nothing_at_start()
        {
            var s = PlaySession.Start(Steps(new[] { 1 }));
            s.Seconds(1f);
            Assert.False(Tutorial.m_Hand!.gameObject.activeSelf);
        }

        [Fact]
        public void Completing_a_step_stores_it_and_moves_the_hand_to_the_next()
        {
            var s = PlaySession.Start();
            // 0.3 seconds go past the delay, so the hand is already on gate 1 when it is tapped.
            s.Seconds(0.3f);
            s.Tap(s.Gate(0)); // the first touch of gate 1
            Assert.Equal(1, Tutorial.IsTutComp(TutorialStep.PressFirstGate));
            AssertHandOn(s.Gate(0).m_ButtonUpgrade!.transform, new Vector2(0f, -88f));

            s.Tap(s.Gate(0).m_ButtonUpgrade!);
            Assert.Equal(1, Tutorial.IsTutComp(TutorialStep.OpenUpgrades));
            Assert.False(Tutorial.m_Hand!.gameObject.activeSelf); // no step follows the second by itself
        }

        [Fact]
        public void The_level_up_step_completes_the_upgrade_step_and_hands_over_to_buying_gate_two()
        {
            var s = PlaySession.Start(Steps(new[] { 1 }, full: true));
            // The save has step 1 done and not step 2. The full bar at start brings up the
            // level-up step, which marks step 2 as done on the way, so the player is not sent back
            // to it.
            Assert.Equal(1, Tutorial.IsTutComp(TutorialStep.OpenUpgrades));
            AssertHandOn(s.hud.m_ButtonLevelUp!.transform, new Vector2(20f, -88f));

            // The tap on the button completes the step; the reward in the popup need not be
            // claimed first.
            s.Tap(s.hud.m_ButtonLevelUp);
            Assert.Equal(1, Tutorial.IsTutComp(TutorialStep.ClaimLevelUp));
            AssertHandOn(s.Gate(1).transform, new Vector2(100f, -185f));
        }

        [Fact]
        public void Buying_gate_two_completes_the_last_step()
        {
            MemoryPrefsStore save = Steps(new[] { 1, 2 }, full: true);
            // 200 is the price of gate 2, so the purchase does not depend on the size of the
            // level-up reward.
            save.SetString(KeyString.KEY_MONEY, "200");
            var s = PlaySession.Start(save);
            s.Tap(s.hud.m_ButtonLevelUp!); // step 3: the hand moves to gate 2
            // The half seconds give the popup time to open and, after the claim, to close, before
            // the next tap.
            s.Seconds(0.5f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupLevelUp).gameObject, "ButtonClaim"));
            s.Seconds(0.5f);
            AssertHandOn(s.Gate(1).transform, new Vector2(100f, -185f));

            s.Tap(s.Gate(1).m_ButtonUnlocked!);
            Assert.Equal(1, Tutorial.IsTutComp(TutorialStep.BuySecondGate));
            Assert.False(Tutorial.m_Hand!.gameObject.activeSelf);
        }

        [Fact]
        public void After_the_level_up_step_with_the_last_step_done_no_hand_shows()
        {
            // Step 4 is already done while step 3 is not. Finishing step 3 would normally move the
            // hand to gate 2, but a completed step is not shown again.
            var s = PlaySession.Start(Steps(new[] { 1, 4 }, full: true));
            s.Tap(s.hud.m_ButtonLevelUp!);
            Assert.Equal(1, Tutorial.IsTutComp(TutorialStep.ClaimLevelUp));
            Assert.False(Tutorial.m_Hand!.gameObject.activeSelf);
        }

        [Fact]
        public void Past_the_first_level_a_full_bar_shows_no_hand()
        {
            // The bar is full and the button works, yet the hand belongs to player level 1. Step 3
            // also stays incomplete, so not showing a step does not mark it done.
            var s = PlaySession.Start(Steps(new[] { 1 }, level: 2, full: true));
            Assert.True(s.hud.m_ButtonLevelUp!.interactable);
            Assert.False(Tutorial.m_Hand!.gameObject.activeSelf);
            Assert.Equal(0, Tutorial.IsTutComp(TutorialStep.ClaimLevelUp));
        }

        [Theory]
        [InlineData(0)]
        [InlineData(5)]
        [InlineData(-1)]
        public void Steps_outside_one_to_four_show_nothing(int id)
        {
            // Step 1 is stored as done so that the start itself shows no hand, and a visible one
            // could come from ShowHand alone. The ids test both edges, 0 and 5, and a negative
            // one; IsTutComp answers 0 for each.
            PlaySession.Start(Steps(new[] { 1 }));
            Tutorial.ShowHand(id);
            Assert.False(Tutorial.m_Hand!.gameObject.activeSelf);
            Assert.Equal(0, Tutorial.IsTutComp(id));
        }
    }
}
