using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>An axis-aligned rectangle: a corner (the minimum x and y) and a size. UI rects are y-up.</summary>
    public readonly struct Rect : IEquatable<Rect>
    {
        public readonly float x, y, width, height;

        public Rect(float x, float y, float width, float height)
        {
            this.x = x; this.y = y; this.width = width; this.height = height;
        }

        public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

        public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

        public static readonly Rect zero = default;

        public float xMin => x;
        public float yMin => y;
        public float xMax => x + width;
        public float yMax => y + height;
        public Vector2 min => new(x, y);
        public Vector2 max => new(x + width, y + height);
        public Vector2 size => new(width, height);
        public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

        /// <summary>Inclusive of the edges, so a point on a shared edge of two rects is in both.</summary>
        public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

        public bool Overlaps(in Rect o) => o.x <= x + width && o.x + o.width >= x && o.y <= y + height && o.y + o.height >= y;

        /// <summary>The common part of two rects; an empty (zero-size) rect when they do not meet.</summary>
        public Rect Intersect(in Rect o)
        {
            float x0 = Math.Max(x, o.x), y0 = Math.Max(y, o.y);
            float x1 = Math.Min(x + width, o.x + o.width), y1 = Math.Min(y + height, o.y + o.height);
            return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
        }

        /// <summary>The bounds of this rect's four corners mapped through <paramref name="m"/>.</summary>
        public Rect Transformed(in Matrix3x2 m)
        {
            Vector2 a = Vector2.Transform(new Vector2(x, y), m);
            Vector2 b = Vector2.Transform(new Vector2(x + width, y), m);
            Vector2 c = Vector2.Transform(new Vector2(x, y + height), m);
            Vector2 d = Vector2.Transform(new Vector2(x + width, y + height), m);
            Vector2 lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            Vector2 hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(lo, hi - lo);
        }

        public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
        public override bool Equals(object? obj) => obj is Rect r && Equals(r);
        public override int GetHashCode() => HashCode.Combine(x, y, width, height);
        public static bool operator ==(Rect a, Rect b) => a.Equals(b);
        public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
        public override string ToString() => $"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})";
    }
}
