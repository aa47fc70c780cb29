using System;

namespace Gatehold.Economy
{
    /// <summary>
    /// The sum of many payments, added up in place: a frame's hits and attacks pay dozens of times, and adding
    /// each to the player's money would make two new big values a payment. Non-negative amounts go into one
    /// reused buffer; anything else is added the ordinary way. <see cref="Take"/> hands over the sum and starts
    /// again from zero.
    /// </summary>
    public sealed class MoneyGather
    {
        private uint[] _words = new uint[16];
        private int _used;          // words of _words that may be non-zero
        private BigInteger _other;  // negative payments, kept apart
        private int _count;

        /// <summary>Payments gathered since the last <see cref="Take"/>.</summary>
        public int Count => _count;

        /// <summary>Whether a negative amount was among them.</summary>
        public bool HasNegative => _other.Sign != 0;

        public void Add(BigInteger amount)
        {
            _count++;
            int sign = amount.Sign;
            if (sign == 0) return;
            if (sign < 0)
            {
                _other = _other.add(amount);
                return;
            }
            // One word more than the longer operand holds any carry.
            int needed = Math.Max(_used, amount.WordCount) + 1;
            if (needed > _words.Length) Array.Resize(ref _words, Math.Max(needed, 2 * _words.Length));
            amount.AddTo(_words.AsSpan(0, needed));
            _used = needed;
            while (_used > 0 && _words[_used - 1] == 0) _used--;
        }

        /// <summary>The sum of the payments gathered, and a fresh start.</summary>
        public BigInteger Take()
        {
            BigInteger sum = BigInteger.FromWords(_words.AsSpan(0, _used));
            if (_other.Sign != 0) sum = sum.add(_other);
            Array.Clear(_words, 0, _used);
            _used = 0;
            _other = BigInteger.ZERO;
            _count = 0;
            return sum;
        }
    }
}
