namespace Gatehold.Runtime
{
    /// <summary>A boost began: double speed (<paramref name="speed"/>) or double income, for its seconds (a fresh one, not an extension).</summary>
    public sealed record BoostBegun(bool speed, int seconds) : GameEvent;
}
