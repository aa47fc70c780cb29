/*
 * Drives whole game sessions from prepared saves and checks when achievements are earned,
 * announced, shown and stored. The main theory pairs two switches over one enum: Before builds a
 * save just short of an achievement and names it, and Do performs the play that should earn it.
 * The order in that test matters: listen, take the unearned baseline, play, check the tracker and
 * the event, wait for the card, quit, then restart and check for silence. The other tests cover
 * near misses, saves credited without announcement, and cards queued behind a popup.
 */
using System.Collections.Generic;
using System.Linq;
using Gatehold.Achievements;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;
using static Gatehold.Tests.BossFight.BossPlay;

namespace Gatehold.Tests.Achievements
{
    /// <summary>
    /// The achievements through real play: each kind of play earns its achievement at the moment it happens, told
    /// once on the stream with its card on the top bar, kept in the save; the page shows how far each has come,
    /// the statistics count them, and a save that had earned them before says nothing of them.
    /// </summary>
    [Collection("Scene")]
    public sealed class AchievementTests
    {
        /// <summary>
        /// Each value needs a case in both Before and Do. ClaimTimeAway has none and is served by
        /// the default branch of each, so a new value without its own cases would silently play the
        /// time-away scenario.
        /// </summary>
        public enum Play
        {
            BuyAGate, BuyALevel, Prestige, LevelUp, BeatABoss, BeatBoss3WithThreeFighters, SummonAGirl, CatchABox, WatchABreak,
            EarnMoney, PlayOn, ClaimTimeAway,
        }

        /// <summary>
        /// Single throws if the name is missing or appears twice, so a renamed achievement fails
        /// here rather than in a later assertion.
        /// </summary>
        private static Achievement Named(string name) => AchievementList.All.Single(a => a.name == name);

        /// <summary>
        /// Builds the save a play starts from and names the achievement it should earn. The save
        /// must leave that achievement unearned, since the test asserts so before playing, yet hold
        /// all that Do needs to earn it with a few taps.
        /// </summary>
        private static (MemoryPrefsStore save, string earns) Before(Play play)
        {
            switch (play)
            {
                // The pairs given to Played are a zero-based gate index and its level. None is
                // given here, because Do buys the gate at index 1 itself.
                case Play.BuyAGate:
                    return (PlaySession.Played(2, "100000"), "First recruit");
                case Play.BuyALevel:
                    return (PlaySession.Played(2, "100000000", (0, 10)), "Sharpened");
                // The gate at index 1 stands at level 100, and Do taps the prestige button of that
                // same gate, so the two indexes must stay in step.
                case Play.Prestige:
                    return (PlaySession.Played(30, "0", (1, 100)), "Born again");
                case Play.LevelUp:
                {
                    MemoryPrefsStore save = PlaySession.Played(9, "0");
                    // The earnings of the current level are stored as a billion so that the
                    // level-up button can be tapped at once, without playing for the money.
                    save.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1000000000");
                    return (save, "Commander");
                }
                // One hit point keeps the fight short. Five gates also keep this win apart from
                // the small army's, which the next case earns with three.
                case Play.BeatABoss:
                    return (Save(gates: 5, hp: "1", rated: true), "Giant slayer");
                case Play.BeatBoss3WithThreeFighters:
                    return (Save(gates: 3, boss: 3, hp: "1", rated: true), "Small but mighty");
                case Play.SummonAGirl:
                    // Gives the pairs (0, 1) to (7, 1), which is eight gates at level 1.
                    return (PlaySession.Played(30, "0", Enumerable.Range(0, 8).Select(i => (i, 1)).ToArray()), "Sweetheart");
                case Play.CatchABox:
                {
                    MemoryPrefsStore save = PlaySession.Played(6, "0", (1, 1));
                    save.SetInt(KeyString.KEY_FIRST_BONUS, 1);
                    return (save, "Special delivery");
                }
                case Play.WatchABreak:
                    return (PlaySession.Played(3, "0", (1, 1)), "A word from our sponsor");
                case Play.EarnMoney:
                {
                    MemoryPrefsStore save = PlaySession.Played(3, "900", (1, 5));
                    // The lifetime total is a separate key from the money in hand. Do waits on the
                    // total, so it is the one that must start at 900, a hundred short of the
                    // thousand.
                    save.SetString(KeyString.KEY_STAT_EARNED, "900");
                    return (save, "Pocket money");
                }
                case Play.PlayOn:
                {
                    MemoryPrefsStore save = PlaySession.Played(3, "0");
                    // 597 seconds are already played, three short of ten minutes, so the four
                    // seconds that Do plays cross the mark.
                    save.SetInt(KeyString.KEY_STAT_TIME_PLAYED, 10 * 60 - 3);
                    return (save, "Settling in");
                }
                // Serves ClaimTimeAway. The time away itself comes from the restart in Do, not
                // from this save.
                default:
                    return (PlaySession.Played(3, "0", (1, 1)), "Welcome back");
            }
        }

