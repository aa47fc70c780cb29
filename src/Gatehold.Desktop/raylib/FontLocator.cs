using System;
using System.Collections.Generic;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Finds the TrueType font the game draws with: the player's setting first, then the font that ships
    /// beside the game (so the game looks the same on every machine), then fontconfig, then the usual install
    /// paths. No font at all is fine: the caller falls back to Raylib's built-in one.
    /// </summary>
    public sealed class FontLocator
    {
        public const string FontconfigPattern = "DejaVu Sans:bold";

        /// <summary>The font the game ships with, in the fonts folder beside the game (its licence lies beside it).</summary>
        public const string ShippedFontFile = "DejaVuSans-Bold.ttf";
        private const int FontconfigTimeoutMs = 2000;

        private static readonly string[] UnixPaths =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
            "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
            "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
            "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
            "/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf",
            "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
            "/Library/Fonts/Arial Bold.ttf",
        };

        private readonly Func<string, bool> _fileExists;
        private readonly Func<string?> _fontconfig;

        /// <param name="fileExists">Replaces the file system check (tests).</param>
        /// <param name="fontconfig">Replaces the fc-match query (tests); returns a path or null.</param>
        public FontLocator(Func<string, bool>? fileExists = null, Func<string?>? fontconfig = null)
        {
            _fileExists = fileExists ?? File.Exists;
            _fontconfig = fontconfig ?? (() => QueryFontconfig(FontconfigPattern, FontconfigTimeoutMs));
        }

        /// <summary>Where the shipped font lies: in the fonts folder beside the game's program.</summary>
        public static string ShippedFontPath => Path.Combine(AppContext.BaseDirectory, "fonts", ShippedFontFile);

        /// <summary>The system's fixed paths tried after fontconfig, most wanted first.</summary>
        public static IReadOnlyList<string> WellKnownPaths
        {
            get
            {
                var list = new List<string>(UnixPaths);
                string winFonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
                if (winFonts.Length > 0)
                {
                    list.Add(Path.Combine(winFonts, "segoeuib.ttf"));
                    list.Add(Path.Combine(winFonts, "arialbd.ttf"));
                }
                return list;
            }
        }

        /// <summary>
        /// Every usable font file in order of preference, without repeats. Fontconfig is asked only when
        /// neither the setting nor the shipped font gives a file that loads.
        /// </summary>
        public IEnumerable<string> Candidates(string? configuredPath)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            if (!string.IsNullOrWhiteSpace(configuredPath) && Usable(configuredPath) && seen.Add(configuredPath))
                yield return configuredPath;

            string shipped = ShippedFontPath;
            if (Usable(shipped) && seen.Add(shipped))
                yield return shipped;

            string? matched = _fontconfig();
            if (!string.IsNullOrWhiteSpace(matched) && Usable(matched) && seen.Add(matched))
                yield return matched;

            foreach (string path in WellKnownPaths)
                if (Usable(path) && seen.Add(path))
                    yield return path;
        }

        /// <summary>The most wanted usable font file, or null when there is none.</summary>
        public string? Locate(string? configuredPath)
        {
            foreach (string path in Candidates(configuredPath)) return path;
            return null;
        }

        /// <summary>Raylib loads TrueType and OpenType files; collections (.ttc) and bitmap fonts it cannot.</summary>
        public static bool HasLoadableExtension(string path)
        {
            string ext = Path.GetExtension(path);
            return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
        }

        private bool Usable(string path) => HasLoadableExtension(path) && _fileExists(path);

        /// <summary>Asks fc-match for the file of <paramref name="pattern"/>; null when fontconfig is missing, slow or silent.</summary>
        public static string? QueryFontconfig(string pattern, int timeoutMs)
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            try
            {
                using Process? process = Process.Start(info);
                if (process == null) return null;
                var output = process.StandardOutput.ReadToEndAsync();
                process.StandardError.ReadToEndAsync();
                if (!process.WaitForExit(timeoutMs))
                {
                    try { process.Kill(); } catch (InvalidOperationException) { }
                    return null;
                }
                if (process.ExitCode != 0 || !output.Wait(timeoutMs)) return null;
                string path = output.Result.Trim();
                return path.Length > 0 ? path : null;
            }
            catch (Win32Exception)
            {
                return null; // fc-match is not installed
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
    }
}
