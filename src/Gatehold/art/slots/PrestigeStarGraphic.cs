/*
 * Paints a translucent gold ring and then a star in three layers from back to front, all scaled to
 * the shorter side of the rect so that the icon stays round and centred in a long one.
 */
using System;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The prestige icon: a gold star in a dark rim, with a ring rising round it.</summary>
    public sealed class PrestigeStarGraphic : Graphic
    {
        public PrestigeStarGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float size = Math.Min(r.width, r.height);
            if (size <= 0f) return;
            var c = r.center;
            float rad = size * 0.5f;
            s.Ring(c, rad * 0.86f, rad, 0f, 360f, Tinted(Palette.Gold.WithAlpha(0.55f)));
            // Drawn before the gold star and 5 units larger in radius, so just its edge is left
            // showing as the rim.
            StarShape.Draw(s, c, rad * 0.8f + 5f, Tinted(Palette.Ink));
            StarShape.Draw(s, c, rad * 0.8f, Tinted(Palette.Gold));
            StarShape.Draw(s, c + new System.Numerics.Vector2(0f, rad * 0.08f), rad * 0.36f, Tinted(Color.white.WithAlpha(0.45f)));
        }
    }
}
