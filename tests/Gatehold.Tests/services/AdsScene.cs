using System;
using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Boss;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Girl;
using Gatehold.Platform;
using Gatehold.Rewards;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Tests.Services
{
    /// <summary>
    /// The ad and remote-config controllers with what they talk to: the game controller (for the player level),
    /// the play canvas with every reward target, a fake ad network and remote configuration, over an in-memory
    /// store and a clock that moves with the frames.
    /// </summary>
    public sealed class AdsScene
    {
        public const float Frame = 1f / 60f;
        public static readonly DateTime Start = new(2026, 12, 22, 12, 0, 0);

        public readonly World world;
        public readonly MemoryPrefsStore prefs = new();
        public readonly ManualClock clock = new(Start);
        public readonly RecordingAnalytics analytics = new();
        public readonly RecordingLog log = new();
        public readonly FakeAdNetwork network = new();
        public readonly FakeRemoteConfig remote = new();
        public readonly FixedReachability reachability = new(true);

        public AdsController ads = null!;
        public RemoteConfigManager config = null!;
        public PlayScene canvas = null!;

        /// <summary>Popups the controller asked for, in order: (name, true) shown, (name, false) hidden.</summary>
        public readonly List<(PopupName name, bool shown)> popups = new();
        /// <summary>Rewards applied, with the component each went to.</summary>
        public readonly List<(RewardVideoType type, object? target)> rewards = new();

        public AdsScene(int level = 1)
        {
            PlatformServices.Reset();
            PlatformServices.Prefs = prefs;
            PlatformServices.Clock = clock;
            PlatformServices.Analytics = analytics;
            PlatformServices.Log = log;
            PlatformServices.AdNetwork = network;
            PlatformServices.RemoteConfig = remote;
            PlatformServices.Reachability = reachability;
            prefs.SetInt(KeyString.KEY_PLAYER_LEVEL, level);
            world = new World();
        }

        /// <summary>Builds the scene and runs its first frame.</summary>
        public AdsScene Build()
        {
            using (world.Construct())
            {
                new GameObject("EventManager").AddComponent<EventManager>();
                new GameObject("DataManager").AddComponent<DataManager>();
                new GameObject("UIManager").AddComponent<UIManager>();
                canvas = new GameObject("PlayScene").AddComponent(new PlayScene
                {
                    m_PopupIngame = Make<PopupIngame>(),
                    m_PopupOfflineReward = Make<PopupOfflineReward>(),
                    m_PopupLevelUpReward = Make<PopupLevelUpReward>(),
                    m_PopupBonusBox = Make<PopupBonusBox>(),
                    m_PopupUpgradeSlot = Make<PopupUpgradeSlot>(),
                    m_PopupResultBoss = Make<PopupResultBoss>(),
                    m_PopupStickGirl = Make<PopupStickGirl>(),
                    m_ButtonDoubleMoney = Make<ButtonDoubleMoney>(),
                    m_ButtonDoubleSpeed = Make<ButtonDoubleSpeed>(),
                });
                new GameObject("GameManager").AddComponent<GameManager>();
                config = new GameObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();
                ads = new GameObject("AdsController").AddComponent<AdsController>();
            }
            ads.popupRequested = (name, shown) => popups.Add((name, shown));
            ads.rewardApplied = (type, target) => rewards.Add((type, target));
            Step();
            return this;
        }

        private static T Make<T>() where T : Behaviour, new() => new GameObject(typeof(T).Name).AddComponent<T>();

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

        public bool Shown(PopupName name) => popups.Contains((name, true));

        public bool Hidden(PopupName name) => popups.Contains((name, false));

        /// <summary>Seconds of wall-clock time since the scene started.</summary>
        public double Elapsed => (clock.Now - Start).TotalSeconds;
    }
}
