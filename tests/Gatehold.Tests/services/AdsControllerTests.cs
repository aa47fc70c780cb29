using System;
using System.Threading;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Tests.Services
{
    [Collection("Scene")]
    public class AdsControllerTests
    {
        /// <summary>A player at <paramref name="level"/> whose level-up bar is full; gate 1 waits for its first touch.</summary>
        private static MemoryPrefsStore Save(int level)
        {
            MemoryPrefsStore save = PlaySession.Touched(level: level);
            save.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "1000000000000");
            return save;
        }

        private static PlaySession Started(int level = 1, bool fill = true, IRemoteConfigService? remote = null,
            Action<PlaySession>? beforeFirstFrame = null)
        {
            var s = PlaySession.Start(Save(level), fill: fill, remote: remote, beforeFirstFrame: beforeFirstFrame);
            // Only the rewards pay, so their sums stay clear.
            s.HoldGatesFire();
            s.Step(3); // the dependency check and the fetch of the remote values
            return s;
        }

        private static GameObject LevelUpButton(PlaySession s, string name) =>
            PlaySession.Find(s.Popup(PopupName.PopupLevelUp).gameObject, name);

        /// <summary>Opens the level-up reward once the last one has closed (the gates first earn the level when the bar is not full).</summary>
        private static void OpenLevelUp(PlaySession s)
        {
            s.StepUntil(() => !s.Popup(PopupName.PopupLevelUp).gameObject.activeSelf, 60, "the last level-up reward to close");
            if (!s.hud.m_ButtonLevelUp!.interactable) s.game.AddMoney(s.game.m_LevelUpRequid, true);
            s.Tap(s.hud.m_ButtonLevelUp!);
            s.Seconds(0.5f);
        }

        /// <summary>The plain claim of the open level-up reward, the claim moment that asks for an interstitial.</summary>
        private static bool ClaimShowsInterstitial(PlaySession s)
        {
            int before = s.ads.InterstitialsShown;
            s.Tap(LevelUpButton(s, "ButtonClaim"));
            return s.ads.InterstitialsShown > before;
        }

        /// <summary>Opens the level-up reward and claims it when the wall clock says <paramref name="at"/>.</summary>
        private static bool ClaimAt(PlaySession s, DateTimeOffset at)
        {
            OpenLevelUp(s);
            s.clock.SetWall(at);
            return ClaimShowsInterstitial(s);
        }

        /// <summary>
        /// Seconds after the start long past every pacing interval, yet under the five minutes of a wall-clock jump
        /// that the game takes for time away (and answers with the offline popup).
        /// </summary>
        private const double LongAfter = 240;

        public static TheoryData<int, double, bool> DefaultPacing => new()
        {
            // player level, wall-clock seconds after start, interstitial shown
            { 2, LongAfter, false },
            { 3, 89.5, false },
            { 3, 90.5, true },
            { 5, 89.5, false },
            { 5, 90.5, true },
            { 15, 89.5, false },
            { 16, 29.5, false },
            { 16, 30.5, true },
            { 20, 30.5, true },
            { 21, 59.5, false },
            { 21, 60.5, true },
            { 25, 59.5, false },
            { 25, 60.5, true },
        };

        [Theory]
        [MemberData(nameof(DefaultPacing))]
        public void Default_pacing_by_level_and_time_since_start(int level, double secondsAfterStart, bool shown)
        {
            var s = Started(level);
            Assert.Equal(shown, ClaimAt(s, PlaySession.Epoch.AddSeconds(secondsAfterStart)));
        }

        [Fact]
        public void Level_twenty_five_waits_a_full_two_minutes_between_interstitials()
        {
            var s = Started(25);
            Assert.True(ClaimAt(s, PlaySession.Epoch.AddSeconds(61)));
            DateTimeOffset shownAt = s.clock.Now;
            s.Seconds(3.5f); // the waiting step replaces the shown interstitial
            Assert.False(ClaimAt(s, shownAt.AddSeconds(119)));
            Assert.True(ClaimAt(s, shownAt.AddSeconds(120.5)));
        }

        [Fact]
        public void Remote_values_replace_the_defaults_at_each_check()
        {
            var remote = new FakeRemoteConfig();
            remote.server[RemoteConfigManager.key_ads_min_level_config] = "2";
            remote.server[RemoteConfigManager.key_ads_min_time_config] = "40";
            remote.server[RemoteConfigManager.key_ads_min_time_config_2] = "10.5";
            remote.server[RemoteConfigManager.key_ads_min_level_config_2] = "3";
            var s = Started(2, remote: remote);

            Assert.False(ClaimAt(s, PlaySession.Epoch.AddSeconds(10))); // level 2 is not above level2 = 3: 10.5 s
            Assert.True(ClaimAt(s, PlaySession.Epoch.AddSeconds(11))); // nor is level 3
            DateTimeOffset shownAt = s.clock.Now;
            s.Seconds(3.5f);

            // Above the second level the first minimum (40 s) holds.
            Assert.Equal(4, s.player.m_PlayerLevel);
            Assert.False(ClaimAt(s, shownAt.AddSeconds(39)));
            Assert.True(ClaimAt(s, shownAt.AddSeconds(41)));
        }

        [Fact]
        public void A_paced_interstitial_shows_waiting_then_hides_it_and_requests_the_next_three_seconds_later()
        {
            var s = Started(5);
            var first = s.ads.Interstitial;
            Assert.True(ClaimAt(s, PlaySession.Epoch.AddSeconds(100)));
            DateTimeOffset shownAt = s.clock.Now;
            Assert.True(s.IsOpen(PopupName.PopupWaiting));

            s.Seconds(2.9f);
            Assert.Single(s.ads.Interstitials);
            Assert.True(s.IsOpen(PopupName.PopupWaiting));
            s.Seconds(0.2f);
            Assert.False(s.IsOpen(PopupName.PopupWaiting));
            Assert.True(first.Destroyed);
            Assert.Equal(2, s.ads.Interstitials.Count);
            Assert.Equal(1, s.ads.Interstitial.LoadCalls);
            Assert.Equal(GlobalConfig.INTERSTITIAL_ADS_ID, s.ads.Interstitial.UnitId);

            // The pacing restarts from the show.
            s.Seconds(0.5f);
            Assert.False(ClaimAt(s, shownAt.AddSeconds(60)));
        }

        [Fact]
        public void An_interstitial_that_is_not_loaded_when_pacing_allows_is_replaced_and_nothing_shows()
        {
            var s = Started(5, fill: false);
            OpenLevelUp(s);
            var current = s.ads.Interstitial;
            int made = s.ads.Interstitials.Count;
            s.clock.SetWall(PlaySession.Epoch.AddSeconds(100));
            Assert.False(ClaimShowsInterstitial(s));
            Assert.Equal(0, current.ShowCalls);
            Assert.True(current.Destroyed);
            Assert.Equal(made + 1, s.ads.Interstitials.Count);
            Assert.False(s.IsOpen(PopupName.PopupWaiting));
        }

        [Fact]
        public void A_watched_video_counts_for_the_pacing_as_an_interstitial_thirty_seconds_ago()
        {
            var s = Started(25);
            s.clock.SetWall(PlaySession.Epoch.AddSeconds(100));
            s.Tap(s.playScene.m_ButtonDoubleMoney!);
            Assert.Equal(1, s.ads.Video.ShowCalls);
            s.ads.Video.WatchToTheEnd();
            s.Step();
            DateTimeOffset watchedAt = s.clock.Now;
            Assert.Equal(watchedAt.AddSeconds(-30), AdsController.Instance.lastTimeShow);
            s.Seconds(3.5f);

            // Without the video this player's interstitial would be due at once; now it waits another 90 s.
            Assert.False(ClaimAt(s, watchedAt.AddSeconds(89)));
            Assert.True(ClaimAt(s, watchedAt.AddSeconds(91)));
        }

        [Fact]
        public void Ten_one_second_checks_without_a_video_end_in_the_message_and_no_reward()
        {
            var s = Started(fill: false);
            OpenLevelUp(s);
            s.Tap(LevelUpButton(s, "ButtonClaimX3"));
            Assert.True(s.IsOpen(PopupName.PopupWaiting));

            s.Seconds(9.5f);
            Assert.True(s.IsOpen(PopupName.PopupWaiting));
            Assert.False(s.IsOpen(PopupName.PopupMessage));
            s.Seconds(1f);
            Assert.False(s.IsOpen(PopupName.PopupWaiting));
            Assert.True(s.IsOpen(PopupName.PopupMessage));

            // A video arriving after the tenth check is not played for that request.
            s.ads.Fill = true;
            s.Seconds(5f);
            Assert.Equal(0, s.ads.Video.ShowCalls);
            Assert.Equal(1, s.player.m_PlayerLevel);
            Assert.DoesNotContain(s.analytics.Events, e => e.StartsWith(AnalyticsEvents.RewardVideo));
        }

        [Fact]
        public void A_video_that_loads_during_the_wait_plays_and_its_reward_comes_two_frames_after_the_event()
        {
            var s = Started(fill: false);
            OpenLevelUp(s);
            BigInteger reward = s.playScene.m_PopupLevelUpReward!.m_Reward;
            s.Tap(LevelUpButton(s, "ButtonClaimX3"));
            s.Seconds(3.5f);
            Assert.Equal(0, s.ads.Video.ShowCalls);
            s.ads.Fill = true;
            s.Seconds(0.6f);
            Assert.Equal(1, s.ads.Video.ShowCalls);

            s.ads.Video.WatchToTheEnd();
            s.Step(2);
            Assert.Equal(1, s.player.m_PlayerLevel);
            s.Step();
            Assert.Equal(2, s.player.m_PlayerLevel);
            Assert.Equal(reward.multiplyWithFloat(3f), s.Money);
            // The event comes first; the reward itself may log more (a level-up logs its level).
            Assert.Equal("reward_video:reward_type=TRIPLE_LEVEL", Assert.Single(s.analytics.Events, e => e.StartsWith("reward_video")));
            Assert.Equal("reward_video:reward_type=TRIPLE_LEVEL", s.analytics.Events[0]);
            Assert.Equal(2, s.ads.Video.LoadCalls); // the next video is requested on close
            Assert.False(s.IsOpen(PopupName.PopupMessage));
        }

        [Theory]
        [InlineData(RewardVideoType.NONE)]
        [InlineData(RewardVideoType.PENTA_BOSS_FIGHT)]
        [InlineData(RewardVideoType.SUMMON_GIRL)]
        public void A_watched_video_logs_its_type_and_runs_the_reward_it_was_asked_with_and_no_feature_of_its_type(RewardVideoType type)
        {
            var s = Started();
            BigInteger money = s.Money;
            // Asked for from outside the boss result and the summon popup: only the request's own reward runs.
            int rewarded = 0;
            AdsController.Instance.ShowRewardVideo(type, () => rewarded++);
            s.WatchBreakToEnd();

            Assert.Equal("reward_video:reward_type=" + type, Assert.Single(s.analytics.Events));
            Assert.Equal(1, rewarded);
            Assert.Equal(money, s.Money);
            Assert.Equal(1, s.player.m_PlayerLevel);
            Assert.Equal(0, s.player.m_SlotStickGirl[0]);
        }

        [Fact]
        public void A_break_closed_early_pays_nothing_and_the_next_request_is_the_one_paid()
        {
            var s = Started();
            OpenLevelUp(s);
            s.Tap(LevelUpButton(s, "ButtonClaimX3"));
            s.CloseBreakEarly();
            s.Step(5);
            Assert.Equal(1, s.player.m_PlayerLevel);
            Assert.Equal("0", s.Money.ToString());
            Assert.False(s.IsOpen(PopupName.PopupWaiting));
            Assert.True(s.IsOpen(PopupName.PopupLevelUp)); // the popup stays as it was

            s.Back(); // the level-up is left unclaimed
            s.Seconds(0.5f);
            s.Tap(s.playScene.m_ButtonDoubleSpeed!);
            s.WatchBreakToEnd();
            Assert.True(s.playScene.m_ButtonDoubleSpeed!.IsDouble());
            Assert.Equal(1, s.player.m_PlayerLevel);
            Assert.Equal("reward_video:reward_type=BOOSTER_SPEED", Assert.Single(s.analytics.Events));
        }

        [Fact]
        public void Remove_ads_blocks_every_interstitial_but_not_videos()
        {
            MemoryPrefsStore save = Save(25);
            save.SetInt(KeyString.KEY_REMOVE_ADS, 1);
            var s = PlaySession.Start(save);
            s.Step(3);
            Assert.Empty(s.ads.Interstitials);

            Assert.False(ClaimAt(s, PlaySession.Epoch.AddSeconds(LongAfter)));
            AdsController.Instance.ForceShowInterstitial(); // no game code calls it
            s.Seconds(20);
            Assert.Empty(s.ads.Interstitials);

            Assert.True(AdsController.Instance.IsRewardVideoLoaded());
            s.Tap(s.playScene.m_ButtonDoubleSpeed!);
            s.WatchBreakToEnd();
            Assert.True(s.playScene.m_ButtonDoubleSpeed!.IsDouble());
        }

        [Fact]
        public void The_shops_switch_removes_ads_and_then_pacing_never_shows()
        {
            var s = Started(25);
            s.TapInPause("ButtonShop");
            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupShop).gameObject, "RemoveAdsSwitch"));
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_REMOVE_ADS, 0));
            s.Back(); // the shop
            s.Seconds(0.5f);
            s.Back(); // the pause popup
            s.Seconds(0.5f);

            Assert.False(ClaimAt(s, PlaySession.Epoch.AddSeconds(LongAfter)));
            AdsController.Instance.ForceShowInterstitial();
            Assert.Equal(0, s.ads.InterstitialsShown);
            AdsController.Instance.ForceShowInterstitial2(); // the second one ignores the flag
            Assert.Equal(1, s.ads.InterstitialsShown);
        }

        [Fact]
        public void Without_internet_the_start_is_retried_every_minute_and_videos_show_the_message()
        {
            using var debug = new DebugMode();
            var s = PlaySession.Start(Save(1), online: false, beforeFirstFrame: PlaySession.ExpectNoRemoteConfig);
            Assert.Single(s.log.Messages, m => m == "NO INTERNET!");
            Assert.Equal(0, s.ads.InitializeCalls);
            Assert.False(AdsController.Instance.IsRewardVideoLoaded());
            Assert.False(s.playScene.m_ButtonDoubleSpeed!.gameObject.activeSelf);

            OpenLevelUp(s);
            s.Tap(LevelUpButton(s, "ButtonClaimX3"));
            Assert.True(s.IsOpen(PopupName.PopupMessage));
            Assert.False(s.IsOpen(PopupName.PopupWaiting));
            Assert.Equal(RewardVideoType.NONE, AdsController.Instance.currentRewardType);

            s.Play(60.5);
            Assert.Single(s.log.Messages, m => m == "NO INTERNET!"); // the retries are quiet
            s.reachability.IsReachable = true;
            s.Play(55); // most of the minute to the next try, in coarse frames
            s.StepUntil(() => s.ads.InitializeCalls == 1, 6 * 60, "the start once online");
            // Tried at the start and a minute later, quietly; the third try, two minutes after the start, finds the network.
            Assert.InRange((s.clock.Now - PlaySession.Epoch).TotalSeconds, 119.9, 120.2);
            Assert.Equal(1, s.ads.Video.LoadCalls);
            Assert.Equal(GlobalConfig.REWARD_ADS_ID, s.ads.Video.LastUnitId);
            Assert.Single(s.ads.Interstitials);
            s.Play(120);
            Assert.Equal(1, s.ads.InitializeCalls); // no more tries once started
        }

        [Fact]
        public void Events_raised_on_another_thread_run_on_the_next_frame()
        {
            using var debug = new DebugMode();
            var s = Started(beforeFirstFrame: PlaySession.ExpectNoRemoteConfig);
            s.Tap(s.playScene.m_ButtonDoubleMoney!);
            Assert.True(s.ads.Video.Showing);
            int loadsBefore = s.ads.Video.LoadCalls;
            var network = new Thread(() =>
            {
                s.ads.ReportAdapters(new AdapterStatus("HouseAds", AdapterState.Ready), new AdapterStatus("Other", AdapterState.NotReady));
                s.ads.Video.CloseEarly();
            });
            network.Start();
            network.Join();
            Assert.DoesNotContain("Adapter: HouseAds is initialized.", s.log.Messages);
            Assert.Equal(loadsBefore, s.ads.Video.LoadCalls);
            Assert.True(s.IsOpen(PopupName.PopupWaiting));

            s.Step();
            Assert.Contains("Adapter: HouseAds is initialized.", s.log.Messages);
            Assert.Contains("Adapter: Other not ready.", s.log.Messages);
            Assert.Equal(loadsBefore + 1, s.ads.Video.LoadCalls);
            Assert.False(s.IsOpen(PopupName.PopupWaiting));
        }

        [Fact]
        public void Load_failures_retry_fifteen_seconds_after_the_last_one_and_only_if_still_not_loaded()
        {
            var s = PlaySession.Start(Save(5), fill: false); // the first loads fail at start
            var first = s.ads.Interstitial;
            s.Seconds(10);
            first.FailToLoad(); // restarts the wait
            s.Seconds(10);
            Assert.Single(s.ads.Interstitials);
            s.Seconds(5.5f);
            Assert.Equal(2, s.ads.Interstitials.Count);
            Assert.True(first.Destroyed);

            // A failure of the video followed by a load before the retry is due: no new request.
            int loads = s.ads.Video.LoadCalls;
            s.ads.Video.FailToLoad();
            s.Seconds(5);
            s.ads.Fill = true;
            s.Seconds(11);
            Assert.Equal(loads, s.ads.Video.LoadCalls);
            s.ads.Fill = false;
            s.ads.Video.FailToLoad();
            s.Seconds(15.5f);
            Assert.Equal(loads + 1, s.ads.Video.LoadCalls);
        }

        [Fact]
        public void A_loaded_interstitial_closes_the_waiting_popup_and_a_closed_one_is_replaced()
        {
            var s = Started(5, fill: false);
            OpenLevelUp(s);
            s.Tap(LevelUpButton(s, "ButtonClaimX3")); // waits for a video that does not come
            Assert.True(s.IsOpen(PopupName.PopupWaiting));
            int made = s.ads.Interstitials.Count;
            s.ads.Interstitial.FinishLoading();
            s.Step();
            Assert.False(s.IsOpen(PopupName.PopupWaiting));
            Assert.Equal(made, s.ads.Interstitials.Count); // a loaded one is kept

            s.Seconds(0.5f);
            s.clock.SetWall(PlaySession.Epoch.AddSeconds(100));
            Assert.True(ClaimShowsInterstitial(s));
            s.ads.Interstitial.Close();
            s.Step();
            Assert.Equal(made + 1, s.ads.Interstitials.Count);
            Assert.False(s.IsOpen(PopupName.PopupWaiting));
        }

        /// <summary>The ads layer's messages go to the log only in a debug build: switched on for one test.</summary>
        private sealed class DebugMode : IDisposable
        {
            private readonly bool _was = GlobalConfig.isDebugMode;
            public DebugMode() => GlobalConfig.isDebugMode = true;
            public void Dispose() => GlobalConfig.isDebugMode = _was;
        }
    }
}
