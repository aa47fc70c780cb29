using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// One popup, on its root object. Opening activates it and plays "Show"; closing plays "Hide", and the popup
    /// deactivates itself once its animator reaches the state "End". Without a usable animator (and always for
    /// the main menu) it opens and closes at once.
    /// </summary>
    public sealed class UIPopup : Behaviour
    {
        public const string ShowTrigger = "Show";
        public const string HideTrigger = "Hide";
        public const string EndState = "End";

        public PopupName m_PopUpName;
        public Animator? m_Anim;
        /// <summary>Its close button at the panel's corner, if it has one: shown only while nothing is open over it.</summary>
        public GameObject? m_ButtonClose;

        protected override void Awake() => m_Anim ??= GetComponent<Animator>();

        private Animator? Anim
        {
            get
            {
                if (m_Anim == null || m_Anim.IsDestroyed) m_Anim = GetComponent<Animator>();
                return m_Anim;
            }
        }

        public void OnShow()
        {
            // Brought back while still closing: it was active all along, and its presses wait again from now.
            if (gameObject.activeSelf) GetComponent<ShowGuard>()?.Restart();
            gameObject.SetActive(true);
            Animator? anim = Anim;
            if (anim != null && m_PopUpName != PopupName.PopupMainMenu && anim.enabled) anim.SetTrigger(ShowTrigger);
        }

        public void OnHide()
        {
            Animator? anim = Anim;
            if (anim == null || m_PopUpName == PopupName.PopupMainMenu)
            {
                Close();
                return;
            }
            if (anim.enabled)
            {
                anim.SetTrigger(HideTrigger);
                return;
            }
            gameObject.SetActive(false);
        }

        protected override void Update()
        {
            Animator? anim = m_Anim;
            if (anim != null && !anim.IsDestroyed && anim.GetCurrentAnimatorStateInfo(0).IsName(EndState)) Close();
        }

        private void Close()
        {
            if (PlayScene.HasInstance) PlayScene.Instance.RemoveFromOpening(this);
            gameObject.SetActive(false);
        }
    }
}
