/*
 * Builds a small scene around GameManager so that controller tests can run it frame by frame
 * without the full play scene. The constructor installs the fakes in the static PlatformServices
 * and creates the world; Build then adds the objects and runs one frame, and must be called before
 * game, hud, bonusBox or firework is used. Because the services are static, the scene constructed
 * last is the one in effect.
 */
using System;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Tests.Runtime
{
    /// <summary>
    /// The game controller with just what it talks to: the slot list, the HUD, the offline popup and the
    /// services, over an in-memory store and a settable clock.
    /// </summary>
    public sealed class ControllerScene
    {
        public const float Frame = 1f / 60f;
        public readonly World world;
        public readonly MemoryPrefsStore prefs;
        /// <summary>
        /// Moves only when a test advances it: Step runs frames without touching it, so game time
        /// and wall-clock time can be driven apart.
        /// </summary>
        public readonly ManualClock clock;
        public readonly RecordingAnalytics analytics = new();
        public readonly RecordingLog log = new();
        public GameManager game = null!;
        public PopupIngame hud = null!;
        public GameObject bonusBox = null!;
        public GameObject firework = null!;

        /// <summary>
        /// Passing a store lets a test begin from saved values; without one the scene starts on an
        /// empty store, at a fixed moment.
        /// </summary>
        public ControllerScene(MemoryPrefsStore? store = null, DateTime? now = null)
        {
            // Resetting first clears what an earlier scene left in the static services, and the
            // fakes must be in place before the world and its components exist.
            PlatformServices.Reset();
            prefs = store ?? new MemoryPrefsStore();
            clock = new ManualClock(now ?? new DateTime(2026, 12, 22, 12, 0, 0));
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = clock;
            PlatformServices.Analytics = analytics;
            PlatformServices.Log = log;
            world = new World();
        }

        /// <summary>Builds the scene and runs its first frame.</summary>
        public ControllerScene Build()
        {
            using (world.Construct())
            {
                new GameObject("EventManager").AddComponent<EventManager>();
                new GameObject("DataManager").AddComponent<DataManager>();
                var canvas = new GameObject("PlayScene");
                hud = new GameObject("PopupIngame").AddComponent<PopupIngame>();
                var offline = new GameObject("PopupOfflineReward").AddComponent<PopupOfflineReward>();
                canvas.AddComponent(new PlayScene { m_PopupIngame = hud, m_PopupOfflineReward = offline });
                new GameObject("UIManager").AddComponent<UIManager>();
                bonusBox = new GameObject("BonusBox");
                bonusBox.SetActive(false);
                firework = new GameObject("Firework");
                firework.SetActive(false);
                var scroll = new GameObject("ScrollManager").AddComponent<ScrollManager>();
                // The controller receives its references in the initializer, so they are set
                // before AddComponent attaches it.
                game = new GameObject("GameManager").AddComponent(new GameManager
                {
                    m_ScrollManager = scroll,
                    m_BonusBox = bonusBox,
                    m_Firework = firework,
                });
            }
            // Runs after the construction scope has closed, so the first frame sees the complete
            // scene.
            Step();
            return this;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(Frame);
        }

        /// <summary>
        /// Rounds to whole frames, so 0.5 seconds is 30 steps; plain truncation could lose a frame
        /// when the float quotient falls just short.
        /// </summary>
        public void Seconds(float seconds) => Step((int)Math.Round(seconds / Frame));

        public PlayerInfo Player => game.m_PlayerInfo;
        public UIManager Ui => UIManager.Instance;
    }
}