        /// <summary>
        /// Performs the play through the same buttons a player would tap. The pauses between taps
        /// give popups time to open, and their buttons are reached only after that.
        /// </summary>
        private static void Do(PlaySession s, Play play)
        {
            switch (play)
            {
                case Play.BuyAGate:
                    s.Tap(s.Gate(1).m_ButtonUnlocked!);
                    break;
                // Two taps are needed: the gate's upgrade button opens the panel, and the panel's
                // own button buys the level. Back then closes the panel so that it doesn't cover
                // the play screen, where the card is awaited.
                case Play.BuyALevel:
                    s.Tap(s.Gate(0).m_ButtonUpgrade!);
                    s.Seconds(0.5f);
                    s.Tap(s.playScene.m_PopupUpgradeSlot!.m_ButtonUp!);
                    s.Back();
                    break;
                case Play.Prestige:
                    s.Tap(s.Gate(1).m_ButtonPrestige!);
                    s.Seconds(0.5f);
                    s.Tap(s.playScene.m_PopupUpgradeSlot!.m_ButtonPrestige!);
                    // The sponsor break has to run to its end before the prestige can be checked.
                    s.WatchBreakToEnd();
                    break;
                case Play.LevelUp:
                    s.Tap(s.hud.m_ButtonLevelUp!);
                    s.Seconds(1.5f);
                    s.Tap(PlaySession.Find(s.playScene.m_PopupLevelUpReward!.gameObject, "ButtonClaim"));
                    break;
                // Both boss plays share these steps and differ only in their saves, which is why
                // the near-miss test can reuse BeatABoss with other gates and bosses.
                case Play.BeatABoss:
                case Play.BeatBoss3WithThreeFighters:
                    FightersUp(s);
                    UntilResult(s);
                    Press(s, "ButtonOpen");
                    Press(s, "ButtonClaim");
                    break;
                case Play.SummonAGirl:
                    // Waits just past the manager's first check, with a tenth of a second to
                    // spare, before looking for the girl's button.
                    s.Seconds(StickGirlManager.StartCheckSeconds + 0.1f);
                    s.Tap(s.Hud("ButtonStickGirl"));
                    s.StepUntil(() => s.IsOpen(PopupName.PopupStickGirl), 10, "the girl's popup");
                    s.Seconds(0.3f);
                    s.Tap(PlaySession.Find(s.Popup(PopupName.PopupStickGirl).gameObject, "ButtonSummon"));
                    s.Seconds(2f);
                    s.Tap(PlaySession.Find(s.Popup(PopupName.PopupStickGirl).gameObject, "ButtonClose"));
                    break;
                case Play.CatchABox:
                    // The box is dropped on demand, so the test doesn't depend on when one would
                    // turn up.
                    s.DropBonusBox();
                    s.Tap(s.BonusBox);
                    s.Seconds(1.5f);
                    s.Tap(PlaySession.Find(s.playScene.m_PopupBonusBox!.m_MoneyBonus!, "ButtonClaim"));
                    break;
                case Play.WatchABreak:
                    s.Seconds(1f);
                    s.Tap(s.playScene.m_ButtonDoubleMoney!.m_ButtonDoubleMoney!);
                    // The break doesn't have to show in the same step as the tap, so up to 600
                    // steps are allowed before it is watched to the end.
                    s.StepUntil(() => s.ads.Video.Showing, 600, "the sponsor break");
                    s.WatchBreakToEnd();
                    break;
                case Play.EarnMoney:
                    // Gate 2 at level 5 earns the last hundred within seconds.
                    s.StepUntil(() => s.game.m_Stats!.totalEarned >= (BigInteger)1000L, 60 * 60, "a thousand earned");
                    break;
                case Play.PlayOn:
                    s.Seconds(4f);
                    break;
                default:
                    // Restarting replaces the running game, so trackers and event subscriptions
                    // taken before this call belong to the old one.
                    s.Restart(awaySeconds: 400);
                    s.StepUntil(() => s.IsOpen(PopupName.PopupOfflineReward), 10, "the offline reward");
                    s.Seconds(1.5f);
                    s.Tap(PlaySession.Find(s.playScene.m_PopupOfflineReward!.gameObject, "ButtonClaim"));
                    break;
            }
        }

