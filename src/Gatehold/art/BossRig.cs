using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.Shapes;

namespace Gatehold.Art
{
    /// <summary>
    /// The five bosses: big figures (1.75 times a fighter, about 7.5 units tall, origin under the soles, facing
    /// +x). Fire and ice are elementals; the three stickmen are heavy brawlers in their colours.
    /// </summary>
    internal static class BossRig
    {
        public const string SlotCape = "cape";
        public const string SlotGloveBack = "glove_back";
        public const string SlotArmor = "armor";
        public const string SlotHead = "head";
        public const string SlotHeadGear = "head_gear";
        public const string SlotEyes = "eyes";
        public const string SlotGloveFront = "glove_front";
        public const string SlotPower = "power";
        public const string Power = "power";

        public const float Size = 1.75f;

        public static SkeletonData Build(int type)
        {
            if (type < 0 || type >= BossLook.Count) type = BossLook.Stickman1;
            string[] names = { "boss_fire", "boss_stickman2", "boss_stickman3", "boss_ice", "boss_stickman1" };
            var rig = new HumanRig(names[type], Size, HumanRig.StandingHipHeight);
            BossLook look = BossLook.Of(type);
            bool elemental = type == BossLook.Fire || type == BossLook.Ice;
            float k = Size;
            float w = rig.Width * 1.5f;

            Color outer = elemental ? look.Dark : Palette.Figure.Stroke;
            Color inner = elemental ? look.Main : Palette.Figure.Stroke;

            Attachment Limb(string bone)
            {
                Vector2 v = HumanRig.LimbOf(bone) * k;
                var a = new StrokeAttachment("outer", new[] { Vector2.Zero, v }, w, outer);
                if (!elemental) return a;
                var b = new StrokeAttachment("inner", new[] { Vector2.Zero, v }, w * 0.5f, inner);
                return Group(bone, a, b);
            }

            Vector2 hb = HumanRig.LowerArmBack * k, hf = HumanRig.LowerArm * k;
            rig.GearSlot(SlotCape, HumanRig.Torso, elemental ? null : SlotCape);
            rig.BodySlot(HumanRig.ArmBackUpper, HumanRig.ArmBackUpper, Limb(HumanRig.ArmBackUpper));
            rig.BodySlot(HumanRig.ArmBackLower, HumanRig.ArmBackLower, Limb(HumanRig.ArmBackLower));
            rig.BodySlot(SlotGloveBack, HumanRig.ArmBackLower, Glove(SlotGloveBack, type, look, hb, true));
            rig.BodySlot(HumanRig.LegBackUpper, HumanRig.LegBackUpper, Limb(HumanRig.LegBackUpper));
            rig.BodySlot(HumanRig.LegBackLower, HumanRig.LegBackLower, Limb(HumanRig.LegBackLower));
            rig.BodySlot(HumanRig.Torso, HumanRig.Torso, Torso(type, look, k, w));
            rig.BodySlot(HumanRig.LegFrontUpper, HumanRig.LegFrontUpper, Limb(HumanRig.LegFrontUpper));
            rig.BodySlot(HumanRig.LegFrontLower, HumanRig.LegFrontLower, Limb(HumanRig.LegFrontLower));
            rig.BodySlot(SlotArmor, HumanRig.Torso, Armor(type, look, k));
            rig.BodySlot(SlotHead, HumanRig.Head, HeadShape(type, look, k));
            rig.BodySlot(SlotHeadGear, HumanRig.Head, HeadGear(type, look, k));
            rig.BodySlot(SlotEyes, HumanRig.Head, Eyes(type, look, k));
            rig.BodySlot(HumanRig.ArmFrontUpper, HumanRig.ArmFrontUpper, Limb(HumanRig.ArmFrontUpper));
            rig.BodySlot(HumanRig.ArmFrontLower, HumanRig.ArmFrontLower, Limb(HumanRig.ArmFrontLower));
            rig.BodySlot(SlotGloveFront, HumanRig.ArmFrontLower, Glove(SlotGloveFront, type, look, hf, false));
            rig.GearSlot(SlotPower, HumanRig.Weapon, null);
            if (!elemental)
                rig.Add(SkeletonData.DefaultSkinName, SlotCape, SlotCape, Cape(type, look, k));
            rig.Add(SkeletonData.DefaultSkinName, SlotPower, Power, PowerOrb(look, k, type));

            BossAnimations.Build(rig);
            return rig.Data;
        }

