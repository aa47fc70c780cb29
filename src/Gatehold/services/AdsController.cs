using System;
using System.Collections;
using System.Collections.Generic;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Services
{
    /// <summary>
    /// The game's only contact with the ad network. It keeps one interstitial and the rewarded video loaded,
    /// shows interstitials under the remote-configured pacing, shows rewarded videos on request, and runs the
    /// reward that the feature asking for the video handed over with its request: it knows no feature. The
    /// network may call back on any thread: every handler is posted to the frame loop of the world the
    /// controller lives in.
    /// </summary>
    public sealed class AdsController : SceneSingleton<AdsController>
    {
        public const float NoInternetRetrySeconds = 60f;
        public const float ReloadDelaySeconds = 15f;
        public const float HideWaitingSeconds = 3f;
        public const int VideoWaitChecks = 10;
        /// <summary>A watched video counts for the pacing as an interstitial shown this long ago.</summary>
        public const double VideoPacingCreditSeconds = 30;
        /// <summary>Players above <see cref="HeadStartAboveLevel"/> wait this much less for the first interstitial.</summary>
        public const double FirstInterstitialHeadStartSeconds = 60;
        public const int HeadStartAboveLevel = 15;

        public IInterstitialAd? interstitial;
        public IRewardedVideoAd? rewardBasedVideo;
        public RewardVideoType currentRewardType = RewardVideoType.NONE;
        // What the latest request pays once its video is watched.
        private Action? _reward;
        /// <summary>The reference time of the interstitial pacing (not stored).</summary>
        public DateTimeOffset lastTimeShow;

        private World? _world;
        private bool _toldNoInternet;
        private Action<string>? _videoFailedHandler;
        private Action? _videoRewardedHandler;
        private Action? _videoClosedHandler;
        // The waits that a newer one replaces.
        private Coroutine? _reloadInterstitial;
        private Coroutine? _waitRewardVideo;
        private Coroutine? _reloadVideo;

        protected override void OnRegistered()
        {
            _world = gameObject.world;
            InitAds();
        }

        protected override void Start()
        {
            DateTimeOffset now = PlatformServices.Clock.Now;
            lastTimeShow = PlayerLevel > HeadStartAboveLevel ? now.AddSeconds(-FirstInterstitialHeadStartSeconds) : now;
        }

        protected override void OnDestroy()
        {
            // The network outlives this scene: leave no handler behind on its single video object.
            if (rewardBasedVideo != null)
            {
                rewardBasedVideo.FailedToLoad -= _videoFailedHandler;
                rewardBasedVideo.Rewarded -= _videoRewardedHandler;
                rewardBasedVideo.Closed -= _videoClosedHandler;
            }
            interstitial?.Destroy();
            interstitial = null;
        }

        private static int PlayerLevel => GameManager.Instance.m_PlayerInfo.m_PlayerLevel;

        private static bool AdsRemoved => PlatformServices.Prefs.GetInt(KeyString.KEY_REMOVE_ADS, 0) != 0;

        private void InitAds()
        {
            if (!PlatformServices.Reachability.IsReachable)
            {
                // Said once: the retries go on quietly for as long as the game runs offline.
                if (!_toldNoInternet) DebugLog.Log("NO INTERNET!");
                _toldNoInternet = true;
                // Only ever one retry: the first comes from the start, each later one from the retry before it.
                StartCoroutine(coRetryInit());
                return;
            }

            IAdNetwork network = PlatformServices.AdNetwork;
            network.Initialize(statuses =>
            {
                var copy = new List<AdapterStatus>(statuses);
                Post(() => OnInitialized(copy));
            });

            rewardBasedVideo = network.RewardedVideo;
            _videoFailedHandler = message => Post(() => HandleRewardBasedVideoFailedToLoad(message));
            _videoRewardedHandler = () => Post(HandleRewardBasedVideoRewarded);
            _videoClosedHandler = () => Post(HandleRewardBasedVideoClosed);
            rewardBasedVideo.FailedToLoad += _videoFailedHandler;
            rewardBasedVideo.Rewarded += _videoRewardedHandler;
            rewardBasedVideo.Closed += _videoClosedHandler;

            if (!AdsRemoved) RequestInterstitial();
            RequestRewardBasedVideo();
        }

        private IEnumerator coRetryInit()
        {
            yield return Yielders.Get(NoInternetRetrySeconds);
            InitAds();
        }

        private static void OnInitialized(List<AdapterStatus> statuses)
        {
            for (int i = 0; i < statuses.Count; i++)
            {
                AdapterStatus s = statuses[i];
                DebugLog.Log(s.state == AdapterState.Ready
                    ? "Adapter: " + s.name + " is initialized."
                    : "Adapter: " + s.name + " not ready.");
            }
        }

        /// <summary>Runs SDK callbacks on the frame loop, and not at all once this controller is gone.</summary>
        private void Post(Action work)
        {
            World world = _world ?? gameObject.world;
            world.dispatcher.Post(() =>
            {
                if (!IsDestroyed) work();
            });
        }

        // ---- interstitial ----

        private void RequestInterstitial()
        {
            if (interstitial != null) interstitial.Destroy();
            IInterstitialAd ad = PlatformServices.AdNetwork.CreateInterstitial(GlobalConfig.INTERSTITIAL_ADS_ID);
            interstitial = ad;
            // Events of an interstitial that has since been replaced are ignored.
            ad.FailedToLoad += message => Post(() => { if (interstitial == ad) HandleInterstitialFailedToLoad(message); });
            ad.Closed += () => Post(() => { if (interstitial == ad) HandleInterstitialClosed(); });
            ad.Loaded += () => Post(() => { if (interstitial == ad) HandleInterstitialLoaded(); });
            ad.Load();
        }

        private void HandleInterstitialFailedToLoad(string message)
        {
            StopCoroutine(_reloadInterstitial);
            _reloadInterstitial = StartCoroutine(coReloadInterstitial());
        }

        private IEnumerator coReloadInterstitial()
        {
            yield return Yielders.Get(ReloadDelaySeconds);
            if (interstitial != null && !interstitial.IsLoaded) RequestInterstitial();
        }

        private void HandleInterstitialLoaded() => StartCoroutine(coHideWaiting(0f));

        private void HandleInterstitialClosed()
        {
            RequestInterstitial();
            HidePopup(PopupName.PopupWaiting);
        }

        private IEnumerator coHideWaiting(float time)
        {
            if (time > 0f) yield return Yielders.Get(time);
            HidePopup(PopupName.PopupWaiting);
            if (interstitial != null && !interstitial.IsLoaded) RequestInterstitial();
        }

        /// <summary>Asks for a paced interstitial at a claim moment; <paramref name="time"/> is not used.</summary>
        public void ShowInterstitial(float time) => ShowInterstitialDelay();

        private void ShowInterstitialDelay()
        {
            int level = PlayerLevel;
            RemoteConfigManager config = RemoteConfigManager.Instance;
            long minLevel = config.GetConfigValue(RemoteConfigManager.key_ads_min_level_config).LongValue;
            double minTime = config.GetConfigValue(RemoteConfigManager.key_ads_min_time_config).DoubleValue;
            long level2 = config.GetConfigValue(RemoteConfigManager.key_ads_min_level_config_2).LongValue;
            if (level2 >= level) minTime = config.GetConfigValue(RemoteConfigManager.key_ads_min_time_config_2).DoubleValue;

            DateTimeOffset now = PlatformServices.Clock.Now;
            double elapsed = (now - lastTimeShow).TotalSeconds;
            if (AdsRemoved || level < minLevel || elapsed < minTime || interstitial == null) return;

            if (interstitial.IsLoaded)
            {
                interstitial.Show();
                lastTimeShow = now;
                ShowPopup(PopupName.PopupWaiting);
                StartCoroutine(coHideWaiting(HideWaitingSeconds));
            }
            else
            {
                RequestInterstitial();
            }
        }

        /// <summary>Shows the interstitial at once if loaded, unless ads were removed; otherwise asks for one.</summary>
        public void ForceShowInterstitial()
        {
            if (AdsRemoved) return;
            ForceShowInterstitial2();
        }

        /// <summary>Shows the interstitial at once if loaded, whatever the remove-ads flag; otherwise asks for one.</summary>
        public void ForceShowInterstitial2()
        {
            if (interstitial != null && interstitial.IsLoaded) interstitial.Show();
            else RequestInterstitial();
        }

        public void RemoveAds() => PlatformServices.Prefs.SetInt(KeyString.KEY_REMOVE_ADS, 1);

        /// <summary>
        /// Clears the remove-ads flag, and asks for an interstitial at once when none was asked for while ads
        /// were removed, so the pacing can show one again without a restart.
        /// </summary>
        public void RestoreAds()
        {
            PlatformServices.Prefs.SetInt(KeyString.KEY_REMOVE_ADS, 0);
            if (rewardBasedVideo != null && interstitial == null) RequestInterstitial();
        }

        // ---- rewarded video ----

        private void RequestRewardBasedVideo() => rewardBasedVideo?.Load(GlobalConfig.REWARD_ADS_ID);

        public bool IsRewardVideoLoaded() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded;

        /// <summary>
        /// Shows a rewarded video for <paramref name="type"/>; <paramref name="onReward"/> runs later, once it is
        /// watched to its end. A newer request replaces this one, its reward too.
        /// </summary>
        public void ShowRewardVideo(RewardVideoType type, Action onReward)
        {
            if (rewardBasedVideo == null)
            {
                ShowPopup(PopupName.PopupMessage);
                return;
            }
            currentRewardType = type;
            _reward = onReward;
            // A newer request replaces a wait still running, so one request never shows two videos.
            StopCoroutine(_waitRewardVideo);
            if (rewardBasedVideo.IsLoaded)
            {
                rewardBasedVideo.Show();
                ShowPopup(PopupName.PopupWaiting);
                StartCoroutine(coHideWaiting(HideWaitingSeconds));
            }
            else
            {
                _waitRewardVideo = StartCoroutine(coWaitRewardVideo());
            }
        }

        private IEnumerator coWaitRewardVideo()
        {
            ShowPopup(PopupName.PopupWaiting);
            for (int i = 0; i < VideoWaitChecks; i++)
            {
                yield return Yielders.Get(1f);
                if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded)
                {
                    rewardBasedVideo.Show();
                    StartCoroutine(coHideWaiting(HideWaitingSeconds));
                    yield break;
                }
            }
            HidePopup(PopupName.PopupWaiting);
            ShowPopup(PopupName.PopupMessage);
        }

        private void HandleRewardBasedVideoFailedToLoad(string message)
        {
            StopCoroutine(_reloadVideo);
            _reloadVideo = StartCoroutine(coReloadVideo());
        }

        private IEnumerator coReloadVideo()
        {
            yield return Yielders.Get(ReloadDelaySeconds);
            if (!IsRewardVideoLoaded()) RequestRewardBasedVideo();
        }

        private void HandleRewardBasedVideoRewarded()
        {
            lastTimeShow = PlatformServices.Clock.Now.AddSeconds(-VideoPacingCreditSeconds);
            StartCoroutine(coReward());
        }

        private void HandleRewardBasedVideoClosed()
        {
            RequestRewardBasedVideo();
            HidePopup(PopupName.PopupWaiting);
        }

        private IEnumerator coReward()
        {
            yield return null;
            yield return null;
            Reward();
        }

        private void Reward()
        {
            GameEvents.Instance.Raise(new SponsorBreakWatched(currentRewardType));
            _reward?.Invoke();
        }

        // ---- popups ----

        private static void ShowPopup(PopupName name) => UIManager.Instance.ShowPopup(name);

        private static void HidePopup(PopupName name) => UIManager.Instance.HidePopup(name);
    }
}