        /// <summary>
        /// One run for each kind of play. The middle assertions are shared, and only the time-away
        /// play departs from them, because it restarts the game on the way.
        /// </summary>
        [Theory]
        [InlineData(Play.BuyAGate)]
        [InlineData(Play.BuyALevel)]
        [InlineData(Play.Prestige)]
        [InlineData(Play.LevelUp)]
        [InlineData(Play.BeatABoss)]
        [InlineData(Play.BeatBoss3WithThreeFighters)]
        [InlineData(Play.SummonAGirl)]
        [InlineData(Play.CatchABox)]
        [InlineData(Play.WatchABreak)]
        [InlineData(Play.EarnMoney)]
        [InlineData(Play.PlayOn)]
        [InlineData(Play.ClaimTimeAway)]
        public void Playing_earns_its_achievement_once_with_its_card_and_keeps_it(Play play)
        {
            (MemoryPrefsStore save, string name) = Before(play);
            Achievement achievement = Named(name);
            var s = PlaySession.Start(save);
            var told = new List<Achievement>();
            // Reads s.objects.events at the moment it is called, so calling it again after a
            // restart subscribes to the new game's stream.
            void Listen() => s.objects.events.Subscribe<AchievementEarned>(e => told.Add(e.achievement));
            Listen();
            // Lets the new game settle for two steps before the baseline is read, so the count
            // below is taken from a running tracker.
            s.Step(2);
            AchievementTracker tracker = AchievementTracker.Instance;
            Assert.False(tracker.IsEarned(achievement));
            int before = tracker.earnedCount;

            Do(s, play);
            // Earned as the play happened (money and time are looked at once a second).
            if (play is Play.EarnMoney or Play.PlayOn) s.Seconds(1.1f);
            // The instance is fetched afresh because the play may have restarted the game.
            Assert.True(AchievementTracker.Instance.IsEarned(achievement), "not earned right away");
            if (play == Play.ClaimTimeAway)
            {
                // The game started again for the time away: its stream is a new one.
                tracker = AchievementTracker.Instance;
            }
            else
            {
                // One play may earn several achievements, so the list is filtered first. Exactly
                // one entry must remain: none means it was never told, two that it was repeated.
                Assert.Equal(new[] { achievement }, told.Where(a => a == achievement));
            }
            Assert.True(tracker.IsEarned(achievement));
            Assert.True(tracker.earnedCount > before);

            // Its card says so on the top bar, taking no click, and goes.
            AchievementToast toast = s.hud.gameObject.GetComponentInChildren<AchievementToast>(includeInactive: true)!;
            // Cards of other achievements earned by the same play may come first, so the wait is
            // for this one in particular, and the message lists the popups that may be holding it
            // back.
            s.StepUntil(() => toast.showing == achievement, 60 * 10, "the card over " + string.Join(", ", s.OpenPopups));
            Assert.True(toast.m_Card!.gameObject.activeInHierarchy);
            Assert.Equal(achievement.name, toast.m_TextName!.text);
            var graphics = new List<Graphic>();
            toast.m_Card.gameObject.GetComponentsInChildren(graphics, true);
            // Without this check the next assertion would pass on a card that has no graphics at
            // all.
            Assert.NotEmpty(graphics);
            Assert.DoesNotContain(graphics, g => g.raycastTarget);

            // Kept with the game's progress (at the latest when the game ends), and the next start knows it
            // earned and tells nothing of it again.
            s.Quit();
            Assert.Equal(1, s.prefs.Saved().GetInt(KeyString.AchievementKey(achievement.id), 0));
            s.Restart(kill: true);
            // Clearing drops what the first run told, so whatever is in the list afterwards comes
            // from the restarted game.
            told.Clear();
            Listen();
            s.Seconds(2f);
            Assert.True(AchievementTracker.Instance.IsEarned(achievement));
            Assert.DoesNotContain(achievement, told);
        }

