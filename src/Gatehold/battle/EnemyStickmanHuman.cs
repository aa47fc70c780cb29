using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>An enemy dressed as a beaten brawler boss: it jumps in, walks up and boxes.</summary>
    public class EnemyStickmanHuman : EnemyStickman
    {
        public override void InitAnim()
        {
            m_EnemyType = ENEMY_TYPE.TRIPLE;
            ResetFigure();
            AnimationState? state = m_Anim?.AnimationState;
            state?.SetAnimation(0, "jump", false);
            state?.AddAnimation(0, "walk", true);
            hp *= 4;
        }

        public override void AttackAnim() => m_Anim?.AnimationState.SetAnimation(0, "fight_001", true);
    }
}
