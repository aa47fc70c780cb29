using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// A HUD button that counts down to a timed feature (the boss, the next free girl): while the wait runs it
    /// shows the minutes and seconds left; once the wait is over it shows its ready face and plays its attention
    /// animation again and again. Pressing it opens the feature's popup either way (the HUD binds that).
    /// </summary>
    public abstract class CountdownButton : Behaviour
    {
        public const string ActionTrigger = "action";
        public const string IdleState = "btnSelfiIdle";

        public Animator? m_Anim;
        public Text? m_TextCountDown;

        private readonly CountdownText _countdown = new();

        public void Init() { }

        /// <summary>Plays the attention animation once.</summary>
        public void Arlert() => m_Anim?.SetTrigger(ActionTrigger);

        /// <summary>Seconds left of the wait; over at 0 or less.</summary>
        protected abstract float TimeLeft();

        /// <summary>The line above the minutes and seconds, if any.</summary>
        protected virtual string CountdownHead => "";

        /// <summary>The waiting face; <paramref name="textWritten"/> when the countdown's text was written anew this frame.</summary>
        protected abstract void ShowWaiting(bool textWritten);

        /// <summary>The ready face, every frame the wait is over.</summary>
        protected abstract void ShowReady();

        protected override void Update()
        {
            float t = TimeLeft();
            if (t > 0f)
            {
                ShowWaiting(_countdown.Show(m_TextCountDown, t, CountdownHead));
                return;
            }
            // The text shows something else now: a new wait writes its time again.
            _countdown.Forget();
            ShowReady();
            if (m_Anim != null && m_Anim.GetCurrentAnimatorStateInfo(0).IsName(IdleState)) m_Anim.SetTrigger(ActionTrigger);
        }

        protected static void SetShown(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
