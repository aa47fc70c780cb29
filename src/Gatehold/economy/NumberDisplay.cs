using System;
using System.Globalization;

namespace Gatehold.Economy
{
    /// <summary>
    /// The number format every amount on screen is written in (<see cref="BigInteger.ToCharacterFormat"/>), a
    /// display setting of the player's. The game's suffix form is the default and stays exactly as it is; the
    /// scientific and engineering forms always show three significant digits (zeros too) and, like the suffix form, cut the rest
    /// off rather than round it, so a label never shows more than the amount. Amounts below 1000 read the same
    /// in every format.
    /// </summary>
    public static class NumberDisplay
    {
        private static NumberFormat _format = NumberFormat.Suffix;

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
            // The fraction keeps its zeros: "2.00e3" says the amount is 2000 to three digits, where "2e3" would look
            // as if digits were lost, and a label keeps its width while the amount grows.
            ReadOnlySpan<char> fraction = digits.AsSpan(headLength, 3 - headLength);
            string power = "e" + exponent.ToString(CultureInfo.InvariantCulture);
            return fraction.Length == 0 ? string.Concat(head, power) : string.Concat(head, ".", fraction, power);
        }
    }
}
