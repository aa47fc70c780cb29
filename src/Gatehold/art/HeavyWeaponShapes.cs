/*
 * Builds a heavy weapon from a number as a group of flat coloured shapes. Build splits the number
 * into a weapon type and a finish: the finish sets the colours of the main body and its trim, and
 * the type decides which parts join the grip that all of them share. The parts are gathered in a
 * list, grouped under the given name and enlarged together at the end. Nothing is kept between
 * calls except the fixed table of finishes.
 */
using System.Collections.Generic;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// The helper figure's heavy weapons, in weapon space (held at the origin at hip height, firing along +x):
    /// a minigun, a rocket tube, a twin cannon, a flamer and a laser, each in three finishes.
    /// </summary>
    internal static class HeavyWeaponShapes
    {
        /// <summary>
        /// Five types times three finishes. It must change together with the divisor 5 and the
        /// switch in Build, and with the length of Finishes.
        /// </summary>
        public const int Count = 15;

        private static readonly Color[] Finishes = { Palette.Gunmetal, Palette.Figure.ArmyGreen, Palette.GoldDark };

        public static Attachment Build(string name, int index)
        {
            // Numbers start at 1. Without the clamp, 16 would give finish 15 / 5 = 3, past the end
            // of Finishes, and 0 would give type -1 and fall through to the laser.
            if (index < 1) index = 1;
            if (index > Count) index = Count;
            // The type changes fastest: 13 gives 12 % 5 = 2, the twin cannon, and 12 / 5 = 2, dark
            // gold with the gold accent.
            int type = (index - 1) % 5;
            Color body = Finishes[(index - 1) / 5];
            Color accent = (index - 1) / 5 == 2 ? Palette.Gold : Palette.Orange;
            var p = new List<Attachment>();
            p.Add(Poly("grip", Palette.Figure.Stroke, V(-0.1f, -0.26f), V(0.06f, -0.26f), V(0.1f, 0.06f), V(-0.06f, 0.06f)));
            switch (type)
            {
                case 0: // minigun
                    p.Add(Rect("body", -0.5f, -0.05f, 0.45f, 0.4f, body));
                    // The step of 0.12 leaves gaps of 0.05 between barrels 0.07 thick; they span
                    // 0.02 to 0.33 in height, within the reach of both rings.
                    for (int i = 0; i < 3; i++) p.Add(Rect("barrel" + i, 0.45f, 0.02f + i * 0.12f, 1.55f, 0.09f + i * 0.12f, Palette.Figure.Stroke));
                    p.Add(Rect("ring", 1.3f, -0.02f, 1.38f, 0.36f, accent));
                    p.Add(Rect("ring2", 0.6f, -0.02f, 0.68f, 0.36f, accent));
                    p.Add(Rect("ammo", -0.45f, -0.45f, 0.05f, -0.05f, Palette.Figure.Olive));
                    break;
                case 1: // rocket tube
                    p.Add(Rect("tube", -0.9f, 0.05f, 1.2f, 0.42f, body));
                    p.Add(Poly("flare", body, V(1.2f, 0.0f), V(1.4f, -0.06f), V(1.4f, 0.53f), V(1.2f, 0.47f)));
                    p.Add(Poly("rocket", Palette.Red, V(1.25f, 0.12f), V(1.55f, 0.235f), V(1.25f, 0.35f)));
                    p.Add(Rect("sight", 0.1f, 0.42f, 0.3f, 0.6f, Palette.Figure.Stroke));
                    p.Add(Rect("stripe", 0.7f, 0.05f, 0.82f, 0.42f, accent));
                    break;
                case 2: // twin cannon
                    p.Add(Rect("body", -0.45f, -0.08f, 0.5f, 0.48f, body));
                    p.Add(Rect("barrelTop", 0.5f, 0.26f, 1.45f, 0.42f, Palette.Figure.Stroke));
                    p.Add(Rect("barrelLow", 0.5f, 0.0f, 1.45f, 0.16f, Palette.Figure.Stroke));
                    p.Add(Rect("brake", 1.4f, -0.04f, 1.55f, 0.46f, accent));
                    break;
                case 3: // flamer
                    p.Add(Disc("tank", -0.45f, 0.2f, 0.32f, Palette.Red));
                    p.Add(Ring("tankRim", -0.45f, 0.2f, 0.32f, 0.06f, Palette.Figure.Stroke));
                    p.Add(Rect("body", -0.15f, 0.0f, 0.7f, 0.3f, body));
                    p.Add(Rect("nozzle", 0.7f, 0.08f, 1.3f, 0.2f, Palette.Figure.Stroke));
                    p.Add(Poly("pilot", accent, V(1.3f, 0.06f), V(1.5f, 0.14f), V(1.3f, 0.22f)));
                    break;
                default: // laser
                    p.Add(Fan("shell", body, V(-0.5f, 0.0f), V(1.0f, 0.05f), V(1.25f, 0.2f), V(1.0f, 0.38f), V(-0.5f, 0.42f)));
                    for (int i = 0; i < 3; i++) p.Add(Rect("coil" + i, -0.2f + i * 0.3f, 0.0f, -0.08f + i * 0.3f, 0.42f, Palette.Cyan));
                    p.Add(Disc("lens", 1.3f, 0.2f, 0.12f, Palette.Cyan));
                    p.Add(Ring("lensRim", 1.3f, 0.2f, 0.12f, 0.05f, Palette.White));
                    break;
            }
            // The coordinates above are unscaled: a minigun barrel 1.1 long comes out 1.375 long.
            return Shapes.Scaled(new GroupAttachment(name, p.ToArray()), 1.25f);
        }
    }
}
