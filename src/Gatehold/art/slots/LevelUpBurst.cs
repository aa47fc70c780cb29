using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The upgrade panel's level-up effect: a golden ring that swells and fades with sparks flying out, played
    /// once by <see cref="Play"/> (not at all with fewer effects: held upgrades would flash it many times a
    /// second). Nothing is drawn when it is not playing.
    /// </summary>
    public sealed class LevelUpBurst : Graphic
    {
        public const float Duration = 0.7f;
        private const int Sparks = 12;

        private float _age = Duration;

        public LevelUpBurst() => raycastTarget = false;

        public bool isPlaying => _age < Duration;

        public void Play()
        {
            if (!UI.DisplaySettings.fewerEffects) _age = 0f;
        }

        /// <summary>
        /// Ends the run, so enabling the graphic again does not resume a half-played burst.
        /// </summary>
        protected override void OnDisable() => _age = Duration;

        protected override void Update()
        {
            if (_age < Duration) _age += Time.deltaTime;
        }

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (_age >= Duration) return;
            float t = _age / Duration;
            float size = Math.Min(r.width, r.height) * 0.5f;
            Vector2 c = r.center;
            float fade = 1f - t;
            float radius = size * (0.3f + 0.7f * t);
            s.Ring(c, radius - 14f * fade - 2f, radius, 0f, 360f, Tinted(Palette.Gold.WithAlpha(fade)));
            for (int i = 0; i < Sparks; i++)
            {
                float a = i * (MathF.PI * 2f / Sparks) + 0.3f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                float d = size * (0.2f + 0.9f * t);
                s.Circle(c + dir * d, 10f * fade + 2f, Tinted((i % 2 == 0 ? Palette.Gold : Palette.Flash).WithAlpha(fade)));
            }
        }

        protected override float cullMargin => 200f;
    }
}
