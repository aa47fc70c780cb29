/*
 * Supplies the base booster with its save key, video and kind, and routes its multiplier into
 * income.
 */
using Gatehold.Economy;
using Gatehold.Runtime;
using Gatehold.Services;

namespace Gatehold.Rewards
{
    /// <summary>The double-income booster: while it runs, every income is doubled.</summary>
    public sealed class ButtonDoubleMoney : BoosterButton
    {
        protected override string StoreKey => KeyString.KEY_DOUBLE_INCOME;

        protected override RewardVideoType VideoType => RewardVideoType.BOOSTER_INCOME;

        public override BoostKind kind => BoostKind.DoubleIncome;

        /// <summary>
        /// EarningRate reads this field at each measurement, so the shown rate follows without any
        /// slot's income changing.
        /// </summary>
        protected override void SetMultiplier(float multiplier) => GameManager.Instance.m_GlobalMultiplyIncome = multiplier;
    }
}
