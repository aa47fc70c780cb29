using Gatehold.Economy;

namespace Gatehold.Battle
{
    /// <summary>
    /// What a bonus enemy's hit pays and shows, kept per battlefield for the few factors its enemies have. Enemies
    /// come from pools shared by every battlefield and roll their kind anew at each entrance, so an enemy's own
    /// memory of the last hit rarely fits the next; the battlefield's slot income, the booster and the factors
    /// change far less often, and steady fire then builds no new money values.
    /// </summary>
    public sealed class BonusPayCache
    {
        private const int Size = 4;

        private readonly BigInteger[] _income = new BigInteger[Size];
        private readonly float[] _global = new float[Size];
        private readonly float[] _factor = new float[Size];
        private readonly BigInteger[] _pay = new BigInteger[Size];
        private readonly BigInteger[] _shown = new BigInteger[Size];
        private int _count;
        private int _next; // the entry a new one replaces once all are taken

        /// <summary>
        /// With s the slot income boosted by <paramref name="global"/> (<see cref="BoostedIncome"/>): the pay s × (factor − 1) and the
        /// amount shown, s × factor.
        /// </summary>
        public void Get(BigInteger income, float global, float factor, out BigInteger pay, out BigInteger shown)
        {
            for (int i = 0; i < _count; i++)
            {
                if (_global[i] == global && _factor[i] == factor && _income[i] == income)
                {
                    pay = _pay[i];
                    shown = _shown[i];
                    return;
                }
            }
            BigInteger s = BoostedIncome.Boost(income, global);
            pay = s.multiplyWithFloat(factor - 1f);
            shown = s.multiplyWithFloat(factor);
            int at;
            if (_count < Size)
            {
                at = _count++;
            }
            else
            {
                at = _next;
                _next = (_next + 1) % Size;
            }
            _income[at] = income;
            _global[at] = global;
            _factor[at] = factor;
            _pay[at] = pay;
            _shown[at] = shown;
        }
    }
}
