using System;
using System.Collections.Generic;

namespace Gatehold.Platform
{
    /// <summary>No ad network: initialisation completes with no adapters and no ad ever loads.</summary>
    public sealed class NullAdNetwork : IAdNetwork
    {
        public IRewardedVideoAd RewardedVideo { get; } = new NullRewardedVideoAd();

        public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) =>
            onComplete?.Invoke(Array.Empty<AdapterStatus>());

        public IInterstitialAd CreateInterstitial(string unitId) => new NullInterstitialAd();
    }
}
