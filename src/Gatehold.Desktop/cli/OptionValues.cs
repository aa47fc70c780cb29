/*
 * Turns option text into typed values, with null as the success result and the error message as
 * the failure result, so a caller tests the returned string before using the out value. The out
 * value is assigned even on failure and then means nothing. The checks hold no state and touch no
 * disk. Numbers are parsed with the invariant culture, so a decimal point works in any locale.
 * Clicks and hovers share TryParsePoint, keys go through TryParseKey, and the multisampling and
 * frame-rate words are left to WindowSettings.
 */
using System;
using System.Globalization;
using System.IO;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The checks of the command line's values, one per kind: each turns the text after an option into its
    /// value, or says in one sentence what is wrong with it (naming the option and the value).
    /// </summary>
    internal static class OptionValues
    {
        /// <summary>
        /// Upper limit in seconds, itself allowed, for the values that Seconds accepts.
        /// </summary>
        public const double MaxAdSeconds = 3600;

        /// <summary>
        /// Refuses blank text only; whether the folder exists is not looked at, and the value is
        /// passed on untrimmed.
        /// </summary>
        public static string? Folder(string name, string value, out string folder)
        {
            folder = value;
            return value.Trim().Length == 0 ? $"{name} needs a folder." : null;
        }

        /// <summary>
        /// Both bounds are inclusive. Passing int.MaxValue as max means "no upper limit" and
        /// changes the wording of the error.
        /// </summary>
        public static string? WholeNumber(string name, string value, int min, int max, out int result)
        {
            // Only a leading sign is allowed, so "1,000", "5.0" and " 5" fail here, as does a
            // number too large for an int.
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result))
                return $"{name}: '{value}' is not a whole number.";
            if (result >= min && result <= max) return null;
            // With max at int.MaxValue no parsed int can be above it, so a value that gets here
            // must be below min.
            return max == int.MaxValue
                ? $"{name}: {value} is too small (at least {min.ToString(CultureInfo.InvariantCulture)})."
                : $"{name}: {value} is out of range ({min.ToString(CultureInfo.InvariantCulture)} to " +
                  $"{max.ToString(CultureInfo.InvariantCulture)}).";
        }

        /// <summary>
        /// The allowZero flag decides whether exactly 0 passes: "0" is accepted with it and out of
        /// range without it.
        /// </summary>
        public static string? Seconds(string name, string value, bool allowZero, out double result)
        {
            // A minus sign is let through so that "-1" gets the range message instead of "not a
            // number". Exponents such as "1e3" are refused, and IsFinite stops NaN and infinity
            // before the comparisons below.
            if (!double.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                    CultureInfo.InvariantCulture, out result) || !double.IsFinite(result))
                return $"{name}: '{value}' is not a number of seconds.";
            bool low = allowZero ? result < 0 : result <= 0;
            if (!low && result <= MaxAdSeconds) return null;
            string lower = allowZero ? "from 0" : "above 0";
            return $"{name}: {value} is out of range ({lower} up to 3600 seconds).";
        }

        public static string? PngFile(string name, string value, out string file)
        {
            file = value;
            // The extension matches in any case, so "shot.PNG" passes, while a bare ".png" is
            // refused because no name is left before the extension.
            return string.Equals(Path.GetExtension(value), ".png", StringComparison.OrdinalIgnoreCase)
                   && Path.GetFileNameWithoutExtension(value).Length > 0
                ? null
                : $"{name}: '{value}' is not a .png file name.";
        }

        /// <summary>
        /// Takes any extension but needs a last path part: "saves/a" passes, "saves/" does not.
        /// </summary>
        public static string? FileName(string name, string value, out string file)
        {
            file = value;
            return value.Trim().Length == 0 || value.EndsWith('/') || Path.GetFileName(value).Length == 0
                ? $"{name}: '{value}' is not a file name."
                : null;
        }

        public static string? AdFill(string name, string value, out AdFillMode fill)
        {
            // Lower-casing makes the match ignore case, and the nullable result keeps an unknown
            // word apart from a real mode.
            AdFillMode? known = value.ToLowerInvariant() switch
            {
                "always" => AdFillMode.Always,
                "never" => AdFillMode.Never,
                "sometimes" => AdFillMode.Sometimes,
                _ => null,
            };
            fill = known ?? AdFillMode.Always;
            return known == null ? $"{name}: '{value}' is not one of always, never, sometimes." : null;
        }

        public static string? Multisampling(string name, string value, out MultisamplingMode mode) =>
            WindowSettings.TryParseMultisampling(value, out mode) ? null : $"{name}: '{value}' is not one of auto, on, off.";

        public static string? Fps(string name, string value, out FrameCap cap) =>
            WindowSettings.TryParseFps(value, out cap) ? null : $"{name}: '{value}' is not one of 30, 60, display.";

        public static string? Click(string name, string value, out ScriptedClick click) =>
            TryParsePoint(value, out click) ? null : $"{name}: '{value}' is not X,Y@FRAME (window pixels, frame 1 or later).";

        /// <summary>
        /// Parses through the click format and copies the three numbers over, so both options
        /// accept exactly the same text.
        /// </summary>
        public static string? Hover(string name, string value, out ScriptedHover hover)
        {
            bool ok = TryParsePoint(value, out ScriptedClick at);
            hover = new ScriptedHover(at.X, at.Y, at.Frame);
            return ok ? null : $"{name}: '{value}' is not X,Y@FRAME (window pixels, frame 1 or later).";
        }

        public static string? Key(string name, string value, out ScriptedKey key) =>
            TryParseKey(value, out key)
                ? null
                : $"{name}: '{value}' is not KEY@FRAME (a letter, a digit, ?, F1 to F12, Space, Enter, Tab, Escape, Up, Down, Left, " +
                  "Right, Home, End, PageUp or PageDown, after Shift+ for Shift held; frame 1 or later).";

        /// <summary>
        /// Splits KEY@FRAME and strips an optional Shift+. "Shift+n@12" has its @ at index 7,
        /// giving frame 12, the key for "n" and shift true.
        /// </summary>
        private static bool TryParseKey(string value, out ScriptedKey key)
        {
            key = default;
            int at = value.LastIndexOf('@');
            if (at <= 0) return false;
            if (!int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                return false;
            string name = value.Substring(0, at);
            // "Shift+" is six characters long; the prefix counts only when something follows it.
            bool shift = name.Length > 6 && name.StartsWith("Shift+", StringComparison.OrdinalIgnoreCase);
            if (shift) name = name.Substring(6);
            // One character is the key that types it ("?", "4", "n"); longer names are the keys' own ("F1", "PageUp").
            bool known = name.Length == 1 ? RaylibInput.TryCharacter(name[0], out Engine.Key k) : TryKeyName(name, out k);
            // Shift is accepted only as a prefix, never as the key itself.
            if (!known || k == Engine.Key.Shift) return false;
            key = new ScriptedKey(k, frame, shift);
            return true;
        }

        private static bool TryKeyName(string name, out Engine.Key key)
        {
            key = default;
            // Only the names of keys, not the numbers of the enumeration.
            if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-' || name[0] == '+') return false;
            // Enum.TryParse also takes comma-joined names; IsDefined refuses a combined value that
            // is no member.
            return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key);
        }

        /// <summary>
        /// Splits X,Y@FRAME. In "120,80.5@3" the comma is at 3 and the @ at 8, so Y is the four
        /// characters from index 4.
        /// </summary>
        private static bool TryParsePoint(string value, out ScriptedClick click)
        {
            click = default;
            int at = value.IndexOf('@');
            int comma = value.IndexOf(',');
            // The comma must come before the @, or the slice for Y would get a negative length and
            // throw.
            if (at < 0 || comma < 0 || comma > at) return false;
            // No sign is allowed, so negative coordinates are refused.
            const NumberStyles Number = NumberStyles.AllowDecimalPoint;
            if (!float.TryParse(value.AsSpan(0, comma), Number, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(value.AsSpan(comma + 1, at - comma - 1), Number, CultureInfo.InvariantCulture, out float y)
                || !int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || frame < 1 || !float.IsFinite(x) || !float.IsFinite(y))
                return false;
            click = new ScriptedClick(x, y, frame);
            return true;
        }
    }
}
