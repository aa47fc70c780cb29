using System.Diagnostics.CodeAnalysis;
using Num = System.Numerics.BigInteger;

namespace Gatehold.Economy
{
    /// <summary>
    /// Texts of recent amounts, per thread. Bullet names and coin texts ask for the same few hundred amounts
    /// over and over; an amount asked for lately gets the very same string back without building it again.
    /// Two entries a set, the last one found or made in front. An amount is keyed as <see cref="BigInteger"/>
    /// keeps it: by its long when it fits one (those sets cost no copy of a big value), else by its big value.
    /// </summary>
    internal sealed class MoneyTextCache
    {
        private const int Sets = 1024;

        [System.ThreadStatic] private static MoneyTextCache? _decimal;
        [System.ThreadStatic] private static MoneyTextCache? _display;

        /// <summary>Decimal texts.</summary>
        public static MoneyTextCache Decimal => _decimal ??= new MoneyTextCache();

        /// <summary>Short labels.</summary>
        public static MoneyTextCache Display => _display ??= new MoneyTextCache();

        [System.ThreadStatic] private static MoneyTextCache?[]? _formatted;

        /// <summary>Labels in a number format other than the suffix form, one cache a format.</summary>
        public static MoneyTextCache Formatted(NumberFormat format)
        {
            MoneyTextCache?[] all = _formatted ??= new MoneyTextCache?[3];
            int i = (int)format;
            return all[i] ??= new MoneyTextCache();
        }

        private readonly long[] _smallKey = new long[2 * Sets];
        private readonly string?[] _smallText = new string?[2 * Sets];

        private readonly Num[] _big = new Num[2 * Sets];
        private readonly string?[] _text = new string?[2 * Sets];

        private static int SetOf(in Num big) => Spread((uint)big.GetHashCode());

        private static int SmallSetOf(long small) => Spread((ulong)small);

        // Fibonacci hashing: the top bits of the product spread neighbouring amounts over the sets.
        private static int Spread(ulong h) => (int)((h * 0x9E3779B97F4A7C15UL) >> 54) & (Sets - 1);

        public bool TryGet(long small, in Num big, [NotNullWhen(true)] out string? text)
        {
            if (big.IsZero) return TryGetSmall(small, out text);
            int i = 2 * SetOf(big);
            text = _text[i];
            if (text != null && _big[i].Equals(big)) return true;
            int j = i + 1;
            text = _text[j];
            if (text != null && _big[j].Equals(big))
            {
                Swap(i, j);
                return true;
            }
            text = null;
            return false;
        }

        public void Add(long small, in Num big, string text)
        {
            if (big.IsZero)
            {
                AddSmall(small, text);
                return;
            }
            int i = 2 * SetOf(big);
            _big[i + 1] = _big[i];
            _text[i + 1] = _text[i];
            _big[i] = big;
            _text[i] = text;
        }

        private bool TryGetSmall(long small, [NotNullWhen(true)] out string? text)
        {
            int i = 2 * SmallSetOf(small);
            text = _smallText[i];
            if (text != null && _smallKey[i] == small) return true;
            int j = i + 1;
            text = _smallText[j];
            if (text != null && _smallKey[j] == small)
            {
                (_smallKey[i], _smallKey[j]) = (_smallKey[j], _smallKey[i]);
                (_smallText[i], _smallText[j]) = (_smallText[j], _smallText[i]);
                return true;
            }
            text = null;
            return false;
        }

        private void AddSmall(long small, string text)
        {
            int i = 2 * SmallSetOf(small);
            _smallKey[i + 1] = _smallKey[i];
            _smallText[i + 1] = _smallText[i];
            _smallKey[i] = small;
            _smallText[i] = text;
        }

        private void Swap(int i, int j)
        {
            (_big[i], _big[j]) = (_big[j], _big[i]);
            (_text[i], _text[j]) = (_text[j], _text[i]);
        }
    }
}
