using System.Collections.Generic;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>
    /// What the game pays per second right now, gate by gate: what the HUD shows under the money, what the times
    /// to afford wait on and what the purchase advisor weighs.
    /// <para>
    /// A gate's attacks pay its plain rate: its income (doubled by the income booster) times the payments of one
    /// attack times its attacks per second (doubled while held and by the speed booster). A gate pays through its
    /// fighters while its battlefield runs, and once per lane while it is hidden only among the five highest gates
    /// (see <see cref="GateCadence"/>); one waiting for the first touch pays nothing. On screen its bonus enemies'
    /// hits pay on top, and a fighter that cuts an enemy down skips a shot: what that comes to is learnt from what
    /// the gate really paid during its last minute on screen (<see cref="PayWindow"/>), as a factor on the plain
    /// rate, so a purchase or a booster changes the rate at once and the rate is what the gate pays. A gate with
    /// less than a minute on screen counts the rest of it at the factor of the gates that have fought a whole
    /// minute there (after a start, while none has, of those that fought five seconds; before that, at 1).
    /// </para>
    /// Measured after every frame's updates and contacts, without building a number; an estimate for the
    /// player's eyes (the money itself is always exact).
    /// </summary>
    public sealed class EarningRate : SceneSingleton<EarningRate>
    {
        /// <summary>Seconds on screen a battlefield must have fought before it tells what a new one may add.</summary>
        public const double ShortPriorSeconds = 5d;

        private readonly double[] _gate = new double[GlobalConfig.MAX_SLOT];
        private readonly double[] _plain = new double[GlobalConfig.MAX_SLOT];
        private readonly double[] _hidden = new double[GlobalConfig.MAX_SLOT];
        private readonly double[] _factor = new double[GlobalConfig.MAX_SLOT];
        private readonly bool[] _onScreen = new bool[GlobalConfig.MAX_SLOT];
        private readonly double[] _paidSeen = new double[GlobalConfig.MAX_SLOT];
        private readonly PayWindow[] _window = new PayWindow[GlobalConfig.MAX_SLOT];
        // Each gate's income as a double, kept while the gate holds the same income.
        private readonly BigInteger?[] _incomeOf = new BigInteger?[GlobalConfig.MAX_SLOT];
        private readonly double[] _income = new double[GlobalConfig.MAX_SLOT];
        private double _prior = 1d;


        public EarningRate()
        {
            for (int i = 0; i < _window.Length; i++) _window[i] = new PayWindow();
            for (int i = 0; i < _factor.Length; i++) _factor[i] = 1d;
        }

        /// <summary>Money per second, all gates together.</summary>
        public double perSecond { get; private set; }

        /// <summary>Money per second of gate <paramref name="slot"/>.</summary>
        public double Gate(int slot) => (uint)slot < (uint)_gate.Length ? _gate[slot] : 0d;

        /// <summary>What gate <paramref name="slot"/>'s attacks alone pay per second, before its battlefield's bonus hits.</summary>
        public double Plain(int slot) => (uint)slot < (uint)_plain.Length ? _plain[slot] : 0d;

        /// <summary>What gate <paramref name="slot"/>'s attacks pay per second while its battlefield is hidden, were it among the gates that pay hidden.</summary>
        public double Hidden(int slot) => (uint)slot < (uint)_hidden.Length ? _hidden[slot] : 0d;

        /// <summary>
        /// What gate <paramref name="slot"/> pays for each unit of its plain attack pay while its battlefield
        /// shows: its own learnt factor on screen, 1 while hidden (hidden attacks pay exactly their plain pay).
        /// </summary>
        public double Factor(int slot) => (uint)slot < (uint)_factor.Length ? _factor[slot] : 1d;

        /// <summary>What a battlefield that has not fought on screen yet is expected to pay for each unit of plain pay.</summary>
        public double newGateFactor => _prior;

        /// <summary>Whether gate <paramref name="slot"/>'s battlefield runs now, so its fighters pay and its bonus enemies too.</summary>
        public bool OnScreen(int slot) => (uint)slot < (uint)_onScreen.Length && _onScreen[slot];

        protected override void LateUpdate() => Measure();

        public void Measure()
        {
            GameManager game = GameManager.Instance;
            List<LevelSlot> slots = game.m_LevelSlots;
            GatePay pay = game.gatePay;
            double seconds = Time.deltaTime;
            int count = System.Math.Min(slots.Count, _gate.Length);

            double priorPaid = 0d, priorPlain = 0d, shortPaid = 0d, shortPlain = 0d;
            for (int i = 0; i < count; i++)
            {
                LevelSlot slot = slots[i];
                BattleField? field = slot.m_BattleField;
                bool onScreen = slot.m_Fighting && field != null && field.gameObject.activeInHierarchy;
                double plain = PlainRate(game, slot, i, onScreen);
                _plain[i] = plain;
                _hidden[i] = slot.m_Fighting && slot.m_AllowAuto ? IncomeOf(game, slot, i) * slot.m_BulletLane * slot.attacksPerSecond : 0d;
                _onScreen[i] = onScreen;

                double total = pay.Total(slot.m_Id);
                double paid = total - _paidSeen[i];
                _paidSeen[i] = total;
                // Only fighting on screen teaches the factor: hidden attacks pay their plain pay and nothing more.
                if (onScreen && plain > 0d) _window[i].Add(seconds, paid, plain * seconds);

                // A whole minute of a battlefield says best what battlefields add; until one has fought that long (after
                // a start), the battlefields that fought a few seconds together, as one second may hold one lucky hit.
                _window[i].Totals(out double p, out double q);
                if (_window[i].covered >= PayWindow.Seconds)
                {
                    priorPaid += p;
                    priorPlain += q;
                }
                else if (_window[i].covered >= ShortPriorSeconds)
                {
                    shortPaid += p;
                    shortPlain += q;
                }
            }
            _prior = priorPlain > 0d ? priorPaid / priorPlain : shortPlain > 0d ? shortPaid / shortPlain : 1d;

            double sum = 0d;
            for (int i = 0; i < count; i++)
            {
                double factor = _onScreen[i] ? _window[i].Factor(_prior) : 1d;
                _factor[i] = _onScreen[i] ? factor : 1d;
                double r = _plain[i] * factor;
                _gate[i] = r;
                sum += r;
            }
            perSecond = sum;
        }

        /// <summary>What the gate's attacks alone pay per second now, where it stands (on screen or hidden).</summary>
        private double PlainRate(GameManager game, LevelSlot slot, int i, bool onScreen)
        {
            if (!slot.m_Fighting || !slot.m_AllowAuto) return 0d;
            int payments;
            if (onScreen) payments = slot.m_BattleField!.PaymentsPerAttack(slot.m_BulletLane);
            else if (GateCadence.PaysOffScreen(slot.m_Id, game.m_HighestSlot)) payments = slot.m_BulletLane;
            else return 0d;
            if (payments == 0) return 0d;
            return IncomeOf(game, slot, i) * payments * slot.attacksPerSecond;
        }

        /// <summary>One payment of the gate now: its income, doubled while the income booster runs.</summary>
        private double IncomeOf(GameManager game, LevelSlot slot, int i)
        {
            if (_incomeOf[i] != slot.m_Income)
            {
                _incomeOf[i] = slot.m_Income;
                _income[i] = slot.m_Income.ToDouble();
            }
            return BoostedIncome.Boost(_income[i], game.m_GlobalMultiplyIncome);
        }
    }
}
