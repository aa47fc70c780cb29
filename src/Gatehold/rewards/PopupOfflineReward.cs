using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Rewards
{
    /// <summary>
    /// The offline reward: a chest opens on the money earned while the game was away, paid once or three
    /// times after a rewarded video. It counts toward the level-up bar. Each opening pays at most once; a claim
    /// marks the absence paid at once, and closing the popup without one gives that absence up. It says how
    /// long the game was away.
    /// </summary>
    public sealed class PopupOfflineReward : Behaviour, IRewardOnOffer
    {
        public BigInteger m_Reward = BigInteger.ZERO;
        public Text? m_TextReward;
        /// <summary>The tripled amount where a button shows it (may be absent).</summary>
        public Text? m_TextRewardX3;
        public bool pressed;
        public GameObject? m_CardMoney;
        /// <summary>The opening chest.</summary>
        public SkeletonGraphic? m_Anim;
        public GameObject? m_ButtonClaim;
        public GameObject? m_ButtonClaimX3;
        /// <summary>How long the game was away, over the chest.</summary>
        public Text? m_TextAway;

        public const string AwayPrefix = "Away for ";

        public bool WouldGiveUpReward => !pressed && m_Reward.Sign > 0;

        public void Setup(BigInteger reward)
        {
            m_Reward = reward;
            // The reward pays the absence the game has measured and not paid yet.
            if (m_TextAway != null && GameManager.HasInstance)
                m_TextAway.text = AwayPrefix + DurationText.Of(GameManager.Instance.unpaidAwaySeconds);
            if (m_TextReward != null) m_TextReward.text = "$" + reward.ToCharacterFormat();
            if (m_TextRewardX3 != null) m_TextRewardX3.text = "$" + reward.multiplyWithFloat(3f).ToCharacterFormat();
        }

        protected override void OnEnable()
        {
            pressed = false;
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

        /// <summary>The plain claim: the money once.</summary>
        public void OnReward()
        {
            if (pressed) return;
            pressed = true;
            ClaimMoney(m_Reward, 1f);
            UIManager.Instance.HidePopup(PopupName.PopupOfflineReward);
            GameManager.Instance.Firework();
        }

        /// <summary>The tripled claim's button: asks for a rewarded video (nothing once this opening has paid).</summary>
        public void OnRewardX3()
        {
            if (pressed) return;
            AdsController.Instance.ShowRewardVideo(RewardVideoType.TRIPLE_OFFLINE, OnRewardX3Comp);
        }

        /// <summary>The tripled claim, after its video was watched: the money three times.</summary>
        public void OnRewardX3Comp()
        {
            if (pressed) return;
            pressed = true;
            ClaimMoney(m_Reward.multiplyWithFloat(3f), 3f);
            UIManager.Instance.HidePopup(PopupName.PopupOfflineReward);
            GameManager.Instance.Firework();
        }

        /// <summary>
        /// Pays the claim and marks the absence paid, in one commit with the money and level earnings it adds to:
        /// a kill afterwards neither loses the reward nor offers it again.
        /// </summary>
        private static void ClaimMoney(BigInteger amount, float times)
        {
            GameManager game = GameManager.Instance;
            using (PlatformServices.Prefs.Batch())
            {
                game.AddMoney(amount, true);
                game.OnOfflineRewardClaimed(amount);
            }
            GameEvents.Instance.Raise(new RewardClaimed(RewardKind.TimeAway, amount, times));
        }
    }
}
