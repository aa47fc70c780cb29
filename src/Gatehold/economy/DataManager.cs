using System.Collections.Generic;
using Gatehold.Runtime;

namespace Gatehold.Economy
{
    /// <summary>
    /// Where every number of the game is made: slot prices, upgrade costs, incomes, attack speeds, bullet counts,
    /// the player's level-up requirement, and the rewards derived from the earning rate. It holds no state of its
    /// own beyond boss hit points, which are fixed in the store the first time they are needed. The formulas read
    /// nothing of the running game: what they depend on (a gate's prestige, the gates bought, the money of one
    /// attack of every gate) is handed to them.
    /// </summary>
    public sealed class DataManager : SceneSingleton<DataManager>
    {
        private readonly BigInteger perShotBase = new("5", 10);
        private readonly BigInteger upgradeBase = new("5", 10);
        private const float rateMax = 1.3f;
        private const float rateMin = 0.15f;

        private static readonly BigInteger Ten = new("10", 10);
        private static readonly BigInteger SlotPriceBase = new("10325000", 10);
        private static readonly BigInteger Seventeen = new("17", 10);
        private static readonly BigInteger TwentyFive = new("25", 10);
        private static readonly BigInteger Price1 = new("200", 10);
        private static readonly BigInteger Price2 = new("45000", 10);
        private static readonly BigInteger Price3 = new("800000", 10);
        private const int LevelUpEarningFactor = 252;

        public string GetSlotName(int slot) => "Gate " + (slot + 1);

        public BigInteger GetSlotPrice(int slot) => slot switch
        {
            0 => BigInteger.ZERO,
            1 => Price1,
            2 => Price2,
            3 => Price3,
            _ => SlotPriceBase.multiply(Ten.pow(slot - 4)),
        };

        /// <summary>
        /// Price of raising the slot from <paramref name="level"/> to the next level: the sum of 5, then 17 more,
        /// then 17 + 25 × (i − 1) more for each further step i, all times 10^slot, scaled by the prestige
        /// factor of <paramref name="prestige"/>. In closed form that is 10^slot × (5 + 17 (L − 1) + 25 (L − 1)(L − 2) / 2),
        /// so no level, however large, walks the steps; a level below 1 costs nothing.
        /// </summary>
        public BigInteger GetSlotUpgradeCost(int slot, int level, int prestige)
        {
            if (level < 1) return BigInteger.ZERO;
            long n = level - 1L;
            // (L − 1)(L − 2) is even and below 2^62 for every int level; the factor 25 goes on as a big number.
            BigInteger steps = upgradeBase.add(Seventeen.multiply(n)).add(TwentyFive.multiply(n * (n - 1) / 2));
            return Ten.pow(slot).multiply(steps).multiplyWithFloat(PrestigeFactor(prestige));
        }

        /// <summary>Money earned by each bullet the slot fires at that level and <paramref name="prestige"/>.</summary>
        public BigInteger GetSlotIncome(int slot, int level, int prestige)
        {
            BigInteger sum;
            if (slot == 0)
            {
                sum = perShotBase.add((long)(level - 1));
            }
            else
            {
                BigInteger b = perShotBase.multiply(Ten.pow(slot));
                sum = b.add(b.divide(Ten).multiply((long)(level - 1)));
            }
            float factor = PrestigeFactor(prestige);
            if (slot == 12 || slot == 24) factor *= 2f;
            return sum.multiplyWithFloat(factor);
        }

        /// <summary>Attacks per minute.</summary>
        public float GetSlotSpeed(int slot, int level)
        {
            float m = slot is 12 or 18 or 24 ? 2f : slot is 8 or 15 ? 1.5f : 1f;
            float secondsPerAttack = rateMax + ((rateMax - rateMin) / -100f) * (level - 1);
            return m * Battle.GateCadence.AttacksPerMinute(secondsPerAttack);
        }

        /// <summary>Bullets (shooting lanes) per attack; the level plays no part.</summary>
        public int GetSLotBullet(int slot, int level) => slot switch
        {
            1 or 17 or 21 or 25 or 27 or 29 or 30 or 35 or 37 or 39 => 2,
            2 or 32 => 3,
            10 => 5,
            _ => 1,
        };

        /// <summary>Whether the slot fields the paired fighter with a second figure: the odd slots 11 to 39.</summary>
        public bool IsMCSlot(int m_SlotId) => Battle.PairedSlots.IsPaired(m_SlotId);

        /// <summary>Hits an ordinary enemy takes on that battlefield.</summary>
        public int GetEnemyHP(int id) => id == 10 ? 5 : 3;

