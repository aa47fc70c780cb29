using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Boss
{
    /// <summary>
    /// The HUD's boss button: "Boss is coming" with the minutes and seconds left, then "FIGHT NOW!" with its
    /// attention animation playing again and again. Pressing it opens the boss popup (the HUD binds that).
    /// </summary>
    public sealed class ButtonBossFight : CountdownButton
    {
        public const string ComingCaption = "Boss is coming\n";
        public const string ReadyCaption = "FIGHT NOW!";

        /// <summary>The countdown's colour and the ready call's, where the scene sets them.</summary>
        public Color m_ComingColor = Color.white;
        public Color m_ReadyColor = Color.white;

        protected override float TimeLeft() => BossFightManager.Instance.GetTimeWait();

        protected override string CountdownHead => ComingCaption;

        protected override void ShowWaiting(bool textWritten)
        {
            if (textWritten) m_TextCountDown!.color = m_ComingColor;
        }

        protected override void ShowReady()
        {
            if (m_TextCountDown == null || ReferenceEquals(m_TextCountDown.text, ReadyCaption)) return;
            m_TextCountDown.text = ReadyCaption;
            m_TextCountDown.color = m_ReadyColor;
        }
    }
}
