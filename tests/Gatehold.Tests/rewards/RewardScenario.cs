using System;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.Runtime;
using Gatehold.Scene;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Tests.Rewards
{
    /// <summary>
    /// The boosters, the bonus box and the reward popups as the play scene builds them, with the game controller
    /// and its slot list, the ad controller over a fake network whose video is always ready, an in-memory store
    /// and a clock that moves with the frames. Steps read like a player's session: open, wait, click, watch.
    /// </summary>
    public sealed class RewardScenario
    {
        public const float Frame = 1f / 60f;
        public static readonly DateTime Start = new(2026, 12, 22, 12, 0, 0);

        public readonly World world;
        public readonly MemoryPrefsStore prefs = new();
        public readonly ManualClock clock = new(Start);
        public readonly RecordingLog log = new();
        public readonly FakeRewardAds ads = new();

        public GameManager game = null!;
        public PlayScene scene = null!;

        public RewardScenario()
        {
            PlatformServices.Reset();
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = clock;
            PlatformServices.Log = log;
            PlatformServices.AdNetwork = ads;
            world = new World();
        }

        public PopupBonusBox bonus => scene.m_PopupBonusBox!;
        public PopupLevelUpReward levelUp => scene.m_PopupLevelUpReward!;
        public PopupOfflineReward offline => scene.m_PopupOfflineReward!;
        public ButtonDoubleMoney money => scene.m_ButtonDoubleMoney!;
        public ButtonDoubleSpeed speed => scene.m_ButtonDoubleSpeed!;
        public GameObject box => game.m_BonusBox!;
        public PlayerInfo player => game.m_PlayerInfo;

        /// <summary>Builds the scene and runs its first frame.</summary>
        public RewardScenario Build()
        {
            using (world.Construct())
            {
                new GameObject("EventManager").AddComponent<EventManager>();
                new GameObject("DataManager").AddComponent<DataManager>();
                var ui = new GameObject("UIManager").AddComponent<UIManager>();
                var canvas = new GameObject("PlayScene");
                RectTransform.Of(canvas);
                RectTransform hud = RectTransform.Create("PopupIngame", RectTransform.Of(canvas));
                hud.Stretch();
                scene = canvas.AddComponent(new PlayScene { m_PopupIngame = hud.gameObject.AddComponent<PopupIngame>() });
                ui.m_CurrentCanvas = scene;
                var scroll = new GameObject("ScrollManager").AddComponent<ScrollManager>();
                game = new GameObject("GameManager").AddComponent(new GameManager
                {
                    m_ScrollManager = scroll,
                    m_BonusBox = new GameObject("BonusBox"),
                    m_Firework = new GameObject("Firework"),
                });
                new GameObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();
                new GameObject("AdsController").AddComponent<AdsController>();
                RewardScene.Build(new SceneContext { world = world, canvas = canvas, playScene = scene, game = game });
            }
            Step();
            return this;
        }

        /// <summary>Runs frames; the wall clock moves with game time.</summary>
        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                clock.Advance(Frame);
                world.Step(Frame);
            }
        }

        public void Seconds(float seconds) => Step((int)Math.Round(seconds / Frame));

        /// <summary>Opens a popup the way the game does, and lets its chest (if any) open.</summary>
        public void Open(PopupName name, bool waitForChest = true)
        {
            UIManager.Instance.ShowPopup(name);
            if (waitForChest) Seconds(1.5f);
        }

        /// <summary>Closes a popup as the back key does and lets its hide animation end.</summary>
        public void Close(PopupName name)
        {
            UIManager.Instance.HidePopup(name);
            Seconds(0.3f);
        }

        /// <summary>Whether the popup is on screen or still closing.</summary>
        public bool IsShown(Behaviour popup) => popup.gameObject.activeInHierarchy;

        /// <summary>Clicks a button as a player would: only a visible, usable one can be clicked.</summary>
        public void Click(GameObject button)
        {
            Button b = button.GetComponent<Button>() ?? throw new InvalidOperationException(button.name + " is not a button");
            Assert.True(button.activeInHierarchy, button.name + " is not on screen");
            Assert.True(b.IsInteractable(), button.name + " is not usable");
            b.onClick.Invoke();
            Step();
        }

        /// <summary>The player watches the video that a click asked for, to its end; the reward lands a few frames later.</summary>
        public void WatchVideo()
        {
            ads.WatchToTheEnd();
            Step(4);
        }

        /// <summary>The first object of that name under <paramref name="root"/> (depth first, hidden ones too).</summary>
        public static GameObject Find(GameObject root, string name)
        {
            GameObject? found = FindOrNull(root, name);
            return found ?? throw new InvalidOperationException("No " + name + " under " + root.name);
        }

        private static GameObject? FindOrNull(GameObject root, string name)
        {
            if (root.name == name) return root;
            for (int i = 0; i < root.transform.childCount; i++)
            {
                GameObject? f = FindOrNull(root.transform.GetChild(i).gameObject, name);
                if (f != null) return f;
            }
            return null;
        }
    }
}
