using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Rewards
{
    /// <summary>
    /// The level-up reward: claiming it raises the player level and pays the level-up earning, once, or three
    /// times after a rewarded video. Each opening pays at most once.
    /// </summary>
    public sealed class PopupLevelUpReward : Behaviour
    {
        /// <summary>The plain amount, for display; the level-up itself pays it.</summary>
        public BigInteger m_Reward = BigInteger.ZERO;
        public Text? m_TextReward;
        /// <summary>The tripled amount where a button shows it (may be absent).</summary>
        public Text? m_TextRewardX3;
        /// <summary>The level the claim reaches (may be absent).</summary>
        public Text? m_TextLevel;
        public bool pressed;

        public void Setup(BigInteger reward)
        {
            m_Reward = reward;
            if (m_TextReward != null) m_TextReward.text = "$" + reward.ToCharacterFormat();
            if (m_TextRewardX3 != null) m_TextRewardX3.text = "$" + reward.multiplyWithFloat(3f).ToCharacterFormat();
        }

        protected override void OnEnable()
        {
            pressed = false;
            if (m_TextLevel != null) m_TextLevel.text = "Level " + (GameManager.Instance.m_PlayerInfo.m_PlayerLevel + 1);
        }

        /// <summary>The plain claim: one level, the earning once.</summary>
        public void OnReward()
        {
            if (pressed) return;
            AdsController.Instance.ShowInterstitial(0);
            GameManager.Instance.Firework();
            pressed = true;
            ClaimLevelUp(1f);
            UIManager.Instance.HidePopup(PopupName.PopupLevelUp);
        }

        /// <summary>The tripled claim's button: asks for a rewarded video (nothing once this opening has paid).</summary>
        public void OnRewardX3()
        {
            if (pressed) return;
            AdsController.Instance.ShowRewardVideo(RewardVideoType.TRIPLE_LEVEL, OnRewardX3Comp);
        }

        /// <summary>The tripled claim, after its video was watched: one level, the earning three times.</summary>
        public void OnRewardX3Comp()
        {
            if (pressed) return;
            GameManager.Instance.Firework();
            pressed = true;
            ClaimLevelUp(3f);
            UIManager.Instance.HidePopup(PopupName.PopupLevelUp);
        }

        /// <summary>The new level and its reward are saved in one commit: a kill keeps both or neither.</summary>
        private static void ClaimLevelUp(float multiplyMoney)
        {
            GameManager game = GameManager.Instance;
            BigInteger paid;
            using (PlatformServices.Prefs.Batch())
            {
                paid = game.LevelUp(multiplyMoney);
                game.SaveMoneyData();
            }
            GameEvents.Instance.Raise(new RewardClaimed(RewardKind.LevelUp, paid, multiplyMoney));
        }
    }
}