        private static Attachment Glove(string name, int type, BossLook look, Vector2 hand, bool back)
        {
            Color c = back ? Shade(look.Main, -0.2f) : look.Main;
            float r = 0.34f * Size * 0.6f;
            if (type == BossLook.Fire || type == BossLook.Ice)
                return Group(name, Disc("fist", hand.X, hand.Y, r, back ? look.Dark : look.Main), Disc("core", hand.X, hand.Y, r * 0.55f, look.Light));
            if (type == BossLook.Stickman2)
                return Group(name,
                    Star("spikes", hand.X, hand.Y, r * 1.45f, look.Light, 6, 0.6f),
                    Disc("fist", hand.X, hand.Y, r, c));
            if (type == BossLook.Stickman3)
                return Group(name,
                    Disc("glow", hand.X, hand.Y, r * 1.5f, look.Light.WithAlpha(0.35f)),
                    Disc("fist", hand.X, hand.Y, r, c));
            return Group(name, Disc("fist", hand.X, hand.Y, r, look.Light), Ring("cuff", hand.X, hand.Y, r * 0.9f, 0.08f, look.Dark));
        }

        private static Attachment Torso(int type, BossLook look, float k, float w)
        {
            Vector2 top = new Vector2(HumanRig.Neck.X, HumanRig.Neck.Y + 0.06f) * k;
            Color c = type == BossLook.Fire || type == BossLook.Ice ? look.Dark : Palette.Figure.Stroke;
            return new StrokeAttachment(HumanRig.Torso, new[] { Vector2.Zero, top }, w * 1.25f, c);
        }

        private static Attachment Armor(int type, BossLook look, float k)
        {
            switch (type)
            {
                case BossLook.Fire:
                    return Group(SlotArmor,
                        new PolygonAttachment("ember", Ellipse(0.05f * k, 0.7f * k, 0.48f * k, 0.62f * k, 18), look.Main, true),
                        new PolygonAttachment("core", Ellipse(0.08f * k, 0.72f * k, 0.26f * k, 0.36f * k, 14), look.Light, true),
                        Flame("shoulderFlame", 0.05f * k, 1.1f * k, 0.45f * k, look));
                case BossLook.Ice:
                    return Group(SlotArmor,
                        new PolygonAttachment("block", new[] { V(-0.4f * k, 0.2f * k), V(0.5f * k, 0.15f * k), V(0.58f * k, 1.15f * k), V(0.05f * k, 1.35f * k), V(-0.45f * k, 1.12f * k) }, look.Main, true),
                        Poly("facet", look.Light, V(0.05f * k, 0.6f * k), V(0.45f * k, 0.5f * k), V(0.5f * k, 1.05f * k), V(0.1f * k, 1.2f * k)),
                        Poly("shard", look.Light, V(-0.35f * k, 1.05f * k), V(-0.15f * k, 1.15f * k), V(-0.55f * k, 1.75f * k)),
                        Poly("shard2", Palette.White, V(0.2f * k, 1.2f * k), V(0.45f * k, 1.1f * k), V(0.55f * k, 1.7f * k)));
                default:
                    return Group(SlotArmor,
                        ClothesShapes.Tunic("vest", look.Main, look.Light, k),
                        Disc("padBack", -0.1f * k, 1.12f * k, 0.3f * k, Shade(look.Main, -0.25f)),
                        Disc("padFront", 0.18f * k, 1.1f * k, 0.3f * k, look.Main),
                        Star("emblem", 0.1f * k, 0.7f * k, 0.2f * k, look.Light));
            }
        }

        private static PolygonAttachment Flame(string name, float cx, float cy, float s, BossLook look) =>
            new(name, new[]
            {
                V(cx, cy - s * 0.3f), V(cx + s * 0.6f, cy), V(cx + s * 0.45f, cy + s * 0.7f), V(cx + s * 0.2f, cy + s * 0.45f),
                V(cx, cy + s * 1.2f), V(cx - s * 0.25f, cy + s * 0.5f), V(cx - s * 0.55f, cy + s * 0.85f), V(cx - s * 0.6f, cy),
            }, look.Light, false);

