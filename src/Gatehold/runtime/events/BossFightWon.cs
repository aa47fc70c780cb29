namespace Gatehold.Runtime
{
    /// <summary>Boss number <paramref name="boss"/> fell; its reward waits on the result popup.</summary>
    public sealed record BossFightWon(int boss) : GameEvent;
}
