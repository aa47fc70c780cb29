/*
 * Plays whole boss fights on the real play scene, from a prepared save to the claim, and checks
 * the popup, the payment, the stored keys and what a later session finds. A test builds a save,
 * starts a PlaySession on it and lets the BossPlay steps lead it to the result; 1 hit point makes
 * a win, a huge number a loss. Manager, TheBoss and Result read the live scene, so they have a
 * meaning only once a session has started, and after a second start they show the new one. Amounts
 * and counters are read before the claim, because the claim changes them.
 */
using System;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;
using static Gatehold.Tests.BossFight.BossPlay;

namespace Gatehold.Tests.BossFight
{
    /// <summary>
    /// The result and its claim: the chest and its cards on their timings, what a win and a loss pay with and
    /// without the sponsor break, the way back to the gates, the rate-us prompt, and a game cut short at any moment.
    /// </summary>
    [Collection("Scene")]
    public class BossRewardTests
    {
        /// <summary>
        /// Hit points that no fight here brings down, so the fight is lost. The number is too large
        /// for a long, which is why it stays a string, as in the save, and is parsed to BigInteger
        /// for sums.
        /// </summary>
        private const string Huge = "1000000000000000000000000000000";

        /// <summary>A won fight up to its open chest with both offers showing.</summary>
        private static PlaySession WonAndOpened(MemoryPrefsStore save)
        {
            // The save must lead to a win: "ButtonOpen" is looked up on the win or the loss panel
            // according to the result.
            var s = PlaySession.Start(save);
            FightersUp(s);
            UntilResult(s);
            Press(s, "ButtonOpen");
            // The plain claim is the later of the two offers to appear, so once it is active the
            // five-fold one is showing too.
            s.StepUntil(() => Result(s).m_ButtonClaim!.activeInHierarchy, 60 * 3);
            return s;
        }

        /// <summary>
        /// Times are checked from both sides: a button is still hidden just before its moment and
        /// visible just after it, so a timing that drifts either way fails.
        /// </summary>
        [Fact]
        public void The_chest_falls_opens_once_and_shows_its_cards_then_the_five_fold_offer_then_the_claim()
        {
            var s = PlaySession.Start(Save(hp: "1"));
            FightersUp(s);
            UntilResult(s);
            PopupResultBoss r = Result(s);
            Assert.True(r.m_Win!.activeSelf);
            Assert.False(r.m_Lose!.activeSelf);
            s.Step();
            Assert.Equal("fall down", r.m_Anim!.AnimationState.GetCurrent(0)!.Name);
            Assert.False(r.m_ButtonOpen!.activeSelf);
            // Still falling after 0.95 s, landed by about 1.05 s: the open button has to come in
            // between.
            s.Seconds(0.95f);
            Assert.False(r.m_ButtonOpen.activeSelf);
            s.Seconds(0.1f);
            Assert.True(r.m_ButtonOpen.activeSelf);
            Assert.All(r.m_Cards, c => Assert.False(c.activeSelf));

            s.Tap(r.m_ButtonOpen);
            Assert.True(r.opened);
            Assert.False(r.m_ButtonOpen.activeSelf);
            Assert.True(r.m_Cards[0].activeSelf);
            Assert.False(r.m_Cards[1].activeSelf);
            Assert.Equal("open phase1", r.m_Anim.AnimationState.GetCurrent(0)!.Name);
            s.Seconds(0.6f);
            // A second press changes nothing: the opening plays once.
            r.OnOpen();
            // Had the second OnOpen started the opening over, track 0 would be back at "open
            // phase1" here.
            Assert.Equal("open phase2", r.m_Anim.AnimationState.GetCurrent(0)!.Name);
            Assert.True(r.m_Cards[1].activeSelf);
            Assert.False(r.m_ButtonClaimX2!.activeSelf);
            // About 1.17 s after the tap (0.6 + 0.567) the five-fold offer is up while the plain
            // claim is still hidden; that one follows within the next half second.
            s.Seconds(0.567f);
            Assert.True(r.m_ButtonClaimX2.activeSelf);
            Assert.False(r.m_ButtonClaim!.activeSelf);
            s.Seconds(0.5f);
            Assert.True(r.m_ButtonClaim.activeSelf);
            s.Seconds(1f);
            Assert.Equal("idle2", r.m_Anim.AnimationState.GetCurrent(0)!.Name);
        }

