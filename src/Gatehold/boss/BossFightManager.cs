using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;
using BigInteger = Gatehold.Economy.BigInteger;

namespace Gatehold.Boss
{
    /// <summary>
    /// The boss fight: the countdown to the next boss on the HUD button, the boss number and its growing waits,
    /// setting up a fight in the arena (one fighter from each of the sixteen highest gates bought), the tap
    /// speed-up, the boss killing fighters from the lowest gate up, and the reward of the claim.
    /// <para>
    /// The wait for boss n is 120 s for boss 1, 600 s for boss 2, 900 s for boss 3 and 1200 s from boss 4 on,
    /// counted from a stored moment (<see cref="StoredCountdown"/>), so it runs on while the game is closed, while
    /// the button is hidden and through a fight, and the button always shows what is left of it. Nothing of a running fight is
    /// saved: a fight cut short (the game killed or closed) is simply over, and the same boss, with the hit
    /// points it was given, is ready again at the next start.
    /// </para>
    /// <para>
    /// A fight goes through its phases (<see cref="BossFightPhase"/>) here, each entered and left in one place:
    /// the intro from the fight button, the combat once the arena is set, then the boss falling or gloating over
    /// the last fighter, the result, and back to none with the claim. The game's "fighting" flag, the taps that
    /// count and the boss's "dead" and "resulted" are read from the phase.
    /// </para>
    /// </summary>
    public sealed class BossFightManager : SceneSingleton<BossFightManager>
    {
        public const int FirstLevel = 5;
        public const int MaxFighters = 16;
        public const int GridRows = 4;
        public const float RowStep = 1.5f;
        public const float OddColumnLift = 0.75f;
        public const float AppearInterval = 0.2f;
        /// <summary>Three fighters alone stand this much higher, in the middle of the boss's reach.</summary>
        public const float ThreeFighterLift = 0.75f;
        public const float MaxMulSpeed = 3f;
        public const float TapGain = 10f;
        public const float Decay = 0.5f;
        /// <summary>Holding Space in the fight taps this many times a second: as a fast finger does.</summary>
        public const float HeldTapsPerSecond = 8f;
        public const float StartUpDelay = 5f;
        public const float FirstShowDelay = 2f;
        public const int WinSpeedSeconds = 180;
        public const int WinSpeedSecondsPenta = 900;
        public const float PentaFactor = 5f;
        public const int DefeatKeyBosses = 5;
        public const string ArmyTrigger = "action";
        /// <summary>The intro: after the HUD goes, the arena stands empty this long before the boss drops in.</summary>
        public const float IntroEmptyArenaSeconds = 1f;
        /// <summary>The boss's entrance, before the army's call.</summary>
        public const float IntroBossEntranceSeconds = 2f;
        /// <summary>The army's call, before the fighters come in and taps count.</summary>
        public const float IntroArmyCallSeconds = 1.3f;

        /// <summary>The fighter of an ordinary gate.</summary>
        public Template? m_FighterTemplate;
        /// <summary>The fighter of gate 9 (slot 8).</summary>
        public Template? m_FighterTemplate8;
        /// <summary>The paired fighters of the odd slots 11 to 39: entry k − 1 is template k.</summary>
        public List<Template> m_FighterTemplatesMC = new();

        /// <summary>The arena; active only during a fight. The fighters stand in it.</summary>
        public GameObject? m_BattleField;
        /// <summary>Where the fighters' grid begins (its local position is used).</summary>
        public Transform? m_AnchorMan;
        public EnemyBoss? m_Enemy;
        public List<PlayerBoss> m_Players = new();
        /// <summary>The fight's opening call, shown as the fighters line up; hidden with the result.</summary>
        public Animator? m_Army;
        /// <summary>The tap speed-up's bar.</summary>
        public Image? m_FillSpeed;
        public ButtonBossFight? m_ButtonBossFight;
        /// <summary>The gate list: it stays behind the arena during a fight, shown but neither drawn nor touched.</summary>
        public CanvasGroup? m_GateList;
        /// <summary>The fight's headline over the arena ("BOSS 3"), where the scene has one.</summary>
        public Text? m_TextBossName;

        public float m_MulSpeed = 1f;

