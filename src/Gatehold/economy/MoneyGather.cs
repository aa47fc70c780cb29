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

        /// <summary>
        /// <paramref name="amount"/> plus the payments gathered, made in one step (no value is made for the sum of
        /// the payments alone); the payments stay gathered.
        /// </summary>
        public BigInteger AddedTo(BigInteger amount)
        {
            if (_count == 0) return amount;
            if (amount.Sign < 0 || _other.Sign != 0) return amount.add(Sum());
            int needed = Math.Max(_used, amount.WordCount) + 1;
            Span<uint> words = needed <= 256 ? stackalloc uint[needed] : new uint[needed];
            words.Clear();
            _words.AsSpan(0, Math.Min(_used, needed)).CopyTo(words);
            amount.AddTo(words);
            return BigInteger.FromWords(words);
        }

        /// <summary>Forgets the payments gathered.</summary>
        public void Clear()
        {
            Array.Clear(_words, 0, _used);
            _used = 0;
            _other = BigInteger.ZERO;
            _count = 0;
        }

        private BigInteger Sum()
        {
            BigInteger sum = BigInteger.FromWords(_words.AsSpan(0, _used));
            return _other.Sign != 0 ? sum.add(_other) : sum;
        }

        /// <summary>The sum of the payments gathered, and a fresh start.</summary>
        public BigInteger Take()
        {
            BigInteger sum = Sum();
            Clear();
            return sum;
        }
    }
}
