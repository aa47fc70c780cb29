/*
 * Checks the arbitrary-size integer that carries the game's amounts, by comparing its results with
 * decimal text written out in the test data. Most tests build their operands from text through B
 * or Pow10, run one operation and compare the ToString form, so parsing and printing have to work
 * before the other results mean anything. The cases cover the short display labels, scaling by a
 * float, percentages, division, powers, parsing, narrowing to 32 bits, comparison and conversion
 * from long. The shortened percent routine is instead compared with the full one over generated
 * numbers. The expected labels hold while NumberDisplay.Format is Suffix.
 */
using System;
using Gatehold.Economy;

namespace Gatehold.Tests.Economy
{
    public class BigIntegerTests
    {
        private static BigInteger B(string text) => BigInteger.Parse(text);

        /// <summary>
        /// Builds ten to the given exponent through the class's own pow, so the label and
        /// arithmetic tests that use it also depend on pow being right.
        /// </summary>
        private static BigInteger Pow10(int exp) => new BigInteger("10", 10).pow(exp);

        /// <summary>
        /// The label keeps four leading digits, cuts the rest without rounding, then drops trailing
        /// zeros of the fraction. For example 12345 has two digits before the point, leaving two
        /// after it, so it reads 12.34K; 1050 would be 1.050K and becomes 1.05K. Below 1000 the
        /// digits stand alone. Both display methods must agree on every row.
        /// </summary>
        [Theory]
        [InlineData("0", "0")]
        [InlineData("7", "7")]
        [InlineData("999", "999")]
        [InlineData("1000", "1K")]
        [InlineData("1001", "1.001K")]
        [InlineData("1010", "1.01K")]
        [InlineData("1050", "1.05K")]
        [InlineData("1200", "1.2K")]
        [InlineData("1234", "1.234K")]
        [InlineData("9999", "9.999K")]
        [InlineData("10000", "10K")]
        [InlineData("12000", "12K")]
        [InlineData("12345", "12.34K")]
        [InlineData("99999", "99.99K")]
        [InlineData("100500", "100.5K")]
        [InlineData("120000", "120K")]
        [InlineData("123456", "123.4K")]
        [InlineData("999999", "999.9K")]
        [InlineData("1000000", "1M")]
        [InlineData("1234567", "1.234M")]
        [InlineData("123456789012", "123.4B")]
        [InlineData("2050000000000000", "2.05aa")]
        public void Display_form_truncates_to_four_leading_digits(string value, string expected)
        {
            BigInteger n = B(value);
            Assert.Equal(expected, n.GetNumber());
            Assert.Equal(expected, n.ToCharacterFormat());
        }

        /// <summary>
        /// The suffix is picked by the exponent divided by three: 44 gives group 14, "jj", with two
        /// digits left over, hence 100jj. Groups 25 and 26 share "vv". From group 30 on the suffix
        /// stays "zz", so 10^90 and 10^300 carry the same label.
        /// </summary>
        [Theory]
        [InlineData(15, "1aa")]
        [InlineData(44, "100jj")]
        [InlineData(45, "1kk")]
        [InlineData(75, "1vv")]
        [InlineData(78, "1vv")]
        [InlineData(81, "1ww")]
        [InlineData(87, "1yy")]
        [InlineData(90, "1zz")]
        [InlineData(93, "1zz")]
        [InlineData(300, "1zz")]
        public void Display_form_of_large_groups(int exp, string expected)
        {
            Assert.Equal(expected, Pow10(exp).GetNumber());
        }

        [Fact]
        public void Every_group_has_its_suffix()
        {
            // The index is the number of complete groups of three zeros. The list goes from "kk"
            // straight to "mm" and holds "vv" and "zz" twice, so it can't be generated from the
            // alphabet; an edit that evens it out would change the labels of all later groups.
            string[] expected =
            {
                "", "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj", "kk",
                "mm", "nn", "oo", "pp", "qq", "rr", "ss", "tt", "uu", "vv", "vv", "ww", "xx", "yy", "zz", "zz",
            };
            for (int group = 0; group < expected.Length; group++)
                Assert.Equal("1" + expected[group], Pow10(3 * group).GetNumber());
        }

