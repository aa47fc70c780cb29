using Gatehold.Economy;
using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>The strip of scene in which a slot's fighters shoot the enemies walking in.</summary>
    public sealed class BattleField : Behaviour
    {
        public int m_Id;
        public GameObject? m_SmallFire;
        public GameObject? m_BigFire;
        public bool m_IsBowBase;

        /// <summary>Creates the main fighter (and the slot's girl when owned) with their enemies.</summary>
        public void Init(int slot, int bulletLanes, int fighterCount) => m_Id = slot;

        public void SummonGirl() { }

        /// <summary>Every fighter attacks once with the slot's lanes and income per lane.</summary>
        public void Attack(int bulletLanes, BigInteger income) { }

        public void PrestigeEffect() { }

        public void LoadBG() { }
    }
}
