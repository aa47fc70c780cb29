using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The celebration after a claimed reward: rockets rise from the bottom of its rect and burst into rings of
    /// sparks that fall and fade. It starts over each time its object is shown and is quiet again after a few
    /// seconds; it never catches the pointer. With fewer effects only every other rocket goes up (no two bursts
    /// within half a second), without the white flash of each burst or the blinking glitter.
    /// </summary>
    public sealed class FireworkGraphic : Graphic
    {
        private readonly struct Burst
        {
            /// <summary>
            /// The x and y are fractions of the rect, but radius is in the rect's own units, so
            /// bursts do not shrink with a smaller rect. The start is the launch; the burst follows
            /// RiseSeconds later.
            /// </summary>
            public readonly float start, x, y, radius;
            public readonly Color color;

            public Burst(float start, float x, float y, float radius, Color color)
            {
                this.start = start; this.x = x; this.y = y; this.radius = radius; this.color = color;
            }
        }

        private const float RiseSeconds = 0.45f;
        private const float SparkSeconds = 1.4f;
        private const int Sparks = 16;

        // Where and when each rocket bursts, as fractions of the rect.
        private static readonly Burst[] Bursts =
        {
            new(0.00f, 0.30f, 0.70f, 230f, Palette.Gold),
            new(0.25f, 0.72f, 0.76f, 260f, Palette.Red),
            new(0.55f, 0.50f, 0.62f, 300f, Palette.Cyan),
            new(0.85f, 0.20f, 0.55f, 210f, Palette.Magenta),
            new(1.10f, 0.80f, 0.58f, 240f, Palette.Green),
            new(1.45f, 0.42f, 0.80f, 260f, Palette.Orange),
            new(1.80f, 0.64f, 0.68f, 230f, Palette.Gold),
        };

        private float _time;

        public FireworkGraphic() => raycastTarget = false;

        /// <summary>Seconds after which nothing more is drawn.</summary>
        public static float Duration => Bursts[Bursts.Length - 1].start + RiseSeconds + SparkSeconds;

        protected override void OnEnable() => _time = 0f;

        protected override void Update() => _time += Time.deltaTime;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (_time > Duration) return;
            bool calm = UI.DisplaySettings.fewerEffects;
            for (int i = 0; i < Bursts.Length; i += calm ? 2 : 1) DrawBurst(s, r, Bursts[i], calm);
        }

        private void DrawBurst(IDrawSurface s, in Rect r, in Burst b, bool calm)
        {
            float t = _time - b.start;
            if (t < 0f) return;
            var top = new Vector2(r.x + r.width * b.x, r.y + r.height * b.y);
            if (t < RiseSeconds)
            {
                float k = t / RiseSeconds;
                float ease = 1f - (1f - k) * (1f - k);
                var from = new Vector2(top.X - 40f, r.y);
                Vector2 head = Vector2.Lerp(from, top, ease);
                Vector2 tail = Vector2.Lerp(from, top, Math.Max(0f, ease - 0.12f));
                s.Line(tail, head, 6f, Tinted(Palette.GoldLight.WithAlpha(0.8f)));
                s.Circle(head, 7f, Tinted(Color.white));
                return;
            }
            float a = (t - RiseSeconds) / SparkSeconds;
            if (a >= 1f) return;
            float spread = 1f - (1f - a) * (1f - a) * (1f - a);
            float fall = 120f * a * a;
            float fade = 1f - a * a;
            if (a < 0.15f && !calm) s.Circle(top, b.radius * 0.35f * (1f - a / 0.15f), Tinted(Color.white.WithAlpha(0.7f)));
            for (int i = 0; i < Sparks; i++)
            {
                float ang = i * (MathF.PI * 2f / Sparks) + b.x * 3f;
                var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
                Vector2 p = top + dir * (b.radius * spread) - new Vector2(0f, fall);
                Vector2 q = top + dir * (b.radius * Math.Max(0f, spread - 0.18f)) - new Vector2(0f, fall * 0.8f);
                Color c = Tinted(b.color.WithAlpha(fade));
                s.Line(q, p, 10f, c);
                // The sparks start white-hot, a flash of their own; calm, they are their colour from the first.
                Color spark = calm ? b.color : Color.Lerp(Color.white, b.color, a);
                s.Circle(p, 13f * (1f - a * 0.5f), Tinted(spark.WithAlpha(fade)));
                // A second, slower ring of glitter inside the first, blinking.
                if (calm) continue;
                Vector2 g = top + dir * (b.radius * 0.55f * spread) - new Vector2(0f, fall * 1.2f);
                if (((i + (int)(_time * 12f)) & 1) == 0) s.Circle(g, 7f, Tinted(Color.white.WithAlpha(fade)));
            }
        }
    }
}
