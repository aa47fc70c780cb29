using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Rewards
{
    /// <summary>
    /// The bonus box's popup: a chest bursts open on a money card or, now and then, a double-speed booster card.
    /// The very first box offers the booster; after that every fifth opening does (never while a speed boost
    /// runs). The money can be tripled by a rewarded video; each opening pays at most once.
    /// </summary>
    public sealed class PopupBonusBox : Behaviour, IRewardOnOffer
    {
        /// <summary>Seconds of double speed the booster card grants.</summary>
        public const int BoosterSeconds = 60;
        /// <summary>Openings that offer money before the booster card comes round again.</summary>
        public const int OpeningsBetweenBoosters = 4;

        public BigInteger m_Reward = BigInteger.ZERO;
        /// <summary>The money amount, "$" and the suffix form.</summary>
        public Text? m_TextReward;
        /// <summary>The tripled amount where a button shows it (may be absent).</summary>
        public Text? m_TextRewardX3;
        /// <summary>On the booster card: the tripled money its other button offers instead of the boost.</summary>
        public Text? m_TextCashX3;
        /// <summary>A claim has been made in this opening.</summary>
        public bool pressed;
        /// <summary>The controls of a money card, shown once the chest is open.</summary>
        public GameObject? m_MoneyBonus;
        /// <summary>The controls of a booster card, shown once the chest is open.</summary>
        public GameObject? m_BoosterBonus;
        public GameObject? m_CardMoney;
        public GameObject? m_CardBoost;
        /// <summary>The opening chest.</summary>
        public SkeletonGraphic? m_Anim;
        /// <summary>Openings since the last booster card or tripled claim (lives as long as the play screen).</summary>
        public int countSpawn;
        /// <summary>This opening offers the booster card.</summary>
        public bool isBooster;

        public bool WouldGiveUpReward => !pressed;

        /// <summary>Sets the amount and chooses the card. Called before the popup is shown.</summary>
        public void Setup(BigInteger reward)
        {
            m_Reward = reward;
            if (m_TextReward != null) m_TextReward.text = "$" + reward.ToCharacterFormat();
            string tripled = "$" + reward.multiplyWithFloat(3f).ToCharacterFormat();
            if (m_TextRewardX3 != null) m_TextRewardX3.text = tripled;
            if (m_TextCashX3 != null) m_TextCashX3.text = tripled;

            bool speedRunning = SpeedBoostRunning();
            if (PlatformServices.Prefs.GetInt(KeyString.KEY_FIRST_BONUS, 0) == 0 && !speedRunning)
            {
                PlatformServices.Prefs.SetInt(KeyString.KEY_FIRST_BONUS, 1);
                isBooster = true;
                return;
            }
            PlatformServices.Prefs.SetInt(KeyString.KEY_FIRST_BONUS, 1);
            if (countSpawn < OpeningsBetweenBoosters || speedRunning)
            {
                isBooster = false;
            }
            else
            {
                countSpawn = 0;
                isBooster = true;
            }
        }

        private static bool SpeedBoostRunning() => PlayScene.Instance.m_ButtonDoubleSpeed!.IsDouble();

        protected override void OnEnable()
        {
            pressed = false;
            countSpawn++;
            RewardChest.SetShown(m_CardMoney, false);
            RewardChest.SetShown(m_CardBoost, false);
            RewardChest.SetShown(m_MoneyBonus, false);
            RewardChest.SetShown(m_BoosterBonus, false);
            RewardChest.SetShown(m_Anim?.gameObject, false);
            StartCoroutine(RewardChest.coRattleOpen(m_Anim, isBooster ? m_CardBoost : m_CardMoney, isBooster ? m_BoosterBonus : m_MoneyBonus));
        }

        /// <summary>The plain claim: the booster card's minute of double speed, or the money once.</summary>
        public void OnReward()
        {
            if (pressed) return;
            if (isBooster)
            {
                PlayScene.Instance.m_ButtonDoubleSpeed?.AddTimeDouble(BoosterSeconds);
                pressed = true;
                GameEvents.Instance.Raise(new RewardClaimed(RewardKind.BonusBoxBooster, BigInteger.ZERO, 1f));
            }
            else
            {
                GameManager.Instance.Firework();
                pressed = true;
                ClaimMoney(m_Reward, 1f);
            }
            UIManager.Instance.HidePopup(PopupName.PopupBonusBox);
        }

        /// <summary>The tripled claim's button: asks for a rewarded video (nothing once this opening has paid).</summary>
        public void OnRewardX3()
        {
            if (pressed) return;
            AdsController.Instance.ShowRewardVideo(RewardVideoType.TRIPLE_BOX, OnRewardX3Comp);
        }

        /// <summary>The tripled claim, after its video was watched: always money, three times.</summary>
        public void OnRewardX3Comp()
        {
            if (pressed) return;
            countSpawn = 0;
            GameManager.Instance.Firework();
            pressed = true;
            ClaimMoney(m_Reward.multiplyWithFloat(3f), 3f);
            UIManager.Instance.HidePopup(PopupName.PopupBonusBox);
        }

        /// <summary>Pays the box's money and saves it at once, in one commit.</summary>
        private static void ClaimMoney(BigInteger amount, float times)
        {
            GameManager game = GameManager.Instance;
            using (PlatformServices.Prefs.Batch())
            {
                // Box money does not count toward the level-up bar.
                game.AddMoney(amount, false);
                game.SaveMoneyData();
            }
            GameEvents.Instance.Raise(new RewardClaimed(RewardKind.BonusBoxMoney, amount, times));
        }
    }
}
