/*
 * Scales a bone by keyed x and y factors of its setup scale, so a key of 1 means the setup size
 * and not an absolute scale of 1.
 */
namespace Gatehold.Engine
{
    /// <summary>Bone scale, multiplying the setup scale.</summary>
    public sealed class ScaleTimeline : Timeline
    {
        public int BoneIndex { get; }

        public ScaleTimeline(int boneIndex) : base(2)
        {
            BoneIndex = boneIndex;
        }

        public ScaleTimeline AddKey(float time, float scaleX, float scaleY, CurveType curve = CurveType.Linear)
        {
            AddKeyValues(time, curve, scaleX, scaleY);
            return this;
        }

        public override void Apply(Skeleton skeleton, float time, float alpha)
        {
            if ((uint)BoneIndex >= (uint)skeleton.BoneArray.Length) return;
            if (!Sample(time, out int k, out float f)) return;
            Bone bone = skeleton.BoneArray[BoneIndex];
            float x = bone.Data.ScaleX * Interpolate(k, f, 0);
            float y = bone.Data.ScaleY * Interpolate(k, f, 1);
            // Moves from the current scale towards the target by the weight: setup 2 and key 1.5
            // give target 3, so a bone at 2 with weight 0.5 ends at 2.5.
            bone.ScaleX += (x - bone.ScaleX) * alpha;
            bone.ScaleY += (y - bone.ScaleY) * alpha;
        }
    }
}
