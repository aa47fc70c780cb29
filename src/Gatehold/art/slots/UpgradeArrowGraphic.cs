/*
 * Paints both ink rims first and both coloured faces after them, so a rim never covers the other
 * chevron's face. Chevron builds each shape from two quads and refills the shared _pts between its
 * Polygon calls, so the surface has to be done with the points when a call returns.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The upgrade icon: two stacked chevrons pointing up, in <see cref="Graphic.color"/> with a dark rim.</summary>
    public sealed class UpgradeArrowGraphic : Graphic
    {
        private readonly Vector2[] _pts = new Vector2[4];

        public UpgradeArrowGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float size = Math.Min(r.width, r.height);
            if (size <= 0f) return;
            Vector2 c = r.center;
            float half = size * 0.5f;
            Chevron(s, c + new Vector2(0f, half * 0.42f), half, size * 0.13f, true);
            Chevron(s, c - new Vector2(0f, half * 0.28f), half, size * 0.13f, true);
            Chevron(s, c + new Vector2(0f, half * 0.42f), half, size * 0.13f, false);
            Chevron(s, c - new Vector2(0f, half * 0.28f), half, size * 0.13f, false);
        }

        private void Chevron(IDrawSurface s, Vector2 tip, float half, float thick, bool rim)
        {
            float grow = rim ? 6f : 0f;
            Color col = Tinted(rim ? Palette.Ink : color);
            // At size 100 a face arm is 45 wide, drops 27.5 and is 13 thick. Its rim is 51, 30.5
            // and 21.4 with the tip 6 higher, so at the centre it shows 6 above the face and 2.4
            // below.
            float w = half * 0.9f + grow, drop = half * 0.55f + grow * 0.5f, t = thick + grow * 1.4f;
            Vector2 top = tip + new Vector2(0f, grow);
            // Each arm is a convex quad: the two of them make the chevron.
            _pts[0] = top; _pts[1] = top - new Vector2(w, drop); _pts[2] = top - new Vector2(w, drop + t); _pts[3] = top - new Vector2(0f, t);
            s.Polygon(_pts, col);
            // The right arm goes down the centre line first, which keeps its corners
            // counter-clockwise like the left arm's.
            _pts[0] = top; _pts[1] = top - new Vector2(0f, t); _pts[2] = top - new Vector2(-w, drop + t); _pts[3] = top - new Vector2(-w, drop);
            s.Polygon(_pts, col);
        }
    }
}