        private float timeWait = 120f;
        // The wait for the current boss: its stored start and its length.
        private readonly StoredCountdown _wait = new(KeyString.KEY_TIME_START_WAIT_BOSS);
        private float _waitLength = 120f;
        private BossFightPhase _phase = BossFightPhase.None;
        private bool _bossFell;
        private bool _won;
        private Coroutine? _intro;
        // The boss waits for the player: its button shows, its wait is over and no fight is on.
        private bool _ready;

        /// <summary>Where the fight stands; <see cref="BossFightPhase.None"/> while there is no fight.</summary>
        public BossFightPhase phase => _phase;

        /// <summary>A fight is on, from the fight button to the claim of its result.</summary>
        public bool fighting => _phase != BossFightPhase.None;

        /// <summary>The boss of this fight has fallen (also when it fell while gloating, too late to win).</summary>
        public bool bossFell => _bossFell;

        /// <summary>The result shown is a win (read in <see cref="BossFightPhase.Result"/>).</summary>
        public bool won => _won;

        // Taps count from the end of the intro to the claim.
        private bool m_CanTapping => _phase >= BossFightPhase.Combat;

        protected override void Start() => StartCoroutine(coActiveButtonBossfight());

        /// <summary>The wait before boss <paramref name="boss"/> may be fought.</summary>
        public static float WaitFor(int boss) => boss switch
        {
            <= 1 => 120f,
            2 => 600f,
            3 => 900f,
            _ => 1200f,
        };

        /// <summary>The boss to fight next, 1 for the first.</summary>
        public static int CurrentBoss => PlatformServices.Prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1);

        /// <summary>Seconds left until the current boss may be fought; 0 or less means it is ready.</summary>
        public float GetTimeWait() => timeWait = _wait.Left(_waitLength, GameManager.Instance.clock.Now);

        /// <summary>Whether taps speed the fighters up (after the fight's opening).</summary>
        public bool canTap => m_CanTapping;

        private IEnumerator coActiveButtonBossfight()
        {
            yield return Yielders.Get(StartUpDelay);
            if (GameManager.Instance.m_PlayerInfo.m_PlayerLevel < FirstLevel)
            {
                ShowButton(false);
                yield break;
            }
            _waitLength = WaitFor(CurrentBoss);
            _wait.Load(GameManager.Instance.clock.Now);
            ShowButton(true);
            m_ButtonBossFight?.Arlert();
        }

        /// <summary>Reached player level 5: the boss button appears for the first time, with the first boss's wait.</summary>
        public void FirstShowButtonBossFight() => StartCoroutine(coFirstShowButtonBossFight());

        private IEnumerator coFirstShowButtonBossFight()
        {
            yield return Yielders.Get(FirstShowDelay);
            ShowButton(true);
            _wait.Restart(GameManager.Instance.clock.Now);
            _waitLength = WaitFor(1);
            UIManager.Instance.ShowPopup(PopupName.PopupGoFightBoss);
        }

        private void ShowButton(bool on)
        {
            GameObject? button = m_ButtonBossFight?.gameObject;
            if (button != null && button.activeSelf != on) button.SetActive(on);
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            TellWhenReady();
            if (!fighting) return;
            // A click on a popup opened over the fight (the help) is for that popup, not a tap in the arena; so is Space.
            bool arena = m_CanTapping && PlayScene.Instance.IsOnTop(PopupName.PopupBossFight);
            if (Input.GetMouseButtonDown(0) && arena) Tap(dt);
            if (Input.GetKey(Key.Space) && arena)
            {
                _heldTapTime += dt;
                for (; _heldTapTime >= 1f / HeldTapsPerSecond; _heldTapTime -= 1f / HeldTapsPerSecond) Tap(dt);
            }
            else
            {
                // The first frame Space is down taps at once.
                _heldTapTime = 1f / HeldTapsPerSecond;
            }
            m_MulSpeed = Math.Max(1f, m_MulSpeed - dt * Decay);
            if (m_FillSpeed != null) m_FillSpeed.fillAmount = Math.Clamp((m_MulSpeed - 1f) * 0.5f, 0f, 1f);
        }

        // A tap speeds the fighters up by the frame's time, as much as a click in that frame does.
        private void Tap(float dt) => m_MulSpeed = Math.Min(MaxMulSpeed, m_MulSpeed + dt * TapGain);