        /// <summary>
        /// Both ways to claim a win: false takes the plain claim, true watches the sponsor break
        /// for five times the reward and a longer double speed. Boss number, defeat mark and next
        /// wait must come out the same.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void A_win_pays_the_level_up_earning_with_double_speed_and_brings_the_next_boss_with_a_longer_wait(bool penta)
        {
            // Five gates are 0 to 4, so the defeat mark expected below is 4. With the rating
            // already asked for, no rate-us popup follows the claim.
            var s = WonAndOpened(Save(gates: 5, hp: "1", rated: true));
            BigInteger before = s.Money;
            BigInteger earning = DataManager.Instance.GetLevelUpEarning(PlaySession.EarningPerSec);
            // The pacing would allow an interstitial now: only the claim decides whether one is asked for.
            Gatehold.Services.AdsController.Instance.lastTimeShow = s.clock.Now.AddHours(-1);
            int interstitials = s.ads.InterstitialsShown;

            if (penta)
            {
                // Despite its name, m_ButtonClaimX2 is the offer that pays five times, as the sum
                // below shows.
                s.Tap(Result(s).m_ButtonClaimX2!);
                s.StepUntil(() => s.ads.Video.Showing, 600, "the sponsor break");
                s.WatchBreakToEnd();
                // The reward of a watched break is looked for a few frames after its end.
                s.Step(3);
            }
            else
            {
                s.Tap(Result(s).m_ButtonClaim!);
            }

            Assert.Equal(before.add(earning.multiplyWithFloat(penta ? 5f : 1f)).ToString(), s.Money.ToString());
            Assert.Equal(2, s.prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
            // The default of 1000 can't be mistaken for a gate, so a missing key fails the check.
            Assert.Equal(4, s.prefs.GetInt(KeyString.DefeatBossKey(1), 1000));
            Assert.True(MomentText.TryParse("", Stored(KeyString.KEY_TIME_START_WAIT_BOSS), out DateTimeOffset waitFrom));
            // The next wait counts from the claim. A start taken at the win would lie further back
            // than 1.2 s, since the chest's fall and opening alone take over two seconds.
            Assert.InRange((s.clock.Now - waitFrom).TotalSeconds, 0, 1.2);
            Assert.InRange(Manager.GetTimeWait(), 599.5f, 600f);
            Gatehold.Rewards.ButtonDoubleSpeed speed = s.playScene.m_ButtonDoubleSpeed!;
            Assert.True(speed.IsDouble());
            // Double speed lasts 180 s after a plain claim and 900 s after the break, the same
            // factor of five as the money. The second of slack is for frames already played.
            Assert.InRange(speed.m_DoubleTime, penta ? 899f : 179f, penta ? 900f : 180f);
            Assert.Equal(2f, s.game.m_GlobalMultiplySpeed);
            // A plain claim is followed by one interstitial; a player who has just watched the
            // sponsor break gets none.
            Assert.Equal(interstitials + (penta ? 0 : 1), s.ads.InterstitialsShown);
            // Saved as well, in the same commit.
            MemoryPrefsStore saved = s.prefs.Saved();
            Assert.Equal(s.Money.ToString(), saved.GetString(KeyString.KEY_MONEY, ""));
            Assert.Equal(2, saved.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
            AssertBackOnTheGates(s);
        }

        /// <summary>
        /// A loss pays the damage dealt, once or five times, and otherwise leaves progress alone:
        /// same boss number, no defeat mark, no new wait and no double speed.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void A_loss_pays_the_damage_dealt_and_leaves_the_same_boss_ready(bool penta)
        {
            var s = PlaySession.Start(Save(gates: 1, hp: Huge, rated: true));
            FightersUp(s);
            UntilResult(s);
            // The result's buttons open where the fight's button was: a player waits for them to settle.
            s.Seconds(0.5f);
            BigInteger damage = TheBoss.GetEarning();
            Assert.True(damage.Sign > 0);
            // Multiplying by 100 before the whole-number division keeps the percent; dividing
            // first would give 0 for anything short of the full hit points.
            Assert.Equal("You dealt " + damage.multiply(100).divide(BigInteger.Parse(Huge)) + " % of its hit points",
                Result(s).m_TextDealtShare!.text);
            // The text alone could be right on a label that is hidden, so its visibility is
            // checked as well.
            Assert.True(Result(s).m_TextDealtShare!.isActiveAndEnabled);
            BigInteger before = s.Money;
            // The pacing would allow an interstitial now: only the claim decides whether one is asked for.
            Gatehold.Services.AdsController.Instance.lastTimeShow = s.clock.Now.AddHours(-1);
            int interstitials = s.ads.InterstitialsShown;

            if (penta)
            {
                s.Tap(ResultButton(s, "ButtonClaimX5"));
                s.StepUntil(() => s.ads.Video.Showing, 600, "the sponsor break");
                s.WatchBreakToEnd();
                s.Step(3);
            }
            else
            {
                s.Tap(ResultButton(s, "ButtonClaim"));
            }

            Assert.Equal(before.add(damage.multiplyWithFloat(penta ? 5f : 1f)).ToString(), s.Money.ToString());
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
            Assert.False(s.prefs.HasKey(KeyString.DefeatBossKey(1)));
            // The wait had run out before the fight and a loss doesn't restart it, so nothing is
            // left to wait for.
            Assert.True(Manager.GetTimeWait() <= 0f);
            Assert.False(s.playScene.m_ButtonDoubleSpeed!.IsDouble());
            Assert.Equal(interstitials + (penta ? 0 : 1), s.ads.InterstitialsShown);
            AssertBackOnTheGates(s);
            s.Step(2);
            Assert.Equal("FIGHT NOW!", HudText);
        }

        /// <summary>
        /// The share is damage × 100 / hit points, cut down: 999 of 1000 gives 99, not 100. Damage
        /// beyond the hit points stops at 100, and zero hit points give 0 instead of a division by
        /// zero.
        /// </summary>
        [Theory]
        [InlineData("62", "100", "You dealt 62 % of its hit points")]
        [InlineData("999", "1000", "You dealt 99 % of its hit points")]
        [InlineData("1", "1000000000000000000000000000000", "You dealt 0 % of its hit points")]
        [InlineData("0", "100", "You dealt 0 % of its hit points")]
        [InlineData("150", "100", "You dealt 100 % of its hit points")]
        [InlineData("5", "0", "You dealt 0 % of its hit points")]
        public void The_lost_fight_tells_the_damage_as_a_share_of_the_hit_points_cut_down_to_a_whole_percent(
            string damage, string hitPoints, string line) =>
            Assert.Equal(line, PopupResultBoss.DealtShare(BigInteger.Parse(damage), BigInteger.Parse(hitPoints)));

        [Fact]
        public void A_lost_fight_against_a_boss_mostly_shot_down_says_how_close_it_came()
        {
            // Gate 1 alone, 5 a bullet, against a boss of 40: the boss strikes it down late.
            var s = PlaySession.Start(Save(gates: 1, hp: "40", rated: true));
            FightersUp(s, holdBoss: true);
            // At 15 or fewer of 40 left, at least 25 are dealt: 25 × 100 / 40 = 62.5, cut down to
            // the 62 that is the lower bound below. The upper bound of 99 holds because the boss
            // is still standing.
            s.StepUntil(() => TheBoss.m_HP.compareTo(BigInteger.Parse("15")) <= 0, 60 * 20, "most of the boss shot down");
            Manager.PlayerDead();
            UntilResult(s);
            Assert.False(Result(s).isWin);
            // Worked out from the damage at the result, not from the threshold, since the last
            // shots can take the boss below 15.
            int percent = TheBoss.GetEarning().multiply(100).divide(BigInteger.Parse("40")).intValue();
            Assert.InRange(percent, 62, 99);
            Assert.Equal("You dealt " + percent + " % of its hit points", Result(s).m_TextDealtShare!.text);
        }

        /// <summary>
        /// The state that either claim must leave: arena hidden and emptied, fight popups closed,
        /// in-game popup open and gate list fully visible. It plays one frame itself, so the camera
        /// can move before its height is read.
        /// </summary>
        private static void AssertBackOnTheGates(PlaySession s)
        {
            Assert.False(s.game.m_FightingBoss);
            Assert.False(Manager.m_BattleField!.activeSelf);
            Assert.Empty(Manager.m_Players);
            Assert.False(s.IsOpen(PopupName.PopupResultBoss));
            Assert.False(s.IsOpen(PopupName.PopupBossFight));
            Assert.True(s.IsOpen(PopupName.PopupIngame));
            Assert.Equal(1f, Manager.m_GateList!.alpha);
            s.Step();
            Assert.True(s.camera.transform.position.Y > -100f, "the camera follows the list again");
        }

        [Fact]
        public void A_closed_sponsor_break_pays_nothing_and_leaves_both_offers()
        {
            var s = WonAndOpened(Save(hp: "1", rated: true));
            BigInteger before = s.Money;
            s.Tap(Result(s).m_ButtonClaimX2!);
            s.StepUntil(() => s.ads.Video.Showing, 600, "the sponsor break");
            // Ending the break early differs from WatchBreakToEnd only in the reward: the result
            // stays open and the player can still choose either offer.
            s.CloseBreakEarly();
            s.Step(3);
            Assert.Equal(before.ToString(), s.Money.ToString());
            Assert.True(s.IsOpen(PopupName.PopupResultBoss));
            Assert.True(Result(s).m_ButtonClaim!.activeInHierarchy);
            Assert.True(Result(s).m_ButtonClaimX2!.activeInHierarchy);
        }

        [Fact]
        public void A_break_that_ends_after_a_plain_claim_pays_nothing_more()
        {
            // The order matters: the break is opened first, the plain claim is made while it runs,
            // and only then does the break end, with its reward finding the result already
            // claimed.
            var s = WonAndOpened(Save(hp: "1", rated: true));
            BigInteger before = s.Money;
            BigInteger earning = DataManager.Instance.GetLevelUpEarning(PlaySession.EarningPerSec);
            s.Tap(Result(s).m_ButtonClaimX2!);
            s.StepUntil(() => s.ads.Video.Showing, 600, "the sponsor break");
            // The break covers the window on the desktop; a claim that gets through all the same counts once.
            Result(s).OnClaim();
            BigInteger afterClaim = s.Money;
            s.WatchBreakToEnd();
            s.Step(3);

            Assert.Equal(before.add(earning).ToString(), afterClaim.ToString());
            Assert.Equal(afterClaim.ToString(), s.Money.ToString());
            // Boss 2 and not 3: a second claim would have moved the boss number on as well as paid
            // again.
            Assert.Equal(2, s.prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
        }

        [Fact]
        public void The_first_return_from_a_fight_asks_for_a_rating_once()
        {
            // This save leaves the rating unasked, unlike most here, so the claim opens the
            // question.
            var s = PlaySession.Start(Save(gates: 1, hp: "1"));
            FightersUp(s);
            UntilResult(s);
            Press(s, "ButtonOpen");
            Press(s, "ButtonClaim");
            Assert.True(s.IsOpen(PopupName.PopupRateUs));
            // The mark is stored as soon as the question shows, before any answer, so closing the
            // popup counts as asked.
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_RATE_US, 0));
            s.ui.HidePopup(PopupName.PopupRateUs);
            s.Seconds(0.5f);

            // Once the next boss's ten minutes are over, a lost fight comes back without the question.
            s.prefs.SetString(KeyString.BossHPKey(2), Huge);
            // 700 s is past the 600 s wait of boss 2, and its huge hit points make the next fight
            // a loss. Both are stored before the restart, so the new scene starts from them.
            s.prefs.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, MomentText.Format(s.clock.Now.AddSeconds(-700)));
            s.Restart(awaySeconds: 10);
            FightersUp(s);
            UntilResult(s);
            s.Seconds(0.3f);
            s.Tap(ResultButton(s, "ButtonClaim"));
            Assert.False(s.IsOpen(PopupName.PopupRateUs));
        }