        /// <summary>
        /// The sign must not count as a digit: "-100" is four characters long but still a
        /// three-digit amount, so it gets no suffix.
        /// </summary>
        [Theory]
        [InlineData("-7", "-7")]
        [InlineData("-1234", "-1.234K")]
        [InlineData("-100", "-100")]
        public void Negative_amounts_display_like_their_magnitude(string value, string expected)
        {
            Assert.Equal(expected, B(value).GetNumber());
        }

        [Fact]
        public void Labels_are_built_once_per_value_and_kept_apart_from_values_that_share_their_low_bits()
        {
            BigInteger n = B("123456789");
            // Same compares references, not text: the second call has to return the very string
            // object the first one made.
            Assert.Same(n.GetNumber(), n.GetNumber());

            // The same low 64 bits and the same length: kept in one place, yet each keeps its own label.
            BigInteger low = B("1").multiply(((BigInteger)2L).pow(200)).add(5L);
            // Here low is 2^200 + 5 and high is 2^200 + 2^199 + 5. Both take 201 bits and end in
            // the same 64 bits, which hold just 5, so only a comparison of the whole value tells
            // them apart.
            BigInteger high = B("3").multiply(((BigInteger)2L).pow(199)).add(5L);
            // Asking for the two in turn, several times over, makes each lookup follow one for the
            // other value, which would expose a label handed out for the wrong number.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal("1.606qq", low.GetNumber());
                Assert.Equal("2.41qq", high.GetNumber());
            }
        }

        /// <summary>
        /// The factor is turned into whole hundredths by a single-precision multiplication and a
        /// cut, then the amount is multiplied by that and divided by 100. 1.05f lies slightly below
        /// 1.05, and its product stays under 105, so the factor is 104 and 1000 becomes 1040. For
        /// 1.15f the float product rounds up to exactly 115, so 100 gives 115. Computing in double
        /// would give 114 there. The final division cuts toward zero: -999 at 0.5 gives -499.
        /// </summary>
        [Theory]
        [InlineData("1000", 1.5f, "1500")]
        [InlineData("999", 0.5f, "499")]
        [InlineData("1", 1.99f, "1")]
        [InlineData("1000", 1.05f, "1040")]
        [InlineData("100", 1.05f, "104")]
        [InlineData("100", 2.1f, "209")]
        [InlineData("100", 0.53f, "52")]
        [InlineData("100", 1.15f, "115")]
        [InlineData("100", 0.035f, "3")]
        [InlineData("123456789", 0f, "0")]
        [InlineData("-999", 0.5f, "-499")]
        [InlineData("1000000000000000000000000000000", 1.5f, "1500000000000000000000000000000")]
        // The factor in hundredths saturates at the int range instead of wrapping.
        [InlineData("100", 1e30f, "2147483647")]
        [InlineData("100", -1e30f, "-2147483648")]
        [InlineData("100", float.NaN, "0")]
        public void Scaling_keeps_two_decimals_of_the_single_precision_factor(string value, float factor, string expected)
        {
            Assert.Equal(expected, B(value).multiplyWithFloat(factor).ToString());
        }

        /// <summary>
        /// The part is multiplied by 100 before the division, so 1 of 3 gives 100 / 3 = 33;
        /// dividing first would give 0. The quotient is cut toward zero, as -33 shows, and may
        /// exceed 100.
        /// </summary>
        [Theory]
        [InlineData("50", "200", "25")]
        [InlineData("1", "3", "33")]
        [InlineData("250", "100", "250")]
        [InlineData("0", "5", "0")]
        [InlineData("-1", "3", "-33")]
        [InlineData("1000000000000000000000000000000", "3000000000000000000000000000000", "33")]
        public void Percent_of_a_in_b(string a, string b, string expected)
        {
            BigInteger pa = B(a);
            Assert.Equal(expected, pa.Percent(pa, B(b)).ToString());
            // The receiver plays no part.
            Assert.Equal(expected, BigInteger.ONE.Percent(pa, B(b)).ToString());
        }

