using Gatehold.Services;

namespace Gatehold.Runtime
{
    /// <summary>A sponsor break was watched to its end for <paramref name="reward"/>; the reward follows at once.</summary>
    public sealed record SponsorBreakWatched(RewardVideoType reward) : GameEvent;
}
