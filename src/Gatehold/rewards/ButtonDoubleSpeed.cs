using System;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;

namespace Gatehold.Rewards
{
    /// <summary>
    /// The double-speed booster: while it runs, every slot attacks twice as often and big fires burn on every
    /// battlefield. Besides the video, other rewards grant or extend it for a number of seconds.
    /// </summary>
    public sealed class ButtonDoubleSpeed : BoosterButton
    {
        /// <summary>The length the remaining-time fill is measured against.</summary>
        public float m_DoubleTimeMax = BoostSeconds;

        protected override string StoreKey => KeyString.KEY_DOUBLE_SPEED;

        protected override RewardVideoType VideoType => RewardVideoType.BOOSTER_SPEED;

        public override BoostKind kind => BoostKind.DoubleSpeed;

        protected override float FillLength => m_DoubleTimeMax;

        protected override void SetMultiplier(float multiplier) => GameManager.Instance.m_GlobalMultiplySpeed = multiplier;

        // The battlefields are still being set up at start: the fires come a little later.
        protected override void OnRestored() => GameManager.Instance.ShowBigFireDelay(2f);

        protected override void OnBoostEnded() => GameManager.Instance.HideBigFires();

        /// <summary>The reward after its video: fires at once and a fresh five-minute boost.</summary>
        public override void OnDoubleComp()
        {
            m_Double = true;
            GameManager.Instance.ShowBigFires();
            SetupUI();
            Began((int)BoostSeconds);
        }

        public override void SetupUI()
        {
            if (m_Double) m_DoubleTimeMax = BoostSeconds;
            base.SetupUI();
        }

        /// <summary>
        /// Grants <paramref name="second"/> seconds of double speed, or extends a running boost by that much (its
        /// fill keeps measuring against the length it started with, so it may stay full for a while).
        /// </summary>
        public void AddTimeDouble(int second)
        {
            DateTimeOffset now = Now;
            if (m_Double)
            {
                m_DoubleTime += second;
                // A missing or damaged end time is rebuilt from the running countdown.
                DateTimeOffset end = PlatformServices.Prefs.TryGetString(KeyString.KEY_DOUBLE_SPEED, out string? text)
                                     && MomentText.TryParse(KeyString.KEY_DOUBLE_SPEED, text, out DateTimeOffset stored)
                    ? stored.AddSeconds(second)
                    : now.AddSeconds(m_DoubleTime);
                StoreEnd(end);
                return;
            }

            m_DoubleTime = m_DoubleTimeMax = second;
            m_Double = true;
            GameManager.Instance.ShowBigFires();
            StoreEnd(now.AddSeconds(second));
            ShowRunning();
            Began(second);
        }
    }
}
