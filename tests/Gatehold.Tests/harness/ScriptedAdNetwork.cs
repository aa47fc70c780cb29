using System;
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests
{
    /// <summary>
    /// The sponsor network as a test plays it: videos are available while <see cref="Fill"/> holds, a video
    /// shown stays on screen until the test watches it to the end or closes it early, and every interstitial
    /// the game creates is kept. Events are raised at once, as a network on the frame's own thread would; a
    /// test may raise them from another thread itself.
    /// </summary>
    public sealed class ScriptedAdNetwork : IAdNetwork
    {
        private readonly ScriptedVideo _video;
        private Action<IReadOnlyList<AdapterStatus>>? _initialized;

        public ScriptedAdNetwork() => _video = new ScriptedVideo(this);

        /// <summary>Whether the network has a video (and an interstitial) to show.</summary>
        public bool Fill { get; set; } = true;

        public ScriptedVideo Video => _video;
        public IRewardedVideoAd RewardedVideo => _video;
        public List<ScriptedInterstitial> Interstitials { get; } = new();
        /// <summary>The interstitial the game created last.</summary>
        public ScriptedInterstitial Interstitial => Interstitials[Interstitials.Count - 1];
        public int InitializeCalls { get; private set; }

        /// <summary>How many interstitials the game has put on screen.</summary>
        public int InterstitialsShown
        {
            get
            {
                int n = 0;
                for (int i = 0; i < Interstitials.Count; i++) n += Interstitials[i].ShowCalls;
                return n;
            }
        }

        public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete)
        {
            InitializeCalls++;
            _initialized = onComplete;
            onComplete(Array.Empty<AdapterStatus>());
        }

        /// <summary>The network reports the state of its adapters (again), as it would when it has started.</summary>
        public void ReportAdapters(params AdapterStatus[] adapters)
        {
            if (_initialized == null) throw new InvalidOperationException("The game has not started the network");
            _initialized(adapters);
        }

        public IInterstitialAd CreateInterstitial(string unitId)
        {
            var ad = new ScriptedInterstitial(this, unitId);
            Interstitials.Add(ad);
            return ad;
        }

        public sealed class ScriptedVideo : IRewardedVideoAd
        {
            private readonly ScriptedAdNetwork _network;

            internal ScriptedVideo(ScriptedAdNetwork network) => _network = network;

            public int LoadCalls { get; private set; }
            public string? LastUnitId { get; private set; }
            public int ShowCalls { get; private set; }
            /// <summary>A sponsor break is on screen, waiting to be watched or closed.</summary>
            public bool Showing { get; private set; }
            public bool IsLoaded => _network.Fill && !Showing;

            public event Action? Loaded;
            public event Action<string>? FailedToLoad;
            public event Action? Opening;
            public event Action? Started;
            public event Action? Rewarded;
            public event Action? Closed;
            public event Action? LeftApplication { add { } remove { } }

            public void Load(string unitId)
            {
                LoadCalls++;
                LastUnitId = unitId;
                if (_network.Fill) Loaded?.Invoke();
                else FailedToLoad?.Invoke("no fill");
            }

            /// <summary>The network reports that its video could not be loaded.</summary>
            public void FailToLoad() => FailedToLoad?.Invoke("no fill");

            public void Show()
            {
                if (!IsLoaded) return;
                ShowCalls++;
                Showing = true;
                Opening?.Invoke();
                Started?.Invoke();
            }

            public void WatchToTheEnd()
            {
                if (!Showing) throw new InvalidOperationException("No sponsor break is showing");
                Showing = false;
                Rewarded?.Invoke();
                Closed?.Invoke();
            }

            public void CloseEarly()
            {
                if (!Showing) throw new InvalidOperationException("No sponsor break is showing");
                Showing = false;
                Closed?.Invoke();
            }
        }

        public sealed class ScriptedInterstitial : IInterstitialAd
        {
            private readonly ScriptedAdNetwork _network;
            private bool _loaded;

            internal ScriptedInterstitial(ScriptedAdNetwork network, string unitId)
            {
                _network = network;
                UnitId = unitId;
            }

            public string UnitId { get; }
            public int LoadCalls { get; private set; }
            public int ShowCalls { get; private set; }
            public bool Destroyed { get; private set; }
            public bool Showing { get; private set; }
            public bool IsLoaded => _loaded && !Destroyed;

            public event Action<string>? FailedToLoad;
            public event Action? Closed;
            public event Action? Loaded;
            public event Action? Opening;
            public event Action? LeftApplication { add { } remove { } }

            public void Load()
            {
                LoadCalls++;
                if (Destroyed) return;
                _loaded = _network.Fill;
                if (_loaded) Loaded?.Invoke();
                else FailedToLoad?.Invoke("no fill");
            }

            /// <summary>An interstitial that had no fill when asked for arrives after all.</summary>
            public void FinishLoading()
            {
                _loaded = true;
                Loaded?.Invoke();
            }

            /// <summary>The network reports that this interstitial could not be loaded.</summary>
            public void FailToLoad() => FailedToLoad?.Invoke("no fill");

            public void Show()
            {
                if (!IsLoaded) return;
                ShowCalls++;
                _loaded = false;
                Showing = true;
                Opening?.Invoke();
            }

            public void Close()
            {
                if (!Showing) throw new InvalidOperationException("No interstitial is showing");
                Showing = false;
                Closed?.Invoke();
            }

            public void Destroy() => Destroyed = true;
        }
    }
}
