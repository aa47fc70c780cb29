/*
 * Paints one of eight battle scenes into whatever box the caller gives. Draw only hands the
 * picture to the surface through StillPicture; the painting is in DrawStill, which maps strip
 * units onto the box, picks a scene method by Theme and then removes the mapping. Each scene
 * paints from back to front: sky, distant shapes, ground, then small details. Ground must follow
 * the distant shapes, because it covers whatever part of them hangs below GroundTop. Scattered
 * details get their places from Hash with fixed seeds, so repainting gives the same picture.
 */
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
        public const float Width = UI.ReferenceScreen.WorldWidth;
        public const float Height = 3.8f;
        /// <summary>Top edge of the ground in strip units; the fighters' soles stand just below it.</summary>
        public const float GroundTop = -0.95f;

        /// <summary>
        /// Short names for the strip's edges, which the scenes use as anchors. With a width of 10.8
        /// they are L = -5.4, R = 5.4, B = -1.9 and T = 1.9; G is the ground line at -0.95, so the
        /// ground fills the lowest quarter of the strip.
        /// </summary>
        private const float L = -Width / 2f, R = Width / 2f, B = -Height / 2f, T = Height / 2f, G = GroundTop;

        /// <summary>
        /// Selects the scene in DrawStill. The value is not range-checked here: 1 to 7 have a case
        /// of their own, and 0 or any other number paints the meadow.
        /// </summary>
        public int Theme { get; }
        public string Name { get; }

        public BattlefieldBackground(int theme, string name)
        {
            Theme = theme;
            Name = name;
        }

        /// <summary>
        /// Applies the caller's tint to a palette colour. The scenes pass their palette colours
        /// through here, so a new shape that skips it would ignore the tint.
        /// </summary>
        private static Color C(Color c, Color tint) => c * tint;

        /// <summary>The picture never changes, so the surface may keep it drawn.</summary>
        public void Draw(IDrawSurface s, Vector2 min, Vector2 max, Color tint) => s.StillPicture(this, min, max, tint);

        /// <summary>The sky and the ground between them fill the whole box.</summary>
        public bool IsOpaque => true;

        public void DrawStill(IDrawSurface s, Vector2 min, Vector2 max, Color tint)
        {
            Vector2 size = max - min;
            Vector2 centre = (min + max) * 0.5f;
            // The scale must come before the translation: strip units are centred on the origin,
            // so they are first sized to the box and then moved to its centre. The two axes scale
            // separately, so a box of another shape than the strip stretches the picture, and
            // circles turn into ellipses.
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
            // Pairs with the push above; without it, whatever is drawn next on this surface would
            // inherit the strip's scale and offset.
            s.PopTransform();
        }

        /// <summary>
        /// The first colour given to GradientRect belongs to the lower edge, so the horizon colour
        /// comes before the top one. The sky stops at G, leaving the rest of the box to Ground.
        /// </summary>
        private static void Sky(IDrawSurface s, Color horizon, Color top) => s.GradientRect(V(L, G), V(R, T), horizon, top);

        private static void Ground(IDrawSurface s, Color ground, Color edge, Color bottom)
        {
            s.GradientRect(V(L, B), V(R, G), bottom, ground);
            // The edge strip is laid over the top 0.07 of the ground rather than above it, so the
            // ground line stays at G. Details meant for open ground should stay below G - 0.07.
            Rect(s, L, G - 0.07f, R, G, edge);
        }

        private static void Cloud(IDrawSurface s, float x, float y, float k, Color c)
        {
            s.Circle(V(x, y), 0.28f * k, c);
            s.Circle(V(x + 0.32f * k, y + 0.1f * k), 0.34f * k, c);
            s.Circle(V(x + 0.7f * k, y), 0.26f * k, c);
            // Fills the hollow under the three puffs, running from the first centre to the last.
            // It ends at 0.26k below them, within the 0.28k reach of the first puff, which keeps
            // the underside nearly flat.
            Rect(s, x, y - 0.26f * k, x + 0.7f * k, y, c);
        }

        private static void Sun(IDrawSurface s, float x, float y, float r, Color c)
        {
            // The wide, faint halo goes first so that the solid disc covers its middle.
            s.Circle(V(x, y), r * 1.5f, c.WithAlpha(0.25f));
            s.Circle(V(x, y), r, c);
        }

        private static void Meadow(IDrawSurface s, Color t)
        {
            Sky(s, C(Palette.Field.Meadow.SkyHorizon, t), C(Palette.Field.Meadow.SkyTop, t));
            Sun(s, 4.2f, 1.25f, 0.32f, C(Palette.Field.Meadow.Sun, t));
            Color cloud = C(Palette.Field.Meadow.Cloud, t).WithAlpha(0.9f);
            Cloud(s, -4.2f, 1.05f, 1f, cloud);
            Cloud(s, -0.6f, 1.4f, 0.8f, cloud);
            Cloud(s, 2.2f, 0.75f, 0.6f, cloud);
            // Both hills are centred below the ground line, so only their crowns show once Ground
            // is drawn. The far one peaks at G - 0.3 + 1.25 = 0, the near one at G - 0.4 + 1.1 =
            // -0.25.
            Ellipse(s, -3.4f, G - 0.3f, 3.4f, 1.25f, C(Palette.Field.Meadow.HillFar, t));
            Ellipse(s, 2.8f, G - 0.4f, 4.0f, 1.1f, C(Palette.Field.Meadow.HillNear, t));
            Ground(s, C(Palette.Field.Meadow.Ground, t), C(Palette.Field.Meadow.GroundEdge, t), C(Palette.Field.Meadow.GroundFoot, t));
            Color petal = C(Palette.Field.Meadow.Petal, t), heart = C(Palette.Field.Meadow.FlowerHeart, t);
            for (int i = 0; i < 14; i++)
            {
                // An even step plus a small random shift spreads the flowers without clumps or
                // large gaps. The last one (i = 13) lands between 4.75 and 5.05, inside the right
                // edge at 5.4. The different seeds for x and y keep the two shifts unrelated.
                float x = L + 0.4f + i * 0.75f + Hash(3, i) * 0.3f;
                float y = B + 0.2f + Hash(5, i) * 0.55f;
                s.Circle(V(x, y), 0.05f, petal);
                s.Circle(V(x, y), 0.022f, heart);
            }
        }

        private static void Desert(IDrawSurface s, Color t)
        {
            Sky(s, C(Palette.Field.Desert.SkyHorizon, t), C(Palette.Field.Desert.SkyTop, t));
            Sun(s, -3.6f, 1.2f, 0.42f, C(Palette.Field.Desert.Sun, t));
            Ellipse(s, -2.6f, G - 0.15f, 3.8f, 0.75f, C(Palette.Field.Desert.DuneFar, t));
            Ellipse(s, 3.3f, G - 0.2f, 3.2f, 0.95f, C(Palette.Field.Desert.DuneNear, t));
            Color cactus = C(Palette.Field.Desert.Cactus, t);
            // Cactus takes the middle of the trunk, not its foot. Here G + 0.35 with a height of
            // 0.7 puts the foot exactly on G; the second one ends at G + 0.275, in front of the
            // near dune.
            Cactus(s, -0.8f, G + 0.35f, 0.7f, cactus);
            Cactus(s, 4.4f, G + 0.55f, 0.55f, cactus);
            Ground(s, C(Palette.Field.Desert.Ground, t), C(Palette.Field.Desert.GroundEdge, t), C(Palette.Field.Desert.GroundFoot, t));
            Color pebble = C(Palette.Field.Desert.Pebble, t);
            for (int i = 0; i < 10; i++)
                Ellipse(s, L + 0.6f + i * 1.05f + Hash(7, i) * 0.4f, B + 0.25f + Hash(8, i) * 0.45f, 0.09f, 0.04f, pebble);
        }

        private static void Cactus(IDrawSurface s, float x, float y, float h, Color c)
        {
            // Half the trunk's width; the arms are measured in it too, so the whole plant scales
            // with h. The round cap adds another w on top, making the full height 1.16h.
            float w = h * 0.16f;
            Rect(s, x - w, y - h * 0.5f, x + w, y + h * 0.5f, c);
            s.Circle(V(x, y + h * 0.5f), w, c);
            // Each arm is a level bar out to 3w and an upright at its outer end. The upright
            // starts at the bar's lower edge so the two join without a gap, and the right arm sits
            // 0.1h higher than the left.
            Rect(s, x - w * 3f, y, x - w, y + w * 1.2f, c);
            Rect(s, x - w * 3f, y, x - w * 1.8f, y + h * 0.35f, c);
            Rect(s, x + w, y + h * 0.1f, x + w * 3f, y + h * 0.1f + w * 1.2f, c);
            Rect(s, x + w * 1.8f, y + h * 0.1f, x + w * 3f, y + h * 0.4f, c);
        }

        private static void Snow(IDrawSurface s, Color t)
        {
            Sky(s, C(Palette.Field.Snow.SkyHorizon, t), C(Palette.Field.Snow.SkyTop, t));
            Mountain(s, -3.2f, 2.6f, 1.55f, C(Palette.Field.Snow.Mountain, t), C(Palette.Field.Snow.Snowfall, t));
            Mountain(s, 0.9f, 2.0f, 1.1f, C(Palette.Field.Snow.MountainShade, t), C(Palette.Field.Snow.Snowfall, t));
            Mountain(s, 3.9f, 2.4f, 1.4f, C(Palette.Field.Snow.Mountain, t), C(Palette.Field.Snow.Snowfall, t));
            Ground(s, C(Palette.Field.Snow.Snowfall, t), C(Palette.Field.Snow.GroundEdge, t), C(Palette.Field.Snow.GroundFoot, t));
            Color drift = C(Palette.Field.Snow.Drift, t);
            Ellipse(s, -2.5f, B + 0.15f, 1.6f, 0.18f, drift);
            Ellipse(s, 2.8f, B + 0.3f, 1.9f, 0.16f, drift);
            Color flake = C(Palette.Field.Snow.Snowfall, t);
            // Flakes come last, so they fall in front of the mountains. Their centres lie between
            // -0.55 and 1.75 and the largest radius is 0.065, which keeps them below the top edge
            // at 1.9.
            for (int i = 0; i < 18; i++)
                s.Circle(V(L + 0.3f + Hash(11, i) * (Width - 0.6f), G + 0.4f + Hash(12, i) * 2.3f), 0.035f + Hash(13, i) * 0.03f, flake);
        }

        private static void Mountain(IDrawSurface s, float x, float halfBase, float h, Color body, Color cap)
        {
            float top = G + h;
            Tri(s, V(x - halfBase, G), V(x + halfBase, G), V(x, top), body);
            // Scaling both the base and the height by the same k makes the cap's sides run along
            // the body's. For a half base of 2.6 and a height of 1.55, the cap starts 0.496 below
            // the peak with a half width of 0.832. Passing one colour for body and cap gives a
            // bare mountain.
            float k = 0.32f;
            Tri(s, V(x - halfBase * k, top - h * k), V(x + halfBase * k, top - h * k), V(x, top), cap);
        }

        private static void Dusk(IDrawSurface s, Color t)
        {
            float mid = 0.55f;
            s.GradientRect(V(L, G), V(R, mid), C(Palette.Field.Dusk.SkyHorizon, t), C(Palette.Field.Dusk.SkyMid, t));
            // Starts at the height and with the colour where the lower gradient ends, so no seam
            // shows. Change mid or SkyMid in both calls together.
            s.GradientRect(V(L, mid), V(R, T), C(Palette.Field.Dusk.SkyMid, t), C(Palette.Field.Dusk.SkyTop, t));
            // The arc from 0 to 180 degrees is the upper half, closed by a flat chord lying on the
            // ground line, so the sun looks half set.
            Ellipse(s, 1.6f, G, 0.75f, 0.75f, C(Palette.Field.Dusk.Sun, t), 0f, 180f);
            Mountain(s, -3.6f, 2.2f, 1.05f, C(Palette.Field.Dusk.MountainLeft, t), C(Palette.Field.Dusk.MountainLeft, t));
            Mountain(s, 3.8f, 2.6f, 0.9f, C(Palette.Field.Dusk.MountainRight, t), C(Palette.Field.Dusk.MountainRight, t));
            Ellipse(s, -0.5f, G - 0.1f, 3.0f, 0.45f, C(Palette.Field.Dusk.Hill, t));
            Ground(s, C(Palette.Field.Dusk.Ground, t), C(Palette.Field.Dusk.GroundEdge, t), C(Palette.Field.Dusk.GroundFoot, t));
            Color star = C(Palette.Field.Dusk.Star, t).WithAlpha(0.8f);
            for (int i = 0; i < 8; i++) s.Circle(V(L + 0.5f + Hash(21, i) * 9.8f, 1.2f + Hash(22, i) * 0.6f), 0.03f, star);
        }

        private static void Forest(IDrawSurface s, Color t)
        {
            Sky(s, C(Palette.Field.Forest.SkyHorizon, t), C(Palette.Field.Forest.SkyTop, t));
            Color far = C(Palette.Field.Forest.PineFar, t), near = C(Palette.Field.Forest.PineNear, t), trunk = C(Palette.Field.Forest.Trunk, t);
            for (int i = 0; i < 12; i++) Pine(s, L + 0.2f + i * 0.95f + Hash(31, i) * 0.3f, G, 0.9f + Hash(32, i) * 0.5f, far, trunk);
            // The nearer row is drawn second to overlap the far one, and starts 0.02 below G so
            // that the ground's edge covers the feet.
            for (int i = 0; i < 7; i++) Pine(s, L + 0.6f + i * 1.65f + Hash(33, i) * 0.5f, G - 0.02f, 0.7f + Hash(34, i) * 0.35f, near, trunk);
            Ground(s, C(Palette.Field.Forest.Ground, t), C(Palette.Field.Forest.GroundEdge, t), C(Palette.Field.Forest.GroundFoot, t));
            Color leaf = C(Palette.Field.Forest.Leaf, t);
            for (int i = 0; i < 12; i++)
                Ellipse(s, L + 0.5f + i * 0.85f + Hash(35, i) * 0.3f, B + 0.2f + Hash(36, i) * 0.5f, 0.12f, 0.05f, leaf);
        }

        private static void Pine(IDrawSurface s, float x, float y, float h, Color c, Color trunk)
        {
            float w = h * 0.38f;
            Rect(s, x - 0.04f, y, x + 0.04f, y + h * 0.2f, trunk);
            // The lower tier begins at 0.15h, under the trunk's top at 0.2h, and the upper tier
            // begins at 0.45h, inside the lower one, which ends at 0.7h. These overlaps keep the
            // tree in one piece.
            Tri(s, V(x - w, y + h * 0.15f), V(x + w, y + h * 0.15f), V(x, y + h * 0.7f), c);
            Tri(s, V(x - w * 0.75f, y + h * 0.45f), V(x + w * 0.75f, y + h * 0.45f), V(x, y + h), c);
        }

        private static void City(IDrawSurface s, Color t)
        {
            Sky(s, C(Palette.Field.City.SkyHorizon, t), C(Palette.Field.City.SkyTop, t));
            Color far = C(Palette.Field.City.BlockFar, t), near = C(Palette.Field.City.BlockNear, t), window = C(Palette.Field.City.Window, t);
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
                // Windows fill a grid that starts a little inside the block, so their number
                // follows its size. A block 0.8 wide and 0.6 high gets columns at 0.12, 0.36 and
                // 0.60 and rows at 0.18 and 0.44: six windows.
                for (float wy = G + 0.18f; wy < G + h - 0.12f; wy += 0.26f)
                    for (float wx = x + 0.12f; wx < x + w - 0.12f; wx += 0.24f)
                        Rect(s, wx, wy, wx + 0.11f, wy + 0.13f, window);
            }
            Ground(s, C(Palette.Field.City.Ground, t), C(Palette.Field.City.GroundEdge, t), C(Palette.Field.City.GroundFoot, t));
            // Fits directly under the ground's edge strip, and must follow Ground, which would
            // paint over it.
            Rect(s, L, G - 0.2f, R, G - 0.07f, C(Palette.Field.City.Kerb, t));
            Color lane = C(Palette.Field.City.LaneMark, t);
            for (int i = 0; i < 9; i++) Rect(s, L + 0.3f + i * 1.25f, B + 0.4f, L + 0.9f + i * 1.25f, B + 0.46f, lane);
        }

        private static void Beach(IDrawSurface s, Color t)
        {
            Sky(s, C(Palette.Field.Beach.SkyHorizon, t), C(Palette.Field.Beach.SkyTop, t));
            Sun(s, -4.0f, 1.3f, 0.3f, C(Palette.Field.Beach.Sun, t));
            Cloud(s, 1.2f, 1.3f, 0.7f, C(Palette.Field.Beach.Cloud, t).WithAlpha(0.85f));
            float sea = G + 0.5f;
            s.GradientRect(V(L, G), V(R, sea), C(Palette.Field.Beach.SeaNear, t), C(Palette.Field.Beach.SeaFar, t));
            Color crest = C(Palette.Field.Beach.WaveCrest, t);
            // Crest centres stay 0.12 to 0.37 above G and are 0.03 high either way, so they keep
            // within the 0.5 band of sea.
            for (int i = 0; i < 11; i++) Ellipse(s, L + 0.4f + i * 1.0f + Hash(51, i) * 0.3f, G + 0.12f + Hash(52, i) * 0.25f, 0.2f, 0.03f, crest);
            Palm(s, 4.5f, G, C(Palette.Field.Beach.PalmTrunk, t), C(Palette.Field.Beach.PalmLeaf, t));
            Ground(s, C(Palette.Field.Beach.Ground, t), C(Palette.Field.Beach.GroundEdge, t), C(Palette.Field.Beach.GroundFoot, t));
            Color shell = C(Palette.Field.Beach.Shell, t);
            for (int i = 0; i < 7; i++) Ellipse(s, L + 0.8f + i * 1.5f + Hash(53, i) * 0.4f, B + 0.25f + Hash(54, i) * 0.4f, 0.07f, 0.05f, shell, 0f, 180f);
        }

        private static void Palm(IDrawSurface s, float x, float y, Color trunk, Color leaf)
        {
            Quad(s, V(x - 0.06f, y), V(x + 0.06f, y), V(x - 0.12f, y + 1.5f), V(x - 0.22f, y + 1.5f), trunk);
            // The crown sits at the middle of the trunk's top, which leans left: halfway between x
            // - 0.22 and x - 0.12.
            float tx = x - 0.17f, ty = y + 1.5f;
            for (int i = 0; i < 5; i++)
            {
                // Five leaves fan out at 20, 55, 90, 125 and 160 degrees. Lowering each tip by 0.2
                // makes the outer ones droop: at 20 degrees the tip ends about 0.05 below the
                // crown, at 90 degrees 0.25 above it.
                float a = (20f + i * 35f) * (MathF.PI / 180f);
                var tip = V(tx + 0.75f * MathF.Cos(a), ty + 0.45f * MathF.Sin(a) - 0.2f);
                // A step of 0.09 at right angles to the leaf's angle, taken to both sides of the
                // crown, gives the leaf a base 0.18 wide.
                var side = V(-MathF.Sin(a) * 0.09f, MathF.Cos(a) * 0.09f);
                Tri(s, V(tx, ty) + side, V(tx, ty) - side, tip, leaf);
            }
        }

        private static void Volcano(IDrawSurface s, Color t)
        {
            Sky(s, C(Palette.Field.Volcano.SkyHorizon, t), C(Palette.Field.Volcano.SkyTop, t));
            Color smoke = C(Palette.Field.Volcano.Smoke, t).WithAlpha(0.6f);
            // The smoke is drawn before the cone, so the lowest puff appears to rise from behind
            // the rim.
            s.Circle(V(1.9f, 1.35f), 0.32f, smoke);
            s.Circle(V(2.3f, 1.6f), 0.4f, smoke);
            s.Circle(V(2.8f, 1.75f), 0.3f, smoke);
            Quad(s, V(-1.2f, G), V(4.6f, G), V(2.0f, 1.05f), V(1.4f, 1.05f), C(Palette.Field.Volcano.Cone, t));
            // The crater's centre and half width match the cone's flat top, from 1.4 to 2.0; move
            // them together, along with the stream below.
            Ellipse(s, 1.7f, 1.05f, 0.3f, 0.07f, C(Palette.Field.Volcano.Lava, t));
            Quad(s, V(1.55f, 1.05f), V(1.85f, 1.05f), V(1.95f, 0.3f), V(1.75f, 0.2f), C(Palette.Field.Volcano.Lava, t));
            Mountain(s, -3.8f, 2.0f, 0.8f, C(Palette.Field.Volcano.Mountain, t), C(Palette.Field.Volcano.Mountain, t));
            Ground(s, C(Palette.Field.Volcano.Ground, t), C(Palette.Field.Volcano.GroundEdge, t), C(Palette.Field.Volcano.GroundFoot, t));
            Color lava = C(Palette.Field.Volcano.Lava, t);
            for (int i = 0; i < 6; i++)
            {
                float x = L + 0.7f + i * 1.8f + Hash(61, i) * 0.5f, y = B + 0.25f + Hash(62, i) * 0.4f;
                // Each glowing crack is two strokes sharing a middle point, the second thinner.
                // The last crack starts below 4.8 and runs 0.6 to the right, so its end point
                // stays short of the edge at 5.4.
                s.Line(V(x, y), V(x + 0.35f, y + 0.08f), 0.05f, lava);
                s.Line(V(x + 0.35f, y + 0.08f), V(x + 0.6f, y - 0.02f), 0.04f, lava);
            }
        }
    }
}
