using System;
using System.Collections.Generic;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.Runtime
{
    /// <summary>
    /// Time away on the real play scene: only wall-clock time in which the game did not run is paid. The game
    /// runs on with its window unfocused; closed, killed or asleep it does not.
    /// </summary>
    [Collection("Scene")]
    public sealed class AwayTimeTests
    {
        /// <summary>A player past the tutorial, whose first gate fights on its own.</summary>
        private static MemoryPrefsStore Playing()
        {
            var store = new MemoryPrefsStore();
            for (int step = TutorialStep.First; step <= TutorialStep.Last; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            store.SetInt(KeyString.KEY_RATE_US, 1);
            return store;
        }

        private static MemoryPrefsStore AwaySince(double seconds)
        {
            MemoryPrefsStore store = Playing();
            store.SetString(KeyString.KEY_TIME_OFFLINE, MomentText.Format(PlaySession.Epoch.AddSeconds(-seconds)));
            return store;
        }

        /// <summary>
        /// Turns false as soon as a claim is pressed, so a test that needs the popup fully gone
        /// waits and then reads its activeSelf instead.
        /// </summary>
        private static bool Offered(PlaySession s) => s.IsOpen(PopupName.PopupOfflineReward);

        private static PopupOfflineReward Offer(PlaySession s) => s.playScene.m_PopupOfflineReward!;

        /// <summary>Waits for the chest to open and presses the plain claim; the money just before the press.</summary>
        private static BigInteger Claim(PlaySession s)
        {
            // The claim buttons stay hidden until the chest has opened, so the wait has to come
            // before the tap. Money is read after the wait, which keeps what the gate earned
            // meanwhile out of the caller's sum.
            s.Seconds(1.5f);
            BigInteger before = Money(s);
            s.Tap(Offer(s).m_ButtonClaim!);
            return before;
        }

        /// <summary>
        /// Used where a gate may add money between two readings: an exact comparison would fail on
        /// that income, while a lower bound still catches a lost reward.
        /// </summary>
        private static bool AtLeast(BigInteger a, BigInteger b) => a.compareTo(b) >= 0;

        /// <summary>
        /// Read through the controller each time, so after a restart it gives the money of the
        /// newly loaded game.
        /// </summary>
        private static BigInteger Money(PlaySession s) => s.game.m_PlayerInfo.m_Money;

        private static string StoredMoney(PlaySession s) => s.prefs.GetString(KeyString.KEY_MONEY, "0");

        [Fact]
        public void Ten_minutes_with_the_window_unfocused_pay_nothing_beyond_what_the_game_earned_meanwhile()
        {
            var s = PlaySession.Start(Playing());
            s.Play(5);
            s.Focus(false);
            BigInteger before = Money(s);
            // Ten minutes is long enough to produce an offer if the game were closed, so the
            // missing offer below is due to the game having kept running.
            s.Play(600);
            Assert.True(Money(s) > before); // it earned while unfocused
            s.Focus(true);
            s.Step(10);

            Assert.False(Offered(s));
            // The ten seconds closed bring no offer on their own. Had the saved moment stayed
            // where focus was lost, this start would see over 600 seconds and open the popup.
            Assert.Equal(0, s.game.unpaidAwaySeconds);
            // Nor does the next start count that time: the moment kept up with the running game.
            s.Restart(10);
            s.Step(10);
            Assert.False(Offered(s));
        }

        [Fact]
        public void Ten_minutes_closed_pay_ten_minutes()
        {
            var s = PlaySession.Start(Playing());
            s.Play(30);

            s.Restart(600);
            s.Step(5);
            Assert.True(Offered(s));
            double away = s.game.unpaidAwaySeconds;
            Assert.InRange(away, 600, 601); // the save keeps the moment to the second
            BigInteger reward = Offer(s).m_Reward;
            Assert.Equal(DataManager.Instance.GetOfflineEarning(PlaySession.EarningPerSec, away).ToString(), reward.ToString());
            Assert.True(reward.compareTo(DataManager.Instance.GetOfflineEarning(PlaySession.EarningPerSec, 600)) >= 0);
            Assert.True(reward.compareTo(DataManager.Instance.GetOfflineEarning(PlaySession.EarningPerSec, 601)) < 0);

            BigInteger money = Claim(s);
            // Saved with the claim, before the next autosave.
            Assert.True(AtLeast(BigInteger.Parse(StoredMoney(s)), money.add(reward)));
        }

        [Fact]
        public void Time_away_pays_nothing_before_the_first_gate_is_touched_and_the_hint_stays_until_it_is()
        {
            // A new game left untouched: its first gate waits for the player, so two hours away earned nothing.
            var s = PlaySession.Start();
            s.Seconds(1f);
            s.Restart(7200);
            s.Seconds(2f);
            Assert.False(Offered(s));
            Assert.Equal(0, s.game.unpaidAwaySeconds);
            Assert.Equal(BigInteger.ZERO, Money(s));
            Text line = TutorialManager.Instance.m_HandLine!;
            Assert.True(line.gameObject.activeInHierarchy);
            Assert.Equal(TutorialManager.FirstGateLine, line.text);

            // Touched, the gate fights, and the next absence pays what it earns.
            s.Tap(s.Gate(0));
            s.Play(10);
            s.Restart(3600);
            s.Step(GameManager.OfflineCheckFrames + 1);
            Assert.True(Offered(s));
            Assert.Equal(DataManager.Instance.GetOfflineEarning(PlaySession.EarningPerSec, s.game.unpaidAwaySeconds).ToString(),
                Offer(s).m_Reward.ToString());
        }

        [Fact]
        public void A_wall_clock_jump_of_an_hour_pays_the_hour_once()
        {
            var s = PlaySession.Start(Playing());
            s.Play(10);
            s.clock.Advance(3600); // the machine slept
            s.Step();
            Assert.Equal(3600, s.game.unpaidAwaySeconds, 3);
            s.Step(GameManager.OfflineCheckFrames);
            Assert.True(Offered(s));
            Assert.Equal(DataManager.Instance.GetOfflineEarning(PlaySession.EarningPerSec, 3600).ToString(), Offer(s).m_Reward.ToString());

            Claim(s);
            Assert.False(Offered(s));
            s.Play(30);
            Assert.False(Offer(s).gameObject.activeSelf);
            // Killed now and started again at once: the hour was paid, and nothing is offered.
            s.Restart(2, kill: true);
            s.Step(10);
            Assert.False(Offered(s));
        }

        [Fact]
        public void A_claim_then_a_kill_and_a_restart_offers_nothing_and_keeps_the_claimed_money()
        {
            var s = PlaySession.Start(AwaySince(3600));
            s.Step(GameManager.OfflineCheckFrames);
            Assert.True(Offered(s));
            BigInteger reward = Offer(s).m_Reward;
            BigInteger money = Claim(s);
            Assert.True(AtLeast(Money(s), money.add(reward)));
            s.Seconds(1f);

            // The kill must find the payment and the cleared absence already stored. Otherwise the
            // start would either offer the hour again, as 3620 seconds, or come back without the
            // reward.
            s.Restart(20, kill: true);
            s.Step(10);
            Assert.False(Offered(s));
            Assert.True(AtLeast(Money(s), money.add(reward)));
        }

        [Fact]
        public void An_offer_killed_before_its_claim_is_offered_again_with_the_time_since()
        {
            var s = PlaySession.Start(AwaySince(3600));
            s.Step(GameManager.OfflineCheckFrames);
            Assert.True(Offered(s));
            s.Play(60); // the popup waits; the game runs behind it

            // The expected time is 3600 + 600 = 4200 seconds, with up to one more from the saved
            // moment's rounding. Counting the minute behind the popup would give about 4260 and
            // fail.
            s.Restart(600, kill: true);
            s.Step(GameManager.OfflineCheckFrames);
            Assert.True(Offered(s));
            // The hour and the ten minutes, but not the minute the game ran with the popup open.
            Assert.InRange(s.game.unpaidAwaySeconds, 4200, 4201);
        }

        [Fact]
        public void Closing_the_offer_without_a_claim_asks_first_and_then_gives_that_absence_up()
        {
            var s = PlaySession.Start(AwaySince(3600));
            s.Step(GameManager.OfflineCheckFrames);
            s.Seconds(1.5f);
            // The back key asks; staying (the back key again) keeps the offer, and the next back key asks again.
            s.Back();
            s.Seconds(0.5f);
            Assert.Equal(new[] { PopupName.PopupOfflineReward, PopupName.PopupConfirm }, s.OpenPopups);
            Assert.Equal("Leave without your reward?", PlaySession.Find(s.Popup(PopupName.PopupConfirm).gameObject, "Body").GetComponent<Text>()!.text);
            s.Back();
            s.Seconds(0.5f);
            Assert.Equal(new[] { PopupName.PopupOfflineReward }, s.OpenPopups);
            s.Back();
            s.Seconds(0.5f);
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupConfirm).gameObject, "ButtonStay"));
            s.Seconds(0.5f);
            Assert.Equal(new[] { PopupName.PopupOfflineReward }, s.OpenPopups);

            s.GiveUpReward();
            s.Seconds(1f);
            Assert.False(Offer(s).gameObject.activeSelf);
            Assert.Empty(s.OpenPopups);
            BigInteger money = Money(s);

            s.Restart(30, kill: true);
            s.Step(10);
            Assert.False(Offered(s));
            Assert.True(AtLeast(Money(s), money));
        }

        [Theory]
        [InlineData(20.0)]
        [InlineData(24.9)]
        [InlineData(33.3)]
        public void A_kill_at_any_moment_loses_at_most_ten_seconds_of_play(double killAt)
        {
            var s = PlaySession.Start(Playing());
            var history = new List<(double at, BigInteger money)>();
            // Samples the money every tenth of a second, each entry labelled with the play time at
            // its end, so the test can look back from the kill.
            for (double t = 0; t < killAt; t += 0.1)
            {
                s.Play(0.1);
                history.Add((t + 0.1, Money(s)));
            }
            // For a kill at 20.0 this picks the last sample at or before about 10.0 seconds.
            // killAt has to stay well above ten, or no sample matches and FindLast returns a
            // default entry.
            BigInteger tenSecondsBefore = history.FindLast(h => h.at <= killAt - 10).money;
            // Makes sure the bound means something: with no income in the last ten seconds, the
            // check after the restart could pass without any recent save.
            Assert.True(Money(s).compareTo(tenSecondsBefore) > 0); // the gate earned in those ten seconds

            s.Restart(1, kill: true);
            BigInteger restarted = Money(s);
            Assert.True(AtLeast(restarted, tenSecondsBefore),
                "restarted with " + restarted + ", ten seconds before the kill the money was " + tenSecondsBefore);
        }

        [Fact]
        public void A_kill_right_after_a_purchase_keeps_the_purchase()
        {
            MemoryPrefsStore store = Playing();
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 2);
            store.SetString(KeyString.KEY_MONEY, "100000");
            var s = PlaySession.Start(store);
            // Gates count from zero, so Gate(1) is the second one. The level and money stored
            // above are there to make its purchase possible.
            s.Tap(s.Gate(1).m_ButtonUnlocked!);
            BigInteger left = Money(s);

            // Comparing exactly works because no further frames are stepped after the restart. A
            // purchase saved only in part would show as a locked slot or as the old 100000.
            s.Restart(1, kill: true);
            Assert.Equal(1, s.player.IsSlotUnlocked(1));
            Assert.Equal(left.ToString(), Money(s).ToString());
        }

        [Fact]
        public void The_offer_waits_five_frames_after_start_up()
        {
            var s = PlaySession.Start(AwaySince(600)); // frame 1
            s.Step(3);
            Assert.False(Offered(s)); // frame 4
            s.Step();
            Assert.True(Offered(s)); // frame 5
        }

        [Fact]
        public void A_window_that_opens_unfocused_or_flickers_keeps_the_absence()
        {
            // The focus changes arrive before the first frame, when the saved absence has not yet
            // been offered. None of them may overwrite the saved moment, or the 600 seconds would
            // shrink to almost nothing.
            var s = PlaySession.Start(AwaySince(600), beforeFirstFrame: first =>
            {
                first.Focus(false);
                first.Focus(true);
                first.Focus(false);
            });
            s.Focus(true);
            s.Step();
            s.Focus(false);
            s.Step(GameManager.OfflineCheckFrames);
            Assert.True(Offered(s));
            Assert.InRange(s.game.unpaidAwaySeconds, 600, 601);
        }

        [Fact]
        public void Running_saves_the_money_and_the_moment_every_few_seconds()
        {
            var s = PlaySession.Start(Playing());
            // Gate 1 earns for a while, then stops, so the money at the save is the money now.
            s.Play(3);
            s.Gate(0).m_AllowAuto = false;
            s.Play(GameManager.AutosaveSeconds - 3 + 0.2);
            Assert.True(Money(s).Sign > 0);
            Assert.Equal(Money(s).ToString(), StoredMoney(s));
            Assert.Equal(s.game.m_PlayerInfo.m_EarningThisLevel.ToString(), s.prefs.GetString(KeyString.KEY_EARNING_THIS_LEVEL, ""));
            Assert.True(MomentText.TryRead(s.prefs.GetString(KeyString.KEY_TIME_OFFLINE, ""), TimeZoneInfo.Utc, out DateTimeOffset stored));
            Assert.InRange((s.clock.Now - stored).TotalSeconds, 0, GameManager.AutosaveSeconds + 1);
        }
    }
}
