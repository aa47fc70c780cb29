/*
 * Builds the table of achievements once, at type initialisation, and shares that one array through
 * All. Each entry pairs a metric with a goal; AchievementTracker earns the entry when the metric's
 * progress is at or above the goal. The tracker sizes its arrays by Count and uses one index for
 * All, for those arrays and for the save key, so an entry's id must equal its position here.
 */
using System.Collections.Generic;
using Gatehold.Economy;
using static Gatehold.Achievements.AchievementMetric;

namespace Gatehold.Achievements
{
    /// <summary>
    /// Every achievement of the game, in the order the page lists them. An achievement's number is its key in the
    /// save: a new one takes the next number, and none is ever renumbered.
    /// </summary>
    public static class AchievementList
    {
        public static readonly IReadOnlyList<Achievement> All = Build();

        public static int Count => All.Count;

        private static Achievement[] Build()
        {
            var all = new List<Achievement>();
            // The id is the list's length before the entry goes in, so the first gets 0 and the
            // second 1. A line inserted, removed or moved among the others shifts the ids after
            // it, and existing saves would then credit the wrong achievements; append at the end
            // instead.
            void Add(string name, string description, AchievementMetric metric, BigInteger goal) =>
                all.Add(new Achievement(all.Count, name, description, metric, goal));

            Add("First recruit", "Own 2 gates", GatesOwned, 2);
            Add("Gatekeeper", "Own 5 gates", GatesOwned, 5);
            Add("Wall of ten", "Own 10 gates", GatesOwned, 10);
            Add("Garrison", "Own 25 gates", GatesOwned, 25);
            // The goal follows MAX_SLOT but the 62 in the text is typed by hand, so change them
            // together.
            Add("Every gate held", "Own all 62 gates", GatesOwned, GlobalConfig.MAX_SLOT);

            Add("Sharpened", "Buy 10 gate levels", LevelsBought, 10);
            Add("Drilled", "Buy 100 gate levels", LevelsBought, 100);
            Add("Veterans", "Buy 1,000 gate levels", LevelsBought, 1000);
            Add("Legends", "Buy 5,000 gate levels", LevelsBought, 5000);

            Add("Born again", "Prestige a gate", PrestigeSteps, 1);
            Add("Second wind", "Take 5 prestige steps", PrestigeSteps, 5);
            Add("Shining ranks", "Take 25 prestige steps", PrestigeSteps, 25);

            Add("Rising", "Reach level 5", PlayerLevel, 5);
            Add("Commander", "Reach level 10", PlayerLevel, 10);
            Add("Warlord", "Reach level 25", PlayerLevel, 25);
            Add("Conqueror", "Reach level 50", PlayerLevel, 50);
            Add("Overlord", "Reach level 100", PlayerLevel, 100);

            Add("Giant slayer", "Beat a boss", BossesBeaten, 1);
            Add("Boss hunter", "Beat 5 bosses", BossesBeaten, 5);
            Add("Nemesis", "Beat 10 bosses", BossesBeaten, 10);
            Add("Myth breaker", "Beat 25 bosses", BossesBeaten, 25);
            // This metric is only 0 or 1, so a higher goal could never be reached. The limits in
            // the text are enforced by the tracker's SmallArmyFirstBoss and SmallArmyMostFighters,
            // and the tracker throws if no entry has this metric.
            Add("Small but mighty", "Beat boss 3 or a later one with 3 fighters or fewer", SmallArmyWin, 1);

            Add("Sweetheart", "Summon a girl", GirlsSummoned, 1);
            Add("Heartthrob", "Summon 5 girls", GirlsSummoned, 5);
            Add("Full house", "Summon 15 girls", GirlsSummoned, 15);
            Add("Everyone's darling", "Summon 30 girls", GirlsSummoned, 30);

            Add("Special delivery", "Catch a bonus box", BoxesCaught, 1);
            Add("Box collector", "Catch 10 bonus boxes", BoxesCaught, 10);
            Add("Sky watcher", "Catch 50 bonus boxes", BoxesCaught, 50);

            Add("A word from our sponsor", "Watch a sponsor break", BreaksWatched, 1);
            Add("Loyal viewer", "Watch 10 sponsor breaks", BreaksWatched, 10);

            // The money milestones follow the short labels: K, M, B, T, then the letters.
            Add("Pocket money", "Earn $1K in all", MoneyEarned, Power(3));
            Add("Millionaire", "Earn $1M in all", MoneyEarned, Power(6));
            Add("Billionaire", "Earn $1B in all", MoneyEarned, Power(9));
            Add("Trillionaire", "Earn $1T in all", MoneyEarned, Power(12));
            Add("Into the letters", "Earn $1aa in all", MoneyEarned, Power(15));
            Add("Deep pockets", "Earn $1ee in all", MoneyEarned, Power(27));
            Add("Treasure mountain", "Earn $1kk in all", MoneyEarned, Power(45));
            Add("Beyond counting", "Earn $1qq in all", MoneyEarned, Power(60));

            // Goals are in whole seconds: 10 * 60 is 600, and the full day below is 86,400.
            Add("Settling in", "Play 10 minutes", TimePlayed, 10 * 60);
            Add("Dedicated", "Play an hour", TimePlayed, 60 * 60);
            Add("Devoted", "Play 5 hours", TimePlayed, 5 * 60 * 60);
            Add("Lifer", "Play a whole day", TimePlayed, 24 * 60 * 60);

            Add("Welcome back", "Claim your time away", AwayClaims, 1);
            Add("Regular", "Claim your time away 10 times", AwayClaims, 10);
            return all.ToArray();
        }

        /// <summary>
        /// Ten to the exponent, so Power(6) is 1,000,000. The power is taken on a BigInteger
        /// because the larger goals, such as Power(27), overflow a long.
        /// </summary>
        private static BigInteger Power(int exponent) => ((BigInteger)10L).pow(exponent);
    }
}
