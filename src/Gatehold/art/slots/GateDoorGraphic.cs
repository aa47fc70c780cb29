using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// One half of a closed gate: upright timber planks held by two iron bands with rivets, in a dark frame.
    /// The half with <see cref="rightHalf"/> set is the mirror image, so the two meet in a seam in the middle.
    /// </summary>
    public sealed class GateDoorGraphic : Graphic
    {
        private static readonly Color PlankLight = Color.Hex("#9C6430");
        private static readonly Color PlankDark = Color.Hex("#7A4A22");
        private static readonly Color Groove = Color.Hex("#4A2C12");
        private static readonly Color Iron = Color.Hex("#3A4046");
        private static readonly Color IronLight = Color.Hex("#5F6A70");
        private static readonly Color Rivet = Color.Hex("#B9C2C7");
        private static readonly Color Frame = Color.Hex("#2B2B2B");

        public bool rightHalf;
        public int planks = 5;

        public GateDoorGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            // A thin gap above and below keeps the gates of neighbouring rows apart.
            float y0 = r.yMin + 6f, y1 = r.yMax - 6f;
            float x0 = r.xMin, x1 = r.xMax;
            s.GradientRect(new Vector2(x0, y0), new Vector2(x1, y1), Tinted(PlankDark), Tinted(PlankLight));

            int n = planks < 1 ? 1 : planks;
            float w = (x1 - x0) / n;
            for (int i = 0; i < n; i++)
            {
                float px = x0 + w * i;
                if (i % 2 == 1) s.GradientRect(new Vector2(px, y0), new Vector2(px + w, y1), Tinted(PlankDark.Scaled(0.92f)), Tinted(PlankLight.Scaled(0.92f)));
                if (i > 0) s.Line(new Vector2(px, y0), new Vector2(px, y1), 5f, Tinted(Groove));
            }

            float h = y1 - y0;
            DrawBand(s, x0, x1, y0 + h * 0.22f, w, n);
            DrawBand(s, x0, x1, y0 + h * 0.78f, w, n);

            // The outer post and the seam are drawn heavier than the planks.
            float outer = rightHalf ? x1 : x0;
            float seam = rightHalf ? x0 : x1;
            s.Line(new Vector2(outer, y0), new Vector2(outer, y1), 14f, Tinted(Frame));
            s.Line(new Vector2(seam, y0), new Vector2(seam, y1), 6f, Tinted(Frame));
            s.Line(new Vector2(x0, y0), new Vector2(x1, y0), 6f, Tinted(Frame));
            s.Line(new Vector2(x0, y1), new Vector2(x1, y1), 6f, Tinted(Frame));
        }

        private void DrawBand(IDrawSurface s, float x0, float x1, float cy, float plank, int n)
        {
            const float half = 17f;
            s.RoundedRect(new Vector2(x0, cy - half), new Vector2(x1, cy + half), 4f, Tinted(Iron));
            s.Line(new Vector2(x0, cy + half - 4f), new Vector2(x1, cy + half - 4f), 3f, Tinted(IronLight));
            for (int i = 0; i < n; i++)
            {
                var c = new Vector2(x0 + plank * (i + 0.5f), cy);
                s.Circle(c, 7f, Tinted(Frame));
                s.Circle(c - new Vector2(1f, -1f), 5f, Tinted(Rivet));
            }
        }
    }
}
