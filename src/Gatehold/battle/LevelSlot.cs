using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>One gate of the list: locked, available to buy, or fighting on its attack timer.</summary>
    public sealed class LevelSlot : Behaviour
    {
        public int m_Id;
        public int m_Level;
        public int m_LevelRequid;
        public BigInteger m_UnlockPrice = BigInteger.ZERO;
        public BigInteger m_UpgradePrice = BigInteger.ZERO;
        public BigInteger m_Income = BigInteger.ZERO;
        public float m_AttackSpeed = 60f;
        public int m_BulletLane = 1;
        public BattleField? m_BattleField;
        public float holding = 1f;

        /// <summary>Sets the slot up from the profile; 1 when the slot is bought.</summary>
        public int Init()
        {
            PlayerInfo info = GameManager.Instance.m_PlayerInfo;
            int bought = info.IsSlotUnlocked(m_Id);
            if (bought == 1) SetupData();
            else m_UnlockPrice = DataManager.Instance.GetSlotPrice(m_Id);
            return bought;
        }

        private void SetupData()
        {
            DataManager data = DataManager.Instance;
            int level = GameManager.Instance.m_PlayerInfo.GetSlotLevel(m_Id);
            m_UnlockPrice = data.GetSlotPrice(m_Id);
            m_Income = data.GetSlotIncome(m_Id, level);
            m_UpgradePrice = data.GetSlotUpgradeCost(m_Id, level);
            m_AttackSpeed = data.GetSlotSpeed(m_Id, level);
            m_BulletLane = data.GetSLotBullet(m_Id, level);
            m_Level = level;
        }

        /// <summary>Ends the holding speed-up.</summary>
        public void UnHold() => holding = 1f;

        /// <summary>The slot's income times its bullets per attack; zero while locked.</summary>
        public BigInteger GetIncomePerSec() => m_Income.multiply((long)m_BulletLane);
    }
}
