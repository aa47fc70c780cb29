using System;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Rewards
{
    /// <summary>
    /// What the two booster buttons share: a rewarded video buys a five-minute boost; the remaining time shows
    /// as a fill and "mm:ss" and counts down except during boss fights; the end time is stored, on the game's
    /// clock, so a running boost survives a restart and no change of the wall clock or the zone stretches or
    /// shortens it; an idle button wiggles every 15 s to be noticed.
    /// </summary>
    public abstract class BoosterButton : Behaviour
    {
        public const float BoostSeconds = 300f;
        public const float AttentionSeconds = 15f;
        public const string IdleCaption = "5 min\nBOOST";
        public const string AttentionTrigger = "action";

        /// <summary>The button itself (the same name on both boosters).</summary>
        public Button? m_ButtonDoubleMoney;
        /// <summary>The idle caption.</summary>
        public Text? m_TextDesc;
        /// <summary>The remaining-time fill.</summary>
        public Image? m_ImageUsed;
        /// <summary>The remaining time as "mm:ss".</summary>
        public Text? m_TextUsed;
        public bool m_Double;
        public float m_DoubleTime = BoostSeconds;
        public Animator? m_Anim;
        public float timeAnim = AttentionSeconds;
        /// <summary>The button's picture, and the spinner shown in its place while the sponsor break loads.</summary>
        public GameObject? m_Icon;
        public GameObject? m_Loading;

        private readonly CountdownText _countdown = new();
        private int _clickFrame = -1;
        private Action? _onDoubleComp;

        /// <summary>The stored end time of a running boost.</summary>
        protected abstract string StoreKey { get; }
        protected abstract RewardVideoType VideoType { get; }

        /// <summary>Which of the two boosters this is.</summary>
        public abstract BoostKind kind { get; }
        /// <summary>Sets the game's multiplier that this boost drives (1 or 2).</summary>
        protected abstract void SetMultiplier(float multiplier);
        /// <summary>The length the remaining-time fill is measured against.</summary>
        protected virtual float FillLength => BoostSeconds;
        protected virtual void OnRestored() { }
        protected virtual void OnBoostEnded() { }

        public bool IsDouble() => m_Double;

        /// <summary>
        /// Whether the button shows its sponsor break loading: a spinner instead of its picture. It stays
        /// clickable; a click waits for the break (the ad layer's "please wait"). A running boost shows its time.
        /// </summary>
        public void ShowLoading(bool loading)
        {
            loading &= !m_Double;
            if (m_Loading != null && m_Loading.activeSelf != loading) m_Loading.SetActive(loading);
            if (m_Icon != null && m_Icon.activeSelf == loading) m_Icon.SetActive(!loading);
        }

        public bool isLoading => m_Loading != null && m_Loading.activeSelf;

        /// <summary>The button's click: an idle booster asks for a rewarded video; a running one does nothing.</summary>
        public void OnClick()
        {
            // One request per click, however many times the click is bound.
            if (m_Double || _clickFrame == Time.frameCount) return;
            _clickFrame = Time.frameCount;
            AdsController.Instance.ShowRewardVideo(VideoType, _onDoubleComp ??= OnDoubleComp);
        }

        /// <summary>The reward after the video: a fresh five-minute boost.</summary>
        public virtual void OnDoubleComp()
        {
            m_Double = true;
            SetupUI();
            Began((int)BoostSeconds);
        }

        /// <summary>Tells the game a boost of this button began, for <paramref name="seconds"/>.</summary>
        protected void Began(int seconds) => GameEvents.Instance.Raise(new BoostBegun(kind, seconds));

        /// <summary>Applies the look and multiplier of the current state; a running boost restarts its five minutes.</summary>
        public virtual void SetupUI()
        {
            if (m_Double)
            {
                StoreEnd(Now.AddSeconds(BoostSeconds));
                // The stored end is five minutes away, so the countdown must be too.
                m_DoubleTime = BoostSeconds;
                ShowRunning();
                SetTimeText(BoostSeconds);
            }
            else
            {
                if (m_TextDesc != null) m_TextDesc.text = IdleCaption;
                SetInteractable(true);
                SetMultiplier(1f);
                SetActive(m_ImageUsed, false);
                SetActive(m_TextUsed, false);
                SetActive(m_TextDesc, true);
            }
        }

        /// <summary>Picks up a boost that was running when the game last closed.</summary>
        protected override void Start()
        {
            DateTimeOffset now = Now;
            // No end time, or a damaged one, means no boost; the button keeps its idle look.
            if (!PlatformServices.Prefs.TryGetString(StoreKey, out string? text) || !MomentText.TryParse(StoreKey, text, out DateTimeOffset end)) return;
            if (end <= now) return;
            m_DoubleTime = (float)(end - now).TotalSeconds;
            m_Double = true;
            OnRestored();
            ShowRunning();
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            if (m_Double)
            {
                // A boss fight pauses the boost; the stored end time is not moved.
                if (!GameManager.Instance.m_FightingBoss)
                {
                    m_DoubleTime -= dt;
                    if (m_ImageUsed != null) m_ImageUsed.fillAmount = Math.Max(0f, m_DoubleTime / FillLength);
                    SetTimeText(m_DoubleTime);
                    SetInteractable(false);
                    if (m_DoubleTime <= 0f)
                    {
                        m_DoubleTime = BoostSeconds;
                        OnBoostEnded();
                        m_Double = false;
                        SetupUI();
                        GameEvents.Instance.Raise(new BoostEnded(kind));
                    }
                }
                if (m_Double) return;
            }

            timeAnim -= dt;
            if (timeAnim <= 0f)
            {
                timeAnim = AttentionSeconds;
                m_Anim?.SetTrigger(AttentionTrigger);
            }
        }

        /// <summary>The running look: not clickable, multiplier 2, a full fill and the time instead of the caption.</summary>
        protected void ShowRunning()
        {
            SetInteractable(false);
            SetMultiplier(2f);
            if (m_ImageUsed != null) m_ImageUsed.fillAmount = 1f;
            SetActive(m_ImageUsed, true);
            SetActive(m_TextUsed, true);
            SetActive(m_TextDesc, false);
        }

        protected void StoreEnd(DateTimeOffset end) => PlatformServices.Prefs.SetString(StoreKey, MomentText.Format(end));

        /// <summary>Now on the game's clock, which the stored end times are of.</summary>
        protected static DateTimeOffset Now => GameManager.Instance.clock.Now;

        private void SetTimeText(float time) => _countdown.Show(m_TextUsed, time);

        private void SetInteractable(bool on)
        {
            if (m_ButtonDoubleMoney != null) m_ButtonDoubleMoney.interactable = on;
        }

        private static void SetActive(Component? c, bool on)
        {
            if (c != null && !c.IsDestroyed && c.gameObject.activeSelf != on) c.gameObject.SetActive(on);
        }
    }
}
