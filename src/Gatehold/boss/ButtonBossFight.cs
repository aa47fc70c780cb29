using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Boss
{
    /// <summary>
    /// The HUD's boss button: "Boss is coming" with the minutes and seconds left, then "FIGHT NOW!" with its
    /// attention animation playing again and again. Pressing it opens the boss popup (the HUD binds that).
    /// </summary>
    public sealed class ButtonBossFight : Behaviour
    {
        public const string ComingCaption = "Boss is coming\n";
        public const string ReadyCaption = "FIGHT NOW!";
        public const string IdleState = "btnSelfiIdle";
        public const string ActionTrigger = "action";

        public Animator? m_Anim;
        public Text? m_TextCountDown;
        /// <summary>The countdown's colour and the ready call's, where the scene sets them.</summary>
        public Color m_ComingColor = Color.white;
        public Color m_ReadyColor = Color.white;

        private readonly CountdownText _countdown = new();

        public void Init() { }

        /// <summary>Plays the attention animation once.</summary>
        public void Arlert() => m_Anim?.SetTrigger(ActionTrigger);

        protected override void Update()
        {
            float t = BossFightManager.Instance.GetTimeWait();
            if (t > 0f)
            {
                SetCountdown(t);
                return;
            }
            if (m_TextCountDown != null && !ReferenceEquals(m_TextCountDown.text, ReadyCaption))
            {
                m_TextCountDown.text = ReadyCaption;
                m_TextCountDown.color = m_ReadyColor;
                _countdown.Forget();
            }
            if (m_Anim != null && m_Anim.GetCurrentAnimatorStateInfo(0).IsName(IdleState)) m_Anim.SetTrigger(ActionTrigger);
        }

        private void SetCountdown(float t)
        {
            if (_countdown.Show(m_TextCountDown, t, ComingCaption)) m_TextCountDown!.color = m_ComingColor;
        }
    }
}
