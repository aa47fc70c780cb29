using System;
using System.IO;
using System.Numerics;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The game's one text font, rasterised large with mipmaps and trilinear filtering, so it can be drawn
    /// at any size without going soft or jagged. Loads only after the window exists (it needs the GL context).
    /// Its texture also holds a small block of solid white below the glyphs: shapes are drawn with that texture
    /// too, sampling the white block, so text and shapes go to the graphics card in the same batches.
    /// </summary>
    public sealed class RaylibFont : IDisposable
    {
        /// <summary>Pixel height the glyphs are rasterised at; text is drawn scaled from it.</summary>
        public const int RasterSize = 96;

        /// <summary>Characters beyond printable ASCII that the game's texts use. Ones a font lacks draw as nothing.</summary>
        public const string ExtraCharacters = "×…·✓—";

        private const int WhiteBlock = 8;

        private bool _disposed;

        private RaylibFont(Font font, bool builtIn, string? sourcePath, float spacingPerSize, bool smoothNow)
        {
            IsBuiltIn = builtIn;
            SourcePath = sourcePath;
            SpacingPerSize = spacingPerSize;
            // The built-in font's texture is Raylib's own: ours is a copy with the white block.
            Font = WithWhiteBlock(font, unloadOld: !builtIn, out Vector2 white);
            WhiteTexel = white;
            _smoothPending = !builtIn;
            if (smoothNow) Smooth();
        }

        // The mipmaps are still to be made.
        private bool _smoothPending;

        public Font Font { get; private set; }

        /// <summary>Texture coordinates of the middle of the solid white block in the font's texture.</summary>
        public Vector2 WhiteTexel { get; }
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
        /// <remarks>
        /// With <paramref name="smoothNow"/> false the mipmaps wait for <see cref="Smooth"/>: a software renderer takes
        /// the best part of a tenth of a second to make them the first time, which the window spends after its first
        /// frame is shown rather than before. Until then text is filtered from the full-size glyphs alone.
        /// </remarks>
        public static RaylibFont Load(string? configuredPath, Action<string>? log = null, FontLocator? locator = null, bool smoothNow = true)
        {
            if (!Raylib.IsWindowReady())
                throw new InvalidOperationException("Fonts can be loaded only after the window is open.");

            if (!string.IsNullOrWhiteSpace(configuredPath))
            {
                if (!File.Exists(configuredPath))
                    log?.Invoke($"Font file not found: {configuredPath}; looking for another font.");
                else if (!FontLocator.HasLoadableExtension(configuredPath))
                    log?.Invoke($"Font file is not a .ttf or .otf file: {configuredPath}; looking for another font.");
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
                log?.Invoke($"Font: {path}");
                return new RaylibFont(font, false, path, 0f, smoothNow);
            }

            log?.Invoke("No TrueType font found; using the built-in font.");
            return BuiltIn();
        }

        /// <summary>Raylib's built-in font, owned by Raylib (never unloaded here).</summary>
        public static RaylibFont BuiltIn()
        {
            Font font = Raylib.GetFontDefault();
            // Raylib's own text functions space the built-in font by one pixel per ten of size.
            return new RaylibFont(font, true, null, font.BaseSize > 0 ? 1f / font.BaseSize : 0.1f, smoothNow: true);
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

        /// <summary>The font with its texture copied onto a taller one that has the white block below the glyphs.</summary>
        /// <summary>Makes the texture's mipmaps and filters it trilinearly (once; the built-in font keeps its own filter).</summary>
        public void Smooth()
        {
            if (!_smoothPending || _disposed) return;
            _smoothPending = false;
            Font font = Font;
            Texture2D texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            Font = font;
        }

        private static Font WithWhiteBlock(Font font, bool unloadOld, out Vector2 white)
        {
            Image image = Raylib.LoadImageFromTexture(font.Texture);
            int w = image.Width, h = image.Height;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
            Raylib.ImageResizeCanvas(ref image, Math.Max(w, WhiteBlock), h + WhiteBlock + 2, 0, 0, new Color(255, 255, 255, 0));
            Raylib.ImageDrawRectangle(ref image, 0, h + 2, WhiteBlock, WhiteBlock, Color.White);
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (unloadOld)
            {
                Raylib.UnloadTexture(font.Texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }
            font.Texture = texture;
            white = new Vector2(WhiteBlock * 0.5f / texture.Width, (h + 2 + WhiteBlock * 0.5f) / texture.Height);
            return font;
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (!Raylib.IsWindowReady()) return;
            if (IsBuiltIn) Raylib.UnloadTexture(Font.Texture);
            else Raylib.UnloadFont(Font);
        }
    }
}
