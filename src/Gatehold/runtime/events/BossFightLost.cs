using Gatehold.Economy;

namespace Gatehold.Runtime
{
    /// <summary>Boss number <paramref name="boss"/> struck down every fighter, after <paramref name="damage"/> of its hit points were dealt.</summary>
    public sealed record BossFightLost(int boss, BigInteger damage) : GameEvent;
}
