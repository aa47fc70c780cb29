/*
 * Ignores each request and drops each handler: Load leads to neither Loaded nor FailedToLoad, and
 * Show never to Rewarded or Closed, so IsLoaded, fixed at false, is the only answer a caller gets.
 */
using System;

namespace Gatehold.Platform
{
    /// <summary>A rewarded video that never loads and never raises an event.</summary>
    public sealed class NullRewardedVideoAd : IRewardedVideoAd
    {
        public bool IsLoaded => false;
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
