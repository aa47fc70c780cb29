using System;
using System.Globalization;
using System.IO;

namespace Gatehold.Desktop
{
    /// <summary>Reads the game's command line into <see cref="GameOptions"/>.</summary>
    public static class CommandLine
    {
        public const double MaxAdSeconds = 3600;

        public const string Usage =
            "Usage: gatehold [options]\n" +
            "\n" +
            "Options (each takes --option VALUE or --option=VALUE):\n" +
            "  --data-dir DIR            folder for the save, log and settings\n" +
            "                            (default: $XDG_DATA_HOME/gatehold, else ~/.local/share/gatehold)\n" +
            "  --width N                 window width in pixels, 200 to 8000\n" +
            "  --height N                window height in pixels, 200 to 8000 (default for both: the\n" +
            "                            largest 9:16 window that fits the screen, 540 x 960 where it does)\n" +
            "  --frames N                run N frames (N >= 1), then quit\n" +
            "  --screenshot FILE         write the last frame to FILE as PNG (FILE ends in .png)\n" +
            "  --offline                 no network: ads cannot load\n" +
            "  --ad-load-delay SECONDS   time an ad takes to load, 0 to 3600 (default 2)\n" +
            "  --ad-length SECONDS       length of a rewarded video, above 0 up to 3600 (default 5)\n" +
            "  --ad-fill MODE            whether an ad is available: always, never or sometimes (default always)\n" +
            "  --seed N                  seed for the random generator (a whole number)\n" +
            "  --msaa MODE               4x multisampling: auto, on or off (default auto: on with a\n" +
            "                            graphics card, off when drawing in software)\n" +
            "  --fps CAP                 frame-rate cap: 30, 60 or display (default 60)\n" +
            "  --export FILE             write the whole save to FILE (a text file with a checksum)\n" +
            "                            and exit; the game window does not open\n" +
            "  --import FILE             check FILE, show what it holds, keep the save as a backup\n" +
            "                            file in the data folder, replace the save with FILE's, exit\n" +
            "  --click X,Y@FRAME         testing aid: press the left button at window pixel X,Y on frame\n" +
            "                            FRAME (1 is the first) and release it on the next; may be repeated\n" +
            "  --key KEY@FRAME           testing aid: press KEY on frame FRAME (a letter, a digit, ?, F1 to F12,\n" +
            "                            Space, Home, End, PageUp, PageDown); may be repeated\n" +
            "  --hover X,Y@FRAME         testing aid: from frame FRAME on, the pointer rests at window pixel X,Y\n" +
            "                            (button up); may be repeated\n" +
            "  -h, --help                show this help and exit\n";

        /// <summary>
        /// Parses <paramref name="args"/>. Exactly one of the results is non-null. When an option is given twice the
        /// later one counts, so a script can add overrides after its defaults; only --click, --key and --hover add up.
        /// </summary>
        public static (GameOptions? options, string? error) Parse(string[] args)
        {
            ArgumentNullException.ThrowIfNull(args);
            var options = new GameOptions();
            for (int i = 0; i < args.Length; i++)
            {
                string arg = args[i] ?? string.Empty;
                if (arg == "-h" || arg == "--help")
                    return (new GameOptions { ShowHelp = true }, null);
                if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                    return (null, $"Unexpected argument '{arg}'.");

                string name = arg;
                string? inlineValue = null;
                int eq = arg.IndexOf('=');
                if (eq >= 0)
                {
                    name = arg.Substring(0, eq);
                    inlineValue = arg.Substring(eq + 1);
                }

                if (name == "--offline")
                {
                    if (inlineValue != null) return (null, "--offline takes no value.");
                    options = options with { Offline = true };
                    continue;
                }

                if (!IsValueOption(name))
                    return (null, $"Unknown option '{name}'.");

                string? value = inlineValue;
                if (value == null)
                {
                    // A following option is never taken as a value: "--data-dir --offline" lacks its folder.
                    if (i + 1 < args.Length && !(args[i + 1] ?? string.Empty).StartsWith("--", StringComparison.Ordinal))
                        value = args[++i] ?? string.Empty;
                }
                if (string.IsNullOrEmpty(value))
                    return (null, $"{name} needs a value.");

                string? error = Apply(ref options, name, value);
                if (error != null) return (null, error);
            }
            if (options.ExportFile != null && options.ImportFile != null)
                return (null, "--export and --import cannot be used together.");
            return (options, null);
        }

        private static bool IsValueOption(string name) => name switch
        {
            "--data-dir" or "--width" or "--height" or "--frames" or "--screenshot" or "--ad-load-delay"
                or "--ad-length" or "--ad-fill" or "--seed" or "--click" or "--msaa" or "--fps" or "--export" or "--import"
                or "--key" or "--hover" => true,
            _ => false,
        };

