using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Rewards
{
    /// <summary>
    /// The offline reward: a chest opens on the money earned while the game was away, paid once or three
    /// times after a rewarded video. It counts toward the level-up bar. Each opening pays at most once; a claim
    /// marks the absence paid in the commit that pays it, so a kill afterwards neither loses the reward nor
    /// offers it again, and closing the popup without one gives that absence up. It says how long the game was
    /// away.
    /// </summary>
    public sealed class PopupOfflineReward : RewardPopup, IRewardOnOffer
    {
        public GameObject? m_CardMoney;
        /// <summary>The opening chest.</summary>
        public SkeletonGraphic? m_Anim;
        public GameObject? m_ButtonClaim;
        public GameObject? m_ButtonClaimX3;
        /// <summary>How long the game was away, over the chest.</summary>
        public Text? m_TextAway;

        public const string AwayPrefix = "Away for ";

        protected override PopupName popup => PopupName.PopupOfflineReward;
        protected override RewardVideoType breakKind => RewardVideoType.TRIPLE_OFFLINE;

        public bool WouldGiveUpReward => !pressed && m_Reward.Sign > 0;

        public override void Setup(BigInteger reward)
        {
            // The reward pays the absence the game has measured and not paid yet.
            if (m_TextAway != null && GameManager.HasInstance)
                m_TextAway.text = AwayPrefix + DurationText.Of(GameManager.Instance.unpaidAwaySeconds);
            base.Setup(reward);
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            RewardChest.SetShown(m_CardMoney, false);
            RewardChest.SetShown(m_Anim?.gameObject, false);
            // The claim buttons wait for the chest, so nothing is claimed before the amount is seen.
            RewardChest.SetShown(m_ButtonClaim, false);
            RewardChest.SetShown(m_ButtonClaimX3, false);
            StartCoroutine(RewardChest.coRattleOpen(m_Anim, m_CardMoney, m_ButtonClaim, m_ButtonClaimX3));
        }

        // Closed without a claim (the back key): that absence is not offered again.
        protected override void OnDisable()
        {
            if (!pressed && GameManager.HasInstance) GameManager.Instance.OnOfflineRewardDeclined();
        }

        /// <summary>The money <paramref name="times"/> over, toward the level-up bar, and the absence paid.</summary>
        protected override RewardClaimed Pay(float times)
        {
            GameManager game = GameManager.Instance;
            BigInteger amount = Times(times);
            game.AddMoney(amount, true);
            game.OnOfflineRewardClaimed(amount);
            return new RewardClaimed(RewardKind.TimeAway, amount, times);
        }
    }
}