        [Fact]
        public void A_boss_beaten_with_four_fighters_or_before_boss_3_is_no_small_armys_win()
        {
            // Each pair breaks just one of the two conditions: four gates against boss 3 is one
            // fighter too many, and three gates against boss 2 is one boss too early. The theory
            // above covers three against boss 3, which does earn it.
            foreach ((int gates, int boss) in new[] { (4, 3), (3, 2) })
            {
                var s = PlaySession.Start(Save(gates: gates, boss: boss, hp: "1", rated: true));
                Do(s, Play.BeatABoss);
                Assert.False(AchievementTracker.Instance.IsEarned(Named("Small but mighty")), gates + " gates against boss " + boss);
            }
        }

        [Fact]
        public void A_save_that_had_come_far_is_credited_quietly_and_the_page_and_statistics_show_it()
        {
            // Six gates at level 40 with 7500 seconds played and 1.5 billion earned. The expected
            // texts further down are all worked out from these figures.
            MemoryPrefsStore save = PlaySession.Played(12, "0", Enumerable.Range(0, 6).Select(i => (i, 40)).ToArray());
            save.SetInt(KeyString.KEY_STAT_TIME_PLAYED, 2 * 60 * 60 + 5 * 60);
            save.SetString(KeyString.KEY_STAT_EARNED, "1500000000");
            var s = PlaySession.Start(save);
            var told = new List<Achievement>();
            s.objects.events.Subscribe<AchievementEarned>(e => told.Add(e.achievement));
            s.Seconds(2f);
            AchievementTracker tracker = AchievementTracker.Instance;
            // Filtering the full list keeps its order, so the comparison below checks the order of
            // the names as well as which ones are earned.
            string[] earned = AchievementList.All.Where(tracker.IsEarned).Select(a => a.name).ToArray();
            Assert.Equal(new[]
            {
                "First recruit", "Gatekeeper", "Sharpened", "Drilled", "Rising", "Commander", "Pocket money", "Millionaire",
                "Billionaire", "Settling in", "Dedicated",
            }, earned);
            Assert.Empty(told);
            Assert.Null(s.hud.gameObject.GetComponentInChildren<AchievementToast>(includeInactive: true)!.showing);

            // The trophy on the top bar opens the page; A closes it and opens it again.
            Assert.Equal("11/" + AchievementList.Count, PlaySession.Find(s.Hud("ButtonAchievements"), "Count").GetComponent<Text>()!.text);
            s.Tap(s.Hud("ButtonAchievements"));
            s.Seconds(0.5f);
            Assert.True(s.IsOpen(PopupName.PopupAchievements));
            PopupAchievements page = s.Popup(PopupName.PopupAchievements).gameObject.GetComponent<PopupAchievements>()!;
            Assert.Equal("11 of " + AchievementList.Count + " earned", page.m_TextCount!.text);
            AchievementRow Row(string name) => page.m_Rows.Single(r => r.achievement.name == name);
            Assert.True(Row("Gatekeeper").earned);
            // Six of ten gates are owned, so the bar below is filled to 6 / 10 = 0.6.
            Assert.Equal(("6 / 10", false), (Row("Wall of ten").m_TextProgress!.text, Row("Wall of ten").earned));
            Assert.Equal(0.6f, Row("Wall of ten").m_Fill!.fillAmount, 3);
            // Levels count beyond each gate's first: 6 gates × (40 − 1) = 234, not 240.
            Assert.Equal("234 / 1000", Row("Veterans").m_TextProgress!.text);
            // The gates go on earning while the test runs, so further digits are allowed after
            // 1.5.
            Assert.Matches(@"^\$1\.5\d*B / \$1T$", Row("Trillionaire").m_TextProgress!.text);
            // 7500 seconds are 2 hours and 5 minutes. The few seconds played since don't reach the
            // next minute.
            Assert.Equal("2h 05m / 5h", Row("Devoted").m_TextProgress!.text);
            Assert.Equal("0 / 1", Row("Small but mighty").m_TextProgress!.text);
            s.PressKey(Key.A);
            s.Seconds(0.5f);
            Assert.False(s.IsOpen(PopupName.PopupAchievements));
            s.PressKey(Key.A);
            Assert.True(s.IsOpen(PopupName.PopupAchievements));
            s.Back();
            s.Seconds(0.5f);

            s.PressKey(Key.S);
            Assert.Equal("11 / " + AchievementList.Count, s.Popup(PopupName.PopupStats).gameObject.GetComponent<PopupStats>()!.m_TextAchievements!.text);
        }

