using System;
using System.Numerics;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The CPU side of mapping drawing coordinates to pixels: kept free of Raylib so the geometry
    /// (mirrored figures, flipped world axes) can be checked without a window.
    /// </summary>
    internal static class SurfaceMath
    {
        /// <summary>Radii and widths scale by the length of the mapped x axis.</summary>
        public static float UniformScale(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);

        /// <summary>Axis-aligned bounds of a rectangle after mapping all four corners.</summary>
        public static void MapBounds(in Matrix3x2 m, Vector2 min, Vector2 max, out Vector2 pixelMin, out Vector2 pixelMax)
        {
            Vector2 a = Vector2.Transform(min, m);
            Vector2 b = Vector2.Transform(max, m);
            Vector2 c = Vector2.Transform(new Vector2(min.X, max.Y), m);
            Vector2 d = Vector2.Transform(new Vector2(max.X, min.Y), m);
            pixelMin = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            pixelMax = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        }

        /// <summary>
        /// Maps an arc given in degrees of the current coordinates (from +x towards +y) to pixel-space degrees
        /// (from +x towards +y-down, as Raylib measures), returned with start &lt;= end. A mirroring transform
        /// reverses the sweep, so the same stretch of the circle is covered.
        /// </summary>
        public static void MapArc(in Matrix3x2 m, float startDeg, float endDeg, out float pixelStart, out float pixelEnd)
        {
            float sweep = Math.Clamp(endDeg - startDeg, -360f, 360f);
            float rad = startDeg * (MathF.PI / 180f);
            Vector2 dir = Vector2.TransformNormal(new Vector2(MathF.Cos(rad), MathF.Sin(rad)), m);
            float start = MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI);
            float det = m.M11 * m.M22 - m.M12 * m.M21;
            if (det < 0f) sweep = -sweep;
            if (sweep < 0f)
            {
                start += sweep;
                sweep = -sweep;
            }
            pixelStart = start;
            pixelEnd = start + sweep;
        }

        /// <summary>Twice the signed area in pixel space (y down); negative means counter-clockwise on screen.</summary>
        public static float SignedArea2(ReadOnlySpan<Vector2> p)
        {
            float sum = 0f;
            for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
                sum += p[j].X * p[i].Y - p[i].X * p[j].Y;
            return sum;
        }

        /// <summary>
        /// Puts a pixel-space polygon into the order Raylib's triangle functions draw (counter-clockwise on
        /// screen); back faces are culled, so the other order would draw nothing. False when it has no area.
        /// </summary>
        public static bool MakeScreenCounterClockwise(Span<Vector2> p)
        {
            if (p.Length < 3) return false;
            float area = SignedArea2(p);
            if (!(MathF.Abs(area) > 1e-6f)) return false;
            if (area > 0f) p.Reverse();
            return true;
        }

        /// <summary>
        /// Segments for a full circle of this pixel radius, keeping the chord error near half a pixel: a joint
        /// a few pixels wide is a hexagon, which no eye tells from a round dot at that size.
        /// </summary>
        public static int CircleSegments(float radiusPx)
        {
            if (radiusPx <= 2f) return MinSegments;
            float th = MathF.Acos(1f - 0.5f / radiusPx) * 2f;
            int n = (int)MathF.Ceiling(2f * MathF.PI / th);
            return Math.Clamp(n, MinSegments, MaxSegments);
        }

        private const int MinSegments = 6;
        private const int MaxSegments = 360;
        private static readonly Vector2[]?[] s_unitCircles = new Vector2[]?[MaxSegments + 1];

        /// <summary>
        /// The points of a unit circle cut into <paramref name="segments"/>, from angle 0 towards +y and back to
        /// the start (segments + 1 points), computed once per count.
        /// </summary>
        public static ReadOnlySpan<Vector2> UnitCircle(int segments)
        {
            segments = Math.Clamp(segments, 3, MaxSegments);
            Vector2[]? points = s_unitCircles[segments];
            if (points != null) return points;
            points = new Vector2[segments + 1];
            for (int i = 0; i < segments; i++)
            {
                float a = 2f * MathF.PI * i / segments;
                points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            points[segments] = points[0];
            s_unitCircles[segments] = points;
            return points;
        }

        /// <summary>
        /// How a gradient along the current y axis lies on screen: vertical or horizontal, and whether
        /// its min.y edge is the top (or left) edge in pixels.
        /// </summary>
        public static void GradientAxis(in Matrix3x2 m, out bool vertical, out bool minYFirst)
        {
            Vector2 up = Vector2.TransformNormal(Vector2.UnitY, m);
            vertical = MathF.Abs(up.Y) >= MathF.Abs(up.X);
            minYFirst = vertical ? up.Y >= 0f : up.X >= 0f;
        }
    }
}
