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

        /// <summary>Gate <paramref name="slot"/> paid <paramref name="amount"/>.</summary>
        public void Add(int slot, BigInteger amount)
        {
            if ((uint)slot < (uint)_total.Length) _total[slot] += amount.ToDouble();
        }

        /// <summary>Everything gate <paramref name="slot"/> has paid since the game started.</summary>
        public double Total(int slot) => (uint)slot < (uint)_total.Length ? _total[slot] : 0d;
    }
}
