/*
 * Update only gathers time; DrawUI derives the head dot from it and fades the others by how long
 * ago the head passed them.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>A waiting indicator: a ring of dots chasing each other around, the head dot brightest.</summary>
    public sealed class SpinnerGraphic : Graphic
    {
        public int dots = 10;
        public float turnSeconds = 1f;

        private float _time;

        public SpinnerGraphic() => raycastTarget = false;

        protected override void Update() => _time += Time.deltaTime;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            float rad = Math.Min(r.width, r.height) * 0.5f;
            // Without dots, the remainder and divisions below would have a zero divisor.
            if (rad <= 0f || dots <= 0) return;
            float dot = rad * 0.16f;
            // With 10 dots and a one-second turn, a time of 0.37 gives head 3.
            int head = (int)(_time / turnSeconds * dots) % dots;
            for (int i = 0; i < dots; i++)
            {
                // Clockwise on screen from the top.
                float a = MathF.PI / 2f - i * MathF.PI * 2f / dots;
                // Pulled in by one dot radius, so the full-size head stays inside the rect.
                var p = r.center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (rad - dot);
                // Steps since the head was here; adding dots keeps it from going negative. With
                // head 3, dot 2 has age 1 and dot 4 has age 9, the faintest, at 0.28 of the alpha.
                int age = (head - i + dots) % dots;
                float k = 1f - age / (float)dots;
                s.Circle(p, dot * (0.6f + 0.4f * k), Tinted(color.WithAlpha(color.a * (0.2f + 0.8f * k))));
            }
        }
    }
}
