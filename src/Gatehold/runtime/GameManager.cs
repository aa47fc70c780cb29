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
    /// level, counts down to the next bonus box, offers offline earnings on return, and saves money when the
    /// window loses focus or closes.
    /// </summary>
    public sealed class GameManager : SceneSingleton<GameManager>
    {
        public const float OfflineThresholdSeconds = 300f;

        public List<PoolObjectModel> m_PoolObjects = new();
        public PlayerInfo m_PlayerInfo = new();
        public List<LevelSlot> m_LevelSlots = new();
        public ScrollManager? m_ScrollManager;
        public GameObject? m_BonusBox;
        public float m_TimeSpawnBonusBox = 60f;
        public float m_TimeSpawnBonusBoxCounting = 60f;
        public GameObject? m_Firework;
        public int m_HighestSlot;
        public bool m_FightingBoss;
        public BigInteger m_LevelUpRequid = BigInteger.ZERO;
        public float m_GlobalMultiplySpeed = 1f;
        public float m_GlobalMultiplyIncome = 1f;
        public ShakeScripts? m_ShakeScript;

        protected override void OnRegistered()
        {
            for (int i = 0; i < m_PoolObjects.Count; i++)
            {
                PoolObjectModel pool = m_PoolObjects[i];
                SimplePool.Preload(pool.template, pool.count, pool.name);
            }
            m_PlayerInfo.Load();
        }

        protected override void Start()
        {
            m_ScrollManager?.Init();
            PopupIngame? hud = Hud;
            hud?.SetMoneyText(m_PlayerInfo.m_Money.ToCharacterFormat());
            hud?.SetLevelText(m_PlayerInfo.m_PlayerLevel);
            m_LevelUpRequid = DataManager.Instance.GetLevelUpRequid(m_PlayerInfo.m_PlayerLevel);
            hud?.SetLevelUpProgress(RequirementMet ? 1f : m_LevelUpRequid.Percent(m_PlayerInfo.m_EarningThisLevel, m_LevelUpRequid).intValue() / 100f);
            StartCoroutine(coCheckOfflineEarn());
        }

        private static PopupIngame? Hud => PlayScene.HasInstance ? PlayScene.Instance.m_PopupIngame : null;

        protected override void Update()
        {
            m_TimeSpawnBonusBoxCounting -= Time.deltaTime;
            if (m_TimeSpawnBonusBoxCounting <= 0f)
            {
                m_TimeSpawnBonusBoxCounting = m_TimeSpawnBonusBox;
                if (!m_FightingBoss && m_PlayerInfo.m_PlayerLevel >= 5) m_BonusBox?.SetActive(true);
            }

            if (Input.GetMouseButtonUp(0))
            {
                for (int i = 0; i < m_LevelSlots.Count; i++) m_LevelSlots[i].UnHold();
            }
        }

        /// <summary>
        /// A fighter's or a bonus hit's pay: the same as <c>AddMoney(add, true)</c>, but gathered in the profile
        /// (the money and the level's earnings include it whenever they are read) and put on the HUD once a frame,
        /// after the frame's updates, hits and contacts. A frame with dozens of hits so makes a few new money
        /// values instead of two a hit.
        /// </summary>
        public void PayOut(BigInteger add)
        {
            m_PlayerInfo.Gather(add);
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
                return;
            }
            int p = _levelPercent.For(m_PlayerInfo.m_EarningThisLevel, m_LevelUpRequid);
            hud.SetLevelUpProgress(System.Math.Max(p, 1) / 100f);
        }

        /// <summary>
        /// The level's earnings cover its requirement: the bar is full. Read as a 32-bit percentage, earnings past
        /// 21 million times the requirement (a long absence paid out) would wrap to a small or negative number and
        /// lock the level-up button.
        /// </summary>
        private bool RequirementMet => m_PlayerInfo.m_EarningThisLevel.compareTo(m_LevelUpRequid) >= 0 && m_LevelUpRequid.compareTo(BigInteger.ZERO) > 0;

        // Every hit pays, several times a frame, while the label and the bar's percentage change far less often.
        private readonly ShortLabelCache _moneyLabel = new();
        private readonly PercentCache _levelPercent = new();
        private bool _paidUnshown; // pay gathered since the HUD last showed the money

        /// <summary>Puts the money's label on the HUD, unless the HUD already shows exactly that.</summary>
        private void ShowMoney(PopupIngame hud)
        {
            string label = _moneyLabel.For(m_PlayerInfo.m_Money);
            string shown = hud.moneyText;
            bool same = shown.Length == label.Length + 1 && shown[0] == '$' && shown.AsSpan(1).SequenceEqual(label)
                && (hud.m_TextMoney == null || hud.m_TextMoney.text == shown);
            if (!same) hud.SetMoneyText(label);
        }

        /// <summary>Spends money and saves it at once. Callers check that the money suffices.</summary>
        public void SubtractMoney(BigInteger sub)
        {
            m_PlayerInfo.m_Money = m_PlayerInfo.m_Money.subtract(sub);
            StoredMoney.Write(KeyString.KEY_MONEY, m_PlayerInfo.m_Money);
            Hud?.SetMoneyText(m_PlayerInfo.m_Money.ToCharacterFormat());
        }

        public void SaveMoneyData()
        {
            StoredMoney.Write(KeyString.KEY_MONEY, m_PlayerInfo.m_Money);
            StoredMoney.Write(KeyString.KEY_EARNING_THIS_LEVEL, m_PlayerInfo.m_EarningThisLevel);
        }

        /// <summary>Raises the player level by one and pays the level-up reward scaled by <paramref name="multiplyMoney"/>.</summary>
        public void LevelUp(float multiplyMoney)
        {
            m_PlayerInfo.m_PlayerLevel++;
            PlatformServices.Prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, m_PlayerInfo.m_PlayerLevel);
            Hud?.SetLevelText(m_PlayerInfo.m_PlayerLevel);

            AddMoney(DataManager.Instance.GetLevelUpEarning().multiplyWithFloat(multiplyMoney), true);

            // The reward itself does not count toward the next level.
            m_PlayerInfo.m_EarningThisLevel = new BigInteger("0", 10);
            PlatformServices.Prefs.SetString(KeyString.KEY_EARNING_THIS_LEVEL, "0");
            Hud?.SetLevelUpProgress(0f);
            m_LevelUpRequid = DataManager.Instance.GetLevelUpRequid(m_PlayerInfo.m_PlayerLevel);

            EventManager.TriggerEvent(EventManager.PlayerLevelUp);
            PlatformServices.Analytics.LogEvent("level_up_" + m_PlayerInfo.m_PlayerLevel.ToString("000"));

            if (m_PlayerInfo.m_PlayerLevel == 5)
            {
                BossFightManager.Instance.FirstShowButtonBossFight();
                m_TimeSpawnBonusBoxCounting = 10f;
            }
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
            StopCoroutine(nameof(coDeactiveFirework));
            StartCoroutine(coDeactiveFirework());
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

        private IEnumerator coCheckOfflineEarn()
        {
            for (int i = 0; i < 5; i++) yield return Yielders.EndOfFrame;
            string stored = PlatformServices.Prefs.GetString(KeyString.KEY_TIME_OFFLINE, "");
            if (stored.Length == 0) yield break;
            if (!LocalTimeText.TryParse(KeyString.KEY_TIME_OFFLINE, stored, out System.DateTime left)) yield break;
            double elapsed = (PlatformServices.Clock.Now - left).TotalSeconds;
            if (elapsed < OfflineThresholdSeconds) yield break;
            BigInteger reward = DataManager.Instance.GetOfflineEarning(elapsed);
            if (!PlayScene.HasInstance || PlayScene.Instance.m_PopupOfflineReward == null) yield break;
            PlayScene.Instance.m_PopupOfflineReward.Setup(reward);
            UIManager.Instance.ShowPopup(PopupName.PopupOfflineReward);
        }

        protected override void OnApplicationFocus(bool hasFocus)
        {
            if (hasFocus) StartCoroutine(coCheckOfflineEarn());
            else SaveOfflineMoment();
        }

        protected override void OnApplicationQuit()
        {
            SaveOfflineMoment();
            base.OnApplicationQuit();
        }

        private void SaveOfflineMoment()
        {
            PlatformServices.Prefs.SetString(KeyString.KEY_TIME_OFFLINE, LocalTimeText.Format(PlatformServices.Clock.Now));
            SaveMoneyData();
        }
    }
}
