namespace Gatehold.Runtime
{
    /// <summary>The wait for a free girl has just run out: one can be summoned.</summary>
    public sealed record GirlReady : GameEvent;
}
