/*
 * Builds the shapes of the reward pictures from the surface's circles, lines, rounded boxes and
 * polygons, with y growing upward and layers painted back to front. Star and Rays fan triangles
 * out from a centre, FlatCoin is put together from the two ellipse methods, and Bolt places its
 * corners with At. Nothing is kept between calls, and corner points live in small stack buffers.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>Drawing helpers shared by the reward looks. Nothing here allocates.</summary>
    internal static class RewardShapes
    {
        /// <summary>A point of the box given as fractions of it (0,0 bottom left).</summary>
        public static Vector2 At(Vector2 min, Vector2 max, float fx, float fy) =>
            new(min.X + (max.X - min.X) * fx, min.Y + (max.Y - min.Y) * fy);

        /// <summary>A filled star (drawn as triangles from its centre, so it need not be convex).</summary>
        public static void Star(IDrawSurface s, Vector2 c, float r, float inner, int points, float turnDeg, Color color)
        {
            // Allocated once outside the loop and refilled for each triangle, because stack memory
            // is only given back when the method returns.
            Span<Vector2> tri = stackalloc Vector2[3];
            // Each point takes two triangles, one on either side of its tip: 5 points give 10
            // triangles of 36 degrees.
            int n = points * 2;
            for (int i = 0; i < n; i++)
            {
                // Angles start at 90 degrees, so with no turn the first tip points straight up.
                float a0 = (90f + turnDeg + i * 180f / points) * (MathF.PI / 180f);
                float a1 = (90f + turnDeg + (i + 1) * 180f / points) * (MathF.PI / 180f);
                // Even steps run from a tip to a notch and odd ones from a notch to the next tip.
                // With r 100 and inner 0.5, the first triangle goes from 100 out at 90 degrees to
                // 50 out at 126.
                float r0 = i % 2 == 0 ? r : r * inner;
                float r1 = i % 2 == 0 ? r * inner : r;
                tri[0] = c;
                tri[1] = c + new Vector2(r0 * MathF.Cos(a0), r0 * MathF.Sin(a0));
                tri[2] = c + new Vector2(r1 * MathF.Cos(a1), r1 * MathF.Sin(a1));
                s.Polygon(tri, color);
            }
        }

        /// <summary>A gold coin seen from the front, with its rim and a "$".</summary>
        public static void Coin(IDrawSurface s, Vector2 c, float r, Color outline, Color rim, Color face)
        {
            // Each smaller disc covers the middle of the one before, leaving an outline 14 percent
            // of the radius wide and a rim of 16 percent.
            s.Circle(c, r, outline);
            s.Circle(c, r * 0.86f, rim);
            s.Circle(c, r * 0.70f, face);
            s.Text("$", c, r * 1.1f, Palette.Ui.CoinMark, TextAlign.Center);
        }

        /// <summary>A coin lying flat on a stack: an ellipse with its thickness below.</summary>
        public static void FlatCoin(IDrawSurface s, Vector2 c, float rx, float ry, float thick, Color outline, Color side, Color top)
        {
            // The centre c is that of the top face. The box and the lower ellipse form the side,
            // and the top must follow them to hide their upper part; the coin reaches down to
            // thick + ry below c.
            s.RoundedRect(new Vector2(c.X - rx, c.Y - thick), new Vector2(c.X + rx, c.Y), 0f, side);
            Ellipse(s, new Vector2(c.X, c.Y - thick), rx, ry, side);
            Ellipse(s, c, rx, ry, top);
            EllipseOutline(s, c, rx, ry, Math.Max(1f, ry * 0.18f), outline);
        }

        public static void Ellipse(IDrawSurface s, Vector2 c, float rx, float ry, Color color)
        {
            const int n = 20;
            Span<Vector2> pts = stackalloc Vector2[n];
            for (int i = 0; i < n; i++)
            {
                float a = i * (MathF.PI * 2f / n);
                pts[i] = c + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
            }
            s.Polygon(pts, color);
        }

        public static void EllipseOutline(IDrawSurface s, Vector2 c, float rx, float ry, float width, Color color)
        {
            const int n = 20;
            Vector2 prev = c + new Vector2(rx, 0f);
            // Runs up to and including n, so the last line comes back to the starting point and
            // closes the ring.
            for (int i = 1; i <= n; i++)
            {
                float a = i * (MathF.PI * 2f / n);
                Vector2 p = c + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
                s.Line(prev, p, width, color);
                prev = p;
            }
        }

        /// <summary>A lightning bolt filling the box, as two convex halves sharing an edge.</summary>
        public static void Bolt(IDrawSurface s, Vector2 min, Vector2 max, Color color)
        {
            // Both halves use the edge from (0.47, 0.45) to (0.53, 0.58), so moving either point
            // in one half means moving it in the other. The bolt has the full height of the box
            // but only 20 to 80 percent of its width.
            Span<Vector2> q = stackalloc Vector2[4];
            q[0] = At(min, max, 0.60f, 1.00f);
            q[1] = At(min, max, 0.20f, 0.45f);
            q[2] = At(min, max, 0.47f, 0.45f);
            q[3] = At(min, max, 0.53f, 0.58f);
            s.Polygon(q, color);
            q[0] = At(min, max, 0.47f, 0.45f);
            q[1] = At(min, max, 0.38f, 0.00f);
            q[2] = At(min, max, 0.80f, 0.58f);
            q[3] = At(min, max, 0.53f, 0.58f);
            s.Polygon(q, color);
        }

        /// <summary>Sun rays turning about <paramref name="c"/>.</summary>
        public static void Rays(IDrawSurface s, Vector2 c, float r, int count, float turnDeg, float halfWidthDeg, Color color)
        {
            Span<Vector2> tri = stackalloc Vector2[3];
            for (int i = 0; i < count; i++)
            {
                // Angles count from the right, not from the top as in Star. With 12 rays the
                // middles are 30 degrees apart; a count of zero skips the loop and so never
                // divides.
                float mid = turnDeg + i * 360f / count;
                float a0 = (mid - halfWidthDeg) * (MathF.PI / 180f), a1 = (mid + halfWidthDeg) * (MathF.PI / 180f);
                tri[0] = c;
                tri[1] = c + new Vector2(r * MathF.Cos(a0), r * MathF.Sin(a0));
                tri[2] = c + new Vector2(r * MathF.Cos(a1), r * MathF.Sin(a1));
                s.Polygon(tri, color);
            }
        }
    }
}
