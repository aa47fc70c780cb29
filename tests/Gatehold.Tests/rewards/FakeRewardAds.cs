using System;
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests.Rewards
{
    /// <summary>An ad network whose rewarded video is always ready and is watched (or not) when the test says.</summary>
    public sealed class FakeRewardAds : IAdNetwork, IRewardedVideoAd
    {
        public int ShowCalls;

        public IRewardedVideoAd RewardedVideo => this;

        public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) => onComplete(Array.Empty<AdapterStatus>());

        public IInterstitialAd CreateInterstitial(string unitId) => new NullInterstitialAd();

        public bool IsLoaded { get; set; } = true;

        public void Load(string unitId) => IsLoaded = true;

        public void Show() => ShowCalls++;

        public event Action? Loaded { add { } remove { } }
        public event Action<string>? FailedToLoad { add { } remove { } }
        public event Action? Opening { add { } remove { } }
        public event Action? Started { add { } remove { } }
        public event Action? Rewarded;
        public event Action? Closed;
        public event Action? LeftApplication { add { } remove { } }

        /// <summary>The player watches the video to its end.</summary>
        public void WatchToTheEnd()
        {
            Rewarded?.Invoke();
            Closed?.Invoke();
        }

        public void CloseEarly() => Closed?.Invoke();
    }
}
