using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.Runtime;
using Gatehold.Services;

namespace Gatehold.UI
{
    /// <summary>
    /// The play canvas, the game's one <see cref="UICanvas"/>: it holds the references to the feature popups
    /// and the booster buttons, applies the app-wide frame settings when it is created, and after every frame's
    /// updates shows each booster button while its boost runs, or, once some gate earns, while a rewarded video
    /// is ready or on its way (then with its loading face).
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
            AdsController ads = AdsController.Instance;
            bool videoReady = ads.IsRewardVideoLoaded();
            // With the network there, the next break is on its way: the buttons show it loading rather than vanish.
            bool videoComing = ads.rewardBasedVideo != null;
            bool earns = SomethingEarns();
            ShowBooster(m_ButtonDoubleMoney, earns, videoReady, videoComing);
            ShowBooster(m_ButtonDoubleSpeed, earns, videoReady, videoComing);
        }

        private static void ShowBooster(BoosterButton? booster, bool earns, bool videoReady, bool videoComing)
        {
            if (booster == null || booster.IsDestroyed) return;
            bool show = booster.IsDouble() || (earns && (videoReady || videoComing));
            if (booster.gameObject.activeSelf != show) booster.gameObject.SetActive(show);
            if (show) booster.ShowLoading(!videoReady);
        }

        private bool _earns;

        /// <summary>
        /// Some gate fights by itself. Until then (a new game, its first gate waiting for the first touch) a boost
        /// would double nothing, so the boosters wait. Once a gate fights, one always does.
        /// </summary>
        private bool SomethingEarns()
        {
            if (_earns || !GameManager.HasInstance) return _earns;
            var slots = GameManager.Instance.m_LevelSlots;
            for (int i = 0; i < slots.Count; i++)
            {
                if (slots[i].m_Fighting && slots[i].m_AllowAuto)
                {
                    _earns = true;
                    break;
                }
            }
            return _earns;
        }
    }
}
