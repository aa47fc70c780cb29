using Gatehold.Economy;

namespace Gatehold.Runtime
{
    /// <summary>The player paid <paramref name="amount"/> out of the money held (a gate or a level).</summary>
    public sealed record MoneySpent(BigInteger amount) : GameEvent;
}
