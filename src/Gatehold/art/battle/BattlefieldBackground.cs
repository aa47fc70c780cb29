using System;
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.BattleDraw;

namespace Gatehold.Art
{
    /// <summary>
    /// One battlefield picture: sky, one or two soft layers of depth, and the ground the figures stand on. It is
    /// laid out in strip units (10.8 × 3.8, origin at the centre, the ground's top edge at y = −0.95) and
    /// stretched to whatever box it is drawn in.
    /// </summary>
    public sealed class BattlefieldBackground : ISprite, IStillPicture
    {
        // Parsed once: these are drawn every frame.
        private static readonly Color HexD4F0FF = Color.Hex("#D4F0FF");
        private static readonly Color Hex8FD3FF = Color.Hex("#8FD3FF");
        private static readonly Color HexFFF3B0 = Color.Hex("#FFF3B0");
        private static readonly Color HexFFFFFF = Color.Hex("#FFFFFF");
        private static readonly Color HexB7E3A0 = Color.Hex("#B7E3A0");
        private static readonly Color HexA3D98A = Color.Hex("#A3D98A");
        private static readonly Color Hex7CC464 = Color.Hex("#7CC464");
        private static readonly Color Hex6AB455 = Color.Hex("#6AB455");
        private static readonly Color Hex5FA84F = Color.Hex("#5FA84F");
        private static readonly Color HexFFC83D = Color.Hex("#FFC83D");
        private static readonly Color HexFFF1D6 = Color.Hex("#FFF1D6");
        private static readonly Color HexFFD89A = Color.Hex("#FFD89A");
        private static readonly Color HexFFF8E1 = Color.Hex("#FFF8E1");
        private static readonly Color HexF5CF94 = Color.Hex("#F5CF94");
        private static readonly Color HexEDC080 = Color.Hex("#EDC080");
        private static readonly Color Hex8DB86B = Color.Hex("#8DB86B");
        private static readonly Color HexE0A85A = Color.Hex("#E0A85A");
        private static readonly Color HexD49A4C = Color.Hex("#D49A4C");
        private static readonly Color HexCC9046 = Color.Hex("#CC9046");
        private static readonly Color HexC98B45 = Color.Hex("#C98B45");
        private static readonly Color HexF4F9FF = Color.Hex("#F4F9FF");
        private static readonly Color HexDDEFFF = Color.Hex("#DDEFFF");
        private static readonly Color HexC9DDF0 = Color.Hex("#C9DDF0");
        private static readonly Color HexB9D2EA = Color.Hex("#B9D2EA");
        private static readonly Color HexE1EEF9 = Color.Hex("#E1EEF9");
        private static readonly Color HexEAF3FB = Color.Hex("#EAF3FB");
        private static readonly Color HexE6F0FA = Color.Hex("#E6F0FA");
        private static readonly Color HexFFC79A = Color.Hex("#FFC79A");
        private static readonly Color HexFF9E7A = Color.Hex("#FF9E7A");
        private static readonly Color HexD98AAE = Color.Hex("#D98AAE");
        private static readonly Color HexFFE08A = Color.Hex("#FFE08A");
        private static readonly Color HexC49AD0 = Color.Hex("#C49AD0");
        private static readonly Color HexB48AC6 = Color.Hex("#B48AC6");
        private static readonly Color HexA77DBE = Color.Hex("#A77DBE");
        private static readonly Color Hex7B5BA6 = Color.Hex("#7B5BA6");
        private static readonly Color Hex8C6CB6 = Color.Hex("#8C6CB6");
        private static readonly Color Hex5E4488 = Color.Hex("#5E4488");
        private static readonly Color HexFFF3E0 = Color.Hex("#FFF3E0");
        private static readonly Color HexE3F7DF = Color.Hex("#E3F7DF");
        private static readonly Color HexA8E6A1 = Color.Hex("#A8E6A1");
        private static readonly Color Hex8FD18C = Color.Hex("#8FD18C");
        private static readonly Color Hex6DBA69 = Color.Hex("#6DBA69");
        private static readonly Color Hex7A6048 = Color.Hex("#7A6048");
        private static readonly Color Hex3F9443 = Color.Hex("#3F9443");
        private static readonly Color Hex4BA34F = Color.Hex("#4BA34F");
        private static readonly Color Hex2E7D32 = Color.Hex("#2E7D32");
        private static readonly Color HexDCE4E8 = Color.Hex("#DCE4E8");
        private static readonly Color HexB0BEC5 = Color.Hex("#B0BEC5");
        private static readonly Color HexA3B3BB = Color.Hex("#A3B3BB");
        private static readonly Color Hex93A5AE = Color.Hex("#93A5AE");
        private static readonly Color HexD3DEE3 = Color.Hex("#D3DEE3");
        private static readonly Color Hex607D8B = Color.Hex("#607D8B");
        private static readonly Color Hex90A4AE = Color.Hex("#90A4AE");
        private static readonly Color Hex4F6873 = Color.Hex("#4F6873");
        private static readonly Color Hex78909C = Color.Hex("#78909C");
        private static readonly Color HexCFD8DC = Color.Hex("#CFD8DC");
        private static readonly Color HexD2F5FA = Color.Hex("#D2F5FA");
        private static readonly Color Hex80DEEA = Color.Hex("#80DEEA");
        private static readonly Color Hex4DD0E1 = Color.Hex("#4DD0E1");
        private static readonly Color Hex26C6DA = Color.Hex("#26C6DA");
        private static readonly Color HexE0F7FA = Color.Hex("#E0F7FA");
        private static readonly Color HexA1887F = Color.Hex("#A1887F");
        private static readonly Color Hex66BB6A = Color.Hex("#66BB6A");
        private static readonly Color HexFFE0A3 = Color.Hex("#FFE0A3");
        private static readonly Color HexFFF1CF = Color.Hex("#FFF1CF");
        private static readonly Color HexF5CF86 = Color.Hex("#F5CF86");
        private static readonly Color HexFFB6A3 = Color.Hex("#FFB6A3");
        private static readonly Color HexFFC4A8 = Color.Hex("#FFC4A8");
        private static readonly Color HexFF8A65 = Color.Hex("#FF8A65");
        private static readonly Color HexBCAAA4 = Color.Hex("#BCAAA4");
        private static readonly Color HexFF7043 = Color.Hex("#FF7043");
        private static readonly Color HexBCA39B = Color.Hex("#BCA39B");
        private static readonly Color Hex5D4037 = Color.Hex("#5D4037");
        private static readonly Color Hex6D4C41 = Color.Hex("#6D4C41");
        private static readonly Color Hex4E342E = Color.Hex("#4E342E");

