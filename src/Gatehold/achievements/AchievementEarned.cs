using Gatehold.Runtime;

namespace Gatehold.Achievements
{
    /// <summary>The player earned <paramref name="achievement"/> just now; it is saved.</summary>
    public sealed record AchievementEarned(Achievement achievement) : GameEvent;
}
