using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Engine;
using Gatehold.Runtime;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Boss
{
    /// <summary>
    /// The boss-fight fighter of a paired gate (the odd slots 11 to 39): the heavy gunner with his helper,
    /// dressed by prestige level, firing once from each of its muzzles whatever the gate's lanes.
    /// </summary>
    public sealed class PlayerBossMC : PlayerBoss
    {
        public PoolHandle bulletType = Pools.Bullet;
        /// <summary>One muzzle per gun.</summary>
        public List<GameObject> m_SpawnBulletPos2 = new();
        /// <summary>The helper figure, which plays the firing.</summary>
        public SkeletonAnimation? m_AnimMC;

        protected override void ShowLook(bool on)
        {
            base.ShowLook(on);
            if (m_AnimMC != null) m_AnimMC.enabled = on;
        }

        public override void ChangeStyle()
        {
            m_WeaponType = WEAPON_TYPE.GUN;
            if (m_Anim != null) FighterStyle.DressWhole(m_Anim.Skeleton, PrestigeLevel(m_BattleFieldId));
            AnimAppear();
        }

        public override void AnimAppear() => FighterMoves.PlayEntry(m_Anim, "jump2");

        public override void Attack()
        {
            if (m_Anim != null) m_Anim.timeScale = AttackTimeScale;
            FighterMoves.Play(m_Anim, "idle_002");
            FighterMoves.Play(m_AnimMC, "fight");
            for (int i = 0; i < m_SpawnBulletPos2.Count; i++)
            {
                Vector3 at = m_SpawnBulletPos2[i].transform.position;
                Pools.Pistol.Spawn(at, Vector3.Zero);
                PlayerBullet.FireAtBoss(bulletType, at, m_BattleFieldId);
            }
        }
    }
}
