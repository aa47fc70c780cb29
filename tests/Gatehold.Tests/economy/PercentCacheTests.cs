/*
 * Checks that PercentCache, which keeps the range of parts sharing its last result, answers
 * exactly as the uncached calculation does. Expected supplies that calculation, and one cache is
 * carried through a series of calls so that hits, misses and changes of the whole all occur.
 * TryGetRange exposes the kept range, whose two edges are tested directly.
 */
using System;
using Gatehold.Economy;

namespace Gatehold.Tests.Economy
{
    public class PercentCacheTests
    {
        private static BigInteger B(string text) => BigInteger.Parse(text);

        /// <summary>
        /// The reference result, worked out afresh on each call; intValue wraps when the percentage
        /// does not fit an int, and the cache has to wrap alike.
        /// </summary>
        private static int Expected(BigInteger part, BigInteger whole) => whole.Percent(part, whole).intValue();

        /// <summary>
        /// The step against the whole decides how long a range lasts: 3 of 1000 is 0.3 percent, so
        /// a percent holds for three or four calls, while 1 of 7 is over 14 percent and leaves the
        /// range every time.
        /// </summary>
        [Theory]
        [InlineData("0", "1", "40", 200)]                  // level 1: every hit a few percent, past full
        [InlineData("0", "3", "1000", 800)]                // each percent held over a few hits
        [InlineData("0", "1", "7", 100)]                   // ranges shorter than a unit
        [InlineData("11425163940200000000000000000000000000000000000000000000000000018720",
                    "1234567890123456789012345678901", "313687530574", 300)] // far past 2^31 percent: wraps
        [InlineData("0", "98765432109876543210987654321098765432109876543210987654321098765",
                    "5561909061099518238964418778502092978410863426638676936186553801525", 600)]
        public void Gives_the_percentage_of_every_step_of_rising_earnings(string start, string step, string whole, int count)
        {
            var cache = new PercentCache();
            BigInteger part = B(start), d = B(step), w = B(whole);
            for (int i = 0; i < count; i++)
            {
                Assert.Equal(Expected(part, w), cache.For(part, w));
                part = part + d;
            }
        }

        [Theory]
        [InlineData("0", "40")]
        [InlineData("357", "1000")]
        [InlineData("5", "7")]
        [InlineData("11425163940200000000000000000000000000000000000000000000000000018720", "313687530574")]
        public void The_range_kept_holds_exactly_the_parts_of_the_result(string part, string whole)
        {
            var cache = new PercentCache();
            BigInteger p = B(part), w = B(whole);
            // Before the first call to For there is no range to give.
            Assert.False(cache.TryGetRange(w, out _, out _));
            int result = cache.For(p, w);

            Assert.True(cache.TryGetRange(w, out BigInteger low, out BigInteger high));
            // A range belongs to one whole; another whole, even one larger by 1, must not be
            // answered from it.
            Assert.False(cache.TryGetRange(w + 1, out _, out _));
            // The low end belongs to the range and the high end does not, which is why the last
            // part checked below is high − 1.
            Assert.True(low <= p && p < high);
            Assert.Equal(result, Expected(low, w));
            Assert.Equal(result, Expected(high - 1, w));
            Assert.NotEqual(result, Expected(high, w));
            // One step outside either end must change the result, so the range is as wide as it
            // can be. A low end of zero is left out, since the part below it would be negative.
            if (low.Sign > 0) Assert.NotEqual(result, Expected(low - 1, w));
            Assert.Equal(result, cache.For(low, w));
        }

        [Fact]
        public void Follows_a_new_requirement_a_reset_and_negative_earnings()
        {
            var cache = new PercentCache();
            BigInteger w = B("1000");
            BigInteger part = B("0");
            for (int i = 0; i < 50; i++, part = part + 7) Assert.Equal(Expected(part, w), cache.For(part, w));

            // The next level: a larger requirement (another object), and the earnings start again from zero.
            BigInteger next = B("5000");
            // The part goes on from 350 here, so a percentage kept for 1000 would be wrong against
            // 5000.
            for (int i = 0; i < 50; i++, part = part + 7) Assert.Equal(Expected(part, next), cache.For(part, next));
            // Falling back to zero leaves the kept range through its low end, which rising
            // earnings never do.
            part = BigInteger.ZERO;
            for (int i = 0; i < 50; i++, part = part + 11) Assert.Equal(Expected(part, next), cache.For(part, next));
            // An equal requirement in a new object reads the same.
            Assert.Equal(Expected(part, B("5000")), cache.For(part, B("5000")));

            BigInteger below = B("-250");
            Assert.Equal(Expected(below, next), cache.For(below, next));
            // With both amounts negative the percentage is positive, so the cache cannot rely on
            // the sign of the part alone.
            Assert.Equal(Expected(below, B("-9")), cache.For(below, B("-9")));
            // Assert.Throws accepts the exact type only, so a subclass such as
            // DivideByZeroException would fail here.
            Assert.Throws<ArithmeticException>(() => cache.For(part, BigInteger.ZERO));
        }
    }
}
