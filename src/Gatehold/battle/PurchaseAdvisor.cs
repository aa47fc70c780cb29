using System.Collections.Generic;
using Gatehold.Economy;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Battle
{
    /// <summary>
    /// The purchase advisor: of every gate that can be bought and every level that can be bought next, the one
    /// that has paid for itself soonest, counted from now: the wait until the money covers its price, plus the
    /// time what it adds takes to repay that price. A gate that the next player level puts on sale is weighed
    /// too, its wait at least the time the bar takes to fill: when it wins, the money is best saved for it.
    /// <para>
    /// What a purchase adds is counted in the money the game really pays (<see cref="EarningRate"/>, the rate
    /// under the money): a level scales its gate's rate as the balance formulas scale its attacks, a new gate
    /// brings its attacks as battlefields on screen pay them. Only what keeps earning while the list shows other
    /// gates counts (gates more than four below the highest earn only on screen), so buying a new highest gate also
    /// loses what the gates it leaves behind earned hidden, and a gate that would earn nothing hidden is never
    /// advised. The level-up reward counts too: it pays 252 attacks of every gate at each claim, and the bar fills
    /// with what the gates pay, so a purchase raises both the reward and how often it comes; the waits count the
    /// rewards as well. Chosen after every frame's updates; a new pick must be clearly better (by 1 %) to take the
    /// place of the present one.
    /// </para>
    /// </summary>
    public sealed class PurchaseAdvisor : SceneSingleton<PurchaseAdvisor>
    {
        private const double Margin = 0.99;

        private readonly List<UpgradeQuote> _quotes = new();
        // The level's requirement as a double, kept while it stays the same.
        private BigInteger? _requirementOf;
        private double _requirement;

        /// <summary>The gate of the pick; -1 when there is none (switched off, or nothing can pay back).</summary>
        public int pick { get; private set; } = -1;
        /// <summary>The pick is buying its gate; otherwise it is the gate's next level.</summary>
        public bool pickIsBuy { get; private set; }
        /// <summary>The pick is a gate that goes on sale at the next player level: the money is best saved for it.</summary>
        public bool pickOpensAtNextLevel => pickIsBuy && pick >= 0 && GameManager.Instance.m_LevelSlots[pick].state == GateState.Locked;
        /// <summary>Seconds until the pick has paid for itself.</summary>
        public double pickSeconds { get; private set; } = double.PositiveInfinity;

        protected override void LateUpdate() => Choose();

        public void Choose()
        {
            if (!ComfortSettings.Instance.advisor)
            {
                Clear();
                return;
            }
            GameManager game = GameManager.Instance;
            List<LevelSlot> slots = game.m_LevelSlots;
            if (_quotes.Count != slots.Count) FindQuotes(slots);

            EarningRate rate = EarningRate.Instance;
            double money = game.m_PlayerInfo.MoneyEstimate;
            int highest = game.m_HighestSlot;
            double attacks = 0d;
            for (int i = 0; i < _quotes.Count; i++)
            {
                _quotes[i].Estimate();
                attacks += _quotes[i].attackNow;
            }
            double requirement = Requirement(game);
            double paid = rate.perSecond;
            double total = WithRewards(paid, attacks, requirement);
            int level = game.m_PlayerInfo.m_PlayerLevel;
            // The bar fills with what the gates pay.
            double toNextLevel = paid > 0d
                ? System.Math.Max(0d, requirement - game.m_PlayerInfo.EarningEstimate) / paid
                : double.PositiveInfinity;

            int best = -1;
            bool bestIsBuy = false;
            double bestSeconds = double.PositiveInfinity;
            double currentSeconds = double.PositiveInfinity;
            for (int i = 0; i < _quotes.Count; i++)
            {
                UpgradeQuote quote = _quotes[i];
                LevelSlot slot = slots[i];
                double seconds;
                bool isBuy;
                if (slot.m_Fighting)
                {
                    if (quote.remaining == 0) continue;
                    isBuy = false;
                    // A level scales what the gate pays now, bonus hits and boosters included, as it scales its
                    // attacks; of a gate that earns only on screen, nothing of that lasts.
                    double gained = quote.plainNow > 0d && GateCadence.PaysOffScreen(slot.m_Id, highest)
                        ? rate.Gate(slot.m_Id) * (quote.plainNext / quote.plainNow - 1d) : 0d;
                    seconds = Payback(quote.levelPrice, Gain(paid, attacks, requirement, gained, quote.attackNext - quote.attackNow), money, total);
                }
                else if (slot.state == GateState.Available || slot.m_LevelRequid == level + 1)
                {
                    // A gate for sale, or one the next level puts on sale: the money saved for it meanwhile is not
                    // spent on what repays more slowly.
                    isBuy = true;
                    // A gate that would earn nothing hidden brings nothing that lasts: it is never advised.
                    if (!GateCadence.PaysOffScreen(slot.m_Id, System.Math.Max(highest, slot.m_Id))) continue;
                    double gained = NewGate(game, rate, quote, slot.m_Id > highest) - LeftBehind(rate, slots, highest, slot.m_Id);
                    double opens = slot.state == GateState.Available ? 0d : toNextLevel;
                    seconds = Payback(quote.unlockPrice, Gain(paid, attacks, requirement, gained, quote.attackBought), money, total, opens);
                }
                else continue;

                if (i == pick && isBuy == pickIsBuy) currentSeconds = seconds;
                if (seconds < bestSeconds)
                {
                    bestSeconds = seconds;
                    best = i;
                    bestIsBuy = isBuy;
                }
            }

            if (best < 0 || double.IsPositiveInfinity(bestSeconds))
            {
                Clear();
                return;
            }
            // The present pick stays unless the new one is clearly better, so the marker does not flicker between
            // two purchases that are nearly as good.
            if (!double.IsPositiveInfinity(currentSeconds) && bestSeconds >= currentSeconds * Margin)
            {
                pickSeconds = currentSeconds;
                return;
            }
            pick = best;
            pickIsBuy = bestIsBuy;
            pickSeconds = bestSeconds;
        }

        /// <summary>
        /// The wait for the price (and for the gate to go on sale, <paramref name="opens"/> seconds from now) plus
        /// the time the gain takes to repay it; infinite when it never does.
        /// </summary>
        public static double Payback(double price, double gain, double money, double rate, double opens = 0d)
        {
            if (!(gain > 0d)) return double.PositiveInfinity;
            double wait = 0d;
            if (price > money) wait = rate > 0d ? (price - money) / rate : double.PositiveInfinity;
            return System.Math.Max(wait, opens) + price / gain;
        }

        /// <summary>
        /// What the game pays a second, the level-up reward counted: the gates' pay <paramref name="rate"/>, and the
        /// reward of 252 attacks of every gate (<paramref name="attacks"/>, the money of one attack of each) once
        /// every time the gates' pay fills the level's <paramref name="requirement"/>: <c>R (1 + 252 A / Q)</c>.
        /// </summary>
        public static double WithRewards(double rate, double attacks, double requirement) =>
            requirement > 0d ? rate * (1d + DataManager.LevelUpAttacks * attacks / requirement) : rate;

        /// <summary>
        /// What a purchase adds to <see cref="WithRewards"/> when it raises the gates' pay by <paramref name="addedRate"/>
        /// a second and the money of one attack of every gate by <paramref name="addedAttack"/>: more pay, more
        /// reward at each claim, and claims that come sooner.
        /// </summary>
        public static double Gain(double rate, double attacks, double requirement, double addedRate, double addedAttack)
        {
            if (!(requirement > 0d)) return addedRate;
            // The difference of the two totals, written out so that a small gain on a large total is not lost.
            double reward = DataManager.LevelUpAttacks / requirement;
            return addedRate * (1d + reward * attacks) + reward * addedAttack * (rate + addedRate);
        }

        /// <summary>What gate <paramref name="slot"/> pays a second once bought: its attacks at level 1 under the boosters, on screen as battlefields there pay when it becomes the highest.</summary>
        private static double NewGate(GameManager game, EarningRate rate, UpgradeQuote quote, bool highest)
        {
            double plain = BoostedIncome.Boost(quote.plainBought, game.m_GlobalMultiplyIncome) * game.m_GlobalMultiplySpeed;
            return highest ? plain * rate.newGateFactor : plain;
        }

        /// <summary>What the gates that stop earning off screen earn hidden, were gate <paramref name="bought"/> the new highest.</summary>
        private static double LeftBehind(EarningRate rate, List<LevelSlot> slots, int highest, int bought)
        {
            double lost = 0d;
            for (int j = 0; j < slots.Count && j < bought; j++)
            {
                if (slots[j].m_Fighting && GateCadence.PaysOffScreen(j, highest) && !GateCadence.PaysOffScreen(j, bought))
                    lost += rate.Hidden(j);
            }
            return lost;
        }

        private double Requirement(GameManager game)
        {
            if (_requirementOf != game.m_LevelUpRequid)
            {
                _requirementOf = game.m_LevelUpRequid;
                _requirement = game.m_LevelUpRequid.ToDouble();
            }
            return _requirement;
        }

        private void FindQuotes(List<LevelSlot> slots)
        {
            _quotes.Clear();
            for (int i = 0; i < slots.Count; i++) _quotes.Add(slots[i].GetComponent<UpgradeQuote>()!);
        }

        private void Clear()
        {
            pick = -1;
            pickIsBuy = false;
            pickSeconds = double.PositiveInfinity;
        }
    }
}
