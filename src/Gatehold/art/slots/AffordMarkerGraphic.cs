using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The "can afford" marker on a gate's upgrade button: a red badge with a white arrow that bobs gently,
    /// so an upgrade the money covers catches the eye.
    /// </summary>
    public sealed class AffordMarkerGraphic : Graphic
    {
        // Parsed once: these are drawn every frame.

        private readonly Vector2[] _arrow = new Vector2[3];

        public AffordMarkerGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float size = Math.Min(r.width, r.height);
            if (size <= 0f) return;
            float bob = UI.DisplaySettings.fewerEffects ? 0f : MathF.Sin(Time.time * 6f) * size * 0.06f;
            Vector2 c = r.center + new Vector2(0f, bob);
            float rad = size * 0.5f;
            s.Circle(c, rad, Tinted(Palette.Ink));
            s.Circle(c, rad - 3f, Tinted(Palette.White));
            s.Circle(c, rad - 8f, Tinted(Palette.Red));
            Color white = Tinted(Color.white);
            _arrow[0] = c + new Vector2(0f, rad * 0.55f);
            _arrow[1] = c + new Vector2(-rad * 0.45f, 0f);
            _arrow[2] = c + new Vector2(rad * 0.45f, 0f);
            s.Polygon(_arrow, white);
            s.RoundedRect(c + new Vector2(-rad * 0.17f, -rad * 0.5f), c + new Vector2(rad * 0.17f, rad * 0.05f), 2f, white);
        }
    }
}
