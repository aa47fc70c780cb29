using System.Collections;
using System.Collections.Generic;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Rewards;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Boss
{
    /// <summary>
    /// The boss fight's result. A win: a chest falls in, opens on two cards (the money and the double-speed
    /// boost), then offers the reward five times over through a sponsor break and, half a second later, as it
    /// is. A loss: a plain panel with the damage dealt, how much of the boss's hit points that was ("You dealt
    /// 62 % of its hit points"), and both claims at once. Either claim leaves the arena;
    /// a plain claim also asks for an interstitial. Each result pays once.
    /// </summary>
    public sealed class PopupResultBoss : Behaviour
    {
        public const float CardSeconds = 0.567f;
        public const float ClaimAfterOfferSeconds = 0.5f;

        public GameObject? m_Win;
        public GameObject? m_Lose;
        public Text? m_TextEarning;
        public Text? m_TextEarningLose;
        /// <summary>The five-fold amounts on the ×5 buttons, where the panels show them.</summary>
        public Text? m_TextEarningX5;
        public Text? m_TextEarningLoseX5;
        /// <summary>On the loss panel: the damage dealt as a share of the boss's hit points.</summary>
        public Text? m_TextDealtShare;
        // The outcome and whether it waits for its claim are the fight's: a video that finishes after the claim pays nothing more.
        private static bool IsWin => BossFightManager.Instance.won;
        /// <summary>The chest.</summary>
        public SkeletonGraphic? m_Anim;
        /// <summary>The boss that won, standing over the loss panel, where the panel shows it.</summary>
        public SkeletonGraphic? m_LosePortrait;
        public GameObject? m_ButtonOpen;
        public GameObject? m_ButtonClaim;
        public GameObject? m_ButtonClaimX2;
        /// <summary>The cards the chest reveals; the first two are used.</summary>
        public List<GameObject> m_Cards = new();
        private bool m_Opened;
        private static bool _claimed => !BossFightManager.Instance.awaitingClaim;

        public bool isWin => IsWin;
        public bool opened => m_Opened;

        /// <summary>Sets the outcome and its plain reward, before the popup shows.</summary>
        public void Init(BigInteger earning, bool win)
        {
            string text = earning.ToCharacterFormat();
            string five = "$" + earning.multiplyWithFloat(BossFightManager.PentaFactor).ToCharacterFormat();
            Show(m_Win, win);
            Show(m_Lose, !win);
            if (win)
            {
                if (m_TextEarning != null) m_TextEarning.text = "$" + text;
                if (m_TextEarningX5 != null) m_TextEarningX5.text = five;
            }
            else
            {
                if (m_TextEarningLose != null) m_TextEarningLose.text = "$" + text;
                if (m_TextEarningLoseX5 != null) m_TextEarningLoseX5.text = five;
                if (m_TextDealtShare != null) m_TextDealtShare.text = DealtShare(earning, BossFightManager.Instance.m_Enemy?.maxHP);
                if (m_LosePortrait != null)
                {
                    m_LosePortrait.skeletonData = Art.FigureRigs.Boss(EnemyBoss.LookIndex(BossFightManager.CurrentBoss, 5));
                    m_LosePortrait.AnimationState.SetAnimation(0, EnemyBoss.IdleAnimation, true);
                }
            }
        }

        /// <summary>
        /// "You dealt 62 % of its hit points": the damage against the boss's hit points, in whole percent cut
        /// down (a loss is short of the whole), never above 100.
        /// </summary>
        public static string DealtShare(BigInteger damage, BigInteger? hitPoints)
        {
            int percent = 0;
            if (hitPoints is { } whole && whole.Sign > 0 && damage.Sign > 0)
                percent = System.Math.Min(100, damage.PercentIntValue(damage, whole));
            return "You dealt " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " % of its hit points";
        }

        protected override void OnEnable()
        {
            if (IsWin) Appear();
        }

        /// <summary>The win's entrance: the chest falls in and, a second later, can be opened.</summary>
        public void Appear()
        {
            Show(m_ButtonOpen, false);
            Show(m_ButtonClaim, false);
            Show(m_ButtonClaimX2, false);
            m_Opened = false;
            for (int i = 0; i < m_Cards.Count; i++) Show(m_Cards[i], false);
            Show(m_Anim?.gameObject, true);
            StartCoroutine(coAppear());
        }

        private IEnumerator coAppear()
        {
            yield return Yielders.EndOfFrame;
            RewardChest.StartFall(m_Anim);
            yield return Yielders.Get(1f);
            Show(m_ButtonOpen, true);
        }

        /// <summary>The open button: the chest bursts open and the cards come out one after the other (once).</summary>
        public void OnOpen()
        {
            if (m_Opened) return;
            RewardChest.StartOpen(m_Anim);
            Show(m_ButtonOpen, false);
            m_Opened = true;
            StartCoroutine(coOpen());
        }

        private IEnumerator coOpen()
        {
            Show(Card(0), true);
            yield return Yielders.Get(CardSeconds);
            Show(Card(1), true);
            yield return Yielders.Get(CardSeconds);
            Show(m_ButtonClaimX2, true);
            yield return Yielders.Get(ClaimAfterOfferSeconds);
            Show(m_ButtonClaim, true);
        }

        private GameObject? Card(int i) => i < m_Cards.Count ? m_Cards[i] : null;

        /// <summary>The plain claim: the reward once, an interstitial if its pacing allows, and back to the gates.</summary>
        public void OnClaim()
        {
            if (_claimed) return;
            AdsController.Instance.ShowInterstitial(0);
            GameManager.Instance.FireworkDelay(0.5f);
            // The claim pays, then leaves the fight: the result popup closes and the gates come back.
            BossFightManager.Instance.OnClaimReward(false, IsWin);
            BossFightManager.Instance.BackToIdle();
        }

        /// <summary>The ×5 button: asks for a sponsor break; the reward comes only when it is watched to the end.</summary>
        public void OnX5()
        {
            if (_claimed) return;
            AdsController.Instance.ShowRewardVideo(RewardVideoType.PENTA_BOSS_FIGHT, OnX5Complete);
        }

        /// <summary>The sponsor break was watched: the reward five times, and back to the gates.</summary>
        public void OnX5Complete()
        {
            if (_claimed) return;
            GameManager.Instance.FireworkDelay(0.5f);
            BossFightManager.Instance.OnClaimReward(true, IsWin);
            BossFightManager.Instance.BackToIdle();
        }

        private static void Show(GameObject? go, bool on)
        {
            if (go != null && !go.IsDestroyed && go.activeSelf != on) go.SetActive(on);
        }
    }
}
