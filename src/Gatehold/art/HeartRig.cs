/*
 * Builds the heart's skeleton: four bones, six slots and three timed animations. The left half is
 * computed as an outline and the right half mirrored from it, each hung on its own bone so that
 * they can part. The bones Burst, Left and Right are children of Root, so scaling or turning Root
 * carries the whole figure. "preopen" ends in the pose in which "open" begins, so keys at that
 * seam have to be changed in both.
 */
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// The big glossy heart of the summon popup (about 3 units wide, origin at its centre). "idle" beats twice a
    /// second with twinkles round it; "preopen" trembles and swells while a crack of light runs down its middle;
    /// "open" breaks it into two halves that fly apart and fade in a burst of light, showing the girl behind it.
    /// </summary>
    internal static class HeartRig
    {
        /// <summary>
        /// Some bones and slots share a word, such as "burst", but the calls tell them apart:
        /// Scale, Rotate and Move take a bone, Tint and Show a slot.
        /// </summary>
        public const string Root = "root";
        public const string Left = "left";
        public const string Right = "right";
        public const string Burst = "burst";
        public const string SlotBurst = "burst";
        public const string SlotLeft = "left";
        public const string SlotRight = "right";
        public const string SlotCrack = "crack";
        public const string SlotShine = "shine";
        public const string SlotTwinkle = "twinkle";
        /// <summary>
        /// Two attachments for the one crack slot; "preopen" swaps the first for the second.
        /// </summary>
        public const string CrackTop = "crack_top";
        public const string CrackFull = "crack_full";

        /// <summary>One half of the heart, x ≤ 0 (the right half is its mirror).</summary>
        private static Vector2[] Half(float grow)
        {
            // Lobe: an arc round (−0.72, 0.45); the point at (0, −1.45); the cleft at (0, 0.55).
            var pts = new System.Collections.Generic.List<Vector2> { V(0f, -1.45f - grow) };
            // Sweeps from the lower left, about (-1.36, 0.00) at grow 0, over the top to about
            // (0.01, 0.72). With grow 0.1 the end lies at x = 0.11, so the two dark edges overlap
            // a little beside the cleft.
            Vector2[] lobe = Arc(-0.72f, 0.45f, 0.78f + grow, 215f, 20f, 16);
            foreach (Vector2 p in lobe) pts.Add(p);
            // The cleft sinks as the shape grows, from 0.58 to 0.53 at grow 0.1, while the lobe
            // and the lower point move outwards.
            pts.Add(V(0f, 0.58f - grow * 0.5f));
            return pts.ToArray();
        }

        /// <summary>
        /// Negating x alone would turn the outline's winding round, so the points are also written
        /// in reverse, which keeps both halves winding the same way.
        /// </summary>
        private static Vector2[] Mirror(Vector2[] pts)
        {
            var r = new Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++) r[pts.Length - 1 - i] = new Vector2(-pts[i].X, pts[i].Y);
            return r;
        }

        /// <summary>
        /// A half: the dark edge, the deeper base and, shifted up towards the lobe, the bright face, so the heart
        /// is rounder at the top and darker along its lower rim.
        /// </summary>
        private static Attachment HalfShape(string name, bool right)
        {
            // The edge is the same half grown by 0.1, which leaves a dark rim round the base. The
            // face's lower point lands at -1.45 * 0.86 + 0.12 = -1.127, so about 0.32 of the
            // deeper base shows below it.
            Vector2[] outline = Half(0.1f), baseFill = Half(0f), face = Map(Half(0f), 0.86f, 0f, 0.12f);
            if (!right)
            {
                // The left half carries no gloss of its own, because the shine slot lies over it.
                return Group(name,
                    new PolygonAttachment("edge", outline, Palette.Figure.GirlPinkDark, false),
                    new PolygonAttachment("base", baseFill, Shade(Palette.GirlPink, -0.12f), false),
                    new PolygonAttachment("face", face, Palette.GirlPink, false));
            }
            return Group(name,
                new PolygonAttachment("edge", Mirror(outline), Palette.Figure.GirlPinkDark, false),
                new PolygonAttachment("base", Mirror(baseFill), Shade(Palette.GirlPink, -0.12f), false),
                new PolygonAttachment("face", Mirror(face), Palette.GirlPink, false),
                Disc("gloss", 0.9f, 0.8f, 0.09f, Palette.White.WithAlpha(0.5f)));
        }

        /// <summary>The crack down the middle: a dark jagged line with light shining through it.</summary>
        private static Attachment Crack(string name, int points)
        {
            // Takes the first points of this list, from the cleft downwards; the count must be
            // from 0 to 7, as the copy throws beyond that. Four points stop at y = -0.36 and seven
            // at -1.38, just above the heart's lower point. Since the long crack begins with the
            // short one, it seems to grow.
            Vector2[] all =
            {
                V(0f, 0.56f), V(0.13f, 0.28f), V(-0.1f, -0.02f), V(0.14f, -0.36f), V(-0.09f, -0.7f), V(0.07f, -1.02f), V(0f, -1.38f),
            };
            var pts = new Vector2[points];
            System.Array.Copy(all, pts, points);
            return Group(name,
                Stroke("dark", 0.13f, Palette.Figure.GirlPinkDark, pts),
                Stroke("light", 0.055f, Palette.Reward.HeartLight, pts));
        }

        private static Attachment Twinkles(string name)
        {
            Color c = new(1f, 1f, 1f, 0.9f);
            return Group(name,
                Star("t1", -1.55f, 1.05f, 0.2f, c, 4, 0.3f),
                Star("t2", 1.62f, 0.7f, 0.16f, c, 4, 0.3f),
                Star("t3", 1.3f, -0.9f, 0.13f, c, 4, 0.3f),
                Star("t4", -1.35f, -0.55f, 0.11f, c, 4, 0.3f));
        }

        public static SkeletonData Build()
        {
            var d = new SkeletonData("heart");
            d.AddBone(Root, null, 0f, 0f);
            d.AddBone(Burst, Root, 0f, 0f);
            d.AddBone(Left, Root, 0f, 0f);
            d.AddBone(Right, Root, 0f, 0f);

            // Added first, and with no attachment in the setup pose; "open" is the animation that
            // shows it.
            SlotData burst = d.AddSlot(SlotBurst, Burst, null);
            d.DefaultSkin.SetAttachment(burst.Index, SlotBurst, Group(SlotBurst,
                Disc("glow", 0f, 0f, 2.2f, Palette.Reward.HeartGlow.WithAlpha(0.5f)),
                Ring("ring", 0f, 0f, 1.9f, 0.18f, Palette.White.WithAlpha(0.8f)),
                Star("star", 0f, 0f, 2.4f, Palette.White.WithAlpha(0.7f), 8, 0.3f)));
            SlotData twinkle = d.AddSlot(SlotTwinkle, Root, SlotTwinkle);
            d.DefaultSkin.SetAttachment(twinkle.Index, SlotTwinkle, Twinkles(SlotTwinkle));
            SlotData left = d.AddSlot(SlotLeft, Left, SlotLeft);
            d.DefaultSkin.SetAttachment(left.Index, SlotLeft, HalfShape(SlotLeft, false));
            SlotData right = d.AddSlot(SlotRight, Right, SlotRight);
            d.DefaultSkin.SetAttachment(right.Index, SlotRight, HalfShape(SlotRight, true));
            // Also empty at rest, and added after both halves because it runs over their seam.
            SlotData crack = d.AddSlot(SlotCrack, Root, null);
            d.DefaultSkin.SetAttachment(crack.Index, CrackTop, Crack(CrackTop, 4));
            d.DefaultSkin.SetAttachment(crack.Index, CrackFull, Crack(CrackFull, 7));
            // Sits on the Left bone so that the gloss flies off with that half; the right half has
            // its gloss built in.
            SlotData shine = d.AddSlot(SlotShine, Left, SlotShine);
            // The gloss: a long soft streak on the left lobe and bright spots above it (the right lobe has its own).
            d.DefaultSkin.SetAttachment(shine.Index, SlotShine, Group(SlotShine,
                new PolygonAttachment("streak", Rotate(Ellipse(-0.78f, 0.52f, 0.42f, 0.17f, 16), 35f, V(-0.78f, 0.52f)), Palette.White.WithAlpha(0.55f), true),
                new PolygonAttachment("spot", Ellipse(-0.9f, 0.66f, 0.16f, 0.09f, 12), Palette.White.WithAlpha(0.9f), true),
                Disc("dot", -0.42f, 0.95f, 0.07f, Palette.White.WithAlpha(0.85f))));

            // White with no alpha, so a tint towards it fades a slot without darkening it.
            Color clear = Color.white.WithAlpha(0f);

            // Two beats, a strong one at 0.12 and a weaker one at 0.38, then rest from 0.55. Scale
            // and twinkle tint end as they began, so the loop has no jump.
            var idle = new KeyAnimation(d, "idle", 1.0f);
            idle.Scale(Root, 0f, 1f, 1f, CurveType.EaseOut).Scale(Root, 0.12f, 1.09f, 1.09f, CurveType.EaseIn).Scale(Root, 0.26f, 1f, 1f, CurveType.EaseOut)
                .Scale(Root, 0.38f, 1.05f, 1.05f, CurveType.EaseIn).Scale(Root, 0.55f, 1f, 1f).Scale(Root, 1.0f, 1f, 1f);
            idle.Tint(SlotTwinkle, 0f, clear).Tint(SlotTwinkle, 0.2f, Color.white).Tint(SlotTwinkle, 0.6f, clear).Tint(SlotTwinkle, 1.0f, clear);
            idle.Build();

            var pre = new KeyAnimation(d, "preopen", 0.5f);
            for (int i = 0; i <= 8; i++)
            {
                // Nine keys, 0.0625 apart, swing between -6 and 6 degrees. The last is 0, so the
                // heart stands straight when it breaks.
                float t = 0.5f * i / 8;
                pre.Rotate(Root, t, i == 8 ? 0f : (i % 2 == 0 ? -6f : 6f), CurveType.Linear);
            }
            // Ends at 1.18, the scale that "open" sets at its start.
            pre.Scale(Root, 0f, 1f, 1f).Scale(Root, 0.5f, 1.18f, 1.18f, CurveType.EaseIn);
            pre.Show(SlotCrack, 0f, null).Show(SlotCrack, 0.12f, CrackTop).Show(SlotCrack, 0.3f, CrackFull);
            pre.Tint(SlotTwinkle, 0f, clear);
            pre.Build();

            var open = new KeyAnimation(d, "open", 0.8f);
            // The scale is held for the whole animation and also enlarges the burst, whose last
            // key of 1.5 comes out as 1.5 * 1.18 = 1.77.
            open.Scale(Root, 0f, 1.18f, 1.18f);
            // The halves mirror each other: equal drop, opposite sideways shift and opposite turn.
            open.Move(Left, 0f, 0f, 0f, CurveType.EaseOut).Move(Left, 0.8f, -2.2f, -1.2f);
            open.Rotate(Left, 0f, 0f, CurveType.EaseOut).Rotate(Left, 0.8f, 35f);
            open.Move(Right, 0f, 0f, 0f, CurveType.EaseOut).Move(Right, 0.8f, 2.2f, -1.2f);
            open.Rotate(Right, 0f, 0f, CurveType.EaseOut).Rotate(Right, 0.8f, -35f);
            // The shine is faded along with the halves, as it is a slot of its own. All three stay
            // solid until 0.25 so that the break can be seen.
            foreach (string s in new[] { SlotLeft, SlotRight, SlotShine })
                open.Tint(s, 0f, Color.white).Tint(s, 0.25f, Color.white).Tint(s, 0.8f, clear);
            // "preopen" leaves the full crack showing, so it has to be cleared here or it would
            // hang between the parting halves.
            open.Show(SlotCrack, 0f, null);
            open.Tint(SlotTwinkle, 0f, clear);
            open.Show(SlotBurst, 0f, SlotBurst);
            // Grows quickly to 1.3 and then slowly to 1.5, while the tint below starts fading it
            // at 0.35.
            open.Scale(Burst, 0f, 0.2f, 0.2f, CurveType.EaseOut).Scale(Burst, 0.5f, 1.3f, 1.3f).Scale(Burst, 0.8f, 1.5f, 1.5f);
            open.Tint(SlotBurst, 0f, Color.white).Tint(SlotBurst, 0.35f, Color.white).Tint(SlotBurst, 0.8f, clear);
            open.Build();
            return d;
        }
    }
}
