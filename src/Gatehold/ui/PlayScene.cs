using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.Services;

namespace Gatehold.UI
{
    /// <summary>
    /// The play canvas, the game's one <see cref="UICanvas"/>: it holds the references to the feature popups
    /// and the booster buttons, applies the app-wide frame settings when it is created, and after every frame's
    /// updates shows each booster button while a rewarded video is ready or its boost runs.
    /// </summary>
    public sealed class PlayScene : UICanvas
    {
        public const int TargetFrameRate = 60;

        private static PlayScene? m_Instance;

        public PopupIngame? m_PopupIngame;
        public PopupOfflineReward? m_PopupOfflineReward;
        public PopupLevelUpReward? m_PopupLevelUpReward;
        public PopupBonusBox? m_PopupBonusBox;
        public PopupUpgradeSlot? m_PopupUpgradeSlot;
        public PopupResultBoss? m_PopupResultBoss;
        public PopupStickGirl? m_PopupStickGirl;
        public ButtonDoubleMoney? m_ButtonDoubleMoney;
        public ButtonDoubleSpeed? m_ButtonDoubleSpeed;

        /// <summary>The play canvas of the running world; asking when there is none makes a bare one.</summary>
        public static PlayScene Instance
        {
            get
            {
                if (!IsLive(m_Instance))
                {
                    m_Instance = World.Current.FindObjectOfType<PlayScene>(includeInactive: true);
                    if (m_Instance == null)
                    {
                        PlatformServices.Log.LogWarning("No instance of PlayScene, a temporary one is created.");
                        m_Instance = new GameObject("Temp Instance of PlayScene").AddComponent<PlayScene>();
                    }
                }
                return m_Instance!;
            }
        }

        /// <summary>True when the running world has a play canvas (without making one).</summary>
        public static bool HasInstance => IsLive(m_Instance);

        private static bool IsLive(PlayScene? p) => p is not null && !p.IsDestroyed && p.gameObject.world == World.Current;

        protected override void Awake()
        {
            IApplication app = PlatformServices.Application;
            app.TargetFrameRate = TargetFrameRate;
            app.QualityLevel = 0;
            app.VSyncCount = 1;
            // Only the first touch counts: the game is played with one finger.
            app.MultiTouchEnabled = false;
            m_Instance = this;
            Init();
        }

        protected override void LateUpdate()
        {
            bool videoReady = AdsController.Instance.IsRewardVideoLoaded();
            ShowBooster(m_ButtonDoubleMoney, videoReady);
            ShowBooster(m_ButtonDoubleSpeed, videoReady);
        }

        private static void ShowBooster(BoosterButton? booster, bool videoReady)
        {
            if (booster == null || booster.IsDestroyed) return;
            bool show = videoReady || booster.IsDouble();
            if (booster.gameObject.activeSelf != show) booster.gameObject.SetActive(show);
        }
    }
}
