using System.Collections;
using System.Globalization;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Boss
{
    /// <summary>
    /// One gate's fighter in the boss fight. It looks like the gate's own fighter (the same skin and weapon),
    /// and shoots with the gate's stats: each bullet does the gate's plain income in damage, at the gate's
    /// attack speed times the tap speed-up, one bullet per lane (a knife fighter throws two). It shows up
    /// after its delay with a jump and starts shooting 0.6 s later; it stops when the boss falls and is gone
    /// when the boss strikes it down. Its bullets carry its gate's number.
    /// </summary>
    public class PlayerBoss : Behaviour
    {
        public const float AttackTimeScale = 3f;
        public const float LaneSpacing = 0.23f;
        public const float AppearSeconds = 0.6f;
        /// <summary>Where bullets leave, from the fighter's feet: the gun's muzzle at the fight's figure scale.</summary>
        public static readonly Vector3 Muzzle = new(1f, 1.2f, 0f);

        public SkeletonAnimation? m_Anim;
        public Renderer? m_Mesh;
        private float m_AttackSpeed = 60f;
        private float m_DelayTime;
        private int m_BulletLane = 1;
        public int m_BattleFieldId;
        private bool appear;
        private bool allowAttack = true;
        public GameObject? m_Shadow;
        private BigInteger m_Income = BigInteger.ZERO;
        public WEAPON_TYPE m_WeaponType;

        /// <summary>Bullets per attack (the gate's lanes).</summary>
        public int bulletLane
        {
            get => m_BulletLane;
            internal set => m_BulletLane = value;
        }

        /// <summary>Whether it still shoots (false once the boss has fallen).</summary>
        public bool allowsAttack => allowAttack;

        /// <summary>Takes gate <paramref name="id"/>'s stats and shows up after <paramref name="delay"/> seconds.</summary>
        public void Init(int id, float delay)
        {
            m_BattleFieldId = id;
            Show(m_Shadow, false);
            PlayerInfo profile = GameManager.Instance.m_PlayerInfo;
            int level = profile.GetSlotLevel(id);
            DataManager data = DataManager.Instance;
            m_Income = data.GetSlotIncome(id, level, profile.GetSlotPrestigeLevel(id));
            m_AttackSpeed = data.GetSlotSpeed(id, level);
            m_BulletLane = data.GetSLotBullet(id, level);
            ShowLook(false);
            StartCoroutine(coAppear(delay));
            allowAttack = true;
            m_DelayTime = 0f;
        }

        private IEnumerator coAppear(float delay)
        {
            yield return Yielders.Get(delay);
            appear = false;
            yield return Yielders.EndOfFrame;
            ShowLook(true);
            ChangeStyle();
            yield return Yielders.Get(AppearSeconds);
            appear = true;
            Show(m_Shadow, true);
        }

        protected virtual void ShowLook(bool on)
        {
            if (m_Mesh != null) m_Mesh.enabled = on;
        }

        public bool IsAppeared() => appear;

        public BigInteger GetIncome() => m_Income;

        /// <summary>The boss has fallen: it stops shooting and stays.</summary>
        public void OnWin() => allowAttack = false;

        /// <summary>
        /// Dresses as the gate's own fighter: gate 9's fighter by its prestige level, every other gate in the
        /// skin its fighter built for itself, with the gate's weapon.
        /// </summary>
        public virtual void ChangeStyle()
        {
            int slot = m_BattleFieldId;
            if (m_Anim != null)
            {
                Skeleton skeleton = m_Anim.Skeleton;
                if (slot == PairedSlots.HeavyRifle)
                {
                    FighterStyle.DressWhole(skeleton, PrestigeLevel(slot));
                }
                else
                {
                    Skin? own = skeleton.Data.FindSkin(FighterStyle.CustomSkinName(slot));
                    // A gate whose battlefield has not been on screen yet has built no skin: build it as its fighter would.
                    if (own != null) skeleton.SetSkin(own);
                    else FighterStyle.Dress(skeleton, slot, STICKMAN_GENDER.MAN, PrestigeLevel(slot));
                }
            }
            m_WeaponType = slot == PairedSlots.HeavyRifle ? WEAPON_TYPE.GUN : FighterStyle.WeaponOf(slot);
            AnimAppear();
        }

        public virtual void AnimAppear() => FighterMoves.PlayEntry(m_Anim, "jump");

        protected override void Update()
        {
            if (!allowAttack || !appear) return;
            m_DelayTime -= Time.deltaTime;
            if (m_DelayTime > 0f) return;
            m_DelayTime = GateCadence.SecondsBetweenAttacks(m_AttackSpeed, 1f, BossFightManager.Instance.m_MulSpeed);
            Attack();
        }

        /// <summary>One attack: the weapon's motion, a flash for guns, and one bullet per lane (knives two).</summary>
        public virtual void Attack()
        {
            if (m_Anim != null) m_Anim.timeScale = AttackTimeScale;
            Vector3 at = transform.position + Muzzle;
            PoolHandle bullet;
            switch (m_WeaponType)
            {
                case WEAPON_TYPE.BOW:
                    FighterMoves.Play(m_Anim, "idle3_bow");
                    bullet = Pools.BulletBow;
                    break;
                case WEAPON_TYPE.AXE:
                    FighterMoves.Play(m_Anim, "idle3_normal_weapon");
                    bullet = Pools.BulletAxe;
                    break;
                case WEAPON_TYPE.KNIFE:
                    FighterMoves.Play(m_Anim, "idle3_normal_weapon");
                    bullet = Pools.BulletKnife;
                    break;
                default:
                    bool eight = m_BattleFieldId == PairedSlots.HeavyRifle;
                    FighterMoves.Play(m_Anim, eight ? "idle_001" : "idle");
                    Pools.Pistol.Spawn(at + new Vector3(0.3f, eight ? -0.6f : -0.3f, 0f), Vector3.Zero);
                    bullet = Pools.Bullet;
                    break;
            }
            for (int i = 0; i < m_BulletLane; i++)
            {
                var p = at + new Vector3(0f, (i - m_BulletLane * 0.5f) * LaneSpacing, 0f);
                PlayerBullet.FireAtBoss(bullet, p, m_BattleFieldId);
                if (m_WeaponType == WEAPON_TYPE.KNIFE) PlayerBullet.FireAtBoss(bullet, p + new Vector3(-1.8f, 0f, 0f), m_BattleFieldId);
            }
        }

        /// <summary>Struck down by the boss: its strike's effect and blood where it stood, and it is gone.</summary>
        public void Dead()
        {
            Vector3 at = transform.position;
            ENEMY_BOSS_TYPE type = BossFightManager.Instance.m_Enemy?.m_EnemyType ?? ENEMY_BOSS_TYPE.FIRE;
            switch (type)
            {
                case ENEMY_BOSS_TYPE.FIRE: Pools.BossAttackFire.Spawn(at + new Vector3(0f, 0.4f, 0f), Vector3.Zero); break;
                case ENEMY_BOSS_TYPE.STICKMAN2: Pools.BossAttackHeal.Spawn(at + new Vector3(0f, 0.8f, 0f), Vector3.Zero); break;
                case ENEMY_BOSS_TYPE.STICKMAN3: Pools.BossAttackElectric.Spawn(at + new Vector3(0f, 0.8f, 0f), Vector3.Zero); break;
                case ENEMY_BOSS_TYPE.ICE: Pools.BossAttackWater.Spawn(at + new Vector3(0f, 0.8f, 0f), Vector3.Zero); break;
                default: Pools.BossAttackFire.Spawn(at + new Vector3(0f, 0.8f, 0f), Vector3.Zero); break;
            }
            GameObject blood = Pools.Blood.Spawn(at + new Vector3(-0.3f, 1.2f, 0f), Vector3.Zero);
            blood.transform.localScale = Vector3.One;
            Engine.Object.Destroy(gameObject);
        }

        protected static int PrestigeLevel(int slot) => GameManager.Instance.m_PlayerInfo.GetSlotPrestigeLevel(slot);

        protected static void Show(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
