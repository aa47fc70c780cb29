using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>Axes, knives and the hammer, in weapon space (held at the origin).</summary>
    internal static class MeleeShapes
    {
        /// <summary>A hatchet held upright: handle up from the fist, head facing forward.</summary>
        public static Attachment Axe(string name) => Shapes.Scaled(Group(name,
            Line("handle", 0.11f, Palette.Wood, 0f, -0.3f, 0f, 0.95f),
            Fan("head", Palette.Steel, V(0.02f, 0.62f), V(0.02f, 0.98f), V(0.3f, 1.08f), V(0.5f, 0.9f), V(0.5f, 0.6f), V(0.3f, 0.52f)),
            Stroke("edge", 0.05f, Palette.Figure.SteelLight, V(0.5f, 0.62f), V(0.5f, 0.9f)),
            Rect("back", -0.14f, 0.7f, 0.02f, 0.9f, Palette.SteelDark)), 1.35f);

        /// <summary>A knife held upright, blade up, edge forward.</summary>
        public static Attachment Knife(string name) => Shapes.Scaled(Group(name,
            Rect("handle", -0.07f, -0.2f, 0.07f, 0.12f, Palette.Figure.Stroke),
            Rect("guard", -0.14f, 0.12f, 0.16f, 0.18f, Palette.Gold),
            Fan("blade", Palette.Figure.SteelLight, V(-0.06f, 0.18f), V(0.09f, 0.18f), V(0.11f, 0.55f), V(0f, 0.82f), V(-0.06f, 0.6f)),
            Line("fuller", 0.03f, Palette.Steel, 0f, 0.24f, 0f, 0.6f)), 1.5f);

        /// <summary>The enemies' knife: pointing forward along +x.</summary>
        public static Attachment EnemyKnife(string name) => Shapes.Scaled(Group(name,
            Rect("handle", -0.18f, -0.07f, 0.1f, 0.07f, Palette.Figure.WoodDark),
            Rect("guard", 0.1f, -0.12f, 0.15f, 0.12f, Palette.SteelDark),
            Fan("blade", Palette.Figure.SteelLight, V(0.15f, -0.07f), V(0.6f, -0.06f), V(0.82f, 0.02f), V(0.55f, 0.08f), V(0.15f, 0.07f))), 1.4f);

        /// <summary>A big two-handed grey hammer, its handle along +x and the head at the far end.</summary>
        public static Attachment Hammer(string name) => Group(name,
            Line("handle", 0.13f, Palette.Wood, -0.45f, 0f, 1.35f, 0f),
            Rect("head", 1.2f, -0.48f, 1.75f, 0.48f, Palette.Steel),
            Rect("face", 1.16f, -0.52f, 1.26f, 0.52f, Palette.SteelDark),
            Rect("face2", 1.7f, -0.52f, 1.8f, 0.52f, Palette.SteelDark),
            Rect("shine", 1.32f, 0.18f, 1.62f, 0.32f, Palette.Figure.SteelLight));

        /// <summary>The enemies' pistol, pointing along +x.</summary>
        public static Attachment EnemyGun(string name) => Shapes.Scaled(Group(name,
            Poly("grip", Palette.Figure.Stroke, V(-0.11f, -0.26f), V(0.06f, -0.26f), V(0.10f, 0.06f), V(-0.07f, 0.06f)),
            Rect("slide", -0.16f, 0.03f, 0.72f, 0.25f, Palette.Gunmetal),
            Rect("barrel", 0.72f, 0.1f, 0.86f, 0.18f, Palette.Figure.Stroke)), GunShapes.Enlarge);

        /// <summary>A white crescent that trails a fast cut; shown for a moment by the melee animations.</summary>
        public static Attachment Slash(string name, float size)
        {
            const int n = 12;
            var outer = new Vector2[n + 1];
            var inner = new Vector2[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float u = (float)i / n;
                float a = (70f - 140f * u) * (System.MathF.PI / 180f);
                var dir = new Vector2(System.MathF.Cos(a), System.MathF.Sin(a));
                outer[i] = dir * 1.25f * size;
                inner[i] = dir * 1.25f * size * (1f - 0.3f * System.MathF.Sin(System.MathF.PI * u));
            }
            return Band(name, outer, inner, Palette.White.WithAlpha(0.85f));
        }
    }
}