        [Fact]
        public void Beating_boss_6_stores_no_defeat_mark_and_the_seventh_waits_twenty_minutes()
        {
            // Boss 6 is the first checked here that leaves no defeat mark; bosses 1, 3 and 5 leave
            // one. The wait for boss 7 is 1200 s, against 600 s for boss 2.
            var s = WonAndOpened(Save(gates: 2, boss: 6, hp: "1", rated: true));
            s.Tap(Result(s).m_ButtonClaim!);
            Assert.Equal(7, s.prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
            Assert.False(s.prefs.HasKey(KeyString.DefeatBossKey(6)));
            Assert.InRange(Manager.GetTimeWait(), 1199.5f, 1200f);
        }

        [Theory]
        [InlineData(3)]
        [InlineData(5)]
        public void Beating_an_early_boss_marks_the_highest_gate_for_its_stand_ins(int boss)
        {
            // Gates 0 to 8 are owned, so the highest, 8, is the mark for either boss.
            var s = WonAndOpened(Save(gates: 9, boss: boss, hp: "1", rated: true));
            s.Tap(Result(s).m_ButtonClaim!);
            Assert.Equal(8, s.prefs.GetInt(KeyString.DefeatBossKey(boss), 1000));
            Assert.Equal(boss + 1, s.prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
        }

        /// <summary>
        /// One claim is played through to count its writes, then the claim is repeated in a fresh
        /// session for each of them, with the store stopped at that write.
        /// </summary>
        [Fact]
        public void The_claim_is_one_commit_a_kill_at_any_of_its_writes_keeps_all_of_it_or_none()
        {
            var s = WonAndOpened(Save(gates: 2, hp: "1", rated: true));
            MemoryPrefsStore before = s.prefs.Saved();
            int writes = s.prefs.Writes, commits = s.prefs.Commits;
            Result(s).OnClaim();
            MemoryPrefsStore after = s.prefs.Saved();
            Assert.Equal(commits + 1, s.prefs.Commits);
            int claimWrites = s.prefs.Writes - writes;
            // The loop below runs once for each write, so too small a count would let it pass
            // while testing next to nothing.
            Assert.True(claimWrites >= 5, "the claim wrote " + claimWrites + " keys");
            Assert.Equal(2, after.GetInt(KeyString.KEY_CURRENT_BOSS, 1));

            // From the first write (k = 1) to the last, the saved state must still be the one
            // before the claim: even a stop at the last write comes ahead of the commit.
            for (int k = 1; k <= claimWrites; k++)
            {
                // A new session each time, since the previous store has been stopped and its
                // result claimed.
                var killed = WonAndOpened(Save(gates: 2, hp: "1", rated: true));
                killed.prefs.StopAtWrite = killed.prefs.Writes + k;
                Result(killed).OnClaim();
                MemoryPrefsStore left = killed.prefs.Saved();
                Assert.Equal(1, left.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
                Assert.False(left.HasKey(KeyString.DefeatBossKey(1)));
                // Comparing with another session's snapshot works because these saves set the
                // wait's start from the same fixed epoch.
                Assert.Equal(before.GetString(KeyString.KEY_TIME_START_WAIT_BOSS, ""), left.GetString(KeyString.KEY_TIME_START_WAIT_BOSS, ""));
                Assert.False(left.HasKey(KeyString.KEY_DOUBLE_SPEED));
            }
        }

        [Theory]
        [InlineData("mid-fight")]
        [InlineData("result shown")]
        public void A_game_killed_during_a_fight_starts_again_with_the_same_boss_ready_and_nothing_paid(string when)
        {
            var s = PlaySession.Start(Save(gates: 3, hp: when == "mid-fight" ? Huge : "1", rated: true));
            FightersUp(s);
            // Three seconds in is before boss 1's first strike at 5 s, so this case stops with the
            // fight in full swing.
            if (when == "result shown") UntilResult(s);
            else s.Seconds(3f);
            string hp = s.prefs.GetString(KeyString.BossHPKey(1), "");
            string waitStart = s.prefs.GetString(KeyString.KEY_TIME_START_WAIT_BOSS, "");
            DateTimeOffset at = s.clock.Now;

            // Starts from what was committed, as after a kill; anything only held in memory is
            // lost.
            var again = PlaySession.Start(s.prefs.Saved(), now: at.AddSeconds(30));
            again.Seconds(5.2f);

            Assert.False(again.game.m_FightingBoss);
            Assert.False(Manager.m_BattleField!.activeSelf);
            Assert.Equal(1, again.prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
            Assert.Equal(hp, again.prefs.GetString(KeyString.BossHPKey(1), ""));
            Assert.Equal(waitStart, again.prefs.GetString(KeyString.KEY_TIME_START_WAIT_BOSS, ""));
            Assert.False(again.prefs.HasKey(KeyString.KEY_DOUBLE_SPEED));
            Assert.Equal("FIGHT NOW!", HudText);
            Assert.True(again.camera.transform.position.Y > -100f);
            // The same boss, with the hit points it was given, can be fought again at once.
            FightersUp(again);
            // The hit points come from the store, so a restart doesn't draw new ones for the same
            // boss.
            Assert.Equal(BigInteger.Parse(hp), TheBoss.maxHP);
        }

        [Fact]
        public void A_game_killed_right_after_the_claim_keeps_the_reward_once_and_the_next_wait()
        {
            var s = WonAndOpened(Save(gates: 2, hp: "1", rated: true));
            s.Tap(Result(s).m_ButtonClaim!);
            string money = s.prefs.Saved().GetString(KeyString.KEY_MONEY, "");

            var again = PlaySession.Start(s.prefs.Saved(), now: s.clock.Now.AddSeconds(10));
            // Compared before any time is played, so income from the gates can't blur the sum.
            Assert.Equal(money, again.Money.ToString());
            again.Seconds(5.2f);

            Assert.Equal(2, again.prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1));
            // 600 s less the 10 s away and the 5.2 s played leaves about 584.8 s, which the HUD
            // shows as nine minutes and forty-odd seconds, hence "09:4".
            Assert.InRange(Manager.GetTimeWait(), 584f, 586f);
            Assert.StartsWith("Boss is coming\n09:4", HudText);
        }
    }
}
