using System;
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.BattleDraw;

namespace Gatehold.Art
{
    /// <summary>
    /// The boss arena: a stage of its own, darker than the battlefields. A dusk-red sky that deepens to purple
    /// with a blood moon, jagged peaks, the arena's rampart with two pillars hung with banners, and a stone
    /// floor in perspective with its cracks and the glowing ring the boss stands in. Laid out in arena units
    /// (10.8 × 24, taller than the view for tall windows; origin at the centre of the view, the floor's far edge at <see cref="Horizon"/>); the
    /// braziers' bowls stand at <see cref="BrazierAt"/> for their flames.
    /// </summary>
    public sealed class BossArenaBackground : ISprite, IStillPicture
    {
        public const float Width = UI.ReferenceScreen.WorldWidth;
        public const float Height = 24f;
        /// <summary>Where the floor meets the rampart, in arena units.</summary>
        public const float Horizon = 3.4f;
        /// <summary>The right brazier's bowl (the left one mirrors it).</summary>
        public static readonly Vector2 BrazierAt = new(4.35f, Horizon + 0.9f);
        /// <summary>The centre of the glowing ring on the floor, under the boss.</summary>
        public static readonly Vector2 RingAt = new(2.55f, -3.45f);

        private const float L = -Width / 2f, R = Width / 2f, B = -Height / 2f, T = Height / 2f, H = Horizon;
        /// <summary>
        /// How far the sky, wall and floor reach past the sides: the view is exactly as wide as the arena, and a
        /// shaking camera must never show the edge.
        /// </summary>
        public const float Bleed = 0.4f;
        private const float XL = L - Bleed, XR = R + Bleed;

        public static readonly BossArenaBackground Instance = new();

        /// <summary>The arena never changes, so the surface may keep it drawn.</summary>
        public void Draw(IDrawSurface s, Vector2 min, Vector2 max, Color tint) => s.StillPicture(this, min, max, tint);

        /// <summary>The sky and the ground between them fill the whole box.</summary>
        public bool IsOpaque => true;

        public void DrawStill(IDrawSurface s, Vector2 min, Vector2 max, Color tint)
        {
            Vector2 size = max - min;
            Vector2 centre = (min + max) * 0.5f;
            s.PushTransform(Matrix3x2.CreateScale(size.X / Width, size.Y / Height) * Matrix3x2.CreateTranslation(centre));
            Sky(s, tint);
            Rampart(s, tint);
            Floor(s, tint);
            Pillar(s, -4.55f, tint);
            Pillar(s, 4.55f, tint);
            Brazier(s, -BrazierAt.X, BrazierAt.Y, tint);
            Brazier(s, BrazierAt.X, BrazierAt.Y, tint);
            s.PopTransform();
        }

        private static void Sky(IDrawSurface s, Color t)
        {
            float mid = H + 3.2f;
            s.GradientRect(V(XL, H), V(XR, mid), Palette.Boss.SkyLow * t, Palette.Boss.SkyMid * t);
            s.GradientRect(V(XL, mid), V(XR, T), Palette.Boss.SkyMid * t, Palette.Boss.SkyTop * t);
            // A blood moon with its glow, and a few stars up in the purple.
            Vector2 moon = V(-2.3f, H + 5.6f);
            s.Circle(moon, 1.9f, (Palette.Boss.MoonGlow * t).WithAlpha(0.16f));
            s.Circle(moon, 1.35f, (Palette.Boss.MoonGlow * t).WithAlpha(0.22f));
            s.Circle(moon, 0.95f, Palette.Boss.Moon * t);
            s.Circle(V(moon.X + 0.25f, moon.Y + 0.2f), 0.2f, Palette.Boss.MoonSpot * t);
            s.Circle(V(moon.X - 0.35f, moon.Y - 0.25f), 0.13f, Palette.Boss.MoonSpot * t);
            Color star = (Palette.Boss.Star * t).WithAlpha(0.85f);
            for (int i = 0; i < 16; i++) s.Circle(V(L + 0.3f + Hash(71, i) * 10.2f, H + 4.6f + Hash(72, i) * 1.5f), 0.025f + 0.02f * Hash(73, i), star);
            // Jagged peaks on the horizon, the far ones lighter.
            Span<Vector2> p = stackalloc Vector2[14];
            Peaks(s, p, H + 0.9f, 1.5f, 81, Palette.Boss.Peak * t);
            Peaks(s, p, H + 0.6f, 1.0f, 82, Palette.Boss.PeakNear * t);
        }

        private static void Peaks(IDrawSurface s, Span<Vector2> p, float baseY, float height, int seed, Color c)
        {
            int n = p.Length - 2;
            for (int i = 0; i < n; i++)
            {
                float x = L + Width * i / (n - 1);
                float y = baseY + (i % 2 == 0 ? height * (0.35f + 0.65f * Hash(seed, i)) : height * 0.15f * Hash(seed + 1, i));
                p[i] = V(x, y);
            }
            p[0].X = XL;
            p[n - 1].X = XR;
            p[n] = V(XR, H);
            p[n + 1] = V(XL, H);
            s.Polygon(p, c);
        }

