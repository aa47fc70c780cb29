namespace Gatehold.Runtime
{
    /// <summary>A <paramref name="boost"/> began, for <paramref name="seconds"/> (a fresh one, not an extension).</summary>
    public sealed record BoostBegun(BoostKind boost, int seconds) : GameEvent;
}
