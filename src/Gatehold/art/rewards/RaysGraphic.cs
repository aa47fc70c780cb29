/*
 * Update turns an angle and DrawUI hands it to RewardShapes.Rays, then lays two glow circles over
 * the point where the rays meet.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>Slowly turning rays of light behind a reward (still, with fewer effects), with a soft glow in the middle.</summary>
    public sealed class RaysGraphic : Graphic
    {
        public int rayCount = 12;
        /// <summary>Degrees per second.</summary>
        public float turnSpeed = 12f;
        /// <summary>
        /// Half the angle of one ray: 12 rays stand 30 degrees apart and each covers 14, which
        /// leaves gaps of 16.
        /// </summary>
        public float halfWidthDeg = 7f;
        public Color glowColor = new(1f, 0.95f, 0.6f, 0.55f);

        private float _turn;

        public RaysGraphic()
        {
            raycastTarget = false;
            color = new Color(1f, 0.92f, 0.45f, 0.45f);
        }

        protected override void Update()
        {
            // With fewer effects the angle stays where it is. The remainder keeps it within one
            // turn, so it loses no float precision over a long run.
            if (!UI.DisplaySettings.fewerEffects) _turn = (_turn + turnSpeed * Time.deltaTime) % 360f;
        }

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float radius = System.Math.Min(r.width, r.height) * 0.5f;
            if (radius <= 0f) return;
            Vector2 c = r.center;
            RewardShapes.Rays(s, c, radius, rayCount, _turn, halfWidthDeg, drawColor);
            s.Circle(c, radius * 0.42f, Tinted(glowColor.WithAlpha(glowColor.a * 0.6f)));
            s.Circle(c, radius * 0.26f, Tinted(glowColor));
        }
    }
}