        private static Attachment HeadShape(int type, BossLook look, float k)
        {
            float cx = HumanRig.HeadCentre.X * k, cy = HumanRig.HeadCentre.Y * k, r = HumanRig.HeadRadius * k;
            switch (type)
            {
                case BossLook.Fire:
                    return Group(SlotHead,
                        new PolygonAttachment("flameOuter", new[]
                        {
                            V(cx, cy), V(cx + r, cy - r * 0.2f), V(cx + r * 0.8f, cy + r * 0.9f), V(cx + r * 0.45f, cy + r * 0.7f), V(cx + r * 0.2f, cy + r * 1.9f),
                            V(cx - r * 0.2f, cy + r * 0.9f), V(cx - r * 0.75f, cy + r * 1.5f), V(cx - r * 0.85f, cy + r * 0.5f), V(cx - r * 1.2f, cy + r * 0.9f),
                            V(cx - r, cy - r * 0.3f), V(cx - r * 0.5f, cy - r * 0.95f), V(cx + r * 0.5f, cy - r * 0.95f), V(cx + r, cy - r * 0.2f),
                        }, look.Main, false),
                        new PolygonAttachment("flameInner", Ellipse(cx + r * 0.05f, cy, r * 0.7f, r * 0.75f, 14), look.Light, true));
                case BossLook.Ice:
                    return Group(SlotHead,
                        Poly("crystal", look.Main, V(cx - r * 0.9f, cy - r * 0.5f), V(cx, cy - r * 1.05f), V(cx + r * 0.95f, cy - r * 0.4f), V(cx + r * 0.8f, cy + r * 0.7f), V(cx, cy + r * 1.25f), V(cx - r * 0.85f, cy + r * 0.6f)),
                        Poly("facet", look.Light, V(cx, cy + r * 1.25f), V(cx + r * 0.8f, cy + r * 0.7f), V(cx + r * 0.3f, cy + r * 0.2f)));
                default:
                    return Disc(SlotHead, cx, cy, r, Palette.Figure.Stroke);
            }
        }

        private static Attachment HeadGear(int type, BossLook look, float k)
        {
            float cx = HumanRig.HeadCentre.X * k, cy = HumanRig.HeadCentre.Y * k, r = HumanRig.HeadRadius * k;
            switch (type)
            {
                case BossLook.Fire:
                    return Group(SlotHeadGear, Flame("crownFlame", cx - r * 0.1f, cy + r * 1.2f, r * 0.6f, look));
                case BossLook.Ice:
                    return Group(SlotHeadGear,
                        Poly("spike", Palette.White, V(cx - r * 0.5f, cy + r * 0.8f), V(cx - r * 0.1f, cy + r * 1.0f), V(cx - r * 0.55f, cy + r * 1.9f)),
                        Poly("spike2", look.Light, V(cx + r * 0.1f, cy + r * 1.05f), V(cx + r * 0.5f, cy + r * 0.85f), V(cx + r * 0.45f, cy + r * 1.7f)));
                case BossLook.Stickman2:
                    return Group(SlotHeadGear,
                        new PolygonAttachment("mohawk", new[]
                        {
                            V(cx - r * 0.8f, cy + r * 0.55f), V(cx + r * 0.6f, cy + r * 0.8f), V(cx + r * 0.55f, cy + r * 1.45f), V(cx + r * 0.25f, cy + r * 1.0f),
                            V(cx, cy + r * 1.6f), V(cx - r * 0.2f, cy + r * 1.05f), V(cx - r * 0.55f, cy + r * 1.5f), V(cx - r * 0.6f, cy + r * 0.95f), V(cx - r * 1.05f, cy + r * 1.25f),
                        }, look.Light, false),
                        Poly("band", look.Main, V(cx - r * 1.02f, cy), V(cx + r * 1.02f, cy), V(cx + r * 0.95f, cy + r * 0.35f), V(cx - r * 0.95f, cy + r * 0.35f)));
                case BossLook.Stickman3:
                    return Group(SlotHeadGear,
                        new PolygonAttachment("bolts", new[]
                        {
                            V(cx - r * 0.85f, cy + r * 0.5f), V(cx + r * 0.75f, cy + r * 0.6f), V(cx + r * 1.1f, cy + r * 1.4f), V(cx + r * 0.35f, cy + r * 0.95f),
                            V(cx + r * 0.2f, cy + r * 1.75f), V(cx - r * 0.2f, cy + r * 1.0f), V(cx - r * 0.75f, cy + r * 1.6f), V(cx - r * 0.6f, cy + r * 0.9f), V(cx - r * 1.3f, cy + r * 1.1f),
                        }, look.Light, false),
                        Rect("visor", cx - r * 0.1f, cy + r * 0.05f, cx + r * 1.0f, cy + r * 0.35f, look.Main));
                default:
                    return Group(SlotHeadGear,
                        Fan("hornBack", look.Light, V(cx - r * 0.6f, cy + r * 0.6f), V(cx - r * 0.8f, cy + r * 1.0f), V(cx - r * 1.25f, cy + r * 1.8f), V(cx - r * 1.05f, cy + r * 1.85f), V(cx - r * 0.4f, cy + r * 0.95f)),
                        Fan("hornFront", look.Light, V(cx + r * 0.55f, cy + r * 0.6f), V(cx + r * 0.35f, cy + r * 0.95f), V(cx + r * 1.1f, cy + r * 1.85f), V(cx + r * 1.3f, cy + r * 1.75f), V(cx + r * 0.8f, cy + r * 1.0f)),
                        new PolygonAttachment("helm", Ellipse(cx, cy + r * 0.1f, r * 1.08f, r * 1.08f, 16, -10f, 190f), look.Main, true),
                        Rect("brow", cx - r * 1.1f, cy + r * 0.0f, cx + r * 1.12f, cy + r * 0.22f, look.Light));
            }
        }

