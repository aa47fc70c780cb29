using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The still picture of one closed gate half: every locked gate shows the same two, so the window keeps one
    /// texture of each (per size) instead of drawing planks, bands and rivets for every row every frame.
    /// </summary>
    public sealed class GateDoorPicture : IStillPicture
    {
        /// <summary>How far the outer post reaches past the half's box (it is drawn 14 wide on the edge).</summary>
        public const float Overhang = 8f;

        private static readonly GateDoorPicture?[] s_pictures = new GateDoorPicture?[2 * 16];

        private readonly bool _rightHalf;
        private readonly int _planks;

        private GateDoorPicture(bool rightHalf, int planks)
        {
            _rightHalf = rightHalf;
            _planks = planks;
        }

        /// <summary>The one picture of this half and plank count.</summary>
        public static GateDoorPicture Of(bool rightHalf, int planks)
        {
            planks = planks < 1 ? 1 : planks;
            if (planks >= 16) return new GateDoorPicture(rightHalf, planks);
            int i = 2 * planks + (rightHalf ? 1 : 0);
            return s_pictures[i] ??= new GateDoorPicture(rightHalf, planks);
        }

        /// <summary>The box is the half's box widened by <see cref="Overhang"/> on both sides.</summary>
        public void DrawStill(IDrawSurface s, Vector2 min, Vector2 max, Color tint) =>
            Paint(s, min.X + Overhang, max.X - Overhang, min.Y, max.Y, _rightHalf, _planks, new ColorMap(tint, 0f));

        /// <summary>How a door colour is drawn: greyed by <see cref="grey"/>, then multiplied by <see cref="tint"/>.</summary>
        public readonly struct ColorMap
        {
            public readonly Color tint;
            public readonly float grey;

            public ColorMap(Color tint, float grey)
            {
                this.tint = tint;
                this.grey = grey;
            }

            public Color Apply(Color c)
            {
                if (grey > 0f)
                {
                    float l = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
                    float k = grey >= 1f ? 1f : grey;
                    c = new Color(c.r + (l - c.r) * k, c.g + (l - c.g) * k, c.b + (l - c.b) * k, c.a);
                }
                return c * tint;
            }
        }

        /// <summary>One half of a closed gate in the box from (x0, yMin) to (x1, yMax).</summary>
        public static void Paint(IDrawSurface s, float x0, float x1, float yMin, float yMax, bool rightHalf, int planks, in ColorMap map)
        {
            // A thin gap above and below keeps the gates of neighbouring rows apart.
            float y0 = yMin + 6f, y1 = yMax - 6f;
            s.GradientRect(new Vector2(x0, y0), new Vector2(x1, y1), map.Apply(Palette.Gate.PlankDark), map.Apply(Palette.Gate.PlankLight));

            int n = planks < 1 ? 1 : planks;
            float w = (x1 - x0) / n;
            for (int i = 0; i < n; i++)
            {
                float px = x0 + w * i;
                if (i % 2 == 1) s.GradientRect(new Vector2(px, y0), new Vector2(px + w, y1), map.Apply(Palette.Gate.PlankDark.Scaled(0.92f)), map.Apply(Palette.Gate.PlankLight.Scaled(0.92f)));
                if (i > 0) s.Line(new Vector2(px, y0), new Vector2(px, y1), 5f, map.Apply(Palette.Gate.Groove));
            }

            float h = y1 - y0;
            DrawBand(s, x0, x1, y0 + h * 0.22f, w, n, map);
            DrawBand(s, x0, x1, y0 + h * 0.78f, w, n, map);

            // The outer post and the seam are drawn heavier than the planks.
            float outer = rightHalf ? x1 : x0;
            float seam = rightHalf ? x0 : x1;
            s.Line(new Vector2(outer, y0), new Vector2(outer, y1), 14f, map.Apply(Palette.Ink));
            s.Line(new Vector2(seam, y0), new Vector2(seam, y1), 6f, map.Apply(Palette.Ink));
            s.Line(new Vector2(x0, y0), new Vector2(x1, y0), 6f, map.Apply(Palette.Ink));
            s.Line(new Vector2(x0, y1), new Vector2(x1, y1), 6f, map.Apply(Palette.Ink));
        }

        private static void DrawBand(IDrawSurface s, float x0, float x1, float cy, float plank, int n, in ColorMap map)
        {
            const float half = 17f;
            s.RoundedRect(new Vector2(x0, cy - half), new Vector2(x1, cy + half), 4f, map.Apply(Palette.Gunmetal));
            s.Line(new Vector2(x0, cy + half - 4f), new Vector2(x1, cy + half - 4f), 3f, map.Apply(Palette.SteelDark));
            for (int i = 0; i < n; i++)
            {
                var c = new Vector2(x0 + plank * (i + 0.5f), cy);
                s.Circle(c, 7f, map.Apply(Palette.Ink));
                s.Circle(c - new Vector2(1f, -1f), 5f, map.Apply(Palette.Gate.Rivet));
            }
        }
    }
}
