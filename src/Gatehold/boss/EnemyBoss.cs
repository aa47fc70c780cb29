using System.Collections;
using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Boss
{
    /// <summary>
    /// The boss of a fight. It drops into the arena (the elementals glide down, the brawlers jump in), waits
    /// until every fighter has shown up, then strikes down one fighter every 5 s (boss 1), 4 s (boss 2) or 2 s
    /// (from boss 3 on). Every bullet that reaches it takes its fighter's income off its hit points and shows
    /// the amount in orange; the bar over its head shows what is left, never less than 1 % while it stands, and
    /// the hit points left as a number on it.
    /// It falls only below zero, in five explosions; the result follows two seconds after the last. When it
    /// has struck down the last fighter it has won, and the loss follows two seconds later.
    /// </summary>
    public sealed class EnemyBoss : Behaviour
    {
        public const string IdleAnimation = "idle_001";
        public const string WinAnimation = "idle_000";
        public const string ExplosionTrigger = "exp";
        public const float BarWidth = 3.3f;
        /// <summary>
        /// The bar's thickness (its height in world units): as it first shows, a little thicker once a hit has
        /// taken something off, and thicker still, at no length, as the boss falls.
        /// </summary>
        public const float BarHeight = 0.3f;
        public const float BarHeightHit = 0.33f;
        public const float BarHeightFallen = 0.5f;
        /// <summary>The five looks a boss wears, one per <see cref="ENEMY_BOSS_TYPE"/>.</summary>
        public const int LookCount = 5;
        public const float StrikeDelay = 1.2f;
        /// <summary>The boss's own moments: its bar shows a second into its entrance; its explosions go off 0.2 s
        /// apart; the result shows two seconds after the last one, or two seconds into its gloat over a loss.</summary>
        public const float BarAfterEntranceSeconds = 1f;
        public const float ExplosionStepSeconds = 0.2f;
        public const float ResultAfterFallSeconds = 2f;
        public const float ResultAfterGloatSeconds = 2f;
        /// <summary>Effects and numbers over the fight are drawn in front of every figure.</summary>
        public const float FrontZ = -2f;
        public static readonly Vector3 EntryFrom = new(2.6f, 17.5f, 0f);
        public static readonly Vector3 StandAt = new(2.6f, -0.25f, 0f);
        /// <summary>Hits below this height show their numbers a little higher, over the fighters' heads.</summary>
        public const float LowHitY = BossArena.LowHitY;
        public const float LowHitTop = BossArena.LowHitTop;
        /// <summary>
        /// How far left of the boss its hits show their numbers: on the dark arena between the fighters and the
        /// boss, where they read, rather than on its body (orange on a fire boss is never seen).
        /// </summary>
        public const float HitTextLeftOfBoss = 2.8f;
        /// <summary>The hits' numbers are drawn larger than the gates' (the boss fight is watched, not glanced at).</summary>
        public const float HitTextScale = 1.4f;

        private static readonly string[] s_punches2 = { "fight_001", "fight_002" };
        private static readonly string[] s_punches3 = { "fight_001", "fight_002", "fight_003" };

        /// <summary>The five looks, in the order of <see cref="ENEMY_BOSS_TYPE"/>.</summary>
        public List<SkeletonAnimation> m_Anims = new();
        public SkeletonAnimation? m_Anim;
        private Renderer? m_Mesh;
        private BigInteger m_MaxHP = BigInteger.ZERO;
        public BigInteger m_HP = BigInteger.ZERO;
        public GameObject? m_HPBar;
        public GameObject? m_HPBarBase;
        /// <summary>The hit points left, written on the bar.</summary>
        public WorldText? m_TextHP;
        private float m_AttackDelay = 2f;
        public ENEMY_BOSS_TYPE m_EnemyType;
        /// <summary>The explosions of its fall, played one after another.</summary>
        public List<Animator> m_Exps = new();
        public GameObject? m_Shadow;

        private int _boss = 1;
        private readonly PercentCache _percent = new();
        private readonly ShortLabelCache _hpLabel = new();
        // The frame's hits, taken off the hit points together once the frame's contacts are done: a dozen fighters
        // hit many times a frame, and each subtraction would make a new big value.
        private readonly MoneyGather _hits = new();

        private static BossFightManager Fight => BossFightManager.Instance;
        // What the fight's phase says of the boss: it has fallen, and the result shows.
        private static bool dead => Fight.bossFell;
        private static bool resulted => Fight.phase == BossFightPhase.Result;

        public bool isDead => dead;
        public BigInteger maxHP => m_MaxHP;

        /// <summary>The look boss number <paramref name="boss"/> wears: the five in turn, boss 6 starting over.</summary>
        public static int LookIndex(int boss, int looks)
        {
            int k = boss % looks - 1;
            return k < 0 ? looks - 1 : k;
        }

        /// <summary>The seconds between two strikes against boss <paramref name="boss"/>.</summary>
        public static float StrikeInterval(int boss) => boss == 1 ? 5f : boss == 2 ? 4f : 2f;

        /// <summary>Makes the boss of the current number with <paramref name="hp"/> hit points and starts its entrance.</summary>
        public void Init(BigInteger hp)
        {
            _boss = BossFightManager.CurrentBoss;
            int k = m_Anims.Count > 0 ? LookIndex(_boss, m_Anims.Count) : 0;
            for (int i = 0; i < m_Anims.Count; i++) m_Anims[i].gameObject.SetActive(i == k);
            m_EnemyType = (ENEMY_BOSS_TYPE)k;
            m_Anim = k < m_Anims.Count ? m_Anims[k] : null;
            m_Mesh = m_Anim;

            m_AttackDelay = StrikeInterval(_boss);
            m_MaxHP = hp;
            m_HP = hp;
            _hits.Clear();

            Show(m_HPBar, false);
            Show(m_HPBarBase, false);
            if (m_HPBar != null) m_HPBar.transform.localScale = new Vector3(BarWidth, BarHeight, 1f);
            ShowHitPoints();
            if (m_Mesh != null) m_Mesh.enabled = false;
            Show(m_Shadow, false);
            for (int i = 0; i < m_Exps.Count; i++) m_Exps[i].gameObject.SetActive(false);
            StartCoroutine(coEntrance());
        }

        private IEnumerator coEntrance()
        {
            // A glide of an earlier fight cut short must not carry on into this one.
            Tween.Kill(transform);
            transform.localPosition = EntryFrom;
            yield return Yielders.EndOfFrame;
            Show(m_Shadow, true);
            if (m_Mesh != null) m_Mesh.enabled = true;
            Appear();
            yield return Yielders.Get(BarAfterEntranceSeconds);
            Show(m_HPBar, true);
            Show(m_HPBarBase, true);
            Shake();
            Vibrate();
        }

        /// <summary>The entrance: the elementals glide down in a second; the brawlers land with a jump.</summary>
        public void Appear()
        {
            m_Anim?.Restart();
            if (IsElemental)
            {
                m_Anim?.AnimationState.SetAnimation(0, IdleAnimation, true);
                Tween.MoveLocal(transform, StandAt, 1f, null, Ease.OutQuad);
            }
            else
            {
                transform.localPosition = StandAt;
                m_Anim?.AnimationState.SetAnimation(0, "jump", false);
                m_Anim?.AnimationState.AddAnimation(0, IdleAnimation, true);
            }
        }

        private bool IsElemental => m_EnemyType is ENEMY_BOSS_TYPE.FIRE or ENEMY_BOSS_TYPE.ICE;

        protected override void Update()
        {
            if (dead || resulted || !Fight.IsAllPlayerAppear()) return;
            m_AttackDelay -= Time.deltaTime;
            if (m_AttackDelay > 0f) return;
            Attack();
            m_AttackDelay = StrikeInterval(_boss);
        }

        /// <summary>Strikes: the attack plays, and 1.2 s in the lowest gate's fighter falls.</summary>
        public void Attack() => StartCoroutine(coAttack());

        private IEnumerator coAttack()
        {
            if (m_Anim != null)
            {
                m_Anim.AnimationState.SetAnimation(0, AttackAnimation(), false);
                m_Anim.AnimationState.AddAnimation(0, IdleAnimation, true);
            }
            yield return Yielders.Get(StrikeDelay);
            if (dead || resulted) yield break;
            Shake();
            Vibrate();
            BossFightManager.Instance.PlayerDead();
        }

        private string AttackAnimation() => m_EnemyType switch
        {
            ENEMY_BOSS_TYPE.STICKMAN2 => s_punches2[Engine.Random.Range(0, 2)],
            ENEMY_BOSS_TYPE.STICKMAN3 => s_punches3[Engine.Random.Range(0, 3)],
            ENEMY_BOSS_TYPE.STICKMAN1 => "fight_001",
            _ => "attack_001",
        };

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            GameObject bullet = other.gameObject;
            if (!bullet.activeInHierarchy) return;
            // Only a bullet of a fighter still standing hurts: one struck down no longer fights.
            int shooter = bullet.GetComponent<PlayerBullet>()?.shooter ?? PlayerBullet.NoShooter;
            PlayerBoss? fighter = shooter != PlayerBullet.NoShooter ? Fight.FighterOf(shooter) : null;
            if (fighter != null) TakeHit(fighter.GetIncome(), bullet.transform.position, bullet.layer);
            if (bullet.layer != EnemyStickman.LayerPiercing) SimplePool.Despawn(bullet);
        }

        private void TakeHit(BigInteger damage, Vector3 at, int layer)
        {
            Vector3 p = new(at.X, at.Y, FrontZ);
            if (p.Y < LowHitY) p.Y = Engine.Random.Range(LowHitY, LowHitTop);

            var textAt = new Vector3(transform.position.X - HitTextLeftOfBoss, p.Y, FrontZ);
            GameObject coin = AddCoin.Spawn(Pools.AddCoinOrange, textAt, damage);
            coin.transform.localScale = new Vector3(HitTextScale, HitTextScale, 1f);

            _hits.Add(damage);
            if (layer == EnemyStickman.LayerExplosive) Pools.RocketExplode.SpawnNowCreat(p, Vector3.Zero);
            EffectTakeDamage(p);
        }

        /// <summary>The frame's hits come off the hit points; the label and the bar follow, and the boss falls below zero.</summary>
        protected override void LateUpdate()
        {
            if (_hits.Count == 0) return;
            m_HP = m_HP.subtract(_hits.Take());
            ShowHitPoints();
            int percent = _percent.For(m_HP, m_MaxHP);
            if (m_HPBar != null) m_HPBar.transform.localScale = new Vector3(System.Math.Max(percent, 1) * BarWidth / 100f, BarHeightHit, 1f);
            if (m_HP.Sign < 0)
            {
                if (m_HPBar != null) m_HPBar.transform.localScale = new Vector3(0f, BarHeightFallen, 1f);
                Dead();
            }
        }

        /// <summary>The number on the bar: what is left of the hit points, 0 once they are below it.</summary>
        private void ShowHitPoints()
        {
            if (m_TextHP != null) m_TextHP.text = _hpLabel.For(m_HP.Sign < 0 ? BigInteger.ZERO : m_HP);
        }

        /// <summary>The sparks of a hit: white-hot on the elementals, orange on the brawlers.</summary>
        public void EffectTakeDamage(Vector3 p)
        {
            if (IsElemental) Pools.Ricochet.SpawnNowCreat(p, Vector3.Zero);
            else Pools.Ricochet2.SpawnNowCreat(p + new Vector3(0.75f, 0f, 0f), Vector3.Zero);
        }

        /// <summary>The boss falls (once a fight): the fighters stop, five explosions, and the win two seconds later.</summary>
        public void Dead()
        {
            if (!Fight.BossFalls()) return;
            StartCoroutine(coDead());
        }

        private IEnumerator coDead()
        {
            Show(m_HPBar, false);
            Show(m_HPBarBase, false);
            for (int i = 0; i < m_Exps.Count; i++)
            {
                Animator exp = m_Exps[i];
                exp.gameObject.SetActive(true);
                exp.SetTrigger(ExplosionTrigger);
                Shake();
                // The last explosion blows the boss away: its look and shadow go, its remains fly.
                bool last = i == m_Exps.Count - 1;
                if (last)
                {
                    Show(m_Shadow, false);
                    if (m_Mesh != null) m_Mesh.enabled = false;
                    EffectEnemyDead();
                }
                yield return Yielders.Get(ExplosionStepSeconds);
            }
            Shake();
            Vibrate();
            yield return Yielders.Get(ResultAfterFallSeconds);
            for (int i = 0; i < m_Exps.Count; i++) m_Exps[i].gameObject.SetActive(false);
            ShowResult(true);
        }

        /// <summary>What is left of the boss as it goes: shards of ice or fire, or a great splash.</summary>
        public void EffectEnemyDead()
        {
            Vector3 at = transform.position;
            switch (m_EnemyType)
            {
                case ENEMY_BOSS_TYPE.FIRE:
                    Pools.FireBossBreak.Spawn(new Vector3(at.X, at.Y, FrontZ), Vector3.Zero);
                    break;
                case ENEMY_BOSS_TYPE.ICE:
                    Pools.IceBossBreak.Spawn(new Vector3(at.X, at.Y, FrontZ), Vector3.Zero);
                    break;
                default:
                    GameObject blood = Pools.Blood.Spawn(new Vector3(at.X - 1f, at.Y + 2.25f, FrontZ), Vector3.Zero);
                    blood.transform.localScale = new Vector3(4f, 4f, 4f);
                    break;
            }
        }

        /// <summary>The boss has struck down every fighter: it gloats, and the loss shows two seconds later.</summary>
        public void EnemyWin() => StartCoroutine(coEnemyWin());

        private IEnumerator coEnemyWin()
        {
            AnimEnemyWin();
            yield return Yielders.Get(ResultAfterGloatSeconds);
            ShowResult(false);
        }

        public void AnimEnemyWin()
        {
            if (IsElemental && m_Anim != null) m_Anim.AnimationState.SetAnimation(0, WinAnimation, true);
        }

        /// <summary>Shows the result once a fight: the fight decides with the first call.</summary>
        public void ShowResult(bool win)
        {
            if (resulted) return;
            Fight.OnResult(win);
        }

        /// <summary>The damage dealt so far: the hit points at the start less those left.</summary>
        public BigInteger GetEarning() => m_MaxHP.subtract(m_HP);

        private static void Shake() => GameManager.Instance.m_ShakeScript?.Shake(false);

        private static void Vibrate() => VibrationManager.Instance?.Vibrate(TapticModel.medium);

        private static void Show(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
