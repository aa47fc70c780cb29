/*
 * Draws a play mark centred in the given box, multiplying each colour by the caller's tint; it
 * holds no state, so one shared instance serves every user.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The "watch a video" mark on the tripled claims: a white screen with a play triangle.</summary>
    public sealed class VideoIcon : ISprite
    {
        public static readonly VideoIcon Instance = new();

        public void Draw(IDrawSurface s, Vector2 min, Vector2 max, Color tint)
        {
            float w = max.X - min.X, h = max.Y - min.Y;
            // Sizing by the smaller side keeps the proportions in any box: one of 200 by 100 gets
            // a screen 100 wide and 76 high.
            float side = Math.Min(w, h);
            var c = new Vector2((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f);
            var half = new Vector2(side * 0.5f, side * 0.38f);
            s.RoundedRect(c - half, c + half, side * 0.14f, Palette.Ink * tint);
            var inner = half - new Vector2(side * 0.06f, side * 0.06f);
            s.RoundedRect(c - inner, c + inner, side * 0.1f, Color.white * tint);
            Span<Vector2> tri = stackalloc Vector2[3];
            // The triangle reaches further right than left, which puts its centre of mass close to
            // the middle of the screen.
            tri[0] = c + new Vector2(-side * 0.13f, side * 0.18f);
            tri[1] = c + new Vector2(-side * 0.13f, -side * 0.18f);
            tri[2] = c + new Vector2(side * 0.2f, 0f);
            s.Polygon(tri, Palette.Red * tint);
        }
    }
}
