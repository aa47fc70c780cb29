using Gatehold.Economy;
using Gatehold.Engine;

namespace Gatehold.Rewards
{
    /// <summary>The bonus box's popup: a money card or a double-speed booster card.</summary>
    public sealed class PopupBonusBox : Behaviour
    {
        public BigInteger m_Reward = BigInteger.ZERO;

        public void Setup(BigInteger reward) => m_Reward = reward;

        /// <summary>The tripled claim, after its video was watched.</summary>
        public void OnRewardX3Comp() { }
    }
}
