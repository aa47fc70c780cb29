/*
 * Builds the fighters' animations and lends some of its parts, the walk cycle and the recoil pose,
 * to the enemies. Each private helper creates a PoseAnimation, keys whole poses in time order,
 * adds slot or effect keys where it needs them and finishes with Build. Poses are changed in place
 * by their own methods, so a pose that has been keyed is cloned before it is varied. The bow,
 * throw and slash keys name slots and a bone of FighterRig, which the rig passed to Build must
 * therefore have.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The fighters' animations. The game plays attacks three times faster and leaves the last frame standing
    /// until the next attack, so every attack strikes in its first few hundredths of a second and ends in the
    /// weapon's ready pose (which is also where it starts, so the previews can loop them).
    /// </summary>
    internal static class FighterAnimations
    {
        /// <summary>
        /// Hands are placed relative to this point; feet are given directly, with the ground near y
        /// = -1.9 in the walk cycle.
        /// </summary>
        private static readonly Vector2 S = HumanRig.Shoulder;
        private const CurveType Out = CurveType.EaseOut;
        private const CurveType In = CurveType.EaseIn;
        private const CurveType InOut = CurveType.EaseInOut;

        private static Vector2 P(float x, float y) => new(x, y);

        /// <summary>The gun fighters' ready pose: both hands forward, the gun level at chest height.</summary>
        public static Pose Aim() => Pose.Rest;

        /// <summary>
        /// Scales each part of the kick by strength, so one number gives a matching set. At 1 the
        /// hands go 0.2 back and 0.09 up and the gun tips 15 degrees; at 0.2 that is 0.04, 0.018
        /// and 3 degrees.
        /// </summary>
        public static Pose Recoil(float strength = 1f)
        {
            Pose p = Aim().ShiftHands(-0.2f * strength, 0.09f * strength).Aim(15f * strength).Lean(5f * strength, 3f * strength);
            p.HipX = -0.05f * strength;
            return p;
        }

        /// <summary>Bow held out at arm's length, string drawn to the chin.</summary>
        public static Pose BowDrawn()
        {
            var front = S + P(1.42f, 0.05f);
            // The back hand is derived from the front hand plus the bow's nock offset, so moving
            // the bow arm keeps the drawing hand on the string.
            return Pose.Rest.Hands(front, front + BowShapes.Nock + P(0f, 0.02f)).Lean(-3f, 2f);
        }

        /// <summary>
        /// The girl flag reaches only the jump and the walk, where it moves the ponytail; the
        /// attacks are the same for both.
        /// </summary>
        public static void Build(HumanRig rig, bool girl)
        {
            Jump(rig, girl);
            Flip(rig);
            GunShot(rig);
            HopShot(rig, "idle2", 1f);
            LeapShot(rig);
            Burst(rig);
            BowShot(rig);
            Throw(rig);
            Cut(rig);
            Kick(rig);
            Punches(rig);
            Walk(rig, "walk", 1.0f, girl);
        }

        /// <summary>
        /// A null ready pose means the gun stance. Passing another one makes the fall, the landing
        /// and the final stand all start from that weapon's stance.
        /// </summary>
        public static void Jump(HumanRig rig, bool girl, Pose? ready = null)
        {
            var a = new PoseAnimation(rig, "jump", 0.6f);
            Pose r = ready ?? Aim();
            Pose air = r.Clone().Lift(2.4f).Squash(0.62f, 1.3f).Feet(P(0.4f, -1.35f), P(-0.15f, -1.5f)).Aim(25f);
            air.ShiftHands(-0.2f, 0.35f);
            // Thrown one way in the air and the other way on landing (-35, then 25), so the hair
            // seems to lag behind the body. Without the flag it is set to 0.
            air.PonytailRot = girl ? -35f : 0f;
            a.Key(0f, air, In);
            Pose land = r.Clone().Squash(1.18f, 0.82f).Crouch(0.42f).ShiftHands(0f, -0.15f);
            land.PonytailRot = girl ? 25f : 0f;
            a.Key(0.22f, land, Out);
            // A small stretch after the squash of the landing, so the body springs back past its
            // normal height before it settles.
            a.Key(0.36f, r.Clone().Squash(0.95f, 1.06f), InOut);
            a.Key(0.6f, r.Clone());
            a.Build();
        }

        public static void Flip(HumanRig rig, Pose? ready = null)
        {
            Pose r = ready ?? Aim();
            var a = new PoseAnimation(rig, "jump2", 0.7f);
            // The tuck starts from the gun stance whatever ready is; the caller's pose comes in
            // only from the landing onwards.
            Pose tuck = Aim().Lift(3.0f, -0.6f).Feet(P(0.55f, -1.0f), P(0.25f, -1.1f)).Hands(S + P(0.6f, -0.55f), S + P(0.45f, -0.6f));
            tuck.HipY = -0.3f;
            a.Key(0f, tuck, CurveType.Linear);
            Pose spin = tuck.Clone().Lift(0.8f, -0.1f);
            // Most of the turn, 320 degrees, is done in the first 0.3 s; the last 40 are left for
            // the 0.1 s before the feet land.
            spin.HipRot = -320f;
            a.Key(0.3f, spin, Out);
            Pose land = r.Clone().Crouch(0.45f).Squash(1.12f, 0.88f);
            land.HipRot = -360f;
            a.Key(0.4f, land, Out);
            Pose stand = r.Clone();
            // Stays at -360, which looks the same as 0. Leaving the clone's own rotation here
            // would make the body unwind a full turn backwards between 0.4 and 0.7.
            stand.HipRot = -360f;
            a.Key(0.7f, stand);
            a.Build();
        }

        /// <summary>"idle": the gun fighters' shot — a hard kick back, then settle.</summary>
        private static void GunShot(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "idle", 0.6f);
            a.Key(0f, Aim(), Out);
            // The kick peaks at 0.04, which at triple speed is about 0.013 s after the shot. The
            // slow part, the return to aim, takes the rest of the time.
            a.Key(0.04f, Recoil(), Out);
            a.Key(0.3f, Aim().ShiftHands(-0.03f, 0f), InOut);
            a.Key(0.6f, Aim());
            a.Build();
        }

        /// <summary>A hop and a shot from the top of it (the game fires this one from higher up).</summary>
        private static void HopShot(HumanRig rig, string name, float height)
        {
            var a = new PoseAnimation(rig, name, 0.7f);
            a.Key(0f, Aim(), Out);
            // The shot is the recoil pose itself lifted off the ground, so kick and jump peak
            // together at 0.07. The height factor scales this lift and the next one but not the
            // forward drift.
            Pose top = Recoil().Lift(1.5f * height, 0.1f).Feet(P(0.45f, -1.35f), P(-0.15f, -1.5f));
            a.Key(0.07f, top, Out);
            a.Key(0.2f, Aim().Lift(1.35f * height, 0.1f).Feet(P(0.4f, -1.45f), P(-0.2f, -1.6f)), In);
            // A crouch with a slight squash takes up the fall before the fighter stands in the
            // ready pose again.
            a.Key(0.4f, Aim().Crouch(0.35f).Squash(1.08f, 0.92f), Out);
            a.Key(0.7f, Aim());
            a.Build();
        }

        /// <summary>"idle_001": a leap with a knee up and two shots on the way.</summary>
        private static void LeapShot(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "idle_001", 0.75f);
            a.Key(0f, Aim(), Out);
            Pose up = Recoil().Lift(1.6f, 0.15f).Feet(P(0.75f, -1.0f), P(-0.3f, -1.75f));
            a.Key(0.06f, up, Out);
            // Returns to a level aim between the two shots at 0.06 and 0.18, so the second kick is
            // seen as a separate one. The feet are the same in all three poses, which holds the
            // knee up.
            Pose hang = Aim().Lift(1.65f, 0.15f).Feet(P(0.75f, -1.0f), P(-0.3f, -1.75f));
            a.Key(0.14f, hang, Out);
            a.Key(0.18f, Recoil(0.8f).Lift(1.6f, 0.15f).Feet(P(0.75f, -1.0f), P(-0.3f, -1.75f)), Out);
            a.Key(0.28f, Aim().Lift(1.3f, 0.1f).Feet(P(0.5f, -1.4f), P(-0.3f, -1.75f)), In);
            a.Key(0.45f, Aim().Crouch(0.4f).Squash(1.1f, 0.9f), Out);
            a.Key(0.75f, Aim());
            a.Build();
        }

        /// <summary>"idle_002": the paired fighters' rapid three-shot burst.</summary>
        private static void Burst(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "idle_002", 0.6f);
            a.Key(0f, Aim(), Out);
            a.Key(0.03f, Recoil(0.8f), Out);
            // Between shots the gun comes back only to 0.2 strength and not to rest, since the
            // kicks at 0.03, 0.13 and 0.23 are just 0.1 s apart.
            a.Key(0.1f, Recoil(0.2f), Out);
            a.Key(0.13f, Recoil(0.8f), Out);
            a.Key(0.2f, Recoil(0.2f), Out);
            a.Key(0.23f, Recoil(0.9f), Out);
            a.Key(0.4f, Aim(), InOut);
            a.Key(0.6f, Aim());
            a.Build();
        }

        /// <summary>"idle3_bow": loose at once, then nock and draw again; ends drawn, ready for the next shot.</summary>
        private static void BowShot(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "idle3_bow", 1.0f);
            // One pose serves three keys, which works because it isn't changed after being keyed;
            // the loose and nock poses are made from clones.
            Pose drawn = BowDrawn();
            a.Key(0f, drawn, Out);
            Pose loose = drawn.Clone();
            loose.BackHand = S + P(-0.25f, 0.25f);
            loose.FrontHand += P(0.04f, 0.02f);
            loose.WeaponAim = 8f;
            loose.TorsoRot = 2f;
            a.Key(0.05f, loose, InOut);
            Pose nock = drawn.Clone();
            // Places the string hand 0.15 behind the bow hand, so it reaches the bow before
            // pulling back to the full draw at 0.7.
            nock.BackHand = drawn.FrontHand + P(-0.15f, 0.02f);
            a.Key(0.3f, nock, InOut);
            a.Key(0.7f, drawn, InOut);
            a.Key(1.0f, drawn);
            a.Show(FighterRig.SlotBowString, 0f, BowShapes.StringDrawn);
            // The string goes slack at 0.03, on the way to the loose pose at 0.05, and turns to
            // its drawn shape at 0.36, shortly after the hand has met it at 0.3. Move these times
            // together with the pose keys.
            a.Show(FighterRig.SlotBowString, 0.03f, BowShapes.StringRest);
            a.Show(FighterRig.SlotBowString, 0.36f, BowShapes.StringDrawn);
            a.Build();
        }

        /// <summary>"idle3_normal_weapon": an overhand throw of the axe or knife; a fresh one is in the hand by the end.</summary>
        private static void Throw(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "idle3_normal_weapon", 0.9f);
            a.Key(0f, Aim(), Out);
            Pose wind = Aim().Lean(10f, 4f);
            wind.FrontHand = S + P(-0.5f, 0.55f);
            wind.BackHand = S + P(0.9f, 0.2f);
            wind.WeaponAim = 45f;
            a.Key(0.03f, wind, In);
            Pose release = Aim().Lean(-18f, -8f);
            release.FrontHand = S + P(1.35f, -0.45f);
            release.BackHand = S + P(-0.6f, -0.45f);
            release.WeaponAim = -80f;
            release.HipX = 0.15f;
            // Added to the stance's own foot position, so the step forward follows any change to
            // the ready pose.
            release.FrontFoot += P(0.3f, 0.1f);
            a.Key(0.1f, release, Out);
            // Cloned so that the later, softer lean does not alter the release pose already keyed
            // at 0.1.
            a.Key(0.32f, release.Clone().Lean(-12f, -4f), InOut);
            a.Key(0.6f, Aim(), InOut);
            a.Key(0.9f, Aim());
            a.Show(FighterRig.SlotMelee, 0f, FighterRig.AttachmentMelee);
            // The weapon vanishes at 0.08, late in the swing that runs from 0.03 to 0.1, so it
            // seems to leave the moving hand. The new one appears at 0.55, just before the arm is
            // back in the ready pose at 0.6.
            a.Show(FighterRig.SlotMelee, 0.08f, null);
            a.Show(FighterRig.SlotMelee, 0.55f, FighterRig.AttachmentMelee);
            a.Build();
        }

        /// <summary>"idle3_knife": a lunging downward cut with a white streak.</summary>
        private static void Cut(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "idle3_knife", 0.8f);
            a.Key(0f, Aim(), Out);
            Pose raise = Aim().Lean(8f, 4f);
            raise.FrontHand = S + P(0.35f, 0.8f);
            raise.FrontElbow = 1f;
            raise.WeaponAim = 40f;
            a.Key(0.05f, raise, In);
            Pose cut = Aim().Lean(-22f, -10f).Crouch(0.25f);
            cut.FrontHand = S + P(1.35f, -0.75f);
            cut.BackHand = S + P(-0.5f, -0.3f);
            cut.WeaponAim = -60f;
            // The hip goes 0.55 forward and the front foot is planted ahead of it, which makes the
            // lunge; the final key brings both back.
            cut.HipX = 0.55f;
            cut.FrontFoot = P(0.95f, -1.65f);
            a.Key(0.13f, cut, Out);
            a.Key(0.4f, cut.Clone().Lean(-15f, -6f), InOut);
            a.Key(0.8f, Aim());
            // The streak starts at 0.08, before the blade reaches its lowest point at 0.13, and is
            // gone by 0.28 while the cut pose is still held.
            SlashFx(a, 0.08f, 0.28f, 0f, -0.1f, -20f);
            a.Build();
        }

        /// <summary>"fight_001": a flying kick.</summary>
        private static void Kick(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "fight_001", 1.0f);
            a.Key(0f, Aim(), Out);
            a.Key(0.07f, Aim().Crouch(0.3f).Lean(-8f), Out);
            Pose kick = Aim().Lift(0.9f, 0.5f).Lean(12f, -6f);
            // The front leg shoots out almost level with the hip while the back one is pulled up,
            // as the whole body is off the ground.
            kick.FrontFoot = P(1.75f, -0.35f);
            kick.BackFoot = P(-0.25f, -1.1f);
            kick.HipRot = 6f;
            kick.FrontHand = S + P(0.55f, 0.35f);
            kick.BackHand = S + P(-0.6f, 0.3f);
            a.Key(0.16f, kick, Out);
            a.Key(0.32f, kick.Clone().Lift(0.8f, 0.55f), In);
            // Keeps the 0.5 of forward travel on landing, then gives it back as 0.15 and none, so
            // the fighter slides home and does not jump back.
            a.Key(0.45f, Aim().Lift(0f, 0.5f).Crouch(0.35f), Out);
            a.Key(0.72f, Aim().Lift(0f, 0.15f), InOut);
            a.Key(1.0f, Aim());
            SlashFx(a, 0.14f, 0.34f, 1.0f, -1.35f, -90f);
            a.Build();
        }

        /// <summary>"fight": a jab and a cross.</summary>
        private static void Punches(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "fight", 0.6f);
            a.Key(0f, Aim(), Out);
            Pose jab = Aim().Lean(-8f);
            jab.FrontHand = S + P(1.45f, 0.08f);
            jab.HipX = 0.1f;
            a.Key(0.05f, jab, Out);
            a.Key(0.16f, Aim(), InOut);
            // The cross repeats the jab with the back hand, a deeper lean and double the hip push,
            // so the second punch looks the stronger.
            Pose cross = Aim().Lean(-14f);
            cross.BackHand = S + P(1.45f, 0.1f);
            cross.HipX = 0.2f;
            a.Key(0.22f, cross, Out);
            a.Key(0.6f, Aim());
            a.Build();
        }

        /// <summary>Shows the slash streak from <paramref name="on"/>, growing and fading until <paramref name="off"/>.</summary>
        public static void SlashFx(PoseAnimation a, float on, float off, float dx, float dy, float rotation)
        {
            // Expects on to be earlier than off. Four pairs of keys work together: the slot is
            // filled and emptied, its colour fades from full white to clear, and the bone grows
            // from 0.6 to 1.25 over the same span.
            a.Show(FighterRig.SlotSlash, on, FighterRig.AttachmentSlash);
            a.Show(FighterRig.SlotSlash, off, null);
            a.Tint(FighterRig.SlotSlash, on, Color.white);
            a.Tint(FighterRig.SlotSlash, off, Color.white.WithAlpha(0f));
            // Position and rotation are keyed at time 0 with a stepped curve, so the bone is in
            // place before the streak shows and does not drift while it is visible.
            a.Move(FighterRig.FxBone, 0f, dx, dy, CurveType.Stepped);
            a.Rotate(FighterRig.FxBone, 0f, rotation, CurveType.Stepped);
            a.Scale(FighterRig.FxBone, on, 0.6f, 0.6f, CurveType.EaseOut);
            a.Scale(FighterRig.FxBone, off, 1.25f, 1.25f);
        }

        /// <summary>
        /// A walk or run cycle. With <paramref name="armsTogether"/> both hands hold the weapon and sway together;
        /// otherwise they swing against the legs.
        /// </summary>
        public static void Walk(HumanRig rig, string name, float period, bool girl, Pose? baseArms = null, float swing = 1f,
            bool armsTogether = true, float stride = 1f, float lean = -3f, float bob = 0.08f)
        {
            var a = new PoseAnimation(rig, name, period);
            // The cycle has four quarters. For a period of 1.0 the keys fall at 0, 0.25, 0.5, 0.75
            // and 1.0.
            float q = period / 4f;
            Pose armsFwd = baseArms ?? Pose.Rest;
            // Runs to 4 inclusive: the fifth pass has phase 0 again, so the last key equals the
            // first and the loop closes without a jump.
            for (int i = 0; i <= 4; i++)
            {
                // A fresh clone on each pass is needed because the calls below change the pose in
                // place; otherwise lean and arm swing would add up from key to key.
                Pose p = armsFwd.Clone();
                int phase = i % 4;
                switch (phase)
                {
                    case 0:
                        // Feet at their widest, front foot leading, and the hip at its lowest. The
                        // front hand swings back here, against the front leg.
                        p.Feet(P(0.62f * stride, -1.9f), P(-0.5f * stride, -1.9f));
                        p.HipY = -bob;
                        Swing(p, -0.12f * swing, armsTogether);
                        break;
                    case 1:
                        // The legs pass each other: the front foot stays on the ground and the
                        // back one lifts by 0.35 times the stride, to -1.55 at a stride of 1. The
                        // arms are left at their base pose, halfway through the swing.
                        p.Feet(P(0.05f, -1.94f), P(0.1f * stride, -1.9f + 0.35f * stride));
                        p.HipY = bob * 0.5f;
                        break;
                    case 2:
                        p.Feet(P(-0.5f * stride, -1.9f), P(0.62f * stride, -1.9f));
                        p.HipY = -bob;
                        Swing(p, 0.12f * swing, armsTogether);
                        break;
                    // Phase 3 is the mirror of phase 1, with the front foot lifted and the back
                    // one planted.
                    default:
                        p.Feet(P(0.1f * stride, -1.9f + 0.35f * stride), P(0.05f, -1.94f));
                        p.HipY = bob * 0.5f;
                        break;
                }
                // Added to the base pose's own torso angle and not put in its place, so a pose
                // that already leans will lean further.
                p.TorsoRot += lean;
                if (girl) p.PonytailRot = phase % 2 == 0 ? 8f : -8f;
                a.Key(i * q, p, CurveType.Linear);
            }
            a.Build();
        }

        /// <summary>
        /// Moves the hands by dx, whose sign gives the direction. Together, both shift by dx and
        /// keep their distance, so a held weapon isn't pulled apart.
        /// </summary>
        private static void Swing(Pose p, float dx, bool together)
        {
            if (together)
            {
                p.ShiftHands(dx, 0f);
                return;
            }
            // Separate hands travel three times as far and in opposite directions, the one going
            // forward rising by 0.05 and the other sinking. With dx = 0.12 the front hand moves by
            // (0.36, 0.05) and the back one by (-0.36, -0.05).
            p.FrontHand += P(dx * 3f, 0.05f * (dx > 0 ? 1f : -1f));
            p.BackHand += P(-dx * 3f, 0.05f * (dx > 0 ? -1f : 1f));
        }
    }
}
