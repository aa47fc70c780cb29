using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Economy
{
    /// <summary>
    /// The player's profile. Loaded once from the store at start-up; every per-slot change is written back as it
    /// happens. Money and level earnings are saved by the game controller, not here.
    /// </summary>
    public class PlayerInfo
    {
        public int m_PlayerLevel = 1;
        private BigInteger _money = BigInteger.ZERO;
        private BigInteger _earningThisLevel = BigInteger.ZERO;
        // Pay gathered since the money was last read (see Gather): it belongs to both amounts.
        private readonly MoneyGather _gathered = new();

        public BigInteger m_Money
        {
            get
            {
                Settle();
                return _money;
            }
            set
            {
                Settle();
                _money = value;
            }
        }

        public BigInteger m_EarningThisLevel
        {
            get
            {
                Settle();
                return _earningThisLevel;
            }
            set
            {
                Settle();
                _earningThisLevel = value;
            }
        }

        /// <summary>
        /// Adds pay to the money and to this level's earnings, as if both were raised at once; the sum is made the
        /// next time either is read. Comparisons (<see cref="CompareMoney"/>, <see cref="CompareEarning"/>) see the
        /// pay without making the sum, so a frame's hits make no new money values until an exact amount is needed.
        /// </summary>
        public void Gather(BigInteger pay) => _gathered.Add(pay);

        /// <summary>Whether the money (gathered pay included) is at least <paramref name="price"/>.</summary>
        public bool MoneyCovers(BigInteger price) => CompareMoney(price) >= 0;

        /// <summary>The money, gathered pay included, as the nearest double, without adding the pay in: for estimates only.</summary>
        public double MoneyEstimate => _money.ToDouble() + _gathered.Estimate();

        /// <summary>This level's earnings, gathered pay included, as the nearest double, without adding the pay in: for estimates only.</summary>
        public double EarningEstimate => _earningThisLevel.ToDouble() + _gathered.Estimate();

        /// <summary>The money, gathered pay included, against <paramref name="other"/> (−1, 0 or +1), without adding the pay in.</summary>
        public int CompareMoney(BigInteger other) => _gathered.CompareAddedTo(_money, other);

        /// <summary>This level's earnings, gathered pay included, against <paramref name="other"/> (−1, 0 or +1), without adding the pay in.</summary>
        public int CompareEarning(BigInteger other) => _gathered.CompareAddedTo(_earningThisLevel, other);

        private void Settle()
        {
            if (_gathered.Count == 0) return;
            _money = _gathered.AddedTo(_money);
            _earningThisLevel = _gathered.AddedTo(_earningThisLevel);
            _gathered.Clear();
        }
        public List<int> m_SlotUnlocked = new List<int>(GlobalConfig.MAX_SLOT);
        public List<int> m_SlotLevel = new List<int>(GlobalConfig.MAX_SLOT);
        public List<int> m_SlotPrestigeLevel = new List<int>(GlobalConfig.MAX_SLOT);
        public List<int> m_SlotStickGirl = new List<int>(GlobalConfig.MAX_SLOT);

        private static IPrefsStore Prefs => PlatformServices.Prefs;

        public void Load()
        {
            IPrefsStore prefs = Prefs;
            m_PlayerLevel = prefs.GetInt(KeyString.KEY_PLAYER_LEVEL, 1);
            m_Money = StoredMoney.Read(KeyString.KEY_MONEY);
            m_EarningThisLevel = StoredMoney.Read(KeyString.KEY_EARNING_THIS_LEVEL);

            // A second load must replace the lists, not append another 62 entries behind them.
            m_SlotUnlocked.Clear();
            m_SlotStickGirl.Clear();
            m_SlotLevel.Clear();
            m_SlotPrestigeLevel.Clear();

            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
            {
                int unlocked = prefs.GetInt(KeyString.SlotUnlockedKey(slot), 0);
                // The first gate is free and always open, whatever the store says.
                m_SlotUnlocked.Add(slot == 0 ? 1 : unlocked);
            }
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
                m_SlotStickGirl.Add(prefs.GetInt(KeyString.SlotStickGirlKey(slot), 0));
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
                m_SlotLevel.Add(prefs.GetInt(KeyString.SlotLevelKey(slot), 1));
            for (int slot = 0; slot < GlobalConfig.MAX_SLOT; slot++)
                m_SlotPrestigeLevel.Add(prefs.GetInt(KeyString.SlotPrestigeLevelKey(slot), 1));
        }

        public int IsSlotUnlocked(int slot) => m_SlotUnlocked[slot];

        public int IsSlotGirlUnlocked(int slot) => m_SlotStickGirl[slot];

        public int GetSlotLevel(int slot) => m_SlotLevel[slot];

        public int GetSlotPrestigeLevel(int slot) => m_SlotPrestigeLevel[slot];

        /// <summary>
        /// The gate levels bought on every gate owned: a prestige comes at level 100, so the 99 levels bought before
        /// each step count as well as those bought since.
        /// </summary>
        public int LevelsBought()
        {
            long levels = 0;
            for (int i = 0; i < m_SlotUnlocked.Count; i++)
                if (m_SlotUnlocked[i] != 0) levels += m_SlotLevel[i] - 1 + (long)(m_SlotPrestigeLevel[i] - 1) * (GlobalConfig.MAX_SLOT_LEVEL - 1);
            return (int)System.Math.Min(levels, int.MaxValue);
        }

        /// <summary>The prestige steps taken on every gate owned.</summary>
        public int PrestigeSteps()
        {
            int steps = 0;
            for (int i = 0; i < m_SlotUnlocked.Count; i++)
                if (m_SlotUnlocked[i] != 0) steps += m_SlotPrestigeLevel[i] - 1;
            return steps;
        }

        /// <summary>The gates with a girl.</summary>
        public int GirlsSummoned()
        {
            int girls = 0;
            for (int i = 0; i < m_SlotStickGirl.Count; i++) girls += m_SlotStickGirl[i] != 0 ? 1 : 0;
            return girls;
        }

        public void UnlockSlot(int slot)
        {
            m_SlotUnlocked[slot] = 1;
            Prefs.SetInt(KeyString.SlotUnlockedKey(slot), 1);
        }

        public void UnlockSlotGirl(int slot)
        {
            m_SlotStickGirl[slot] = 1;
            Prefs.SetInt(KeyString.SlotStickGirlKey(slot), 1);
        }

        /// <summary>No upper limit here; the upgrade panel stops at level 100.</summary>
        public void LevelUpSlot(int slot)
        {
            m_SlotLevel[slot] += 1;
            Prefs.SetInt(KeyString.SlotLevelKey(slot), m_SlotLevel[slot]);
        }

        /// <summary>
        /// One prestige step more, and the slot starts again at level 1; both are saved in one commit, so a kill
        /// cannot leave the step without the reset. The count stops at <see cref="SaveTable.MaxPrestigeLevel"/>
        /// (steps that far up add nothing), so the save never holds a prestige level it would refuse to read.
        /// </summary>
        public void PrestigeSlot(int slot)
        {
            using (Prefs.Batch())
            {
                if (m_SlotPrestigeLevel[slot] < SaveTable.MaxPrestigeLevel) m_SlotPrestigeLevel[slot] += 1;
                Prefs.SetInt(KeyString.SlotPrestigeLevelKey(slot), m_SlotPrestigeLevel[slot]);
                m_SlotLevel[slot] = 1;
                Prefs.SetInt(KeyString.SlotLevelKey(slot), 1);
            }
        }
    }
}
