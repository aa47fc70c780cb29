using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Gatehold.Art;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Battle
{
    /// <summary>
    /// The strip of scene in which a slot's fighters stand on the left and enemies walk in from the right. It
    /// makes the fighters when its slot is set up, keeps four enemies alive per fighter (every death brings its
    /// replacement at once), passes each attack tick of the slot on to its fighters and tells them which enemy
    /// is nearest. The battlefields are centred at world x = 0, so the x of their anchors is a world x.
    /// </summary>
    public sealed class BattleField : Behaviour
    {
        public const int BossCount = 5;
        public const int EnemiesPerFighter = 4;
        /// <summary>The girl stands this far behind (left of) the main fighter.</summary>
        public const float GirlBehind = 1.25f;
        /// <summary>How far right of the entry anchor a replacement enemy drops in.</summary>
        public const float RespawnOffset = 3f;

        private static readonly Vector3 s_turned = new(0f, 180f, 0f);
        private static readonly string[] s_defeatKeys = BuildDefeatKeys();
        private static readonly int[] s_eligible = new int[BossCount];

        public int m_Id;
        /// <summary>The battlefield's background picture (one of the eight themes).</summary>
        public SpriteRenderer? m_Background;
        /// <summary>The fighters in creation order: the main fighter first, a summoned girl after it.</summary>
        public List<PlayerStickman> m_Stickmans = new();
        /// <summary>Where the main fighter stands.</summary>
        public Transform? m_StickmanPos;
        /// <summary>Where enemies enter.</summary>
        public Transform? m_EnemyStickmanPos;
        /// <summary>Shown by the slot while the player holds a finger on it.</summary>
        public GameObject? m_SmallFire;
        /// <summary>Shown on every battlefield by the game controller while double speed runs.</summary>
        public GameObject? m_BigFire;
        /// <summary>The living enemies in spawn order.</summary>
        public List<EnemyStickman> m_EnemyStickmans = new();
        /// <summary>Set when the fighters carry a bow: high hits are then no head shots.</summary>
        public bool m_IsBowBase;
        /// <summary>What its bonus enemies' hits pay and show.</summary>
        public readonly BonusPayCache bonusPay = new();

        // Enemy groups started but not yet spawned: a battlefield switched off meanwhile spawns them when back on.
        private int _groupsDue;
        // Enemies spawned whose entry has not begun: a battlefield switched off in between (the entry waits for
        // the end of the frame) starts their entry when back on, or they would stay hidden and out of reach.
        private readonly List<EnemyStickman> _entriesDue = new();
        // Entrance cues ready to run again.
        private readonly Stack<EntranceCue> _cues = new();

        private static string[] BuildDefeatKeys()
        {
            var keys = new string[BossCount];
            for (int b = 1; b <= BossCount; b++) keys[b - 1] = KeyString.DefeatBossKey(b);
            return keys;
        }

        /// <summary>The pool of a slot's main fighter: slot 8 and the odd slots 11 to 39 have their own.</summary>
        public static PoolHandle FighterPool(int slot)
        {
            if (slot == PairedSlots.HeavyRifle) return Pools.Fighter35;
            if (PairedSlots.IsPaired(slot)) return Pools.PairedFighter(PairedSlots.PairNumber(slot));
            return Pools.Fighter;
        }

        /// <summary>Creates the main fighter and, when the slot's girl is owned, the girl, each with four enemies.</summary>
        public void Init(int slot, int bulletLanes, int fighterCount)
        {
            m_Id = slot;
            CreateStickman(FighterPool(slot), StickmanPosition, STICKMAN_GENDER.MAN);
            List<int> girls = GameManager.Instance.m_PlayerInfo.m_SlotStickGirl;
            if ((uint)m_Id < (uint)girls.Count && girls[m_Id] == 1) SummonGirl();
        }

        /// <summary>
        /// Adds the slot's girl behind the main fighter. A battlefield has one girl at most, and only beside its
        /// main fighter: a girl summoned before the battlefield was set up (a gate bought a moment ago) comes with
        /// the set-up, which brings every saved girl.
        /// </summary>
        public void SummonGirl()
        {
            if (m_Stickmans.Count == 0 || HasGirl()) return;
            CreateStickman(Pools.Girl, StickmanPosition + new Vector3(-GirlBehind, 0f, 0f), STICKMAN_GENDER.WOMAN);
        }

        public bool HasGirl()
        {
            for (int i = 0; i < m_Stickmans.Count; i++)
                if (m_Stickmans[i].m_Gender == STICKMAN_GENDER.WOMAN) return true;
            return false;
        }

        private Vector3 StickmanPosition => m_StickmanPos != null ? m_StickmanPos.position : transform.position;

        private Vector3 EnemyPosition => m_EnemyStickmanPos != null ? m_EnemyStickmanPos.position : transform.position;

        public void CreateStickman(PoolHandle pool, Vector3 position, STICKMAN_GENDER gender)
        {
            GameObject go = pool.Spawn(position, Vector3.Zero);
            go.transform.SetParent(transform, true);
            PlayerStickman? fighter = go.GetComponent<PlayerStickman>();
            if (fighter == null) return;
            fighter.m_Gender = gender;
            fighter.Init(m_Id);
            m_Stickmans.Add(fighter);
            SpawnEnemy();
        }

        /// <summary>Starts one more group of four enemies.</summary>
        public void SpawnEnemy()
        {
            _groupsDue++;
            StartCoroutine(coSpawnEnemy());
        }

        protected override void OnEnable()
        {
            for (int i = 0; i < _groupsDue; i++) StartCoroutine(coSpawnEnemy());
            for (int i = 0; i < _entriesDue.Count; i++) CueEntrance(_entriesDue[i]);
        }

        private IEnumerator coSpawnEnemy()
        {
            yield return Yielders.EndOfFrame;
            yield return Yielders.EndOfFrame;
            _groupsDue--;
            for (int i = 0; i < EnemiesPerFighter; i++)
                SpawnOneEnemy(GroupEnemyPool(), EnemyPosition + new Vector3(i, 0f, 0f));
        }

        /// <summary>The first group: plain on slots 0 to 2, ghosts on slot 3, ghosts and hammers from slot 4.</summary>
        private PoolHandle GroupEnemyPool()
        {
            if (m_Id <= 2) return Pools.Enemy;
            if (m_Id == 3) return Pools.Ghost;
            return Engine.Random.Range(0, 2) == 1 ? Pools.Ghost : Pools.Hammer;
        }

        /// <summary>A replacement: from slot 4 on plain 6 times in 7, else hammer, ghost or boss-dressed alike.</summary>
        private PoolHandle RespawnEnemyPool()
        {
            if (m_Id <= 2) return Pools.Enemy;
            if (Engine.Random.Range(0, 7) != 0) return Pools.Enemy;
            if (m_Id == 3) return Pools.Ghost;
            return Engine.Random.Range(0, 3) switch
            {
                0 => Pools.Hammer,
                1 => Pools.Ghost,
                _ => GetEnemyBossPool(),
            };
        }

        public void OnEnemyDeead(EnemyStickman enemy)
        {
            PoolHandle pool = RespawnEnemyPool();
            m_EnemyStickmans.Remove(enemy);
            SpawnOneEnemy(pool, EnemyPosition + new Vector3(RespawnOffset, 0f, 0f));
        }

        private void SpawnOneEnemy(PoolHandle pool, Vector3 position)
        {
            GameObject go = pool.Spawn(position, s_turned);
            EnemyStickman? enemy = go.GetComponent<EnemyStickman>();
            if (enemy != null)
            {
                m_EnemyStickmans.Add(enemy);
                enemy.Init(m_Id);
                _entriesDue.Add(enemy);
                CueEntrance(enemy);
            }
            go.transform.SetParent(transform, true);
        }

        /// <summary>The enemy's entrance begins at the end of the frame (see <see cref="EntranceCue"/>).</summary>
        private void CueEntrance(EnemyStickman enemy)
        {
            EntranceCue cue = _cues.Count > 0 ? _cues.Pop() : new EntranceCue(this);
            cue.Begin(enemy);
            RunCoroutine(cue);
        }

        /// <summary>A cue's moment: the enemy's entrance begins, unless it began already.</summary>
        internal void BeginDueEntrance(EnemyStickman enemy)
        {
            if (!_entriesDue.Remove(enemy)) return;
            enemy.Init2();
        }

        internal void CueEnded(EntranceCue cue) => _cues.Push(cue);

        /// <summary>
        /// A boss-dressed enemy of a boss beaten while the highest unlocked slot was at most this slot, drawn
        /// evenly among those; the hammer enemy when there is none.
        /// </summary>
        public PoolHandle GetEnemyBossPool()
        {
            IPrefsStore prefs = PlatformServices.Prefs;
            int count = 0;
            for (int b = 1; b <= BossCount; b++)
                if (m_Id >= prefs.GetInt(s_defeatKeys[b - 1], 1000)) s_eligible[count++] = b;
            if (count == 0) return Pools.Hammer;
            return Pools.DefeatedBoss(s_eligible[Engine.Random.Range(0, count)]);
        }

        /// <summary>The living enemy with the smallest world x; of two at the same x, the earlier one.</summary>
        public EnemyStickman? GetNearbyEnemy()
        {
            if (m_EnemyStickmans.Count == 0) return null;
            EnemyStickman nearest = m_EnemyStickmans[0];
            float x = nearest.transform.position.X;
            for (int i = 1; i < m_EnemyStickmans.Count; i++)
            {
                float xi = m_EnemyStickmans[i].transform.position.X;
                if (xi < x)
                {
                    nearest = m_EnemyStickmans[i];
                    x = xi;
                }
            }
            return nearest;
        }

        /// <summary>Its gate waits for the player's first touch (the first gate of a new game): nobody here fights yet.</summary>
        public bool WaitsForFirstTouch => TutorialManager.Instance.WaitsForFirstTouch(m_Id);

        /// <summary>World x of the first waiting place, and the room between two (a figure is about half a unit wide).</summary>
        public const float WaitingLineX = -0.6f;
        public const float WaitingSpacing = 1.2f;

        /// <summary>
        /// Where <paramref name="enemy"/> stands while the gate waits for its first touch: the enemies line up in the
        /// order they came, a place each, the first well clear of the fighter.
        /// </summary>
        public float WaitingPlace(EnemyStickman enemy)
        {
            int place = m_EnemyStickmans.IndexOf(enemy);
            return WaitingLineX + WaitingSpacing * System.Math.Max(0, place);
        }

        /// <summary>Every fighter attacks once with the slot's lanes and income per lane.</summary>
        public void Attack(int bulletLanes, BigInteger income)
        {
            for (int i = 0; i < m_Stickmans.Count; i++) m_Stickmans[i].Attack(bulletLanes, income);
        }

        /// <summary>The payments one attack of <paramref name="bulletLanes"/> lanes brings from all the fighters here.</summary>
        public int PaymentsPerAttack(int bulletLanes)
        {
            int n = 0;
            for (int i = 0; i < m_Stickmans.Count; i++) n += m_Stickmans[i].PaymentsPerAttack(bulletLanes);
            return n;
        }

        /// <summary>The gold ring over the main fighter, who dresses for the new prestige level.</summary>
        public void PrestigeEffect()
        {
            if (m_Stickmans.Count == 0) return;
            PlayerStickman main = m_Stickmans[0];
            Pools.Prestige.Spawn(main.transform.position, Vector3.Zero);
            main.ChangeStyle();
        }

        /// <summary>One of the eight background themes, in turn by slot number.</summary>
        public void LoadBG()
        {
            if (m_Background != null) m_Background.sprite = BattlefieldBackgrounds.Get(m_Id % BattlefieldBackgrounds.Count);
        }
    }
}
