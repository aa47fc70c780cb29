namespace Gatehold.Achievements
{
    /// <summary>What an achievement counts.</summary>
    public enum AchievementMetric
    {
        /// <summary>Gates owned, gate 1 among them.</summary>
        GatesOwned,
        /// <summary>Gate levels bought, those a prestige took back included.</summary>
        LevelsBought,
        PrestigeSteps,
        PlayerLevel,
        BossesBeaten,
        /// <summary>A boss from the third on beaten by three fighters or fewer (0 or 1).</summary>
        SmallArmyWin,
        GirlsSummoned,
        BoxesCaught,
        BreaksWatched,
        /// <summary>Every amount of money earned so far.</summary>
        MoneyEarned,
        /// <summary>Seconds played.</summary>
        TimePlayed,
        /// <summary>Times away claimed.</summary>
        AwayClaims,
    }
}
