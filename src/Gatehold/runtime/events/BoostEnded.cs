namespace Gatehold.Runtime
{
    /// <summary>The running <paramref name="boost"/> ran out; its button offers a new one.</summary>
    public sealed record BoostEnded(BoostKind boost) : GameEvent;
}