        /// <summary>The money of one attack of every slot of <paramref name="slots"/> (attack speed does not enter it).</summary>
        public BigInteger GetEarningPerAttack(IReadOnlyList<Battle.LevelSlot> slots)
        {
            BigInteger total = BigInteger.ZERO;
            for (int i = 0; i < slots.Count; i++) total = total.add(slots[i].IncomePerAttack());
            return total;
        }

        /// <summary>The same as <see cref="GetEarningPerAttack"/>, under the name the game has always called it by.</summary>
        public BigInteger GetEarningPerSec(IReadOnlyList<Battle.LevelSlot> slots) => GetEarningPerAttack(slots);

        // The rewards below are made from the money of one attack of every slot (GetEarningPerAttack).

        /// <summary>The reward for <paramref name="second"/> seconds away: one attack of every gate a second; the seconds count to the hundredth.</summary>
        public BigInteger GetOfflineEarning(BigInteger incomePerAttack, double second) => incomePerAttack.multiplyWithFloat((float)second);

        /// <summary>The level-up reward: 252 attacks of every gate.</summary>
        public BigInteger GetLevelUpEarning(BigInteger incomePerAttack) => incomePerAttack.multiply(LevelUpEarningFactor);

        /// <summary>How many attacks of every gate the level-up reward pays.</summary>
        public static int LevelUpAttacks => LevelUpEarningFactor;

        public BigInteger GetBoxEarning(BigInteger incomePerAttack) => incomePerAttack.multiply(LevelUpEarningFactor);

        /// <summary>Hit points of boss number <paramref name="boss"/>, fixed by the earning rate when first asked for.</summary>
        public BigInteger GetBossHP(int boss, BigInteger incomePerAttack)
        {
            string key = KeyString.BossHPKey(boss);
            // A damaged stored value reads as zero, which means "not fixed yet": the points are fixed again.
            BigInteger stored = StoredMoney.Read(key);
            if (stored.compareTo(BigInteger.ZERO) != 0) return stored;

            int x = boss switch
            {
                1 => 30,
                2 => 35,
                <= 7 => boss % 2 == 1 ? 45 : 55,
                _ => boss % 2 == 1 ? 80 : 60,
            };
            BigInteger hp = incomePerAttack.multiplyWithFloat(x);
            StoredMoney.Write(key, hp);
            return hp;
        }

        /// <summary>
        /// Money to earn during player level <paramref name="level"/> to reach the next, with
        /// <paramref name="openSlots"/> slots bought. Each slot the player opens adds a ×5 step at the level where
        /// the next slot becomes available; from level 60 on, every sixtieth level trades its ×5 for a ×2 on the
        /// level after.
        /// </summary>
        public BigInteger GetLevelUpRequid(int level, int openSlots)
        {
            int k = openSlots;
            var jump = new HashSet<int>();
            var skip = new HashSet<int>();
            var twice = new HashSet<int>();
            bool flag = false;
            for (int i = 0; i < k; i++)
            {
                int a = 5 * i;
                if (i > 0 && level >= 60 && a % 60 == 0)
                {
                    skip.Add(a);
                    flag = true;
                }
                else
                {
                    if (flag) twice.Add(a); else jump.Add(a);
                    flag = false;
                }
            }
            jump.Add(2);

            BigInteger req = BigInteger.ZERO;
            int c = 0;
            for (int i = 1; i <= level; i++)
            {
                if (i == 1) req = new BigInteger("80", 10);
                else if (i == 2) req = new BigInteger("2750", 10);
                else if (jump.Contains(i)) { req = req.multiplyWithFloat(5f); c = 0; }
                else if (skip.Contains(i)) { c = 0; }
                else if (twice.Contains(i)) { req = req.multiplyWithFloat(2f); c = 0; }
                else
                {
                    float f = c switch { 0 => 1.7f, 1 => 1.25f, 2 => 1.2f, 3 => 1.1f, _ => 1.01f };
                    req = req.multiplyWithFloat(f);
                    c++;
                }
            }
            return req.multiplyWithFloat(0.5f);
        }

        /// <summary>1 for a slot never prestiged (prestige level 1), then doubling with each prestige step.</summary>
        public static float PrestigeFactor(int prestige)
        {
            int p = prestige;
            if (p < 2) return 1f;
            // Beyond 2^30 the 32-bit factor would overflow into a negative number; hold it at the top instead.
            int f = p - 1 >= 31 ? int.MaxValue : 1 << (p - 1);
            return f;
        }
    }
}
