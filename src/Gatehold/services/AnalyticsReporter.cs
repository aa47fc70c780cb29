using System.Globalization;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Services
{
    /// <summary>
    /// Reports the game's progress to analytics as it happens on the event stream: each player level-up
    /// ("level_up_" and the level in three digits), each boss fight begun, won and lost ("fight_boss_",
    /// "win_boss_" and "lose_boss_" with the boss number) and each sponsor break watched ("reward_video" with
    /// what it was for).
    /// </summary>
    public sealed class AnalyticsReporter : Behaviour
    {
        protected override void Awake()
        {
            GameEvents events = GameEvents.Instance;
            events.Subscribe<PlayerLeveledUp>(e => Log("level_up_" + e.level.ToString("000", CultureInfo.InvariantCulture)));
            events.Subscribe<BossFightBegun>(e => Log(AnalyticsEvents.FightBoss(e.boss)));
            events.Subscribe<BossFightWon>(e => Log(AnalyticsEvents.WinBoss(e.boss)));
            events.Subscribe<BossFightLost>(e => Log(AnalyticsEvents.LoseBoss(e.boss)));
            events.Subscribe<SponsorBreakWatched>(e =>
                PlatformServices.Analytics.LogEvent(AnalyticsEvents.RewardVideo, AnalyticsEvents.RewardTypeParameter, e.reward.ToString()));
        }

        private static void Log(string name) => PlatformServices.Analytics.LogEvent(name);
    }
}
