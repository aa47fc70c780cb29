namespace Gatehold.Desktop
{
    /// <summary>How the house ads behave: every path of the advertising code can be played with these.</summary>
    public sealed record HouseAdSettings
    {
        /// <summary>Seconds from a load request to its result.</summary>
        public double LoadDelay { get; init; } = 2;

        /// <summary>Seconds a rewarded video runs before its reward is earned.</summary>
        public double VideoLength { get; init; } = 5;

        public AdFillMode Fill { get; init; } = AdFillMode.Always;

        /// <summary>No network: initialisation completes, every load fails.</summary>
        public bool Offline { get; init; }

        /// <summary>Seconds the network takes to initialise.</summary>
        public double InitDelay { get; init; } = 0.5;

        public static HouseAdSettings From(GameOptions options) => new()
        {
            LoadDelay = options.AdLoadDelay,
            VideoLength = options.AdLength,
            Fill = options.AdFill,
            Offline = options.Offline,
        };
    }
}
