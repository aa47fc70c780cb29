using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The "watch a video" mark on buttons whose reward comes after a rewarded video: a screen with a play triangle.</summary>
    public sealed class VideoIconGraphic : Graphic
    {
        // Parsed once: these are drawn every frame.

        private readonly Vector2[] _play = new Vector2[3];

        public VideoIconGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            float rad = Math.Min(r.width, r.height) * 0.2f;
            s.RoundedRect(r.min, r.max, rad, Tinted(Palette.Ink));
            s.RoundedRect(r.min + new Vector2(5f, 5f), r.max - new Vector2(5f, 5f), Math.Max(0f, rad - 5f), Tinted(Color.white));
            Vector2 c = r.center;
            float h = r.height * 0.24f;
            _play[0] = c + new Vector2(-h * 0.8f, h);
            _play[1] = c + new Vector2(-h * 0.8f, -h);
            _play[2] = c + new Vector2(h * 1.1f, 0f);
            s.Polygon(_play, Tinted(Palette.Red));
        }
    }
}
