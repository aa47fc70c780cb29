using System;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Gatehold.Economy
{
    /// <summary>
    /// The number format every amount on screen is written in (<see cref="BigInteger.ToCharacterFormat"/>), a
    /// display setting of the player's. The game's suffix form is the default and stays exactly as it is; the
    /// scientific and engineering forms keep three significant digits and, like the suffix form, cut the rest
    /// off rather than round it, so a label never shows more than the amount. Amounts below 1000 read the same
    /// in every format.
    /// </summary>
    public static class NumberDisplay
    {
        private const int CacheSize = 512;

        private static NumberFormat _format = NumberFormat.Suffix;

        // Bullet names and coin texts ask for the labels of the same few amounts many times a second: the
        // labels in the other formats are kept per amount, like the suffix form is kept in the amount itself.
        private static readonly BigInteger?[] s_keys = new BigInteger?[CacheSize];
        private static readonly string?[] s_texts = new string?[CacheSize];
        private static readonly NumberFormat[] s_formats = new NumberFormat[CacheSize];

        /// <summary>The format amounts are shown in now.</summary>
        public static NumberFormat Format
        {
            get => _format;
            set
            {
                if (value == _format) return;
                if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "not a number format");
                _format = value;
                Version++;
            }
        }

        /// <summary>Counts the changes of <see cref="Format"/>: a label kept from before a change is out of date.</summary>
        public static int Version { get; private set; }

        /// <summary>The label of <paramref name="value"/> in <paramref name="format"/>, one of the formats other than the suffix form.</summary>
        internal static string Other(BigInteger value, NumberFormat format)
        {
            int slot = RuntimeHelpers.GetHashCode(value) & (CacheSize - 1);
            if (ReferenceEquals(s_keys[slot], value) && s_formats[slot] == format) return s_texts[slot]!;
            string text = Build(value.ToString(), format);
            s_keys[slot] = value;
            s_formats[slot] = format;
            s_texts[slot] = text;
            return text;
        }

        /// <summary>The label of the decimal text <paramref name="digits"/> (an optional "-", then digits) in <paramref name="format"/>.</summary>
        public static string Build(string digits, NumberFormat format)
        {
            ArgumentNullException.ThrowIfNull(digits);
            if (format == NumberFormat.Suffix) return BigInteger.BuildDisplay(digits);
            if (digits.Length > 0 && digits[0] == '-') return "-" + Build(digits.Substring(1), format);

            int n = digits.Length;
            if (n < 4) return digits;

            int exponent = n - 1;
            // Digits in front of the point: one in scientific form, one to three in engineering form.
            int headLength = format == NumberFormat.Engineering ? exponent % 3 + 1 : 1;
            exponent -= headLength - 1;
            ReadOnlySpan<char> head = digits.AsSpan(0, headLength);
            ReadOnlySpan<char> fraction = digits.AsSpan(headLength, 3 - headLength).TrimEnd('0');
            string power = "e" + exponent.ToString(CultureInfo.InvariantCulture);
            return fraction.Length == 0 ? string.Concat(head, power) : string.Concat(head, ".", fraction, power);
        }
    }
}
