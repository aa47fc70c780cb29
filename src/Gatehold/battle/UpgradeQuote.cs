using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Battle
{
    /// <summary>
    /// What the next levels of one gate cost and what the gate brings, for its row, the upgrade panel and the
    /// purchase advisor. The price of n levels is the exact sum of the n single level prices, each as the gate
    /// itself would charge it; the sums are built as far as they are asked for and kept until the gate's level
    /// or price changes. What the gate's attacks bring is kept the same way, as estimates by the balance formulas
    /// (income × lanes, and that times attacks per second, as doubles); the advisor scales them to what the gate
    /// really pays.
    /// </summary>
    public sealed class UpgradeQuote : Behaviour
    {
        public LevelSlot? m_Slot;

        // _sums[n] is the price of the next n levels, known for n up to _built.
        private readonly BigInteger[] _sums = new BigInteger[GlobalConfig.MAX_SLOT_LEVEL + 1];
        private int _built;
        private int _level = -1;
        private BigInteger? _price;

        private bool _estimated;
        private bool _estimatedFighting;
        private BigInteger? _estimatedPrice;
        private BigInteger? _estimatedUnlock;
        private int _estimatedPrestige;

        /// <summary>
        /// What the gate's attacks pay per second at its level, at the next one, and once bought at level 1, by the
        /// balance formulas alone (income × lanes × attacks a second, no booster, no bonus hit): what a level
        /// changes in the gate's rate is <c>plainNext / plainNow</c>.
        /// </summary>
        public double plainNow { get; private set; }
        public double plainNext { get; private set; }
        public double plainBought { get; private set; }
        /// <summary>The money of one attack (income × lanes) at its level, at the next one, and once bought: what the level-up reward counts.</summary>
        public double attackNow { get; private set; }
        public double attackNext { get; private set; }
        public double attackBought { get; private set; }
        /// <summary>The price of the next level and of buying the gate, as estimates.</summary>
        public double levelPrice { get; private set; }
        public double unlockPrice { get; private set; }

        private static PlayerInfo Profile => GameManager.Instance.m_PlayerInfo;

        /// <summary>Levels the gate can still rise: 100 less its level, 0 for a gate not bought.</summary>
        public int remaining
        {
            get
            {
                LevelSlot? slot = m_Slot;
                if (slot == null || !slot.m_Fighting) return 0;
                return System.Math.Max(0, GlobalConfig.MAX_SLOT_LEVEL - Profile.GetSlotLevel(slot.m_Id));
            }
        }

        /// <summary>The price of the next <paramref name="count"/> levels (1 to <see cref="remaining"/>).</summary>
        public BigInteger Price(int count)
        {
            Sync();
            count = System.Math.Clamp(count, 0, remaining);
            while (_built < count) Extend();
            return _sums[count];
        }

        /// <summary>
        /// The most levels the player's money buys, up to level 100. The money is compared with the sums where it
        /// stands, pay of this frame included, so asking every frame makes no new amounts.
        /// </summary>
        public int Affordable(PlayerInfo profile)
        {
            Sync();
            int left = remaining;
            while (_built < left && profile.MoneyCovers(_sums[_built])) Extend();
            int lo = 0, hi = _built;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) >> 1;
                if (profile.MoneyCovers(_sums[mid])) lo = mid;
                else hi = mid - 1;
            }
            return lo;
        }

        /// <summary>
        /// The levels <paramref name="amount"/> buys with the player's money: 1, 10 or 25 as far as level 100
        /// goes; MAX as many as the money buys, or one when it buys none (so the price to wait for is shown). 0
        /// for a gate at level 100 or not bought.
        /// </summary>
        public int Levels(BulkAmount amount, PlayerInfo profile)
        {
            int left = remaining;
            if (left == 0) return 0;
            if (amount == BulkAmount.Max) return System.Math.Max(1, Affordable(profile));
            return System.Math.Min(ComfortSettings.Levels(amount), left);
        }

        /// <summary>
        /// Buys the levels <paramref name="amount"/> asks for from the gate's row (the upgrade key, or the upgrade
        /// button held): each through the gate's own upgrade, all of them in one commit. Nothing when the money
        /// does not cover them all. Returns the levels bought.
        /// </summary>
        public int BuyOnRow(BulkAmount amount)
        {
            LevelSlot? slot = m_Slot;
            if (slot == null || !slot.m_Fighting) return 0;
            PlayerInfo profile = Profile;
            int count = Levels(amount, profile);
            if (count == 0 || !profile.MoneyCovers(Price(count))) return 0;
            int bought = 0;
            using (PlatformServices.Prefs.Batch())
            {
                while (bought < count && slot.OnUpgradeComplete()) bought++;
            }
            if (bought > 0) VibrationManager.Instance?.Vibrate(TapticModel.heavy);
            return bought;
        }

        /// <summary>Brings the estimates up to the gate's present level, price, prestige and state.</summary>
        public void Estimate()
        {
            LevelSlot? slot = m_Slot;
            if (slot == null) return;
            int id = slot.m_Id;
            int prestige = Profile.GetSlotPrestigeLevel(id);
            if (_estimated && _estimatedFighting == slot.m_Fighting && _estimatedPrice == slot.m_UpgradePrice
                && _estimatedUnlock == slot.m_UnlockPrice && _estimatedPrestige == prestige) return;
            _estimated = true;
            _estimatedFighting = slot.m_Fighting;
            _estimatedPrice = slot.m_UpgradePrice;
            _estimatedUnlock = slot.m_UnlockPrice;
            _estimatedPrestige = prestige;

            unlockPrice = slot.m_UnlockPrice.ToDouble();
            Nominal(id, 1, prestige, out double plain, out double attack);
            plainBought = plain;
            attackBought = attack;
            if (slot.m_Fighting)
            {
                int level = Profile.GetSlotLevel(id);
                levelPrice = slot.m_UpgradePrice.ToDouble();
                Nominal(id, level, prestige, out plain, out attack);
                plainNow = plain;
                attackNow = attack;
                if (level < GlobalConfig.MAX_SLOT_LEVEL) Nominal(id, level + 1, prestige, out plain, out attack);
                plainNext = plain;
                attackNext = attack;
            }
            else
            {
                levelPrice = 0d;
                plainNow = plainNext = attackNow = attackNext = 0d;
            }
        }

        /// <summary>What one attack of the gate pays at a level, and that at its speed per second, by the balance formulas alone.</summary>
        private static void Nominal(int slot, int level, int prestige, out double perSecond, out double perAttack)
        {
            DataManager data = DataManager.Instance;
            perAttack = data.GetSlotIncome(slot, level, prestige).ToDouble() * data.GetSLotBullet(slot, level);
            perSecond = perAttack * GateCadence.AttacksPerSecond(data.GetSlotSpeed(slot, level));
        }

        private void Sync()
        {
            LevelSlot? slot = m_Slot;
            if (slot == null) return;
            int level = Profile.GetSlotLevel(slot.m_Id);
            if (level == _level && _price == slot.m_UpgradePrice) return;
            _level = level;
            _price = slot.m_UpgradePrice;
            _built = 0;
            _sums[0] = BigInteger.ZERO;
        }

        private void Extend()
        {
            LevelSlot slot = m_Slot!;
            // The first level is the gate's own price; the others as the gate would charge them in turn.
            BigInteger next = _built == 0 ? slot.m_UpgradePrice : DataManager.Instance.GetSlotUpgradeCost(slot.m_Id, _level + _built, Profile.GetSlotPrestigeLevel(slot.m_Id));
            _sums[_built + 1] = _sums[_built].add(next);
            _built++;
        }
    }
}
