using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// A filled polygon. Convex polygons are drawn in one call; others must be fan-able from their first point
    /// and are drawn as that fan of triangles.
    /// </summary>
    public sealed class PolygonAttachment : Attachment
    {
        /// <summary>Points are mapped on the stack while drawing, so a polygon is kept small.</summary>
        public const int MaxPoints = 64;

        private readonly Vector2[] _points;

        public bool Convex { get; }
        public ReadOnlySpan<Vector2> Points => _points;

        public PolygonAttachment(string name, Vector2[] points, Color color, bool convex = true)
            : base(name, color)
        {
            if (points == null || points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
            if (points.Length > MaxPoints) throw new ArgumentException("A polygon has at most " + MaxPoints + " points.", nameof(points));
            _points = (Vector2[])points.Clone();
            Convex = convex;
        }

        public override void Draw(IDrawSurface surface, in Matrix3x2 world, float scale, Color tint)
        {
            Color c = tint * Color;
            if (c.a <= 0f) return;
            int n = _points.Length;
            Span<Vector2> mapped = stackalloc Vector2[n];
            for (int i = 0; i < n; i++) mapped[i] = Vector2.Transform(_points[i], world);
            if (Convex)
            {
                surface.Polygon(mapped, c);
                return;
            }
            Span<Vector2> tri = stackalloc Vector2[3];
            tri[0] = mapped[0];
            for (int i = 1; i + 1 < n; i++)
            {
                tri[1] = mapped[i];
                tri[2] = mapped[i + 1];
                surface.Polygon(tri, c);
            }
        }
    }
}
