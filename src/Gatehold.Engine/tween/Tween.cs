using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// Moves a transform's local position to a target over a duration of game time. A tween first moves in
    /// the frame after the one it starts in, lands exactly on the target when its time is up (a zero duration
    /// lands on the first step), sets that position and then runs its completion callback once.
    /// A transform has at most one tween: starting another kills the first (no callback). A tween waits while
    /// its object is inactive in the hierarchy and resumes when it is active again; destroying the object
    /// kills it. Tweens are stepped by a runner behaviour on an object named "Tweens", made when first needed.
    /// </summary>
    public static class Tween
    {
        public static TweenHandle MoveLocal(Transform target, Vector3 to, float duration, Action? onComplete = null,
            Ease ease = Ease.Linear)
        {
            if (target is null) throw new ArgumentNullException(nameof(target));
            if (target.IsDestroyed) return default;
            return TweenRunner.For(target.gameObject.world).Begin(target, to, duration, onComplete, ease);
        }

        /// <summary>Kills the tween moving <paramref name="target"/>, if any, without its callback.</summary>
        public static void Kill(Transform target)
        {
            if (target is null) throw new ArgumentNullException(nameof(target));
            if (target.IsDestroyed) return;
            TweenRunner.Existing(target.gameObject.world)?.KillOn(target);
        }

        public static bool IsTweening(Transform target)
        {
            if (target is null) throw new ArgumentNullException(nameof(target));
            if (target.IsDestroyed) return false;
            TweenRunner? runner = TweenRunner.Existing(target.gameObject.world);
            return runner != null && runner.IsMoving(target);
        }

        internal static float Apply(Ease ease, float u) => ease switch
        {
            Ease.OutQuad => u * (2f - u),
            _ => u,
        };
    }
}
