/*
 * Counts load and show requests without acting on them, while the test raises the outcome through
 * the finish, fail and close methods.
 */
using System;
using Gatehold.Platform;

namespace Gatehold.Tests.Services
{
    public sealed class FakeInterstitial : IInterstitialAd
    {
        public readonly string unitId;
        public int LoadCalls;
        public int ShowCalls;
        public bool destroyed;

        public FakeInterstitial(string unitId) => this.unitId = unitId;

        public bool IsLoaded { get; set; }

        public event Action<string>? FailedToLoad;
        public event Action? Closed;
        public event Action? Loaded;
        /// <summary>
        /// The empty accessors accept a handler and drop it, so subscribing works but nothing can
        /// ever be raised.
        /// </summary>
        public event Action? Opening { add { } remove { } }
        public event Action? LeftApplication { add { } remove { } }

        public void Load() => LoadCalls++;

        public void Show()
        {
            ShowCalls++;
            // Showing uses the ad up: IsLoaded stays false until FinishLoading runs again.
            IsLoaded = false;
        }

        public void Destroy() => destroyed = true;

        public void FinishLoading()
        {
            IsLoaded = true;
            Loaded?.Invoke();
        }

        public void Fail() => FailedToLoad?.Invoke("no fill");

        public void Close() => Closed?.Invoke();
    }
}
