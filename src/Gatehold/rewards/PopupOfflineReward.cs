using Gatehold.Economy;
using Gatehold.Engine;

namespace Gatehold.Rewards
{
    /// <summary>The offline reward: the money earned while the game was closed.</summary>
    public sealed class PopupOfflineReward : Behaviour
    {
        public BigInteger m_Reward = BigInteger.ZERO;

        public void Setup(BigInteger reward) => m_Reward = reward;

        /// <summary>The tripled claim, after its video was watched.</summary>
        public void OnRewardX3Comp() { }
    }
}
