/*
 * Builds the helper's skeleton in one pass: slots first, then one skin per heavy weapon, then the
 * animations. One mutable stance pose opens and closes both idle and fight and also goes to the
 * shared jump and flip builders. Variants are made from clones, so the stance itself must stay
 * unchanged once built.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The helper who stands beside the paired fighters with a heavy weapon at the hip. Same size and origin as
    /// a fighter. Skins "mc_001" … "mc_015" give each paired slot its own weapon and headband colour.
    /// </summary>
    internal static class SecondFigureRig
    {
        public const string SlotVest = "vest";
        public const string SlotHead = "head";
        public const string SlotBand = "band";
        public const string SlotWeapon = "weapon";
        public const string Weapon = "weapon";

        /// <summary>
        /// Read at weapon number minus one. There are 15 entries, so raising
        /// HeavyWeaponShapes.Count past that needs more colours here, or the lookup throws.
        /// </summary>
        private static readonly string[] BandColors =
        {
            "#E53935", "#1E88E5", "#43A047", "#FB8C00", "#8E24AA", "#00ACC1", "#FDD835", "#D81B60",
            "#3949AB", "#7CB342", "#F4511E", "#5E35B1", "#00897B", "#C0CA33", "#FFC83D",
        };

        public static readonly Vector2 HandsFront = HumanRig.Shoulder + new Vector2(0.95f, -0.6f);
        public static readonly Vector2 HandsBack = HumanRig.Shoulder + new Vector2(0.5f, -0.68f);

        public static SkeletonData Build()
        {
            var rig = new HumanRig("second_figure", 1f, HumanRig.StandingHipHeight);
            Color ink = Palette.Figure.Stroke;
            rig.AddLimbSlots(ink, back: true);
            rig.GearSlot(SlotVest, HumanRig.Torso, SlotVest);
            rig.BodySlot(SlotHead, HumanRig.Head, rig.HeadDisc(SlotHead, ink));
            rig.GearSlot(SlotBand, HumanRig.Head, SlotBand);
            rig.GearSlot(SlotWeapon, HumanRig.Weapon, Weapon);
            rig.AddLimbSlots(ink, back: false);

            for (int i = 1; i <= HeavyWeaponShapes.Count; i++)
            {
                string skin = "mc_" + FighterRig.Three(i);
                Color band = Color.Hex(BandColors[i - 1]);
                rig.Add(skin, SlotWeapon, Weapon, HeavyWeaponShapes.Build(Weapon, i));
                rig.Add(skin, SlotBand, SlotBand, ClothesShapes.Headband(SlotBand, band));
                rig.Add(skin, SlotVest, SlotVest, ClothesShapes.Sash(SlotVest, band));
            }

            // Crouch must follow Feet, which would overwrite its correction: the foot targets rise
            // from -1.9 to -1.78 as the hip drops 0.12, so the feet stay planted.
            Pose hold = Pose.Rest.Hands(HandsFront, HandsBack).Feet(new Vector2(0.55f, -1.9f), new Vector2(-0.45f, -1.9f)).Crouch(0.12f);
            var idle = new PoseAnimation(rig, "idle", 1.2f);
            idle.Key(0f, hold);
            // Pose methods change the object they are called on, hence the clone. Crouch adds up,
            // so the hip reaches -0.18 here.
            idle.Key(0.6f, hold.Clone().Crouch(0.06f).ShiftHands(0f, -0.04f));
            idle.Key(1.2f, hold);
            idle.Build();

            var fight = new PoseAnimation(rig, "fight", 0.6f);
            fight.Key(0f, hold, CurveType.EaseOut);
            for (int i = 0; i < 3; i++)
            {
                Pose kick = hold.Clone().ShiftHands(-0.16f, 0.05f).Lean(5f, 2f);
                kick.WeaponAim = 7f;
                kick.HipX = -0.06f;
                // Kicks fall at 0.03, 0.13 and 0.23, each eased partly back 0.06 later. Key times
                // therefore keep rising, and 0.29 to 0.6 is left for settling.
                fight.Key(0.03f + i * 0.1f, kick, CurveType.EaseOut);
                fight.Key(0.09f + i * 0.1f, hold.Clone().ShiftHands(-0.04f, 0f), CurveType.EaseOut);
            }
            fight.Key(0.6f, hold);
            fight.Build();

            FighterAnimations.Jump(rig, false, hold);
            FighterAnimations.Flip(rig, hold);
            return rig.Data;
        }
    }
}
