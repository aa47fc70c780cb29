using System;
using System.Collections.Generic;
using System.Threading;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Tests.Services
{
    [Collection("Scene")]
    public class AdsControllerTests
    {
        private static AdsScene Started(int level = 1)
        {
            var s = new AdsScene(level).Build();
            s.Step(3); // dependency check and fetch of the remote values
            return s;
        }

        private static bool ClaimShowsInterstitial(AdsScene s)
        {
            FakeInterstitial ad = s.network.Interstitial;
            ad.IsLoaded = true;
            int before = ad.ShowCalls;
            s.ads.ShowInterstitial(0f);
            return ad.ShowCalls > before;
        }

        public static TheoryData<int, double, bool> DefaultPacing => new()
        {
            // player level, wall-clock seconds after start, interstitial shown
            { 2, 1000, false },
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
            s.clock.Now = AdsScene.Start.AddSeconds(secondsAfterStart);
            Assert.Equal(shown, ClaimShowsInterstitial(s));
        }

        [Fact]
        public void Level_twenty_five_waits_a_full_two_minutes_between_interstitials()
        {
            var s = Started(25);
            s.clock.Now = AdsScene.Start.AddSeconds(61);
            Assert.True(ClaimShowsInterstitial(s));
            s.Seconds(3.5f); // the waiting step replaces the shown interstitial
            s.clock.Advance(119 - 3.5);
            Assert.False(ClaimShowsInterstitial(s));
            s.clock.Advance(1.5);
            Assert.True(ClaimShowsInterstitial(s));
        }

        [Fact]
        public void Remote_values_replace_the_defaults_at_each_check()
        {
            var s = new AdsScene(2);
            s.remote.server[RemoteConfigManager.key_ads_min_level_config] = "2";
            s.remote.server[RemoteConfigManager.key_ads_min_time_config] = "40";
            s.remote.server[RemoteConfigManager.key_ads_min_time_config_2] = "10.5";
            s.remote.server[RemoteConfigManager.key_ads_min_level_config_2] = "3";
            s.Build();
            s.Step(3);

            s.clock.Now = AdsScene.Start.AddSeconds(10);
            Assert.False(ClaimShowsInterstitial(s));
            s.clock.Now = AdsScene.Start.AddSeconds(11);
            Assert.True(ClaimShowsInterstitial(s)); // level 2 is under level2 = 3: 10.5 s

            // Above the second level the first minimum (40 s) holds.
            Gatehold.Runtime.GameManager.Instance.m_PlayerInfo.m_PlayerLevel = 4;
            s.clock.Advance(39);
            Assert.False(ClaimShowsInterstitial(s));
            s.clock.Advance(2);
            Assert.True(ClaimShowsInterstitial(s));
        }

        [Fact]
        public void A_paced_interstitial_shows_waiting_then_hides_it_and_requests_the_next_three_seconds_later()
        {
            var s = Started(5);
            s.clock.Now = AdsScene.Start.AddSeconds(100);
            FakeInterstitial first = s.network.Interstitial;
            Assert.True(ClaimShowsInterstitial(s));
            Assert.Equal(new[] { (PopupName.PopupWaiting, true) }, s.popups);

            s.Seconds(2.9f);
            Assert.Single(s.network.interstitials);
            s.Seconds(0.2f);
            Assert.Equal((PopupName.PopupWaiting, false), s.popups[^1]);
            Assert.True(first.destroyed);
            Assert.Equal(2, s.network.interstitials.Count);
            Assert.Equal(1, s.network.Interstitial.LoadCalls);
            Assert.Equal(GlobalConfig.INTERSTITIAL_ADS_ID, s.network.Interstitial.unitId);

            // The pacing restarts from the show.
            s.network.Interstitial.IsLoaded = true;
            s.clock.Advance(60);
            Assert.False(ClaimShowsInterstitial(s));
        }

        [Fact]
        public void An_interstitial_that_is_not_loaded_when_pacing_allows_is_replaced_and_nothing_shows()
        {
            var s = Started(5);
            s.clock.Now = AdsScene.Start.AddSeconds(100);
            FakeInterstitial first = s.network.Interstitial;
            s.ads.ShowInterstitial(0f);
            Assert.Equal(0, first.ShowCalls);
            Assert.True(first.destroyed);
            Assert.Equal(2, s.network.interstitials.Count);
            Assert.Empty(s.popups);
        }

        [Fact]
        public void A_watched_video_counts_for_the_pacing_as_an_interstitial_thirty_seconds_ago()
        {
            var s = Started(25);
            s.Seconds(100);
            s.network.video.FinishLoading();
            s.Step();
            s.ads.ShowRewardVideo(RewardVideoType.TRIPLE_BOX);
            Assert.Equal(1, s.network.video.ShowCalls);
            s.network.video.WatchToTheEnd();
            s.Step();
            Assert.Equal(s.clock.Now.AddSeconds(-30), s.ads.lastTimeShow);

            // Without the video this player's interstitial would be due at once; now it waits another 90 s.
            s.clock.Advance(89);
            Assert.False(ClaimShowsInterstitial(s));
            s.clock.Advance(2);
            Assert.True(ClaimShowsInterstitial(s));
        }

        [Fact]
        public void Ten_one_second_checks_without_a_video_end_in_the_message_and_no_reward()
        {
            var s = Started();
            s.ads.ShowRewardVideo(RewardVideoType.TRIPLE_LEVEL);
            Assert.Equal(new[] { (PopupName.PopupWaiting, true) }, s.popups);

            s.Seconds(9.5f);
            Assert.Single(s.popups);
            s.Seconds(1f);
            Assert.Equal(new[] { (PopupName.PopupWaiting, true), (PopupName.PopupWaiting, false), (PopupName.PopupMessage, true) }, s.popups);

            // A video arriving after the tenth check is not played for that request.
            s.network.video.IsLoaded = true;
            s.Seconds(5f);
            Assert.Equal(0, s.network.video.ShowCalls);
            Assert.Empty(s.rewards);
            Assert.DoesNotContain(s.analytics.Events, e => e.StartsWith(AnalyticsEvents.RewardVideo));
        }

        [Fact]
        public void A_video_that_loads_during_the_wait_plays_and_its_reward_comes_two_frames_after_the_event()
        {
            var s = Started();
            s.ads.ShowRewardVideo(RewardVideoType.TRIPLE_LEVEL);
            s.Seconds(3.5f);
            Assert.Equal(0, s.network.video.ShowCalls);
            s.network.video.IsLoaded = true;
            s.Seconds(0.6f);
            Assert.Equal(1, s.network.video.ShowCalls);

            s.network.video.WatchToTheEnd();
            s.Step(2);
            Assert.Empty(s.rewards);
            s.Step();
            Assert.Equal(new[] { (RewardVideoType.TRIPLE_LEVEL, (object?)s.canvas.m_PopupLevelUpReward) }, s.rewards);
            // The event comes first; the reward itself may log more (a level-up logs its level).
            Assert.Equal("reward_video:reward_type=TRIPLE_LEVEL", Assert.Single(s.analytics.Events, e => e.StartsWith("reward_video")));
            Assert.Equal("reward_video:reward_type=TRIPLE_LEVEL", s.analytics.Events[0]);
            Assert.Equal(2, s.network.video.LoadCalls); // the next video is requested on close
            Assert.DoesNotContain((PopupName.PopupMessage, true), s.popups);
        }

        public static TheoryData<RewardVideoType, string?> Dispatch => new()
        {
            { RewardVideoType.NONE, null },
            { RewardVideoType.TRIPLE_LEVEL, nameof(PlayScene.m_PopupLevelUpReward) },
            { RewardVideoType.TRIPLE_BOX, nameof(PlayScene.m_PopupBonusBox) },
            { RewardVideoType.TRIPLE_OFFLINE, nameof(PlayScene.m_PopupOfflineReward) },
            { RewardVideoType.PRESTIGE, nameof(PlayScene.m_PopupUpgradeSlot) },
            { RewardVideoType.BOOSTER_INCOME, nameof(PlayScene.m_ButtonDoubleMoney) },
            { RewardVideoType.BOOSTER_SPEED, nameof(PlayScene.m_ButtonDoubleSpeed) },
            { RewardVideoType.PENTA_BOSS_FIGHT, nameof(PlayScene.m_PopupResultBoss) },
            { RewardVideoType.SUMMON_GIRL, nameof(PlayScene.m_PopupStickGirl) },
        };

        [Theory]
        [MemberData(nameof(Dispatch))]
        public void A_watched_video_logs_its_type_and_reaches_the_component_that_asked(RewardVideoType type, string? targetField)
        {
            var s = Started();
            s.network.video.IsLoaded = true;
            s.ads.ShowRewardVideo(type);
            s.network.video.WatchToTheEnd();
            s.Step(3);

            object? expected = targetField == null ? null : typeof(PlayScene).GetField(targetField)!.GetValue(s.canvas);
            Assert.Equal(new[] { (type, expected) }, s.rewards);
            Assert.Equal("reward_video:reward_type=" + type, Assert.Single(s.analytics.Events, e => e.StartsWith("reward_video")));
            Assert.Equal("reward_video:reward_type=" + type, s.analytics.Events[0]);
            if (type == RewardVideoType.BOOSTER_INCOME) Assert.True(s.canvas.m_ButtonDoubleMoney!.m_Double);
        }

        [Fact]
        public void The_reward_goes_to_the_last_request_and_a_video_closed_early_gives_nothing()
        {
            var s = Started();
            s.network.video.IsLoaded = true;
            s.ads.ShowRewardVideo(RewardVideoType.TRIPLE_BOX);
            s.network.video.CloseEarly();
            s.Step(5);
            Assert.Empty(s.rewards);
            Assert.Equal((PopupName.PopupWaiting, false), s.popups[^1]);

            s.network.video.IsLoaded = true;
            s.ads.ShowRewardVideo(RewardVideoType.SUMMON_GIRL);
            s.network.video.WatchToTheEnd();
            s.Step(3);
            Assert.Equal(RewardVideoType.SUMMON_GIRL, Assert.Single(s.rewards).type);
        }

        [Fact]
        public void Remove_ads_blocks_every_interstitial_but_not_videos()
        {
            var s = new AdsScene(25);
            s.prefs.SetInt(KeyString.KEY_REMOVE_ADS, 1);
            s.Build();
            s.Step(3);
            Assert.Empty(s.network.interstitials);

            s.clock.Advance(1000);
            s.ads.ShowInterstitial(0f);
            s.ads.ForceShowInterstitial();
            s.Seconds(20);
            Assert.Empty(s.network.interstitials);

            s.network.video.IsLoaded = true;
            Assert.True(s.ads.IsRewardVideoLoaded());
            s.ads.ShowRewardVideo(RewardVideoType.BOOSTER_SPEED);
            s.network.video.WatchToTheEnd();
            s.Step(3);
            Assert.Equal(RewardVideoType.BOOSTER_SPEED, Assert.Single(s.rewards).type);
        }

        [Fact]
        public void RemoveAds_stores_the_flag_and_then_pacing_never_shows()
        {
            var s = Started(25);
            s.ads.RemoveAds();
            Assert.Equal(1, s.prefs.GetInt(KeyString.KEY_REMOVE_ADS, 0));
            s.clock.Advance(1000);
            Assert.False(ClaimShowsInterstitial(s));
            s.ads.ForceShowInterstitial();
            Assert.Equal(0, s.network.Interstitial.ShowCalls);
            s.ads.ForceShowInterstitial2(); // the second one ignores the flag
            Assert.Equal(1, s.network.Interstitial.ShowCalls);
        }

        [Fact]
        public void Without_internet_the_start_is_retried_every_minute_and_videos_show_the_message()
        {
            using var debug = new DebugMode();
            var s = new AdsScene();
            s.reachability.IsReachable = false;
            s.Build();
            Assert.Single(s.log.Messages, m => m == "NO INTERNET!");
            Assert.Equal(0, s.network.InitCalls);
            Assert.False(s.ads.IsRewardVideoLoaded());

            s.ads.ShowRewardVideo(RewardVideoType.TRIPLE_BOX);
            Assert.Equal(new[] { (PopupName.PopupMessage, true) }, s.popups);
            Assert.Equal(RewardVideoType.NONE, s.ads.currentRewardType);

            s.Seconds(60.5f);
            Assert.Single(s.log.Messages, m => m == "NO INTERNET!"); // the retries are quiet
            s.reachability.IsReachable = true;
            s.Seconds(59f);
            Assert.Equal(0, s.network.InitCalls);
            s.Seconds(1f);
            Assert.Equal(1, s.network.InitCalls);
            Assert.Equal(1, s.network.video.LoadCalls);
            Assert.Equal(GlobalConfig.REWARD_ADS_ID, s.network.video.lastUnitId);
            Assert.Single(s.network.interstitials);
            s.Seconds(120f);
            Assert.Equal(1, s.network.InitCalls); // no more retries once started
        }

        [Fact]
        public void Events_raised_on_another_thread_run_on_the_next_frame()
        {
            using var debug = new DebugMode();
            var s = Started();
            int loadsBefore = s.network.video.LoadCalls;
            var sdk = new Thread(() =>
            {
                s.network.pendingInit!(new List<AdapterStatus>
                {
                    new("HouseAds", AdapterState.Ready),
                    new("Other", AdapterState.NotReady),
                });
                s.network.video.CloseEarly();
            });
            sdk.Start();
            sdk.Join();
            Assert.DoesNotContain("Adapter: HouseAds is initialized.", s.log.Messages);
            Assert.Equal(loadsBefore, s.network.video.LoadCalls);

            s.Step();
            Assert.Contains("Adapter: HouseAds is initialized.", s.log.Messages);
            Assert.Contains("Adapter: Other not ready.", s.log.Messages);
            Assert.Equal(loadsBefore + 1, s.network.video.LoadCalls);
            Assert.Equal((PopupName.PopupWaiting, false), s.popups[^1]);
        }

        [Fact]
        public void Load_failures_retry_fifteen_seconds_after_the_last_one_and_only_if_still_not_loaded()
        {
            var s = Started(5);
            FakeInterstitial first = s.network.Interstitial;
            first.Fail();
            s.Seconds(10);
            first.Fail(); // restarts the wait
            s.Seconds(10);
            Assert.Single(s.network.interstitials);
            s.Seconds(5.5f);
            Assert.Equal(2, s.network.interstitials.Count);
            Assert.True(first.destroyed);

            // A failure of the video followed by a load before the retry is due: no new request.
            int loads = s.network.video.LoadCalls;
            s.network.video.Fail();
            s.Seconds(5);
            s.network.video.IsLoaded = true;
            s.Seconds(11);
            Assert.Equal(loads, s.network.video.LoadCalls);
            s.network.video.IsLoaded = false;
            s.network.video.Fail();
            s.Seconds(15.5f);
            Assert.Equal(loads + 1, s.network.video.LoadCalls);
        }

        [Fact]
        public void A_loaded_interstitial_closes_the_waiting_popup_and_a_closed_one_is_replaced()
        {
            var s = Started(5);
            s.network.Interstitial.FinishLoading();
            s.Step();
            Assert.Equal(new[] { (PopupName.PopupWaiting, false) }, s.popups);
            Assert.Single(s.network.interstitials); // a loaded one is kept

            s.network.Interstitial.Close();
            s.Step();
            Assert.Equal(2, s.network.interstitials.Count);
            Assert.Equal((PopupName.PopupWaiting, false), s.popups[^1]);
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
