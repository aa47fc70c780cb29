/*
 * Keeps no state: loading and showing do nothing, so a caller waiting for Closed or FailedToLoad
 * is never called back.
 */
using System;

namespace Gatehold.Platform
{
    /// <summary>An interstitial that never loads and never raises an event.</summary>
    public sealed class NullInterstitialAd : IInterstitialAd
    {
        public bool IsLoaded => false;
        public void Load() { }
        public void Show() { }
        public void Destroy() { }

        /// <summary>
        /// The empty accessors discard the handler, so this object never keeps a subscriber alive.
        /// </summary>
        public event Action<string>? FailedToLoad { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action? Loaded { add { } remove { } }
        public event Action? Opening { add { } remove { } }
        public event Action? LeftApplication { add { } remove { } }
    }
}
