using System.Globalization;
using Gatehold.Economy;
using Gatehold.Platform;

namespace Gatehold.Services
{
    /// <summary>Names of the analytics events the game sends, so every sender spells them alike.</summary>
    public static class AnalyticsEvents
    {
        public const string RewardVideo = "reward_video";
        public const string RewardTypeParameter = "reward_type";

        /// <summary>The boss the events are about: the stored current boss number.</summary>
        public static int CurrentBoss => PlatformServices.Prefs.GetInt(KeyString.KEY_CURRENT_BOSS, 1);

        /// <summary>"fight_boss_" + boss number, without leading zeros.</summary>
        public static string FightBoss(int boss) => "fight_boss_" + boss.ToString(CultureInfo.InvariantCulture);

        public static string WinBoss(int boss) => "win_boss_" + boss.ToString(CultureInfo.InvariantCulture);

        public static string LoseBoss(int boss) => "lose_boss_" + boss.ToString(CultureInfo.InvariantCulture);
    }
}
