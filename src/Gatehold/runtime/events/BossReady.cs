namespace Gatehold.Runtime
{
    /// <summary>
    /// Boss number <paramref name="boss"/> may be fought now: its wait ran out while the game ran or was found
    /// over at start-up, or a lost fight left it ready. Told once each time it becomes ready.
    /// </summary>
    public sealed record BossReady(int boss) : GameEvent;
}
