/*
 * Plays simulated sessions to check the wait between bosses as the manager counts it, the HUD
 * button shows it and the boss popup presents it. A typical test builds a save with the level,
 * boss or waited seconds it needs, starts a PlaySession from it, moves time on with Seconds, Step
 * or StepUntil, then compares. The session has to be started before HudButton, HudText or Manager
 * are read, as these static helpers from BossPlay are not handed one. The Scene collection keeps
 * these tests from running in parallel with others of the same collection.
 */
using System;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;
using static Gatehold.Tests.BossFight.BossPlay;

namespace Gatehold.Tests.BossFight
{
    /// <summary>The wait for the next boss: when the button shows, what it reads, and the boss popup's two faces.</summary>
    [Collection("Scene")]
    public class BossWaitTests
    {
        /// <summary>
        /// The full wait behind each row is waited + 5 + left: 120 s for boss 1, 600 for boss 2,
        /// 900 for boss 3, 1200 for bosses 4 and 9. Boss 2 gives 600 - 695 - 5 = -100, so the count
        /// must run on below zero instead of stopping there.
        /// </summary>
        [Theory]
        // boss, seconds the wait had run when the game started, the wait left five seconds later
        [InlineData(1, 0, 115)]
        [InlineData(2, 695, -100)]
        [InlineData(3, 295, 600)]
        [InlineData(4, 0, 1195)]
        [InlineData(9, 1000, 195)]
        public void Five_seconds_after_start_the_wait_is_counted_from_the_stored_moment(int boss, int waited, int left)
        {
            var s = PlaySession.Start(Save(boss: boss, waited: waited));
            s.Seconds(4.9f);
            Assert.False(HudButton.activeSelf);

            // 4.9 s and then 0.15 s straddle the five-second mark at which the button appears.
            s.Seconds(0.15f);

            Assert.True(HudButton.activeInHierarchy);
            // About 5.05 s have run, so boss 1 should read near 114.95; the range leaves room for
            // the length of a step.
            Assert.InRange(Manager.GetTimeWait(), left - 0.3f, left + 0.05f);
            if (left > 0) Assert.StartsWith("Boss is coming\n", HudText);
            else Assert.Equal("FIGHT NOW!", HudText);
        }

        [Theory]
        [InlineData(4, false)]
        [InlineData(5, true)]
        public void The_boss_button_shows_at_start_up_from_player_level_5(int level, bool shown)
        {
            var s = PlaySession.Start(Save(level: level));
            s.Seconds(5.2f);
            Assert.Equal(shown, HudButton.activeSelf);
        }

        [Fact]
        public void A_first_start_stores_the_wait_as_beginning_now()
        {
            var s = PlaySession.Start(Save(waited: null));
            s.Seconds(5.1f);
            // The stored moment is the five-second mark, not the start of the session, so 0.1 s
            // later about 119.9 of the 120 s are left.
            Assert.Equal(MomentText.Format(PlaySession.Epoch.AddSeconds(5)), Stored(KeyString.KEY_TIME_START_WAIT_BOSS));
            Assert.InRange(Manager.GetTimeWait(), 119.7f, 120f);
        }

        [Fact]
        public void Reaching_level_5_shows_the_button_two_seconds_later_with_the_first_two_minutes_and_opens_the_boss_popup()
        {
            var s = PlaySession.Start(Save(level: 4));
            s.Seconds(6f);
            Assert.False(HudButton.activeSelf);
            // The price is read from the game, so the test does not depend on its amount.
            s.game.AddMoney(s.game.m_LevelUpRequid, true);
            s.Tap(s.hud.m_ButtonLevelUp!);
            s.StepUntil(() => s.IsOpen(PopupName.PopupLevelUp));
            s.Seconds(0.5f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupLevelUp).gameObject, "ButtonClaim"));
            Assert.Equal(5, s.player.m_PlayerLevel);
            // Taken straight after the claim: the two-second delay and the stored moment below are
            // both measured from here.
            DateTimeOffset reached = s.clock.Now;

            s.Seconds(1.95f);
            Assert.False(HudButton.activeSelf);
            s.Seconds(0.1f);

            Assert.True(HudButton.activeInHierarchy);
            Assert.True(s.IsOpen(PopupName.PopupGoFightBoss));
            Assert.InRange(Manager.GetTimeWait(), 119.9f, 120f);
            Assert.Equal(MomentText.Format(reached.AddSeconds(2)), Stored(KeyString.KEY_TIME_START_WAIT_BOSS));

