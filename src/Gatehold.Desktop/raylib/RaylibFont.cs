using System;
using System.IO;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The game's one text font, rasterised large with mipmaps and trilinear filtering, so it can be drawn
    /// at any size without going soft or jagged. Loads only after the window exists (it needs the GL context).
    /// </summary>
    public sealed class RaylibFont : IDisposable
    {
        /// <summary>Pixel height the glyphs are rasterised at; text is drawn scaled from it.</summary>
        public const int RasterSize = 96;

        /// <summary>Characters beyond printable ASCII that the game's texts use. Ones a font lacks draw as nothing.</summary>
        public const string ExtraCharacters = "×…·✓—";

        private bool _disposed;

        private RaylibFont(Font font, bool builtIn, string? sourcePath, float spacingPerSize)
        {
            Font = font;
            IsBuiltIn = builtIn;
            SourcePath = sourcePath;
            SpacingPerSize = spacingPerSize;
        }

        public Font Font { get; }
        /// <summary>True when no TrueType font could be loaded and Raylib's small built-in font is used.</summary>
        public bool IsBuiltIn { get; }
        /// <summary>The font file, or null for the built-in font.</summary>
        public string? SourcePath { get; }
        /// <summary>Extra space between glyphs as a fraction of the line height (the built-in font needs some).</summary>
        public float SpacingPerSize { get; }

        /// <summary>
        /// Loads the first font from <paramref name="locator"/> (default: the system search) that Raylib accepts,
        /// else the built-in font. <paramref name="log"/> hears which one was chosen and why others were not.
        /// </summary>
        public static RaylibFont Load(string? configuredPath, Action<string>? log = null, FontLocator? locator = null)
        {
            if (!Raylib.IsWindowReady())
                throw new InvalidOperationException("Fonts can be loaded only after the window is open.");

            if (!string.IsNullOrWhiteSpace(configuredPath))
            {
                if (!File.Exists(configuredPath))
                    log?.Invoke($"Font file not found: {configuredPath}; looking for a system font.");
                else if (!FontLocator.HasLoadableExtension(configuredPath))
                    log?.Invoke($"Font file is not a .ttf or .otf file: {configuredPath}; looking for a system font.");
            }

            int[] codepoints = Codepoints();
            foreach (string path in (locator ?? new FontLocator()).Candidates(configuredPath))
            {
                Font font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
                if (!IsOwnFont(font))
                {
                    log?.Invoke($"Font could not be loaded: {path}");
                    continue;
                }
                Texture2D texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                log?.Invoke($"Font: {path}");
                return new RaylibFont(font, false, path, 0f);
            }

            log?.Invoke("No TrueType font found; using the built-in font.");
            return BuiltIn();
        }

        /// <summary>Raylib's built-in font, owned by Raylib (never unloaded here).</summary>
        public static RaylibFont BuiltIn()
        {
            Font font = Raylib.GetFontDefault();
            // Raylib's own text functions space the built-in font by one pixel per ten of size.
            return new RaylibFont(font, true, null, font.BaseSize > 0 ? 1f / font.BaseSize : 0.1f);
        }

        /// <summary>ASCII 32..126 followed by <see cref="ExtraCharacters"/>.</summary>
        public static int[] Codepoints()
        {
            int[] list = new int[95 + ExtraCharacters.Length];
            int n = 0;
            for (int c = 32; c <= 126; c++) list[n++] = c;
            foreach (char c in ExtraCharacters) list[n++] = c;
            return list;
        }

        // A failed load hands back the built-in font (or an empty one); neither is ours to keep.
        private static bool IsOwnFont(Font font)
        {
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) return false;
            return font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (!IsBuiltIn && Raylib.IsWindowReady()) Raylib.UnloadFont(Font);
        }
    }
}
