/*
 * Stores a rectangle as its centre and half size, so the point and overlap tests only compare
 * centre distances on each axis; size, min and max are worked out on request.
 */
using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>An axis-aligned rectangle in world units, edges included.</summary>
    public readonly struct Bounds2D : IEquatable<Bounds2D>
    {
        public Vector2 center { get; }
        /// <summary>Half the size.</summary>
        public Vector2 extents { get; }

        public Bounds2D(Vector2 center, Vector2 size)
        {
            this.center = center;
            // Abs keeps a negative size from giving negative extents, which would fail the tests
            // below: size (-4, 2) gives extents (2, 1).
            extents = Vector2.Abs(size) * 0.5f;
        }

        public Vector2 size => extents * 2f;
        public Vector2 min => center - extents;
        public Vector2 max => center + extents;

        public bool Contains(Vector2 point) =>
            MathF.Abs(point.X - center.X) <= extents.X && MathF.Abs(point.Y - center.Y) <= extents.Y;

        /// <summary>
        /// The centres may be no farther apart on either axis than the two half sizes added: half
        /// widths 1 and 2 with centres 3 apart just touch, and that counts.
        /// </summary>
        public bool Intersects(Bounds2D other) =>
            MathF.Abs(other.center.X - center.X) <= extents.X + other.extents.X &&
            MathF.Abs(other.center.Y - center.Y) <= extents.Y + other.extents.Y;

        public bool Equals(Bounds2D other) => center == other.center && extents == other.extents;
        public override bool Equals(object? obj) => obj is Bounds2D b && Equals(b);
        public override int GetHashCode() => HashCode.Combine(center, extents);
        public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);
        public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);
        public override string ToString() => $"Bounds2D(center {center}, size {size})";
    }
}
