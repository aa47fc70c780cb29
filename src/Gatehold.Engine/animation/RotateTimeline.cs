/*
 * Turns a bone by keyed degrees measured from its setup rotation, blending from the bone's current
 * rotation when the weight is below one.
 */
namespace Gatehold.Engine
{
    /// <summary>Bone rotation in degrees, added to the setup rotation.</summary>
    public sealed class RotateTimeline : Timeline
    {
        public int BoneIndex { get; }

        public RotateTimeline(int boneIndex) : base(1)
        {
            BoneIndex = boneIndex;
        }

        public RotateTimeline AddKey(float time, float degrees, CurveType curve = CurveType.Linear)
        {
            AddKeyValues(time, curve, degrees);
            return this;
        }

        public override void Apply(Skeleton skeleton, float time, float alpha)
        {
            if ((uint)BoneIndex >= (uint)skeleton.BoneArray.Length) return;
            if (!Sample(time, out int k, out float f)) return;
            Bone bone = skeleton.BoneArray[BoneIndex];
            float target = bone.Data.Rotation + Interpolate(k, f, 0);
            if (alpha >= 1f)
            {
                bone.Rotation = target;
                return;
            }
            float d = target - bone.Rotation;
            // Whole turns are dropped so that a blend takes the shorter way round. From 170 to
            // -170, d is -340 and becomes 20, so half weight gives 180 rather than 0. At full
            // weight the target is written unwrapped.
            d -= 360f * (float)System.Math.Round(d / 360f);
            bone.Rotation += d * alpha;
        }
    }
}
