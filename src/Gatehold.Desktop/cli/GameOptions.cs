namespace Gatehold.Desktop
{
    /// <summary>The settings of one run of the game, from the command line.</summary>
    public sealed record GameOptions
    {
        public const int MinWindowSize = 200;
        public const int MaxWindowSize = 8000;

        /// <summary>--help or -h was given: print the usage and exit 0; the other fields are defaults.</summary>
        public bool ShowHelp { get; init; }

        /// <summary>--version was given: print the game's version and exit 0; the other fields are defaults.</summary>
        public bool ShowVersion { get; init; }

        /// <summary>The folder from --data-dir, as given; null means the standard place.</summary>
        public string? DataDir { get; init; }

        /// <summary>--width and --height; null fits the window to the screen (540 × 960 where that fits).</summary>
        public int? Width { get; init; }

        public int? Height { get; init; }

        /// <summary>--width or --height was given: the window takes that size rather than the one it had last time.</summary>
        public bool SizeGiven { get; init; }

        /// <summary>Frames to run before quitting; null runs until the window is closed.</summary>
        public int? Frames { get; init; }

        /// <summary>PNG file that receives the last frame drawn; null writes none.</summary>
        public string? Screenshot { get; init; }

        /// <summary>No network: the house ads behave as with no connection.</summary>
        public bool Offline { get; init; }

        /// <summary>Seconds an ad takes to load.</summary>
        public double AdLoadDelay { get; init; } = 2;

        /// <summary>Seconds a rewarded video runs.</summary>
        public double AdLength { get; init; } = 5;

        public AdFillMode AdFill { get; init; } = AdFillMode.Always;

        /// <summary>Seed of the game's random generator; null picks one.</summary>
        public int? Seed { get; init; }

        /// <summary>--msaa: multisampling chosen on the command line; null leaves it to the settings file.</summary>
        public MultisamplingMode? Multisampling { get; init; }

        /// <summary>--fps: the frame-rate cap chosen on the command line; null leaves it to the settings file.</summary>
        public FrameCap? Fps { get; init; }

        /// <summary>--export FILE: write the whole save to FILE as an export, then exit without opening the window.</summary>
        public string? ExportFile { get; init; }

        /// <summary>--import FILE: check FILE, keep the save as a backup, replace it with FILE's, then exit.</summary>
        public string? ImportFile { get; init; }

        /// <summary>Clicks the window plays itself, in the order given (--click, a testing aid).</summary>
        public ScriptedClick[] Clicks { get; init; } = System.Array.Empty<ScriptedClick>();

        /// <summary>Keys the window presses itself (--key, a testing aid).</summary>
        public ScriptedKey[] Keys { get; init; } = System.Array.Empty<ScriptedKey>();

        /// <summary>Where the window rests the pointer from a frame on (--hover, a testing aid).</summary>
        public ScriptedHover[] Hovers { get; init; } = System.Array.Empty<ScriptedHover>();
    }
}