        public const float Width = 10.8f;
        public const float Height = 3.8f;
        /// <summary>Top edge of the ground in strip units; the fighters' soles stand just below it.</summary>
        public const float GroundTop = -0.95f;

        private const float L = -Width / 2f, R = Width / 2f, B = -Height / 2f, T = Height / 2f, G = GroundTop;

        public int Theme { get; }
        public string Name { get; }

        public BattlefieldBackground(int theme, string name)
        {
            Theme = theme;
            Name = name;
        }

        private static Color C(Color c, Color tint) => c * tint;

        /// <summary>The picture never changes, so the surface may keep it drawn.</summary>
        public void Draw(IDrawSurface s, Vector2 min, Vector2 max, Color tint) => s.StillPicture(this, min, max, tint);

        /// <summary>The sky and the ground between them fill the whole box.</summary>
        public bool IsOpaque => true;

        public void DrawStill(IDrawSurface s, Vector2 min, Vector2 max, Color tint)
        {
            Vector2 size = max - min;
            Vector2 centre = (min + max) * 0.5f;
            s.PushTransform(Matrix3x2.CreateScale(size.X / Width, size.Y / Height) * Matrix3x2.CreateTranslation(centre));
            switch (Theme)
            {
                case 1: Desert(s, tint); break;
                case 2: Snow(s, tint); break;
                case 3: Dusk(s, tint); break;
                case 4: Forest(s, tint); break;
                case 5: City(s, tint); break;
                case 6: Beach(s, tint); break;
                case 7: Volcano(s, tint); break;
                default: Meadow(s, tint); break;
            }
            s.PopTransform();
        }

        private static void Sky(IDrawSurface s, Color horizon, Color top) => s.GradientRect(V(L, G), V(R, T), horizon, top);

        private static void Ground(IDrawSurface s, Color ground, Color edge, Color bottom)
        {
            s.GradientRect(V(L, B), V(R, G), bottom, ground);
            Rect(s, L, G - 0.07f, R, G, edge);
        }

        private static void Cloud(IDrawSurface s, float x, float y, float k, Color c)
        {
            s.Circle(V(x, y), 0.28f * k, c);
            s.Circle(V(x + 0.32f * k, y + 0.1f * k), 0.34f * k, c);
            s.Circle(V(x + 0.7f * k, y), 0.26f * k, c);
            Rect(s, x, y - 0.26f * k, x + 0.7f * k, y, c);
        }

