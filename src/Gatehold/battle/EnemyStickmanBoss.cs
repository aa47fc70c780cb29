using Vector3 = System.Numerics.Vector3;
using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>An enemy dressed as a beaten monster boss: it drops in from above and pounds with both fists.</summary>
    public class EnemyStickmanBoss : EnemyStickman
    {
        public const float DropHeight = 2f;
        public const float DropTime = 0.3f;

        private Vector3 _landing;

        public override void InitAnim()
        {
            m_EnemyType = ENEMY_TYPE.TRIPLE;
            ResetFigure();
            m_Anim?.AnimationState.SetAnimation(0, "idle_000", true);
            hp *= 4;
            // Switched off and on mid-drop, it starts over from where it was to land.
            if (!Tween.IsTweening(transform)) _landing = transform.localPosition;
            transform.localPosition = _landing + new Vector3(0f, DropHeight, 0f);
            Tween.MoveLocal(transform, _landing, DropTime, Land);
        }

        private void Land() => transform.localPosition = _landing;

        public override void AttackAnim() => m_Anim?.AnimationState.SetAnimation(0, "attack_001", true);
    }
}
