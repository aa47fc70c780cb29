using Gatehold.Economy;

namespace Gatehold.Runtime
{
    /// <summary>
    /// What each gate has paid since the game started: its fighters' attacks, its bonus enemies' hits and its
    /// attacks paid while hidden, as the game pays them. The earning rate learns from it what the gates really
    /// pay, and the statistics add it to what each gate earned before. Kept as estimates (the money itself is
    /// always exact).
    /// </summary>
    public sealed class GatePay
    {
        private readonly double[] _total = new double[GlobalConfig.MAX_SLOT];
        // A gate pays the same few amounts again and again (its attack, its bonus hits): the last two of each
        // gate are kept with their doubles, so steady fire converts no big number.
        private readonly BigInteger[] _amount = new BigInteger[2 * GlobalConfig.MAX_SLOT];
        private readonly double[] _value = new double[2 * GlobalConfig.MAX_SLOT];
        private readonly bool[] _secondIsNewer = new bool[GlobalConfig.MAX_SLOT];

        /// <summary>Gate <paramref name="slot"/> paid <paramref name="amount"/>.</summary>
        public void Add(int slot, BigInteger amount)
        {
            if ((uint)slot >= (uint)_total.Length) return;
            int a = 2 * slot, b = a + 1;
            double value;
            if (_amount[a] == amount) value = _value[a];
            else if (_amount[b] == amount) value = _value[b];
            else
            {
                // The older of the two gives way.
                int at = _secondIsNewer[slot] ? a : b;
                _secondIsNewer[slot] = at == b;
                value = amount.ToDouble();
                _amount[at] = amount;
                _value[at] = value;
            }
            _total[slot] += value;
        }

        /// <summary>Everything gate <paramref name="slot"/> has paid since the game started.</summary>
        public double Total(int slot) => (uint)slot < (uint)_total.Length ? _total[slot] : 0d;
    }
}
