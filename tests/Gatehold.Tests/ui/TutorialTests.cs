using System.Numerics;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    [Collection("Scene")]
    public sealed class TutorialTests
    {
        private static MemoryPrefsStore Steps(params int[] done)
        {
            var store = new MemoryPrefsStore();
            foreach (int step in done) store.SetInt(KeyString.TutorialKey(step), 1);
            return store;
        }

        private static void AssertHandOn(UiScene s, Transform target, Vector2 at)
        {
            RectTransform hand = s.tutorial.m_Hand!;
            Assert.True(hand.gameObject.activeSelf);
            Assert.Same(target, hand.transform.parent);
            Assert.Equal(at, hand.anchoredPosition);
        }

        [Fact]
        public void A_fresh_install_points_at_the_first_gate_a_fifth_of_a_second_after_start()
        {
            var s = new UiScene().Build();
            s.Seconds(0.15f);
            Assert.False(s.tutorial.m_Hand!.gameObject.activeSelf);
            s.Seconds(0.1f);
            AssertHandOn(s, s.game.m_LevelSlots[0].transform, new Vector2(-285f, -109f));
        }

        [Fact]
        public void An_install_past_the_first_step_shows_nothing_at_start()
        {
            var s = new UiScene(Steps(1)).Build();
            s.Seconds(1f);
            Assert.False(s.tutorial.m_Hand!.gameObject.activeSelf);
        }

        [Fact]
        public void Completing_a_step_stores_it_and_moves_the_hand_to_the_next()
        {
            var s = new UiScene().Build();
            s.Seconds(0.3f);
            s.tutorial.CompleteTutorial(1);
            Assert.Equal(1, s.tutorial.IsTutComp(1));
            AssertHandOn(s, s.game.m_LevelSlots[0].m_ButtonUpgrade!.transform, new Vector2(0f, -88f));

            s.tutorial.CompleteTutorial(2);
            Assert.False(s.tutorial.m_Hand!.gameObject.activeSelf); // no step follows the second by itself
        }

        [Fact]
        public void The_level_up_step_completes_the_upgrade_step_and_hands_over_to_buying_gate_two()
        {
            var s = new UiScene(Steps(1)).Build();
            s.hud.SetLevelUpProgress(1f);
            Assert.Equal(1, s.tutorial.IsTutComp(2));
            AssertHandOn(s, s.hud.m_ButtonLevelUp!.transform, new Vector2(20f, -88f));

            s.Tap(s.hud.m_ButtonLevelUp.gameObject);
            Assert.Equal(1, s.tutorial.IsTutComp(3));
            AssertHandOn(s, s.game.m_LevelSlots[1].transform, new Vector2(100f, -185f));
        }

        [Fact]
        public void After_the_level_up_step_with_the_last_step_done_no_hand_shows()
        {
            var s = new UiScene(Steps(1, 4)).Build();
            s.hud.SetLevelUpProgress(1f);
            s.tutorial.CompleteTutorial(3);
            Assert.False(s.tutorial.m_Hand!.gameObject.activeSelf);
        }

        [Fact]
        public void Past_the_first_level_a_full_bar_shows_no_hand()
        {
            MemoryPrefsStore store = Steps(1);
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 2);
            var s = new UiScene(store).Build();
            s.hud.SetLevelUpProgress(1f);
            Assert.False(s.tutorial.m_Hand!.gameObject.activeSelf);
            Assert.Equal(0, s.tutorial.IsTutComp(3));
        }

        [Theory]
        [InlineData(0)]
        [InlineData(5)]
        [InlineData(-1)]
        public void Steps_outside_one_to_four_show_nothing(int id)
        {
            var s = new UiScene(Steps(1)).Build();
            s.tutorial.ShowHand(id);
            Assert.False(s.tutorial.m_Hand!.gameObject.activeSelf);
            Assert.Equal(0, s.tutorial.IsTutComp(id));
        }
    }
}
