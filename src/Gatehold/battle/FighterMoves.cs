using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>How a fighter's figure plays its moves, for the gates' fighters and the boss fight's alike.</summary>
    public static class FighterMoves
    {
        /// <summary>Plays <paramref name="animation"/> once on track 0.</summary>
        public static void Play(SkeletonAnimation? anim, string animation)
        {
            anim?.AnimationState.SetAnimation(0, animation, false);
        }

        /// <summary>An entrance: the figure starts afresh (no track left, setup pose, normal speed) and plays it once.</summary>
        public static void PlayEntry(SkeletonAnimation? anim, string animation)
        {
            if (anim == null) return;
            anim.timeScale = 1f;
            anim.Restart(animation, loop: false);
        }
    }
}
