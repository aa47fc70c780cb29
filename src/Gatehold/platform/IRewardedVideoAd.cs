using System;

namespace Gatehold.Platform
{
    /// <summary>The SDK's rewarded video. Events may be raised on any thread.</summary>
    public interface IRewardedVideoAd
    {
        void Load(string unitId);
        bool IsLoaded { get; }
        void Show();

        event Action? Loaded;
        /// <summary>Carries the network's reason.</summary>
        event Action<string>? FailedToLoad;
        event Action? Opening;
        event Action? Started;
        /// <summary>The video was watched far enough to earn its reward.</summary>
        event Action? Rewarded;
        event Action? Closed;
        event Action? LeftApplication;
    }
}
