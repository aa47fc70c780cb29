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
    public sealed class ButtonStickGirl : CountdownButton
    {
        /// <summary>The face shown while a free summon is ready.</summary>
        public GameObject? m_Summon;
        /// <summary>The face shown while the wait runs.</summary>
        public GameObject? m_CountDown;
        /// <summary>The pointing hand, until the first summon.</summary>
        public GameObject? m_Hand;

        protected override float TimeLeft() => StickGirlManager.Instance.GetTimeWait();

        protected override void ShowWaiting(bool textWritten)
        {
            SetShown(m_Summon, false);
            SetShown(m_CountDown, true);
            SetShown(m_Hand, false);
        }

        protected override void ShowReady()
        {
            SetShown(m_Summon, true);
            SetShown(m_CountDown, false);
            SetShown(m_Hand, PlatformServices.Prefs.GetInt(KeyString.KEY_FIRST_TIME_GIRL, 0) == 0);
        }
    }
}
