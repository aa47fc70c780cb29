namespace Gatehold.Engine
{
    /// <summary>How a figure component (in the world or in the UI) makes its skeleton and tracks from shared data.</summary>
    internal static class SkeletonSetup
    {
        /// <summary>A fresh skeleton wearing <paramref name="skin"/> (if set), posed with <paramref name="animation"/> started on track 0 (if set).</summary>
        public static void Create(SkeletonData data, string? skin, string? animation, bool loop, out Skeleton skeleton, out AnimationState state)
        {
            skeleton = new Skeleton(data);
            state = new AnimationState(data);
            if (!string.IsNullOrEmpty(skin)) skeleton.SetSkin(skin);
            skeleton.SetToSetupPose();
            if (!string.IsNullOrEmpty(animation)) state.SetAnimation(0, animation, loop);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
        }

        /// <summary>
        /// Starts a figure afresh: no track left of what it played, its setup pose, and <paramref name="animation"/>
        /// (if set) started on track 0. Its skin, colour and speed stay.
        /// </summary>
        public static void Restart(Skeleton skeleton, AnimationState state, string? animation, bool loop)
        {
            state.ClearTracks();
            skeleton.SetToSetupPose();
            if (!string.IsNullOrEmpty(animation)) state.SetAnimation(0, animation, loop);
        }
    }
}
