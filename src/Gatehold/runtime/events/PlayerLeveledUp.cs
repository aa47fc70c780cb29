using Gatehold.Economy;

namespace Gatehold.Runtime
{
    /// <summary>The player rose to <paramref name="level"/> and was paid <paramref name="reward"/> for it; both are saved.</summary>
    public sealed record PlayerLeveledUp(int level, BigInteger reward) : GameEvent;
}
