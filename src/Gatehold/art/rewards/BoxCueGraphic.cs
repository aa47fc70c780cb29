using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The cue of a bonus box still out of sight above the list: a gold arrow pointing down, with a small red
    /// gift crate on its shaft, bobbing gently so the eye finds it. It fills its rect.
    /// </summary>
    public sealed class BoxCueGraphic : Graphic
    {
        /// <summary>How far it bobs, as a share of its height, and how long one bob takes.</summary>
        public float bob = 0.08f;
        public float bobSeconds = 0.8f;

        private readonly Vector2[] _head = new Vector2[3];
        private float _time;

        public BoxCueGraphic() => raycastTarget = false;

        protected override void OnEnable() => _time = 0f;

        protected override void Update() => _time += Time.deltaTime;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            float w = r.width, h = r.height;
            float dy = -MathF.Abs(MathF.Sin(_time * MathF.PI / bobSeconds)) * bob * h;
            float cx = r.center.X;
            Color ink = Tinted(Palette.Ink), gold = Tinted(Palette.Gold);

            // The head: a wide triangle at the foot, gold inside an ink edge.
            float headTop = r.yMin + h * 0.45f + dy, tip = r.yMin + dy;
            Triangle(s, cx, headTop + 4f, w * 0.5f, tip, ink);
            Triangle(s, cx, headTop, w * 0.5f - 9f, tip + 10f, gold);
            // The shaft, and the crate on it.
            float shaft = w * 0.3f;
            s.RoundedRect(new Vector2(cx - shaft * 0.5f - 4f, headTop - 2f), new Vector2(cx + shaft * 0.5f + 4f, r.yMax + dy), 6f, ink);
            s.RoundedRect(new Vector2(cx - shaft * 0.5f, headTop - 4f), new Vector2(cx + shaft * 0.5f, r.yMax + dy - 4f), 4f, gold);
            float box = w * 0.46f;
            var c = new Vector2(cx, r.yMin + h * 0.68f + dy);
            s.RoundedRect(c - new Vector2(box * 0.5f + 4f, box * 0.5f + 4f), c + new Vector2(box * 0.5f + 4f, box * 0.5f + 4f), 8f, ink);
            s.RoundedRect(c - new Vector2(box * 0.5f, box * 0.5f), c + new Vector2(box * 0.5f, box * 0.5f), 6f, Tinted(Palette.Red));
            s.RoundedRect(c - new Vector2(box * 0.1f, box * 0.5f), c + new Vector2(box * 0.1f, box * 0.5f), 0f, gold);
            s.RoundedRect(c - new Vector2(box * 0.5f, box * 0.1f), c + new Vector2(box * 0.5f, box * 0.1f), 0f, gold);
        }

        private void Triangle(IDrawSurface s, float cx, float top, float halfWidth, float tip, Color color)
        {
            _head[0] = new Vector2(cx - halfWidth, top);
            _head[1] = new Vector2(cx + halfWidth, top);
            _head[2] = new Vector2(cx, tip);
            s.Polygon(_head, color);
        }
    }
}
