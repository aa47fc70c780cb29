using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>Drawing helpers for the battle looks. Shapes are built on the stack, so drawing allocates nothing.</summary>
    internal static class BattleDraw
    {
        public static Vector2 V(float x, float y) => new(x, y);

        /// <summary>A filled ellipse (or the arc part of one from <paramref name="a0"/> to <paramref name="a1"/> degrees, closed by its chord).</summary>
        public static void Ellipse(IDrawSurface s, float cx, float cy, float rx, float ry, Color c, float a0 = 0f, float a1 = 360f)
        {
            bool full = a1 - a0 >= 360f;
            // A round one is a circle, which the surface cuts into as many pieces as its size on screen needs.
            if (full && rx == ry)
            {
                s.Circle(V(cx, cy), rx, c);
                return;
            }
            int segments = Segments(MathF.Max(MathF.Abs(rx), MathF.Abs(ry)));
            Span<Vector2> p = stackalloc Vector2[MaxSegments + 1];
            int n = full ? segments : segments + 1;
            for (int i = 0; i < n; i++)
            {
                float a = (a0 + (a1 - a0) * i / segments) * (MathF.PI / 180f);
                p[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
            }
            s.Polygon(p.Slice(0, n), c);
        }

        private const int MaxSegments = 28;

        /// <summary>
        /// Pieces for an ellipse of this size in world units: the chord error stays under half a pixel up to 120
        /// pixels a unit (a window twice the usual height), and a spark or a bullet's glow is not cut into 28.
        /// </summary>
        private static int Segments(float radius)
        {
            float px = radius * 120f;
            if (px <= 2f) return 8;
            int n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - 0.5f / px));
            return Math.Clamp(n, 8, MaxSegments);
        }

        public static void Tri(IDrawSurface s, Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            Span<Vector2> p = stackalloc Vector2[3] { a, b, c };
            s.Polygon(p, color);
        }

        public static void Quad(IDrawSurface s, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
        {
            Span<Vector2> p = stackalloc Vector2[4] { a, b, c, d };
            s.Polygon(p, color);
        }

        public static void Rect(IDrawSurface s, float x0, float y0, float x1, float y1, Color color) =>
            Quad(s, V(x0, y0), V(x1, y0), V(x1, y1), V(x0, y1), color);

        /// <summary>A flame tongue standing on (x, y): a round base and a pointed top that sways.</summary>
        public static void Flame(IDrawSurface s, float x, float y, float w, float h, float sway, Color outer, Color inner)
        {
            Ellipse(s, x, y + w * 0.5f, w * 0.5f, w * 0.5f, outer);
            Tri(s, V(x - w * 0.5f, y + w * 0.5f), V(x + w * 0.5f, y + w * 0.5f), V(x + sway, y + h), outer);
            float iw = w * 0.55f;
            Ellipse(s, x, y + iw * 0.5f, iw * 0.5f, iw * 0.5f, inner);
            Tri(s, V(x - iw * 0.5f, y + iw * 0.5f), V(x + iw * 0.5f, y + iw * 0.5f), V(x + sway * 0.7f, y + h * 0.6f), inner);
        }

        /// <summary>A star of <paramref name="points"/> spikes as triangles round a disc.</summary>
        public static void Star(IDrawSurface s, float cx, float cy, float inner, float outer, int points, float turn, Color c)
        {
            for (int i = 0; i < points; i++)
            {
                float a = (turn + 360f * i / points) * (MathF.PI / 180f);
                float da = MathF.PI / points;
                Tri(s, V(cx + inner * MathF.Cos(a - da), cy + inner * MathF.Sin(a - da)),
                    V(cx + outer * MathF.Cos(a), cy + outer * MathF.Sin(a)),
                    V(cx + inner * MathF.Cos(a + da), cy + inner * MathF.Sin(a + da)), c);
            }
            s.Circle(V(cx, cy), inner, c);
        }

        /// <summary>A repeatable pseudo-random value in [0, 1) for (seed, index): looks vary without touching the game's generator.</summary>
        public static float Hash(int seed, int index)
        {
            uint h = (uint)seed * 374761393u + (uint)index * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }

        public static float Smooth(float u)
        {
            u = Math.Clamp(u, 0f, 1f);
            return u * u * (3f - 2f * u);
        }
    }
}
