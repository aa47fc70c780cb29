/*
 * Paints a translucent gold ring and lays a star over it in three StarShape passes: a dark one for
 * the rim, the gold face, and a small pale one shifted up as a gloss.
 */
using System;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The prestige icon: a gold star in a dark rim, with a ring rising round it.</summary>
    public sealed class PrestigeStarGraphic : Graphic
    {
        private static readonly Color Gold = Color.Hex("#FFC83D");
        private static readonly Color Rim = Color.Hex("#2B2B2B");

        public PrestigeStarGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float size = Math.Min(r.width, r.height);
            if (size <= 0f) return;
            var c = r.center;
            float rad = size * 0.5f;
            s.Ring(c, rad * 0.86f, rad, 0f, 360f, Tinted(Gold.WithAlpha(0.55f)));
            // The rim is 5 units wide at any size: with rad 30 it reaches 29 and the gold 24.
            StarShape.Draw(s, c, rad * 0.8f + 5f, Tinted(Rim));
            StarShape.Draw(s, c, rad * 0.8f, Tinted(Gold));
            StarShape.Draw(s, c + new System.Numerics.Vector2(0f, rad * 0.08f), rad * 0.36f, Tinted(Color.white.WithAlpha(0.45f)));
        }
    }
}
