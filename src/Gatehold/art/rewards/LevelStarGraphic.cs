/*
 * Draws a five-pointed star with an up arrow on it, both placed from one centre that drifts up and
 * down with a clock. Update advances the clock, OnEnable sets it back to zero, and DrawUI reads it
 * to place every layer. The star layers come from RewardShapes, painted from shadow to face, while
 * the arrow is built here.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The level-up reward's picture: a big gold star with an arrow pointing up, bobbing gently.</summary>
    public sealed class LevelStarGraphic : Graphic
    {
        private float _time;

        public LevelStarGraphic() => raycastTarget = false;

        protected override void OnEnable() => _time = 0f;

        protected override void Update() => _time += Time.deltaTime;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float radius = Math.Min(r.width, r.height) * 0.5f;
            if (radius <= 0f) return;
            // One bob takes 2π / 2.4, about 2.6 seconds, and moves the centre by at most 3 percent
            // of the radius: 3 units at radius 100.
            float bob = UI.DisplaySettings.fewerEffects ? 0f : MathF.Sin(_time * 2.4f) * radius * 0.03f;
            Vector2 c = r.center + new Vector2(0f, bob);
            RewardShapes.Star(s, c + new Vector2(radius * 0.04f, -radius * 0.05f), radius, 0.5f, 5, 0f, Tinted(Palette.Ink.WithAlpha(0.35f)));
            RewardShapes.Star(s, c, radius, 0.5f, 5, 0f, Tinted(Palette.Ink));
            RewardShapes.Star(s, c, radius * 0.9f, 0.5f, 5, 0f, Tinted(Palette.Reward.GoldDeep));
            RewardShapes.Star(s, c + new Vector2(0f, radius * 0.03f), radius * 0.8f, 0.5f, 5, 0f, Tinted(Palette.Gold));

            // The up arrow: a head and a shaft, outlined.
            float a = radius * 0.36f;
            Span<Vector2> head = stackalloc Vector2[3];
            // The ink pass, grown by g, has to come first: the white pass then covers all but its
            // edge, which stays as the outline.
            for (int pass = 0; pass < 2; pass++)
            {
                float g = pass == 0 ? radius * 0.06f : 0f;
                Color col = pass == 0 ? Tinted(Palette.Ink) : Tinted(Color.white);
                head[0] = c + new Vector2(0f, a * 0.95f + g * 1.6f);
                head[1] = c + new Vector2(-a * 0.8f - g * 1.4f, a * 0.05f - g);
                head[2] = c + new Vector2(a * 0.8f + g * 1.4f, a * 0.05f - g);
                s.Polygon(head, col);
                // The shaft ends above the head's base, so the two overlap and no gap shows.
                s.RoundedRect(c + new Vector2(-a * 0.34f - g, -a * 0.85f - g), c + new Vector2(a * 0.34f + g, a * 0.15f), a * 0.1f, col);
            }
        }

        protected override float cullMargin => 20f;
    }
}
