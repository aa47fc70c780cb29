/*
 * Builds the skeleton of one boss, chosen by type index, on top of the shared humanoid rig. Build
 * adds the slots from back to front, asks the private helpers for the shapes that fill them, and
 * hands the finished rig to BossAnimations last. The helpers work in the space of the bone that
 * carries the shape, in fighter proportions multiplied by k, and inside a group the later parts
 * cover the earlier ones. Colours come from BossLook, gear from a switch on the type in each body
 * part's helper. The class keeps no mutable state between calls.
 */
using System;
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// The five bosses: big figures (1.75 times a fighter, about 7.5 units tall, origin under the soles, facing
    /// +x). Fire and ice are hulking elementals: molten limbs round a glowing core with flames that flicker
    /// off its shoulders, and its cold twin of pale-blue crystal with spikes. The three stickmen are black
    /// brawlers, broad in the chest and thick in the limb, told apart by their gear and colour: a red bandana
    /// and boxing gloves (stickman 1), a horned helmet and a purple cape (stickman 2), a mohawk and a
    /// champion's gold belt (stickman 3).
    /// </summary>
    internal static class BossRig
    {
        /// <summary>
        /// Slot names double as attachment names: Build passes SlotAura and SlotCape once as the
        /// slot and once as the shape in it. The two roles must keep the same string, or the shape
        /// named at rest will not be the one registered.
        /// </summary>
        public const string SlotAura = "aura";
        public const string SlotCape = "cape";
        public const string SlotGloveBack = "glove_back";
        public const string SlotArmor = "armor";
        public const string SlotHead = "head";
        public const string SlotHeadGear = "head_gear";
        public const string SlotEyes = "eyes";
        public const string SlotGloveFront = "glove_front";
        /// <summary>
        /// The slot is named by SlotPower and the shape in it by Power. The strings are equal, but
        /// Build uses them for different things: the slot starts empty, and Power is the key under
        /// which the orb is registered.
        /// </summary>
        public const string SlotPower = "power";
        public const string Power = "power";
        /// <summary>The bone of the elementals' flickering flames (and the ice's spikes), on the shoulders.</summary>
        public const string BoneAura = "aura";

        /// <summary>
        /// Multiplies fighter measurements into boss units. Build hands it to most helpers as k,
        /// while Glove reads it directly, so giving k another value in Build would leave the hands
        /// at the old size.
        /// </summary>
        public const float Size = 1.75f;


        /// <summary>
        /// Returns the rig's data for one boss. The steps depend on each other: bones come before
        /// the slots that hang on them, slots before the extra shapes added by name, and the
        /// animations after both.
        /// </summary>
        public static SkeletonData Build(int type)
        {
            // An index outside 0 to 4 becomes stickman 1 before anything reads it. Without this, 7
            // would run past the names array; and BossLook.Of falls back to stickman 1's colours
            // while the gear switches fall back to stickman 3's, giving a mixed figure.
            if (type < 0 || type >= BossLook.Count) type = BossLook.Stickman1;
            // Indexed by type, so the order must match the BossLook constants: 0 fire, 1 stickman
            // 2, 2 stickman 3, 3 ice, 4 stickman 1.
            string[] names = { "boss_fire", "boss_stickman2", "boss_stickman3", "boss_ice", "boss_stickman1" };
            var rig = new HumanRig(names[type], Size, HumanRig.StandingHipHeight);
            BossLook look = BossLook.Of(type);
            // Splits the five into two builds: fire and ice get layered, glowing limbs and an
            // aura; the stickmen get plain limbs in the figure's stroke colour.
            bool elemental = type == BossLook.Fire || type == BossLook.Ice;
            float k = Size;
            // The rig's own stroke width. Limbs and torso multiply it by a thickness factor but
            // not by k, unlike lengths and positions.
            float w = rig.Width;

            // The limb's outermost colour. The inner colour is used for elementals alone, since
            // Limb returns before reaching it for a stickman.
            Color outer = elemental ? look.Dark : Palette.Figure.Stroke;
            Color inner = look.Main;

            // Makes one limb segment in its bone's space, from the joint at the origin to the
            // segment's end. A stickman gets a single stroke; an elemental gets three on one line,
            // each narrower and drawn over the last.
            Attachment Limb(string bone, float width)
            {
                // LimbOf gives the segment at fighter size, so it is scaled here, like the other
                // HumanRig measurements used in this class.
                Vector2 v = HumanRig.LimbOf(bone) * k;
                var a = new StrokeAttachment("outer", new[] { Vector2.Zero, v }, w * width, outer);
                if (!elemental) return a;
                // The inner stroke takes 55% of the outer width, which leaves 22.5% of the dark
                // outer colour showing along either side.
                var b = new StrokeAttachment("inner", new[] { Vector2.Zero, v }, w * width * 0.55f, inner);
                // The bright core covers 15% to 85% of the segment, so it stops short of both
                // joints and the cores of two neighbouring segments do not run into each other
                // when the limb bends.
                var c = new StrokeAttachment("core", new[] { v * 0.15f, v * 0.85f }, w * width * 0.18f, look.Light);
                return Group(bone, a, b, c);
            }

            // Thickness factors on the rig's stroke width. Legs are thicker than arms in both
            // builds, and elementals are thicker than stickmen.
            float arm = elemental ? 2.1f : 1.75f, leg = elemental ? 2.3f : 1.95f;
            // Ends of the back and front lower arms in their bones' space, where the hands sit.
            // Glove also receives the unscaled vectors, which it needs for direction alone.
            Vector2 hb = HumanRig.LowerArmBack * k, hf = HumanRig.LowerArm * k;
            // Hangs the aura bone on the torso at (0.05, 1.05) in fighter units, about (0.09,
            // 1.84) at boss size. Having its own bone lets the flames or spikes be moved without
            // moving the chest.
            rig.Data.AddBone(BoneAura, HumanRig.Torso, 0.05f * k, 1.05f * k);
            // The aura and cape slots are added for every type, with null as the resting shape
            // where the boss has none, so the five rigs get the same slot list from this method.
            // Coming first, they lie behind the body.
            rig.GearSlot(SlotAura, BoneAura, elemental ? SlotAura : null);
            rig.GearSlot(SlotCape, HumanRig.Torso, type == BossLook.Stickman2 ? SlotCape : null);
            // From here the order of calls is the drawing order: back arm and glove, back leg,
            // torso, front leg, armor, head with its gear and eyes, then the front arm. Moving a
            // line changes what covers what.
            rig.BodySlot(HumanRig.ArmBackUpper, HumanRig.ArmBackUpper, Limb(HumanRig.ArmBackUpper, arm));
            rig.BodySlot(HumanRig.ArmBackLower, HumanRig.ArmBackLower, Limb(HumanRig.ArmBackLower, arm));
            rig.BodySlot(SlotGloveBack, HumanRig.ArmBackLower, Glove(SlotGloveBack, type, look, hb, HumanRig.LowerArmBack, true));
            rig.BodySlot(HumanRig.LegBackUpper, HumanRig.LegBackUpper, Limb(HumanRig.LegBackUpper, leg));
            rig.BodySlot(HumanRig.LegBackLower, HumanRig.LegBackLower, Limb(HumanRig.LegBackLower, leg));
            rig.BodySlot(HumanRig.Torso, HumanRig.Torso, Torso(type, look, k, w));
            rig.BodySlot(HumanRig.LegFrontUpper, HumanRig.LegFrontUpper, Limb(HumanRig.LegFrontUpper, leg));
            rig.BodySlot(HumanRig.LegFrontLower, HumanRig.LegFrontLower, Limb(HumanRig.LegFrontLower, leg));
            // Armor rides on the torso bone but comes after the front leg, so that trunks and belt
            // cover the tops of the legs.
            rig.BodySlot(SlotArmor, HumanRig.Torso, Armor(type, look, k));
            rig.BodySlot(SlotHead, HumanRig.Head, HeadShape(type, look, k));
            rig.BodySlot(SlotHeadGear, HumanRig.Head, HeadGear(type, look, k));
            // The eyes follow the head gear, so a helmet rim or bandana that reaches down to them
            // does not hide them.
            rig.BodySlot(SlotEyes, HumanRig.Head, Eyes(type, look, k));
            rig.BodySlot(HumanRig.ArmFrontUpper, HumanRig.ArmFrontUpper, Limb(HumanRig.ArmFrontUpper, arm));
            rig.BodySlot(HumanRig.ArmFrontLower, HumanRig.ArmFrontLower, Limb(HumanRig.ArmFrontLower, arm));
            rig.BodySlot(SlotGloveFront, HumanRig.ArmFrontLower, Glove(SlotGloveFront, type, look, hf, HumanRig.LowerArm, false));
            // The power slot hangs on the weapon bone, in front of the body, and is empty at rest.
            // Its orb is registered below and appears when something sets Power on the slot.
            rig.GearSlot(SlotPower, HumanRig.Weapon, null);
            // GearSlot above took just a name for the resting shape; these calls supply the shapes
            // under the same names. The conditions repeat those of the slots, so a boss without an
            // aura or cape has none registered.
            if (elemental) rig.Add(SkeletonData.DefaultSkinName, SlotAura, SlotAura, Aura(type, look, k));
            if (type == BossLook.Stickman2) rig.Add(SkeletonData.DefaultSkinName, SlotCape, SlotCape, Cape(look, k));
            rig.Add(SkeletonData.DefaultSkinName, SlotPower, Power, PowerOrb(look, k, type));

            // Comes last because the clips are built from the finished rig, with its bones, slots
            // and shapes in place.
            BossAnimations.Build(rig);
            return rig.Data;
        }

        // ---- hands ----

        /// <summary>The hand at the end of a lower arm: molten or icy fists, boxing gloves, spiked gauntlets or gold-wrapped fists.</summary>
        private static Attachment Glove(string name, int type, BossLook look, Vector2 hand, Vector2 limb, bool back)
        {
            // Unit vector along the forearm, used to lay cuffs and wristbands behind the fist. The
            // unscaled limb serves as well as the scaled one, since the length drops out, but it
            // must not be zero, which would turn the direction into NaN.
            Vector2 dir = Vector2.Normalize(limb);
            // Base fist radius: 0.34 × 1.75 × 0.62 is about 0.37 units. The cases below size their
            // parts as multiples of it.
            float r = 0.34f * Size * 0.62f;
            // Tone shift that sets the back hand apart from the front one. The stickmen use it;
            // the elementals shift the outer disc of the back fist by their own amount and leave
            // its glowing middle alone.
            float shade = back ? -0.2f : 0f;
            switch (type)
            {
                // Three discs on one centre, at 1.15, 0.85 and 0.45 times r, repeat the dark, main
                // and light layers of the elemental limbs, so the fist looks like a continuation
                // of the arm.
                case BossLook.Fire:
                case BossLook.Ice:
                    return Group(name,
                        Disc("fist", hand.X, hand.Y, r * 1.15f, back ? Shade(look.Dark, -0.15f) : look.Dark),
                        Disc("mid", hand.X, hand.Y, r * 0.85f, look.Main),
                        Disc("core", hand.X, hand.Y, r * 0.45f, look.Light));
                // The glove radius is 1.5r, about 0.55. The cuff's centre lies 0.95 of that back
                // along the arm, so glove and cuff overlap. The thumb goes sideways along (−dir.Y,
                // dir.X): for an arm hanging straight down, dir is (0, −1) and the thumb points to
                // +x, the way the boss faces.
                case BossLook.Stickman1:
                {
                    // Big boxing gloves with a white cuff and a shine.
                    float g = r * 1.5f;
                    Vector2 cuff = hand - dir * g * 0.95f;
                    Color red = Shade(look.Main, shade);
                    return Group(name,
                        Disc("cuff", cuff.X, cuff.Y, g * 0.55f, Shade(Palette.White, shade)),
                        Disc("glove", hand.X, hand.Y, g, red),
                        Disc("thumb", hand.X - dir.Y * g * 0.55f, hand.Y + dir.X * g * 0.55f, g * 0.42f, Shade(red, -0.12f)),
                        Disc("shine", hand.X + g * 0.25f, hand.Y + g * 0.35f, g * 0.28f, Shade(look.Light, shade).WithAlpha(0.8f)));
                }
                // The star reaches 1.55r and the fist drawn over it 1.1r, so the points stick out
                // from behind the fist while its middle stays hidden.
                case BossLook.Stickman2:
                {
                    // Spiked steel gauntlets.
                    Color steel = Shade(Palette.Boss.Steel, shade);
                    return Group(name,
                        Star("spikes", hand.X, hand.Y, r * 1.55f, Shade(Palette.Boss.SteelLight, shade), 6, 0.55f),
                        Disc("fist", hand.X, hand.Y, r * 1.1f, steel),
                        Ring("rim", hand.X, hand.Y, r * 0.95f, 0.07f, Shade(Palette.Boss.SteelDark, shade)));
                }
                // Stickman 3, as Build lets no other index through. The wristband is a short
                // stroke along the arm, from 1.4r to 0.9r behind the hand's centre, so its near
                // end tucks into the fist.
                default:
                {
                    // A black fist with a gold knuckle wrap and wristband.
                    Vector2 band = hand - dir * r * 1.15f;
                    return Group(name,
                        Disc("fist", hand.X, hand.Y, r * 1.1f, Palette.Figure.Stroke),
                        Stroke("wrist", r * 0.55f, Shade(look.Main, shade), band - dir * r * 0.25f, band + dir * r * 0.25f),
                        Ring("wrap", hand.X, hand.Y, r * 0.82f, 0.09f, Shade(look.Main, shade)));
                }
            }
        }

        // ---- body ----

        private static Attachment Torso(int type, BossLook look, float k, float w)
        {
            // The spine's upper end runs 0.06 past the neck point before scaling, so that it
            // overlaps what sits above it.
            Vector2 top = new Vector2(HumanRig.Neck.X, HumanRig.Neck.Y + 0.06f) * k;
            // Elementals need just a thick dark stroke here, since the shell or block from Armor
            // is drawn over it. The stickmen's chest widens from 0.6k at the waist to 1.02k at y =
            // 1.0k, and the shoulder discs round off its upper corners by rising to 1.38k, above
            // its flat top at 1.3k.
            if (type == BossLook.Fire || type == BossLook.Ice)
                return new StrokeAttachment(HumanRig.Torso, new[] { Vector2.Zero, top }, w * 2.6f, look.Dark);
            // The brawlers: a broad chest narrowing to the waist, round at the shoulders.
            return Group(HumanRig.Torso,
                new StrokeAttachment("spine", new[] { Vector2.Zero, top }, w * 2.2f, Palette.Figure.Stroke),
                new PolygonAttachment("chest", new[]
                {
                    V(-0.27f * k, 0.1f * k), V(0.33f * k, 0.1f * k), V(0.56f * k, 1.0f * k), V(0.42f * k, 1.3f * k),
                    V(-0.32f * k, 1.3f * k), V(-0.46f * k, 1.0f * k),
                }, Palette.Figure.Stroke, true),
                Disc("shoulderFront", 0.3f * k, 1.08f * k, 0.3f * k, Palette.Figure.Stroke),
                Disc("shoulderBack", -0.2f * k, 1.08f * k, 0.3f * k, Palette.Figure.Stroke));
        }

        /// <summary>
        /// Draws what covers the trunk, in torso space. The y axis runs up the body from the hip
        /// joint, so parts with negative y, such as the hem of the trunks, hang over the thighs.
        /// </summary>
        private static Attachment Armor(int type, BossLook look, float k)
        {
            // The default case is stickman 3, here as in Glove and HeadGear; a new boss index
            // would get his gear until it has its own case.
            switch (type)
            {
                // Nested ellipses go from dark to bright, their centres drifting forward and up
                // from (0.05, 0.68)k to (0.12, 0.78)k. The dark rim is therefore uneven: 0.10k at
                // the bottom and 0.06k at the top. The cracks come last, or the ember would cover
                // them.
                case BossLook.Fire:
                    return Group(SlotArmor,
                        new PolygonAttachment("shell", Ellipse(0.05f * k, 0.68f * k, 0.62f * k, 0.78f * k, 22), look.Dark, true),
                        new PolygonAttachment("ember", Ellipse(0.06f * k, 0.7f * k, 0.54f * k, 0.7f * k, 22), look.Main, true),
                        new PolygonAttachment("core", Ellipse(0.1f * k, 0.74f * k, 0.3f * k, 0.4f * k, 16), look.Light, true),
                        new PolygonAttachment("heart", Ellipse(0.12f * k, 0.78f * k, 0.14f * k, 0.18f * k, 12), Palette.Cream, true),
                        Stroke("crack1", 0.05f * k, look.Dark, V(-0.35f * k, 0.45f * k), V(-0.2f * k, 0.6f * k), V(-0.28f * k, 0.85f * k)),
                        Stroke("crack2", 0.05f * k, look.Dark, V(0.42f * k, 0.35f * k), V(0.3f * k, 0.52f * k), V(0.44f * k, 0.66f * k)),
                        Stroke("crack3", 0.045f * k, look.Dark, V(0.0f * k, 0.05f * k), V(0.08f * k, 0.22f * k)));
                // The face repeats the block's five corners a little further in, which leaves a
                // dark edge, 0.09k at the peak. A corner moved in one outline has to move in the
                // other to keep that edge even. The facets are laid on top of the face.
                case BossLook.Ice:
                    return Group(SlotArmor,
                        new PolygonAttachment("block", new[] { V(-0.45f * k, 0.15f * k), V(0.52f * k, 0.1f * k), V(0.66f * k, 1.15f * k), V(0.08f * k, 1.42f * k), V(-0.52f * k, 1.15f * k) }, look.Dark, true),
                        new PolygonAttachment("face", new[] { V(-0.38f * k, 0.22f * k), V(0.45f * k, 0.18f * k), V(0.57f * k, 1.1f * k), V(0.08f * k, 1.33f * k), V(-0.44f * k, 1.1f * k) }, look.Main, true),
                        Poly("facet", look.Light, V(0.08f * k, 0.6f * k), V(0.47f * k, 0.48f * k), V(0.54f * k, 1.05f * k), V(0.1f * k, 1.25f * k)),
                        Poly("facet2", Shade(look.Main, 0.25f), V(-0.36f * k, 0.3f * k), V(0.05f * k, 0.55f * k), V(-0.05f * k, 1.0f * k), V(-0.4f * k, 1.05f * k)),
                        Poly("glint", Palette.White, V(0.3f * k, 0.95f * k), V(0.42f * k, 0.9f * k), V(0.36f * k, 1.12f * k)));
                // The trunks hang from the torso bone, so they do not follow the thighs. Their
                // outline has a notch at (0.04, −0.25)k between two legs that end at about −0.5k.
                // The waistband reaches 0.26k and so covers the trunks' upper edge at 0.22k.
                case BossLook.Stickman1:
                    // Red boxing trunks with a white waistband and stripe, over the tops of the legs.
                    return Group(SlotArmor,
                        Poly("trunks", look.Main, V(-0.36f * k, 0.22f * k), V(0.44f * k, 0.22f * k), V(0.5f * k, -0.48f * k), V(0.08f * k, -0.52f * k),
                            V(0.04f * k, -0.25f * k), V(-0.02f * k, -0.52f * k), V(-0.42f * k, -0.48f * k)),
                        Rect("waistband", -0.38f * k, 0.08f * k, 0.46f * k, 0.26f * k, Palette.White),
                        Rect("stripe", 0.38f * k, -0.46f * k, 0.46f * k, 0.08f * k, Palette.White),
                        Rect("tape", -0.36f * k, 0.12f * k, 0.44f * k, 0.16f * k, look.Dark));
                // The buckle sits at (0.06, 0.7)k, exactly halfway along the strap from (−0.3,
                // 1.2)k to (0.42, 0.2)k; move them together. The plate lies over the front
                // shoulder, and the clasp is placed where the cape's cloth meets the neck.
                case BossLook.Stickman2:
                    // Palette.Boss.Steel shoulder plates over the cape's clasp, and a strap across the chest.
                    return Group(SlotArmor,
                        Stroke("strap", 0.12f * k, Palette.DeepBrown, V(-0.3f * k, 1.2f * k), V(0.42f * k, 0.2f * k)),
                        Disc("buckle", 0.06f * k, 0.7f * k, 0.1f * k, Palette.Boss.SteelLight),
                        Fan("plate", Palette.Boss.Steel, V(0.3f * k, 1.15f * k), V(0.0f * k, 1.2f * k), V(0.12f * k, 1.45f * k), V(0.45f * k, 1.5f * k),
                            V(0.72f * k, 1.3f * k), V(0.7f * k, 1.0f * k)),
                        Fan("plateRim", Palette.Boss.SteelDark, V(0.35f * k, 1.05f * k), V(0.0f * k, 1.12f * k), V(0.7f * k, 1.0f * k), V(0.74f * k, 0.92f * k), V(0.0f * k, 1.04f * k)),
                        Disc("clasp", -0.1f * k, 1.22f * k, 0.1f * k, look.Light));
                // The belt's face is inset 0.04k from its dark band, above and below, and the
                // plate 0.04k from its edge, so both show the same rim of 0.07 units. Edge, plate,
                // crest and stone share the centre (0.12, 0.1)k and must move as one.
                default:
                    // The champion's gold belt: a wide band with a great plate and a red stone.
                    return Group(SlotArmor,
                        Rect("band", -0.4f * k, -0.06f * k, 0.48f * k, 0.26f * k, look.Dark),
                        Rect("bandFace", -0.4f * k, -0.02f * k, 0.48f * k, 0.22f * k, look.Main),
                        new PolygonAttachment("plateEdge", Ellipse(0.12f * k, 0.1f * k, 0.3f * k, 0.25f * k, 18), look.Dark, true),
                        new PolygonAttachment("plate", Ellipse(0.12f * k, 0.1f * k, 0.26f * k, 0.21f * k, 18), look.Light, true),
                        Star("crest", 0.12f * k, 0.1f * k, 0.17f * k, look.Main, 8, 0.6f),
                        Disc("stone", 0.12f * k, 0.1f * k, 0.07f * k, Palette.Red),
                        Disc("studBack", -0.28f * k, 0.1f * k, 0.05f * k, look.Light),
                        Disc("studFront", 0.4f * k, 0.1f * k, 0.05f * k, look.Light));
            }
        }

        /// <summary>
        /// What rises off the elementals' shoulders: tongues of flame on the fire boss, crystal spikes on the ice
        /// boss, in the aura bone's space (its origin between the shoulders), drawn behind the body.
        /// </summary>
        private static Attachment Aura(int type, BossLook look, float k)
        {
            // Build calls this for fire and ice alone, so whatever is not fire here is ice.
            if (type == BossLook.Fire)
            {
                // Flame takes the foot of the tongue and its size, and the tip rises 1.1 times
                // that size above the foot. The middle tongue starts at 0.15k with size 0.7k, so
                // it ends 0.92k, about 1.6 units, above the aura bone. The low one starts 0.55k
                // under the bone and behind the back.
                return Group(SlotAura,
                    Flame("back", -0.55f * k, 0.0f, 0.62f * k, look.Main, look.Light),
                    Flame("mid", -0.1f * k, 0.15f * k, 0.7f * k, look.Main, look.Light),
                    Flame("front", 0.45f * k, 0.0f, 0.55f * k, look.Main, look.Light),
                    Flame("low", -0.75f * k, -0.55f * k, 0.45f * k, look.Main, look.Light));
            }
            // Each spike is a triangle given by two base corners and then its tip. The tips of
            // spike1 and spike4 lie well behind their bases and that of spike3 slightly ahead, so
            // the spikes fan out from the shoulders.
            return Group(SlotAura,
                Poly("spike1", look.Light, V(-0.6f * k, -0.1f * k), V(-0.35f * k, 0.05f * k), V(-0.95f * k, 0.95f * k)),
                Poly("spike2", Palette.White, V(-0.3f * k, 0.05f * k), V(-0.05f * k, 0.12f * k), V(-0.3f * k, 1.05f * k)),
                Poly("spike3", look.Light, V(0.1f * k, 0.08f * k), V(0.4f * k, 0.0f), V(0.45f * k, 0.85f * k)),
                Poly("spike4", Shade(look.Main, 0.2f), V(-0.9f * k, -0.5f * k), V(-0.65f * k, -0.3f * k), V(-1.35f * k, 0.2f * k)));
        }

        /// <summary>A flame tongue standing on (cx, cy), <paramref name="s"/> tall: an outer flame and its bright heart.</summary>
        private static Attachment Flame(string name, float cx, float cy, float s, Color outer, Color inner) =>
            Group(name,
                new PolygonAttachment("outer", new[]
                {
                    V(cx - s * 0.35f, cy), V(cx + s * 0.35f, cy), V(cx + s * 0.3f, cy + s * 0.45f), V(cx + s * 0.12f, cy + s * 0.35f),
                    V(cx + s * 0.05f, cy + s * 1.1f), V(cx - s * 0.12f, cy + s * 0.5f), V(cx - s * 0.3f, cy + s * 0.75f), V(cx - s * 0.38f, cy + s * 0.3f),
                }, outer, false),
                new PolygonAttachment("inner", new[]
                {
                    V(cx - s * 0.18f, cy), V(cx + s * 0.18f, cy), V(cx + s * 0.12f, cy + s * 0.35f), V(cx, cy + s * 0.7f), V(cx - s * 0.14f, cy + s * 0.35f),
                }, inner, false));

        // ---- head ----

        private static Attachment HeadShape(int type, BossLook look, float k)
        {
            // Head centre and radius in head-bone space. HeadGear and Eyes compute the same three
            // values and place their parts in multiples of r, so the face and gear follow if the
            // head's size or position in HumanRig changes.
            float cx = HumanRig.HeadCentre.X * k, cy = HumanRig.HeadCentre.Y * k, r = HumanRig.HeadRadius * k;
            switch (type)
            {
                // The outline begins at the head's centre, then walks round the rim and repeats
                // the first rim point, (1, −0.2)r, to close the circle. Its highest tongue reaches
                // 1.9r. Because of its notches it is passed with false as last argument, unlike
                // the ellipse inside it.
                case BossLook.Fire:
                    return Group(SlotHead,
                        new PolygonAttachment("flameOuter", new[]
                        {
                            V(cx, cy), V(cx + r, cy - r * 0.2f), V(cx + r * 0.8f, cy + r * 0.9f), V(cx + r * 0.45f, cy + r * 0.7f), V(cx + r * 0.2f, cy + r * 1.9f),
                            V(cx - r * 0.2f, cy + r * 0.9f), V(cx - r * 0.75f, cy + r * 1.5f), V(cx - r * 0.85f, cy + r * 0.5f), V(cx - r * 1.3f, cy + r * 0.9f),
                            V(cx - r, cy - r * 0.3f), V(cx - r * 0.5f, cy - r * 0.95f), V(cx + r * 0.5f, cy - r * 0.95f), V(cx + r, cy - r * 0.2f),
                        }, look.Main, false),
                        new PolygonAttachment("flameInner", Ellipse(cx + r * 0.05f, cy, r * 0.72f, r * 0.78f, 14), look.Light, true));
                // The crystal is the dark edge outline brought in by about 0.1r at the corners, so
                // the edge shows as an even border. The facet lights up the upper front side.
                case BossLook.Ice:
                    return Group(SlotHead,
                        Poly("crystalEdge", look.Dark, V(cx - r * 1.0f, cy - r * 0.55f), V(cx, cy - r * 1.15f), V(cx + r * 1.05f, cy - r * 0.45f), V(cx + r * 0.9f, cy + r * 0.78f), V(cx, cy + r * 1.35f), V(cx - r * 0.95f, cy + r * 0.68f)),
                        Poly("crystal", look.Main, V(cx - r * 0.9f, cy - r * 0.5f), V(cx, cy - r * 1.05f), V(cx + r * 0.95f, cy - r * 0.4f), V(cx + r * 0.8f, cy + r * 0.7f), V(cx, cy + r * 1.25f), V(cx - r * 0.85f, cy + r * 0.6f)),
                        Poly("facet", look.Light, V(cx, cy + r * 1.25f), V(cx + r * 0.8f, cy + r * 0.7f), V(cx + r * 0.3f, cy + r * 0.2f)));
                // The three stickmen share a plain round head, and HeadGear tells them apart.
                default:
                    return Disc(SlotHead, cx, cy, r, Palette.Figure.Stroke);
            }
        }

        /// <summary>
        /// Draws over the head, in the same head-bone space. Shapes listed first in a case have
        /// their roots covered by those after them.
        /// </summary>
        private static Attachment HeadGear(int type, BossLook look, float k)
        {
            float cx = HumanRig.HeadCentre.X * k, cy = HumanRig.HeadCentre.Y * k, r = HumanRig.HeadRadius * k;
            switch (type)
            {
                // The flame stands on the top of the head, at 1.0r, and with size 1.3r its tip
                // reaches about 2.43r above the centre, higher than the head's own tongues.
                case BossLook.Fire:
                    return Group(SlotHeadGear, Flame("crownFlame", cx - r * 0.1f, cy + r * 1.0f, r * 1.3f, look.Main, look.Light));
                // The bases lie inside the head's crystal outline, so no gap opens under a spike.
                // At 0.55r behind the centre, for example, that outline is at about 0.96r and the
                // spike starts at 0.8r.
                case BossLook.Ice:
                    return Group(SlotHeadGear,
                        Poly("spike", Palette.White, V(cx - r * 0.55f, cy + r * 0.8f), V(cx - r * 0.1f, cy + r * 1.0f), V(cx - r * 0.6f, cy + r * 2.1f)),
                        Poly("spike2", look.Light, V(cx + r * 0.05f, cy + r * 1.05f), V(cx + r * 0.5f, cy + r * 0.85f), V(cx + r * 0.5f, cy + r * 1.9f)),
                        Poly("spike3", look.Light, V(cx - r * 0.9f, cy + r * 0.5f), V(cx - r * 0.6f, cy + r * 0.75f), V(cx - r * 1.45f, cy + r * 1.35f)));
                case BossLook.Stickman1:
                {
                    // A red bandana tied at the back of the head, its two ends flying.
                    Color red = look.Main, knot = look.Dark;
                    // The tails come first, so band and knot cover where they start. The band is a
                    // little wider than the round head, 1.04r against 0.99r at its lower edge and
                    // 0.93r against 0.85r at its upper one, so no black shows at its ends.
                    return Group(SlotHeadGear,
                        Fan("tailHigh", red, V(cx - r * 0.85f, cy + r * 0.35f), V(cx - r * 0.8f, cy + r * 0.55f), V(cx - r * 1.55f, cy + r * 0.95f),
                            V(cx - r * 2.05f, cy + r * 0.7f), V(cx - r * 1.5f, cy + r * 0.55f)),
                        Fan("tailLow", Shade(red, -0.15f), V(cx - r * 0.85f, cy + r * 0.25f), V(cx - r * 0.9f, cy + r * 0.4f), V(cx - r * 1.6f, cy + r * 0.05f),
                            V(cx - r * 1.95f, cy - r * 0.35f), V(cx - r * 1.4f, cy - r * 0.05f)),
                        Poly("band", red, V(cx - r * 1.04f, cy + r * 0.12f), V(cx + r * 1.04f, cy + r * 0.12f), V(cx + r * 0.93f, cy + r * 0.52f), V(cx - r * 0.93f, cy + r * 0.52f)),
                        Disc("dot1", cx + r * 0.5f, cy + r * 0.32f, r * 0.08f, Palette.White),
                        Disc("dot2", cx - r * 0.1f, cy + r * 0.34f, r * 0.08f, Palette.White),
                        Disc("knot", cx - r * 0.9f, cy + r * 0.33f, r * 0.2f, knot));
                }
                // The horns are rooted inside the helm's outline and drawn before it, so they seem
                // to grow from behind. The helm is an arc from −5° to 185°, wider than the head,
                // and the rim strip finishes its lower edge. The nose guard hangs from the rim to
                // 0.5r below the centre, between the eyes.
                case BossLook.Stickman2:
                    // A round steel helmet with a nose guard and two great curved horns.
                    return Group(SlotHeadGear,
                        Fan("hornBack", Palette.Boss.Bone, V(cx - r * 0.75f, cy + r * 0.45f), V(cx - r * 0.8f, cy + r * 0.8f), V(cx - r * 1.45f, cy + r * 1.15f),
                            V(cx - r * 1.6f, cy + r * 1.95f), V(cx - r * 1.25f, cy + r * 1.2f), V(cx - r * 0.6f, cy + r * 0.85f)),
                        Fan("hornFront", Palette.Boss.Bone, V(cx + r * 0.75f, cy + r * 0.45f), V(cx + r * 0.55f, cy + r * 0.85f), V(cx + r * 1.2f, cy + r * 1.15f),
                            V(cx + r * 1.7f, cy + r * 1.95f), V(cx + r * 1.45f, cy + r * 1.1f), V(cx + r * 0.85f, cy + r * 0.75f)),
                        Stroke("hornTip", r * 0.12f, Palette.Boss.BoneDark, V(cx + r * 1.5f, cy + r * 1.5f), V(cx + r * 1.65f, cy + r * 1.85f)),
                        new PolygonAttachment("helm", Ellipse(cx, cy + r * 0.1f, r * 1.1f, r * 1.05f, 18, -5f, 185f), Palette.Boss.Steel, true),
                        new PolygonAttachment("shine", Ellipse(cx - r * 0.2f, cy + r * 0.75f, r * 0.45f, r * 0.18f, 10), Palette.Boss.SteelLight, true),
                        Rect("rim", cx - r * 1.13f, cy + r * 0.02f, cx + r * 1.13f, cy + r * 0.26f, Palette.Boss.SteelDark),
                        Rect("nose", cx + r * 0.13f, cy - r * 0.5f, cx + r * 0.27f, cy + r * 0.2f, Palette.Boss.SteelDark),
                        Disc("rivet1", cx - r * 0.7f, cy + r * 0.14f, r * 0.06f, Palette.Boss.SteelLight),
                        Disc("rivet2", cx + r * 0.65f, cy + r * 0.14f, r * 0.06f, Palette.Boss.SteelLight));
                default:
                {
                    // A tall fiery mohawk: a crest that sweeps from the brow over the top to the nape, its edge in spikes.
                    Color crest = Palette.Boss.Crest, streak = Palette.Boss.CrestStreak;
                    // The outline climbs through the spikes from brow to nape, with its peak at
                    // 2.05r, and returns along the skull: (−0.5, 0.85)r and (0, 0.98)r lie just
                    // within the head's circle, so crest and head touch. The shaved strip ends at
                    // 0.6r to either side, inside the head's width of 0.71r there.
                    return Group(SlotHeadGear,
                        new PolygonAttachment("mohawk", new[]
                        {
                            V(cx + r * 0.55f, cy + r * 0.75f), V(cx + r * 0.85f, cy + r * 1.3f), V(cx + r * 0.5f, cy + r * 1.25f),
                            V(cx + r * 0.6f, cy + r * 1.75f), V(cx + r * 0.15f, cy + r * 1.55f), V(cx + r * 0.1f, cy + r * 2.05f),
                            V(cx - r * 0.25f, cy + r * 1.6f), V(cx - r * 0.5f, cy + r * 1.95f), V(cx - r * 0.6f, cy + r * 1.4f),
                            V(cx - r * 1.05f, cy + r * 1.55f), V(cx - r * 0.95f, cy + r * 1.0f), V(cx - r * 1.3f, cy + r * 0.85f),
                            V(cx - r * 0.95f, cy + r * 0.45f), V(cx - r * 0.5f, cy + r * 0.85f), V(cx, cy + r * 0.98f),
                        }, crest, false),
                        new PolygonAttachment("streak", new[]
                        {
                            V(cx + r * 0.4f, cy + r * 0.95f), V(cx + r * 0.3f, cy + r * 1.4f), V(cx - r * 0.05f, cy + r * 1.5f),
                            V(cx - r * 0.5f, cy + r * 1.35f), V(cx - r * 0.8f, cy + r * 1.0f), V(cx - r * 0.2f, cy + r * 1.05f),
                        }, streak, false),
                        Rect("shave", cx - r * 0.6f, cy + r * 0.62f, cx + r * 0.6f, cy + r * 0.7f, Palette.Boss.Shaved));
                }
            }
        }

        /// <summary>
        /// Draws the same eye shapes for the five bosses and varies the colours, adding teeth for
        /// the stickmen. The front eye reaches 0.72r ahead of the centre and the other just 0.25r
        /// behind it, which makes the face look towards +x.
        /// </summary>
        private static Attachment Eyes(int type, BossLook look, float k)
        {
            float cx = HumanRig.HeadCentre.X * k, cy = HumanRig.HeadCentre.Y * k, r = HumanRig.HeadRadius * k;
            // Ice takes navy for eyes and brow, because white would hardly stand out on its pale
            // crystal. The brow drops from 0.35r to 0.2r towards the front, which gives the scowl.
            Color eye = type == BossLook.Ice ? Palette.Figure.Navy : Palette.White;
            Color brow = type == BossLook.Ice ? Palette.Figure.Navy : (type == BossLook.Fire ? look.Dark : Palette.Figure.Stroke);
            var eyes = Group("eyes",
                Poly("eye", eye, V(cx + r * 0.25f, cy - r * 0.05f), V(cx + r * 0.72f, cy - r * 0.02f), V(cx + r * 0.68f, cy + r * 0.18f), V(cx + r * 0.3f, cy + r * 0.1f)),
                Poly("eye2", eye, V(cx - r * 0.25f, cy - r * 0.02f), V(cx + r * 0.12f, cy - r * 0.05f), V(cx + r * 0.08f, cy + r * 0.1f), V(cx - r * 0.2f, cy + r * 0.16f)),
                Line("brow", 0.08f * k, brow, cx + r * 0.2f, cy + r * 0.35f, cx + r * 0.75f, cy + r * 0.2f));
            // Fire and ice stop here, without a mouth. For the others, a thin dark line at 0.56r
            // splits the white strip into teeth.
            if (type == BossLook.Fire || type == BossLook.Ice) return Group(SlotEyes, eyes);
            // The brawlers grit their teeth.
            return Group(SlotEyes, eyes,
                Poly("teeth", Palette.White, V(cx + r * 0.3f, cy - r * 0.5f), V(cx + r * 0.85f, cy - r * 0.42f), V(cx + r * 0.8f, cy - r * 0.28f), V(cx + r * 0.32f, cy - r * 0.34f)),
                Line("gap", 0.03f * k, Palette.Figure.Stroke, cx + r * 0.56f, cy - r * 0.48f, cx + r * 0.56f, cy - r * 0.3f));
        }

        /// <summary>
        /// Drawn in torso space, behind the back arm and body. The cloth falls from 1.25k at the
        /// neck to −0.85k, about 3.7 units, and trails back to −1.25k. The lining comes second, so
        /// its dark colour lies over the front part of the cloth.
        /// </summary>
        private static Attachment Cape(BossLook look, float k) =>
            Group(SlotCape,
                Fan("cloth", look.Main, V(-0.05f * k, 1.2f * k), V(0.15f * k, 1.25f * k), V(-0.15f * k, 0.3f * k), V(-0.55f * k, -0.85f * k),
                    V(-1.25f * k, -0.7f * k), V(-0.95f * k, 0.35f * k), V(-0.35f * k, 1.18f * k)),
                Fan("lining", look.Dark, V(-0.2f * k, 1.1f * k), V(-0.1f * k, 1.1f * k), V(-0.3f * k, 0.3f * k), V(-0.62f * k, -0.75f * k),
                    V(-0.85f * k, -0.72f * k), V(-0.6f * k, 0.3f * k)));

        /// <summary>
        /// The glow a boss holds when an attack is charged or thrown sits in weapon-bone space, its
        /// layers sharing the centre (0.2, 0.1)k. The spark's points reach 0.6k, past the orb at
        /// 0.45k but within the faint halo at 0.75k, so they show around the orb.
        /// </summary>
        private static Attachment PowerOrb(BossLook look, float k, int type)
        {
            // Ice gets a white centre and fire and the stickmen their light colour; the spark
            // takes the same colour, made slightly transparent.
            Color core = type == BossLook.Ice ? Palette.White : look.Light;
            return Group(Power,
                Disc("halo", 0.2f * k, 0.1f * k, 0.75f * k, look.Light.WithAlpha(0.3f)),
                Disc("orb", 0.2f * k, 0.1f * k, 0.45f * k, look.Main.WithAlpha(0.85f)),
                Disc("core", 0.2f * k, 0.1f * k, 0.25f * k, core),
                Star("spark", 0.2f * k, 0.1f * k, 0.6f * k, core.WithAlpha(0.8f), 4, 0.25f));
        }
    }
}
