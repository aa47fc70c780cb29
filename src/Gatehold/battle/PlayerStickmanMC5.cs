using System.Collections.Generic;
using Vector3 = System.Numerics.Vector3;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>
    /// A paired fighter that fires from one randomly chosen anchor per attack, or, with two lanes, from one
    /// anchor of each half of its anchor list; its flashes are the overlay kind.
    /// </summary>
    public class PlayerStickmanMC5 : PlayerStickman
    {
        public PoolHandle bulletType = Pools.Bullet;
        public List<GameObject> m_SpawnBulletPos2 = new();
        public SkeletonAnimation? m_AnimMC;
        /// <summary>1: one bullet per attack; 2: one from each half of the anchors.</summary>
        public int m_LaneCount = 1;

        public override void ChangeStyle()
        {
            m_WeaponType = WEAPON_TYPE.GUN;
            if (m_Anim == null) return;
            FighterStyle.DressWhole(m_Anim.Skeleton, PrestigeLevel(m_BattleFieldId));
            m_Anim.AnimationState.ClearTracks();
            m_Anim.Skeleton.SetToSetupPose();
        }

        public override void AnimAppear() => FighterMoves.PlayEntry(m_Anim, "jump2");

        /// <summary>One payment, or two with two lanes.</summary>
        public override int PaymentsPerAttack(int bulletLane)
        {
            if (!appear || m_SpawnBulletPos2.Count == 0) return 0;
            return m_LaneCount == 2 ? 2 : 1;
        }

        public override void Attack(int bulletLane, BigInteger income)
        {
            if (!appear) return;
            if (m_Anim != null) m_Anim.timeScale = AttackTimeScale;
            FighterMoves.Play(m_Anim, "idle_002");
            FighterMoves.Play(m_AnimMC, "fight");

            int n = m_SpawnBulletPos2.Count;
            if (n == 0) return;
            if (m_LaneCount == 2)
            {
                int half = n / 2;
                SpawnBullet(m_SpawnBulletPos2[Engine.Random.Range(0, half)].transform.position, income);
                SpawnBullet(m_SpawnBulletPos2[Engine.Random.Range(half, n)].transform.position, income);
            }
            else
            {
                SpawnBullet(m_SpawnBulletPos2[Engine.Random.Range(0, n)].transform.position, income);
            }
        }

        public void SpawnBullet(Vector3 position, BigInteger income)
        {
            BigInteger paid = PaidIncome(income);
            Pools.PistolOverlay.Spawn(position, Vector3.Zero);
            GameManager.Instance.PayOut(m_BattleFieldId, paid);
            PlayerBullet.Fire(bulletType, position, paid);
        }
    }
}
