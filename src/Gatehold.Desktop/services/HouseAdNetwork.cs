using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The desktop's simulated ad network. It initialises with one adapter, answers load requests after a delay
    /// on a timer thread (as a real SDK would, so the game's marshalling is exercised), fills always, never or
    /// every other time, fails everything when offline, and shows ads as a full-window <see cref="SponsorBreak"/>
    /// that the window draws and closes.
    /// </summary>
    public sealed class HouseAdNetwork : IAdNetwork, IDisposable
    {
        public const string AdapterName = "HouseAds";
        public const string NoNetwork = "no network";
        public const string NoFill = "no fill";

        private readonly object _gate = new();
        private readonly Action<double, Action> _schedule;
        private readonly CancellationTokenSource _cts = new();
        private readonly HouseRewardedVideo _video;
        private int _videoLoads;
        private int _interstitialLoads;
        private SponsorBreak? _break;

        public HouseAdNetwork(HouseAdSettings settings, IGameLog log) : this(settings, log, null) { }

        /// <summary><paramref name="schedule"/> runs an action after some seconds; tests pass one they step by hand.</summary>
        internal HouseAdNetwork(HouseAdSettings settings, IGameLog log, Action<double, Action>? schedule)
        {
            Settings = settings ?? throw new ArgumentNullException(nameof(settings));
            Log = log ?? throw new ArgumentNullException(nameof(log));
            _schedule = schedule ?? RunLater;
            _video = new HouseRewardedVideo(this);
        }

        public HouseAdSettings Settings { get; }

        internal IGameLog Log { get; }

        /// <summary>The break on screen, or null. The window draws it and gives it the player's input.</summary>
        public SponsorBreak? Break
        {
            get { lock (_gate) return _break; }
        }

        public IRewardedVideoAd RewardedVideo => _video;

        public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete)
        {
            ArgumentNullException.ThrowIfNull(onComplete);
            _schedule(Settings.InitDelay, () => onComplete(new[] { new AdapterStatus(AdapterName, AdapterState.Ready) }));
        }

        public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(this, unitId);

        public void Dispose() => _cts.Cancel();

        private void RunLater(double seconds, Action action)
        {
            CancellationToken token = _cts.Token;
            if (token.IsCancellationRequested) return;
            Task.Delay(TimeSpan.FromSeconds(Math.Max(0, seconds)), token)
                .ContinueWith(_ => action(), token, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }

        /// <summary>Starts a load; <paramref name="done"/> later receives null (filled) or the failure reason.</summary>
        internal void RequestLoad(bool video, Action<string?> done)
        {
            string? failure;
            lock (_gate)
            {
                if (Settings.Offline) failure = NoNetwork;
                else
                {
                    int n = video ? ++_videoLoads : ++_interstitialLoads;
                    failure = Settings.Fill switch
                    {
                        AdFillMode.Never => NoFill,
                        // The first load of each kind fills, the second fails, and so on.
                        AdFillMode.Sometimes => n % 2 == 0 ? NoFill : null,
                        _ => null,
                    };
                }
            }
            _schedule(Settings.LoadDelay, () => done(failure));
        }

        /// <summary>Puts a break on screen; false while another one is showing.</summary>
        internal bool TryOpen(SponsorBreak brk)
        {
            lock (_gate)
            {
                if (_break != null) return false;
                _break = brk;
                return true;
            }
        }

        internal void Closed(SponsorBreak brk)
        {
            lock (_gate)
            {
                if (_break == brk) _break = null;
            }
        }
    }
}
