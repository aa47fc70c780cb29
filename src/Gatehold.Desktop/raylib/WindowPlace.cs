using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Where the window was and how large, kept in the data folder's <see cref="FileName"/> when the game ends
    /// (for example <c>{"x": 120, "y": 80, "width": 540, "height": 960}</c>, screen coordinates), so the next run
    /// opens it there again. A damaged file, a size outside what the command line allows, or a place on no
    /// monitor of this machine (a screen unplugged since) is set aside with a line in the log: the window then
    /// opens as if there were none.
    /// </summary>
    public sealed record WindowPlace(int X, int Y, int Width, int Height)
    {
        public const string FileName = "window-state.json";
        /// <summary>A file larger than this is not one the game wrote.</summary>
        public const int MaxFileBytes = 4096;
        /// <summary>How much of the window's top edge must lie on a monitor for the player to reach it and drag it.</summary>
        public const int ReachableWidth = 64, ReachableHeight = 24;

        /// <summary>The place stored in <paramref name="folder"/>, or null (none, or one that is set aside, told through <paramref name="log"/>).</summary>
        public static WindowPlace? Load(string folder, Action<string> log)
        {
            string path = Path.Combine(folder, FileName);
            string text;
            try
            {
                text = GameFile.ReadSmallText(path, MaxFileBytes);
            }
            catch (FileNotFoundException)
            {
                return null;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                log(path + ": cannot be read (" + e.Message + "); the window opens at its usual size and place.");
                return null;
            }
            WindowPlace? place = Parse(text, out string? problem);
            if (place == null) log(path + ": " + problem + "; the window opens at its usual size and place.");
            return place;
        }

        /// <summary>The place the text gives, or null with the reason in <paramref name="problem"/>.</summary>
        public static WindowPlace? Parse(string text, out string? problem)
        {
            problem = null;
            try
            {
                using JsonDocument doc = JsonDocument.Parse(text);
                JsonElement root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    problem = "not a JSON object";
                    return null;
                }
                if (!TryInt(root, "x", int.MinValue / 2, int.MaxValue / 2, out int x, ref problem)
                    || !TryInt(root, "y", int.MinValue / 2, int.MaxValue / 2, out int y, ref problem)
                    || !TryInt(root, "width", GameOptions.MinWindowSize, GameOptions.MaxWindowSize, out int width, ref problem)
                    || !TryInt(root, "height", GameOptions.MinWindowSize, GameOptions.MaxWindowSize, out int height, ref problem))
                    return null;
                return new WindowPlace(x, y, width, height);
            }
            catch (JsonException e)
            {
                problem = "not valid JSON (" + e.Message + ")";
                return null;
            }
        }

        private static bool TryInt(JsonElement root, string name, int min, int max, out int value, ref string? problem)
        {
            value = 0;
            if (!root.TryGetProperty(name, out JsonElement e) || e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out value))
            {
                problem = "\"" + name + "\" is missing or not a whole number";
                return false;
            }
            if (value < min || value > max)
            {
                problem = "\"" + name + "\" is " + value.ToString(CultureInfo.InvariantCulture) + ", out of range";
                return false;
            }
            return true;
        }

        /// <summary>Whether enough of the window's top edge lies on one of <paramref name="monitors"/> to reach it.</summary>
        public bool IsReachableOn(IReadOnlyList<(int x, int y, int width, int height)> monitors)
        {
            foreach ((int mx, int my, int mw, int mh) in monitors)
            {
                int left = Math.Max(X, mx), right = Math.Min(X + Width, mx + mw);
                int top = Math.Max(Y, my), bottom = Math.Min(Y + ReachableHeight, my + mh);
                if (right - left >= Math.Min(ReachableWidth, Width) && bottom - top >= ReachableHeight) return true;
            }
            return false;
        }

        public string ToJson() => string.Create(CultureInfo.InvariantCulture,
            $"{{\"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}}}\n");

        /// <summary>Writes the place into <paramref name="folder"/> as a private regular file (never through a link); a failure is logged.</summary>
        public void Save(string folder, Action<string> log)
        {
            string path = Path.Combine(folder, FileName);
            try
            {
                using FileStream stream = GameFile.OpenPrivate(path, FileAccess.Write, FileShare.None, append: false);
                stream.SetLength(0);
                byte[] bytes = new UTF8Encoding(false).GetBytes(ToJson());
                stream.Write(bytes, 0, bytes.Length);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                log(path + ": the window's size and place could not be kept (" + e.Message + ").");
            }
        }
    }
}