        /// <summary>
        /// Cutting toward zero differs from rounding down only when the signs differ: -7 / 2 is -3,
        /// not -4. The method and the operator must give the same quotient.
        /// </summary>
        [Theory]
        [InlineData("7", "2", "3")]
        [InlineData("-7", "2", "-3")]
        [InlineData("7", "-2", "-3")]
        [InlineData("-7", "-2", "3")]
        [InlineData("1", "2", "0")]
        [InlineData("100000000000000000000000000001", "10", "10000000000000000000000000000")]
        public void Division_truncates_toward_zero(string a, string b, string expected)
        {
            Assert.Equal(expected, B(a).divide(B(b)).ToString());
            Assert.Equal(expected, (B(a) / B(b)).ToString());
        }

        [Fact]
        public void Division_by_zero_fails()
        {
            // Assert.Throws accepts only the exact type, so a DivideByZeroException, although
            // derived from ArithmeticException, would fail here. Percent must report a zero whole
            // in the same way.
            ArithmeticException e = Assert.Throws<ArithmeticException>(() => B("5").divide(BigInteger.ZERO));
            Assert.Equal("Divide by zero", e.Message);
            e = Assert.Throws<ArithmeticException>(() => B("5").Percent(B("5"), BigInteger.ZERO));
            Assert.Equal("Divide by zero", e.Message);
        }

        [Fact]
        public void Subtraction_below_zero_gives_a_negative_value()
        {
            // The result is not held at zero, so a caller that spends an amount has to compare
            // first.
            BigInteger d = B("3").subtract(B("5"));
            Assert.Equal("-2", d.ToString());
            Assert.Equal(-1, d.Sign);
            Assert.True(d < BigInteger.ZERO);
        }

        [Fact]
        public void Arithmetic_is_exact_beyond_64_bits()
        {
            // 10^20 already exceeds the 64-bit range, and (10^20 + 1)(10^20 - 1) is 10^40 - 1,
            // forty nines, so a carry lost between words would show in the product.
            BigInteger a = Pow10(20) + BigInteger.ONE;
            BigInteger b = Pow10(20) - BigInteger.ONE;
            Assert.Equal("9999999999999999999999999999999999999999", a.multiply(b).ToString());
            Assert.Equal("200000000000000000000", a.add(b).ToString());
            Assert.Equal("2", a.subtract(b).ToString());
            // Operands are untouched.
            Assert.Equal("100000000000000000001", a.ToString());
        }

        /// <summary>
        /// An exponent of zero gives 1 even for a base of zero, and an odd exponent keeps the sign
        /// of a negative base.
        /// </summary>
        [Theory]
        [InlineData("0", 0, "1")]
        [InlineData("5", 0, "1")]
        [InlineData("2", 10, "1024")]
        [InlineData("-3", 3, "-27")]
        [InlineData("2", 100, "1267650600228229401496703205376")]
        public void Power(string value, int exp, string expected)
        {
            Assert.Equal(expected, B(value).pow(exp).ToString());
        }

        [Fact]
        public void Negative_exponent_fails()
        {
            ArithmeticException e = Assert.Throws<ArithmeticException>(() => B("2").pow(-1));
            Assert.Equal("Negative exponent", e.Message);
        }

        /// <summary>
        /// Leading zeros and the sign of zero are lost on parsing, so one value has one text, and
        /// parsing that text again gives an equal value.
        /// </summary>
        [Theory]
        [InlineData("007", "7")]
        [InlineData("-0", "0")]
        [InlineData("000", "0")]
        [InlineData("-012", "-12")]
        [InlineData("123456789012345678901234567890", "123456789012345678901234567890")]
        [InlineData("-123456789012345678901234567890", "-123456789012345678901234567890")]
        public void Parsing_gives_the_canonical_text(string text, string expected)
        {
            BigInteger n = new BigInteger(text, 10);
            Assert.Equal(expected, n.ToString());
            Assert.Equal(n, BigInteger.Parse(n.ToString()));
        }