        private float _heldTapTime = 1f / HeldTapsPerSecond;

        /// <summary>The moment the boss comes to wait for the player (its wait over, or a lost fight left), told once.</summary>
        private void TellWhenReady()
        {
            GameObject? button = m_ButtonBossFight?.gameObject;
            bool ready = !fighting && button != null && button.activeSelf && _wait.started && GetTimeWait() <= 0f;
            if (ready == _ready) return;
            _ready = ready;
            if (ready) GameEvents.Instance.Raise(new BossReady(CurrentBoss));
        }

        /// <summary>Boss <c>a</c> was beaten: the next boss and its longer wait from now on.</summary>
        public void NextBoss()
        {
            IPrefsStore prefs = PlatformServices.Prefs;
            int a = CurrentBoss;
            if (a <= DefeatKeyBosses) prefs.SetInt(KeyString.DefeatBossKey(a), HighestUnlockedSlot());
            // The number only grows; at the top of the range it stays.
            int next = a < int.MaxValue ? a + 1 : a;
            prefs.SetInt(KeyString.KEY_CURRENT_BOSS, next);
            _wait.Restart(GameManager.Instance.clock.Now);
            _waitLength = WaitFor(next);
        }

        private static int HighestUnlockedSlot()
        {
            PlayerInfo info = GameManager.Instance.m_PlayerInfo;
            for (int s = GlobalConfig.MAX_SLOT - 1; s >= 0; s--)
                if (info.IsSlotUnlocked(s) == 1) return s;
            return 0;
        }

        // ---- the fight ----

        /// <summary>
        /// Begins the fight (the camera is in the arena): its intro starts. Nothing while a fight is on. (Not the
        /// singleton's one-time set-up.)
        /// </summary>
        public new void Init()
        {
            if (fighting) return;
            Enter(BossFightPhase.Intro);
        }

        // ---- the phases ----

        private void Enter(BossFightPhase next)
        {
            Exit(_phase);
            _phase = next;
            switch (next)
            {
                case BossFightPhase.Intro:
                    _bossFell = false;
                    _won = false;
                    GameEvents.Instance.Raise(new BossFightBegun(CurrentBoss));
                    m_BattleField?.SetActive(true);
                    SetGateList(false);
                    _intro = StartCoroutine(coInit());
                    break;
                case BossFightPhase.Combat:
                    SpawnFighters();
                    break;
                case BossFightPhase.BossFalling:
                    _bossFell = true;
                    OnEnemyDead();
                    break;
                case BossFightPhase.BossGloating:
                    m_Enemy?.EnemyWin();
                    break;
                case BossFightPhase.Result:
                    ShowResult();
                    break;
                case BossFightPhase.None:
                    LeaveArena();
                    break;
            }
        }

        private void Exit(BossFightPhase was)
        {
            switch (was)
            {
                case BossFightPhase.Intro:
                    // An intro left before its sequence ended sets nothing more up.
                    StopCoroutine(_intro);
                    _intro = null;
                    break;
                case BossFightPhase.Result:
                    UIManager.Instance.HidePopup(PopupName.PopupResultBoss);
                    break;
            }
        }

        /// <summary>The intro's steps: the HUD goes, the boss drops in, the army calls, and the combat begins.</summary>
        private IEnumerator coInit()
        {
            yield return Yielders.EndOfFrame;
            UIManager.Instance.HidePopup(PopupName.PopupIngame);
            int n = CurrentBoss;
            if (m_TextBossName != null) m_TextBossName.text = "BOSS " + n;
            yield return Yielders.Get(IntroEmptyArenaSeconds);

            EnemyBoss? boss = m_Enemy;
            if (boss != null)
            {
                boss.gameObject.SetActive(true);
                boss.Init(DataManager.Instance.GetBossHP(n, GameManager.Instance.GetEarningPerSec()));
            }
            yield return Yielders.Get(IntroBossEntranceSeconds);

            if (m_Army != null)
            {
                m_Army.gameObject.SetActive(true);
                m_Army.SetTrigger(ArmyTrigger);
            }
            if (m_FillSpeed != null) m_FillSpeed.fillAmount = 0f;
            yield return Yielders.Get(IntroArmyCallSeconds);

            _intro = null; // this sequence ends here: the combat's entry has nothing of it to stop
            Enter(BossFightPhase.Combat);
        }

