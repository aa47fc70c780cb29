/*
 * Records what the ad network is asked for and keeps what it hands out, so a test can reach those
 * objects later. Initialization stays open until the test invokes the stored callback itself;
 * interstitials accumulate in creation order, while one rewarded video serves the whole lifetime.
 */
using System;
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests.Services
{
    /// <summary>An ad network the test drives by hand: nothing happens until the test says so.</summary>
    public sealed class FakeAdNetwork : IAdNetwork
    {
        public int InitCalls;
        public Action<IReadOnlyList<AdapterStatus>>? pendingInit;
        public readonly FakeRewardedVideo video = new();
        public readonly List<FakeInterstitial> interstitials = new();

        public IRewardedVideoAd RewardedVideo => video;

        /// <summary>The interstitial created last.</summary>
        public FakeInterstitial Interstitial => interstitials[interstitials.Count - 1];

        public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete)
        {
            InitCalls++;
            // Stored, not invoked; a second call replaces the first callback.
            pendingInit = onComplete;
        }

        public IInterstitialAd CreateInterstitial(string unitId)
        {
            var ad = new FakeInterstitial(unitId);
            interstitials.Add(ad);
            return ad;
        }
    }
}
