using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The falling bonus box: a red gift crate with a gold ribbon, hanging from a striped parachute that sways
    /// a little as it comes down. It fills its rect (the canopy in the upper half, the box in the lower).
    /// </summary>
    public sealed class BonusBoxGraphic : Graphic
    {
        // Parsed once: these are drawn every frame.

        /// <summary>Degrees either side of upright.</summary>
        public float swayDegrees = 7f;
        public float swaySeconds = 2.2f;

        private float _time;

        protected override void OnEnable() => _time = 0f;

        protected override void Update() => _time += Time.deltaTime;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            float angle = UI.DisplaySettings.fewerEffects ? 0f : swayDegrees * MathF.Sin(_time * (MathF.PI * 2f / swaySeconds)) * (MathF.PI / 180f);
            // Sway about the canopy's top, like a pendulum.
            var pivot = new Vector2(r.center.X, r.yMax);
            Matrix3x2 m = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivot);
            s.PushTransform(m);
            DrawUpright(s, r);
            s.PopTransform();
        }

        private void DrawUpright(IDrawSurface s, in Rect r)
        {
            float w = r.width, h = r.height;
            Color ink = Tinted(Palette.Ink);
            float cx = r.center.X;

            // Canopy: a dome of alternating red and white panels over an outline.
            var dome = new Vector2(cx, r.y + h * 0.62f);
            float rx = w * 0.5f, ry = h * 0.36f;
            const int panels = 6;
            Span<Vector2> wedge = stackalloc Vector2[6];
            for (int outline = 0; outline < 2; outline++)
            {
                float grow = outline == 0 ? 6f : 0f;
                for (int i = 0; i < panels; i++)
                {
                    float a0 = MathF.PI * i / panels, a1 = MathF.PI * (i + 1) / panels;
                    wedge[0] = dome;
                    for (int k = 0; k <= 4; k++)
                    {
                        float a = a0 + (a1 - a0) * k / 4f;
                        wedge[k + 1] = dome + new Vector2((rx + grow) * MathF.Cos(a), (ry + grow) * MathF.Sin(a));
                    }
                    Color c = outline == 0 ? ink : Tinted(i % 2 == 0 ? Palette.Red : Color.white);
                    s.Polygon(wedge, c);
                }
            }

            // Box with ribbon and bow, in a pulsing golden halo that catches the eye.
            float bw = w * 0.46f, bh = h * 0.34f;
            float pulse = UI.DisplaySettings.fewerEffects ? 0.5f : 0.5f + 0.5f * MathF.Sin(_time * 5f);
            var halo = new Vector2(cx, r.y + 4f + bh * 0.55f);
            s.Circle(halo, bw * (0.85f + 0.1f * pulse), Tinted(Palette.GoldLight.WithAlpha(0.25f + 0.2f * pulse)));
            s.Circle(halo, bw * 0.68f, Tinted(Palette.GoldLight.WithAlpha(0.35f)));
            var bMin = new Vector2(cx - bw * 0.5f, r.y + 4f);
            var bMax = new Vector2(cx + bw * 0.5f, r.y + 4f + bh);
            float lineW = Math.Max(3f, w * 0.025f);
            s.Line(new Vector2(dome.X - rx * 0.96f, dome.Y), new Vector2(bMin.X + 4f, bMax.Y), lineW, ink);
            s.Line(new Vector2(dome.X + rx * 0.96f, dome.Y), new Vector2(bMax.X - 4f, bMax.Y), lineW, ink);
            s.Line(new Vector2(dome.X - rx * 0.35f, dome.Y), new Vector2(cx - bw * 0.15f, bMax.Y), lineW, ink);
            s.Line(new Vector2(dome.X + rx * 0.35f, dome.Y), new Vector2(cx + bw * 0.15f, bMax.Y), lineW, ink);

            s.RoundedRect(bMin - new Vector2(5f, 5f), bMax + new Vector2(5f, 5f), 10f, ink);
            s.RoundedRect(bMin, bMax, 7f, Tinted(Palette.Red));
            var lidMin = new Vector2(bMin.X - 6f, bMax.Y - bh * 0.28f);
            var lidMax = new Vector2(bMax.X + 6f, bMax.Y + 2f);
            s.RoundedRect(lidMin - new Vector2(4f, 4f), lidMax + new Vector2(4f, 4f), 8f, ink);
            s.RoundedRect(lidMin, lidMax, 6f, Tinted(Palette.Reward.BoxLid));
            float rib = bw * 0.16f;
            s.RoundedRect(new Vector2(cx - rib * 0.5f, bMin.Y), new Vector2(cx + rib * 0.5f, lidMax.Y), 0f, Tinted(Palette.Gold));
            s.Circle(new Vector2(cx - rib * 0.9f, lidMax.Y + rib * 0.45f), rib * 0.7f, Tinted(Palette.Reward.GoldDeep));
            s.Circle(new Vector2(cx + rib * 0.9f, lidMax.Y + rib * 0.45f), rib * 0.7f, Tinted(Palette.Reward.GoldDeep));
            s.Circle(new Vector2(cx, lidMax.Y + rib * 0.35f), rib * 0.5f, Tinted(Palette.Gold));
        }

        protected override float cullMargin => 40f;
    }
}
