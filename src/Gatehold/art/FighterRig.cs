/*
 * Assembles the skeleton data for one of three fighter looks and hands it back finished. Build
 * works in a fixed order: bones, then the slots that sit on them, then the attachments each skin
 * puts into those slots, and last the animations. FigureRigs calls it at most once per kind
 * through a Lazy and shares the result, so a change made to the returned data shows in all
 * skeletons that use it. The gun, helmet and wing loops take their counts from the shape classes.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// Builds the player fighters' skeleton data. One builder makes three looks that differ only in the default
    /// skin: the ordinary fighter (bare body; every weapon and gear comes from a skin), the slot-8 and paired
    /// fighters (their default skin carries a heavy rifle, because they only ever wear whole skins) and the girl
    /// (ponytail and skirt on her body).
    /// </summary>
    internal static class FighterRig
    {
        public const string PonytailBone = "ponytail";
        public const string FxBone = "fx";

        public const string SlotWingFar = "wing_01";
        public const string SlotWingNear = "wing_02";
        public const string SlotSkirt = "skirt";
        public const string SlotClothes = "clothes";
        public const string SlotHair = "hair";
        public const string SlotHead = "head";
        public const string SlotHelmet = "helmet";
        public const string SlotBowString = "bow_string";
        public const string SlotBow = "bow_001";
        public const string SlotGun = "gun";
        public const string SlotMelee = "normal_weapon";
        public const string SlotSlash = "slash";

        public const string AttachmentBow = "bow";
        /// <summary>
        /// The skins gun_001 to gun_027 all store their shape under this one name, so changing the
        /// gun means changing the skin while the slot keeps naming the same attachment.
        /// </summary>
        public const string AttachmentGun = "gun_001";
        public const string AttachmentMelee = "normal_weapon";
        public const string AttachmentSlash = "slash";

        public enum Kind { Fighter, Heavy, Girl }

        public static SkeletonData Build(Kind kind)
        {
            string name = kind switch { Kind.Heavy => "fighter35", Kind.Girl => "girl", _ => "fighter" };
            var rig = new HumanRig(name, 1f, HumanRig.StandingHipHeight);
            // This is the rig's own data, so what is added through d and through rig lands in the
            // same skeleton.
            SkeletonData d = rig.Data;
            Color ink = Palette.Figure.Stroke;
            // The root lies at 0.95 of the head's radius, just inside the rim, so the hair
            // overlaps the head with no gap.
            Vector2 ponyRoot = HumanRig.HeadCentre + HumanRig.Polar(HumanRig.HeadRadius * 0.95f, 140f);
            // Both bones are added for all three kinds, though just the girl hangs a slot on the
            // ponytail.
            d.AddBone(PonytailBone, HumanRig.Head, ponyRoot.X, ponyRoot.Y);
            d.AddBone(FxBone, HumanRig.Torso, 0.95f, 0.9f);

            // The slots run from the far wing and back limbs to the front limbs and the slash; a
            // new slot has to go in at its own depth.
            rig.GearSlot(SlotWingFar, HumanRig.Torso, SlotWingFar);
            rig.GearSlot(SlotWingNear, HumanRig.Torso, SlotWingNear);
            rig.AddLimbSlots(ink, back: true);
            // The skirt and, below, the hair exist just for the girl, so later slots sit at other
            // positions in her list than in the other kinds'.
            if (kind == Kind.Girl) rig.BodySlot(SlotSkirt, HumanRig.Hip, ClothesShapes.Skirt(SlotSkirt, Palette.GirlPink));
            rig.GearSlot(SlotClothes, HumanRig.Torso, SlotClothes);
            if (kind == Kind.Girl) rig.BodySlot(SlotHair, PonytailBone, ClothesShapes.Ponytail(SlotHair, ink, Palette.GirlPink));
            rig.BodySlot(SlotHead, HumanRig.Head, rig.HeadDisc(SlotHead, ink));
            rig.GearSlot(SlotHelmet, HumanRig.Head, SlotHelmet);
            // Null means the slot names no attachment in the setup pose. The bow, gun and melee
            // slots do name one, but stay empty until a skin supplies it.
            rig.GearSlot(SlotBowString, HumanRig.Weapon, null);
            rig.GearSlot(SlotBow, HumanRig.Weapon, AttachmentBow);
            rig.GearSlot(SlotGun, HumanRig.Weapon, AttachmentGun);
            rig.GearSlot(SlotMelee, HumanRig.Weapon, AttachmentMelee);
            rig.AddLimbSlots(ink, back: false);
            rig.GearSlot(SlotSlash, FxBone, null);

            rig.Add(SkeletonData.DefaultSkinName, SlotBowString, BowShapes.StringRest, BowShapes.RestString());
            rig.Add(SkeletonData.DefaultSkinName, SlotBowString, BowShapes.StringDrawn, BowShapes.DrawnString());
            rig.Add(SkeletonData.DefaultSkinName, SlotSlash, AttachmentSlash, MeleeShapes.Slash(AttachmentSlash, 1f));
            // Index 13 is the last rifle (13 - 7 = variant 6), the one with scope, bayonet and
            // gold strip.
            if (kind == Kind.Heavy)
                rig.Add(SkeletonData.DefaultSkinName, SlotGun, AttachmentGun, GunShapes.Build(AttachmentGun, 13));

            for (int i = 1; i <= 3; i++)
                rig.Add("bow_" + Three(i), SlotBow, AttachmentBow, BowShapes.Build(AttachmentBow, i));
            for (int i = 1; i <= GunShapes.Count; i++)
                rig.Add("gun_" + Three(i), SlotGun, AttachmentGun, GunShapes.Build(AttachmentGun, i));
            rig.Add("axe_001", SlotMelee, AttachmentMelee, MeleeShapes.Axe(AttachmentMelee));
            rig.Add("knife_002", SlotMelee, AttachmentMelee, MeleeShapes.Knife(AttachmentMelee));
            for (int i = 1; i <= HelmetShapes.Count; i++)
                rig.Add("helmet_" + Three(i), SlotHelmet, SlotHelmet, HelmetShapes.Build(SlotHelmet, i));

            // One tunic object serves the "clothes" skin and each whole skin below, so altering it
            // in place would alter them all.
            Attachment tunic = ClothesShapes.Tunic(SlotClothes, Palette.Blue, Palette.Gold);
            rig.Add("clothes", SlotClothes, SlotClothes, tunic);
            for (int i = 1; i <= WingShapes.Count; i++)
            {
                Attachment far = WingShapes.Build(SlotWingFar, i, far: true);
                Attachment near = WingShapes.Build(SlotWingNear, i, far: false);
                rig.Add("wing_" + Three(i), SlotWingFar, SlotWingFar, far);
                rig.Add("wing_" + Three(i), SlotWingNear, SlotWingNear, near);
                // Whole skins for the figures that switch skins as a whole: tunic and wings together.
                string whole = "wing_" + i;
                // The padded name keeps the two sets apart: "wing_001" holds the wings alone,
                // "wing_1" the same two wing objects plus the tunic.
                rig.Add(whole, SlotClothes, SlotClothes, tunic);
                rig.Add(whole, SlotWingFar, SlotWingFar, far);
                rig.Add(whole, SlotWingNear, SlotWingNear, near);
            }

            // Runs last, when the bones, slots and attachments are already in the rig.
            FighterAnimations.Build(rig, kind == Kind.Girl);
            return d;
        }

        /// <summary>
        /// Pads with zeros to three digits, so 7 gives "007"; a longer number keeps all its digits.
        /// </summary>
        public static string Three(int i) => i.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
    }
}