        [Fact]
        public void Minus_zero_is_plain_zero()
        {
            BigInteger n = B("-0");
            Assert.Equal(0, n.Sign);
            Assert.Equal(BigInteger.ZERO, n);
        }

        /// <summary>
        /// The length is checked before the radix: empty text with radix 8 reports the length. A
        /// lone minus sign counts as empty too. Messages are matched letter for letter, so a change
        /// of wording has to be made on both sides.
        /// </summary>
        [Theory]
        [InlineData("", 10, "Zero length BigInteger")]
        [InlineData("-", 10, "Zero length BigInteger")]
        [InlineData("", 8, "Zero length BigInteger")]
        [InlineData("5", 8, "Only base 10 or 16 alllowed")]
        [InlineData("5", 2, "Only base 10 or 16 alllowed")]
        public void Parsing_errors_carry_fixed_messages(string text, int radix, string message)
        {
            FormatException e = Assert.Throws<FormatException>(() => new BigInteger(text, radix));
            Assert.Equal(message, e.Message);
        }

        /// <summary>
        /// Only an optional leading minus and ASCII digits are accepted; spaces, a plus sign and a
        /// decimal point are refused. char.IsDigit would let the last row through. TryParse must
        /// return false and leave null for the same texts on which the constructor throws.
        /// </summary>
        [Theory]
        [InlineData("1 000")]
        [InlineData("+5")]
        [InlineData(" 5")]
        [InlineData("12a")]
        [InlineData("--5")]
        [InlineData("5-")]
        [InlineData("1.5")]
        [InlineData("\u0665")] // an Arabic-Indic five is not a digit of the store's text
        public void Invalid_digits_fail(string text)
        {
            Assert.Throws<FormatException>(() => new BigInteger(text, 10));
            Assert.False(BigInteger.TryParse(text, out BigInteger? result));
            Assert.Null(result);
        }

        /// <summary>
        /// Hex text is a magnitude with an optional minus, not a two's complement pattern: 80000000
        /// is 2147483648, not a negative number. Either letter case is accepted.
        /// </summary>
        [Theory]
        [InlineData("ff", "255")]
        [InlineData("FF", "255")]
        [InlineData("-1A", "-26")]
        [InlineData("80000000", "2147483648")]
        [InlineData("00f", "15")]
        public void Radix_16(string text, string expected)
        {
            Assert.Equal(expected, new BigInteger(text, 16).ToString());
        }

        [Fact]
        public void Radix_16_rejects_non_hex_digits()
        {
            Assert.Throws<FormatException>(() => new BigInteger("fg", 16));
        }

        /// <summary>
        /// Larger values wrap instead of saturating or throwing: 4294967301 is 2^32 + 5 and gives
        /// 5. Negative values wrap as in two's complement, so -4294967295 gives 1.
        /// </summary>
        [Theory]
        [InlineData("0", 0)]
        [InlineData("5", 5)]
        [InlineData("-5", -5)]
        [InlineData("2147483647", 2147483647)]
        [InlineData("2147483648", -2147483648)]
        [InlineData("-2147483648", -2147483648)]
        [InlineData("4294967295", -1)]
        [InlineData("-4294967295", 1)]
        [InlineData("4294967301", 5)]
        [InlineData("-4294967301", -5)]
        [InlineData("123456789012345678901234567890123456789", -1371963115)]
        [InlineData("-123456789012345678901234567890123456789", 1371963115)]
        public void IntValue_keeps_the_low_32_bits(string value, int expected)
        {
            Assert.Equal(expected, B(value).intValue());
        }