        private static Attachment Eyes(int type, BossLook look, float k)
        {
            float cx = HumanRig.HeadCentre.X * k, cy = HumanRig.HeadCentre.Y * k, r = HumanRig.HeadRadius * k;
            Color eye = type switch
            {
                BossLook.Fire => Palette.White,
                BossLook.Ice => Palette.Figure.Navy,
                BossLook.Stickman3 => look.Light,
                _ => Palette.White,
            };
            Color brow = type == BossLook.Ice ? Palette.Figure.Navy : (type == BossLook.Fire ? look.Dark : Palette.Figure.Stroke);
            return Group(SlotEyes,
                Poly("eye", eye, V(cx + r * 0.25f, cy - r * 0.05f), V(cx + r * 0.72f, cy - r * 0.02f), V(cx + r * 0.68f, cy + r * 0.18f), V(cx + r * 0.3f, cy + r * 0.1f)),
                Poly("eye2", eye, V(cx - r * 0.25f, cy - r * 0.02f), V(cx + r * 0.12f, cy - r * 0.05f), V(cx + r * 0.08f, cy + r * 0.1f), V(cx - r * 0.2f, cy + r * 0.16f)),
                Line("brow", 0.08f * k, brow, cx + r * 0.2f, cy + r * 0.35f, cx + r * 0.75f, cy + r * 0.2f));
        }

        private static Attachment Cape(int type, BossLook look, float k)
        {
            Color c = type == BossLook.Stickman1 ? look.Dark : Shade(look.Main, -0.45f);
            return Fan(SlotCape, c, V(-0.05f * k, 1.2f * k), V(0.15f * k, 1.25f * k), V(-0.2f * k, 0.3f * k), V(-0.6f * k, -0.7f * k),
                V(-1.15f * k, -0.55f * k), V(-0.85f * k, 0.35f * k), V(-0.35f * k, 1.15f * k));
        }

        private static Attachment PowerOrb(BossLook look, float k, int type)
        {
            Color core = type == BossLook.Ice ? Palette.White : look.Light;
            return Group(Power,
                Disc("halo", 0.2f * k, 0.1f * k, 0.75f * k, look.Light.WithAlpha(0.3f)),
                Disc("orb", 0.2f * k, 0.1f * k, 0.45f * k, look.Main.WithAlpha(0.85f)),
                Disc("core", 0.2f * k, 0.1f * k, 0.25f * k, core),
                Star("spark", 0.2f * k, 0.1f * k, 0.6f * k, core.WithAlpha(0.8f), 4, 0.25f));
        }
    }
}
