/*
 * Checks the life of a house ad, from loading through showing to closing, and the events it raises
 * on the way. Most tests hand the network a ManualSchedule in place of its timer, so a load
 * finishes only when RunAll is called. The usual path is Watch, Load, RunAll, Show, then Advance
 * and Close on the network's Break. Watch writes the events to one shared list, which lets the
 * tests compare their exact order. The last test uses the real timer instead.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.Desktop.Tests.Services
{
    public class HouseAdNetworkTests
    {
        /// <summary>
        /// It runs work in the order added and ignores the seconds, so no test here waits for the
        /// two-second load delay.
        /// </summary>
        private readonly ManualSchedule _timer = new();
        private readonly RecordingLog _log = new();
        private readonly List<string> _events = new();

        /// <summary>
        /// The defaults give an online network that fills every request with five-second videos,
        /// and a test names only what it changes.
        /// </summary>
        private HouseAdNetwork Network(AdFillMode fill = AdFillMode.Always, bool offline = false, double length = 5) =>
            new(new HouseAdSettings { LoadDelay = 2, VideoLength = length, Fill = fill, Offline = offline }, _log, _timer.Add);

        /// <summary>
        /// Subscribes before the caller can load, so no event is missed, and returns the same ad so
        /// the call can wrap its creation. Watching one ad twice would record its events twice.
        /// </summary>
        private IRewardedVideoAd Watch(IRewardedVideoAd video)
        {
            video.Loaded += () => _events.Add("loaded");
            video.FailedToLoad += m => _events.Add("failed: " + m);
            video.Opening += () => _events.Add("opening");
            video.Started += () => _events.Add("started");
            video.Rewarded += () => _events.Add("rewarded");
            video.Closed += () => _events.Add("closed");
            return video;
        }

        private IInterstitialAd Watch(IInterstitialAd ad)
        {
            ad.Loaded += () => _events.Add("loaded");
            ad.FailedToLoad += m => _events.Add("failed: " + m);
            ad.Opening += () => _events.Add("opening");
            ad.Closed += () => _events.Add("closed");
            return ad;
        }

        [Fact]
        public void Initialises_with_its_adapter_ready_and_loads_after_the_delay_even_when_only_offline_loads_fail()
        {
            foreach (bool offline in new[] { false, true })
            {
                // The list outlives each pass, so without this the offline pass would also see the
                // online pass's event.
                _events.Clear();
                HouseAdNetwork net = Network(offline: offline);
                IReadOnlyList<AdapterStatus>? adapters = null;
                net.Initialize(a => adapters = a);
                // The callback must not run inside Initialize; it waits for the schedule like a
                // load does.
                Assert.Null(adapters);
                _timer.RunAll();
                AdapterStatus only = Assert.Single(adapters!);
                Assert.Equal(("HouseAds", AdapterState.Ready), (only.name, only.state));

                IRewardedVideoAd video = Watch(net.RewardedVideo);
                video.Load("house-rewarded");
                Assert.False(video.IsLoaded);
                // Initialisation's work has already run, so the load is the only item waiting,
                // with the LoadDelay of 2.
                Assert.Equal(2, Assert.Single(_timer.pending).seconds);
                _timer.RunAll();
                Assert.Equal(!offline, video.IsLoaded);
                Assert.Equal(new[] { offline ? "failed: no network" : "loaded" }, _events);
                net.Dispose();
            }
        }

        /// <summary>
        /// Sometimes alternates, starting with a success: loads 1 and 3 succeed, 2 and 4 fail.
        /// </summary>
        [Theory]
        [InlineData(AdFillMode.Always, "loaded|loaded|loaded|loaded")]
        [InlineData(AdFillMode.Never, "failed: no fill|failed: no fill|failed: no fill|failed: no fill")]
        [InlineData(AdFillMode.Sometimes, "loaded|failed: no fill|loaded|failed: no fill")]
        public void Fill_decides_each_load_in_turn(AdFillMode fill, string expected)
        {
            HouseAdNetwork net = Network(fill);
            for (int i = 0; i < 4; i++)
            {
                // Each pass creates a new ad, so the alternation is counted by the network and not
                // by the single ad.
                Watch(net.CreateInterstitial("house-interstitial")).Load();
                _timer.RunAll();
            }
            Assert.Equal(expected, string.Join("|", _events));
        }

        /// <summary>
        /// Brings a five-second rewarded video to the point where its break has just opened, with
        /// "loaded", "opening" and "started" already recorded.
        /// </summary>
        private (HouseAdNetwork net, IRewardedVideoAd video, SponsorBreak brk) ShowingVideo()
        {
            HouseAdNetwork net = Network();
            IRewardedVideoAd video = Watch(net.RewardedVideo);
            video.Load("house-rewarded");
            _timer.RunAll();
            video.Show();
            // Showing uses up the loaded video, so it must be loaded again before it can be shown
            // again.
            Assert.False(video.IsLoaded);
            SponsorBreak brk = net.Break!;
            Assert.Equal(SponsorBreakKind.Rewarded, brk.Kind);
            return (net, video, brk);
        }

        [Fact]
        public void A_video_watched_to_the_end_is_rewarded_when_closed()
        {
            var (net, _, brk) = ShowingVideo();
            // The video lasts 5 seconds: 4.9 is still short of the end, and the further 0.2 brings
            // it to 5.1.
            brk.Advance(4.9);
            Assert.False(brk.Finished);
            brk.Advance(0.2);
            Assert.True(brk.EarnsReward);
            Assert.Equal(new[] { "loaded", "opening", "started" }, _events); // the reward waits for the close
            Assert.True(brk.Close());
            // The reward comes before the close, so a handler for Closed can already know whether
            // it was earned.
            Assert.Equal(new[] { "loaded", "opening", "started", "rewarded", "closed" }, _events);
            Assert.Null(net.Break);
        }

        [Fact]
        public void A_video_closed_early_gives_no_reward_whether_skipped_or_escaped()
        {
            var view = new SponsorBreakView();
            var (net, video, brk) = ShowingVideo();
            brk.Advance(3);
            Vector2 skip = Centre(view.CloseButton(540, 960));
            // A release in the middle of the window misses the button and must leave the break
            // open.
            Assert.False(view.Update(brk, new InputFrame { pointer = new Vector2(270, 480), pointerReleased = true }, 0.1f, 540, 960));
            Assert.True(view.Update(brk, new InputFrame { pointer = skip, pointerReleased = true }, 0.1f, 540, 960));
            Assert.Equal(new[] { "loaded", "opening", "started", "closed" }, _events);
            Assert.Null(net.Break);

            _events.Clear();
            // This is the same video object, still watched from ShowingVideo, so it is loaded
            // again but not passed to Watch again.
            video.Load("house-rewarded");
            _timer.RunAll();
            video.Show();
            // The back key closes the break without any pointer position, and gives no reward
            // either.
            Assert.True(view.Update(net.Break!, new InputFrame { backReleased = true }, 1f, 540, 960));
            Assert.Equal(new[] { "loaded", "opening", "started", "closed" }, _events);
        }

        [Fact]
        public void An_interstitial_closes_only_after_its_grace_and_a_destroyed_one_stays_silent()
        {
            HouseAdNetwork net = Network();
            IInterstitialAd ad = Watch(net.CreateInterstitial("house-interstitial"));
            ad.Load();
            _timer.RunAll();
            ad.Show();
            SponsorBreak brk = net.Break!;
            Assert.Equal(SponsorBreakKind.Interstitial, brk.Kind);
            // With no time passed the close is refused and returns false; after one second it is
            // accepted.
            Assert.False(brk.Close());
            brk.Advance(1);
            Assert.True(brk.Close());
            Assert.Equal(new[] { "loaded", "opening", "closed" }, _events);

            _events.Clear();
            IInterstitialAd next = Watch(net.CreateInterstitial("house-interstitial"));
            next.Load();
            _timer.RunAll();
            next.Show();
            next.Destroy(); // replaced while on screen: the break stays until closed, but reports nothing
            net.Break!.Advance(2);
            Assert.True(net.Break!.Close());
            Assert.Equal(new[] { "loaded", "opening" }, _events);

            IInterstitialAd gone = Watch(net.CreateInterstitial("house-interstitial"));
            gone.Load();
            // Destroyed while its load is still waiting in the schedule. The work still runs, but
            // it must neither raise an event nor mark the ad as loaded.
            gone.Destroy();
            _timer.RunAll();
            Assert.Equal(new[] { "loaded", "opening" }, _events);
            Assert.False(gone.IsLoaded);
        }

        [Fact]
        public void A_second_ad_cannot_open_over_a_break()
        {
            var (net, _, brk) = ShowingVideo();
            IInterstitialAd ad = net.CreateInterstitial("house-interstitial");
            ad.Load();
            _timer.RunAll();
            // Show does nothing while a break is open: it neither throws nor replaces the video on
            // screen.
            ad.Show();
            Assert.Same(brk, net.Break);
            Assert.True(ad.IsLoaded); // still there for later
        }

        [Fact]
        public void Real_timer_raises_the_result_on_another_thread()
        {
            // No schedule is passed, so the network uses its own timer with a delay of 10 ms.
            using var net = new HouseAdNetwork(new HouseAdSettings { LoadDelay = 0.01 }, _log);
            using var done = new ManualResetEventSlim();
            int thread = -1;
            net.RewardedVideo.Loaded += () =>
            {
                thread = Environment.CurrentManagedThreadId;
                // Set comes after the thread id is stored, so the waiting test reads the finished
                // value.
                done.Set();
            };
            net.RewardedVideo.Load("house-rewarded");
            Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
            // Handlers therefore cannot assume that they run on the thread that called Load.
            Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
            Assert.True(net.RewardedVideo.IsLoaded);
        }

        private static Vector2 Centre((Vector2 min, Vector2 max) r) => (r.min + r.max) * 0.5f;
    }
}
