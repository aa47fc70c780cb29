using System;
using System.Collections;
using System.Globalization;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Battle
{
    /// <summary>
    /// One gate of the list: locked, available to buy, fighting on its attack timer, or at its top level. It owns
    /// its buttons and labels, the buy, upgrade and prestige flows, the attack timer with its two speed-ups (a
    /// finger held on the gate and the global speed booster), and the hiding of its battlefield off screen.
    /// <para>
    /// Its state (<see cref="GateState"/>: 0 locked, 1 available to buy, 2 bought and fighting, 3 bought at level
    /// 100 or more) is what <see cref="SetupUIState"/> last switched it to, and what the rest of the game reads.
    /// </para>
    /// </summary>
    public sealed class LevelSlot : Behaviour, IPointerEnterHandler, IPointerExitHandler, ISubmitHandler
    {
        public const int StateLocked = (int)GateState.Locked;
        public const int StateAvailable = (int)GateState.Available;
        public const int StateFighting = (int)GateState.Fighting;
        public const int StateMaxLevel = (int)GateState.MaxLevel;
        /// <summary>Canvas units the door halves slide apart per second while the gate opens.</summary>
        public const float GateOpenSpeed = 600f;
        /// <summary>A battlefield this far (world units, in y) from the camera or more is switched off.</summary>
        public const float OptimizeDistance = 20f;

        public int m_Id;
        public int m_Level;
        public int m_LevelRequid;
        public Text? m_TextLevelName;
        public GameObject? m_ImageUpgade;
        public GameObject? m_Gate;
        public GameObject? m_GateL;
        public GameObject? m_GateR;
        public Text? m_TextLocked;
        public Button? m_ButtonUnlocked;
        public Text? m_TextUnlocked;
        public Button? m_ButtonUpgrade;
        public Button? m_ButtonPrestige;
        public BigInteger m_UnlockPrice = BigInteger.ZERO;
        public BigInteger m_UpgradePrice = BigInteger.ZERO;
        public BigInteger m_Income = BigInteger.ZERO;
        public float m_AttackSpeed = 60f;
        public int m_BulletLane = 1;
        public BattleField? m_BattleField;
        public Image? m_Background;
        public float m_DelayTime;
        public bool m_Fighting;
        public bool m_AllowAuto = true;
        public bool m_CanOptimize;
        public float holding = 1f;

        /// <summary>The gate's state, as the last <see cref="SetupUIState"/> set it.</summary>
        public GateState state { get; private set; } = GateState.Locked;

        private static readonly Color EvenRow = new(0f, 0f, 0f, 0f);
        private static readonly Color OddRow = new(0.5f, 0.5f, 0.5f, 0f);

        private Action? _onPlayerLevelUp;
        // The small fire's pending hide after the finger left the gate.
        private Coroutine? _hideSmallFire;

        private static GameManager Game => GameManager.Instance;
        private static PlayerInfo Profile => GameManager.Instance.m_PlayerInfo;

        protected override void Start()
        {
            _onPlayerLevelUp ??= OnPlayerLevelUp;
            EventManager.StartListening(EventManager.PlayerLevelUp, _onPlayerLevelUp);
        }

        protected override void OnDestroy()
        {
            if (_onPlayerLevelUp != null) EventManager.StopListening(EventManager.PlayerLevelUp, _onPlayerLevelUp);
        }

        /// <summary>Sets the slot up from the profile; 1 when the slot is bought, else 0.</summary>
        public int Init()
        {
            if (m_Background != null) m_Background.color = m_Id % 2 == 1 ? OddRow : EvenRow;
            if (m_TextLocked != null) m_TextLocked.text = m_LevelRequid.ToString(CultureInfo.InvariantCulture);

            PlayerInfo info = Profile;
            int bought = info.IsSlotUnlocked(m_Id);
            int state;
            if (bought == 1) state = info.GetSlotLevel(m_Id) >= GlobalConfig.MAX_SLOT_LEVEL ? StateMaxLevel : StateFighting;
            else state = info.m_PlayerLevel >= m_LevelRequid ? StateAvailable : StateLocked;
            SetupUIState(state, false, false);

            if (TutorialManager.Instance.WaitsForFirstTouch(m_Id)) m_AllowAuto = false;

            if (m_TextLevelName != null) m_TextLevelName.text = DataManager.Instance.GetSlotName(m_Id);
            StartCoroutine(coEnableOptimize());
            return bought;
        }

        private IEnumerator coEnableOptimize()
        {
            yield return Yielders.Get(2f);
            m_CanOptimize = true;
        }

        public void OnPlayerLevelUp()
        {
            // A gate that is already bought never goes back on sale.
            PlayerInfo info = Profile;
            if (info.m_PlayerLevel == m_LevelRequid && info.IsSlotUnlocked(m_Id) == 0) SetupUIState(StateAvailable, false, false);
        }

        /// <summary>
        /// Switches the slot to <paramref name="state"/>. Unless <paramref name="ignoreData"/> or
        /// <paramref name="animation"/> is set, the prices and stats and the battlefield follow the state first.
        /// With <paramref name="animation"/> (a purchase) the gate and buy button stay until the gate has opened.
        /// </summary>
        public void SetupUIState(int state, bool ignoreData, bool animation)
        {
            this.state = (GateState)state;
            if (!ignoreData && !animation)
            {
                SetupData(state);
                SetupBattleField(state, false);
            }

            switch (state)
            {
                case StateLocked:
                    Show(m_TextLevelName, false);
                    Show(m_Gate, true);
                    Show(m_ButtonUnlocked, false);
                    Show(m_ButtonUpgrade, false);
                    Show(m_ButtonPrestige, false);
                    break;
                case StateAvailable:
                    Show(m_TextLevelName, false);
                    Show(m_Gate, true);
                    Show(m_ButtonUnlocked, true);
                    if (m_TextUnlocked != null) m_TextUnlocked.text = "$" + m_UnlockPrice.ToCharacterFormat();
                    Show(m_ButtonUpgrade, false);
                    Show(m_ButtonPrestige, false);
                    break;
                case StateFighting:
                    Show(m_TextLevelName, true);
                    Show(m_ButtonUpgrade, true);
                    Show(m_ButtonPrestige, false);
                    if (animation)
                    {
                        StartCoroutine(UnlockAnimation(StateFighting));
                    }
                    else
                    {
                        Show(m_Gate, false);
                        Show(m_ButtonUnlocked, false);
                    }
                    break;
                case StateMaxLevel:
                    Show(m_TextLevelName, true);
                    Show(m_Gate, false);
                    Show(m_ButtonUnlocked, false);
                    Show(m_ButtonUpgrade, true);
                    Show(m_ButtonPrestige, true);
                    break;
            }
        }

        /// <summary>Recomputes the prices and, for a bought slot, its income, speed and lanes.</summary>
        public void SetupData(int state)
        {
            DataManager data = DataManager.Instance;
            if (state == StateFighting || state == StateMaxLevel)
            {
                int level = Profile.GetSlotLevel(m_Id);
                int prestige = Profile.GetSlotPrestigeLevel(m_Id);
                m_UnlockPrice = data.GetSlotPrice(m_Id);
                m_Income = data.GetSlotIncome(m_Id, level, prestige);
                m_UpgradePrice = data.GetSlotUpgradeCost(m_Id, level, prestige);
                m_AttackSpeed = data.GetSlotSpeed(m_Id, level);
                m_BulletLane = data.GetSLotBullet(m_Id, level);
                m_DelayTime = 0f;
                m_Fighting = true;
            }
            else
            {
                m_UnlockPrice = data.GetSlotPrice(m_Id);
            }
            UpdateInfo();
        }

        /// <summary>A bought slot's battlefield is switched on and started (a second later while the gate opens).</summary>
        public void SetupBattleField(int state, bool delayInit)
        {
            BattleField? field = m_BattleField;
            if (field == null) return;
            if (state == StateLocked || state == StateAvailable)
            {
                field.gameObject.SetActive(false);
                return;
            }
            field.gameObject.SetActive(true);
            field.m_Id = m_Id;
            field.LoadBG();
            if (delayInit) StartCoroutine(coInitBattleField());
            else field.Init(m_Id, m_BulletLane, 1);
        }

        private IEnumerator coInitBattleField()
        {
            yield return Yielders.Get(1f);
            m_BattleField?.Init(m_Id, m_BulletLane, 1);
        }

        public void UpdateInfo() => m_Level = Profile.GetSlotLevel(m_Id);

        // The pay of an attack while the battlefield is hidden.
        private readonly BoostedIncome _hiddenPay = new();

        protected override void Update()
        {
            GameManager game = Game;
            PlayerInfo profile = game.m_PlayerInfo;

            Button? buy = m_ButtonUnlocked;
            if (buy != null && buy.gameObject.activeInHierarchy) buy.interactable = profile.MoneyCovers(m_UnlockPrice);

            if (!m_Fighting) return;

            if (m_ImageUpgade != null)
            {
                // At level 100 the panel sells no more levels, so the marker would promise an upgrade that is not there.
                bool affordable = m_Level < GlobalConfig.MAX_SLOT_LEVEL && profile.MoneyCovers(m_UpgradePrice);
                if (m_ImageUpgade.activeSelf != affordable) m_ImageUpgade.SetActive(affordable);
            }

            if (!m_AllowAuto) return;

            BattleField? field = m_BattleField;
            if (m_CanOptimize && field != null)
            {
                bool near = !game.m_FightingBoss;
                Camera? cam = Camera.main;
                if (near && cam != null) near = Math.Abs(field.transform.position.Y - cam.transform.position.Y) < OptimizeDistance;
                if (field.gameObject.activeSelf != near) field.gameObject.SetActive(near);
            }

            m_DelayTime -= Time.deltaTime;
            if (m_DelayTime > 0f) return;

            if (field != null && field.gameObject.activeInHierarchy)
            {
                field.Attack(m_BulletLane, m_Income);
            }
            else if (GateCadence.PaysOffScreen(m_Id, game.m_HighestSlot))
            {
                // Hidden near the top of the list: the attack is paid without being shown.
                BigInteger paid = _hiddenPay.Of(m_Income, game.m_GlobalMultiplyIncome);
                for (int i = 0; i < m_BulletLane; i++) game.PayOut(m_Id, paid);
            }

            m_DelayTime = GateCadence.AfterAttack(m_DelayTime, attackPeriod);
            if (holding > 1.1f) Felt();
        }

        /// <summary>A finger comes onto the gate: it attacks twice as often while the finger stays.</summary>
        public void OnPointerEnter(PointerEventData eventData) => Touch();

        /// <summary>A bought gate can be touched from the keyboard.</summary>
        public bool CanSubmit() => m_BattleField != null && m_BattleField.gameObject.activeInHierarchy && Profile.IsSlotUnlocked(m_Id) == 1;

        /// <summary>Enter on the focused gate: a touch of <see cref="KeyTouchSeconds"/>, as a finger's tap would be.</summary>
        public void OnSubmit()
        {
            Touch();
            StopCoroutine(nameof(coEndKeyTouch));
            StartCoroutine(coEndKeyTouch());
        }

        /// <summary>How long a key's touch holds the gate.</summary>
        public const float KeyTouchSeconds = 0.5f;

        private IEnumerator coEndKeyTouch()
        {
            yield return Yielders.Get(KeyTouchSeconds);
            UnHold();
        }

        private void Touch()
        {
            holding = 2f;
            m_DelayTime = 0f;
            BattleField? field = m_BattleField;
            field?.m_SmallFire?.SetActive(true);
            StopCoroutine(_hideSmallFire);

            if (m_Id != 0) return;
            if (m_Level <= 1 && field != null)
            {
                field.Attack(m_BulletLane, m_Income);
                Felt();
            }
            if (TutorialManager.Instance.OnFirstGateTouched()) m_AllowAuto = true;
        }

        public void OnPointerExit(PointerEventData eventData) => UnHold();

        /// <summary>A shot of the gate under the finger: the phone buzzes, the desktop is heard shooting.</summary>
        private static void Felt()
        {
            VibrationManager.Instance?.Vibrate(TapticModel.heavy);
            if (SoundManager.HasInstance) SoundManager.Instance.PlaySoundFx(SoundName.SpecialShot);
        }

        /// <summary>Ends holding: normal speed again, and the small fire goes out half a second later.</summary>
        public void UnHold()
        {
            bool wasHeld = holding > 1f;
            holding = 1f;
            if (!gameObject.activeInHierarchy) return;
            // Every release reaches every slot: a gate that was not held and shows no fire has nothing to put out
            // (taps come fast in a boss fight). One pending hide per slot is enough.
            GameObject? fire = m_BattleField?.m_SmallFire;
            if (!wasHeld && (fire == null || !fire.activeSelf)) return;
            StopCoroutine(_hideSmallFire);
            _hideSmallFire = StartCoroutine(coHideSmallFire());
        }

        private IEnumerator coHideSmallFire()
        {
            yield return Yielders.Get(0.5f);
            m_BattleField?.m_SmallFire?.SetActive(false);
        }

        /// <summary>The buy button: pays the price and opens the gate.</summary>
        public void OnUnlock()
        {
            GameManager game = Game;
            BigInteger price = m_UnlockPrice;
            if (game.m_PlayerInfo.m_Money < price) return;

            // The price and the gate are saved in one commit: a kill cannot spend the one without the other.
            using (PlatformServices.Prefs.Batch())
            {
                TutorialManager.Instance.OnGateBought(m_Id);
                StickGirlManager.Instance.OnGateBought(m_Id);

                game.SubtractMoney(price);
                game.m_PlayerInfo.UnlockSlot(m_Id);
            }
            SetupUIState(StateFighting, false, true);
            if (m_Id > game.m_HighestSlot) game.m_HighestSlot = m_Id;
            GameEvents.Instance.Raise(new GateBought(m_Id, price));
        }

        /// <summary>The gate of a slot just bought slides open; its battlefield starts a second later.</summary>
        private IEnumerator UnlockAnimation(int state)
        {
            Show(m_ButtonUnlocked, false);
            SetupData(state);
            SetupBattleField(state, true);

            float t = 1f;
            while (t > 0f)
            {
                float dt = Time.deltaTime;
                t -= dt;
                Slide(m_GateL, -GateOpenSpeed * dt);
                Slide(m_GateR, GateOpenSpeed * dt);
                yield return null;
            }

            Show(m_Gate, false);
            RateUsPrompt.OnGateOpened(m_Id);
        }

        private static void Slide(GameObject? half, float dx)
        {
            if (half == null) return;
            Transform t = half.transform;
            System.Numerics.Vector3 p = t.localPosition;
            t.localPosition = new System.Numerics.Vector3(p.X + dx, p.Y, p.Z);
        }

        public void OnUpgrade()
        {
            TutorialManager.Instance.OnGateUpgradeOpened(m_Id);
            OpenUpgradePanel();
        }

        public void OnPrestige() => OpenUpgradePanel();

        private void OpenUpgradePanel()
        {
            PopupUpgradeSlot panel = PlayScene.Instance.m_PopupUpgradeSlot!;
            panel.Setup(m_Id, false);
            UIManager.Instance.ShowPopup(PopupName.PopupUpgradeSlot);
        }

        /// <summary>Pays for and performs one slot level; false when the money does not cover the price.</summary>
        public bool OnUpgradeComplete()
        {
            GameManager game = Game;
            BigInteger price = m_UpgradePrice;
            if (game.m_PlayerInfo.m_Money < price) return false;
            // Level 100 is the last: the save holds no higher slot level.
            if (game.m_PlayerInfo.GetSlotLevel(m_Id) >= GlobalConfig.MAX_SLOT_LEVEL) return false;
            using (PlatformServices.Prefs.Batch())
            {
                game.SubtractMoney(price);
                game.m_PlayerInfo.LevelUpSlot(m_Id);
            }

            int level = game.m_PlayerInfo.GetSlotLevel(m_Id);
            if (level >= GlobalConfig.MAX_SLOT_LEVEL) SetupUIState(StateMaxLevel, true, false);
            ReadStats(level);
            UpdateInfo();
            GameEvents.Instance.Raise(new LevelBought(m_Id, level, price));
            return true;
        }

        /// <summary>The prestige step: one prestige level more, back to level 1, and the battlefield celebrates.</summary>
        public void OnPrestigeComplete()
        {
            PlayerInfo info = Profile;
            info.PrestigeSlot(m_Id);
            m_BattleField?.PrestigeEffect();
            SetupUIState(StateFighting, true, false);
            ReadStats(info.GetSlotLevel(m_Id));
            UpdateInfo();
            GameEvents.Instance.Raise(new GatePrestiged(m_Id, info.GetSlotPrestigeLevel(m_Id)));
        }

        private void ReadStats(int level)
        {
            DataManager data = DataManager.Instance;
            int prestige = Profile.GetSlotPrestigeLevel(m_Id);
            m_Income = data.GetSlotIncome(m_Id, level, prestige);
            m_UpgradePrice = data.GetSlotUpgradeCost(m_Id, level, prestige);
            m_AttackSpeed = data.GetSlotSpeed(m_Id, level);
            m_BulletLane = data.GetSLotBullet(m_Id, level);
        }

        /// <summary>Seconds from one attack to the next now, with the finger on the gate and the speed booster.</summary>
        public float attackPeriod => GateCadence.SecondsBetweenAttacks(m_AttackSpeed, holding, Game.m_GlobalMultiplySpeed);

        /// <summary>Attacks a second now, with the finger on the gate and the speed booster.</summary>
        public double attacksPerSecond => GateCadence.AttacksPerSecond(m_AttackSpeed) * holding * Game.m_GlobalMultiplySpeed;

        /// <summary>The money of one attack: the income per bullet times the bullets (boosters and bonus hits aside).</summary>
        public BigInteger IncomePerAttack() => m_Income.multiply((long)m_BulletLane);

        /// <summary>The money of one attack (<see cref="IncomePerAttack"/>), under the name the game has always called it by.</summary>
        public BigInteger GetIncomePerSec() => IncomePerAttack();

        private static void Show(Component? c, bool on)
        {
            if (c != null) Show(c.gameObject, on);
        }

        private static void Show(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
