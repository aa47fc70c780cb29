using Gatehold.Economy;

namespace Gatehold.Runtime
{
    /// <summary>
    /// One level of gate <paramref name="slot"/> was bought for <paramref name="price"/>: the gate now stands at
    /// <paramref name="level"/>. Several levels bought at once are told one by one, each with its own price.
    /// </summary>
    public sealed record LevelBought(int slot, int level, BigInteger price) : GameEvent;
}
