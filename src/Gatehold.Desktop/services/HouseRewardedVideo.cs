/*
 * Runs the network's one rewarded video through repeated cycles of load, show and close. LoadDone
 * turns the network's delayed answer into a loaded flag and an event, Show spends that flag on a
 * break, and OnBreakClosed reports the outcome. State changes happen under _gate and events follow
 * outside it.
 */
using System;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>The house network's single rewarded video.</summary>
    internal sealed class HouseRewardedVideo : IRewardedVideoAd
    {
        private readonly object _gate = new();
        private readonly HouseAdNetwork _network;
        private bool _loading;
        private bool _loaded;

        public HouseRewardedVideo(HouseAdNetwork network) => _network = network;

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Started;
        public event Action? Rewarded;
        public event Action? Closed;
        public event Action? LeftApplication { add { } remove { } }

        public bool IsLoaded
        {
            get { lock (_gate) return _loaded; }
        }

        public void Load(string unitId)
        {
            lock (_gate)
            {
                // A call during a load, or with a video ready, does nothing and raises no event.
                if (_loading || _loaded) return;
                _loading = true;
            }
            _network.RequestLoad(video: true, LoadDone);
        }

        private void LoadDone(string? failure)
        {
            lock (_gate)
            {
                // Cleared on failure too, so a FailedToLoad handler can call Load again at once.
                _loading = false;
                _loaded = failure == null;
            }
            if (failure == null) Loaded?.Invoke();
            else FailedToLoad?.Invoke(failure);
        }

        public void Show()
        {
            var brk = new SponsorBreak(SponsorBreakKind.Rewarded, _network.Settings.VideoLength, OnBreakClosed);
            lock (_gate)
            {
                if (!_loaded) return;
                if (!_network.TryOpen(brk))
                {
                    _network.Log.LogWarning("House ads: a video was asked for while another ad is on screen.");
                    return;
                }
                // Spent only once the network accepts the break; after a refusal the video stays
                // ready.
                _loaded = false;
            }
            Opening?.Invoke();
            Started?.Invoke();
        }

        private void OnBreakClosed(SponsorBreak brk)
        {
            _network.Closed(brk);
            // The reward comes before Closed, so a Closed handler already knows whether it was
            // earned; a break closed without earning it raises Closed alone.
            if (brk.EarnsReward) Rewarded?.Invoke();
            Closed?.Invoke();
        }
    }
}
