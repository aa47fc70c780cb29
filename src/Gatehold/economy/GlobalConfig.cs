namespace Gatehold.Economy
{
    /// <summary>Fixed game-wide settings.</summary>
    public static class GlobalConfig
    {
        /// <summary>Number of level slots (Gate 1 to Gate 62); slot ids run 0 to MAX_SLOT - 1.</summary>
        public const int MAX_SLOT = 62;

        /// <summary>
        /// Slot levels run 1 to MAX_SLOT_LEVEL: the upgrade panel sells no level past it, a slot at it shows its
        /// prestige button, and the save holds no higher slot level.
        /// </summary>
        public const int MAX_SLOT_LEVEL = 100;

        /// <summary>While false the game's own debug log writes nothing.</summary>
        public static bool isDebugMode = false;

        // Ad units are configuration, not logic: the desktop build serves house ads under these ids.
        public static string INTERSTITIAL_ADS_ID = "house-interstitial";
        public static string REWARD_ADS_ID = "house-rewarded";
    }
}
