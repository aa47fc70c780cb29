namespace Gatehold.Economy
{
    /// <summary>
    /// The money one bullet pays: the gate's income, times the game's income multiplier while the double-income
    /// booster runs (the factor kept to two decimals, as every float factor). A fighter's shots, an enemy's bonus
    /// and a gate that pays while its battlefield is hidden all pay it. The boosted amount is kept while the income
    /// and the multiplier stay the same, so steady fire builds no new money values; each payer keeps its own.
    /// </summary>
    public sealed class BoostedIncome
    {
        private bool _has;
        private BigInteger _from;
        private float _factor;
        private BigInteger _boosted;

        /// <summary><paramref name="income"/> as paid under the game's income <paramref name="multiplier"/>: itself, or boosted while it is above 1.</summary>
        public BigInteger Of(BigInteger income, float multiplier)
        {
            float k = multiplier;
            if (!(k > 1f)) return income;
            if (!_has || income != _from || k != _factor)
            {
                _has = true;
                _boosted = Boost(income, k);
                _from = income;
                _factor = k;
            }
            return _boosted;
        }

        /// <summary>The rule itself: <paramref name="income"/> times <paramref name="multiplier"/> when that is above 1.</summary>
        public static BigInteger Boost(BigInteger income, float multiplier) =>
            multiplier > 1f ? income.multiplyWithFloat(multiplier) : income;

        /// <summary>The rule on an estimate of the income (the earning rate's): the same two decimals of the multiplier.</summary>
        public static double Boost(double income, float multiplier) =>
            multiplier > 1f ? income * (BigInteger.Hundredths(multiplier) / 100d) : income;
    }
}