        private static void Sun(IDrawSurface s, float x, float y, float r, Color c)
        {
            s.Circle(V(x, y), r * 1.5f, c.WithAlpha(0.25f));
            s.Circle(V(x, y), r, c);
        }

        private static void Meadow(IDrawSurface s, Color t)
        {
            Sky(s, C(HexD4F0FF, t), C(Hex8FD3FF, t));
            Sun(s, 4.2f, 1.25f, 0.32f, C(HexFFF3B0, t));
            Color cloud = C(HexFFFFFF, t).WithAlpha(0.9f);
            Cloud(s, -4.2f, 1.05f, 1f, cloud);
            Cloud(s, -0.6f, 1.4f, 0.8f, cloud);
            Cloud(s, 2.2f, 0.75f, 0.6f, cloud);
            Ellipse(s, -3.4f, G - 0.3f, 3.4f, 1.25f, C(HexB7E3A0, t));
            Ellipse(s, 2.8f, G - 0.4f, 4.0f, 1.1f, C(HexA3D98A, t));
            Ground(s, C(Hex7CC464, t), C(Hex6AB455, t), C(Hex5FA84F, t));
            Color petal = C(HexFFFFFF, t), heart = C(HexFFC83D, t);
            for (int i = 0; i < 14; i++)
            {
                float x = L + 0.4f + i * 0.75f + Hash(3, i) * 0.3f;
                float y = B + 0.2f + Hash(5, i) * 0.55f;
                s.Circle(V(x, y), 0.05f, petal);
                s.Circle(V(x, y), 0.022f, heart);
            }
        }

        private static void Desert(IDrawSurface s, Color t)
        {
            Sky(s, C(HexFFF1D6, t), C(HexFFD89A, t));
            Sun(s, -3.6f, 1.2f, 0.42f, C(HexFFF8E1, t));
            Ellipse(s, -2.6f, G - 0.15f, 3.8f, 0.75f, C(HexF5CF94, t));
            Ellipse(s, 3.3f, G - 0.2f, 3.2f, 0.95f, C(HexEDC080, t));
            Color cactus = C(Hex8DB86B, t);
            Cactus(s, -0.8f, G + 0.35f, 0.7f, cactus);
            Cactus(s, 4.4f, G + 0.55f, 0.55f, cactus);
            Ground(s, C(HexE0A85A, t), C(HexD49A4C, t), C(HexCC9046, t));
            Color pebble = C(HexC98B45, t);
            for (int i = 0; i < 10; i++)
                Ellipse(s, L + 0.6f + i * 1.05f + Hash(7, i) * 0.4f, B + 0.25f + Hash(8, i) * 0.45f, 0.09f, 0.04f, pebble);
        }

        private static void Cactus(IDrawSurface s, float x, float y, float h, Color c)
        {
            float w = h * 0.16f;
            Rect(s, x - w, y - h * 0.5f, x + w, y + h * 0.5f, c);
            s.Circle(V(x, y + h * 0.5f), w, c);
            Rect(s, x - w * 3f, y, x - w, y + w * 1.2f, c);
            Rect(s, x - w * 3f, y, x - w * 1.8f, y + h * 0.35f, c);
            Rect(s, x + w, y + h * 0.1f, x + w * 3f, y + h * 0.1f + w * 1.2f, c);
            Rect(s, x + w * 1.8f, y + h * 0.1f, x + w * 3f, y + h * 0.4f, c);
        }

        private static void Snow(IDrawSurface s, Color t)
        {
            Sky(s, C(HexF4F9FF, t), C(HexDDEFFF, t));
            Mountain(s, -3.2f, 2.6f, 1.55f, C(HexC9DDF0, t), C(HexFFFFFF, t));
            Mountain(s, 0.9f, 2.0f, 1.1f, C(HexB9D2EA, t), C(HexFFFFFF, t));
            Mountain(s, 3.9f, 2.4f, 1.4f, C(HexC9DDF0, t), C(HexFFFFFF, t));
            Ground(s, C(HexFFFFFF, t), C(HexE1EEF9, t), C(HexEAF3FB, t));
            Color drift = C(HexE6F0FA, t);
            Ellipse(s, -2.5f, B + 0.15f, 1.6f, 0.18f, drift);
            Ellipse(s, 2.8f, B + 0.3f, 1.9f, 0.16f, drift);
            Color flake = C(HexFFFFFF, t);
            for (int i = 0; i < 18; i++)
                s.Circle(V(L + 0.3f + Hash(11, i) * (Width - 0.6f), G + 0.4f + Hash(12, i) * 2.3f), 0.035f + Hash(13, i) * 0.03f, flake);
        }

