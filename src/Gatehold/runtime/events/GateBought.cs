using Gatehold.Economy;

namespace Gatehold.Runtime
{
    /// <summary>Gate <paramref name="slot"/> (0 is "Gate 1") was bought for <paramref name="price"/>; its purchase is saved.</summary>
    public sealed record GateBought(int slot, BigInteger price) : GameEvent;
}
