using System;
using System.Collections;
using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Runtime
{
    /// <summary>
    /// The running game: it starts the play scene, owns the player's profile and economy, raises the player
    /// level, counts down to the next bonus box, pays for the time the game was away, and keeps the save current.
    /// <para>
    /// Time away is time in which the game did not run: closed, killed, or the machine asleep. The game runs on
    /// while its window is unfocused or minimised, and earns as it plays, so that time is never paid. The save
    /// holds the moment of the last running frame on the game's clock (with the money and this level's
    /// earnings), written every few seconds, on focus loss and at quit, so a kill loses seconds of play and the
    /// next start measures only the time the game was gone. An absence that is offered but not yet claimed
    /// stays in the stored moment (it is written that much earlier), so a kill before the claim loses nothing
    /// and pays nothing twice; a claim marks the absence paid at once.
    /// </para>
    /// <para>
    /// The stored moment never moves back (see <see cref="GameClock"/>): a start with the wall clock behind it
    /// (set back) pays nothing and plays on from that moment, so putting the clock right afterwards pays only
    /// the real absence. A sleep of the machine while the game runs is seen on the steady clock, which counts
    /// it; a wall clock changed while the game runs pays nothing then.
    /// </para>
    /// </summary>
    public sealed class GameManager : SceneSingleton<GameManager>
    {
        public const float OfflineThresholdSeconds = 300f;
        /// <summary>The bonus box falls from the player level that brings the first boss: both come at level 5.</summary>
        public const int BonusBoxLevel = BossFightManager.FirstLevel;
        /// <summary>Frames the offline check waits after start-up, so the scene has settled before the popup opens.</summary>
        public const int OfflineCheckFrames = 5;
        /// <summary>Wall-clock seconds between two saves of the money and the moment while the game runs.</summary>
        public const double AutosaveSeconds = 5;

        public List<PoolObjectModel> m_PoolObjects = new();
        public PlayerInfo m_PlayerInfo = new();
        public List<LevelSlot> m_LevelSlots = new();
        public ScrollManager? m_ScrollManager;
        public GameObject? m_BonusBox;
        public float m_TimeSpawnBonusBox = 60f;
        public float m_TimeSpawnBonusBoxCounting = 60f;
        public GameObject? m_Firework;
        public int m_HighestSlot;
        /// <summary>A boss fight is on, from its fight button to the claim of its result (the fight's phase says).</summary>
        public bool m_FightingBoss => BossFightManager.HasInstance && BossFightManager.Instance.fighting;
        public BigInteger m_LevelUpRequid = BigInteger.ZERO;
        public float m_GlobalMultiplySpeed = 1f;
        public float m_GlobalMultiplyIncome = 1f;
        public ShakeScripts? m_ShakeScript;
        /// <summary>The player's statistics, saved with the progress.</summary>
        public PlayStats? m_Stats;

        // Seconds away that were measured and are neither paid nor declined yet.
        private double _unpaidAway;
        // The offline popup shows the unpaid absence.
        private bool _offerShown;
        // The level-up bar was full when last shown: filling it is told once.
        private bool _levelUpReady;
        private GameClock? _clock; // made at registration, before anything asks
        // The steady clock at the last frame and at the last save.
        private double _lastFrameElapsed;
        private double _lastSaveElapsed;
        // The offline check waiting to offer the absence, and the firework's ten seconds, each restarted anew.
        private Coroutine? _offlineCheck;
        private Coroutine? _firework;

        protected override void OnRegistered()
        {
            for (int i = 0; i < m_PoolObjects.Count; i++)
            {
                PoolObjectModel pool = m_PoolObjects[i];
                SimplePool.Preload(pool.template, pool.count, pool.name);
            }
            m_PlayerInfo.Load();
            // Pools that grow with the gates are filled for the gates of this save now, not in its first seconds.
            int gates = 0;
            for (int i = 0; i < m_PlayerInfo.m_SlotUnlocked.Count; i++)
                if (m_PlayerInfo.IsSlotUnlocked(i) != 0) gates++;
            for (int i = 0; i < m_PoolObjects.Count; i++)
            {
                PoolObjectModel pool = m_PoolObjects[i];
                int wanted = pool.CountFor(gates);
                if (wanted > pool.count) SimplePool.Preload(pool.template, wanted, pool.name);
            }
            MeasureAbsence();
        }

        /// <summary>
        /// The time since the last running frame of the previous run, read before anything can store a newer
        /// moment (a window that opens unfocused saves at once), and the game's clock, which starts no earlier
        /// than that moment. No stored moment or a damaged one is no absence; nor is one in the future (the
        /// clock was set back), which the game's clock then starts from.
        /// </summary>
        private void MeasureAbsence()
        {
            IClock clock = PlatformServices.Clock;
            DateTimeOffset wall = clock.Now;
            _unpaidAway = 0;
            string stored = PlatformServices.Prefs.GetString(KeyString.KEY_TIME_OFFLINE, "");
            if (stored.Length == 0 || !MomentText.TryParse(KeyString.KEY_TIME_OFFLINE, stored, out DateTimeOffset left)) left = wall;
            _clock = new GameClock(clock, left);
            _lastFrameElapsed = _lastSaveElapsed = clock.Elapsed;
            _unpaidAway = Math.Max(0, (wall - left).TotalSeconds);
        }

        /// <summary>The game's clock: every moment the game stores is of this clock, and every stored wait is measured on it.</summary>
        public GameClock clock => _clock ??= new GameClock(PlatformServices.Clock, PlatformServices.Clock.Now);

        protected override void Start()
        {
            m_ScrollManager?.Init();
            PopupIngame? hud = Hud;
            hud?.SetMoneyText(m_PlayerInfo.m_Money.ToCharacterFormat());
            hud?.SetLevelText(m_PlayerInfo.m_PlayerLevel);
            m_LevelUpRequid = DataManager.Instance.GetLevelUpRequid(m_PlayerInfo.m_PlayerLevel, GetOpenSlots());
            hud?.SetLevelUpProgress(RequirementMet ? 1f : m_LevelUpRequid.Percent(m_PlayerInfo.m_EarningThisLevel, m_LevelUpRequid).intValue() / 100f);
            // A bar already full at start is not news.
            _levelUpReady = RequirementMet;
            _offlineCheck = StartCoroutine(coCheckOfflineEarn());
        }

        private static PopupIngame? Hud => PlayScene.HasInstance ? PlayScene.Instance.m_PopupIngame : null;

        protected override void Update()
        {
            KeepMomentCurrent();

            m_TimeSpawnBonusBoxCounting -= Time.deltaTime;
            if (m_TimeSpawnBonusBoxCounting <= 0f)
            {
                m_TimeSpawnBonusBoxCounting = m_TimeSpawnBonusBox;
                if (!m_FightingBoss && m_PlayerInfo.m_PlayerLevel >= BonusBoxLevel && m_BonusBox != null && !m_BonusBox.activeSelf)
                {
                    m_BonusBox.SetActive(true);
                    GameEvents.Instance.Raise(new BonusBoxFalling());
                }
            }

            if (Input.GetMouseButtonUp(0))
            {
                for (int i = 0; i < m_LevelSlots.Count; i++) m_LevelSlots[i].UnHold();
            }
        }

        /// <summary>What each gate has paid since the game started.</summary>
        public GatePay gatePay { get; } = new();

        /// <summary>
        /// Gate <paramref name="slot"/>'s pay (a fighter's attack, a bonus hit, an attack paid while hidden): the
        /// same as <c>AddMoney(add, true)</c>, but gathered in the profile (the money and the level's earnings
        /// include it whenever they are read) and put on the HUD once a frame, after the frame's updates, hits and
        /// contacts. A frame with dozens of hits so makes a few new money values instead of two a hit.
        /// </summary>
        public void PayOut(int slot, BigInteger add)
        {
            m_PlayerInfo.Gather(add);
            gatePay.Add(slot, add);
            _paidUnshown = true;
        }

        protected override void LateUpdate()
        {
            if (!_paidUnshown) return;
            _paidUnshown = false;
            PopupIngame? hud = Hud;
            if (hud == null) return;
            ShowMoney(hud);
            ShowProgress(hud);
        }

        /// <summary>Adds money; earnings of this level also fill the level-up bar (never below one hundredth after a payment).</summary>
        public void AddMoney(BigInteger add, bool earningThisLevel)
        {
            m_PlayerInfo.m_Money = m_PlayerInfo.m_Money.add(add);
            PopupIngame? hud = Hud;
            if (hud != null) ShowMoney(hud);
            if (!earningThisLevel) return;
            m_PlayerInfo.m_EarningThisLevel = m_PlayerInfo.m_EarningThisLevel.add(add);
            if (hud != null) ShowProgress(hud);
        }

        private void ShowProgress(PopupIngame hud)
        {
            if (RequirementMet)
            {
                hud.SetLevelUpProgress(1f);
                if (!_levelUpReady)
                {
                    _levelUpReady = true;
                    GameEvents.Instance.Raise(new LevelUpReady(m_PlayerInfo.m_PlayerLevel));
                }
                return;
            }
            hud.SetLevelUpProgress(System.Math.Max(LevelPercent(), 1) / 100f);
        }

        /// <summary>
        /// This level's earnings in percent of the requirement. While the earnings, pay gathered this frame
        /// included, stay in the range of the percentage kept, that is the answer, and the pay is not added in.
        /// </summary>
        private int LevelPercent()
        {
            PlayerInfo profile = m_PlayerInfo;
            if (_levelPercent.TryGetRange(m_LevelUpRequid, out BigInteger low, out BigInteger high)
                && profile.CompareEarning(low) >= 0 && profile.CompareEarning(high) < 0)
                return _levelPercent.For(low, m_LevelUpRequid);
            return _levelPercent.For(profile.m_EarningThisLevel, m_LevelUpRequid);
        }

        /// <summary>
        /// The money's short label. While the money, pay gathered this frame included, stays in the range of the
        /// label kept, that is the label, and the pay is not added in.
        /// </summary>
        private string MoneyLabel()
        {
            PlayerInfo profile = m_PlayerInfo;
            if (_moneyLabel.TryGetRange(out BigInteger low, out BigInteger high)
                && profile.CompareMoney(low) >= 0 && profile.CompareMoney(high) < 0)
            {
                string label = _moneyLabel.For(low);
                // Every amount of the range has this label; a cache that began another range for the bound itself
                // must see the money instead.
                if (_moneyLabel.TryGetRange(out BigInteger lowAfter, out BigInteger highAfter) && lowAfter == low && highAfter == high)
                    return label;
            }
            return _moneyLabel.For(profile.m_Money);
        }

        /// <summary>
        /// The level's earnings cover its requirement: the bar is full. Read as a 32-bit percentage, earnings past
        /// 21 million times the requirement (a long absence paid out) would wrap to a small or negative number and
        /// lock the level-up button.
        /// </summary>
        private bool RequirementMet => m_PlayerInfo.CompareEarning(m_LevelUpRequid) >= 0 && m_LevelUpRequid.compareTo(BigInteger.ZERO) > 0;

        // Every hit pays, several times a frame, while the label and the bar's percentage change far less often.
        private readonly ShortLabelCache _moneyLabel = new();
        private readonly PercentCache _levelPercent = new();
        private bool _paidUnshown; // pay gathered since the HUD last showed the money

        /// <summary>Puts the money's label on the HUD, unless the HUD already shows exactly that.</summary>
        private void ShowMoney(PopupIngame hud)
        {
            string label = MoneyLabel();
            string shown = hud.moneyText;
            bool same = shown.Length == label.Length + 1 && shown[0] == '$' && shown.AsSpan(1).SequenceEqual(label)
                && (hud.m_TextMoney == null || hud.m_TextMoney.text == shown);
            if (!same) hud.SetMoneyText(label);
        }

        /// <summary>Spends money and saves it at once. Callers check that the money suffices.</summary>
        public void SubtractMoney(BigInteger sub)
        {
            m_PlayerInfo.m_Money = m_PlayerInfo.m_Money.subtract(sub);
            SaveMoneyData();
            Hud?.SetMoneyText(m_PlayerInfo.m_Money.ToCharacterFormat());
            GameEvents.Instance.Raise(new MoneySpent(sub));
        }

        /// <summary>
        /// Saves the money and this level's earnings in one commit: the money holds everything earned up to now,
        /// so the level-up bar that counts the same earnings is saved with it, or a kill would leave the bar
        /// behind the money.
        /// </summary>
        public void SaveMoneyData()
        {
            using (PlatformServices.Prefs.Batch())
            {
                StoredMoney.Write(KeyString.KEY_MONEY, m_PlayerInfo.m_Money);
                StoredMoney.Write(KeyString.KEY_EARNING_THIS_LEVEL, m_PlayerInfo.m_EarningThisLevel);
            }
        }

        /// <summary>
        /// Raises the player level by one and pays the level-up reward scaled by <paramref name="multiplyMoney"/>;
        /// returns the money paid.
        /// </summary>
        public BigInteger LevelUp(float multiplyMoney)
        {
            m_PlayerInfo.m_PlayerLevel++;
            PlatformServices.Prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, m_PlayerInfo.m_PlayerLevel);
            Hud?.SetLevelText(m_PlayerInfo.m_PlayerLevel);

            BigInteger reward = DataManager.Instance.GetLevelUpEarning(IncomePerAttackOfAllGates()).multiplyWithFloat(multiplyMoney);
            AddMoney(reward, true);

            // The reward itself does not count toward the next level.
            m_PlayerInfo.m_EarningThisLevel = new BigInteger("0", 10);
            PlatformServices.Prefs.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "0");
            Hud?.SetLevelUpProgress(0f);
            _levelUpReady = RequirementMet;
            m_LevelUpRequid = DataManager.Instance.GetLevelUpRequid(m_PlayerInfo.m_PlayerLevel, GetOpenSlots());

            EventManager.TriggerEvent(EventManager.PlayerLevelUp);
            GameEvents.Instance.Raise(new PlayerLeveledUp(m_PlayerInfo.m_PlayerLevel, reward));

            if (m_PlayerInfo.m_PlayerLevel == BossFightManager.FirstLevel)
            {
                BossFightManager.Instance.FirstShowButtonBossFight();
                m_TimeSpawnBonusBoxCounting = 10f;
            }
            return reward;
        }

        /// <summary>The money of one attack of every gate, what the level-up, box, offline and boss amounts are made from.</summary>
        public BigInteger IncomePerAttackOfAllGates() => DataManager.Instance.GetEarningPerAttack(m_LevelSlots);

        /// <summary>The same as <see cref="IncomePerAttackOfAllGates"/>, under the name the game has always called it by.</summary>
        public BigInteger GetEarningPerSec() => IncomePerAttackOfAllGates();

        /// <summary>
        /// What a second away pays: one attack of every gate that fights by itself (<see cref="IncomePerAttackOfAllGates"/>
        /// less the gates that wait for the player's first touch, as the first gate of a new game does: they would have
        /// earned nothing meanwhile).
        /// </summary>
        public BigInteger AwayIncomePerAttack()
        {
            BigInteger total = BigInteger.ZERO;
            TutorialManager tutorial = TutorialManager.Instance;
            for (int i = 0; i < m_LevelSlots.Count; i++)
                if (!tutorial.WaitsForFirstTouch(m_LevelSlots[i].m_Id)) total = total.add(m_LevelSlots[i].IncomePerAttack());
            return total;
        }

        public int GetOpenSlots()
        {
            int open = 0;
            for (int i = 0; i < m_LevelSlots.Count; i++) open += m_PlayerInfo.IsSlotUnlocked(m_LevelSlots[i].m_Id);
            return open;
        }

        public void OnStartCountingBonusBox() => m_TimeSpawnBonusBoxCounting = m_TimeSpawnBonusBox;

        /// <summary>Shows the firework for ten seconds, restarting the ten seconds if it already shows.</summary>
        public void Firework()
        {
            StopCoroutine(_firework);
            _firework = StartCoroutine(coDeactiveFirework());
        }

        public void FireworkDelay(float delay) => StartCoroutine(coFireworkDelay(delay));

        private IEnumerator coFireworkDelay(float delay)
        {
            yield return Yielders.Get(delay);
            Firework();
        }

        private IEnumerator coDeactiveFirework()
        {
            m_Firework?.SetActive(false);
            yield return Yielders.EndOfFrame;
            m_Firework?.SetActive(true);
            yield return Yielders.Get(10f);
            m_Firework?.SetActive(false);
        }

        public void ShowBigFires() => SetBigFires(true);

        public void HideBigFires() => SetBigFires(false);

        private void SetBigFires(bool on)
        {
            for (int i = 0; i < m_LevelSlots.Count; i++)
                m_LevelSlots[i].m_BattleField?.m_BigFire?.SetActive(on);
        }

        public void ShowBigFireDelay(float delay) => StartCoroutine(coShowBigFireDelay(delay));

        private IEnumerator coShowBigFireDelay(float delay)
        {
            yield return Yielders.Get(delay);
            if (PlayScene.HasInstance && PlayScene.Instance.m_ButtonDoubleSpeed != null && PlayScene.Instance.m_ButtonDoubleSpeed.IsDouble())
                ShowBigFires();
        }

        /// <summary>
        /// Every frame: five minutes or more of real time since the last frame mean the machine slept (or the game
        /// was stopped) in between, and that time is away time; every few seconds the save is brought up to this
        /// frame.
        /// </summary>
        private void KeepMomentCurrent()
        {
            double now = clock.Elapsed;
            double gap = now - _lastFrameElapsed;
            _lastFrameElapsed = now;
            if (gap >= OfflineThresholdSeconds)
            {
                // The game itself ran one frame of that gap.
                _unpaidAway += Math.Max(0, gap - Time.deltaTime);
                StopCoroutine(_offlineCheck);
                _offlineCheck = StartCoroutine(coCheckOfflineEarn());
                SaveProgress();
                return;
            }
            if (now - _lastSaveElapsed >= AutosaveSeconds) SaveProgress();
        }

        /// <summary>
        /// Offers the unpaid absence once the scene has settled: at start-up, and after a wall-clock jump. An
        /// absence under five minutes pays nothing and is dropped, and so is one in which no gate would have
        /// earned (a new game whose first gate still waits for its first touch). An offer already showing grows
        /// by the new absence; a popup still closing from a claim is let go first.
        /// </summary>
        private IEnumerator coCheckOfflineEarn()
        {
            for (int i = 0; i < OfflineCheckFrames; i++) yield return Yielders.EndOfFrame;
            if (_unpaidAway < OfflineThresholdSeconds)
            {
                _unpaidAway = 0;
                yield break;
            }
            PopupOfflineReward? popup = PlayScene.HasInstance ? PlayScene.Instance.m_PopupOfflineReward : null;
            if (popup == null) yield break;
            while (popup.pressed && popup.gameObject.activeInHierarchy) yield return null;
            BigInteger earned = DataManager.Instance.GetOfflineEarning(AwayIncomePerAttack(), _unpaidAway);
            if (earned.Sign <= 0)
            {
                _unpaidAway = 0;
                yield break;
            }
            popup.Setup(earned);
            _offerShown = true;
            UIManager.Instance.ShowPopup(PopupName.PopupOfflineReward);
        }

        /// <summary>The offered absence was paid with <paramref name="amount"/>: from now on the save counts from this moment.</summary>
        public void OnOfflineRewardClaimed(BigInteger amount)
        {
            GameEvents.Instance.Raise(new AbsencePaid(_unpaidAway, amount));
            _unpaidAway = 0;
            _offerShown = false;
            SaveProgress();
        }

        /// <summary>The offline popup closed without a claim (the back key): that absence pays nothing.</summary>
        public void OnOfflineRewardDeclined()
        {
            if (!_offerShown) return;
            _unpaidAway = 0;
            _offerShown = false;
            SaveProgress();
        }

        /// <summary>Seconds of the absence measured and not yet paid (0 when there is none).</summary>
        public double unpaidAwaySeconds => _unpaidAway;

        // The game runs on while unfocused: losing focus only saves, and regaining it pays nothing.
        protected override void OnApplicationFocus(bool hasFocus)
        {
            if (!hasFocus) SaveProgress();
        }

        protected override void OnApplicationQuit()
        {
            SaveProgress();
            base.OnApplicationQuit();
        }

        /// <summary>
        /// Called inside the commit that saves the progress: whoever keeps a part of the progress of its own (the
        /// achievements) writes it then.
        /// </summary>
        public event Action? SavingProgress;

        /// <summary>
        /// Stores the money, this level's earnings and the moment of this frame, less the absence still unpaid, so
        /// the next start measures that absence again on top of its own.
        /// </summary>
        public void SaveProgress()
        {
            using (PlatformServices.Prefs.Batch())
            {
                SaveMoneyData();
                PlatformServices.Prefs.SetString(KeyString.KEY_TIME_OFFLINE, MomentText.Format(clock.Now.AddSeconds(-_unpaidAway)));
                m_Stats?.Save();
                SavingProgress?.Invoke();
            }
            _lastSaveElapsed = clock.Elapsed;
        }
    }
}
