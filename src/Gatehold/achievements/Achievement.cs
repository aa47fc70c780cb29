using Gatehold.Economy;

namespace Gatehold.Achievements
{
    /// <summary>
    /// One achievement: its number (its key in the save, never reused), its name, what it asks in the player's
    /// words, and the count of its metric that earns it.
    /// </summary>
    public sealed class Achievement
    {
        public readonly int id;
        public readonly string name;
        public readonly string description;
        public readonly AchievementMetric metric;
        public readonly BigInteger goal;

        public Achievement(int id, string name, string description, AchievementMetric metric, BigInteger goal)
        {
            this.id = id;
            this.name = name;
            this.description = description;
            this.metric = metric;
            this.goal = goal;
        }

        public override string ToString() => name;
    }
}
