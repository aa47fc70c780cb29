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
    public sealed class PopupBonusBox : RewardPopup, IRewardOnOffer
    {
        /// <summary>Seconds of double speed the booster card grants.</summary>
        public const int BoosterSeconds = 60;
        /// <summary>Openings that offer money before the booster card comes round again.</summary>
        public const int OpeningsBetweenBoosters = 4;

        /// <summary>On the booster card: the tripled money its other button offers instead of the boost.</summary>
        public Text? m_TextCashX3;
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

        protected override PopupName popup => PopupName.PopupBonusBox;
        protected override RewardVideoType breakKind => RewardVideoType.TRIPLE_BOX;

        public bool WouldGiveUpReward => !pressed;

        /// <summary>Sets the amount and chooses the card. Called before the popup is shown.</summary>
        public override void Setup(BigInteger reward)
        {
            base.Setup(reward);
            if (m_TextCashX3 != null) m_TextCashX3.text = "$" + Times(AfterBreak).ToCharacterFormat();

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
            base.OnEnable();
            countSpawn++;
            RewardChest.SetShown(m_CardMoney, false);
            RewardChest.SetShown(m_CardBoost, false);
            RewardChest.SetShown(m_MoneyBonus, false);
            RewardChest.SetShown(m_BoosterBonus, false);
            RewardChest.SetShown(m_Anim?.gameObject, false);
            StartCoroutine(RewardChest.coRattleOpen(m_Anim, isBooster ? m_CardBoost : m_CardMoney, isBooster ? m_BoosterBonus : m_MoneyBonus));
        }

        /// <summary>
        /// The plain claim pays the booster card's minute of double speed, or the money once; the tripled claim
        /// is always money, and the booster card comes round again only after four more openings. Box money does
        /// not count toward the level-up bar.
        /// </summary>
        protected override RewardClaimed Pay(float times)
        {
            if (times == 1f && isBooster)
            {
                PlayScene.Instance.m_ButtonDoubleSpeed?.AddTimeDouble(BoosterSeconds);
                return new RewardClaimed(RewardKind.BonusBoxBooster, BigInteger.ZERO, 1f);
            }
            if (times != 1f) countSpawn = 0;
            GameManager game = GameManager.Instance;
            BigInteger amount = Times(times);
            game.AddMoney(amount, false);
            game.SaveMoneyData();
            return new RewardClaimed(RewardKind.BonusBoxMoney, amount, times);
        }

        // The booster card's claim pays no money: no firework.
        protected override bool Celebrates(RewardClaimed claim) => claim.kind == RewardKind.BonusBoxMoney;
    }
}
