/*
 * Checks that BonusPayCache answers exactly what direct scaling of the income gives. Each test
 * asks one cache for the same inputs repeatedly, so that answers computed afresh and answers kept
 * from earlier calls both meet the plain computation in Expected.
 */
using System;
using Gatehold.Battle;
using Gatehold.Economy;

namespace Gatehold.Tests.Battle
{
    public class BonusPayCacheTests
    {
        /// <summary>
        /// Pay is the scaled income times (factor − 1), shown is it times the whole factor: income
        /// 5000, global 2 and factor 3 give 20000 and 30000. A global of 1 or less, or NaN, leaves
        /// the income unscaled, because NaN &gt; 1 is false.
        /// </summary>
        private static (BigInteger pay, BigInteger shown) Expected(BigInteger income, float global, float factor)
        {
            BigInteger s = global > 1f ? income.multiplyWithFloat(global) : income;
            return (s.multiplyWithFloat(factor - 1f), s.multiplyWithFloat(factor));
        }

        [Fact]
        public void Every_hit_gets_its_own_pay_while_incomes_boosters_and_factors_come_and_go()
        {
            // More combinations than the cache keeps, revisited in random order, so entries are replaced and found again.
            BigInteger[] incomes = { 5000, BigInteger.Parse("12345678901234567890123456789"), BigInteger.Parse("1" + new string('0', 61)) };
            float[] globals = { 1f, 2f };
            float[] factors = { 1f, 2f, 3f };
            var cache = new BonusPayCache();
            // The fixed seed repeats the same 2000 draws, over 3 × 2 × 3 = 18 combinations, in
            // each run.
            var rnd = new Random(3);
            for (int i = 0; i < 2000; i++)
            {
                BigInteger income = incomes[rnd.Next(incomes.Length)];
                float global = globals[rnd.Next(globals.Length)], factor = factors[rnd.Next(factors.Length)];
                cache.Get(income, global, factor, out BigInteger pay, out BigInteger shown);
                Assert.Equal(Expected(income, global, factor), (pay, shown));
            }
        }

        [Theory]
        [InlineData(float.NaN, 3f)]
        [InlineData(2f, float.NaN)]
        [InlineData(1.05f, 2f)]
        public void Odd_factors_give_what_scaling_gives(float global, float factor)
        {
            var cache = new BonusPayCache();
            BigInteger income = BigInteger.Parse("98765432109876543210");
            // NaN does not equal itself under ==, so asking three times checks that a repeated odd
            // key still gives the scaled result.
            for (int i = 0; i < 3; i++)
            {
                cache.Get(income, global, factor, out BigInteger pay, out BigInteger shown);
                Assert.Equal(Expected(income, global, factor), (pay, shown));
            }
        }
    }
}
