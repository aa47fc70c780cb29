using System;

namespace Gatehold.Desktop
{
    /// <summary>
    /// A house ad on screen. A rewarded break runs for the video's length and earns its reward only when the
    /// player closes it after the end; closing earlier skips it with no reward. An interstitial can be closed
    /// once a short grace has passed. Used on the main thread only: the window advances it and closes it.
    /// </summary>
    public sealed class SponsorBreak
    {
        public const double InterstitialGraceSeconds = 1;

        private readonly Action<SponsorBreak> _onClosed;

        internal SponsorBreak(SponsorBreakKind kind, double length, Action<SponsorBreak> onClosed)
        {
            Kind = kind;
            Length = Math.Max(0, length);
            _onClosed = onClosed;
        }

        public SponsorBreakKind Kind { get; }

        /// <summary>The video's length for a rewarded break, the close grace for an interstitial.</summary>
        public double Length { get; }

        public double Elapsed { get; private set; }

        public double SecondsLeft => Math.Max(0, Length - Elapsed);

        /// <summary>The countdown as shown: whole seconds, rounded up.</summary>
        public int WholeSecondsLeft => (int)Math.Ceiling(SecondsLeft - 1e-9);

        /// <summary>The countdown has run out.</summary>
        public bool Finished => Elapsed >= Length;

        /// <summary>A rewarded break can always be closed (early means skipped); an interstitial after its grace.</summary>
        public bool CanClose => !IsClosed && (Kind == SponsorBreakKind.Rewarded || Finished);

        /// <summary>Closing now grants the reward.</summary>
        public bool EarnsReward => Kind == SponsorBreakKind.Rewarded && Finished;

        public float Progress => Length <= 0 ? 1f : (float)Math.Min(1, Elapsed / Length);

        public bool IsClosed { get; private set; }

        public void Advance(double seconds)
        {
            if (IsClosed || !(seconds > 0)) return;
            Elapsed = Math.Min(Length, Elapsed + seconds);
        }

        /// <summary>Closes the break if it may close now; false when it stays.</summary>
        public bool Close()
        {
            if (!CanClose) return false;
            IsClosed = true;
            _onClosed(this);
            return true;
        }
    }
}
