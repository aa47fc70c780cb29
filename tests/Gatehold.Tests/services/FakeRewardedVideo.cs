/*
 * Counts load and show requests on one reusable rewarded video, while the test decides how each
 * viewing ends. Loading completes only through FinishLoading, and showing clears IsLoaded, so
 * another viewing needs another load.
 */
using System;
using Gatehold.Platform;

namespace Gatehold.Tests.Services
{
    public sealed class FakeRewardedVideo : IRewardedVideoAd
    {
        public int LoadCalls;
        public int ShowCalls;
        public string? lastUnitId;

        public bool IsLoaded { get; set; }

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening { add { } remove { } }
        public event Action? Started { add { } remove { } }
        public event Action? Rewarded;
        public event Action? Closed;
        public event Action? LeftApplication { add { } remove { } }

        public void Load(string unitId)
        {
            LoadCalls++;
            lastUnitId = unitId;
        }

        public void Show()
        {
            ShowCalls++;
            IsLoaded = false;
        }

        public void FinishLoading()
        {
            IsLoaded = true;
            Loaded?.Invoke();
        }

        public void Fail() => FailedToLoad?.Invoke("no fill");

        public void WatchToTheEnd()
        {
            // The reward is raised before the close, so a close handler can already see that it
            // was earned.
            Rewarded?.Invoke();
            Closed?.Invoke();
        }

        /// <summary>
        /// Closes without raising Rewarded, the path on which no reward is due.
        /// </summary>
        public void CloseEarly() => Closed?.Invoke();
    }
}
