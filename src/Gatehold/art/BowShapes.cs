/*
 * Makes the shapes of the bows and of their string, at rest or drawn with an arrow. Build picks a
 * bow by index and gets its curved limbs from Limb, while RestString and DrawnString are the same
 * for each bow, since they depend on the tip and nock constants alone. Bow and string are separate
 * attachments, so the string can be swapped without touching the bow.
 */
using System;
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// Bows in weapon space: held at the grip (origin), limbs bending forward, string tips always at
    /// (−0.15, ±0.95) so one string fits every bow. The drawn string pulls back to <see cref="Nock"/>.
    /// </summary>
    internal static class BowShapes
    {
        public const float TipX = -0.15f;
        public const float TipY = 0.95f;
        /// <summary>
        /// Where the fingers hold the drawn string: one unit behind the resting string, which runs
        /// at x = −0.15.
        /// </summary>
        public static readonly Vector2 Nock = new(-1.15f, 0f);
        public const string StringRest = "string_rest";
        public const string StringDrawn = "string_drawn";

        /// <summary>
        /// Samples the bow's curve from bottom to top in n + 1 points; n must be at least 1, as it
        /// divides. The height u runs from −1 to 1, and belly pushes the middle forward: with belly
        /// 0.36, the middle lies at −0.15 + 0.36 = 0.21.
        /// </summary>
        private static Vector2[] Limb(float belly, float recurve, int n = 14)
        {
            var pts = new Vector2[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float y = -TipY + 2f * TipY * i / n;
                float u = y / TipY;
                float x = TipX + belly * (1f - u * u);
                // Recurve: the last stretch of each limb flicks forward again.
                float tip = MathF.Max(0f, MathF.Abs(u) - 0.75f) / 0.25f;
                // The flick is zero up to |u| = 0.75 and grows to the full recurve at the ends.
                // Squaring it lets the bend begin without a kink. The limb therefore ends at x =
                // TipX + recurve.
                x += recurve * tip * tip;
                pts[i] = new Vector2(x, y);
            }
            return pts;
        }

        /// <summary>
        /// Index 1 is the plain bow and 2 the red one; anything else, 0 included, gives the golden
        /// bow.
        /// </summary>
        public static Attachment Build(string name, int index)
        {
            switch (index)
            {
                case 1:
                    return Group(name,
                        new StrokeAttachment("limb", Limb(0.36f, 0f), 0.13f, Palette.Wood),
                        Rect("grip", 0.12f, -0.14f, 0.28f, 0.14f, Palette.Figure.WoodDark));
                // The gold tips sit at TipX + 0.2 because this limb's recurve is 0.2; change both
                // together.
                case 2:
                    return Group(name,
                        new StrokeAttachment("limb", Limb(0.3f, 0.2f), 0.14f, Palette.Figure.RedDark),
                        Rect("grip", 0.08f, -0.16f, 0.26f, 0.16f, Palette.Figure.Stroke),
                        Disc("tipTop", TipX + 0.2f, TipY, 0.07f, Palette.Gold),
                        Disc("tipBottom", TipX + 0.2f, -TipY, 0.07f, Palette.Gold));
                default:
                    // The inlay reuses the limb's own curve, so its belly and recurve must match.
                    // The range 3..12 keeps points 3 to 11 of 15, evenly about the middle point 7,
                    // and covers the central 57% of the height. It relies on n being 14.
                    return Group(name,
                        new StrokeAttachment("limb", Limb(0.42f, 0.26f), 0.17f, Palette.GoldDark),
                        new StrokeAttachment("inlay", Limb(0.42f, 0.26f, 14)[3..12], 0.06f, Palette.Gold),
                        Rect("grip", 0.14f, -0.18f, 0.34f, 0.18f, Palette.Figure.BowGrip),
                        Disc("gem", 0.3f, 0f, 0.09f, Palette.Cyan),
                        Star("sparkTop", TipX + 0.3f, TipY + 0.02f, 0.13f, Palette.Gold),
                        Star("sparkBottom", TipX + 0.3f, -TipY - 0.02f, 0.13f, Palette.Gold));
            }
        }

        public static Attachment RestString() =>
            Line(StringRest, 0.035f, Palette.Figure.BowString, TipX, TipY, TipX, -TipY);

        /// <summary>
        /// Carries the arrow as well as the bent string, so showing this one shape nocks an arrow.
        /// The shaft's tail and the feathers are placed from Nock and follow it; the arrowhead has
        /// fixed coordinates and overlaps the shaft's front end by 0.03.
        /// </summary>
        public static Attachment DrawnString() => Group(StringDrawn,
            Stroke("string", 0.035f, Palette.Figure.BowString, V(TipX, TipY), Nock, V(TipX, -TipY)),
            Line("shaft", 0.05f, Palette.Figure.WoodLight, Nock.X, 0f, 0.45f, 0f),
            Poly("head", Palette.SteelDark, V(0.42f, -0.08f), V(0.64f, 0f), V(0.42f, 0.08f)),
            Poly("fletchTop", Palette.Red, V(Nock.X + 0.02f, 0.0f), V(Nock.X + 0.22f, 0.0f), V(Nock.X + 0.1f, 0.12f), V(Nock.X - 0.04f, 0.12f)),
            Poly("fletchBottom", Palette.Red, V(Nock.X - 0.04f, -0.12f), V(Nock.X + 0.1f, -0.12f), V(Nock.X + 0.22f, 0.0f), V(Nock.X + 0.02f, 0.0f)));
    }
}
