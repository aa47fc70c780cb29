using Gatehold.Economy;

namespace Gatehold.Runtime
{
    /// <summary>
    /// A reward popup paid its claim: <paramref name="money"/> (zero for the bonus box's booster card), which is
    /// the plain reward <paramref name="times"/> over (1, or 3 and 5 after a sponsor break).
    /// </summary>
    public sealed record RewardClaimed(RewardKind kind, BigInteger money, float times) : GameEvent;
}
