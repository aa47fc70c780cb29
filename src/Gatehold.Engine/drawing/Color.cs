/*
 * Immutable colour values and the arithmetic on them: each operation builds a new Color and leaves
 * its operands alone. Hex parses text by sending pairs of digits through Channel, which reads each
 * digit with HexDigit. Nothing clamps the channels themselves, so scaled or hand-built colours may
 * leave 0..1.
 */
using System;

namespace Gatehold.Engine
{
    /// <summary>An RGBA colour with float channels in 0..1.</summary>
    public readonly struct Color : IEquatable<Color>
    {
        public readonly float r, g, b, a;

        public Color(float r, float g, float b, float a = 1f)
        {
            this.r = r; this.g = g; this.b = b; this.a = a;
        }

        public static readonly Color white = new(1, 1, 1, 1);
        public static readonly Color black = new(0, 0, 0, 1);
        public static readonly Color clear = new(0, 0, 0, 0);

        /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
        public static Color Hex(string hex)
        {
            // Every leading '#' is dropped before the length check, so the mark is optional; a
            // null string gives an empty span and ends in the FormatException below.
            ReadOnlySpan<char> s = hex.AsSpan().TrimStart('#');
            if (s.Length != 6 && s.Length != 8) throw new FormatException("Colour must be #RRGGBB or #RRGGBBAA: " + hex);
            return new Color(Channel(s, 0, hex), Channel(s, 2, hex), Channel(s, 4, hex), s.Length == 8 ? Channel(s, 6, hex) : 1f);
        }

        /// <summary>
        /// Two hex digits make one byte, and dividing by 255 maps FF to exactly 1: "80" gives (8 *
        /// 16 + 0) / 255, about 0.502.
        /// </summary>
        private static float Channel(ReadOnlySpan<char> s, int at, string hex) =>
            (HexDigit(s[at], hex) * 16 + HexDigit(s[at + 1], hex)) / 255f;

        private static int HexDigit(char c, string hex)
        {
            if (c >= '0' && c <= '9') return c - '0';
            if (c >= 'a' && c <= 'f') return c - 'a' + 10;
            if (c >= 'A' && c <= 'F') return c - 'A' + 10;
            throw new FormatException("Colour must be #RRGGBB or #RRGGBBAA: " + hex);
        }

        public Color WithAlpha(float alpha) => new(r, g, b, alpha);

        public Color Scaled(float k) => new(r * k, g * k, b * k, a);

        public static Color Lerp(Color x, Color y, float t)
        {
            // Keeps the blend from running past either end: t = -0.5 gives x.
            t = Math.Clamp(t, 0f, 1f);
            return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
        }

        public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

        /// <summary>
        /// Compares the floats exactly, with no tolerance, so nearly equal colours differ.
        /// </summary>
        public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
        public override bool Equals(object? obj) => obj is Color c && Equals(c);
        public override int GetHashCode() => HashCode.Combine(r, g, b, a);
        public static bool operator ==(Color x, Color y) => x.Equals(y);
        public static bool operator !=(Color x, Color y) => !x.Equals(y);
        public override string ToString() => $"({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
    }
}