        /// <summary>The arena's wall along the floor's far edge, with battlements.</summary>
        private static void Rampart(IDrawSurface s, Color t)
        {
            float top = H + 1.25f;
            Rect(s, XL, H, XR, top, Palette.Boss.Wall * t);
            Rect(s, XL, top - 0.12f, XR, top, Palette.Boss.WallLight * t);
            for (int i = 0; i < 12; i++)
            {
                float x = L + 0.1f + i * 0.95f;
                Rect(s, x, top, x + 0.55f, top + 0.4f, Palette.Boss.Wall * t);
                Rect(s, x, top + 0.32f, x + 0.55f, top + 0.4f, Palette.Boss.WallLight * t);
            }
            // Courses of stone on the wall.
            Color joint = (Palette.Boss.Joint * t).WithAlpha(0.6f);
            for (int row = 0; row < 3; row++)
            {
                float y = H + 0.3f + row * 0.32f;
                s.Line(V(XL, y), V(XR, y), 0.025f, joint);
                for (int i = 0; i < 14; i++)
                {
                    float x = L + (i + (row % 2) * 0.5f) * 0.82f;
                    s.Line(V(x, y), V(x, y + 0.32f), 0.025f, joint);
                }
            }
            // An arch in the middle of the wall, dark inside, where the boss comes from.
            Ellipse(s, 0.9f, H + 0.55f, 0.9f, 0.75f, Palette.Boss.WallDark * t, 0f, 180f);
            Rect(s, 0f, H, 1.8f, H + 0.55f, Palette.Boss.WallDark * t);
            s.Ring(V(0.9f, H + 0.55f), 0.9f, 1.02f, 0f, 180f, Palette.Boss.WallLight * t);
        }

        private static void Floor(IDrawSurface s, Color t)
        {
            s.GradientRect(V(XL, B), V(XR, H), Palette.Boss.FloorNear * t, Palette.Boss.FloorFar * t);
            Color joint = (Palette.Boss.Joint * t).WithAlpha(0.55f);
            // Rows of flagstones that close up towards the far edge.
            float y = H;
            float step = 0.45f;
            for (int row = 0; y > B && row < 20; row++)
            {
                s.Line(V(XL, y), V(XR, y), 0.03f + row * 0.004f, joint);
                float next = y - step;
                float shift = row % 2 == 0 ? 0f : 0.5f;
                for (int i = -8; i <= 8; i++)
                {
                    // Joints spread out towards the viewer, as if running to a point high over the wall.
                    float x0 = (i + shift) * (0.55f + (H - y) * 0.11f);
                    float x1 = (i + shift) * (0.55f + (H - next) * 0.11f);
                    if (Math.Abs(x0) > R + 1f) continue;
                    s.Line(V(x0, y), V(x1, next), 0.03f + row * 0.004f, joint);
                }
                y = next;
                step *= 1.22f;
            }
            // Cracks across the stones.
            Color crack = (Palette.Boss.Crack * t).WithAlpha(0.8f);
            Crack(s, -3.9f, -1.2f, 1.2f, -0.35f, 91, crack);
            Crack(s, 0.6f, -6.4f, 1.6f, 0.25f, 92, crack);
            Crack(s, -2.2f, -8.1f, 1.4f, -0.2f, 93, crack);
            Crack(s, 3.2f, 1.6f, 0.9f, 0.15f, 94, crack);
            // The ring the boss stands in: a glowing circle of runes on the floor, seen from the side.
            Vector2 ring = RingAt;
            const float flat = 0.3f;
            Ellipse(s, ring.X, ring.Y, 2.75f, 2.75f * flat, (Palette.Battle.FireOuter * t).WithAlpha(0.14f));
            EllipseRing(s, ring, 2.25f, 2.45f, flat, (Palette.Battle.FireOuter * t).WithAlpha(0.8f));
            EllipseRing(s, ring, 1.68f, 1.8f, flat, (Palette.Gold * t).WithAlpha(0.6f));
            for (int i = 0; i < 8; i++)
            {
                float a = (i + 0.5f) * MathF.PI / 4f;
                float rx = ring.X + MathF.Cos(a) * 2.02f, ry = ring.Y + MathF.Sin(a) * 2.02f * flat;
                Quad(s, V(rx - 0.16f, ry), V(rx, ry + 0.07f), V(rx + 0.16f, ry), V(rx, ry - 0.07f), (Palette.Gold * t).WithAlpha(0.75f));
            }
            // The floor darkens towards the viewer.
            s.GradientRect(V(XL, B), V(XR, -6f), Palette.Black.WithAlpha(0.45f), Palette.Black.WithAlpha(0f));
        }

