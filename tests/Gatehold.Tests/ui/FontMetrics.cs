using System;
using System.Collections.Generic;
using System.IO;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The widths and cap height of the game's own font, read from the font file it ships, so that a test measures
    /// text as the window does: the window draws a text of size s (its line height) with the font scaled so that
    /// its ascent and descent together are s, and each character advances by its advance width at that scale.
    /// </summary>
    internal sealed class FontMetrics
    {
        private readonly Dictionary<int, int> _advance = new();
        private readonly int _fallbackAdvance;
        private readonly float _lineUnits;

        /// <summary>The height of a capital letter as a share of the size a text is drawn at.</summary>
        public float CapHeightPerSize { get; }

        private static FontMetrics? _game;

        /// <summary>The font the game ships (src/Gatehold.Desktop/fonts), found from the tests' folder up.</summary>
        public static FontMetrics Game => _game ??= new FontMetrics(File.ReadAllBytes(FindFont()));

        private static string FindFont()
        {
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                string path = Path.Combine(d.FullName, "src", "Gatehold.Desktop", "fonts", "DejaVuSans-Bold.ttf");
                if (File.Exists(path)) return path;
            }
            throw new FileNotFoundException("The game's font DejaVuSans-Bold.ttf was not found above " + AppContext.BaseDirectory);
        }

        public FontMetrics(byte[] ttf)
        {
            var tables = new Dictionary<string, int>();
            int count = U16(ttf, 4);
            for (int i = 0; i < count; i++)
            {
                int at = 12 + 16 * i;
                tables[System.Text.Encoding.ASCII.GetString(ttf, at, 4)] = (int)U32(ttf, at + 8);
            }
            int hhea = tables["hhea"], hmtx = tables["hmtx"], cmap = tables["cmap"], head = tables["head"];
            short ascent = S16(ttf, hhea + 4), descent = S16(ttf, hhea + 6);
            int metrics = U16(ttf, hhea + 34);
            _lineUnits = ascent - descent;

            int[] advances = new int[metrics];
            for (int g = 0; g < metrics; g++) advances[g] = U16(ttf, hmtx + 4 * g);
            _fallbackAdvance = advances[0];
            int capital = 0;
            foreach ((int code, int glyph) in Cmap4(ttf, cmap))
            {
                _advance[code] = advances[Math.Min(glyph, metrics - 1)];
                if (code == 'H') capital = glyph;
            }
            // The top of the capital H, from its outline's bounding box.
            bool longOffsets = S16(ttf, head + 50) == 1;
            int loca = tables["loca"], glyf = tables["glyf"];
            int offset = longOffsets ? (int)U32(ttf, loca + 4 * capital) : 2 * U16(ttf, loca + 2 * capital);
            CapHeightPerSize = S16(ttf, glyf + offset + 8) / _lineUnits;
        }

        /// <summary>The width of <paramref name="text"/> drawn at <paramref name="size"/>.</summary>
        public float Width(string text, float size)
        {
            float units = 0f;
            foreach (char c in text) units += _advance.TryGetValue(c, out int a) ? a : _fallbackAdvance;
            return units / _lineUnits * size;
        }

        /// <summary>The (character, glyph) pairs of the Unicode BMP subtable (format 4).</summary>
        private static IEnumerable<(int, int)> Cmap4(byte[] ttf, int cmap)
        {
            int subtables = U16(ttf, cmap + 2);
            for (int i = 0; i < subtables; i++)
            {
                int platform = U16(ttf, cmap + 4 + 8 * i), encoding = U16(ttf, cmap + 6 + 8 * i);
                int at = cmap + (int)U32(ttf, cmap + 8 + 8 * i);
                if (U16(ttf, at) != 4 || !(platform == 3 && encoding == 1 || platform == 0)) continue;
                int segments = U16(ttf, at + 6) / 2;
                int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
                for (int s = 0; s < segments; s++)
                {
                    int end = U16(ttf, ends + 2 * s), start = U16(ttf, starts + 2 * s);
                    int delta = S16(ttf, deltas + 2 * s), offset = U16(ttf, offsets + 2 * s);
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(ttf, offsets + 2 * s + offset + 2 * (c - start));
                        if (offset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                        if (glyph != 0) yield return (c, glyph);
                    }
                }
                yield break;
            }
        }

        private static int U16(byte[] b, int at) => (b[at] << 8) | b[at + 1];
        private static short S16(byte[] b, int at) => (short)U16(b, at);
        private static uint U32(byte[] b, int at) => (uint)((b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3]);
    }
}
