/*
 * Keys the enemies' drops, walks, runs, stands and attacks onto a rig whose slots already exist.
 * Build calls one helper per named animation; a helper shapes poses, keys them at times in seconds
 * and then builds the result into the rig's data. Walk and run cycles come from
 * FighterAnimations.Walk and get their weapon key afterwards, through a lookup of the finished
 * animation by name. The stands and attacks end on the pose they began with, so a change to one
 * end must be made at the other too.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The enemies' animations (looping ones loop seamlessly; attacks loop while the enemy stands).</summary>
    internal static class EnemyAnimations
    {
        /// <summary>
        /// Hand targets are written as offsets from this shoulder point, while foot targets are
        /// passed without it, so the two sets of numbers can't be mixed.
        /// </summary>
        private static readonly Vector2 S = HumanRig.Shoulder;
        private const CurveType Out = CurveType.EaseOut;
        private const CurveType In = CurveType.EaseIn;
        private const CurveType InOut = CurveType.EaseInOut;

        private static Vector2 P(float x, float y) => new(x, y);

        private static Pose LowReady()
        {
            Pose p = Pose.Rest.Hands(S + P(1.0f, -0.55f), S + P(0.85f, -0.65f));
            // Set outright, so the weapon angle does not depend on what the rest pose holds.
            p.WeaponAim = 0f;
            return p;
        }

        private static Pose KnifeForward() => Pose.Rest.Hands(S + P(1.05f, -0.45f), S + P(-0.3f, -0.7f)).Aim(5f);
        private static Pose KnifeHigh()
        {
            Pose p = Pose.Rest.Hands(S + P(0.35f, 0.75f), S + P(0.6f, -0.5f)).Aim(70f);
            p.FrontElbow = 1f;
            return p;
        }
        private static Pose KnifeBack() => Pose.Rest.Hands(S + P(-0.45f, -0.7f), S + P(0.6f, -0.3f)).Aim(-25f);
        private static Pose Fists() => Pose.Rest.Hands(S + P(0.85f, 0.15f), S + P(0.7f, 0.3f)).Aim(0f);
        private static Pose Zombie() => Pose.Rest.Hands(S + P(1.4f, 0.1f), S + P(1.3f, -0.05f)).Lean(-12f, 5f);

        /// <summary>
        /// The weapon slot must be in the rig before this runs, because the helpers look it up by
        /// name.
        /// </summary>
        public static void Build(HumanRig rig)
        {
            Drop(rig, "jump", Pose.Rest, null);
            Drop(rig, "jump_knife", KnifeForward(), EnemyRig.Knife);
            // With the flag true both hands sway as one and stay together on the gun; "walk"
            // passes false, so its empty hands swing in opposite directions.
            Walk(rig, "wark", 0.9f, LowReady(), true, EnemyRig.Gun);
            Walk(rig, "walk", 1.0f, Pose.Rest.Hands(S + P(0.25f, -1.3f), S + P(0.05f, -1.32f)), false, null);
            FighterAnimations.Walk(rig, "run", 0.6f, false, Zombie(), 0.6f, true, 1.15f, -10f, 0.15f);
            // Has to follow the walk call, which keys no weapon itself: if it ran first, the
            // lookup would find no animation and nothing would be hidden.
            Hide(rig, "run");
            Run(rig, "run_knife_01", 0.55f, KnifeForward(), false, -10f);
            Run(rig, "run_knife_02", 0.55f, KnifeHigh(), false, -8f);
            Run(rig, "run_knife_03", 0.45f, KnifeBack(), false, -20f);
            Stand(rig, "stand", LowReady());
            Stand(rig, "stand_knife", KnifeForward());
            Shoot(rig);
            Cut(rig);
            Claw(rig);
            FighterAnimations.Walk(rig, "idle_000", 1.0f, false, Fists(), 0.4f, true, 0.8f, -2f, 0.1f);
            Hide(rig, "idle_000");
            Smash(rig);
            Punch(rig);
        }

        /// <summary>
        /// One null key at time 0 empties the weapon slot for the whole animation. An unknown
        /// animation name returns silently, so a misspelt one shows up only as a missing key.
        /// </summary>
        private static void Hide(HumanRig rig, string name)
        {
            Animation? a = rig.Data.FindAnimation(name);
            if (a == null) return;
            a.AddTimeline(new AttachmentTimeline(rig.Data.FindSlotIndex(EnemyRig.SlotWeapon))).AddKey(0f, null);
        }

        /// <summary>
        /// A null weapon adds no key here and leaves the slot alone. In Walk a null weapon is
        /// keyed, which empties the slot.
        /// </summary>
        private static void Drop(HumanRig rig, string name, Pose ready, string? weapon)
        {
            var a = new PoseAnimation(rig, name, 0.6f);
            Pose air = ready.Clone().Lift(2.6f).Squash(0.65f, 1.25f).Feet(P(0.4f, -1.35f), P(-0.15f, -1.5f));
            // The return value is dropped, so the code relies on ShiftHands changing the pose in
            // place. That is why the keys work on clones of the ready pose and not on the pose
            // itself.
            air.ShiftHands(-0.1f, 0.3f);
            a.Key(0f, air, In);
            // The landing is wide and low (1.15 by 0.85), then overshoots to narrow and tall (0.96
            // by 1.05) before the plain pose at 0.6.
            a.Key(0.22f, ready.Clone().Squash(1.15f, 0.85f).Crouch(0.4f), Out);
            a.Key(0.38f, ready.Clone().Squash(0.96f, 1.05f), InOut);
            a.Key(0.6f, ready.Clone());
            if (weapon != null) a.Show(EnemyRig.SlotWeapon, 0f, weapon);
            a.Build();
        }

        private static void Walk(HumanRig rig, string name, float period, Pose arms, bool together, string? weapon)
        {
            // Halves the sway when the hands move together: the shift is 0.12 * 0.5 = 0.06 each
            // way. Separate hands use the full 0.12, which Swing triples to 0.36.
            FighterAnimations.Walk(rig, name, period, false, arms, together ? 0.5f : 1f, together);
            Animation? a = rig.Data.FindAnimation(name);
            a?.AddTimeline(new AttachmentTimeline(rig.Data.FindSlotIndex(EnemyRig.SlotWeapon))).AddKey(0f, weapon);
        }

        private static void Run(HumanRig rig, string name, float period, Pose arms, bool together, float lean)
        {
            // A run is the walk cycle with a stride of 1.3 and twice the default bob (0.16 against
            // 0.08). With separate hands the swing is 0.12 * 0.6 * 3 = 0.216 each way.
            FighterAnimations.Walk(rig, name, period, false, arms, 0.6f, together, 1.3f, lean, 0.16f);
            Animation? a = rig.Data.FindAnimation(name);
            a?.AddTimeline(new AttachmentTimeline(rig.Data.FindSlotIndex(EnemyRig.SlotWeapon))).AddKey(0f, EnemyRig.Knife);
        }

        /// <summary>
        /// "stand" and "stand_knife": waiting at the line, weapon lowered, breathing. The weapon stays what the walk
        /// in showed (a gun, a knife, a hammer, or none for a ghost).
        /// </summary>
        private static void Stand(HumanRig rig, string name, Pose arms)
        {
            var a = new PoseAnimation(rig, name, 1.6f);
            a.Key(0f, arms.Clone(), InOut);
            // The breath is a crouch of 0.05 with the hands 0.03 lower at half time; the keys on
            // both sides hold the same pose, so the loop has no jump.
            a.Key(0.8f, arms.Clone().Crouch(0.05f).ShiftHands(0f, -0.03f), InOut);
            a.Key(1.6f, arms.Clone());
            a.Build();
        }

        /// <summary>"idle": aim and fire; one kick per loop, matching the game's flashes every 0.3 s.</summary>
        private static void Shoot(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "idle", 0.3f);
            a.Key(0f, Pose.Rest, Out);
            // A kick at 0.8 strength moves the hands 0.16 back and 0.072 up and tips the gun by 12
            // degrees, a tenth of the way into the loop.
            a.Key(0.03f, FighterAnimations.Recoil(0.8f), Out);
            a.Key(0.3f, Pose.Rest);
            a.Show(EnemyRig.SlotWeapon, 0f, EnemyRig.Gun);
            a.Build();
        }

        /// <summary>"cut_01": chop after chop with the knife (or the hammer).</summary>
        private static void Cut(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "cut_01", 0.7f);
            a.Key(0f, KnifeForward(), InOut);
            a.Key(0.2f, KnifeHigh().Lean(8f, 3f), In);
            // The blow takes 0.1 s from the raised pose, against 0.2 s to raise it and 0.4 s to
            // recover, which is what makes it read as heavy.
            Pose chop = KnifeForward().Lean(-18f, -6f).Crouch(0.2f);
            chop.FrontHand = S + P(1.2f, -0.7f);
            chop.WeaponAim = -40f;
            chop.HipX = 0.2f;
            a.Key(0.3f, chop, Out);
            a.Key(0.7f, KnifeForward());
            // Asks for the attachment by name, so the hammer skin, which stores its hammer under
            // "knife", swings that with the same keys.
            a.Show(EnemyRig.SlotWeapon, 0f, EnemyRig.Knife);
            a.Build();
        }

        /// <summary>"attack": the ghost's two-handed claw.</summary>
        private static void Claw(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "attack", 0.8f);
            // Starts from the reaching pose and replaces only hands and lean, so whatever else
            // Zombie sets carries over to the claw.
            Pose high = Zombie().Hands(S + P(0.9f, 0.6f), S + P(0.7f, 0.7f)).Lean(5f, 4f);
            high.RootY = 0.2f;
            Pose low = Zombie().Hands(S + P(1.4f, -0.5f), S + P(1.2f, -0.6f)).Lean(-18f, -6f);
            a.Key(0f, Zombie(), InOut);
            a.Key(0.25f, high, In);
            a.Key(0.38f, low, Out);
            a.Key(0.8f, Zombie());
            a.Show(EnemyRig.SlotWeapon, 0f, null);
            a.Build();
        }

        /// <summary>"attack_001": a double-fisted hammer blow from overhead.</summary>
        private static void Smash(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "attack_001", 0.8f);
            Pose up = Fists().Hands(S + P(0.1f, 0.95f), S + P(-0.05f, 0.9f)).Lean(10f, 6f);
            up.FrontElbow = 1f;
            up.BackElbow = 1f;
            // Both fists fall from about 0.9 above the shoulder to 0.8 below it within 0.1 s, with
            // the crouch and the forward hip adding weight.
            Pose down = Fists().Hands(S + P(1.3f, -0.8f), S + P(1.15f, -0.85f)).Lean(-25f, -8f).Crouch(0.35f);
            down.HipX = 0.2f;
            a.Key(0f, Fists(), InOut);
            a.Key(0.3f, up, In);
            a.Key(0.4f, down, Out);
            a.Key(0.8f, Fists());
            a.Show(EnemyRig.SlotWeapon, 0f, null);
            a.Build();
        }

        /// <summary>"fight_001": jab, cross.</summary>
        private static void Punch(HumanRig rig)
        {
            var a = new PoseAnimation(rig, "fight_001", 0.6f);
            Pose jab = Fists().Lean(-8f);
            jab.FrontHand = S + P(1.45f, 0.1f);
            jab.HipX = 0.1f;
            // The cross leans further (-15 against -8) and pushes the hip twice as far as the jab,
            // and it moves the back hand where the jab moves the front one.
            Pose cross = Fists().Lean(-15f);
            cross.BackHand = S + P(1.45f, 0.15f);
            cross.HipX = 0.2f;
            a.Key(0f, Fists(), Out);
            a.Key(0.06f, jab, Out);
            a.Key(0.2f, Fists(), InOut);
            a.Key(0.27f, cross, Out);
            a.Key(0.6f, Fists());
            a.Show(EnemyRig.SlotWeapon, 0f, null);
            a.Build();
        }
    }
}