        /// <summary>A flat ring on the floor: the band between two ellipses squashed to <paramref name="flat"/> of their width.</summary>
        private static void EllipseRing(IDrawSurface s, Vector2 c, float inner, float outer, float flat, Color color)
        {
            const int N = 40;
            for (int i = 0; i < N; i++)
            {
                float a0 = i * MathF.PI * 2f / N, a1 = (i + 1) * MathF.PI * 2f / N;
                float c0 = MathF.Cos(a0), s0 = MathF.Sin(a0) * flat, c1 = MathF.Cos(a1), s1 = MathF.Sin(a1) * flat;
                Quad(s, V(c.X + c0 * inner, c.Y + s0 * inner), V(c.X + c0 * outer, c.Y + s0 * outer),
                    V(c.X + c1 * outer, c.Y + s1 * outer), V(c.X + c1 * inner, c.Y + s1 * inner), color);
            }
        }

        private static void Crack(IDrawSurface s, float x, float y, float length, float slope, int seed, Color c)
        {
            float px = x, py = y;
            for (int i = 0; i < 5; i++)
            {
                float nx = px + length / 5f;
                float ny = py + slope * length / 5f + (Hash(seed, i) - 0.5f) * 0.28f;
                s.Line(V(px, py), V(nx, ny), 0.05f - i * 0.006f, c);
                if (i == 2) s.Line(V(nx, ny), V(nx + 0.25f, ny - 0.3f), 0.025f, c);
                px = nx;
                py = ny;
            }
        }

        /// <summary>A stone pillar at the floor's far corner, hung with a long banner with the boss's skull.</summary>
        private static void Pillar(IDrawSurface s, float x, Color t)
        {
            float w = 0.55f, top = H + 6.2f;
            Rect(s, x - w, H - 0.2f, x + w, top, Palette.Boss.Wall * t);
            Rect(s, x - w, H - 0.2f, x - w + 0.14f, top, Palette.Boss.WallLight * t);
            Rect(s, x + w - 0.12f, H - 0.2f, x + w, top, Palette.Boss.WallDark * t);
            Rect(s, x - w - 0.18f, top, x + w + 0.18f, top + 0.35f, Palette.Boss.WallLight * t);
            Rect(s, x - w - 0.18f, H - 0.45f, x + w + 0.18f, H - 0.1f, Palette.Boss.WallLight * t);
            // The banner: red cloth with a gold edge and a notched end.
            float bx0 = x - 0.4f, bx1 = x + 0.4f, by1 = top - 0.25f, by0 = top - 3.6f;
            Rect(s, bx0 - 0.06f, by1 - 0.02f, bx1 + 0.06f, by1 + 0.12f, Palette.Boss.Iron * t);
            Span<Vector2> cloth = stackalloc Vector2[5] { V(bx0, by1), V(bx1, by1), V(bx1, by0), V(x, by0 + 0.45f), V(bx0, by0) };
            s.Polygon(cloth, Palette.Boss.Banner * t);
            Rect(s, bx0, by0 + 0.1f, bx0 + 0.07f, by1, Palette.Boss.BannerDark * t);
            Rect(s, bx1 - 0.07f, by0 + 0.1f, bx1, by1, Palette.Boss.BannerDark * t);
            float cy = by1 - 1.0f;
            s.Circle(V(x, cy), 0.27f, Palette.Gold * t);
            Rect(s, x - 0.15f, cy - 0.36f, x + 0.15f, cy - 0.12f, Palette.Gold * t);
            s.Circle(V(x - 0.1f, cy), 0.07f, Palette.Boss.BannerDark * t);
            s.Circle(V(x + 0.1f, cy), 0.07f, Palette.Boss.BannerDark * t);
            Rect(s, x - 0.3f, cy - 0.7f, x + 0.3f, cy - 0.6f, Palette.Gold * t);
        }

        /// <summary>An iron brazier on a tripod; its flames are drawn over it by the arena.</summary>
        private static void Brazier(IDrawSurface s, float x, float y, Color t)
        {
            float foot = y - 1.35f;
            s.Line(V(x, y - 0.2f), V(x - 0.35f, foot), 0.08f, Palette.Boss.Iron * t);
            s.Line(V(x, y - 0.2f), V(x + 0.35f, foot), 0.08f, Palette.Boss.Iron * t);
            s.Line(V(x, y - 0.2f), V(x, foot), 0.08f, Palette.Boss.Iron * t);
            s.Circle(V(x, y + 0.05f), 0.75f, (Palette.Battle.FireOuter * t).WithAlpha(0.18f));
            Ellipse(s, x, y, 0.48f, 0.28f, Palette.Boss.Iron * t, 180f, 360f);
            Rect(s, x - 0.52f, y - 0.02f, x + 0.52f, y + 0.1f, Palette.Boss.IronLight * t);
            Ellipse(s, x, y + 0.07f, 0.44f, 0.08f, Palette.Battle.SparkHot * t);
        }
    }
}
