using System.Collections;
using System.Collections.Generic;
using Vector3 = System.Numerics.Vector3;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>
    /// A player fighter on the left of a battlefield. On each attack tick of its slot it plays a short attack,
    /// pays the slot's income once per bullet lane and fires one bullet per lane (a knife fighter throws two);
    /// a man whose nearest enemy has come close cuts it down instead. It shows up over 0.6 s first and ignores
    /// attacks until then.
    /// </summary>
    public class PlayerStickman : Behaviour
    {
        /// <summary>A man cuts down the nearest enemy once it stands at this world x or nearer.</summary>
        public const float MeleeReach = -2.2f;
        public const float AttackTimeScale = 3f;
        public const float LaneSpacing = 0.23f;

        public SkeletonAnimation? m_Anim;
        /// <summary>Muzzle anchor: bullets and flashes are placed relative to its world position.</summary>
        public GameObject? m_SpawnBulletPos;
        public int m_BattleFieldId;
        public bool appear;
        public WEAPON_TYPE m_WeaponType;
        public STICKMAN_GENDER m_Gender;

        private readonly BoostedIncome _paid = new();
        private bool _showingUp;

        public void Init(int id)
        {
            m_BattleFieldId = id;
            _showingUp = true;
            StartCoroutine(coAppear());
        }

        protected override void OnEnable()
        {
            // Switched off with its battlefield before it had shown up (or made on a switched-off battlefield):
            // it shows up now, rather than staying hidden and idle for good.
            if (_showingUp) StartCoroutine(coAppear());
        }

        protected IEnumerator coAppear()
        {
            appear = false;
            yield return Yielders.EndOfFrame;
            m_Anim?.gameObject.SetActive(true);
            ChangeStyle();
            AnimAppear();
            yield return Yielders.Get(0.6f);
            appear = true;
            _showingUp = false;
        }

        /// <summary>Dresses the fighter for its slot and prestige level and sets its weapon.</summary>
        public virtual void ChangeStyle()
        {
            if (m_Anim == null) return;
            Skeleton skeleton = m_Anim.Skeleton;
            m_WeaponType = FighterStyle.Dress(skeleton, m_BattleFieldId, m_Gender, PrestigeLevel(m_BattleFieldId));
            if (!(m_Gender == STICKMAN_GENDER.MAN && m_BattleFieldId == PairedSlots.HeavyRifle))
            {
                BattleField? field = GetBattleField();
                if (field != null) field.m_IsBowBase = m_WeaponType == WEAPON_TYPE.BOW;
            }
            m_Anim.AnimationState.ClearTracks();
            skeleton.SetToSetupPose();
        }

        public virtual void AnimAppear() => FighterMoves.PlayEntry(m_Anim, "jump");

        /// <summary>Copies one attachment into the fighter's own skin; a missing one is skipped.</summary>
        public void EquipGear(string skinStr, string slotStr, string attackName)
        {
            if (m_Anim != null) FighterStyle.EquipGear(m_Anim.Skeleton, skinStr, slotStr, attackName);
        }

        public virtual void Attack(int bulletLane, BigInteger income)
        {
            if (m_Anim != null) m_Anim.timeScale = AttackTimeScale;
            if (!appear) return;

            if (m_Gender == STICKMAN_GENDER.MAN)
            {
                EnemyStickman? enemy = GetBattleField()?.GetNearbyEnemy();
                if (enemy != null && enemy.transform.position.X <= MeleeReach)
                {
                    FighterMoves.Play(m_Anim, m_BattleFieldId == PairedSlots.HeavyRifle ? "fight_001" : "idle3_knife");
                    enemy.Sliced();
                    return;
                }
            }

            Vector3 muzzle = MuzzlePosition;
            Vector3 offset = Vector3.Zero;
            PoolHandle bullet;
            string animation;
            switch (m_WeaponType)
            {
                case WEAPON_TYPE.BOW:
                    animation = "idle3_bow";
                    bullet = Pools.BulletBow;
                    offset = new Vector3(-0.5f, 0.8f, 0f) * 0.3f;
                    break;
                case WEAPON_TYPE.AXE:
                case WEAPON_TYPE.KNIFE:
                    animation = "idle3_normal_weapon";
                    bullet = m_WeaponType == WEAPON_TYPE.AXE ? Pools.BulletAxe : Pools.BulletKnife;
                    if (Engine.Random.Range(0, 5) == 0) offset = new Vector3(0.5f, 0.5f, 0f);
                    break;
                default:
                    if (m_Gender == STICKMAN_GENDER.MAN && m_BattleFieldId == PairedSlots.HeavyRifle)
                    {
                        animation = "idle_001";
                        bullet = Pools.BulletHead;
                        Pools.Pistol.Spawn(muzzle + new Vector3(0.5f, 0.4f, 0f), Vector3.Zero);
                        offset = new Vector3(0.5f, 0.5f, 0f);
                    }
                    else if (Engine.Random.Range(0, 2) == 1)
                    {
                        animation = "idle";
                        bullet = Pools.Bullet;
                        Pools.Pistol.Spawn(muzzle + new Vector3(0.3f, 0f, 0f), Vector3.Zero);
                    }
                    else
                    {
                        animation = "idle2";
                        bullet = Pools.Bullet;
                        Pools.Pistol.Spawn(muzzle + new Vector3(0.5f, 0.4f, 0f), Vector3.Zero);
                        offset = new Vector3(0.5f, 0.5f, 0f);
                    }
                    break;
            }
            FighterMoves.Play(m_Anim, animation);

            BigInteger paid = PaidIncome(income);
            GameManager game = GameManager.Instance;
            for (int i = 0; i < bulletLane; i++)
            {
                float y = (i - bulletLane * 0.5f) * LaneSpacing;
                game.PayOut(m_BattleFieldId, paid);
                PlayerBullet.Fire(bullet, muzzle + new Vector3(0f, y, 0f) + offset, paid);
                if (m_WeaponType == WEAPON_TYPE.KNIFE)
                {
                    game.PayOut(m_BattleFieldId, paid);
                    PlayerBullet.Fire(bullet, muzzle + new Vector3(-1.8f, y, 0f) + offset, paid);
                }
            }
        }

        /// <summary>
        /// The payments an attack of <paramref name="bulletLane"/> lanes brings from this fighter: one a lane (a
        /// knife thrower two), none before it has shown up. A close enemy cut down instead pays nothing; that is
        /// left out, as it cannot be foreseen.
        /// </summary>
        public virtual int PaymentsPerAttack(int bulletLane)
        {
            if (!appear) return 0;
            return m_WeaponType == WEAPON_TYPE.KNIFE ? 2 * bulletLane : bulletLane;
        }

        /// <summary>World position of the muzzle anchor (the fighter's own position without one).</summary>
        protected Vector3 MuzzlePosition => m_SpawnBulletPos != null ? m_SpawnBulletPos.transform.position : transform.position;

        /// <summary>The income of one bullet: doubled while the double-income booster runs.</summary>
        protected BigInteger PaidIncome(BigInteger income) => _paid.Of(income, GameManager.Instance.m_GlobalMultiplyIncome);

        /// <summary>The battlefield of this fighter's slot, found through the game's slot list.</summary>
        protected BattleField? GetBattleField()
        {
            List<LevelSlot> slots = GameManager.Instance.m_LevelSlots;
            return (uint)m_BattleFieldId < (uint)slots.Count ? slots[m_BattleFieldId].m_BattleField : null;
        }

        protected static int PrestigeLevel(int slot)
        {
            List<int> levels = GameManager.Instance.m_PlayerInfo.m_SlotPrestigeLevel;
            return (uint)slot < (uint)levels.Count ? levels[slot] : 1;
        }
    }
}
