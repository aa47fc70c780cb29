using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Girl
{
    /// <summary>
    /// The stick girl's HUD button. While a free summon is ready it shows its "free" face and keeps pulsing, with
    /// the pointing hand until the first girl has been summoned; while the wait runs it shows the time left as
    /// "mm:ss". Pressing it (bound by the HUD) opens the summon popup either way.
    /// </summary>
    public sealed class ButtonStickGirl : Behaviour
    {
        public const string ActionTrigger = "action";
        public const string IdleState = "btnSelfiIdle";

        public Animator? m_Anim;
        public Text? m_TextCountDown;
        /// <summary>The face shown while a free summon is ready.</summary>
        public GameObject? m_Summon;
        /// <summary>The face shown while the wait runs.</summary>
        public GameObject? m_CountDown;
        /// <summary>The pointing hand, until the first summon.</summary>
        public GameObject? m_Hand;

        private readonly CountdownText _countdown = new();

        public void Init() { }

        /// <summary>One pulse to be noticed.</summary>
        public void Arlert() => m_Anim?.SetTrigger(ActionTrigger);

        protected override void Update()
        {
            float t = StickGirlManager.Instance.GetTimeWait();
            if (t > 0f)
            {
                _countdown.Show(m_TextCountDown, t);
                SetShown(m_Summon, false);
                SetShown(m_CountDown, true);
                SetShown(m_Hand, false);
                return;
            }
            SetShown(m_Summon, true);
            SetShown(m_CountDown, false);
            SetShown(m_Hand, PlatformServices.Prefs.GetInt(KeyString.KEY_FIRST_TIME_GIRL, 0) == 0);
            if (m_Anim != null && m_Anim.GetCurrentAnimatorStateInfo(0).IsName(IdleState)) m_Anim.SetTrigger(ActionTrigger);
        }

        private static void SetShown(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
