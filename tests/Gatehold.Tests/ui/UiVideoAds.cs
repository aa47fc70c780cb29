using System;
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// An ad network whose rewarded video is ready exactly when the test says so; its interstitials never load,
    /// and it counts how many were asked for.
    /// </summary>
    public sealed class UiVideoAds : IAdNetwork, IRewardedVideoAd
    {
        public bool IsLoaded { get; set; }
        public int interstitialsMade;

        public IRewardedVideoAd RewardedVideo => this;

        public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) => onComplete(Array.Empty<AdapterStatus>());

        public IInterstitialAd CreateInterstitial(string unitId)
        {
            interstitialsMade++;
            return new NullInterstitialAd();
        }

        public void Load(string unitId) { }
        public void Show() { }

        public event Action? Loaded { add { } remove { } }
        public event Action<string>? FailedToLoad { add { } remove { } }
        public event Action? Opening { add { } remove { } }
        public event Action? Started { add { } remove { } }
        public event Action? Rewarded { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action? LeftApplication { add { } remove { } }
    }
}
