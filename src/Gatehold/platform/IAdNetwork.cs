using System;
using System.Collections.Generic;

namespace Gatehold.Platform
{
    /// <summary>
    /// The advertisement SDK as the ad code uses it. Its callbacks and the events of its ad objects may come
    /// on any thread; the game moves them to the frame loop itself.
    /// </summary>
    public interface IAdNetwork
    {
        /// <summary>Starts the SDK; <paramref name="onComplete"/> later receives every adapter's status.</summary>
        void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete);

        /// <summary>The SDK's single rewarded-video object.</summary>
        IRewardedVideoAd RewardedVideo { get; }

        /// <summary>A fresh interstitial for one ad unit; it loads and shows once.</summary>
        IInterstitialAd CreateInterstitial(string unitId);
    }
}