        private static void Mountain(IDrawSurface s, float x, float halfBase, float h, Color body, Color cap)
        {
            float top = G + h;
            Tri(s, V(x - halfBase, G), V(x + halfBase, G), V(x, top), body);
            float k = 0.32f;
            Tri(s, V(x - halfBase * k, top - h * k), V(x + halfBase * k, top - h * k), V(x, top), cap);
        }

        private static void Dusk(IDrawSurface s, Color t)
        {
            float mid = 0.55f;
            s.GradientRect(V(L, G), V(R, mid), C(HexFFC79A, t), C(HexFF9E7A, t));
            s.GradientRect(V(L, mid), V(R, T), C(HexFF9E7A, t), C(HexD98AAE, t));
            Ellipse(s, 1.6f, G, 0.75f, 0.75f, C(HexFFE08A, t), 0f, 180f);
            Mountain(s, -3.6f, 2.2f, 1.05f, C(HexC49AD0, t), C(HexC49AD0, t));
            Mountain(s, 3.8f, 2.6f, 0.9f, C(HexB48AC6, t), C(HexB48AC6, t));
            Ellipse(s, -0.5f, G - 0.1f, 3.0f, 0.45f, C(HexA77DBE, t));
            Ground(s, C(Hex7B5BA6, t), C(Hex8C6CB6, t), C(Hex5E4488, t));
            Color star = C(HexFFF3E0, t).WithAlpha(0.8f);
            for (int i = 0; i < 8; i++) s.Circle(V(L + 0.5f + Hash(21, i) * 9.8f, 1.2f + Hash(22, i) * 0.6f), 0.03f, star);
        }

        private static void Forest(IDrawSurface s, Color t)
        {
            Sky(s, C(HexE3F7DF, t), C(HexA8E6A1, t));
            Color far = C(Hex8FD18C, t), near = C(Hex6DBA69, t), trunk = C(Hex7A6048, t);
            for (int i = 0; i < 12; i++) Pine(s, L + 0.2f + i * 0.95f + Hash(31, i) * 0.3f, G, 0.9f + Hash(32, i) * 0.5f, far, trunk);
            for (int i = 0; i < 7; i++) Pine(s, L + 0.6f + i * 1.65f + Hash(33, i) * 0.5f, G - 0.02f, 0.7f + Hash(34, i) * 0.35f, near, trunk);
            Ground(s, C(Hex3F9443, t), C(Hex4BA34F, t), C(Hex2E7D32, t));
            Color leaf = C(Hex2E7D32, t);
            for (int i = 0; i < 12; i++)
                Ellipse(s, L + 0.5f + i * 0.85f + Hash(35, i) * 0.3f, B + 0.2f + Hash(36, i) * 0.5f, 0.12f, 0.05f, leaf);
        }

        private static void Pine(IDrawSurface s, float x, float y, float h, Color c, Color trunk)
        {
            float w = h * 0.38f;
            Rect(s, x - 0.04f, y, x + 0.04f, y + h * 0.2f, trunk);
            Tri(s, V(x - w, y + h * 0.15f), V(x + w, y + h * 0.15f), V(x, y + h * 0.7f), c);
            Tri(s, V(x - w * 0.75f, y + h * 0.45f), V(x + w * 0.75f, y + h * 0.45f), V(x, y + h), c);
        }

        private static void City(IDrawSurface s, Color t)
        {
            Sky(s, C(HexDCE4E8, t), C(HexB0BEC5, t));
            Color far = C(HexA3B3BB, t), near = C(Hex93A5AE, t), window = C(HexD3DEE3, t);
            for (int i = 0; i < 9; i++)
            {
                float x = L + i * 1.25f + Hash(41, i) * 0.3f;
                float h = 0.9f + Hash(42, i) * 1.3f;
                Rect(s, x, G, x + 1.0f, G + h, far);
            }
            for (int i = 0; i < 7; i++)
            {
                float x = L + 0.4f + i * 1.55f + Hash(43, i) * 0.3f;
                float w = 0.8f + Hash(44, i) * 0.3f;
                float h = 0.6f + Hash(45, i) * 0.9f;
                Rect(s, x, G, x + w, G + h, near);
                for (float wy = G + 0.18f; wy < G + h - 0.12f; wy += 0.26f)
                    for (float wx = x + 0.12f; wx < x + w - 0.12f; wx += 0.24f)
                        Rect(s, wx, wy, wx + 0.11f, wy + 0.13f, window);
            }
            Ground(s, C(Hex607D8B, t), C(Hex90A4AE, t), C(Hex4F6873, t));
            Rect(s, L, G - 0.2f, R, G - 0.07f, C(Hex78909C, t));
            Color lane = C(HexCFD8DC, t);
            for (int i = 0; i < 9; i++) Rect(s, L + 0.3f + i * 1.25f, B + 0.4f, L + 0.9f + i * 1.25f, B + 0.46f, lane);
        }

