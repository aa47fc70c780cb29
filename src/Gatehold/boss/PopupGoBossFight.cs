using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Boss
{
    /// <summary>
    /// The boss popup: "BOSS IS COMING!" with the time left, or "BIGBOSS!" with the fight button once the boss is
    /// ready. The fight takes the camera to the arena, hides the HUD behind the fight's own, and starts it.
    /// </summary>
    public sealed class PopupGoBossFight : Behaviour
    {
        public const string ComingTitle = "BOSS IS COMING!";
        public const string ReadyTitle = "BIGBOSS!";
        public static readonly Vector3 ArenaCamera = BossArena.CameraAt;

        /// <summary>Shown when the boss is ready: holds the fight button.</summary>
        public GameObject? m_Ready;
        /// <summary>Shown while waiting: holds the countdown.</summary>
        public GameObject? m_NotReady;
        public Text? m_Title;
        public Text? m_Countdown;
        /// <summary>The boss that is coming, in its look, where the popup shows it.</summary>
        public SkeletonGraphic? m_Portrait;

        private readonly CountdownText _countdown = new();
        private int _portraitLook = -1;

        protected override void OnEnable()
        {
            _countdown.Forget();
            ShowPortrait();
            CheckStatus();
        }

        protected override void Update() => CheckStatus();

        /// <summary>Shows the countdown or the fight, as the boss's wait stands.</summary>
        public void CheckStatus()
        {
            float t = BossFightManager.Instance.GetTimeWait();
            if (t > 0f)
            {
                _countdown.Show(m_Countdown, t);
                SetTitle(ComingTitle);
                Show(m_NotReady, true);
                Show(m_Ready, false);
            }
            else
            {
                SetTitle(ReadyTitle);
                Show(m_NotReady, false);
                Show(m_Ready, true);
            }
        }

        private void SetTitle(string title)
        {
            if (m_Title != null && !ReferenceEquals(m_Title.text, title)) m_Title.text = title;
        }

        /// <summary>The portrait wears the look of the boss to come.</summary>
        private void ShowPortrait()
        {
            if (m_Portrait == null) return;
            int look = EnemyBoss.LookIndex(BossFightManager.CurrentBoss, EnemyBoss.LookCount);
            if (look == _portraitLook) return;
            _portraitLook = look;
            m_Portrait.skeletonData = FigureRigs.Boss(look);
            m_Portrait.AnimationState.SetAnimation(0, EnemyBoss.IdleAnimation, true);
        }

        /// <summary>The fight button: to the arena, and the fight begins.</summary>
        public void OnFight()
        {
            // A second press while the popup closes would set up a second fight over the first.
            if (GameManager.Instance.m_FightingBoss) return;
            Camera? cam = Camera.main;
            if (cam != null) cam.transform.position = ArenaCamera;
            UIManager.Instance.HidePopup(PopupName.PopupGoFightBoss);
            UIManager.Instance.ShowPopup(PopupName.PopupBossFight);
            BossFightManager.Instance.Init();
        }

        public void OnCancel() => UIManager.Instance.HidePopup(PopupName.PopupGoFightBoss);

        private static void Show(GameObject? go, bool on)
        {
            if (go != null && go.activeSelf != on) go.SetActive(on);
        }
    }
}
