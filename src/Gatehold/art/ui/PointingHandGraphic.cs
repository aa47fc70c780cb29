using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The tutorial's pointing hand: a white glove with its index finger up, tapping. The fingertip is at the
    /// top centre of the rect, and each tap sends a ring out from it. It never catches the pointer, so the
    /// player can press what it points at.
    /// </summary>
    public sealed class PointingHandGraphic : Graphic
    {
        // Parsed once: these are drawn every frame.

        public float tapSeconds = 0.9f;

        private float _time;

        public PointingHandGraphic() => raycastTarget = false;

        protected override void OnEnable() => _time = 0f;

        protected override void Update() => _time += Time.deltaTime;

        protected override float cullMargin => 80f;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float w = r.width, h = r.height;
            if (w <= 0f || h <= 0f) return;
            float phase = (_time % tapSeconds) / tapSeconds;
            // Down on the target in the first third, then back up.
            float press = phase < 0.3f ? MathF.Sin(phase / 0.3f * MathF.PI) : 0f;
            float lift = (1f - press) * h * 0.08f;
            Vector2 tip = new(r.center.X, r.yMax);

            if (phase < 0.6f)
            {
                float t = phase / 0.6f;
                float rr = w * (0.12f + 0.4f * t);
                s.Ring(tip, rr - w * 0.035f, rr, 0f, 360f, Tinted(Color.white.WithAlpha(0.8f * (1f - t))));
            }

            Vector2 o = new(tip.X, tip.Y - lift);
            Color ink = Tinted(Palette.Ink);
            Color glove = Tinted(Color.white);
            Color shade = Tinted(Palette.Ui.HandShade);
            float u = w;
            // Outline pass, then the glove over it.
            DrawHand(s, o, u, h, ink, u * 0.045f);
            DrawHand(s, o, u, h, glove, 0f);
            // Knuckle creases and the cuff.
            s.Line(o + new Vector2(-u * 0.02f, -h * 0.55f), o + new Vector2(u * 0.3f, -h * 0.55f), u * 0.02f, shade);
            s.RoundedRect(o + new Vector2(-u * 0.3f, -h * 0.98f), o + new Vector2(u * 0.34f, -h * 0.84f), u * 0.05f, ink);
            s.RoundedRect(o + new Vector2(-u * 0.27f, -h * 0.95f), o + new Vector2(u * 0.31f, -h * 0.87f), u * 0.04f, Tinted(Palette.Blue));
        }

        /// <summary>The glove's silhouette grown by <paramref name="grow"/>: finger, palm, thumb.</summary>
        private static void DrawHand(IDrawSurface s, Vector2 o, float u, float h, Color color, float grow)
        {
            float fw = u * 0.1f + grow;
            // Index finger, rounded at the tip.
            s.Circle(o + new Vector2(0f, -fw), fw, color);
            s.RoundedRect(o + new Vector2(-fw, -h * 0.5f), o + new Vector2(fw, -fw), 0f, color);
            // Palm with the folded fingers.
            s.RoundedRect(o + new Vector2(-u * 0.28f - grow, -h * 0.88f - grow), o + new Vector2(u * 0.32f + grow, -h * 0.42f + grow), u * 0.14f, color);
            s.Circle(o + new Vector2(u * 0.2f, -h * 0.45f), u * 0.1f + grow, color);
            s.Circle(o + new Vector2(u * 0.3f, -h * 0.52f), u * 0.09f + grow, color);
            // Thumb out to the left.
            s.Circle(o + new Vector2(-u * 0.3f, -h * 0.6f), u * 0.1f + grow, color);
        }
    }
}
