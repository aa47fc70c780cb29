using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>
    /// What the game earns per second right now, from the attacks that actually pay: for each gate that fights,
    /// its income (doubled by the income booster) times the payments of one attack times its attacks per second
    /// (doubled while held and by the speed booster). A gate pays through its fighters while its battlefield
    /// runs, and once per lane while it is off screen only among the five highest gates; one waiting for the first
    /// touch pays nothing. Measured after every frame's updates, without building a number; an estimate for the
    /// player's eyes (the money itself is always exact).
    /// </summary>
    public sealed class EarningRate : SceneSingleton<EarningRate>
    {
        private readonly double[] _gate = new double[GlobalConfig.MAX_SLOT];
        // Each gate's income as a double, kept while the gate holds the same income.
        private readonly BigInteger?[] _incomeOf = new BigInteger?[GlobalConfig.MAX_SLOT];
        private readonly double[] _income = new double[GlobalConfig.MAX_SLOT];

        /// <summary>Money per second, all gates together.</summary>
        public double perSecond { get; private set; }

        /// <summary>Money per second of gate <paramref name="slot"/>.</summary>
        public double Gate(int slot) => (uint)slot < (uint)_gate.Length ? _gate[slot] : 0d;

        protected override void LateUpdate() => Measure();

        public void Measure()
        {
            GameManager game = GameManager.Instance;
            List<LevelSlot> slots = game.m_LevelSlots;
            double total = 0d;
            for (int i = 0; i < slots.Count && i < _gate.Length; i++)
            {
                double r = GateRate(game, slots[i], i);
                _gate[i] = r;
                total += r;
            }
            perSecond = total;
        }

        private double GateRate(GameManager game, LevelSlot slot, int i)
        {
            if (!slot.m_Fighting || !slot.m_AllowAuto) return 0d;
            BattleField? field = slot.m_BattleField;
            int payments;
            if (field != null && field.gameObject.activeInHierarchy) payments = field.PaymentsPerAttack(slot.m_BulletLane);
            else if (slot.m_Id + LevelSlot.OffScreenPayingRows >= game.m_HighestSlot) payments = slot.m_BulletLane;
            else return 0d;
            if (payments == 0) return 0d;

            if (_incomeOf[i] != slot.m_Income)
            {
                _incomeOf[i] = slot.m_Income;
                _income[i] = slot.m_Income.ToDouble();
            }
            double income = BoostedIncome.Boost(_income[i], game.m_GlobalMultiplyIncome);
            double perAttack = income * payments;
            double attacksPerSecond = slot.m_AttackSpeed / 60d * slot.holding * game.m_GlobalMultiplySpeed;
            return perAttack * attacksPerSecond;
        }
    }
}
