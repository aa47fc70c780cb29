using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>Costume pieces drawn over the torso or hip.</summary>
    internal static class ClothesShapes
    {
        /// <summary>A tunic in torso space: shoulders to just below the hip, belted.</summary>
        public static Attachment Tunic(string name, Color cloth, Color trim, float size = 1f)
        {
            float k = size;
            return Group(name,
                Fan("cloth", cloth, V(0.05f * k, 0.6f * k), V(-0.3f * k, 1.22f * k), V(-0.27f * k, 0.55f * k), V(-0.4f * k, -0.36f * k),
                    V(0.46f * k, -0.36f * k), V(0.36f * k, 0.55f * k), V(0.4f * k, 1.22f * k)),
                Rect("belt", -0.31f * k, -0.02f * k, 0.38f * k, 0.14f * k, trim),
                Rect("buckle", 0.16f * k, -0.04f * k, 0.3f * k, 0.16f * k, Shade(trim, 0.4f)),
                Rect("collar", -0.28f * k, 1.12f * k, 0.38f * k, 1.24f * k, trim),
                Rect("hem", -0.4f * k, -0.36f * k, 0.46f * k, -0.26f * k, Shade(cloth, -0.25f)));
        }

        /// <summary>A flared skirt in hip space.</summary>
        public static Attachment Skirt(string name, Color cloth)
        {
            return Group(name,
                Poly("skirt", cloth, V(-0.26f, 0.16f), V(-0.55f, -0.72f), V(0.62f, -0.72f), V(0.32f, 0.16f)),
                Rect("hem", -0.56f, -0.74f, 0.63f, -0.62f, Shade(cloth, -0.3f)),
                Rect("waist", -0.27f, 0.06f, 0.33f, 0.18f, Shade(cloth, -0.3f)));
        }

        /// <summary>A ponytail with a bow, in the ponytail bone's space (its root at the back of the head).</summary>
        public static Attachment Ponytail(string name, Color ink, Color ribbon)
        {
            return Group(name,
                Fan("tail", ink, V(0.0f, 0.0f), V(0.1f, 0.12f), V(-0.3f, 0.1f), V(-0.62f, -0.18f), V(-0.72f, -0.62f), V(-0.5f, -0.9f),
                    V(-0.45f, -0.5f), V(-0.22f, -0.2f)),
                Poly("bowLeft", ribbon, V(0.0f, 0.02f), V(-0.24f, 0.3f), V(-0.32f, -0.13f)),
                Poly("bowRight", ribbon, V(0.0f, 0.02f), V(0.16f, -0.29f), V(0.27f, 0.16f)),
                Disc("knot", 0.0f, 0.02f, 0.09f, Shade(ribbon, -0.25f)));
        }

        /// <summary>A headband of a colour, in head space, with short tails at the back.</summary>
        public static Attachment Headband(string name, Color color, float size = 1f, bool tails = true)
        {
            float cx = HumanRig.HeadCentre.X * size, cy = HumanRig.HeadCentre.Y * size, r = HumanRig.HeadRadius * size;
            var band = Poly("band", color, V(cx - r * 1.05f, cy + 0.1f * size), V(cx + r * 1.05f, cy + 0.1f * size),
                V(cx + r * 0.92f, cy + 0.32f * size), V(cx - r * 0.92f, cy + 0.32f * size));
            if (!tails) return Group(name, band);
            return Group(name,
                Poly("tail", color, V(cx - r * 0.9f, cy + 0.15f * size), V(cx - r * 0.9f, cy + 0.3f * size), V(cx - r * 1.9f, cy + 0.05f * size), V(cx - r * 1.85f, cy - 0.1f * size)),
                band);
        }

        /// <summary>A bandit's mask over the lower face.</summary>
        public static Attachment Bandana(string name, Color color, float size = 1f)
        {
            float cx = HumanRig.HeadCentre.X * size, cy = HumanRig.HeadCentre.Y * size, r = HumanRig.HeadRadius * size;
            return Group(name,
                Fan("mask", color, V(cx, cy - r * 0.2f), V(cx - r * 0.98f, cy - r * 0.05f), V(cx - r * 0.7f, cy - r * 0.72f), V(cx + r * 0.2f, cy - r * 1.15f),
                    V(cx + r * 0.8f, cy - r * 0.62f), V(cx + r * 1.02f, cy - r * 0.05f)),
                Disc("dot", cx + r * 0.4f, cy - r * 0.5f, 0.05f * size, Palette.White));
        }

        /// <summary>A belt sash across the hip, in torso space.</summary>
        public static Attachment Sash(string name, Color color, float size = 1f) =>
            Group(name,
                Rect("sash", -0.22f * size, 0.02f * size, 0.3f * size, 0.2f * size, color),
                Poly("end", color, V(-0.2f * size, 0.08f * size), V(-0.12f * size, 0.12f * size), V(-0.4f * size, -0.4f * size), V(-0.5f * size, -0.3f * size)));

        /// <summary>A glove: a disc on the hand end of a lower arm.</summary>
        public static Attachment Glove(string name, Color color, float x, float y, float r) =>
            Disc(name, x, y, r, color);
    }
}
