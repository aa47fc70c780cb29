namespace Gatehold.Runtime
{
    /// <summary>The player caught the falling bonus box: its popup opens.</summary>
    public sealed record BonusBoxCaught : GameEvent;
}
