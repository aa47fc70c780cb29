using System;
using System.Collections;
using System.Collections.Generic;
using Vector3 = System.Numerics.Vector3;
using Gatehold.Art;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>
    /// An enemy stick figure: it drops in on the right of its battlefield, walks left to its line and attacks
    /// there (for show only: it never harms the fighters), takes the player's bullets and blades, and dies,
    /// which brings its replacement at once. Bonus kinds pay a share of the slot's income on every hit and
    /// show their coin text in orange. Its battlefield tells it which gate it belongs to as it spawns it.
    /// </summary>
    public class EnemyStickman : Behaviour
    {
        public const int LayerPlain = 11;
        public const int LayerExplosive = 12;
        public const int LayerHeadShot = 13;
        public const int LayerPiercing = 14;
        /// <summary>A hit higher than this above the enemy's origin (its hip) is a head shot.</summary>
        public const float HeadHeight = 0.5f;

        private static readonly string[] s_enemySkins = { "enemy_01", "enemy_01", "enemy_02", "enemy_03", "enemy_04" };
        private static readonly string[] s_hammerRuns = { "run_knife_01", "run_knife_01", "run_knife_02", "run_knife_03" };
        private static readonly Vector3 s_turned = new(0f, 180f, 0f);

        public SkeletonAnimation? m_Anim;
        public int hp = 10;
        public bool dead;
        public bool attack;
        public int m_BattleFieldId;
        public ENEMY_TYPE m_EnemyType;
        public float m_MultiplyIncome = 1f;
        public bool appear;
        public float targetMove = -1f;
        public bool initing;
        public bool isGhost;
        public bool isHammer;
        public float slicePos = -2.5f;
        // Standing at its line while its gate waits for the first touch, and the walk it stopped.
        private bool standing;
        private string? _walk;

        // Where the bonus of a hit is kept when the enemy has no battlefield to share it with.
        private BonusPayCache? _ownBonus;
        // Entrances ready to run again: one at a time as a rule, but one may start while another winds down.
        private readonly Stack<EnemyEntrance> _entrances = new();

        /// <summary>Resets the enemy for a new life on the battlefield of gate <paramref name="battleFieldId"/>.</summary>
        public void Init(int battleFieldId)
        {
            m_BattleFieldId = battleFieldId;
            dead = false;
            attack = false;
            standing = false;
            hp = DataManager.Instance.GetEnemyHP(m_BattleFieldId);
            appear = false;
            transform.localScale = new Vector3(FigureRigs.FigureScale, FigureRigs.FigureScale, FigureRigs.FigureScale);
        }

        /// <summary>Starts the entry: the ghost's own, or the common one.</summary>
        public void Init2()
        {
            // Every respawn starts one: nobody keeps the handle, so its bookkeeping is reused, and so is the routine.
            EnemyEntrance entrance = _entrances.Count > 0 ? _entrances.Pop() : new EnemyEntrance(this);
            entrance.Begin(isGhost);
            RunCoroutine(entrance);
        }

        internal void EntranceEnded(EnemyEntrance entrance) => _entrances.Push(entrance);

        protected override void OnEnable()
        {
            // Switched off mid-entry with its battlefield: the entry starts over, from the hit points of a fresh
            // enemy (the kind is rolled again, and its factor must not apply twice).
            if (!initing) return;
            hp = DataManager.Instance.GetEnemyHP(m_BattleFieldId);
            Init2();
        }

        /// <summary>The entrance's first step: the figure hides until the end of the frame.</summary>
        internal void EntranceHides()
        {
            initing = true;
            ShowFigure(false);
        }

        /// <summary>The common entrance at the end of that frame: the kind is rolled and the figure dressed.</summary>
        internal void EntranceDresses() => InitAnim();

        /// <summary>The ghost's entrance at the end of that frame: a triple enemy that jumps in.</summary>
        internal void EntranceDressesGhost()
        {
            m_EnemyType = ENEMY_TYPE.TRIPLE;
            m_MultiplyIncome = 3f;
            ResetFigure();
            if (m_Anim != null)
            {
                m_Anim.AnimationState.SetAnimation(0, "jump", false);
                m_Anim.AnimationState.AddAnimation(0, "run", true);
            }
            hp *= 3;
        }

        /// <summary>The entrance's end, 0.6 s later: the enemy walks in and can be hit.</summary>
        internal void FinishEntry()
        {
            appear = true;
            initing = false;
            slicePos = DataManager.Instance.IsMCSlot(m_BattleFieldId) ? -1.5f : -2.5f;
        }

        /// <summary>Shows the figure, clears its tracks and puts it in its setup pose.</summary>
        protected void ResetFigure()
        {
            ShowFigure(true);
            if (m_Anim == null) return;
            m_Anim.AnimationState.ClearTracks();
            m_Anim.Skeleton.SetToSetupPose();
        }

        protected void ShowFigure(bool on) => m_Anim?.gameObject.SetActive(on);

        /// <summary>Rolls the kind, dresses the figure and starts its entry animation.</summary>
        public virtual void InitAnim()
        {
            ResetFigure();
            AnimationState? state = m_Anim?.AnimationState;
            if (isHammer)
            {
                m_EnemyType = ENEMY_TYPE.TRIPLE;
                state?.SetAnimation(0, "jump_knife", false);
                state?.AddAnimation(0, s_hammerRuns[Engine.Random.Range(1, 4)], true);
                hp *= 3;
                return;
            }

            int r = Engine.Random.Range(0, 10);
            if (r == 0) { m_EnemyType = ENEMY_TYPE.TRIPLE; m_MultiplyIncome = 3f; }
            else if (r <= 2) { m_EnemyType = ENEMY_TYPE.DOUBLE; m_MultiplyIncome = 2f; }
            else { m_EnemyType = ENEMY_TYPE.NORMAL; m_MultiplyIncome = 1f; }

            Skeleton? skeleton = m_Anim?.Skeleton;
            int slot = m_BattleFieldId;
            switch (m_EnemyType)
            {
                case ENEMY_TYPE.NORMAL:
                    skeleton?.SetSkin("enemy_01");
                    state?.SetAnimation(0, "jump", false);
                    state?.AddAnimation(0, "wark", true);
                    targetMove = Engine.Random.Range(-1f, 2f);
                    break;
                case ENEMY_TYPE.DOUBLE:
                {
                    int k = slot == 0 ? 1 : slot == 1 ? 2 : slot <= 4 ? Engine.Random.Range(2, 4) : 4;
                    skeleton?.SetSkin(s_enemySkins[k]);
                    state?.SetAnimation(0, "jump_knife", false);
                    state?.AddAnimation(0, Engine.Random.Range(0, 2) == 1 ? "run_knife_01" : "run_knife_02", true);
                    hp *= 2;
                    break;
                }
                default:
                {
                    int k = slot == 0 ? 1 : slot == 1 ? 2 : slot <= 4 ? Engine.Random.Range(2, 4) : Engine.Random.Range(2, 5);
                    skeleton?.SetSkin(s_enemySkins[k]);
                    skeleton?.SetSkin("enemy_02");
                    state?.SetAnimation(0, "jump_knife", false);
                    state?.AddAnimation(0, "run_knife_03", true);
                    hp *= 3;
                    break;
                }
            }
        }

        protected override void Update()
        {
            if (dead || attack || !appear) return;
            Vector3 p = transform.position;
            bool normal = m_EnemyType == ENEMY_TYPE.NORMAL;
            float stop = normal ? targetMove : slicePos;
            // While the gate waits for its first touch the enemies line up, each at a place of its own, well clear
            // of the fighter, instead of walking up to it or into one another.
            BattleField? field = GetBattleField();
            if (field != null && field.WaitsForFirstTouch) stop = field.WaitingPlace(this);
            if (p.X > stop)
            {
                if (standing) WalkOn();
                transform.position = new Vector3(Math.Max(stop, p.X - (normal ? 1f : 1.5f) * Time.deltaTime), p.Y, p.Z);
            }
            else AtTheLine();
        }

        /// <summary>
        /// At its line the enemy attacks, unless its gate still waits for the player's first touch: then it
        /// stands and waits too, so nothing on that battlefield seems to fight before the player starts it.
        /// </summary>
        private void AtTheLine()
        {
            if (GetBattleField()?.WaitsForFirstTouch == true)
            {
                if (!standing) StandAndWait();
                return;
            }
            standing = false;
            Attack();
        }

        private void StandAndWait()
        {
            standing = true;
            AnimationState? state = m_Anim?.AnimationState;
            _walk = state?.GetCurrent(0)?.Name;
            state?.SetAnimation(0, m_EnemyType == ENEMY_TYPE.NORMAL && !isGhost ? "stand" : "stand_knife", true);
        }

        /// <summary>The gate was touched while the enemy stood short of its own line: it walks there as it came.</summary>
        private void WalkOn()
        {
            standing = false;
            if (_walk != null) m_Anim?.AnimationState.SetAnimation(0, _walk, true);
        }

        /// <summary>Starts the attack animation, once.</summary>
        public void Attack()
        {
            if (attack) return;
            if (m_Anim != null) AttackAnim();
            attack = true;
        }

        public virtual void AttackAnim()
        {
            AnimationState? state = m_Anim?.AnimationState;
            if (isGhost) state?.SetAnimation(0, "attack", true);
            else if (m_EnemyType == ENEMY_TYPE.NORMAL)
            {
                state?.SetAnimation(0, "idle", true);
                StartCoroutine(coFire());
            }
            else state?.SetAnimation(0, "cut_01", true);
        }

        /// <summary>Decorative flashes from the enemy's gun while it lives.</summary>
        private IEnumerator coFire()
        {
            while (hp > 0)
            {
                Pools.Pistol.Spawn(transform.position + new Vector3(-1.3f, 0.2f, 0f), s_turned);
                yield return Yielders.Get(0.3f);
            }
        }

        public static bool IsBulletLayer(int layer) => layer >= LayerPlain && layer <= LayerPiercing;

        public bool IsBowBase() => GetBattleField()?.m_IsBowBase ?? false;

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            GameObject bullet = other.gameObject;
            int layer = bullet.layer;
            if (!IsBulletLayer(layer) || dead || !appear || !bullet.activeInHierarchy) return;

            BigInteger coinAmount = bullet.GetComponent<PlayerBullet>()?.pay ?? BigInteger.ZERO;
            PoolHandle coinPool = Pools.AddCoin;
            PayBonus(ref coinAmount, ref coinPool);

            Vector3 at = bullet.transform.position;
            if (layer != LayerPiercing) SimplePool.Despawn(bullet);

            // Texts and effects stay world objects: the camera follows the list, so they scroll with it.
            if (layer == LayerHeadShot || (at.Y > transform.position.Y + HeadHeight && !IsBowBase()))
            {
                hp -= 3;
                GameObject headShot = Pools.HeadShot.Spawn(at, Vector3.Zero);
                headShot.transform.position = at + new Vector3(0f, 0.3f, 0f);
                headShot.transform.localScale = Vector3.One;
                AddCoin.Spawn(Pools.AddCoinOrange, at, coinAmount);
            }
            else
            {
                hp -= 1;
                AddCoin.Spawn(coinPool, at + new Vector3(0f, 0.3f, 0f), coinAmount);
            }

            if (layer == LayerExplosive)
            {
                hp -= 5;
                Pools.RocketExplode.SpawnNowCreat(at, Vector3.Zero);
            }

            if (hp <= 0) Dead();
            else Pools.BloodHit.SpawnNowCreat(at + new Vector3(1f, 0f, 0f), Vector3.Zero);
        }

        /// <summary>Cut down by a fighter: dies at once, paying only a bonus kind's share.</summary>
        public void Sliced()
        {
            if (dead) return;
            LevelSlot? slot = GetSlot();
            BigInteger coinAmount = slot != null ? slot.m_Income : BigInteger.ZERO;
            PoolHandle coinPool = Pools.AddCoin;
            PayBonus(ref coinAmount, ref coinPool);
            AddCoin.Spawn(coinPool, transform.position, coinAmount);
            hp = 0;
            Dead();
        }

        /// <summary>A bonus kind pays s × (factor − 1) and shows s × factor in orange, s being the boosted slot income.</summary>
        private void PayBonus(ref BigInteger coinAmount, ref PoolHandle coinPool)
        {
            if (m_EnemyType == ENEMY_TYPE.NORMAL) return;
            LevelSlot? slot = GetSlot();
            if (slot == null) return;
            GameManager game = GameManager.Instance;
            BonusPayCache bonus = slot.m_BattleField?.bonusPay ?? (_ownBonus ??= new BonusPayCache());
            bonus.Get(slot.m_Income, game.m_GlobalMultiplyIncome, m_MultiplyIncome, out BigInteger pay, out BigInteger shown);
            game.PayOut(slot.m_Id, pay);
            coinAmount = shown;
            coinPool = Pools.AddCoinOrange;
        }

        public void Dead()
        {
            dead = true;
            GetBattleField()?.OnEnemyDeead(this);
            EffectDead();
            ShowFigure(false);
            OnDeadComplete();
        }

        public void OnDeadComplete()
        {
            if (gameObject.activeSelf) SimplePool.Despawn(gameObject);
        }

        public virtual void EffectDead()
        {
            GameObject blood = Pools.Blood.Spawn(transform.position + new Vector3(-0.3f, 0.1f, 0f), Vector3.Zero);
            blood.transform.localScale = Vector3.One;
        }

        protected LevelSlot? GetSlot()
        {
            List<LevelSlot> slots = GameManager.Instance.m_LevelSlots;
            return (uint)m_BattleFieldId < (uint)slots.Count ? slots[m_BattleFieldId] : null;
        }

        protected BattleField? GetBattleField() => GetSlot()?.m_BattleField;
    }
}
