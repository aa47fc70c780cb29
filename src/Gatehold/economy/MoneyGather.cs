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

        /// <summary>The payments gathered as the nearest double: for estimates (waits, the advisor), never for pay.</summary>
        public double Estimate()
        {
            double sum = 0d;
            for (int i = _used - 1; i >= 0; i--) sum = sum * 4294967296d + _words[i];
            return _other.Sign == 0 ? sum : sum + _other.ToDouble();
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

        /// <summary>
        /// The sign of (<paramref name="amount"/> plus the payments gathered) minus <paramref name="other"/>, as
        /// <c>AddedTo(amount).compareTo(other)</c>, without making the sum: the HUD asks this of the money and the
        /// level's earnings every frame, while their exact values are needed far less often.
        /// </summary>
        public int CompareAddedTo(BigInteger amount, BigInteger other)
        {
            int c = amount.compareTo(other);
            if (_count == 0) return c;
            if (_other.Sign == 0)
            {
                // The payments only add: an amount already past the other stays past it.
                if (c > 0) return 1;
                if (c == 0) return _used > 0 ? 1 : 0;
            }
            if (amount.Sign < 0 || _other.Sign != 0 || other.Sign < 0) return AddedTo(amount).compareTo(other);
            int sumLength = Math.Max(_used, amount.WordCount) + 1;
            int otherLength = other.WordCount;
            if (sumLength > 256 || otherLength > 256) return AddedTo(amount).compareTo(other);
            Span<uint> sum = stackalloc uint[sumLength];
            sum.Clear();
            _words.AsSpan(0, _used).CopyTo(sum);
            amount.AddTo(sum);
            Span<uint> than = stackalloc uint[otherLength];
            than.Clear();
            other.AddTo(than);
            return CompareWords(sum, than);
        }

        /// <summary>The order of two magnitudes given as little-endian words.</summary>
        private static int CompareWords(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b)
        {
            int n = a.Length, m = b.Length;
            while (n > 0 && a[n - 1] == 0) n--;
            while (m > 0 && b[m - 1] == 0) m--;
            if (n != m) return n < m ? -1 : 1;
            for (int i = n - 1; i >= 0; i--)
                if (a[i] != b[i]) return a[i] < b[i] ? -1 : 1;
            return 0;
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