            // 119.5 s left reads 01:59; the ready boss reads FIGHT NOW!
            s.StepUntil(() => Manager.GetTimeWait() <= 119.5f);
            Assert.Equal("Boss is coming\n01:59", HudText);
            s.StepUntil(() => Manager.GetTimeWait() <= 100.7f, 60 * 30);
            // Seconds are cut, not rounded: 100.7 s reads 01:40, where rounding would give 01:41.
            Assert.Equal("Boss is coming\n01:40", HudText);
            s.StepUntil(() => Manager.GetTimeWait() <= 0f, 60 * 130);
            // One more step lets the label catch up with a wait that has just reached zero.
            s.Step();
            Assert.Equal("FIGHT NOW!", HudText);
        }

        [Fact]
        public void The_boss_popup_counts_down_then_offers_the_fight()
        {
            var s = PlaySession.Start(Save(waited: 0));
            OpenBossPopup(s);
            PopupGoBossFight popup = GoFight(s);

            s.StepUntil(() => Manager.GetTimeWait() <= 90.4f, 60 * 30);
            Assert.Equal("BOSS IS COMING!", popup.m_Title!.text);
            Assert.Equal("01:30", popup.m_Countdown!.text);
            Assert.True(popup.m_NotReady!.activeSelf);
            Assert.False(popup.m_Ready!.activeSelf);

            // Half a second before the end the digits already read 00:00, yet the popup keeps its
            // waiting face: the switch hangs on the wait reaching zero, not on the text.
            s.StepUntil(() => Manager.GetTimeWait() <= 0.5f, 60 * 100);
            Assert.Equal("BOSS IS COMING!", popup.m_Title.text);
            Assert.Equal("00:00", popup.m_Countdown.text);
            s.StepUntil(() => Manager.GetTimeWait() <= 0f, 60);
            s.Step();
            Assert.Equal("BIGBOSS!", popup.m_Title.text);
            Assert.False(popup.m_NotReady.activeSelf);
            Assert.True(popup.m_Ready.activeSelf);
        }

        [Fact]
        public void The_ready_button_keeps_asking_for_attention()
        {
            var s = PlaySession.Start(Save());
            s.Seconds(5.2f);
            Animator anim = Manager.m_ButtonBossFight!.m_Anim!;
            int pulses = 0;
            bool wasIdle = false;
            for (int i = 0; i < 60 * 3; i++)
            {
                s.Step();
                bool idle = anim.GetCurrentAnimatorStateInfo(0).IsName(ButtonBossFight.IdleState);
                // A pulse is counted on the step that leaves the idle state. As wasIdle starts
                // false, a pulse already running at the first step is not counted.
                if (wasIdle && !idle) pulses++;
                wasIdle = idle;
            }
            // A 0.6 s pulse, begun again each time it ends: about five in three seconds.
            Assert.InRange(pulses, 4, 6);
        }

        [Fact]
        public void The_boss_and_the_girl_count_on_from_their_stored_moments_through_a_fight_while_their_buttons_are_hidden()
        {
            // Level 30 with eight gates: the girl's wait runs too, begun ten minutes before the session.
            MemoryPrefsStore save = Save(gates: 8, level: 30, hp: "1000000000000", rated: true);
            save.SetInt(KeyString.KEY_FIRST_TIME_GIRL, 1);
            save.SetString(KeyString.KEY_TIME_START_WAIT_GIRL, MomentText.Format(PlaySession.Epoch.AddSeconds(-600)));
            var s = PlaySession.Start(save);
            GameObject girlButton = s.Hud("ButtonStickGirl");
            StartFight(s);
            s.Seconds(0.5f);
            // activeInHierarchy is also false when a parent is switched off, so this holds
            // whichever object the fight hides.
            Assert.False(HudButton.activeInHierarchy);
            Assert.False(girlButton.activeInHierarchy);
            float boss = Manager.GetTimeWait(), girl = StickGirlManager.Instance.GetTimeWait();

            s.Seconds(38f);

            Assert.InRange(boss - Manager.GetTimeWait(), 37.9f, 38.1f);
            Assert.InRange(girl - StickGirlManager.Instance.GetTimeWait(), 37.9f, 38.1f);
            // What the girl's wait gives: 30 minutes from ten minutes before the start, now about 39 s later.
            double since = (s.clock.Now - PlaySession.Epoch).TotalSeconds + 600;
            // With 39 s played, since is 639 and about 1161 s are left. Reading the session's
            // clock takes in however long the start of the fight took.
            Assert.InRange(StickGirlManager.Instance.GetTimeWait(), 1800 - since - 0.1, 1800 - since + 0.1);
        }
    }
}
