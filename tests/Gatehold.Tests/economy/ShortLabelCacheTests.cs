/*
 * Checks ShortLabelCache, which keeps the last label together with the range of amounts that share
 * it. Every answer is compared with Expected, which parses the amount afresh and formats it
 * without the cache. Steady walks, exact range ends and random jumps look for a label that is kept
 * too long or a range that is too wide.
 */
using System;
using Gatehold.Economy;

namespace Gatehold.Tests.Economy
{
    public class ShortLabelCacheTests
    {
        private static BigInteger B(string text) => BigInteger.Parse(text);

        // The label as a value seen for the first time gets it.
        private static string Expected(BigInteger v) => BigInteger.Parse(v.ToString()).ToCharacterFormat();

        [Theory]
        [InlineData("0", "1", 1200)]           // through 999 → 1K and the unit steps after it
        [InlineData("9999990", "1", 40)]       // one digit more: 9.999M → 10M
        [InlineData("123456789", "7", 800)]
        [InlineData("5", "999", 400)]          // every step leaves the range
        [InlineData("100000", "-37", 3000)]    // falling, down through zero into negative amounts
        [InlineData("100000000000000000000000000000000000000000000000000000000000000000000000000000000",
                    "1234567890123456789012345678901234567890123456789012345678901234567890123456", 300)]
        public void Gives_the_label_of_every_amount_of_a_walk(string start, string step, int count)
        {
            // One cache serves the whole walk, so a range left over from an earlier amount would
            // show up as a wrong label at a later one.
            var cache = new ShortLabelCache();
            BigInteger v = B(start), d = B(step);
            for (int i = 0; i < count; i++)
            {
                Assert.Equal(Expected(v), cache.For(v));
                v = v + d;
            }
        }

        [Theory]
        [InlineData("0")]
        [InlineData("999")]
        [InlineData("1234")]
        [InlineData("123456789")]
        [InlineData("100000000000000000000000000000000000000000000000000000000000000000000000000000000")]
        public void The_range_kept_holds_exactly_the_amounts_of_the_label(string amount)
        {
            var cache = new ShortLabelCache();
            // A cache that has not been asked for a label has no range to offer.
            Assert.False(cache.TryGetRange(out _, out _));
            BigInteger v = B(amount);
            string label = cache.For(v);

            Assert.True(cache.TryGetRange(out BigInteger low, out BigInteger high));
            // The range includes low and excludes high. Formatting low, high - 1, high and low - 1
            // then shows that it is neither too wide nor too narrow.
            Assert.True(low <= v && v < high);
            Assert.Equal(label, Expected(low));
            Assert.Equal(label, Expected(high - 1));
            Assert.NotEqual(label, Expected(high));
            Assert.NotEqual(label, Expected(low - 1));
            Assert.Equal(label, cache.For(low));
        }

        [Fact]
        public void Gives_the_label_of_amounts_that_jump_back_and_forth()
        {
            var cache = new ShortLabelCache();
            // A fixed seed makes the jumps repeatable.
            var rnd = new Random(5);
            BigInteger v = B("7000000000000");
            for (int i = 0; i < 5000; i++)
            {
                Assert.Equal(Expected(v), cache.For(v));
                // A step is 1 to 99 times a power of ten from 0 to 14, and about one in four goes
                // down, so amounts both stay within a range and leap far out of it.
                BigInteger step = ((BigInteger)10).pow(rnd.Next(0, 15)) * rnd.Next(1, 100);
                v = rnd.Next(4) == 0 ? v - step : v + step;
            }
        }
    }
}
