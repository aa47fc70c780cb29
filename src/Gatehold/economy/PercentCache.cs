namespace Gatehold.Economy
{
    /// <summary>
    /// <c>part.Percent(part, whole).intValue()</c> for a part that grows by small steps against a whole that
    /// stays (this level's earnings against the level's requirement, asked on every hit). The result is kept
    /// with the range of parts that give the same quotient, so most calls cost two comparisons instead of a
    /// big multiplication and division.
    /// </summary>
    public sealed class PercentCache
    {
        private const int MaxBackoff = 64;

        private BigInteger? _whole;
        private BigInteger _low = BigInteger.ZERO;  // the range is low ≤ part < high
        private BigInteger _high = BigInteger.ZERO;
        private int _result;
        private bool _used;
        // While every step leaves the range at once (a hit worth a percent or more, or earnings so far past the
        // requirement that the quotient moves on every hit), building ranges costs more than it saves: after a
        // range that served nothing, that many misses go by without one.
        private int _backoff;
        private int _skip;

        /// <summary>
        /// The parts that give the result kept against <paramref name="whole"/> (low ≤ part &lt; high): <see cref="For"/>
        /// gives any of them that result. False while no result is kept for that whole.
        /// </summary>
        public bool TryGetRange(BigInteger whole, out BigInteger low, out BigInteger high)
        {
            low = _low;
            high = _high;
            return _whole is not null && whole == _whole.Value;
        }

        public int For(BigInteger part, BigInteger whole)
        {
            if (_whole is not null && whole == _whole.Value && part >= _low && part < _high)
            {
                _used = true;
                _backoff = 0;
                return _result;
            }

            int result = whole.PercentIntValue(part, whole);
            if (_whole is not null && !_used)
            {
                _backoff = System.Math.Min(MaxBackoff, System.Math.Max(1, 2 * _backoff));
                _skip = _backoff;
            }
            _whole = null;
            if (_skip > 0)
            {
                _skip--;
                return result;
            }
            // Truncation toward zero makes the ranges lopsided below zero; such values are not kept.
            if (part.Sign < 0 || whole.Sign <= 0) return result;

            // q = floor(100 part / whole) holds exactly for ceil(q whole / 100) ≤ part < ceil((q + 1) whole / 100).
            BigInteger q = whole.Percent(part, whole);
            _low = CeilHundredth(q * whole);
            _high = CeilHundredth((q + 1) * whole);
            _whole = whole;
            _result = result;
            _used = false;
            return result;
        }

        private static BigInteger CeilHundredth(BigInteger x) => (x + 99) / 100;
    }
}
