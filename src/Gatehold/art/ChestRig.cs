/*
 * Builds the reward chest: its bones, its shapes and its clips. Build lays out the bones and fills
 * the slots from back to front, then ChestAnimations writes the clips, which find bones and slots
 * by name. The root carries the fall and the box the squashing, so lid, glow, coins and sparkle go
 * along with both. The opening clips are made to follow one another: "open phase1", "open phase2"
 * and "idle2" each start in the pose where the one before ends.
 */
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// The reward chest of the popups: a wooden chest with gold bands, about 2.6 units wide, origin at the middle
    /// of its bottom edge. It falls in, waits (calmly or rattling), bursts open, then glows with turning rays.
    /// </summary>
    internal static class ChestRig
    {
        public const string Root = "root";
        public const string Box = "box";
        public const string Lid = "lid";
        public const string Glow = "glow";
        public const string Rays = "rays";
        public const string Coins = "coins";
        public const string SlotRays = "rays";
        public const string SlotGlow = "glow";
        public const string SlotInside = "inside";
        public const string SlotCoins = "coins";
        public const string SlotBox = "box";
        public const string SlotLid = "lid";
        public const string SlotSparkle = "sparkle";

        /// <summary>
        /// W is half the box's width and H its full height, so the box spans −1.3 to 1.3 across and
        /// 0 to 1.3 up.
        /// </summary>
        private const float W = 1.3f, H = 1.3f;

        public static SkeletonData Build()
        {
            var d = new SkeletonData("chest");
            d.AddBone(Root, null, 0f, 0f);
            d.AddBone(Box, Root, 0f, 0f);
            // The lid's bone sits on the box's top-left corner, so that turning it swings the lid
            // about its hinge.
            d.AddBone(Lid, Box, -W, H);
            d.AddBone(Glow, Box, 0f, H);
            // The rays hang on the glow bone, so scaling the glow scales them too, on top of their
            // own scale.
            d.AddBone(Rays, Glow, 0f, 0f);
            d.AddBone(Coins, Box, 0f, H);
            d.AddBone("sparkle", Box, 0.85f, 2.2f);

            Skin def = d.DefaultSkin;
            // Adds a slot and registers its shape in the default skin under the slot's own name.
            // With visible false the slot starts empty, and a clip has to show the shape.
            void Slot(string slot, string bone, Attachment a, bool visible = true)
            {
                SlotData s = d.AddSlot(slot, bone, visible ? slot : null);
                def.SetAttachment(s.Index, slot, a);
            }

            var rays = new Attachment[8];
            for (int i = 0; i < 8; i++)
            {
                // Eight wedges stand 45° apart and reach 9° to either side: ray 1 spans 36° to
                // 54°. Turning the group by 45° gives the same picture, which the "idle2" loop
                // relies on.
                float a0 = i * 45f - 9f, a1 = i * 45f + 9f;
                rays[i] = Poly("ray" + i, new Color(1f, 0.95f, 0.6f, 0.55f),
                    V(0f, 0f),
                    V(4.2f * System.MathF.Cos(a0 * System.MathF.PI / 180f), 4.2f * System.MathF.Sin(a0 * System.MathF.PI / 180f)),
                    V(4.2f * System.MathF.Cos(a1 * System.MathF.PI / 180f), 4.2f * System.MathF.Sin(a1 * System.MathF.PI / 180f)));
            }
            Slot(SlotRays, Rays, Group(SlotRays, rays), false);
            Slot(SlotGlow, Glow, Group(SlotGlow,
                Disc("outer", 0f, 0.2f, 1.9f, new Color(1f, 0.9f, 0.4f, 0.35f)),
                Disc("inner", 0f, 0.2f, 1.1f, new Color(1f, 0.97f, 0.75f, 0.7f))), false);
            // The ellipse is centred on the box's top edge. The box is drawn later and covers its
            // lower half, leaving the upper half as the dark opening.
            Slot(SlotInside, Box, new PolygonAttachment(SlotInside, Ellipse(0f, H, W * 0.92f, 0.28f, 18), Palette.Reward.ChestInside, true), false);
            // The coins come before the box, so its front hides the parts below the rim and the
            // pile seems to lie inside.
            Slot(SlotCoins, Coins, Group(SlotCoins,
                Disc("c1", -0.6f, 0.05f, 0.28f, Palette.Gold), Disc("c2", 0.0f, 0.16f, 0.3f, Palette.Gold),
                Disc("c3", 0.55f, 0.05f, 0.28f, Palette.Gold), Disc("c4", -0.28f, 0.36f, 0.26f, Palette.GoldDark),
                Disc("c5", 0.3f, 0.38f, 0.26f, Palette.Gold), Star("gem", 0.0f, 0.62f, 0.28f, Palette.Cyan)), false);

            Color wood = Palette.Reward.ChestWood, woodDark = Palette.Reward.ChestWoodDark, gold = Palette.Gold, outline = Palette.Ink;
            Slot(SlotBox, Box, Group(SlotBox,
                Rect("outline", -W - 0.08f, -0.08f, W + 0.08f, H + 0.04f, outline),
                Rect("front", -W, 0f, W, H, wood),
                Rect("plank", -W, 0.42f, W, 0.5f, woodDark),
                Rect("plank2", -W, 0.86f, W, 0.94f, woodDark),
                Rect("bandLeft", -W + 0.18f, 0f, -W + 0.42f, H, gold),
                Rect("bandRight", W - 0.42f, 0f, W - 0.18f, H, gold),
                Rect("lockPlate", -0.24f, 0.55f, 0.24f, H + 0.05f, gold),
                Disc("keyhole", 0f, 0.92f, 0.08f, outline),
                Rect("keyslot", -0.035f, 0.68f, 0.035f, 0.9f, outline)));
            // The lid is drawn in lid space: its hinge at the back-left top corner of the box.
            Slot(SlotLid, Lid, Group(SlotLid,
                new PolygonAttachment("outline", Concat(new[] { V(-0.08f, -0.04f) }, Ellipse(W, 0.0f, W + 0.08f, 0.88f, 16, 0f, 180f), new[] { V(2f * W + 0.08f, -0.04f) }), outline, true),
                new PolygonAttachment("wood", Ellipse(W, 0.0f, W, 0.8f, 16, 0f, 180f), wood, true),
                Rect("rim", 0f, -0.02f, 2f * W, 0.18f, woodDark),
                Rect("bandLeft", 0.18f, 0f, 0.42f, 0.62f, gold),
                Rect("bandRight", 2f * W - 0.42f, 0f, 2f * W - 0.18f, 0.62f, gold),
                Rect("clasp", W - 0.2f, -0.2f, W + 0.2f, 0.3f, gold)));
            Slot(SlotSparkle, "sparkle", Star(SlotSparkle, 0f, 0f, 0.3f, Palette.White), false);

            // Needs the bones and slots above, since the clips address them by name.
            ChestAnimations(d);
            return d;
        }

        /// <summary>
        /// How far the open lid stands turned about its hinge: up on end and leaning out to the left, clear of the
        /// reward card that rises from the chest (turned less, the card hid most of it), and the overshoot of its burst.
        /// </summary>
        private const float OpenAngle = 105f, BurstAngle = 118f;
        /// <summary>Where the open lid's hinge sits from its closed place: on the box's back-left corner.</summary>
        private static readonly System.Numerics.Vector2 OpenShift = new(-0.12f, 0.02f);

        /// <summary>
        /// Keys the lid's fully open pose, turn and shift together, at time t. It matches the last
        /// lid keys of "open phase1", so the later clips take over without a jump.
        /// </summary>
        private static void Open(KeyAnimation a, float t, CurveType c = CurveType.EaseOut)
        {
            a.Rotate(Lid, t, OpenAngle, c);
            a.Move(Lid, t, OpenShift.X, OpenShift.Y, c);
        }

        /// <summary>
        /// Shows the named slots from the clip's first moment. Using the slot name as the shape
        /// name works because Slot registers them alike. These slots are empty at rest, so a clip
        /// that begins open has to ask for them.
        /// </summary>
        private static void Shown(KeyAnimation a, params string[] slots)
        {
            foreach (string s in slots) a.Show(s, 0f, s);
        }

        private static void ChestAnimations(SkeletonData d)
        {
            var fall = new KeyAnimation(d, "fall down", 0.8f);
            // The chest drops 7 units in 0.35 s, bounces up 0.35 and lands for good at 0.66 s.
            fall.Move(Root, 0f, 0f, 7f, CurveType.EaseIn).Move(Root, 0.35f, 0f, 0f, CurveType.EaseOut).Move(Root, 0.52f, 0f, 0.35f, CurveType.EaseIn).Move(Root, 0.66f, 0f, 0f);
            // The wide, flat squash falls on the two landings, at 0.35 and 0.66 s. The box's
            // origin is on its bottom edge, so it flattens against the ground rather than about
            // its middle.
            fall.Scale(Box, 0f, 0.9f, 1.12f, CurveType.EaseIn).Scale(Box, 0.35f, 1.22f, 0.78f, CurveType.EaseOut).Scale(Box, 0.5f, 0.94f, 1.07f)
                .Scale(Box, 0.66f, 1.1f, 0.9f).Scale(Box, 0.8f, 1f, 1f);
            fall.Build();

            var idle = new KeyAnimation(d, "idle", 1.6f);
            // First and last keys are equal, here and for the lid and sparkle, so the clip can
            // loop without a jump.
            idle.Scale(Box, 0f, 1f, 1f).Scale(Box, 0.8f, 1.02f, 0.97f).Scale(Box, 1.6f, 1f, 1f);
            idle.Move(Lid, 0f, 0f, 0f).Move(Lid, 0.8f, 0f, 0.05f).Move(Lid, 1.6f, 0f, 0f);
            // The sparkle slot is empty at rest, so the clip shows it and blinks it through its
            // alpha: clear at 0, full at 0.6 s, clear again from 1.1 s to the end.
            idle.Show(SlotSparkle, 0f, SlotSparkle).Tint(SlotSparkle, 0f, Color.white.WithAlpha(0f)).Tint(SlotSparkle, 0.6f, Color.white)
                .Tint(SlotSparkle, 1.1f, Color.white.WithAlpha(0f)).Tint(SlotSparkle, 1.6f, Color.white.WithAlpha(0f));
            idle.Scale("sparkle", 0f, 0.3f, 0.3f).Scale("sparkle", 0.6f, 1f, 1f).Scale("sparkle", 1.1f, 0.3f, 0.3f);
            idle.Build();

            var rattle = new KeyAnimation(d, "idle3", 0.667f);
            float[] angles = { 0f, 5f, -5f, 4f, -4f, 3f, 0f };
            for (int i = 0; i < angles.Length; i++)
            {
                // Spreads the seven angles over six equal steps, so the last falls on the clip's
                // end. For i = 3 that is 0.33 s, with the box at 4° and the lid up by 0.12; the
                // lid hops on odd keys and closes on even ones.
                float t = 0.667f * i / (angles.Length - 1);
                rattle.Rotate(Box, t, angles[i], CurveType.EaseInOut);
                rattle.Move(Lid, t, 0f, i % 2 == 1 ? 0.12f : 0f, CurveType.EaseOut);
            }
            rattle.Scale(Box, 0f, 1f, 1f).Scale(Box, 0.33f, 1.04f, 0.96f).Scale(Box, 0.667f, 1f, 1f);
            rattle.Build();

            var phase1 = new KeyAnimation(d, "open phase1", 0.567f);
            phase1.Scale(Box, 0f, 1f, 1f).Scale(Box, 0.15f, 1.18f, 0.82f, CurveType.EaseIn).Scale(Box, 0.25f, 0.92f, 1.1f, CurveType.EaseOut)
                .Scale(Box, 0.567f, 1f, 1f);
            // The second key at 0.18 s holds the lid shut while the box crouches. It then flies
            // past its final place to 118° and settles back to 105°.
            phase1.Rotate(Lid, 0f, 0f).Rotate(Lid, 0.18f, 0f, CurveType.EaseOut).Rotate(Lid, 0.3f, BurstAngle, CurveType.EaseOut).Rotate(Lid, 0.567f, OpenAngle);
            phase1.Move(Lid, 0f, 0f, 0f).Move(Lid, 0.18f, 0f, 0f, CurveType.EaseOut).Move(Lid, 0.3f, -0.15f, 0.35f, CurveType.EaseOut).Move(Lid, 0.567f, OpenShift.X, OpenShift.Y);
            // The empty key at 0 hides the contents at the start, even if an earlier clip left
            // them showing. They appear at 0.2 and 0.22 s, just after the lid begins to move.
            phase1.Show(SlotInside, 0f, null).Show(SlotInside, 0.2f, SlotInside);
            phase1.Show(SlotGlow, 0f, null).Show(SlotGlow, 0.2f, SlotGlow);
            phase1.Show(SlotRays, 0f, null).Show(SlotRays, 0.22f, SlotRays);
            phase1.Show(SlotCoins, 0f, null).Show(SlotCoins, 0.22f, SlotCoins);
            phase1.Scale(Glow, 0.2f, 0.2f, 0.2f, CurveType.EaseOut).Scale(Glow, 0.4f, 1.15f, 1.15f).Scale(Glow, 0.567f, 1f, 1f);
            phase1.Scale(Rays, 0.22f, 0.1f, 0.1f, CurveType.EaseOut).Scale(Rays, 0.567f, 1f, 1f);
            // The coins start half a unit down, behind the box's front, and pop up slightly too
            // far before settling.
            phase1.Move(Coins, 0.22f, 0f, -0.5f, CurveType.EaseOut).Move(Coins, 0.45f, 0f, 0.15f).Move(Coins, 0.567f, 0f, 0f);
            phase1.Build();

            var phase2 = new KeyAnimation(d, "open phase2", 0.6f);
            Shown(phase2, SlotInside, SlotGlow, SlotRays, SlotCoins);
            Open(phase2, 0f);
            phase2.Scale(Glow, 0f, 1f, 1f).Scale(Glow, 0.2f, 1.5f, 1.5f, CurveType.EaseOut).Scale(Glow, 0.6f, 1.1f, 1.1f);
            phase2.Scale(Rays, 0f, 1f, 1f).Scale(Rays, 0.25f, 1.4f, 1.4f).Scale(Rays, 0.6f, 1.15f, 1.15f);
            // The rays end at 20° with scale 1.15, and the glow at 1.1; "idle2" starts from the
            // same values, so change them in both clips.
            phase2.Rotate(Rays, 0f, 0f, CurveType.Linear).Rotate(Rays, 0.6f, 20f);
            phase2.Move(Coins, 0f, 0f, 0f, CurveType.EaseOut).Move(Coins, 0.2f, 0f, 0.35f, CurveType.EaseIn).Move(Coins, 0.45f, 0f, 0f);
            phase2.Scale(Box, 0f, 1f, 1f).Scale(Box, 0.1f, 1.06f, 0.95f).Scale(Box, 0.3f, 1f, 1f);
            phase2.Build();

            var idle2 = new KeyAnimation(d, "idle2", 2.0f);
            Shown(idle2, SlotInside, SlotGlow, SlotRays, SlotCoins, SlotSparkle);
            Open(idle2, 0f);
            // Turns from 20° to 65° at an even speed. Those 45° are the spacing of the rays, so
            // the jump back to 20° at the loop cannot be seen.
            idle2.Rotate(Rays, 0f, 20f, CurveType.Linear).Rotate(Rays, 2.0f, 65f, CurveType.Linear);
            idle2.Scale(Rays, 0f, 1.15f, 1.15f).Scale(Rays, 1.0f, 1.05f, 1.05f).Scale(Rays, 2.0f, 1.15f, 1.15f);
            idle2.Scale(Glow, 0f, 1.1f, 1.1f).Scale(Glow, 1.0f, 0.95f, 0.95f).Scale(Glow, 2.0f, 1.1f, 1.1f);
            // Stepped keys make the sparkle jump between two spots instead of sliding. The offsets
            // count from its bone's place at (0.85, 2.2), so it blinks first at the left and then
            // at the right. It is fully clear from 1.8 s, which hides the jump back at the loop.
            idle2.Move("sparkle", 0f, -1.6f, 0.4f, CurveType.Stepped).Move("sparkle", 1.0f, 0f, 0.3f, CurveType.Stepped);
            idle2.Tint(SlotSparkle, 0f, Color.white.WithAlpha(0f)).Tint(SlotSparkle, 0.4f, Color.white).Tint(SlotSparkle, 0.8f, Color.white.WithAlpha(0f))
                .Tint(SlotSparkle, 1.4f, Color.white).Tint(SlotSparkle, 1.8f, Color.white.WithAlpha(0f)).Tint(SlotSparkle, 2.0f, Color.white.WithAlpha(0f));
            idle2.Build();
        }
    }
}
