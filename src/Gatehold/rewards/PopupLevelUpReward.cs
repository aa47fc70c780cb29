using Gatehold.Economy;
using Gatehold.Engine;

namespace Gatehold.Rewards
{
    /// <summary>The level-up reward: claiming it raises the player level.</summary>
    public sealed class PopupLevelUpReward : Behaviour
    {
        public BigInteger m_Reward = BigInteger.ZERO;

        public void Setup(BigInteger reward) => m_Reward = reward;

        /// <summary>The tripled claim, after its video was watched.</summary>
        public void OnRewardX3Comp() { }
    }
}
