namespace Gatehold.Economy
{
    /// <summary>
    /// The short label (<see cref="BigInteger.ToCharacterFormat"/>) of an amount that changes by small steps,
    /// such as the money on the HUD that every hit adds to. The label depends only on the first four digits
    /// and the number of digits, so it is kept together with the range of amounts that share it; an amount in
    /// that range gets the kept label without the big number being written out in full. The other number
    /// formats depend on fewer leading digits, so the same range holds for them; a kept label is only good for
    /// the format it was made in.
    /// </summary>
    public sealed class ShortLabelCache
    {
        private const int MaxBackoff = 64;

        private string? _label;
        private BigInteger _low = BigInteger.ZERO;  // the range is low ≤ amount < high
        private BigInteger _high = BigInteger.ZERO;
        private bool _used;
        private NumberFormat _format;
        // While every step leaves the range at once (small amounts changing by a unit or more), building ranges
        // costs more than it saves: after a range that served nothing, that many misses go by without one.
        private int _backoff;
        private int _skip;

        /// <summary>
        /// The amounts that share the label kept (low ≤ amount &lt; high): <see cref="For"/> gives any of them that
        /// label. False while no label is kept.
        /// </summary>
        public bool TryGetRange(out BigInteger low, out BigInteger high)
        {
            low = _low;
            high = _high;
            return _label != null;
        }

        public string For(BigInteger amount)
        {
            if (_label != null && amount >= _low && amount < _high && _format == NumberDisplay.Format)
            {
                _used = true;
                _backoff = 0;
                return _label;
            }

            string label = amount.ToCharacterFormat();
            if (_label != null && !_used)
            {
                _backoff = System.Math.Min(MaxBackoff, System.Math.Max(1, 2 * _backoff));
                _skip = _backoff;
            }
            _label = null;
            if (_skip > 0)
            {
                _skip--;
                return label;
            }
            // A negative amount is never on screen in play; not worth a range.
            if (amount.Sign < 0) return label;

            string digits = amount.ToString();
            if (digits.Length < 4)
            {
                _low = amount;
                _high = amount + 1;
            }
            else
            {
                BigInteger unit = ((BigInteger)10).pow(digits.Length - 4);
                BigInteger head = BigInteger.Parse(digits.Substring(0, 4));
                _low = head * unit;
                _high = (head + 1) * unit;
            }
            _label = label;
            _format = NumberDisplay.Format;
            _used = false;
            return label;
        }
    }
}