        private static string? Apply(ref GameOptions options, string name, string value)
        {
            string? error;
            switch (name)
            {
                case "--data-dir":
                    if (value.Trim().Length == 0) return "--data-dir needs a folder.";
                    options = options with { DataDir = value };
                    return null;
                case "--width":
                    error = ParseInt(name, value, GameOptions.MinWindowSize, GameOptions.MaxWindowSize, out int width);
                    if (error == null) options = options with { Width = width };
                    return error;
                case "--height":
                    error = ParseInt(name, value, GameOptions.MinWindowSize, GameOptions.MaxWindowSize, out int height);
                    if (error == null) options = options with { Height = height };
                    return error;
                case "--frames":
                    error = ParseInt(name, value, 1, int.MaxValue, out int frames);
                    if (error == null) options = options with { Frames = frames };
                    return error;
                case "--seed":
                    error = ParseInt(name, value, int.MinValue, int.MaxValue, out int seed);
                    if (error == null) options = options with { Seed = seed };
                    return error;
                case "--screenshot":
                    if (!string.Equals(Path.GetExtension(value), ".png", StringComparison.OrdinalIgnoreCase)
                        || Path.GetFileNameWithoutExtension(value).Length == 0)
                        return $"--screenshot: '{value}' is not a .png file name.";
                    options = options with { Screenshot = value };
                    return null;
                case "--ad-load-delay":
                    error = ParseSeconds(name, value, allowZero: true, out double delay);
                    if (error == null) options = options with { AdLoadDelay = delay };
                    return error;
                case "--ad-length":
                    error = ParseSeconds(name, value, allowZero: false, out double length);
                    if (error == null) options = options with { AdLength = length };
                    return error;
                case "--ad-fill":
                    AdFillMode? fill = value.ToLowerInvariant() switch
                    {
                        "always" => AdFillMode.Always,
                        "never" => AdFillMode.Never,
                        "sometimes" => AdFillMode.Sometimes,
                        _ => null,
                    };
                    if (fill == null) return $"--ad-fill: '{value}' is not one of always, never, sometimes.";
                    options = options with { AdFill = fill.Value };
                    return null;
                case "--msaa":
                    if (!WindowSettings.TryParseMultisampling(value, out MultisamplingMode msaa))
                        return $"--msaa: '{value}' is not one of auto, on, off.";
                    options = options with { Multisampling = msaa };
                    return null;
                case "--fps":
                    if (!WindowSettings.TryParseFps(value, out FrameCap cap))
                        return $"--fps: '{value}' is not one of 30, 60, display.";
                    options = options with { Fps = cap };
                    return null;
                case "--export":
                case "--import":
                    if (value.Trim().Length == 0 || value.EndsWith('/') || Path.GetFileName(value).Length == 0)
                        return $"{name}: '{value}' is not a file name.";
                    options = name == "--export" ? options with { ExportFile = value } : options with { ImportFile = value };
                    return null;
                case "--click":
                    if (!TryParseClick(value, out ScriptedClick click))
                        return $"--click: '{value}' is not X,Y@FRAME (window pixels, frame 1 or later).";
                    var clicks = new ScriptedClick[options.Clicks.Length + 1];
                    options.Clicks.CopyTo(clicks, 0);
                    clicks[^1] = click;
                    options = options with { Clicks = clicks };
                    return null;
                case "--key":
                    if (!TryParseKey(value, out ScriptedKey key))
                        return $"--key: '{value}' is not KEY@FRAME (a letter, a digit, ?, F1 to F12, Space, Home, End, PageUp or PageDown; frame 1 or later).";
                    options = options with { Keys = Append(options.Keys, key) };
                    return null;
                case "--hover":
                    if (!TryParseClick(value, out ScriptedClick at))
                        return $"--hover: '{value}' is not X,Y@FRAME (window pixels, frame 1 or later).";
                    options = options with { Hovers = Append(options.Hovers, new ScriptedHover(at.X, at.Y, at.Frame)) };
                    return null;
                default:
                    return $"Unknown option '{name}'.";
            }
        }

        private static T[] Append<T>(T[] list, T item)
        {
            var longer = new T[list.Length + 1];
            list.CopyTo(longer, 0);
            longer[^1] = item;
            return longer;
        }

        private static bool TryParseKey(string value, out ScriptedKey key)
        {
            key = default;
            int at = value.LastIndexOf('@');
            if (at <= 0) return false;
            if (!int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                return false;
            string name = value.Substring(0, at);
            // One character is the key that types it ("?", "4", "n"); longer names are the keys' own ("F1", "PageUp").
            bool known = name.Length == 1 ? RaylibInput.TryCharacter(name[0], out Engine.Key k) : TryKeyName(name, out k);
            if (!known) return false;
            key = new ScriptedKey(k, frame);
            return true;
        }

        private static bool TryKeyName(string name, out Engine.Key key)
        {
            key = default;
            // Only the names of keys, not the numbers of the enumeration.
            if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-' || name[0] == '+') return false;
            return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key);
        }

        private static bool TryParseClick(string value, out ScriptedClick click)
        {
            click = default;
            int at = value.IndexOf('@');
            int comma = value.IndexOf(',');
            if (at < 0 || comma < 0 || comma > at) return false;
            const NumberStyles Number = NumberStyles.AllowDecimalPoint;
            if (!float.TryParse(value.AsSpan(0, comma), Number, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(value.AsSpan(comma + 1, at - comma - 1), Number, CultureInfo.InvariantCulture, out float y)
                || !int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || frame < 1 || !float.IsFinite(x) || !float.IsFinite(y))
                return false;
            click = new ScriptedClick(x, y, frame);
            return true;
        }

        private static string? ParseInt(string name, string value, int min, int max, out int result)
        {
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result))
                return $"{name}: '{value}' is not a whole number.";
            if (result < min || result > max)
            {
                return max == int.MaxValue
                    ? $"{name}: {value} is too small (at least {min.ToString(CultureInfo.InvariantCulture)})."
                    : $"{name}: {value} is out of range ({min.ToString(CultureInfo.InvariantCulture)} to " +
                      $"{max.ToString(CultureInfo.InvariantCulture)}).";
            }
            return null;
        }

        private static string? ParseSeconds(string name, string value, bool allowZero, out double result)
        {
            if (!double.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                    CultureInfo.InvariantCulture, out result) || !double.IsFinite(result))
                return $"{name}: '{value}' is not a number of seconds.";
            bool low = allowZero ? result < 0 : result <= 0;
            if (low || result > MaxAdSeconds)
            {
                string lower = allowZero ? "from 0" : "above 0";
                return $"{name}: {value} is out of range ({lower} up to 3600 seconds).";
            }
            return null;
        }
    }
}
