/*
 * Moves one bone toward its setup position plus a keyed offset; AddKey stores x and y as values 0
 * and 1, which Apply interpolates.
 */
namespace Gatehold.Engine
{
    /// <summary>Bone position, added to the setup position.</summary>
    public sealed class TranslateTimeline : Timeline
    {
        public int BoneIndex { get; }

        public TranslateTimeline(int boneIndex) : base(2)
        {
            BoneIndex = boneIndex;
        }

        public TranslateTimeline AddKey(float time, float x, float y, CurveType curve = CurveType.Linear)
        {
            AddKeyValues(time, curve, x, y);
            return this;
        }

        public override void Apply(Skeleton skeleton, float time, float alpha)
        {
            // As uint a negative index becomes huge, so one test covers both ends.
            if ((uint)BoneIndex >= (uint)skeleton.BoneArray.Length) return;
            if (!Sample(time, out int k, out float f)) return;
            Bone bone = skeleton.BoneArray[BoneIndex];
            float x = bone.Data.X + Interpolate(k, f, 0);
            float y = bone.Data.Y + Interpolate(k, f, 1);
            // Alpha is the share of the remaining distance covered: from 10 toward 20, 0.25 gives
            // 12.5.
            bone.X += (x - bone.X) * alpha;
            bone.Y += (y - bone.Y) * alpha;
        }
    }
}
