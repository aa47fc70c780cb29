using System.Collections.Generic;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>
    /// The paired fighter of the odd slots 11 to 39: a heavy gunner in whole skins with a helper figure beside
    /// him. Each attack fires once from every muzzle anchor, whatever the slot's lane count.
    /// </summary>
    public class PlayerStickmanMC : PlayerStickman
    {
        /// <summary>Pool of this fighter's bullet.</summary>
        public PoolHandle bulletType = Pools.Bullet;
        /// <summary>One muzzle anchor per gun.</summary>
        public List<GameObject> m_SpawnBulletPos2 = new();
        /// <summary>The helper figure; its look is part of the template.</summary>
        public SkeletonAnimation? m_AnimMC;

        public override void ChangeStyle()
        {
            m_WeaponType = WEAPON_TYPE.GUN;
            if (m_Anim == null) return;
            FighterStyle.DressWhole(m_Anim.Skeleton, PrestigeLevel(m_BattleFieldId));
            m_Anim.AnimationState.ClearTracks();
            m_Anim.Skeleton.SetToSetupPose();
        }

        public override void AnimAppear() => FighterMoves.PlayEntry(m_Anim, "jump2");

        /// <summary>One payment from every muzzle anchor, whatever the lanes.</summary>
        public override int PaymentsPerAttack(int bulletLane) => appear ? m_SpawnBulletPos2.Count : 0;

        public override void Attack(int bulletLane, BigInteger income)
        {
            if (!appear) return;
            if (m_Anim != null) m_Anim.timeScale = AttackTimeScale;
            FighterMoves.Play(m_Anim, "idle_002");
            FighterMoves.Play(m_AnimMC, "fight");

            BigInteger paid = PaidIncome(income);
            GameManager game = GameManager.Instance;
            for (int k = 0; k < m_SpawnBulletPos2.Count; k++)
            {
                PoolHandle pool = k == 1 && PairedSlots.SecondAnchorPlain(m_BattleFieldId) ? Pools.Bullet : bulletType;
                System.Numerics.Vector3 at = m_SpawnBulletPos2[k].transform.position;
                Pools.Pistol.Spawn(at, System.Numerics.Vector3.Zero);
                game.PayOut(m_BattleFieldId, paid);
                PlayerBullet.Fire(pool, at, paid);
            }
        }
    }
}