        /// <summary>
        /// The boss's hit points went below zero: it falls, in the combat or while it gloats over the last
        /// fighter (too late: the loss it won stands). False when it cannot fall (it already did, or the result
        /// shows).
        /// </summary>
        public bool BossFalls()
        {
            if (_phase != BossFightPhase.Combat && _phase != BossFightPhase.BossGloating) return false;
            Enter(BossFightPhase.BossFalling);
            return true;
        }

        /// <summary>
        /// The fall or the gloat is over: the result shows, a win when <paramref name="win"/> (once a fight: the
        /// first call decides). The level-up earning for a win, the damage dealt for a loss.
        /// </summary>
        public void OnResult(bool win)
        {
            if (_phase != BossFightPhase.BossFalling && _phase != BossFightPhase.BossGloating) return;
            _won = win;
            Enter(BossFightPhase.Result);
        }

        private void ShowResult()
        {
            int n = CurrentBoss;
            PopupResultBoss? popup = PlayScene.HasInstance ? PlayScene.Instance.m_PopupResultBoss : null;
            if (_won)
            {
                GameEvents.Instance.Raise(new BossFightWon(n));
                popup?.Init(DataManager.Instance.GetLevelUpEarning(GameManager.Instance.GetEarningPerSec()), true);
            }
            else
            {
                BigInteger damage = m_Enemy != null ? m_Enemy.GetEarning() : BigInteger.ZERO;
                GameEvents.Instance.Raise(new BossFightLost(n, damage));
                popup?.Init(damage, false);
            }
            m_Army?.gameObject.SetActive(false);
            UIManager.Instance.ShowPopup(PopupName.PopupResultBoss);
        }

        /// <summary>The result waits for its claim: a claim made now pays.</summary>
        public bool awaitingClaim => _phase == BossFightPhase.Result;

        private void SpawnFighters()
        {
            PlayerInfo info = GameManager.Instance.m_PlayerInfo;
            Vector3 anchor = m_AnchorMan != null ? m_AnchorMan.localPosition : Vector3.Zero;
            int j = 0, row = 0, column = 0;
            for (int s = GlobalConfig.MAX_SLOT - 1; s >= 0 && j < MaxFighters; s--)
            {
                if (info.IsSlotUnlocked(s) != 1) continue;
                Template? template = TemplateFor(s);
                if (template == null) continue;
                GameObject go = Engine.Object.Instantiate(template);
                if (m_BattleField != null) go.transform.SetParent(m_BattleField.transform, false);
                float y = row * RowStep + (column % 2 == 1 ? OddColumnLift : 0f);
                go.transform.localPosition = anchor + new Vector3(column, y, y);
                PlayerBoss? fighter = go.GetComponent<PlayerBoss>();
                if (fighter == null)
                {
                    Engine.Object.Destroy(go);
                    continue;
                }
                m_Players.Add(fighter);
                fighter.Init(s, j * AppearInterval);
                j++;
                if (++row >= GridRows)
                {
                    row = 0;
                    column++;
                }
            }
            if (m_Players.Count == 3)
            {
                for (int i = 0; i < m_Players.Count; i++)
                    m_Players[i].transform.position += new Vector3(0f, ThreeFighterLift, 0f);
            }
        }

        /// <summary>The template of the fighter a gate sends: gate 9's own, the paired ones of the odd slots 11 to 39, or the common one.</summary>
        public Template? TemplateFor(int slot)
        {
            if (slot == PairedSlots.HeavyRifle) return m_FighterTemplate8;
            if (PairedSlots.IsPaired(slot))
            {
                int k = PairedSlots.PairNumber(slot);
                return k - 1 < m_FighterTemplatesMC.Count ? m_FighterTemplatesMC[k - 1] : null;
            }
            return m_FighterTemplate;
        }

