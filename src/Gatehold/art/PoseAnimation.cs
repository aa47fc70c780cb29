/*
 * Turns whole-body poses into timeline keys for one rig and lets callers add keys on other bones
 * and slots. Key scales a pose's offsets to the rig, solves both arms and both legs from their
 * hand and foot targets, and writes a key on each body timeline. The solved angles pass through
 * Unwrap, which remembers the previous pose, so poses should be keyed in time order. The other
 * keying methods create their timelines at first use. Build hands the finished animation to the
 * rig's skeleton data.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// Writes an <see cref="Animation"/> for a <see cref="HumanRig"/> from key poses (solving the limbs by IK)
    /// plus any extra keys on other bones and slots.
    /// </summary>
    internal sealed class PoseAnimation
    {
        private readonly HumanRig _rig;
        private readonly Animation _anim;
        /// <summary>
        /// In the short names, f and b stand for front and back arm, a leading l for leg, and a
        /// final u or l for upper or lower bone.
        /// </summary>
        private readonly RotateTimeline _hipRot, _torso, _head, _fu, _fl, _bu, _bl, _lfu, _lfl, _lbu, _lbl, _weapon;
        private readonly TranslateTimeline _rootPos, _hipPos;
        private readonly ScaleTimeline _rootScale;
        /// <summary>
        /// Null when the rig has no ponytail bone, in which case the pose's ponytail angle is
        /// ignored.
        /// </summary>
        private readonly RotateTimeline? _ponytail;
        private readonly Dictionary<string, AttachmentTimeline> _attachments = new(StringComparer.Ordinal);
        private readonly Dictionary<string, ColorTimeline> _colors = new(StringComparer.Ordinal);
        private readonly Dictionary<string, RotateTimeline> _rotations = new(StringComparer.Ordinal);
        private readonly Dictionary<string, TranslateTimeline> _translations = new(StringComparer.Ordinal);
        private readonly Dictionary<string, ScaleTimeline> _scales = new(StringComparer.Ordinal);
        /// <summary>
        /// The last angle written for each limb bone, in the channel order Key uses: front arm,
        /// back arm, front leg, back leg, upper bone before lower.
        /// </summary>
        private readonly float[] _last = new float[8];
        private bool _first = true;

        public PoseAnimation(HumanRig rig, string name, float duration)
        {
            _rig = rig;
            _anim = new Animation(name, duration);
            SkeletonData d = rig.Data;
            _rootPos = _anim.AddTimeline(new TranslateTimeline(d.FindBoneIndex(HumanRig.Root)));
            _rootScale = _anim.AddTimeline(new ScaleTimeline(d.FindBoneIndex(HumanRig.Root)));
            _hipPos = _anim.AddTimeline(new TranslateTimeline(d.FindBoneIndex(HumanRig.Hip)));
            _hipRot = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.Hip)));
            _torso = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.Torso)));
            _head = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.Head)));
            _fu = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.ArmFrontUpper)));
            _fl = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.ArmFrontLower)));
            _bu = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.ArmBackUpper)));
            _bl = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.ArmBackLower)));
            _lfu = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.LegFrontUpper)));
            _lfl = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.LegFrontLower)));
            _lbu = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.LegBackUpper)));
            _lbl = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.LegBackLower)));
            _weapon = _anim.AddTimeline(new RotateTimeline(d.FindBoneIndex(HumanRig.Weapon)));
            int pony = d.FindBoneIndex(FighterRig.PonytailBone);
            if (pony >= 0) _ponytail = _anim.AddTimeline(new RotateTimeline(pony));
        }

        public HumanRig Rig => _rig;

        /// <summary>
        /// Writes every body channel at each call, including those left at rest, so a pose is
        /// complete and takes nothing over from the one before.
        /// </summary>
        public PoseAnimation Key(float time, Pose p, CurveType curve = CurveType.EaseInOut)
        {
            // Only offsets are multiplied by the size. Angles and scale factors do not depend on
            // it, which is why the limbs can be solved with the size-1 measures.
            float k = _rig.Size;
            _rootPos.AddKey(time, p.RootX * k, p.RootY * k, curve);
            _rootScale.AddKey(time, p.RootScaleX, p.RootScaleY, curve);
            _hipPos.AddKey(time, p.HipX * k, p.HipY * k, curve);
            _hipRot.AddKey(time, p.HipRot, curve);
            _torso.AddKey(time, p.TorsoRot, curve);
            _head.AddKey(time, p.HeadRot, curve);

            SolveLimb(HumanRig.Shoulder, p.FrontHand, HumanRig.UpperArm, HumanRig.LowerArm, p.FrontElbow, out float fu, out float fl);
            SolveLimb(HumanRig.Shoulder, p.BackHand, HumanRig.UpperArmBack, HumanRig.LowerArmBack, p.BackElbow, out float bu, out float bl);
            // Feet are measured from the hip joint, the origin of hip space. The fixed bend of +1
            // turns the thigh anticlockwise from the hip-foot line, so a leg pointing down bends
            // its knee forward, towards +x.
            SolveLimb(Vector2.Zero, p.FrontFoot, HumanRig.ThighFront, HumanRig.ShinFront, 1f, out float lfu, out float lfl);
            SolveLimb(Vector2.Zero, p.BackFoot, HumanRig.ThighBack, HumanRig.ShinBack, 1f, out float lbu, out float lbl);
            // This has to come before the weapon angle is worked out, as that angle must cancel
            // the same arm angles that are keyed.
            fu = Unwrap(0, fu); fl = Unwrap(1, fl); bu = Unwrap(2, bu); bl = Unwrap(3, bl);
            lfu = Unwrap(4, lfu); lfl = Unwrap(5, lfl); lbu = Unwrap(6, lbu); lbl = Unwrap(7, lbl);
            // Cleared only after all eight channels have stored a first value, since Unwrap reads
            // the flag for each of them.
            _first = false;
            _fu.AddKey(time, fu, curve);
            _fl.AddKey(time, fl, curve);
            _bu.AddKey(time, bu, curve);
            _bl.AddKey(time, bl, curve);
            _lfu.AddKey(time, lfu, curve);
            _lfl.AddKey(time, lfl, curve);
            _lbu.AddKey(time, lbu, curve);
            _lbl.AddKey(time, lbl, curve);
            // The weapon frame has turned with the forearm by fu + fl; undo that to hold a torso-space aim.
            float w = p.WeaponAim.HasValue ? p.WeaponAim.Value - (fu + fl) : p.WeaponTurn;
            // With an aim of 0 and arm angles of 30 and -50, the key is 0 - (-20) = 20, which
            // brings the weapon back to level.
            _weapon.AddKey(time, w, curve);
            _ponytail?.AddKey(time, p.PonytailRot, curve);
            return this;
        }

        /// <summary>
        /// An unknown slot is skipped without an error, unlike in KeyAnimation, so the same calls
        /// can run on rigs that lack the slot. A misspelt name therefore shows up only as a missing
        /// effect.
        /// </summary>
        public PoseAnimation Show(string slot, float time, string? attachment)
        {
            if (!_attachments.TryGetValue(slot, out AttachmentTimeline? t))
            {
                int i = _rig.Data.FindSlotIndex(slot);
                if (i < 0) return this;
                t = _anim.AddTimeline(new AttachmentTimeline(i));
                _attachments.Add(slot, t);
            }
            t.AddKey(time, attachment);
            return this;
        }

        public PoseAnimation Tint(string slot, float time, Color color, CurveType curve = CurveType.Linear)
        {
            if (!_colors.TryGetValue(slot, out ColorTimeline? t))
            {
                int i = _rig.Data.FindSlotIndex(slot);
                if (i < 0) return this;
                t = _anim.AddTimeline(new ColorTimeline(i));
                _colors.Add(slot, t);
            }
            t.AddKey(time, color, curve);
            return this;
        }

        /// <summary>Keys a bone outside the posed set (effects, costume parts).</summary>
        public PoseAnimation Rotate(string bone, float time, float degrees, CurveType curve = CurveType.EaseInOut)
        {
            // This table does not include the timelines made in the constructor, so keying a posed
            // bone here would add a second rotation timeline for it.
            if (!_rotations.TryGetValue(bone, out RotateTimeline? t))
            {
                int i = _rig.Data.FindBoneIndex(bone);
                if (i < 0) return this;
                t = _anim.AddTimeline(new RotateTimeline(i));
                _rotations.Add(bone, t);
            }
            t.AddKey(time, degrees, curve);
            return this;
        }

        /// <summary>
        /// Takes size-1 units and multiplies them by the rig size, as Key does with its offsets.
        /// Unknown bones are skipped.
        /// </summary>
        public PoseAnimation Move(string bone, float time, float x, float y, CurveType curve = CurveType.EaseInOut)
        {
            if (!_translations.TryGetValue(bone, out TranslateTimeline? t))
            {
                int i = _rig.Data.FindBoneIndex(bone);
                if (i < 0) return this;
                t = _anim.AddTimeline(new TranslateTimeline(i));
                _translations.Add(bone, t);
            }
            t.AddKey(time, x * _rig.Size, y * _rig.Size, curve);
            return this;
        }

        public PoseAnimation Scale(string bone, float time, float sx, float sy, CurveType curve = CurveType.EaseInOut)
        {
            if (!_scales.TryGetValue(bone, out ScaleTimeline? t))
            {
                int i = _rig.Data.FindBoneIndex(bone);
                if (i < 0) return this;
                t = _anim.AddTimeline(new ScaleTimeline(i));
                _scales.Add(bone, t);
            }
            t.AddKey(time, sx, sy, curve);
            return this;
        }

        /// <summary>
        /// Call it once, after the keys are written: a second call would add the same animation
        /// object to the skeleton data again.
        /// </summary>
        public Animation Build()
        {
            _rig.Data.AddAnimation(_anim);
            return _anim;
        }

        /// <summary>
        /// Adds whole turns so that the angle lies within 180 degrees of the channel's previous
        /// one, and the limb takes the short way round. After 170, a new angle of -170 becomes -170
        /// + 360 * Round(340 / 360) = 190, a move of 20 degrees instead of 340. The first key has
        /// nothing to compare with and stays as solved.
        /// </summary>
        private float Unwrap(int channel, float v)
        {
            if (!_first)
            {
                float prev = _last[channel];
                v += 360f * MathF.Round((prev - v) / 360f);
            }
            _last[channel] = v;
            return v;
        }

        /// <summary>
        /// Two-bone IK at size 1: rotations (degrees, relative to setup) of the upper and lower bone so the end of
        /// the lower one reaches <paramref name="target"/> from <paramref name="joint"/>.
        /// </summary>
        public static void SolveLimb(Vector2 joint, Vector2 target, Vector2 upper, Vector2 lower, float bend,
            out float upperRot, out float lowerRot)
        {
            float a = upper.Length(), b = lower.Length();
            Vector2 d = target - joint;
            float dist = d.Length();
            // The reachable distances lie between the difference and the sum of the bone lengths.
            // The small margins keep the limb from folding or stretching completely, and keep dist
            // above zero for the division below. A target too far away leaves the limb almost
            // straight, pointing at it but falling short.
            float min = MathF.Abs(a - b) + 1e-3f, max = a + b - 1e-4f;
            if (dist < min) dist = min;
            if (dist > max) dist = max;
            float theta = dist < 1e-5f ? -MathF.PI / 2f : MathF.Atan2(d.Y, d.X);
            // The law of cosines gives the angle at the joint between the upper bone and the line
            // to the target. With both bones and the distance at 1, the cosine is 0.5 and the
            // angle 60 degrees. The clamp stops rounding errors from making Acos return NaN.
            float cos = (a * a + dist * dist - b * b) / (2f * a * dist);
            float alpha = MathF.Acos(Math.Clamp(cos, -1f, 1f));
            // Only the sign of bend counts. It chooses on which side of the line to the target the
            // elbow or knee lies.
            float a1 = theta + MathF.Sign(bend) * alpha;
            var elbow = new Vector2(a * MathF.Cos(a1), a * MathF.Sin(a1));
            // Uses the limited distance, not the raw target, so the forearm's direction fits a
            // point the limb can reach.
            Vector2 reach = joint + Vector2.Normalize(d.LengthSquared() < 1e-10f ? new Vector2(0f, -1f) : d) * dist;
            Vector2 fore = reach - (joint + elbow);
            float a2 = MathF.Atan2(fore.Y, fore.X);
            float setupU = MathF.Atan2(upper.Y, upper.X);
            float setupL = MathF.Atan2(lower.Y, lower.X);
            // The bones have no setup rotation, but their limb vectors already point at an angle,
            // so that angle is taken off. The lower bone also inherits the upper one's turn, which
            // is why r1 is subtracted again. For a leg drawn straight down, a level thigh and a
            // hanging shin give r1 = 90 and r2 = -90.
            float r1 = a1 - setupU;
            float r2 = a2 - setupL - r1;
            upperRot = Wrap(r1 * (180f / MathF.PI));
            lowerRot = Wrap(r2 * (180f / MathF.PI));
        }

        /// <summary>
        /// Brings an angle into -180 to 180, both ends included, so 270 becomes -90. The remainder
        /// keeps the sign of its input, so both sides need a check.
        /// </summary>
        private static float Wrap(float deg)
        {
            deg %= 360f;
            if (deg > 180f) deg -= 360f;
            if (deg < -180f) deg += 360f;
            return deg;
        }
    }
}
