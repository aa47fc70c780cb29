using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Rewards
{
    /// <summary>
    /// What the reward popups (the level-up, time away, the bonus box) have in common: the amount and three times
    /// the amount on their texts, a plain claim, and a claim three times over once a sponsor break has been
    /// watched. Each opening pays at most once: a break that ends after a claim pays nothing more. A claim is
    /// paid in one commit of the save (a kill keeps all of it or none), told on the event stream, and closes the
    /// popup with a firework.
    /// </summary>
    public abstract class RewardPopup : Behaviour
    {
        /// <summary>How many times over the claim after a sponsor break pays.</summary>
        public const float AfterBreak = 3f;

        /// <summary>The plain amount.</summary>
        public BigInteger m_Reward = BigInteger.ZERO;
        /// <summary>The amount, "$" and the suffix form.</summary>
        public Text? m_TextReward;
        /// <summary>The tripled amount where a button shows it (may be absent).</summary>
        public Text? m_TextRewardX3;
        /// <summary>A claim has been made in this opening.</summary>
        public bool pressed;

        /// <summary>The popup the claims close.</summary>
        protected abstract PopupName popup { get; }

        /// <summary>The sponsor break the tripled claim asks for.</summary>
        protected abstract RewardVideoType breakKind { get; }

        /// <summary>
        /// Pays a claim of <paramref name="times"/> the reward (1, or <see cref="AfterBreak"/>) into the save's
        /// open commit, and says what it paid.
        /// </summary>
        protected abstract RewardClaimed Pay(float times);

        /// <summary>The reward <paramref name="times"/> over; the plain claim pays the amount exactly as shown.</summary>
        protected BigInteger Times(float times) => times == 1f ? m_Reward : m_Reward.multiplyWithFloat(times);

        /// <summary>What a plain claim does before it pays.</summary>
        protected virtual void BeforePlainClaim() { }

        /// <summary>Whether the claim sets off the firework (every claim of money does).</summary>
        protected virtual bool Celebrates(RewardClaimed claim) => true;

        /// <summary>Sets the amount and shows it, before the popup is shown.</summary>
        public virtual void Setup(BigInteger reward)
        {
            m_Reward = reward;
            if (m_TextReward != null) m_TextReward.text = "$" + reward.ToCharacterFormat();
            if (m_TextRewardX3 != null) m_TextRewardX3.text = "$" + reward.multiplyWithFloat(AfterBreak).ToCharacterFormat();
        }

        protected override void OnEnable() => pressed = false;

        /// <summary>The plain claim.</summary>
        public void OnReward()
        {
            if (pressed) return;
            BeforePlainClaim();
            Claim(1f);
        }

        /// <summary>The tripled claim's button: asks for a sponsor break (nothing once this opening has paid).</summary>
        public void OnRewardX3()
        {
            if (pressed) return;
            AdsController.Instance.ShowRewardVideo(breakKind, OnRewardX3Comp);
        }

        /// <summary>The tripled claim, once its break was watched.</summary>
        public void OnRewardX3Comp()
        {
            if (pressed) return;
            Claim(AfterBreak);
        }

        private void Claim(float times)
        {
            pressed = true;
            RewardClaimed claim;
            using (PlatformServices.Prefs.Batch()) claim = Pay(times);
            GameEvents.Instance.Raise(claim);
            UIManager.Instance.HidePopup(popup);
            if (Celebrates(claim)) GameManager.Instance.Firework();
        }
    }
}
