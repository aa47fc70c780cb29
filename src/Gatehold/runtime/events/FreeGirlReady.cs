namespace Gatehold.Runtime
{
    /// <summary>
    /// A free girl can be summoned now, for gate <paramref name="slot"/> (0 is "Gate 1"): her wait is over and a
    /// bought gate has no girl yet. Told once each time that becomes so.
    /// </summary>
    public sealed record FreeGirlReady(int slot) : GameEvent;
}
