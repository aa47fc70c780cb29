using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Rewards
{
    /// <summary>
    /// The level-up reward: claiming it raises the player level and pays the level-up earning, once, or three
    /// times after a rewarded video; the new level and its reward are saved in one commit. Each opening pays at
    /// most once. A plain claim also asks for an interstitial, where its pacing allows one.
    /// </summary>
    public sealed class PopupLevelUpReward : RewardPopup
    {
        /// <summary>The level the claim reaches (may be absent).</summary>
        public Text? m_TextLevel;

        protected override PopupName popup => PopupName.PopupLevelUp;
        protected override RewardVideoType breakKind => RewardVideoType.TRIPLE_LEVEL;

        protected override void OnEnable()
        {
            base.OnEnable();
            if (m_TextLevel != null) m_TextLevel.text = "Level " + (GameManager.Instance.m_PlayerInfo.m_PlayerLevel + 1);
        }

        // At the level the player claims from: the pacing of interstitials follows the level.
        protected override void BeforePlainClaim() => AdsController.Instance.ShowInterstitial(0);

        /// <summary>One level, and the earning <paramref name="times"/> over (the level-up itself pays it).</summary>
        protected override RewardClaimed Pay(float times)
        {
            GameManager game = GameManager.Instance;
            Economy.BigInteger paid = game.LevelUp(times);
            game.SaveMoneyData();
            return new RewardClaimed(RewardKind.LevelUp, paid, times);
        }
    }
}
