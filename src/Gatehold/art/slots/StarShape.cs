/*
 * Builds a star from triangles that share its centre, because the whole outline is concave and
 * cannot go to the surface as one polygon.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>A five-pointed star drawn as ten convex slices around its centre (surfaces fill convex shapes only).</summary>
    internal static class StarShape
    {
        /// <summary>
        /// A static initialiser would run on one thread only, so Draw creates the buffer on each
        /// thread's first use.
        /// </summary>
        [ThreadStatic] private static Vector2[]? _tri;

        public static void Draw(IDrawSurface s, Vector2 c, float radius, Color color, float inner = 0.48f)
        {
            Vector2[] tri = _tri ??= new Vector2[3];
            for (int i = 0; i < 10; i++)
            {
                tri[0] = c;
                tri[1] = Point(c, radius, inner, i);
                tri[2] = Point(c, radius, inner, i + 1);
                s.Polygon(tri, color);
            }
        }

        private static Vector2 Point(Vector2 c, float radius, float inner, int i)
        {
            // Even i are tips and odd i notches, starting at the top; i = 10 lands on 450 degrees,
            // the first tip again, which closes the star.
            float a = (90f + i * 36f) * (MathF.PI / 180f);
            float r = i % 2 == 0 ? radius : radius * inner;
            return c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
