/*
 * Builds badges, strokes and simple glyphs out of the surface's circles, lines and convex
 * polygons, for UiIcon to compose its pictures from. Most helpers take a centre and a radius and
 * place their points through P, so one set of fractions serves at every size. Nothing is kept
 * between calls, and the caller's order of calls decides what covers what.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>Small drawing helpers of the interface icons, in units of the icon's radius around its centre.</summary>
    internal static class IconShapes
    {
        /// <summary>A round badge: dark edge, darker lip below, the face, and a gloss.</summary>
        public static void Badge(IDrawSurface s, Vector2 c, float r, Color face, Color tint)
        {
            // The lip's circle sits lower than the face's: its bottom is at -0.93r against -0.80r,
            // while at the top the face reaches higher and hides it. The lip therefore shows below
            // only.
            s.Circle(c, r, Palette.Ink * tint);
            s.Circle(c + new Vector2(0f, -r * 0.05f), r * 0.88f, face.Scaled(0.7f) * tint);
            s.Circle(c + new Vector2(0f, r * 0.04f), r * 0.84f, face * tint);
            s.Circle(c + new Vector2(-r * 0.48f, r * 0.42f), r * 0.11f, Color.white.WithAlpha(0.35f) * tint);
        }

        /// <summary>
        /// Maps icon units to surface units, y up: with c at (100, 100) and r = 50, the point (0.5,
        /// -0.2) lands on (125, 90).
        /// </summary>
        public static Vector2 P(Vector2 c, float r, float x, float y) => c + new Vector2(x * r, y * r);

        public static void Line(IDrawSurface s, Vector2 c, float r, float x0, float y0, float x1, float y1, float width, Color color)
        {
            Vector2 a = P(c, r, x0, y0), b = P(c, r, x1, y1);
            // The discs of half the stroke's width round off both ends, so a stroke reaches that
            // much past its end points.
            s.Line(a, b, width * r, color);
            s.Circle(a, width * r * 0.5f, color);
            s.Circle(b, width * r * 0.5f, color);
        }

        public static void Quad(IDrawSurface s, Vector2 c, float r, float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Color color)
        {
            Span<Vector2> q = stackalloc Vector2[4];
            q[0] = P(c, r, x0, y0);
            q[1] = P(c, r, x1, y1);
            q[2] = P(c, r, x2, y2);
            q[3] = P(c, r, x3, y3);
            s.Polygon(q, color);
        }

        /// <summary>
        /// Unlike Quad, this takes finished surface positions, so callers convert with P
        /// beforehand.
        /// </summary>
        public static void Triangle(IDrawSurface s, Vector2 a, Vector2 b, Vector2 d, Color color)
        {
            Span<Vector2> t = stackalloc Vector2[3];
            t[0] = a;
            t[1] = b;
            t[2] = d;
            s.Polygon(t, color);
        }

        /// <summary>A five-pointed star: the pentagon in the middle and a triangle per point.</summary>
        public static void Star(IDrawSurface s, Vector2 c, float outer, Color color)
        {
            float inner = outer * 0.45f;
            Span<Vector2> pent = stackalloc Vector2[5];
            for (int i = 0; i < 5; i++)
            {
                // The extra 36 degrees puts the inner corners midway between the tips. Tip 0
                // points up at 90 degrees, between corner 4 at 54 and corner 0 at 126.
                float a = MathF.PI / 2f + MathF.PI / 5f + i * 2f * MathF.PI / 5f;
                pent[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner;
            }
            s.Polygon(pent, color);
            for (int i = 0; i < 5; i++)
            {
                float a = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
                Vector2 tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
                // The pentagon corners either side of this point.
                Triangle(s, pent[(i + 4) % 5], tip, pent[i], color);
            }
        }

        /// <summary>A heart filling about the unit circle.</summary>
        public static void Heart(IDrawSurface s, Vector2 c, float r, Color color)
        {
            // The lobes and the kite below them span 0.53r to each side, 0.40r up and 0.52r down.
            // The kite's top corner at 0.2 lies inside both lobes, whose notch is at about 0.25,
            // so it does not fill the notch.
            s.Circle(P(c, r, -0.25f, 0.12f), r * 0.28f, color);
            s.Circle(P(c, r, 0.25f, 0.12f), r * 0.28f, color);
            Span<Vector2> v = stackalloc Vector2[4];
            v[0] = P(c, r, -0.51f, 0.04f);
            v[1] = P(c, r, 0f, -0.52f);
            v[2] = P(c, r, 0.51f, 0.04f);
            v[3] = P(c, r, 0f, 0.2f);
            s.Polygon(v, color);
        }
    }
}
