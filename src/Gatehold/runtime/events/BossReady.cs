namespace Gatehold.Runtime
{
    /// <summary>The boss's wait has just run out: the fight can begin.</summary>
    public sealed record BossReady(int boss) : GameEvent;
}
