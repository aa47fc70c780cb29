/*
 * Turns a helmet number into a group of flat coloured shapes placed round the figure's head. Build
 * picks the group in a switch; Dome makes the rounded shells and the shared shape helpers make the
 * other parts. Every position is an offset from the head centre, taken once from the skeleton's
 * measures, so the helmets follow if that centre moves. The sizes, though, are plain numbers
 * chosen for a head of radius 0.5 and do not follow a change of radius or of rig size.
 */
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// The eleven helmets, in head space around the head disc (centre <see cref="HumanRig.HeadCentre"/>,
    /// radius 0.5; the face looks along +x). Each index has its own silhouette.
    /// </summary>
    internal static class HelmetShapes
    {
        /// <summary>
        /// Ten numbered cases in Build plus its default, which serves as number 11. A new case 11
        /// would take that number from the space helmet, so this count has to grow with it.
        /// </summary>
        public const int Count = 11;

        private static readonly float Cx = HumanRig.HeadCentre.X;
        private static readonly float Cy = HumanRig.HeadCentre.Y;

        /// <summary>
        /// An arc of a circle round the head centre, lifted by dy, with angles in degrees. From 0
        /// to 180 it is the upper half; going past both ends pulls the rim lower. The army shell,
        /// -8 to 188 at radius 0.6 and lift 0.04, ends at 0.04 - 0.6 * sin 8°, about 0.04 below the
        /// centre, level with the underside of its brim.
        /// </summary>
        private static PolygonAttachment Dome(string name, float r, float from, float to, Color c, float dy = 0f) =>
            new(name, Ellipse(Cx, Cy + dy, r, r, 16, from, to), c, true);

        /// <summary>
        /// Unlike the heavy weapons, the index is not clamped: 0, negative numbers and anything
        /// above 10 give the space helmet.
        /// </summary>
        public static Attachment Build(string name, int index)
        {
            switch (index)
            {
                case 1: // army helmet
                    return Group(name,
                        Dome("shell", 0.6f, -8f, 188f, Palette.Figure.Olive, 0.04f),
                        Rect("brim", Cx - 0.66f, Cy - 0.04f, Cx + 0.68f, Cy + 0.06f, Shade(Palette.Figure.Olive, -0.25f)),
                        Line("strap", 0.05f, Palette.Figure.Stroke, Cx + 0.3f, Cy - 0.02f, Cx + 0.1f, Cy - 0.48f));
                // The crown's top is at 0.06 + 0.54 = 0.6 above the head centre, which is where
                // the button sits; changing the radius or the lift means moving the button too.
                case 2: // cap with a visor
                    return Group(name,
                        Dome("crown", 0.54f, 0f, 180f, Palette.Red, 0.06f),
                        Poly("visor", Palette.Figure.RedDark, V(Cx + 0.2f, Cy + 0.02f), V(Cx + 0.98f, Cy - 0.02f), V(Cx + 0.9f, Cy + 0.1f), V(Cx + 0.3f, Cy + 0.16f)),
                        Disc("button", Cx, Cy + 0.6f, 0.06f, Palette.White));
                // The horns mirror each other across Cx. The front one lists its points in reverse
                // order, so both outlines turn the same way round.
                case 3: // horned helm
                    return Group(name,
                        Fan("hornBack", Palette.White, V(Cx - 0.36f, Cy + 0.3f), V(Cx - 0.52f, Cy + 0.5f), V(Cx - 0.7f, Cy + 0.95f), V(Cx - 0.6f, Cy + 1.05f), V(Cx - 0.26f, Cy + 0.5f)),
                        Fan("hornFront", Palette.White, V(Cx + 0.36f, Cy + 0.3f), V(Cx + 0.26f, Cy + 0.5f), V(Cx + 0.6f, Cy + 1.05f), V(Cx + 0.7f, Cy + 0.95f), V(Cx + 0.52f, Cy + 0.5f)),
                        Dome("shell", 0.56f, 0f, 180f, Palette.Steel, 0.04f),
                        Rect("band", Cx - 0.58f, Cy + 0.0f, Cx + 0.58f, Cy + 0.14f, Palette.Figure.WoodDark),
                        Disc("rivet", Cx + 0.3f, Cy + 0.07f, 0.04f, Palette.Gold),
                        Disc("rivet2", Cx - 0.3f, Cy + 0.07f, 0.04f, Palette.Gold));
                // The shell is a full disc of radius 0.6, not a Dome, so it reaches past the whole
                // head of radius 0.5.
                case 4: // closed knight's helm with a plume
                    return Group(name,
                        Fan("plume", Palette.Blue, V(Cx - 0.1f, Cy + 0.55f), V(Cx + 0.1f, Cy + 0.7f), V(Cx - 0.3f, Cy + 0.95f), V(Cx - 0.8f, Cy + 0.85f), V(Cx - 0.95f, Cy + 0.45f)),
                        Disc("shell", Cx, Cy, 0.6f, Palette.Figure.SteelLight),
                        Rect("visor", Cx + 0.1f, Cy + 0.02f, Cx + 0.6f, Cy + 0.12f, Palette.Figure.Stroke),
                        Line("ridge", 0.06f, Palette.Steel, Cx + 0.45f, Cy + 0.4f, Cx + 0.45f, Cy - 0.4f));
                // The band narrows upwards with the head: the head's half-width is about 0.49 at
                // height 0.08 and 0.38 at 0.33, against 0.53 and 0.45 for the band. The tails
                // start at 0.45 behind the centre, inside the band's back edge.
                case 5: // headband with flying tails
                    return Group(name,
                        Fan("tail1", Palette.Red, V(Cx - 0.45f, Cy + 0.2f), V(Cx - 0.45f, Cy + 0.36f), V(Cx - 1.05f, Cy + 0.42f), V(Cx - 1.1f, Cy + 0.28f)),
                        Fan("tail2", Palette.Red, V(Cx - 0.45f, Cy + 0.18f), V(Cx - 0.45f, Cy + 0.3f), V(Cx - 0.95f, Cy + 0.05f), V(Cx - 0.92f, Cy - 0.08f)),
                        Poly("band", Palette.Red, V(Cx - 0.53f, Cy + 0.08f), V(Cx + 0.53f, Cy + 0.08f), V(Cx + 0.45f, Cy + 0.33f), V(Cx - 0.45f, Cy + 0.33f)),
                        Rect("plate", Cx + 0.2f, Cy + 0.1f, Cx + 0.5f, Cy + 0.3f, Palette.Figure.SteelLight));
                // The crown starts at 0.3, below the brim's top at 0.36, so the two overlap
                // without a gap, and the hatband spans that joint.
                case 6: // wide-brimmed hat
                    return Group(name,
                        Fan("brim", Palette.Figure.Brown, V(Cx - 0.95f, Cy + 0.22f), V(Cx + 0.95f, Cy + 0.22f), V(Cx + 1.02f, Cy + 0.36f), V(Cx - 1.02f, Cy + 0.36f)),
                        Poly("crown", Palette.Figure.Brown, V(Cx - 0.48f, Cy + 0.3f), V(Cx + 0.48f, Cy + 0.3f), V(Cx + 0.38f, Cy + 0.85f), V(Cx - 0.38f, Cy + 0.85f)),
                        Rect("hatband", Cx - 0.47f, Cy + 0.34f, Cx + 0.47f, Cy + 0.46f, Palette.Figure.Stroke));
                // Both crest arcs share a centre, angles and step count, so their points pair up
                // and the crest is 0.95 - 0.55 = 0.4 thick all along.
                case 7: // crested bronze helm
                    return Group(name,
                        Band("crest", Arc(Cx - 0.05f, Cy + 0.1f, 0.95f, 20f, 170f, 12), Arc(Cx - 0.05f, Cy + 0.1f, 0.55f, 20f, 170f, 12), Palette.Red),
                        Dome("shell", 0.58f, -20f, 200f, Palette.Figure.Bronze, 0.02f),
                        Rect("eyeslot", Cx + 0.05f, Cy - 0.02f, Cx + 0.62f, Cy + 0.1f, Palette.Figure.Stroke),
                        Rect("cheek", Cx + 0.3f, Cy - 0.5f, Cx + 0.5f, Cy - 0.02f, Palette.Figure.BronzeDark));
                case 8: // top hat
                    return Group(name,
                        Rect("brim", Cx - 0.75f, Cy + 0.28f, Cx + 0.75f, Cy + 0.4f, Palette.Purple),
                        Rect("crown", Cx - 0.46f, Cy + 0.36f, Cx + 0.46f, Cy + 1.25f, Palette.Purple),
                        Rect("band", Cx - 0.46f, Cy + 0.42f, Cx + 0.46f, Cy + 0.58f, Palette.Gold));
                // The outline starts at the middle of the lower edge and runs up the front and
                // down the back, with points at 0.95, 1.05 and 0.95 and dips at 0.62. The white
                // tip covers the middle point.
                case 9: // crown
                    return Group(name,
                        Fan("crown", Palette.Gold, V(Cx, Cy + 0.38f), V(Cx + 0.5f, Cy + 0.3f), V(Cx + 0.58f, Cy + 0.95f), V(Cx + 0.3f, Cy + 0.62f),
                            V(Cx, Cy + 1.05f), V(Cx - 0.3f, Cy + 0.62f), V(Cx - 0.58f, Cy + 0.95f), V(Cx - 0.5f, Cy + 0.3f)),
                        Disc("gem", Cx, Cy + 0.5f, 0.09f, Palette.Red),
                        Disc("gem2", Cx + 0.34f, Cy + 0.46f, 0.06f, Palette.Cyan),
                        Disc("gem3", Cx - 0.34f, Cy + 0.46f, 0.06f, Palette.Cyan),
                        Disc("tip", Cx, Cy + 1.08f, 0.07f, Palette.White));
                // The crescent's inner arc is centred 0.12 higher than the outer one, which makes
                // its thickness uneven: straight up it is 0.75 - (0.12 + 0.55) = 0.08, while the
                // front end is over 0.2.
                case 10: // horned war helm with a golden crescent
                    return Group(name,
                        Fan("flap", Palette.Figure.RedDark, V(Cx - 0.55f, Cy + 0.1f), V(Cx - 0.2f, Cy + 0.05f), V(Cx - 0.3f, Cy - 0.45f), V(Cx - 0.75f, Cy - 0.35f)),
                        Dome("shell", 0.6f, -5f, 185f, Palette.Figure.RedDark, 0.03f),
                        Band("crescent", Arc(Cx + 0.3f, Cy + 0.3f, 0.75f, 10f, 120f, 10), Arc(Cx + 0.3f, Cy + 0.42f, 0.55f, 10f, 120f, 10), Palette.Gold),
                        Rect("brow", Cx - 0.62f, Cy + 0.0f, Cx + 0.64f, Cy + 0.12f, Palette.Gold));
                // The glass is mostly transparent, so the head can show through. The rim repeats
                // its centre and radius and must change with it; the collar covers the glass's
                // lowest edge, at 0.7 below the centre.
                default: // space helmet
                    return Group(name,
                        Line("antenna", 0.05f, Palette.SteelDark, Cx - 0.3f, Cy + 0.55f, Cx - 0.45f, Cy + 1.1f),
                        Disc("antennaTip", Cx - 0.45f, Cy + 1.12f, 0.08f, Palette.Red),
                        Disc("glass", Cx, Cy, 0.7f, Palette.Figure.VisorGlass.WithAlpha(0.35f)),
                        Ring("rim", Cx, Cy, 0.7f, 0.1f, Palette.White),
                        Poly("shine", Palette.White.WithAlpha(0.7f), V(Cx + 0.15f, Cy + 0.45f), V(Cx + 0.45f, Cy + 0.25f), V(Cx + 0.5f, Cy + 0.33f), V(Cx + 0.22f, Cy + 0.53f)),
                        Rect("collar", Cx - 0.5f, Cy - 0.72f, Cx + 0.5f, Cy - 0.55f, Palette.White));
            }
        }
    }
}
