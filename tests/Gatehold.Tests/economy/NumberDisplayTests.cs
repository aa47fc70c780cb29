using System;
using Gatehold.Economy;

namespace Gatehold.Tests.Economy
{
    /// <summary>
    /// The number formats a player can choose for every amount on screen. The choice is one setting for the
    /// whole game, so these run with the scene tests, one at a time, and put the game's own form back after.
    /// </summary>
    [Collection("Scene")]
    public sealed class NumberDisplayTests : IDisposable
    {
        public void Dispose() => NumberDisplay.Format = NumberFormat.Suffix;

        /// <summary><paramref name="head"/> followed by <paramref name="zeros"/> zeros.</summary>
        private static BigInteger Amount(string head, int zeros) => BigInteger.Parse(head + new string('0', zeros));

        [Theory]
        [InlineData("0", 0, "0", "0", "0")]
        [InlineData("999", 0, "999", "999", "999")]
        [InlineData("1", 3, "1K", "1.00e3", "1.00e3")]
        [InlineData("2", 3, "2K", "2.00e3", "2.00e3")]
        [InlineData("1", 30, "1ff", "1.00e30", "1.00e30")]
        [InlineData("1", 300, "1zz", "1.00e300", "1.00e300")]
        // Three leading digits, cut and never rounded; the suffix form drops trailing zeros, the powers of ten keep them.
        [InlineData("1234", 0, "1.234K", "1.23e3", "1.23e3")]
        [InlineData("1050", 0, "1.05K", "1.05e3", "1.05e3")]
        [InlineData("12345", 0, "12.34K", "1.23e4", "12.3e3")]
        [InlineData("123456", 0, "123.4K", "1.23e5", "123e3")]
        [InlineData("999999", 0, "999.9K", "9.99e5", "999e3")]
        [InlineData("120", 3, "120K", "1.20e5", "120e3")]
        [InlineData("10", 3, "10K", "1.00e4", "10.0e3")]
        [InlineData("123", 42, "123jj", "1.23e44", "123e42")]
        [InlineData("1239", 42, "1.239kk", "1.23e45", "1.23e45")]
        [InlineData("1", 44, "100jj", "1.00e44", "100e42")]
        public void Every_format_writes_an_amount_its_own_way(string head, int zeros, string suffix, string scientific, string engineering)
        {
            BigInteger amount = Amount(head, zeros);
            string stored = amount.ToString();

            NumberDisplay.Format = NumberFormat.Suffix;
            Assert.Equal(suffix, amount.ToCharacterFormat());
            NumberDisplay.Format = NumberFormat.Scientific;
            Assert.Equal(scientific, amount.ToCharacterFormat());
            Assert.Equal(scientific, amount.GetNumber());
            NumberDisplay.Format = NumberFormat.Engineering;
            Assert.Equal(engineering, amount.ToCharacterFormat());

            // Only the label changes: the amount and its stored text stay what they were.
            Assert.Equal(stored, amount.ToString());
            NumberDisplay.Format = NumberFormat.Suffix;
            Assert.Equal(suffix, amount.ToCharacterFormat());
        }

        [Fact]
        public void The_default_is_the_game_s_own_suffix_form()
        {
            Assert.Equal(NumberFormat.Suffix, NumberDisplay.Format);
            var rnd = new Random(3);
            for (int digits = 1; digits < 120; digits++)
            {
                char[] text = new char[digits];
                text[0] = (char)('1' + rnd.Next(9));
                for (int i = 1; i < digits; i++) text[i] = (char)('0' + rnd.Next(10));
                var s = new string(text);
                Assert.Equal(BigInteger.BuildDisplay(s), BigInteger.Parse(s).ToCharacterFormat());
            }
        }

        [Fact]
        public void A_kept_label_is_made_again_when_the_format_changes()
        {
            var cache = new ShortLabelCache();
            BigInteger money = BigInteger.Parse("1234567");
            Assert.Equal("1.234M", cache.For(money));
            Assert.Equal("1.234M", cache.For(money + 1));

            NumberDisplay.Format = NumberFormat.Scientific;
            Assert.Equal("1.23e6", cache.For(money + 2));
            NumberDisplay.Format = NumberFormat.Engineering;
            Assert.Equal("1.23e6", cache.For(money + 3));
            Assert.Equal("12.3e6", cache.For(money * 10));
            NumberDisplay.Format = NumberFormat.Suffix;
            Assert.Equal("12.34M", cache.For(money * 10 + 1));
        }
    }
}
