using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// One of the six prestige icons: a star badge whose metal grows richer with the tier (1 bronze, 2 silver,
    /// 3 gold, 4 emerald, 5 sapphire, 6 ruby); from the fourth tier on a second ring of the metal marks it.
    /// </summary>
    public sealed class PrestigeBadgeGraphic : Graphic
    {
        public const int Tiers = 6;

        private static readonly Color[] Metal =
        {
            Color.Hex("#C8874A"), Color.Hex("#C9D1D6"), Color.Hex("#FFC83D"),
            Color.Hex("#43C46A"), Color.Hex("#3D8BFF"), Color.Hex("#E53950"),
        };

        /// <summary>1 to 6.</summary>
        public int tier = 1;

        public PrestigeBadgeGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float size = Math.Min(r.width, r.height);
            if (size <= 0f) return;
            int t = Math.Clamp(tier, 1, Tiers);
            Color metal = Metal[t - 1];
            Vector2 c = r.center;
            float rad = size * 0.5f;
            s.Circle(c, rad, Tinted(Palette.Ink));
            s.Circle(c, rad - 5f, Tinted(metal.Scaled(0.75f)));
            s.Circle(c, rad - 12f, Tinted(metal));
            StarShape.Draw(s, c, rad * 0.72f + 4f, Tinted(Palette.Ink));
            StarShape.Draw(s, c, rad * 0.72f, Tinted(Color.white));
            s.Circle(c, rad * 0.16f, Tinted(metal));
            if (t >= 4) s.Ring(c, rad + 2f, rad + 8f, 0f, 360f, Tinted(metal));
        }
    }
}
