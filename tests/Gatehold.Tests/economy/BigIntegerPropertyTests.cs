/*
 * Generates random amounts with CsCheck, runs the same operation on the money type and on
 * System.Numerics (Num here), and requires equal results. Values cross between the two as decimal
 * text through Ours and Theirs, and Same compares a result by text, equality, hash and sign. The
 * other checks therefore lean on parsing and printing, which Decimal_text_round_trips tests
 * directly. Short labels are compared with those of Label, which works on the decimal digits
 * alone. The last two tests hold MoneyGather, which collects payments, against a plain running
 * sum.
 */
using System;
using System.Globalization;
using CsCheck;
using Gatehold.Economy;
using Num = System.Numerics.BigInteger;

namespace Gatehold.Tests.Economy
{
    /// <summary>
    /// The money type against System.Numerics on random values of every size: small ones, ones around the
    /// 64-bit edges where the fast path hands over to the big one, and values of hundreds of digits.
    /// </summary>
    public class BigIntegerPropertyTests
    {
        /// <summary>
        /// Samples per property; the power test and the summing of gathered payments pass a lower
        /// count of their own.
        /// </summary>
        private const int Iterations = 3000;

        /// <summary>
        /// The ends of the int, uint and long ranges, and values where the number of digits
        /// changes. Amount adds -3 to 3 to them after widening to Num, so long.MaxValue + 3 really
        /// lies past the long range instead of wrapping round.
        /// </summary>
        private static readonly long[] Edges =
        {
            0, 1, -1, 999, 1000, 9999, int.MaxValue, int.MinValue, uint.MaxValue, long.MaxValue, long.MinValue,
            999_999_999_999_999_999, 1_000_000_000_000_000_000,
        };

        /// <summary>Random magnitudes from a few bits to about 10^340, either sign, and values next to the long edges.</summary>
        private static readonly Gen<Num> Amount = Gen.Frequency(
            (3, Gen.Long.Select(v => (Num)v)),
            (2, Gen.Int[0, Edges.Length - 1].Select(Gen.Int[-3, 3], (i, d) => Edges[i] + (Num)d)),
            (3, Gen.Byte.Array[0, 17].Select(Gen.Bool, Signed)),
            (2, Gen.Byte.Array[0, 141].Select(Gen.Bool, Signed)));

        private static Num Signed(byte[] bytes, bool negative)
        {
            // isUnsigned keeps the top bit from being read as a sign: the single byte 0xFF gives
            // 255, not -1. An empty array gives zero, which negation leaves as zero.
            var magnitude = new Num(bytes, isUnsigned: true);
            return negative ? -magnitude : magnitude;
        }

        /// <summary>
        /// The invariant culture fixes the minus sign, so the text does not change with the
        /// machine's settings.
        /// </summary>
        private static BigInteger Ours(Num n) => BigInteger.Parse(n.ToString(CultureInfo.InvariantCulture));

        private static Num Theirs(BigInteger n) => Num.Parse(n.ToString(), CultureInfo.InvariantCulture);