        /// <summary>The boss strikes: the fighter of the lowest gate falls; with the last one the boss has won.</summary>
        public void PlayerDead()
        {
            if (m_Players.Count == 0) return;
            int pick = 0;
            for (int i = 1; i < m_Players.Count; i++)
                if (m_Players[i].m_BattleFieldId < m_Players[pick].m_BattleFieldId) pick = i;
            PlayerBoss fighter = m_Players[pick];
            m_Players.RemoveAt(pick);
            fighter.Dead();
            if (m_Players.Count == 0 && _phase == BossFightPhase.Combat) Enter(BossFightPhase.BossGloating);
        }

        /// <summary>The boss is down: the fighters stop shooting and stay.</summary>
        public void OnEnemyDead()
        {
            for (int i = 0; i < m_Players.Count; i++) m_Players[i].OnWin();
        }

        /// <summary>Clears the arena: the fighters go, the boss hides.</summary>
        public void OnExitBattle()
        {
            for (int i = 0; i < m_Players.Count; i++)
                if (!m_Players[i].IsDestroyed) Engine.Object.Destroy(m_Players[i].gameObject);
            m_Players.Clear();
            m_Enemy?.gameObject.SetActive(false);
        }

        /// <summary>Leaves the fight for the gate list (after the claim).</summary>
        public void BackToIdle()
        {
            if (fighting) Enter(BossFightPhase.None);
        }

        private void LeaveArena()
        {
            OnExitBattle();
            m_BattleField?.SetActive(false);
            m_Army?.gameObject.SetActive(false);
            SetGateList(true);
            UIManager.Instance.HidePopup(PopupName.PopupBossFight);
            UIManager.Instance.ShowPopup(PopupName.PopupIngame);
            RateUsPrompt.ShowOnce();
        }

        private void SetGateList(bool on)
        {
            if (m_GateList == null) return;
            m_GateList.alpha = on ? 1f : 0f;
            m_GateList.blocksRaycasts = on;
            m_GateList.interactable = on;
        }

        /// <summary>
        /// Pays the claim: a win pays the level-up earning with three minutes of double speed (five times that
        /// money and fifteen minutes with the video) and brings on the next boss; a loss pays the damage dealt
        /// (five times with the video) and leaves the same boss ready. The money, the boss and the boost are
        /// saved in one commit.
        /// </summary>
        public void OnClaimReward(bool penta, bool win)
        {
            GameManager game = GameManager.Instance;
            BigInteger amount;
            using (PlatformServices.Prefs.Batch())
            {
                if (win)
                {
                    NextBoss();
                    PlayScene scene = PlayScene.Instance;
                    scene.m_ButtonDoubleMoney?.gameObject.SetActive(true);
                    scene.m_ButtonDoubleSpeed?.AddTimeDouble(penta ? WinSpeedSecondsPenta : WinSpeedSeconds);
                    amount = DataManager.Instance.GetLevelUpEarning(game.GetEarningPerSec());
                }
                else
                {
                    amount = m_Enemy != null ? m_Enemy.GetEarning() : BigInteger.ZERO;
                }
                if (penta) amount = amount.multiplyWithFloat(PentaFactor);
                game.AddMoney(amount, true);
                game.SaveMoneyData();
            }
            GameEvents.Instance.Raise(new RewardClaimed(win ? RewardKind.BossWin : RewardKind.BossLoss, amount, penta ? PentaFactor : 1f));
        }

        // ---- lookups for the boss ----

        /// <summary>The first fighter of gate <paramref name="id"/>, or null.</summary>
        public PlayerBoss? FighterOf(int id)
        {
            for (int i = 0; i < m_Players.Count; i++)
                if (m_Players[i].m_BattleFieldId == id) return m_Players[i];
            return null;
        }

        /// <summary>The damage of a bullet of gate <paramref name="id"/>'s fighter (zero when it has none).</summary>
        public BigInteger GetPlayerIncome(int id) => FighterOf(id)?.GetIncome() ?? BigInteger.ZERO;

        public bool IsValidId(int id) => FighterOf(id) != null;

        /// <summary>Whether every fighter has shown up (false when there are none): the boss attacks only then.</summary>
        public bool IsAllPlayerAppear()
        {
            if (m_Players.Count == 0) return false;
            for (int i = 0; i < m_Players.Count; i++)
                if (!m_Players[i].IsAppeared()) return false;
            return true;
        }
    }
}
