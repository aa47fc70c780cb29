/*
 * Draws a gun as a group of flat coloured parts, chosen by an index from 1 to 27. Build looks up
 * the two colours for the index, turns the index into a family and a variant v that starts at 1
 * within it, and lets that family's method add its parts to a shared list. The list is then
 * grouped and enlarged as one piece. Within a family the length grows with v, tests with >= add a
 * part that later variants keep, and tests with == mark a single variant.
 */
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// The 27 guns of the fighters, in weapon space: the grip is held at the origin and the barrel runs along +x
    /// at about y = 0.12. Index 1 is a pistol; then machine pistols, rifles, shotguns, long rifles and blasters,
    /// each longer, heavier or brighter than the last.
    /// </summary>
    internal static class GunShapes
    {
        /// <summary>
        /// Has to equal the length of both colour tables and the last index the family branches
        /// cover (3 + 4 + 6 + 5 + 3 + 6 = 27). FighterRig makes one skin per index up to this
        /// number.
        /// </summary>
        public const int Count = 27;

        /// <summary>
        /// Read at index - 1, one row per family in the order of the branches in Build. Inserting a
        /// colour shifts the guns after it, so a new gun needs an entry at the same place in both
        /// tables.
        /// </summary>
        private static readonly Color[] Bodies =
        {
            Palette.Figure.Stroke, Palette.Gunmetal, Color.Hex("#4E4E4E"),                                   // pistols
            Color.Hex("#2E3B2E"), Color.Hex("#37474F"), Color.Hex("#263238"), Color.Hex("#4A3B2A"), // machine pistols
            Color.Hex("#5D4037"), Color.Hex("#33402A"), Color.Hex("#3E4A3D"), Color.Hex("#455A64"), Color.Hex("#1F2A44"), Color.Hex("#2B2B2B"), // rifles
            Color.Hex("#6D4C41"), Color.Hex("#3E2723"), Color.Hex("#424242"), Color.Hex("#4E342E"), Color.Hex("#212121"), // shotguns
            Color.Hex("#3B4A2F"), Color.Hex("#2F3B4A"), Color.Hex("#2A2A2A"),                        // long rifles
            Color.Hex("#ECEFF1"), Color.Hex("#CFD8DC"), Color.Hex("#37474F"), Color.Hex("#4A148C"), Color.Hex("#1A237E"), Color.Hex("#212121"), // blasters
        };

        /// <summary>
        /// Runs parallel to Bodies: entry n here belongs to the same gun as entry n there. For
        /// blasters it is the glow colour.
        /// </summary>
        private static readonly Color[] Accents =
        {
            Palette.SteelDark, Palette.Steel, Palette.Gold,
            Palette.Figure.Olive, Palette.Cyan, Palette.Orange, Palette.Figure.WoodLight,
            Palette.Figure.WoodLight, Palette.Figure.Olive, Color.Hex("#8D9B6A"), Palette.Cyan, Palette.Gold, Palette.Red,
            Palette.Figure.WoodLight, Palette.Wood, Palette.Red, Palette.Gold, Palette.Orange,
            Color.Hex("#7C8F5B"), Palette.Cyan, Palette.Gold,
            Palette.Cyan, Palette.Magenta, Color.Hex("#76FF03"), Color.Hex("#E040FB"), Color.Hex("#40C4FF"), Palette.Gold,
        };

        public static Attachment Build(string name, int index)
        {
            // An index out of range is clamped, not refused: 0 gives the first pistol and 40 the
            // last blaster.
            if (index < 1) index = 1;
            if (index > Count) index = Count;
            Color body = Bodies[index - 1];
            Color accent = Accents[index - 1];
            // The methods below add parts from the underlying ones to the details on top, so the
            // order of their calls matters. Their measures are those before enlarging: the first
            // pistol's slide ends at x = 0.64 and is drawn to 0.64 * 1.4 = 0.896.
            var parts = new List<Attachment>();
            // Each branch subtracts the last index of the family before it, so v starts at 1
            // again: index 10 becomes Rifle with v = 3, the first rifle with a scope. Moving a
            // limit means changing the subtraction in the next branch too.
            if (index <= 3) Pistol(parts, index, body, accent);
            else if (index <= 7) MachinePistol(parts, index - 3, body, accent);
            else if (index <= 13) Rifle(parts, index - 7, body, accent);
            else if (index <= 18) Shotgun(parts, index - 13, body, accent);
            else if (index <= 21) LongRifle(parts, index - 18, body, accent);
            else Blaster(parts, index - 21, body, accent);
            // Drawn a size up from life so the gun reads on a figure 1.3 units tall.
            return Shapes.Scaled(new GroupAttachment(name, parts.ToArray()), Enlarge);
        }

        /// <summary>Guns are drawn this much larger than their measures above.</summary>
        public const float Enlarge = 1.4f;

        /// <summary>
        /// The top edge at y = 0.06 reaches into the gun's body, whose lower edge lies between 0
        /// and 0.03 in each family, so the joint is covered by the parts added after it.
        /// </summary>
        private static void Grip(List<Attachment> p, Color c) =>
            p.Add(Poly("grip", c, V(-0.11f, -0.26f), V(0.06f, -0.26f), V(0.10f, 0.06f), V(-0.07f, 0.06f)));

        private static void Pistol(List<Attachment> p, int v, Color body, Color accent)
        {
            // The x of the slide's front end, not its length, as the slide starts at -0.16: 0.64,
            // 0.72 and 0.80 for v = 1 to 3.
            float len = 0.56f + 0.08f * v;
            Grip(p, body);
            p.Add(Rect("slide", -0.16f, 0.03f, len, 0.25f, body));
            p.Add(Rect("stripe", 0.0f, 0.17f, len - 0.06f, 0.21f, accent));
            if (v >= 2) p.Add(Rect("rail", 0.05f, 0.02f, len - 0.08f, 0.06f, accent));
            // Starts 0.02 behind the slide's end so that no gap shows; at v = 3 it runs from 0.78
            // to 0.94.
            if (v == 3) p.Add(Rect("comp", len - 0.02f, 0.06f, len + 0.14f, 0.22f, Palette.GoldDark));
            p.Add(Stroke("guard", 0.04f, body, V(0.04f, 0.03f), V(0.08f, -0.08f), V(0.22f, -0.08f), V(0.24f, 0.03f)));
        }

        private static void MachinePistol(List<Attachment> p, int v, Color body, Color accent)
        {
            // The muzzle's x, 0.84 to 1.02 for v = 1 to 4. The body ends 0.22 short of it and the
            // barrel begins 0.02 inside the body.
            float len = 0.78f + 0.06f * v;
            Grip(p, body);
            p.Add(Rect("body", -0.22f, 0.0f, len - 0.22f, 0.27f, body));
            p.Add(Rect("barrel", len - 0.24f, 0.09f, len, 0.17f, Palette.Gunmetal));
            // The magazine deepens with the variant: its foot is at -0.46 for v = 1 and at -0.58
            // for v = 4.
            p.Add(Poly("mag", body, V(0.22f, -0.42f - 0.04f * v), V(0.36f, -0.42f - 0.04f * v), V(0.36f, 0.02f), V(0.22f, 0.02f)));
            p.Add(Rect("stripe", -0.18f, 0.19f, len - 0.28f, 0.23f, accent));
            if (v >= 2) p.Add(Poly("stock", body, V(-0.55f, 0.02f), V(-0.22f, 0.05f), V(-0.22f, 0.14f), V(-0.55f, 0.12f)));
            if (v >= 3) p.Add(Rect("sight", 0.2f, 0.27f, 0.34f, 0.34f, accent));
            // Begins at the muzzle and adds 0.3, so this variant reaches 1.32.
            if (v == 4) p.Add(Rect("suppressor", len, 0.06f, len + 0.3f, 0.2f, Palette.Figure.Stroke));
        }

        private static void Rifle(List<Attachment> p, int v, Color body, Color accent)
        {
            // The muzzle's x, 1.15 to 1.40 for v = 1 to 6. Stock and receiver keep their size; the
            // handguard takes up the growth, ending at 0.87 for v = 1 and 1.12 for v = 6.
            float len = 1.1f + 0.05f * v;
            Grip(p, Palette.Figure.Stroke);
            p.Add(Poly("stock", body, V(-0.82f, -0.12f), V(-0.2f, 0.02f), V(-0.2f, 0.24f), V(-0.82f, 0.22f)));
            p.Add(Rect("receiver", -0.22f, 0.0f, 0.52f, 0.27f, Palette.Figure.Stroke));
            p.Add(Rect("handguard", 0.52f, 0.04f, len - 0.28f, 0.22f, body));
            p.Add(Rect("barrel", len - 0.3f, 0.1f, len, 0.16f, Palette.Gunmetal));
            // A curved magazine on the even ones, a straight box on the odd ones.
            if (v % 2 == 0)
                p.Add(Fan("mag", accent, V(0.18f, 0.02f), V(0.34f, 0.02f), V(0.36f, -0.2f), V(0.3f, -0.42f), V(0.14f, -0.4f), V(0.18f, -0.2f)));
            else
                p.Add(Rect("mag", 0.18f, -0.4f, 0.33f, 0.02f, accent));
            // Ends 0.04 before the handguard does, so it stays on it at each length.
            p.Add(Rect("stripe", 0.55f, 0.14f, len - 0.32f, 0.18f, accent));
            if (v >= 3) p.Add(Rect("scope", 0.0f, 0.3f, 0.46f, 0.42f, Palette.Figure.Stroke));
            if (v >= 3) p.Add(Disc("lens", 0.47f, 0.36f, 0.05f, Palette.Cyan));
            if (v >= 5) p.Add(Rect("bayonet", len - 0.2f, -0.02f, len + 0.22f, 0.04f, Palette.Figure.SteelLight));
            if (v == 6) p.Add(Rect("gild", -0.8f, 0.14f, -0.24f, 0.2f, Palette.Gold));
        }

        private static void Shotgun(List<Attachment> p, int v, Color body, Color accent)
        {
            float len = 1.0f + 0.06f * v;
            // Sets the barrel's thickness, 1.6 times bore, around y = 0.2: at v = 1 bore is 0.115
            // and the barrel spans 0.085 to 0.269.
            float bore = 0.1f + 0.015f * v;
            Grip(p, Palette.Figure.Stroke);
            p.Add(Poly("stock", body, V(-0.78f, -0.16f), V(-0.18f, 0.0f), V(-0.18f, 0.25f), V(-0.78f, 0.2f)));
            p.Add(Rect("receiver", -0.2f, 0.0f, 0.34f, 0.28f, Palette.Gunmetal));
            p.Add(Rect("barrel", 0.3f, 0.2f - bore, len, 0.2f + bore * 0.6f, Palette.Figure.Stroke));
            // The factors 1.05 and 2.3 place it just under the first barrel. At v = 3, with bore
            // 0.145, it spans about -0.134 to 0.048, while the upper barrel starts at 0.055.
            if (v >= 3) p.Add(Rect("barrel2", 0.3f, 0.2f - bore * 2.3f, len - 0.08f, 0.2f - bore * 1.05f, Palette.Figure.Stroke));
            // Tied to the barrel's lower edge, which it overlaps by 0.04, so it follows as the
            // bore widens.
            p.Add(Rect("pump", 0.46f, 0.2f - bore - 0.1f, 0.78f, 0.2f - bore + 0.04f, body));
            p.Add(Rect("band", len - 0.1f, 0.2f - bore - 0.02f, len - 0.04f, 0.2f + bore * 0.6f + 0.02f, accent));
            if (v >= 4) p.Add(Rect("drum", 0.08f, -0.34f, 0.32f, 0.02f, accent));
            if (v == 5) p.Add(Rect("brake", len, 0.2f - bore - 0.03f, len + 0.16f, 0.2f + bore * 0.6f + 0.03f, Palette.GoldDark));
        }

        private static void LongRifle(List<Attachment> p, int v, Color body, Color accent)
        {
            // The muzzle's x, 1.67 to 1.91 for v = 1 to 3, where the longest of the other families
            // ends its barrel at 1.40.
            float len = 1.55f + 0.12f * v;
            Grip(p, Palette.Figure.Stroke);
            p.Add(Fan("stock", body, V(-0.2f, 0.02f), V(-0.2f, 0.24f), V(-0.95f, 0.22f), V(-0.95f, -0.14f), V(-0.75f, -0.14f), V(-0.55f, 0.0f)));
            p.Add(Rect("receiver", -0.22f, 0.02f, 0.6f, 0.24f, body));
            p.Add(Rect("barrel", 0.6f, 0.1f, len, 0.17f, Palette.Figure.Stroke));
            p.Add(Rect("scope", -0.06f, 0.3f, 0.62f, 0.44f, Palette.Figure.Stroke));
            p.Add(Rect("scopeband", 0.1f, 0.28f, 0.16f, 0.46f, accent));
            p.Add(Disc("lens", 0.63f, 0.37f, 0.07f, Palette.Cyan));
            p.Add(Rect("mag", 0.16f, -0.18f, 0.3f, 0.02f, accent));
            // Measured back from the muzzle, so it travels with the barrel: at v = 1 the leg runs
            // from x = 1.22 to 1.32.
            p.Add(Stroke("bipod", 0.04f, Palette.Gunmetal, V(len - 0.45f, 0.1f), V(len - 0.35f, -0.24f)));
            if (v == 3) p.Add(Rect("brake", len, 0.07f, len + 0.18f, 0.2f, Palette.Gold));
        }

        private static void Blaster(List<Attachment> p, int v, Color body, Color glow)
        {
            float len = 0.9f + 0.08f * v;
            // The first two bodies are pale and take gunmetal for their dark parts; the later,
            // deeper ones take a shade of their own colour.
            Color dark = v <= 2 ? Palette.Gunmetal : Shapes.Shade(body, 0.25f);
            Grip(p, dark);
            p.Add(Fan("shell", body, V(-0.25f, 0.0f), V(len - 0.25f, 0.02f), V(len - 0.1f, 0.16f), V(len - 0.25f, 0.3f), V(0.1f, 0.36f), V(-0.25f, 0.3f)));
            p.Add(Rect("emitter", len - 0.15f, 0.08f, len, 0.22f, dark));
            p.Add(Disc("tip", len + 0.02f, 0.15f, 0.07f, glow));
            // Integer division, so v = 1 to 6 gives 1, 2, 2, 3, 3 and 4 coils. The fourth ends at
            // x = 0.84, well within the shell, which reaches 1.28 at v = 6.
            int coils = 1 + v / 2;
            for (int i = 0; i < coils; i++)
            {
                float x = 0.15f + i * 0.2f;
                p.Add(Rect("coil" + i, x, 0.0f, x + 0.09f, 0.33f, glow));
            }
            if (v >= 3) p.Add(Disc("core", -0.08f, 0.17f, 0.09f, glow));
            if (v >= 4) p.Add(Fan("fin", dark, V(0.0f, 0.34f), V(0.45f, 0.34f), V(0.3f, 0.5f), V(0.05f, 0.5f)));
            if (v >= 5) p.Add(Poly("rear", dark, V(-0.6f, 0.05f), V(-0.25f, 0.04f), V(-0.25f, 0.28f), V(-0.6f, 0.22f)));
            // Shares its centre with the glowing tip, so the two must move together.
            if (v == 6) p.Add(Ring("halo", len + 0.02f, 0.15f, 0.13f, 0.04f, Palette.Gold));
        }
    }
}