        [Fact]
        public void Cards_earned_behind_a_popup_wait_for_the_play_screen_and_follow_one_another()
        {
            // Ten minutes of play and the first thousand come due together, a few seconds in.
            MemoryPrefsStore save = PlaySession.Played(3, "990", (1, 5));
            save.SetString(KeyString.KEY_STAT_EARNED, "990");
            // 598 seconds played and 990 earned leave two seconds and ten coins to go.
            save.SetInt(KeyString.KEY_STAT_TIME_PLAYED, 10 * 60 - 2);
            var s = PlaySession.Start(save);
            AchievementToast toast = s.hud.gameObject.GetComponentInChildren<AchievementToast>(includeInactive: true)!;
            // Opens the statistics, which cover the play screen while both achievements are
            // earned. The same key closes them again below.
            s.PressKey(Key.S);
            s.StepUntil(() => AchievementTracker.Instance.IsEarned(Named("Settling in")) && AchievementTracker.Instance.IsEarned(Named("Pocket money")),
                60 * 30, "both earned");
            s.Seconds(1f);
            Assert.Null(toast.showing);
            // Both cards are queued rather than dropped, and none is showing while the popup is
            // open.
            Assert.Equal(2, toast.waiting);

            s.PressKey(Key.S);
            var shown = new List<string>();
            for (int i = 0; i < 60 * 9; i++)
            {
                s.Step();
                // Adds a name only when the card changes, so one that stays up for many steps is
                // listed once. A first card returning after the second would make a third entry
                // and fail the comparison.
                if (toast.showing != null && (shown.Count == 0 || shown[^1] != toast.showing.name)) shown.Add(toast.showing.name);
            }
            // In the list's order, one at a time, each once.
            Assert.Equal(new[] { "Pocket money", "Settling in" }, shown);
            // The 540 steps must be long enough for both cards to come and go, since the toast is
            // expected to be empty and switched off by now.
            Assert.Null(toast.showing);
            Assert.False(toast.m_Card!.gameObject.activeSelf);
        }
    }
}
