using System;
using System.IO;
using System.Text.Json;

namespace Gatehold.Desktop
{
    /// <summary>
    /// How the window draws: multisampling, the frame-rate cap and the cap while unfocused. Read from
    /// <see cref="FileName"/> in the data folder (for example <c>{"multisampling": "off", "fps": "30",
    /// "unfocused_fps": "full"}</c>); the command line's --msaa and --fps win over the file.
    /// </summary>
    public sealed record WindowSettings
    {
        public const string FileName = "window.json";

        /// <summary>Wake-ups a second while the window is minimised or hidden (nothing is drawn then); the game itself keeps its pace.</summary>
        public const int LowLoadFps = 4;

        /// <summary>The settings of a window nobody configured.</summary>
        public static readonly WindowSettings Default = new();

        public MultisamplingMode Multisampling { get; init; } = MultisamplingMode.Auto;

        public FrameCap Fps { get; init; } = FrameCap.Sixty;

        /// <summary>Frames a second at most while another window has the focus; the game itself keeps its pace.</summary>
        public const int UnfocusedFps = 30;

        /// <summary>Whether the window draws fewer frames while unfocused (the default), or keeps its full rate.</summary>
        public bool SlowWhenUnfocused { get; init; } = true;

        /// <summary>The most frames a second while unfocused: <see cref="UnfocusedFps"/>, or no cap of its own.</summary>
        public int UnfocusedCap => SlowWhenUnfocused ? UnfocusedFps : int.MaxValue;

        /// <summary>Whether this window should multisample: <see cref="MultisamplingMode.Auto"/> asks <paramref name="hasGraphicsCard"/>.</summary>
        public bool UseMultisampling(Func<bool>? hasGraphicsCard = null) => Multisampling switch
        {
            MultisamplingMode.On => true,
            MultisamplingMode.Off => false,
            _ => (hasGraphicsCard ?? HasGraphicsCard)(),
        };

        /// <summary>
        /// A graphics card that draws for this machine: a render node of the kernel's graphics drivers, and no
        /// request for software drawing. Without one, Mesa draws on the processor and multisampling costs more
        /// than the whole frame's budget.
        /// </summary>
        public static bool HasGraphicsCard()
        {
            if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } soft && soft != "0") return false;
            string? driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
            if (driver is "llvmpipe" or "softpipe" or "swr") return false;
            try
            {
                return Directory.Exists("/dev/dri") && Directory.GetFiles("/dev/dri", "renderD*").Length > 0;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return false;
            }
        }

        /// <summary>
        /// The settings in the data folder's <see cref="FileName"/>, or the defaults when there is none. A file
        /// that does not parse, or a value it does not know, is reported through <paramref name="warn"/> and the
        /// default stays for that value.
        /// </summary>
        public static WindowSettings Load(string folder, Action<string> warn)
        {
            string path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return Default;
            try
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    warn($"{path}: not a JSON object; using the default window settings.");
                    return Default;
                }
                WindowSettings settings = Default;
                foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                {
                    string? value = p.Value.ValueKind switch
                    {
                        JsonValueKind.String => p.Value.GetString(),
                        JsonValueKind.Number => p.Value.GetRawText(),
                        JsonValueKind.True => "on",
                        JsonValueKind.False => "off",
                        _ => null,
                    };
                    switch (p.Name)
                    {
                        case "multisampling" when TryParseMultisampling(value, out MultisamplingMode m):
                            settings = settings with { Multisampling = m };
                            break;
                        case "fps" when TryParseFps(value, out FrameCap f):
                            settings = settings with { Fps = f };
                            break;
                        case "unfocused_fps" when TryParseUnfocused(value, out bool slow):
                            settings = settings with { SlowWhenUnfocused = slow };
                            break;
                        case "unfocused_fps":
                            warn($"{path}: \"unfocused_fps\" must be 30 or \"full\"; keeping 30.");
                            break;
                        case "multisampling":
                            warn($"{path}: \"multisampling\" must be \"auto\", \"on\" or \"off\"; keeping \"auto\".");
                            break;
                        case "fps":
                            warn($"{path}: \"fps\" must be 30, 60 or \"display\"; keeping 60.");
                            break;
                        default:
                            warn($"{path}: unknown setting \"{p.Name}\" ignored.");
                            break;
                    }
                }
                return settings;
            }
            catch (Exception e) when (e is JsonException || e is IOException || e is UnauthorizedAccessException)
            {
                warn($"{path}: could not be read ({e.Message}); using the default window settings.");
                return Default;
            }
        }

        /// <summary>These settings with the command line's choices, where it made any, in their place.</summary>
        public WindowSettings With(GameOptions options) => this with
        {
            Multisampling = options.Multisampling ?? Multisampling,
            Fps = options.Fps ?? Fps,
        };

        public static bool TryParseMultisampling(string? value, out MultisamplingMode mode)
        {
            mode = MultisamplingMode.Auto;
            switch (value?.Trim().ToLowerInvariant())
            {
                case "auto": return true;
                case "on": mode = MultisamplingMode.On; return true;
                case "off": mode = MultisamplingMode.Off; return true;
                default: return false;
            }
        }

        /// <summary>"30" slows an unfocused window down; "full" keeps the rate it draws at with the focus.</summary>
        public static bool TryParseUnfocused(string? value, out bool slow)
        {
            slow = true;
            switch (value?.Trim().ToLowerInvariant())
            {
                case "30": return true;
                case "full": slow = false; return true;
                default: return false;
            }
        }

        public static bool TryParseFps(string? value, out FrameCap cap)
        {
            cap = FrameCap.Sixty;
            switch (value?.Trim().ToLowerInvariant())
            {
                case "60": return true;
                case "30": cap = FrameCap.Thirty; return true;
                case "display": cap = FrameCap.Display; return true;
                default: return false;
            }
        }
    }
}
