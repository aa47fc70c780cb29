/*
 * Assembles the enemy skeleton: slots first, then the default weapons, then the skins, and the
 * animations last. Slots, skins and animations meet only through names: an animation asks for
 * "gun" or "knife" in the weapon slot, and the skin decides what is drawn under that name. A skin
 * can therefore change or remove a weapon without any animation knowing. Renaming a slot or
 * attachment means changing each place that uses it.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The enemies' skeleton data. Its origin is at the hip, where the game measures its hit heights and puts
    /// its flashes and blood. The weapon slot shows "gun" or "knife" as the animations ask; skins dress the
    /// body: the bonus bands, the ghost, the hammer (its "knife" is a hammer) and the boss colours.
    /// </summary>
    internal static class EnemyRig
    {
        /// <summary>
        /// The gear slot names also serve as the names of the attachments placed in them, so a skin
        /// passes the same constant twice when it adds a piece.
        /// </summary>
        public const string SlotGloveBack = "glove_back";
        public const string SlotClothes = "clothes";
        public const string SlotBelt = "belt";
        public const string SlotHead = "head";
        public const string SlotMask = "mask";
        public const string SlotBand = "band";
        public const string SlotWeapon = "weapon";
        public const string SlotGloveFront = "glove_front";
        /// <summary>
        /// These two are attachment names within the weapon slot and not slots themselves; a skin
        /// that changes the weapon has to supply both.
        /// </summary>
        public const string Gun = "gun";
        public const string Knife = "knife";

        public static SkeletonData Build()
        {
            // Everything below is added through this rig and gathers in its Data, which is what
            // the method returns.
            var rig = new HumanRig("enemy", 1f, 0f);
            SkeletonData d = rig.Data;
            Color ink = Palette.Figure.Stroke;
            var handBack = HumanRig.LowerArmBack;
            var handFront = HumanRig.LowerArm;

            // The slots run from the back arm through back leg, torso, front leg and head to the
            // front arm. The weapon comes just before the front arm and its glove, so keep new
            // slots in their place in this sequence.
            rig.BodySlot(HumanRig.ArmBackUpper, HumanRig.ArmBackUpper, rig.Limb(HumanRig.ArmBackUpper, HumanRig.ArmBackUpper, ink));
            rig.BodySlot(HumanRig.ArmBackLower, HumanRig.ArmBackLower, rig.Limb(HumanRig.ArmBackLower, HumanRig.ArmBackLower, ink));
            rig.GearSlot(SlotGloveBack, HumanRig.ArmBackLower, SlotGloveBack);
            rig.BodySlot(HumanRig.LegBackUpper, HumanRig.LegBackUpper, rig.Limb(HumanRig.LegBackUpper, HumanRig.LegBackUpper, ink));
            rig.BodySlot(HumanRig.LegBackLower, HumanRig.LegBackLower, rig.Limb(HumanRig.LegBackLower, HumanRig.LegBackLower, ink));
            rig.BodySlot(HumanRig.Torso, HumanRig.Torso, rig.TorsoStroke(HumanRig.Torso, ink));
            rig.BodySlot(HumanRig.LegFrontUpper, HumanRig.LegFrontUpper, rig.Limb(HumanRig.LegFrontUpper, HumanRig.LegFrontUpper, ink));
            rig.BodySlot(HumanRig.LegFrontLower, HumanRig.LegFrontLower, rig.Limb(HumanRig.LegFrontLower, HumanRig.LegFrontLower, ink));
            rig.GearSlot(SlotClothes, HumanRig.Torso, SlotClothes);
            rig.GearSlot(SlotBelt, HumanRig.Torso, SlotBelt);
            rig.BodySlot(SlotHead, HumanRig.Head, rig.HeadDisc(SlotHead, ink));
            rig.GearSlot(SlotMask, HumanRig.Head, SlotMask);
            rig.GearSlot(SlotBand, HumanRig.Head, SlotBand);
            // Unlike the other gear slots this one is given an attachment name different from its
            // own, since it switches between gun and knife.
            rig.GearSlot(SlotWeapon, HumanRig.Weapon, Gun);
            rig.BodySlot(HumanRig.ArmFrontUpper, HumanRig.ArmFrontUpper, rig.Limb(HumanRig.ArmFrontUpper, HumanRig.ArmFrontUpper, ink));
            rig.BodySlot(HumanRig.ArmFrontLower, HumanRig.ArmFrontLower, rig.Limb(HumanRig.ArmFrontLower, HumanRig.ArmFrontLower, ink));
            rig.GearSlot(SlotGloveFront, HumanRig.ArmFrontLower, SlotGloveFront);

            string def = SkeletonData.DefaultSkinName;
            // Put in the default skin so that skins without a weapon of their own, such as
            // enemy_02, still have a gun and a knife to show.
            rig.Add(def, SlotWeapon, Gun, MeleeShapes.EnemyGun(Gun));
            rig.Add(def, SlotWeapon, Knife, MeleeShapes.EnemyKnife(Knife));

            // Adds no pieces: this is the plain enemy, and the skin exists so that its name can be
            // selected like the others.
            rig.AddSkin("enemy_01");
            rig.Add("enemy_02", SlotBand, SlotBand, ClothesShapes.Headband(SlotBand, Palette.Red));
            rig.Add("enemy_02", SlotBelt, SlotBelt, ClothesShapes.Sash(SlotBelt, Palette.Red));
            rig.Add("enemy_03", SlotBand, SlotBand, ClothesShapes.Headband(SlotBand, Palette.Gold));
            rig.Add("enemy_03", SlotBelt, SlotBelt, ClothesShapes.Sash(SlotBelt, Palette.Gold));
            rig.Add("enemy_04", SlotMask, SlotMask, ClothesShapes.Bandana(SlotMask, Palette.Orange));
            // The last argument turns off the headband's tails, leaving only the band above the
            // mask.
            rig.Add("enemy_04", SlotBand, SlotBand, ClothesShapes.Headband(SlotBand, Palette.Gold, 1f, false));
            rig.Add("enemy_04", SlotBelt, SlotBelt, ClothesShapes.Sash(SlotBelt, Palette.Gold));

            // The ghost: the whole body pale and see-through with a blue glow round it, hollow eyes, no weapon.
            Color ghost = Palette.Figure.GhostBody.WithAlpha(0.8f);
            // The glow has its own lower alpha (0.5 against the body's 0.8), and both are scaled
            // again per limb by the fade.
            Color ghostEdge = Palette.Figure.GhostEdge.WithAlpha(0.5f);
            // Draws a limb as two strokes from the bone's root to its end, the wider glow first so
            // that the body covers its middle. Width and fade are factors: 0.6 and 0.45 give a
            // body alpha of 0.8 * 0.45 = 0.36 and a glow alpha of 0.5 * 0.45 = 0.225.
            Attachment GhostLimb(string limb, float width, float fade)
            {
                Vector2 v = HumanRig.LimbOf(limb);
                return Shapes.Group(limb,
                    new StrokeAttachment("edge", new[] { Vector2.Zero, v }, rig.Width * width * 1.45f, ghostEdge.WithAlpha(ghostEdge.a * fade)),
                    new StrokeAttachment("body", new[] { Vector2.Zero, v }, rig.Width * width, ghost.WithAlpha(ghost.a * fade)));
            }
            // Each limb is stored under the slot and attachment name that its BodySlot used, so
            // the pale version takes the place of the ink one. Arms keep full width and alpha.
            foreach (string limb in new[] { HumanRig.ArmBackUpper, HumanRig.ArmBackLower, HumanRig.ArmFrontUpper, HumanRig.ArmFrontLower })
                rig.Add("ghost", limb, limb, GhostLimb(limb, 1f, 1f));
            // The legs thin and fade in two steps, 0.85 here and less below the knee, so the ghost
            // trails away towards the ground.
            foreach (string limb in new[] { HumanRig.LegBackUpper, HumanRig.LegFrontUpper })
                rig.Add("ghost", limb, limb, GhostLimb(limb, 0.85f, 0.85f));
            foreach (string limb in new[] { HumanRig.LegBackLower, HumanRig.LegFrontLower })
                rig.Add("ghost", limb, limb, GhostLimb(limb, 0.6f, 0.45f));
            // Runs 0.06 past the neck point so the torso stroke reaches a little further up
            // towards the head.
            Vector2 neck = new(HumanRig.Neck.X, HumanRig.Neck.Y + 0.06f);
            rig.Add("ghost", HumanRig.Torso, HumanRig.Torso, Shapes.Group(HumanRig.Torso,
                new StrokeAttachment("edge", new[] { Vector2.Zero, neck }, rig.Width * 1.9f, ghostEdge),
                new StrokeAttachment("body", new[] { Vector2.Zero, neck }, rig.Width * 1.3f, ghost)));
            float cx = HumanRig.HeadCentre.X, cy = HumanRig.HeadCentre.Y;
            // Order matters within the group: the glow lies under the skull, and eyes and mouth
            // come last so the skull doesn't cover them. The eyes sit at 0.02 and 0.28 right of
            // centre, which turns the face forwards.
            rig.Add("ghost", SlotHead, SlotHead, Shapes.Group(SlotHead,
                Shapes.Disc("glow", cx, cy, 0.64f, ghostEdge),
                Shapes.Disc("skull", cx, cy, 0.5f, ghost),
                Shapes.Disc("eye", cx + 0.28f, cy + 0.08f, 0.1f, Palette.Figure.Navy),
                Shapes.Disc("eye2", cx + 0.02f, cy + 0.08f, 0.1f, Palette.Figure.Navy),
                Shapes.Rect("mouth", cx + 0.08f, cy - 0.3f, cx + 0.3f, cy - 0.12f, Palette.Figure.Navy.WithAlpha(0.8f))));
            // Both names need an empty entry, because an animation may ask for either and the
            // default skin holds a real weapon for each.
            rig.Add("ghost", SlotWeapon, Gun, Nothing(Gun));
            rig.Add("ghost", SlotWeapon, Knife, Nothing(Knife));

            // The hammer enemy: its knife animations swing a big grey hammer; a grey cap marks it.
            rig.Add("hammer", SlotWeapon, Knife, MeleeShapes.Hammer(Knife));
            // The gun name also maps to the hammer, so the walk and shot animations that ask for a
            // gun show a hammer on this skin.
            rig.Add("hammer", SlotWeapon, Gun, MeleeShapes.Hammer(Gun));
            rig.Add("hammer", SlotBand, SlotBand, ClothesShapes.Headband(SlotBand, Palette.SteelDark, 1f, false));
            rig.Add("hammer", SlotBelt, SlotBelt, ClothesShapes.Sash(SlotBelt, Palette.Figure.Brown));

            // Boss-dressed enemies wear their boss's colours.
            for (int b = 1; b <= BossLook.Count; b++)
            {
                // Skin names count from 1 while looks are indexed from 0, so "boss_1" wears look 0
                // and the last skin wears look Count - 1.
                BossLook look = BossLook.Of(b - 1);
                string skin = "boss_" + b;
                rig.Add(skin, SlotClothes, SlotClothes, ClothesShapes.Tunic(SlotClothes, look.Main, look.Light));
                rig.Add(skin, SlotBand, SlotBand, ClothesShapes.Headband(SlotBand, look.Light));
                rig.Add(skin, SlotMask, SlotMask, ClothesShapes.Bandana(SlotMask, look.Dark));
                // The glove is centred on the end point of the lower arm, in that bone's own
                // space. The back one uses a shaded main colour to set it apart from the front
                // one.
                rig.Add(skin, SlotGloveBack, SlotGloveBack, ClothesShapes.Glove(SlotGloveBack, Shapes.Shade(look.Main, -0.2f), handBack.X, handBack.Y, 0.2f));
                rig.Add(skin, SlotGloveFront, SlotGloveFront, ClothesShapes.Glove(SlotGloveFront, look.Main, handFront.X, handFront.Y, 0.2f));
                rig.Add(skin, SlotWeapon, Gun, Nothing(Gun));
                rig.Add(skin, SlotWeapon, Knife, Nothing(Knife));
            }

            // Must come after the slots, because the animation code finds the weapon slot by name
            // and stores its index in the timelines.
            EnemyAnimations.Build(rig);
            return d;
        }

        /// <summary>An attachment that draws nothing: lets a skin take a weapon away (ghosts and boss brawlers fight bare-handed).</summary>
        private static Attachment Nothing(string name) => new GroupAttachment(name);
    }
}