        /// <summary>
        /// Text alone would not notice one number held in two different internal forms. Comparing
        /// with a freshly parsed copy, by equality and by hash, does, and such a difference would
        /// break lookups in hashed collections.
        /// </summary>
        private static void Same(Num expected, BigInteger actual)
        {
            Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), actual.ToString());
            // Built by arithmetic or read from text, equal values are one and the same value.
            BigInteger parsed = Ours(expected);
            Assert.True(parsed == actual);
            Assert.Equal(parsed.GetHashCode(), actual.GetHashCode());
            Assert.Equal(expected.Sign, actual.Sign);
        }

        [Fact]
        public void Add_subtract_and_multiply_are_exact()
        {
            Gen.Select(Amount, Amount).Sample((a, b) =>
            {
                BigInteger x = Ours(a), y = Ours(b);
                Same(a + b, x.add(y));
                Same(a - b, x.subtract(y));
                Same(a * b, x.multiply(y));
                // The operators are checked apart from the named methods, so a fault in either
                // shows.
                Same(a + b, x + y);
                Same(a * b, x * y);
            }, iter: Iterations);
        }

        /// <summary>
        /// The rows sit around 2^63, one past long.MaxValue. Multiplying 2^63 by -1 gives
        /// long.MinValue, which fits a long again, while long.MinValue times -1 gives 2^63, which
        /// does not. A result that comes back into range must equal the same number read from text.
        /// No second operand is zero, so each row can also be divided.
        /// </summary>
        [Theory]
        [InlineData("9223372036854775808", "-1")]
        [InlineData("-1", "9223372036854775808")]
        [InlineData("-9223372036854775808", "-1")]
        [InlineData("9223372036854775808", "1")]
        [InlineData("-9223372036854775809", "1")]
        [InlineData("9223372036854775808", "-9223372036854775808")]
        public void Results_at_the_edge_of_the_long_range_are_one_value_however_made(string a, string b)
        {
            Num x = Num.Parse(a, CultureInfo.InvariantCulture), y = Num.Parse(b, CultureInfo.InvariantCulture);
            Same(x * y, Ours(x).multiply(Ours(y)));
            Same(x + y, Ours(x).add(Ours(y)));
            Same(x - y, Ours(x).subtract(Ours(y)));
            Same(Num.Divide(x, y), Ours(x).divide(Ours(y)));
        }

        [Fact]
        public void Multiply_by_a_small_count_is_exact()
        {
            Gen.Select(Amount, Gen.Int[-64, 64]).Sample((a, k) =>
            {
                Same(a * k, Ours(a).multiply(k));
                Same(a * k, Ours(a) * k);
            }, iter: Iterations);
        }

        /// <summary>
        /// The cast comes before the + 1, so the sum is made as a long and gives 2^31 instead of
        /// overflowing int. int.MinValue and long.MinValue are here because their magnitudes do not
        /// fit their own types.
        /// </summary>
        private static readonly long[] Factors = { 0, 1, -1, 2, -2, 7, int.MaxValue, int.MinValue, (long)int.MaxValue + 1, long.MaxValue, long.MinValue };

        [Fact]
        public void Multiply_by_zero_one_minus_one_and_other_word_sized_factors_on_either_side_is_exact()
        {
            Gen.Select(Amount, Gen.Int[0, Factors.Length - 1]).Sample((a, i) =>
            {
                long k = Factors[i];
                Same(a * k, Ours(a).multiply(k));
                // The factor is turned into the money type first, so that here the small value is
                // the one multiplied and the random amount is the argument.
                Same(k * a, ((BigInteger)k).multiply(Ours(a)));
            }, iter: Iterations);
        }

        [Fact]
        public void Division_truncates_toward_zero()
        {
            Gen.Select(Amount, Amount).Sample((a, b) =>
            {
                // A zero divisor has no quotient to compare, so the sample is passed over.
                // Elsewhere the rule is that of Num.Divide: -7 / 2 gives -3, not -4.
                if (b.IsZero) return;
                Same(Num.Divide(a, b), Ours(a).divide(Ours(b)));
            }, iter: Iterations);
        }

        [Fact]
        public void Comparison_follows_numeric_order()
        {
            Gen.Select(Amount, Amount).Sample((a, b) =>
            {
                BigInteger x = Ours(a), y = Ours(b);
                // Num.CompareTo promises no more than a sign, so it is reduced to -1, 0 or 1; the
                // money type has to return exactly these.
                int expected = Math.Sign(a.CompareTo(b));
                Assert.Equal(expected, x.compareTo(y));
                Assert.Equal(expected, x.CompareTo(y));
                Assert.Equal(expected < 0, x < y);
                Assert.Equal(expected >= 0, x >= y);
                Assert.Equal(expected == 0, x == y);
                Assert.Equal(expected == 0, x.Equals(y));
                // A second copy parsed from the same number must compare as equal, so the
                // comparison has to go by content and not by instance.
                Assert.Equal(0, x.compareTo(Ours(a)));
            }, iter: Iterations);
        }

        [Fact]
        public void Power_is_exact()
        {
            // Exponent 0 must give 1, for a base of zero as well. The twelfth power of a 340-digit
            // amount runs to some 4,000 digits, hence the lower sample count.
            Gen.Select(Amount, Gen.Int[0, 12]).Sample((a, e) => Same(Num.Pow(a, e), Ours(a).pow(e)), iter: 1000);
        }

        [Fact]
        public void IntValue_keeps_the_low_32_bits_of_the_magnitude()
        {
            Amount.Sample(a =>
            {
                // The mask is laid on the magnitude and the sign put back afterwards: 2^32 + 5
                // gives 5 and its negative gives -5. A magnitude of 2^31 becomes int.MinValue, and
                // negating that unchecked leaves it unchanged for a negative amount.
                int low = unchecked((int)(uint)(Num.Abs(a) & uint.MaxValue));
                Assert.Equal(a.Sign < 0 ? unchecked(-low) : low, Ours(a).intValue());
            }, iter: Iterations);
        }

        /// <summary>The factor in hundredths: a single-precision product, truncated, held to the int range.</summary>
        private static int Hundredths(float f)
        {
            // The product has to be rounded to single precision before it is cut. 0.29f is
            // slightly below 0.29, yet times 100 it rounds to 29 as a float; in double precision
            // it would stay at 28.99... and be cut to 28.
            float scaled = f * 100f;
            if (float.IsNaN(scaled)) return 0;
            // The clamp comes before the cast, so infinities and huge factors end at the limits of
            // int instead of giving an undefined conversion.
            return (int)Math.Clamp(Math.Truncate((double)scaled), int.MinValue, int.MaxValue);
        }

        /// <summary>
        /// Half the factors are whole hundredths from 0 to 10; the rest are fractions of either
        /// sign up to 50, and floats of any size that reach the clamp in Hundredths.
        /// </summary>
        private static readonly Gen<float> Factor = Gen.Frequency(
            (3, Gen.Int[0, 1000].Select(i => i / 100f)),
            (2, Gen.Float[-50f, 50f]),
            (1, Gen.Float));

        [Fact]
        public void Scaling_by_a_float_keeps_two_truncated_decimals()
        {
            // The amount is multiplied before it is divided, and the quotient cut toward zero: 199
            // by 0.5 is 199 * 50 / 100 = 99.
            Gen.Select(Amount, Factor).Sample((a, f) =>
                Same(Num.Divide(a * Hundredths(f), 100), Ours(a).multiplyWithFloat(f)), iter: Iterations);
        }

        [Fact]
        public void Percent_and_its_int_reading()
        {
            Gen.Select(Amount, Amount).Sample((a, b) =>
            {
                BigInteger x = Ours(a), y = Ours(b);
                if (b.IsZero)
                {
                    // Assert.Throws wants this exact type, so the derived DivideByZeroException
                    // would fail. A zero total throws even when the part is zero too.
                    Assert.Equal("Divide by zero", Assert.Throws<ArithmeticException>(() => x.Percent(x, y)).Message);
                    return;
                }
                Num expected = Num.Divide(a * 100, b);
                Same(expected, x.Percent(x, y));
                // Called on ONE with the same arguments the answer must not change: the receiver
                // takes no part in the result.
                Same(expected, BigInteger.ONE.Percent(x, y));
                // The int reading is the low 32 bits of the same quotient, as intValue gives them,
                // so a percentage past the int range is not held at its limit.
                Assert.Equal(Ours(expected).intValue(), y.PercentIntValue(x, y));
            }, iter: Iterations);
        }

        /// <summary>The short label built from the full decimal text, digit by digit.</summary>
        private static string Label(string s)
        {
            // The sign is set aside first, so that the digit count below is that of the magnitude.
            if (s[0] == '-') return "-" + Label(s.Substring(1));
            string[] suffixes =
            {
                "", "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj",
                "kk", "mm", "nn", "oo", "pp", "qq", "rr", "ss", "tt", "uu", "vv", "vv", "ww", "xx", "yy",
            };
            int n = s.Length;
            if (n < 4) return s;
            // Four leading digits are shared between head and fraction. "1234567" has group 2 and
            // r 0, giving 1.234M; "12345" has r 1, giving 12.34K; "123456" has r 2, giving 123.4K.
            // Further digits are cut, not rounded.
            int group = (n - 1) / 3, r = (n - 1) % 3;
            string head = s.Substring(0, r + 1), fraction = s.Substring(r + 1, 3 - r);
            // The table ends at group 29, so numbers of 91 digits or more share the suffix zz.
            string suffix = group < suffixes.Length ? suffixes[group] : "zz";
            if (fraction.Trim('0').Length == 0) return head + suffix;
            // Trailing zeros go one at a time, the third digit before the second: 1200 has the
            // fraction 200, then 20, then 2, and reads 1.2K. Zeros in front stay, so 1050 reads
            // 1.05K.
            if (fraction.Length == 3 && fraction[2] == '0') fraction = fraction.Substring(0, 2);
            if (fraction.Length == 2 && fraction[1] == '0') fraction = fraction.Substring(0, 1);
            return head + "." + fraction + suffix;
        }

        /// <summary>Around each power of ten: where the digit count, and so the suffix, changes.</summary>
        /// <summary>Values a few words long next to a whole number of words, where a carry or borrow runs through every word.</summary>
        private static readonly Gen<Num> WordEdge =
            Gen.Select(Gen.Int[2, 12], Gen.Long, Gen.Bool, (words, d, negative) =>
            {
                // A power of two at a word boundary, shifted by a long. With two words and d = -1
                // this is 2^64 - 1, all ones, where adding 1 carries through both words; with d =
                // 0, subtracting 1 borrows through both.
                Num v = (Num.One << (32 * words)) + d;
                return negative ? -v : v;
            });

        /// <summary>
        /// The last range keeps the magnitude within one 32-bit word, which unrestricted longs
        /// seldom do.
        /// </summary>
        private static readonly Gen<long> SmallOperand = Gen.Frequency(
            (2, Gen.Long),
            (1, Gen.Int[0, Edges.Length - 1].Select(i => Edges[i])),
            (1, Gen.Long[-(long)uint.MaxValue, uint.MaxValue]));

        [Fact]
        public void A_big_value_and_a_long_add_subtract_and_multiply_exactly_where_carries_run_through_whole_words()
        {
            Gen.Select(Gen.Frequency((3, WordEdge), (1, Amount)), SmallOperand).Sample((a, k) =>
            {
                BigInteger x = Ours(a), y = k;
                Same(a + k, x.add(y));
                // Both orders are run, as the small value may be the receiver or the argument; for
                // subtraction the two results also differ in sign.
                Same(k + a, y.add(x));
                Same(a - k, x.subtract(y));
                Same(k - a, y.subtract(x));
                Same(a * k, x.multiply(y));
                Same(k * a, y.multiply(x));
                // Nearly all ones in the top word: the product takes a word more, or only just not.
                Num full = (Num.One << (32 * 3)) - 1 - (Num)(ulong)(k & 0xFFFF);
                // full is 96 bits long. For k = 1 the product is 2^96 - 2 and stays within three
                // words; for k = 2 it is twice 2^96 - 3 and needs a fourth.
                Same(full * k, Ours(full).multiply(y));
            }, iter: Iterations);
        }

        private static readonly Gen<Num> NearPowerOfTen =
            Gen.Select(Gen.Int[0, 330], Gen.Int[-2, 2], Gen.Bool, (e, d, neg) =>
            {
                // Next to 10^3 this gives 999, 1000 and 1001, whose labels are 999, 1K and 1.001K.
                Num v = Num.Pow(10, e) + d;
                return neg ? -v : v;
            });

        [Fact]
        public void Display_form_matches_the_decimal_text()
        {
            Gen.Frequency((3, Amount), (1, NearPowerOfTen)).Sample(a =>
            {
                BigInteger x = Ours(a);
                string expected = Label(a.ToString(CultureInfo.InvariantCulture));
                Assert.Equal(expected, x.GetNumber());
                // Both methods must give the same label.
                Assert.Equal(expected, x.ToCharacterFormat());
            }, iter: Iterations);
        }

        /// <summary>
        /// Values of 19 to 39 digits (up to 2^128 and just past it) whose digits after the first four are nought,
        /// all nines or anything: the first four must come out exact at the very edges of each head.
        /// </summary>
        private static readonly Gen<Num> WideWord =
            Gen.Select(Gen.Int[15, 35], Gen.Int[1000, 9999], Gen.Int[0, 3], Gen.Double[0, 1], (shift, head, tail, fraction) =>
            {
                Num unit = Num.Pow(10, shift);
                // The tails put a value on the lower edge of its head, just above it, just below
                // the next head, or somewhere between. Rounding in the double product does no
                // harm, as the expected label is made from the finished value.
                Num rest = tail switch { 0 => Num.Zero, 1 => unit - 1, 2 => Num.One, _ => (Num)(fraction * (double)unit) };
                return head * unit + rest;
            });

        [Fact]
        public void Display_form_of_values_up_to_128_bits_and_just_past_them_matches_the_decimal_text()
        {
            // 2^128 is the first value that needs more than 128 bits, and 2^127 the first that
            // fills the top one; the samples lie up to 3 to either side of both.
            Num top = Num.One << 128;
            Gen.Frequency((6, WideWord), (1, Gen.Int[-3, 3].Select(d => top + d)), (1, Gen.Int[-3, 3].Select(d => (Num.One << 127) + d))).Sample(a =>
            {
                Assert.Equal(Label(a.ToString(CultureInfo.InvariantCulture)), Ours(a).GetNumber());
                Assert.Equal(Label((-a).ToString(CultureInfo.InvariantCulture)), Ours(-a).GetNumber());
            }, iter: Iterations);
        }

        /// <summary>
        /// Values past 128 bits whose digits after the first four are nought, all nines, one or anything: their
        /// labels are made from the top bits alone unless they lie this near the edge of their first four digits.
        /// </summary>
        private static readonly Gen<Num> WideValue =
            Gen.Select(Gen.Int[36, 400], Gen.Int[1000, 9999], Gen.Int[0, 3], Gen.Double[0, 1], (shift, head, tail, fraction) =>
            {
                Num unit = Num.Pow(10, shift);
                // The random fraction is scaled to a whole number of 10^15ths, because unit can
                // reach 10^400, which as a double would be infinite.
                Num rest = tail switch { 0 => Num.Zero, 1 => unit - 1, 2 => Num.One, _ => unit * (long)(fraction * 1e15) / 1_000_000_000_000_000 };
                return head * unit + rest;
            });

        [Fact]
        public void Display_form_of_values_past_128_bits_matches_the_decimal_text_at_the_edges_of_their_first_four_digits()
        {
            Gen.Frequency((4, WideValue), (1, NearPowerOfTen)).Sample(a =>
            {
                Assert.Equal(Label(a.ToString(CultureInfo.InvariantCulture)), Ours(a).GetNumber());
                Assert.Equal(Label((-a).ToString(CultureInfo.InvariantCulture)), Ours(-a).GetNumber());
            }, iter: Iterations);
        }

        [Fact]
        public void Decimal_text_round_trips()
        {
            Gen.Select(Amount, Gen.Int[0, 3]).Sample((a, zeros) =>
            {
                string text = a.ToString(CultureInfo.InvariantCulture);
                BigInteger x = Ours(a);
                Assert.Equal(text, x.ToString());
                Assert.True(BigInteger.Parse(x.ToString()) == x);
                // Leading zeros are read past, after the sign.
                string padded = a.Sign < 0 ? "-" + new string('0', zeros) + text.Substring(1) : new string('0', zeros) + text;
                // The constructor and TryParse must read padded text such as -007 as the same
                // value that Parse gives for the plain text.
                Assert.True(new BigInteger(padded, 10) == x);
                Assert.True(BigInteger.TryParse(padded, out BigInteger? read) && read.Value == x);
                Assert.Equal(a, Theirs(x));
            }, iter: Iterations);
        }

        [Fact]
        public void Gathered_payments_add_up_to_their_sum()
        {
            // Four lists in five hold no negative payments; the others mix signs, so that sums may
            // cancel. An empty list is possible and must give zero.
            Gen.Frequency((4, Amount.Select(Num.Abs)), (1, Amount)).Array[0, 40].Sample(amounts =>
            {
                var gather = new MoneyGather();
                Num sum = Num.Zero;
                foreach (Num a in amounts)
                {
                    gather.Add(Ours(a));
                    sum += a;
                }
                // The count is of payments added, zero ones included.
                Assert.Equal(amounts.Length, gather.Count);
                // The estimate is the sum to a double's precision.
                // The estimate is the sum to a double's precision (measured against the payments' own size, as
                // payments of both signs may cancel), wherever the payments fit a double.
                double magnitude = 0d;
                foreach (Num a in amounts) magnitude += Math.Abs((double)a);
                if (double.IsFinite(magnitude))
                {
                    double estimate = gather.Estimate();
                    // The fixed 0.001 leaves some room where the magnitude is zero or very small
                    // and the relative part vanishes.
                    Assert.True(Math.Abs(estimate - (double)sum) <= magnitude * 1e-12 + 1e-3, $"estimate {estimate} for {sum}");
                }
                // AddedTo must leave the gathered payments in place: it is called four times here,
                // and Take must still return the full sum afterwards.
                foreach (Num onto in new[] { Num.Zero, Num.Pow(10, 40), -Num.Pow(10, 20), long.MaxValue })
                    Same(onto + sum, gather.AddedTo(Ours(onto)));
                Same(sum, gather.Take());
                Assert.Equal(0, gather.Count);
                // The first Take emptied the gather, so a second one finds nothing.
                Same(Num.Zero, gather.Take());
            }, iter: 1000);
        }

        [Fact]
        public void Gathered_payments_compare_as_their_sum_would()
        {
            Gen.Select(Gen.Frequency((6, Amount.Select(Num.Abs)), (1, Amount)).Array[0, 12], Gen.Frequency((4, Amount.Select(Num.Abs)), (1, Amount)),
                Gen.Frequency((3, Gen.Int[-3, 3].Select(d => (Num?)d)), (1, Amount.Select(a => (Num?)null))), Amount).Sample((amounts, onto, near, other) =>
            {
                var gather = new MoneyGather();
                Num sum = onto;
                foreach (Num a in amounts)
                {
                    gather.Add(Ours(a));
                    sum += a;
                }
                // Right next to the sum (where only the exact words decide), or anywhere.
                Num against = near.HasValue ? sum + near.Value : other;
                // The sign is that of onto plus the payments, less against. With onto 100,
                // payments 5 and 7, and near 1, 112 is compared with 113 and gives -1.
                Assert.Equal(Math.Sign(sum.CompareTo(against)), gather.CompareAddedTo(Ours(onto), Ours(against)));
                // Compared with onto itself, what is left is the sign of the payments alone, 0
                // when there are none.
                Assert.Equal(Math.Sign(sum.CompareTo(onto)), gather.CompareAddedTo(Ours(onto), Ours(onto)));
                // Comparing must not use up the payments.
                Assert.Equal(amounts.Length, gather.Count);
            }, iter: Iterations);
        }
    }
}