        private static void Beach(IDrawSurface s, Color t)
        {
            Sky(s, C(HexD2F5FA, t), C(Hex80DEEA, t));
            Sun(s, -4.0f, 1.3f, 0.3f, C(HexFFF8E1, t));
            Cloud(s, 1.2f, 1.3f, 0.7f, C(HexFFFFFF, t).WithAlpha(0.85f));
            float sea = G + 0.5f;
            s.GradientRect(V(L, G), V(R, sea), C(Hex4DD0E1, t), C(Hex26C6DA, t));
            Color crest = C(HexE0F7FA, t);
            for (int i = 0; i < 11; i++) Ellipse(s, L + 0.4f + i * 1.0f + Hash(51, i) * 0.3f, G + 0.12f + Hash(52, i) * 0.25f, 0.2f, 0.03f, crest);
            Palm(s, 4.5f, G, C(HexA1887F, t), C(Hex66BB6A, t));
            Ground(s, C(HexFFE0A3, t), C(HexFFF1CF, t), C(HexF5CF86, t));
            Color shell = C(HexFFB6A3, t);
            for (int i = 0; i < 7; i++) Ellipse(s, L + 0.8f + i * 1.5f + Hash(53, i) * 0.4f, B + 0.25f + Hash(54, i) * 0.4f, 0.07f, 0.05f, shell, 0f, 180f);
        }

        private static void Palm(IDrawSurface s, float x, float y, Color trunk, Color leaf)
        {
            Quad(s, V(x - 0.06f, y), V(x + 0.06f, y), V(x - 0.12f, y + 1.5f), V(x - 0.22f, y + 1.5f), trunk);
            float tx = x - 0.17f, ty = y + 1.5f;
            for (int i = 0; i < 5; i++)
            {
                float a = (20f + i * 35f) * (MathF.PI / 180f);
                var tip = V(tx + 0.75f * MathF.Cos(a), ty + 0.45f * MathF.Sin(a) - 0.2f);
                var side = V(-MathF.Sin(a) * 0.09f, MathF.Cos(a) * 0.09f);
                Tri(s, V(tx, ty) + side, V(tx, ty) - side, tip, leaf);
            }
        }

        private static void Volcano(IDrawSurface s, Color t)
        {
            Sky(s, C(HexFFC4A8, t), C(HexFF8A65, t));
            Color smoke = C(HexBCAAA4, t).WithAlpha(0.6f);
            s.Circle(V(1.9f, 1.35f), 0.32f, smoke);
            s.Circle(V(2.3f, 1.6f), 0.4f, smoke);
            s.Circle(V(2.8f, 1.75f), 0.3f, smoke);
            Quad(s, V(-1.2f, G), V(4.6f, G), V(2.0f, 1.05f), V(1.4f, 1.05f), C(HexA1887F, t));
            Ellipse(s, 1.7f, 1.05f, 0.3f, 0.07f, C(HexFF7043, t));
            Quad(s, V(1.55f, 1.05f), V(1.85f, 1.05f), V(1.95f, 0.3f), V(1.75f, 0.2f), C(HexFF7043, t));
            Mountain(s, -3.8f, 2.0f, 0.8f, C(HexBCA39B, t), C(HexBCA39B, t));
            Ground(s, C(Hex5D4037, t), C(Hex6D4C41, t), C(Hex4E342E, t));
            Color lava = C(HexFF7043, t);
            for (int i = 0; i < 6; i++)
            {
                float x = L + 0.7f + i * 1.8f + Hash(61, i) * 0.5f, y = B + 0.25f + Hash(62, i) * 0.4f;
                s.Line(V(x, y), V(x + 0.35f, y + 0.08f), 0.05f, lava);
                s.Line(V(x + 0.35f, y + 0.08f), V(x + 0.6f, y - 0.02f), 0.04f, lava);
            }
        }
    }
}