        [Fact]
        public void PercentIntValue_reads_as_the_percent_quotient_low_32_bits()
        {
            // The fixed seed makes the generated numbers repeat from run to run, so a failure can
            // be reproduced.
            var rnd = new Random(3);
            string Digits(int n)
            {
                var c = new char[n];
                for (int i = 0; i < n; i++) c[i] = (char)('0' + rnd.Next(10));
                // Replaces the first digit by one from 1 to 9, so the number really has n digits
                // and no leading zero.
                c[0] = (char)('1' + rnd.Next(9));
                return new string(c);
            }
            // The full Percent followed by intValue is the yardstick; PercentIntValue must match
            // it even where the quotient overflows an int and wraps.
            void Check(BigInteger a, BigInteger b) => Assert.Equal(b.Percent(a, b).intValue(), b.PercentIntValue(a, b));

            // Parts have 1 to 89 digits and wholes 1 to 20. Since 2^64 itself has 20 digits, the
            // longest wholes can fall on either side of the 64-bit limit.
            for (int i = 0; i < 3000; i++) Check(B(Digits(rnd.Next(1, 90))), B(Digits(rnd.Next(1, 21))));
            // Around the edges: zero, a whole of one, the largest 64-bit whole and just past it, negative parts
            // and wholes, and a part too long for the short way.
            BigInteger big = B(Digits(80));
            foreach (string w in new[] { "1", "7", "18446744073709551615", "18446744073709551616", "-3" })
            {
                Check(BigInteger.ZERO, B(w));
                Check(big, B(w));
                Check(B("-" + Digits(30)), B(w));
            }
            Check(B(Digits(3000)), B("313687530574"));
            Assert.Throws<ArithmeticException>(() => big.PercentIntValue(big, BigInteger.ZERO));
        }

        /// <summary>
        /// compareTo has to return exactly -1, 0 or 1, and the operators must follow from it. The
        /// third pair differs in length, so comparing the digits as text would order it wrongly; in
        /// the fourth the larger magnitude is the smaller value.
        /// </summary>
        [Theory]
        [InlineData("1", "2", -1)]
        [InlineData("2", "2", 0)]
        [InlineData("100000000000000000000", "99999999999999999999", 1)]
        [InlineData("-5", "3", -1)]
        public void Comparison(string a, string b, int expected)
        {
            BigInteger x = B(a), y = B(b);
            Assert.Equal(expected, x.compareTo(y));
            Assert.Equal(expected < 0, x < y);
            Assert.Equal(expected > 0, x > y);
            Assert.Equal(expected <= 0, x <= y);
            Assert.Equal(expected >= 0, x >= y);
            Assert.Equal(expected == 0, x == y);
            Assert.Equal(expected != 0, x != y);
            Assert.Equal(expected == 0, x.Equals(y));
        }

        [Fact]
        public void Equal_values_are_interchangeable()
        {
            BigInteger a = B("123456789012345678901234567890");
            // The extra leading zero makes the source texts differ while the values are equal, so
            // equality and hash code must rest on the value.
            BigInteger b = B("0123456789012345678901234567890");
            Assert.True(a == b);
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
            // The casts pick the Equals overload that takes an object; a string of the same digits
            // is still not equal.
            Assert.False(a.Equals((object?)null));
            Assert.False(a.Equals((object)"123456789012345678901234567890"));
        }

        [Fact]
        public void Long_converts_implicitly()
        {
            // The magnitude of long.MinValue doesn't fit in a long, so a conversion that simply
            // negates the value would get it wrong.
            BigInteger n = long.MinValue;
            Assert.Equal("-9223372036854775808", n.ToString());
            Assert.Equal("1500", (1000L * (BigInteger)3 / 2).ToString());
        }

        [Fact]
        public void Constants()
        {
            Assert.Equal("0", BigInteger.ZERO.ToString());
            Assert.Equal(0, BigInteger.ZERO.Sign);
            Assert.Equal("1", BigInteger.ONE.ToString());
        }
    }
}
