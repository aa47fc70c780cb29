using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The level-up button: a round green badge with a big up arrow. While it can be pressed a golden glow
    /// breathes around it (with fewer effects it glows still); disabled, it is grey and still.
    /// </summary>
    public sealed class LevelUpButtonGraphic : Graphic
    {
        public float glowSeconds = 1.2f;

        private float _time;

        protected override void Update() => _time += Time.deltaTime;

        protected override float cullMargin => 40f;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float rad = Math.Min(r.width, r.height) * 0.5f;
            if (rad <= 0f) return;
            Vector2 c = r.center;
            bool live = greyscale <= 0f;
            if (live)
            {
                float k = UI.DisplaySettings.fewerEffects ? 0.5f : 0.5f + 0.5f * MathF.Sin(_time * MathF.PI * 2f / glowSeconds);
                s.Circle(c, rad * (1.18f + 0.1f * k), Tinted(Palette.Gold.WithAlpha(0.25f + 0.2f * k)));
                s.Circle(c, rad * 1.08f, Tinted(Palette.GoldLight.WithAlpha(0.5f)));
            }
            s.Circle(c, rad, Tinted(Palette.Ink));
            s.Circle(c + new Vector2(0f, -rad * 0.06f), rad * 0.88f, Tinted(Palette.Green.Scaled(0.7f)));
            s.Circle(c + new Vector2(0f, rad * 0.04f), rad * 0.84f, Tinted(Palette.Green));
            s.Circle(c + new Vector2(-rad * 0.48f, rad * 0.42f), rad * 0.11f, Tinted(Color.white.WithAlpha(0.35f)));

            // The arrow, with a dark edge so it reads on the green.
            Vector2 g = c + new Vector2(0f, rad * 0.04f);
            DrawArrow(s, g, rad * 0.62f, Tinted(Palette.Ink));
            DrawArrow(s, g + new Vector2(0f, rad * 0.02f), rad * 0.5f, Tinted(Color.white));
        }

        private static void DrawArrow(IDrawSurface s, Vector2 c, float u, Color color)
        {
            Span<Vector2> head = stackalloc Vector2[3];
            head[0] = c + new Vector2(0f, u * 0.95f);
            head[1] = c + new Vector2(-u * 0.85f, u * 0.05f);
            head[2] = c + new Vector2(u * 0.85f, u * 0.05f);
            s.Polygon(head, color);
            s.RoundedRect(c + new Vector2(-u * 0.36f, -u * 0.85f), c + new Vector2(u * 0.36f, u * 0.15f), u * 0.08f, color);
        }
    }
}
