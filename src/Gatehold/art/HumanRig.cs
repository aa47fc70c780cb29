using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The stick-figure skeleton shared by fighters, enemies, the helper figure and the bosses. The figure faces
    /// +x (the game turns enemies and the boss round). All bones have zero setup rotation, so bone space is
    /// figure space shifted to the joint, which keeps the shapes and poses simple to write.
    /// Measures are given at size 1: about 4.3 units from sole to crown, limbs 0.22 wide, head radius 0.5.
    /// </summary>
    internal sealed class HumanRig
    {
        public const string Root = "root";
        public const string Hip = "hip";
        public const string Torso = "torso";
        public const string Head = "head";
        public const string ArmBackUpper = "arm_back_upper";
        public const string ArmBackLower = "arm_back_lower";
        public const string LegBackUpper = "leg_back_upper";
        public const string LegBackLower = "leg_back_lower";
        public const string LegFrontUpper = "leg_front_upper";
        public const string LegFrontLower = "leg_front_lower";
        public const string ArmFrontUpper = "arm_front_upper";
        public const string ArmFrontLower = "arm_front_lower";
        public const string Weapon = "weapon";
        public const string Muzzle = "muzzle";

        // Size-1 measures. Torso space has its origin at the hip joint; hip space likewise.
        public static readonly Vector2 Neck = new(0.06f, 1.30f);
        public static readonly Vector2 HeadCentre = new(0.05f, 0.56f);
        public const float HeadRadius = 0.5f;
        public const float LimbWidth = 0.22f;
        public static readonly Vector2 Shoulder = new(0.05f, 1.08f);
        public static readonly Vector2 UpperArm = new(0.70f, -0.26f);
        public static readonly Vector2 LowerArm = new(0.70f, 0.06f);
        public static readonly Vector2 UpperArmBack = Polar(UpperArm.Length(), -35f);
        public static readonly Vector2 LowerArmBack = Polar(LowerArm.Length(), 10f);
        public static readonly Vector2 ThighFront = new(0.24f, -0.96f);
        public static readonly Vector2 ShinFront = new(0.06f, -0.99f);
        public static readonly Vector2 ThighBack = new(-0.10f, -0.985f);
        public static readonly Vector2 ShinBack = new(-0.22f, -0.965f);
        public const float StandingHipHeight = 1.95f;
        /// <summary>Muzzle point in weapon space (the grip is the origin, barrels run along +x).</summary>
        public static readonly Vector2 MuzzleInWeapon = new(1.0f, 0.12f);

        public static Vector2 FrontHandRest => Shoulder + UpperArm + LowerArm;
        public static Vector2 BackHandRest => Shoulder + UpperArmBack + LowerArmBack;
        public static Vector2 FrontFootRest => ThighFront + ShinFront;
        public static Vector2 BackFootRest => ThighBack + ShinBack;

        public SkeletonData Data { get; }
        /// <summary>Size factor of this rig against the size-1 measures.</summary>
        public float Size { get; }
        /// <summary>Height of the hip above the skeleton origin (at size 1 units times <see cref="Size"/>).</summary>
        public float HipHeight { get; }
        public float Width => LimbWidth * Size;

        /// <param name="hipHeight">Where the origin is: StandingHipHeight puts it under the soles, 0 at the hip.</param>
        public HumanRig(string name, float size, float hipHeight)
        {
            Size = size;
            HipHeight = hipHeight;
            Data = new SkeletonData(name);
            float k = size;
            Data.AddBone(Root, null, 0f, 0f);
            Data.AddBone(Hip, Root, 0f, hipHeight * k);
            Data.AddBone(Torso, Hip, 0f, 0f, 0f, Neck.Length() * k);
            Data.AddBone(Head, Torso, Neck.X * k, Neck.Y * k, 0f, HeadRadius * 2f * k);
            Data.AddBone(ArmBackUpper, Torso, Shoulder.X * k, Shoulder.Y * k, 0f, UpperArmBack.Length() * k);
            Data.AddBone(ArmBackLower, ArmBackUpper, UpperArmBack.X * k, UpperArmBack.Y * k, 0f, LowerArmBack.Length() * k);
            Data.AddBone(LegBackUpper, Hip, 0f, 0f, 0f, ThighBack.Length() * k);
            Data.AddBone(LegBackLower, LegBackUpper, ThighBack.X * k, ThighBack.Y * k, 0f, ShinBack.Length() * k);
            Data.AddBone(LegFrontUpper, Hip, 0f, 0f, 0f, ThighFront.Length() * k);
            Data.AddBone(LegFrontLower, LegFrontUpper, ThighFront.X * k, ThighFront.Y * k, 0f, ShinFront.Length() * k);
            Data.AddBone(ArmFrontUpper, Torso, Shoulder.X * k, Shoulder.Y * k, 0f, UpperArm.Length() * k);
            Data.AddBone(ArmFrontLower, ArmFrontUpper, UpperArm.X * k, UpperArm.Y * k, 0f, LowerArm.Length() * k);
            Data.AddBone(Weapon, ArmFrontLower, LowerArm.X * k, LowerArm.Y * k);
            Data.AddBone(Muzzle, Weapon, MuzzleInWeapon.X * k, MuzzleInWeapon.Y * k);
        }

        public static Vector2 Polar(float length, float degrees)
        {
            float a = degrees * (MathF.PI / 180f);
            return new Vector2(length * MathF.Cos(a), length * MathF.Sin(a));
        }

        /// <summary>The limb vector (size 1) of a limb bone, from its joint to the next.</summary>
        public static Vector2 LimbOf(string bone) => bone switch
        {
            ArmBackUpper => UpperArmBack,
            ArmBackLower => LowerArmBack,
            ArmFrontUpper => UpperArm,
            ArmFrontLower => LowerArm,
            LegBackUpper => ThighBack,
            LegBackLower => ShinBack,
            LegFrontUpper => ThighFront,
            LegFrontLower => ShinFront,
            _ => throw new ArgumentException("Not a limb bone: " + bone, nameof(bone)),
        };

        /// <summary>A slot whose attachment has the slot's name, with that attachment placed in the default skin.</summary>
        public SlotData BodySlot(string slot, string bone, Attachment? attachment)
        {
            SlotData s = Data.AddSlot(slot, bone, attachment == null ? null : slot);
            if (attachment != null) Data.DefaultSkin.SetAttachment(s.Index, slot, attachment);
            return s;
        }

        /// <summary>A slot shown only through skins or animations: its setup attachment name, nothing in default.</summary>
        public SlotData GearSlot(string slot, string bone, string? setupAttachment) => Data.AddSlot(slot, bone, setupAttachment);

        /// <summary>The stroke of a limb bone at this rig's size.</summary>
        public StrokeAttachment Limb(string name, string bone, Color color, float widthFactor = 1f)
        {
            Vector2 v = LimbOf(bone) * Size;
            return new StrokeAttachment(name, new[] { Vector2.Zero, v }, Width * widthFactor, color);
        }

        public StrokeAttachment TorsoStroke(string name, Color color, float widthFactor = 1f) =>
            new(name, new[] { Vector2.Zero, new Vector2(Neck.X, Neck.Y + 0.06f) * Size }, Width * widthFactor, color);

        public CircleAttachment HeadDisc(string name, Color color, float radiusFactor = 1f) =>
            new(name, HeadCentre * Size, HeadRadius * Size * radiusFactor, color);

        public void Add(string skinName, string slot, string attachmentName, Attachment attachment)
        {
            Skin skin = Data.FindSkin(skinName) ?? AddSkin(skinName);
            int i = Data.FindSlotIndex(slot);
            if (i < 0) throw new ArgumentException("Unknown slot " + slot, nameof(slot));
            skin.SetAttachment(i, attachmentName, attachment);
        }

        public Skin AddSkin(string name)
        {
            var s = new Skin(name);
            Data.AddSkin(s);
            return s;
        }

        /// <summary>Standard body slots in draw order around the given hooks.</summary>
        public void AddLimbSlots(Color ink, bool back)
        {
            if (back)
            {
                BodySlot(ArmBackUpper, ArmBackUpper, Limb(ArmBackUpper, ArmBackUpper, ink));
                BodySlot(ArmBackLower, ArmBackLower, Limb(ArmBackLower, ArmBackLower, ink));
                BodySlot(LegBackUpper, LegBackUpper, Limb(LegBackUpper, LegBackUpper, ink));
                BodySlot(LegBackLower, LegBackLower, Limb(LegBackLower, LegBackLower, ink));
                BodySlot(Torso, Torso, TorsoStroke(Torso, ink));
                BodySlot(LegFrontUpper, LegFrontUpper, Limb(LegFrontUpper, LegFrontUpper, ink));
                BodySlot(LegFrontLower, LegFrontLower, Limb(LegFrontLower, LegFrontLower, ink));
            }
            else
            {
                BodySlot(ArmFrontUpper, ArmFrontUpper, Limb(ArmFrontUpper, ArmFrontUpper, ink));
                BodySlot(ArmFrontLower, ArmFrontLower, Limb(ArmFrontLower, ArmFrontLower, ink));
            }
        }
    }
}
