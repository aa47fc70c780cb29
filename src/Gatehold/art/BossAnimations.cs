/*
 * Adds the boss animations to a finished rig: two idles, a power blast, a landing jump and three
 * melee attacks. Build makes a few poses for each, keys them against time in seconds and closes
 * the animation with its own Build call. Most poses start from Guard, and the attacks and the jump
 * return to it, so they can run into "idle_001" without a jerk. Flicker adds keys for the aura
 * bone alone. The same set serves every boss type, so the rig must already have the aura bone and
 * the power slot.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The bosses' animations. Attacks land about half a second in (the game kills a fighter 1.2 s after the
    /// attack starts) and end in the guard pose that "idle_001" breathes in.
    /// </summary>
    internal static class BossAnimations
    {
        /// <summary>
        /// Hands are given as offsets from the shoulder, feet as plain positions. These are
        /// unscaled fighter units: nothing here multiplies by BossRig.Size.
        /// </summary>
        private static readonly Vector2 S = HumanRig.Shoulder;
        private const CurveType Out = CurveType.EaseOut;
        private const CurveType In = CurveType.EaseIn;
        private const CurveType InOut = CurveType.EaseInOut;

        private static Vector2 P(float x, float y) => new(x, y);

        private static Pose Guard()
        {
            // Callers go on to change the pose they get, so every use calls Guard again instead of
            // sharing one.
            Pose p = Pose.Rest.Hands(S + P(0.85f, 0.05f), S + P(0.65f, 0.2f)).Feet(P(0.5f, -1.9f), P(-0.5f, -1.9f));
            p.Crouch(0.1f);
            return p;
        }

        /// <summary>
        /// The elementals' flames (and the ice's spikes) on their shoulders flicker: they stretch and sway in short
        /// uneven beats over the whole animation, ending as they began so a loop does not jump.
        /// </summary>
        private static void Flicker(PoseAnimation a, float duration)
        {
            // One beat per 0.1 s: 1.2 s gives 12 beats and 13 keys. The duration must be at least
            // 0.1 s, or beats is 0 and the division below yields NaN.
            int beats = (int)(duration / 0.1f);
            for (int i = 0; i <= beats; i++)
            {
                float t = duration * i / beats;
                bool end = i == 0 || i == beats;
                // The remainders scatter the beats without a random source, so every build is the
                // same. Height stays within 0.82 to 1.18, width within 0.94 to 1.06 and sway
                // within 4.8 either way. For i = 1 that is 0.964, 0.98 and -2.4.
                float h = end ? 1f : 0.82f + 0.36f * (((i * 37) % 11) / 10f);
                float sx = end ? 1f : 1.06f - 0.12f * (((i * 53) % 7) / 6f);
                a.Scale(BossRig.BoneAura, t, sx, h, CurveType.Linear);
                a.Rotate(BossRig.BoneAura, t, end ? 0f : ((i * 29) % 9 - 4) * 1.2f, CurveType.Linear);
            }
        }

        public static void Build(HumanRig rig)
        {
            var idle = new PoseAnimation(rig, "idle_001", 1.4f);
            idle.Key(0f, Guard());
            idle.Key(0.7f, Guard().Crouch(0.1f).ShiftHands(0f, -0.08f).Lean(-3f, -2f));
            idle.Key(1.4f, Guard());
            // Run for the stickmen too, whose aura slot is empty; it works because BossRig adds
            // the bone for every type.
            Flicker(idle, 1.4f);
            idle.Build();

            var taunt = new PoseAnimation(rig, "idle_000", 1.2f);
            Pose armsUp = Pose.Rest.Hands(S + P(0.5f, 1.3f), S + P(-0.4f, 1.3f)).Lean(6f, 10f);
            armsUp.FrontElbow = 1f;
            armsUp.BackElbow = 1f;
            // Cloned because the pose methods change the object they are called on, and armsUp is
            // still needed for the first and last keys.
            Pose pump = armsUp.Clone().Hands(S + P(0.45f, 1.4f), S + P(-0.35f, 1.4f)).Lift(0.35f);
            taunt.Key(0f, armsUp, Out);
            taunt.Key(0.3f, pump, In);
            taunt.Key(0.6f, armsUp.Clone().Crouch(0.15f), Out);
            taunt.Key(0.9f, pump, In);
            taunt.Key(1.2f, armsUp);
            Flicker(taunt, 1.2f);
            taunt.Build();

            var blast = new PoseAnimation(rig, "attack_001", 1.2f);
            Pose wind = Pose.Rest.Hands(S + P(-0.3f, 0.9f), S + P(-0.5f, 0.8f)).Lean(14f, 8f);
            wind.FrontElbow = 1f;
            wind.BackElbow = 1f;
            Pose push = Pose.Rest.Hands(S + P(1.45f, 0.15f), S + P(1.35f, 0.25f)).Lean(-15f, -5f).Crouch(0.2f);
            push.HipX = 0.3f;
            blast.Key(0f, Guard(), InOut);
            blast.Key(0.45f, wind, In);
            blast.Key(0.6f, push, Out);
            blast.Key(0.9f, push.Clone().Lean(-10f), InOut);
            blast.Key(1.2f, Guard());
            // The orb is hidden at the start, shown from 0.3 s and hidden again at 1.0 s, before
            // the guard returns.
            blast.Show(BossRig.SlotPower, 0f, null);
            blast.Show(BossRig.SlotPower, 0.3f, BossRig.Power);
            blast.Show(BossRig.SlotPower, 1.0f, null);
            // The power slot hangs on the weapon bone, so scaling that bone grows the orb: 0.3 as
            // it appears, 1.9 just after the push at 0.6 s, then down to 0.4 before it vanishes.
            blast.Scale(HumanRig.Weapon, 0.3f, 0.3f, 0.3f, Out);
            blast.Scale(HumanRig.Weapon, 0.55f, 1.0f, 1.0f, Out);
            blast.Scale(HumanRig.Weapon, 0.75f, 1.9f, 1.9f, Out);
            blast.Scale(HumanRig.Weapon, 1.0f, 0.4f, 0.4f);
            Flicker(blast, 1.2f);
            blast.Build();

            var jump = new PoseAnimation(rig, "jump", 0.8f);
            // The jump shows only the landing: it opens 4 units up, hits the ground in a deep
            // crouch at 0.3 s and straightens into the guard.
            Pose air = Guard().Lift(4f).Feet(P(0.5f, -1.3f), P(-0.2f, -1.5f)).ShiftHands(0f, 0.5f);
            jump.Key(0f, air, In);
            jump.Key(0.3f, Guard().Crouch(0.55f).Squash(1.12f, 0.86f).ShiftHands(0f, -0.3f), Out);
            jump.Key(0.5f, Guard().Squash(0.97f, 1.04f), InOut);
            jump.Key(0.8f, Guard());
            jump.Build();

            var punch = new PoseAnimation(rig, "fight_001", 1.2f);
            Pose pull = Guard().Lean(10f, 4f);
            pull.FrontHand = S + P(-0.2f, 0.1f);
            Pose hit = Guard().Lean(-20f, -6f).Crouch(0.15f);
            hit.FrontHand = S + P(1.5f, 0.1f);
            hit.HipX = 0.6f;
            // The front foot steps 0.4 forward of its guard place, so the lunge of the hips to 0.6
            // has a leg under it.
            hit.FrontFoot += P(0.4f, 0f);
            punch.Key(0f, Guard(), InOut);
            punch.Key(0.4f, pull, In);
            punch.Key(0.5f, hit, Out);
            punch.Key(0.85f, hit.Clone().Lean(-15f), InOut);
            punch.Key(1.2f, Guard());
            punch.Build();

            var kick = new PoseAnimation(rig, "fight_002", 1.2f);
            Pose knee = Guard().Lean(10f);
            knee.FrontFoot = P(0.7f, -0.9f);
            Pose extend = Guard().Lean(25f, -8f);
            extend.FrontFoot = P(1.85f, -0.4f);
            extend.HipRot = 8f;
            kick.Key(0f, Guard(), InOut);
            kick.Key(0.3f, knee, In);
            kick.Key(0.45f, extend, Out);
            // The same knee pose serves the wind-up and the recoil, so the leg folds back the way
            // it came.
            kick.Key(0.8f, knee, InOut);
            kick.Key(1.2f, Guard());
            kick.Build();

            var slam = new PoseAnimation(rig, "fight_003", 1.2f);
            Pose up = Pose.Rest.Hands(S + P(0.2f, 1.3f), S + P(0.0f, 1.25f)).Lift(1.4f).Lean(8f, 6f).Feet(P(0.45f, -1.4f), P(-0.2f, -1.5f));
            up.FrontElbow = 1f;
            up.BackElbow = 1f;
            Pose down = Pose.Rest.Hands(S + P(1.2f, -0.9f), S + P(1.05f, -0.95f)).Lean(-28f, -8f).Crouch(0.55f).Squash(1.1f, 0.9f);
            down.HipX = 0.3f;
            slam.Key(0f, Guard(), Out);
            slam.Key(0.35f, up, In);
            slam.Key(0.5f, down, Out);
            slam.Key(0.85f, down.Clone().Squash(1f, 1f), InOut);
            slam.Key(1.2f, Guard());
            slam.Build();
        }
    }
}
