namespace Gatehold.Runtime
{
    /// <summary>The fight against boss number <paramref name="boss"/> (1 for the first) began.</summary>
    public sealed record BossFightBegun(int boss) : GameEvent;
}
