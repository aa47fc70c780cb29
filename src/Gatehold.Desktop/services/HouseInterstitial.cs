/*
 * Carries one interstitial from load to close on top of the shared ad network. Load requests a
 * fill, LoadDone records the answer arriving later through the network's scheduler, and Show
 * spends the loaded ad on a break whose closing comes back through OnBreakClosed. The flags are
 * guarded by _gate, while events are raised after it is released, so handlers never run under it.
 */
using System;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>One house interstitial: loads once, shows once. Once destroyed it raises nothing, even from a break still on screen.</summary>
    internal sealed class HouseInterstitial : IInterstitialAd
    {
        private readonly object _gate = new();
        private readonly HouseAdNetwork _network;
        private bool _loading;
        private bool _loaded;
        private bool _destroyed;

        public HouseInterstitial(HouseAdNetwork network, string unitId)
        {
            _network = network;
            UnitId = unitId;
        }

        public string UnitId { get; }

        public event Action<string>? FailedToLoad;
        public event Action? Closed;
        public event Action? Loaded;
        public event Action? Opening;
        public event Action? LeftApplication { add { } remove { } }

        public bool IsLoaded
        {
            get { lock (_gate) return _loaded; }
        }

        public void Load()
        {
            lock (_gate)
            {
                if (_destroyed || _loading || _loaded) return;
                _loading = true;
            }
            _network.RequestLoad(video: false, LoadDone);
        }

        private void LoadDone(string? failure)
        {
            lock (_gate)
            {
                _loading = false;
                // An answer that arrives after Destroy is dropped here, so the ad cannot become
                // loaded again.
                if (_destroyed) return;
                _loaded = failure == null;
            }
            if (failure == null) Loaded?.Invoke();
            else FailedToLoad?.Invoke(failure);
        }

        public void Show()
        {
            var brk = new SponsorBreak(SponsorBreakKind.Interstitial, SponsorBreak.InterstitialGraceSeconds, OnBreakClosed);
            lock (_gate)
            {
                if (_destroyed || !_loaded) return;
                // Takes the network's lock while holding this one; keep that order. A refusal
                // leaves _loaded set, so the same ad can be shown later.
                if (!_network.TryOpen(brk))
                {
                    _network.Log.LogWarning("House ads: an interstitial was asked for while another ad is on screen.");
                    return;
                }
                _loaded = false;
            }
            Opening?.Invoke();
        }

        public void Destroy()
        {
            lock (_gate)
            {
                _destroyed = true;
                _loaded = false;
            }
        }

        private void OnBreakClosed(SponsorBreak brk)
        {
            // Frees the screen even for a destroyed ad, or the network would refuse every later
            // break; doing it before Closed lets a handler show another ad.
            _network.Closed(brk);
            bool destroyed;
            lock (_gate) destroyed = _destroyed;
            if (!destroyed) Closed?.Invoke();
        }
    }
}
