using System.Collections.Generic;
using Gatehold.Economy;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Battle
{
    /// <summary>
    /// The purchase advisor: of every gate that can be bought and every level that can be bought next, the one
    /// that has paid for itself soonest, counted from now: the wait until the money covers its price at the
    /// present earning rate, plus the time the earnings it adds take to repay that price. Only what keeps earning
    /// while the list shows other gates counts as earnings (gates more than four below the highest earn only on
    /// screen), so buying a new highest gate also loses what the gates it leaves behind earned. Chosen after
    /// every frame's updates; a new pick must be clearly better (by 1 %) to take the place of the present one.
    /// </summary>
    public sealed class PurchaseAdvisor : SceneSingleton<PurchaseAdvisor>
    {
        private const int OffScreenPayingRows = LevelSlot.OffScreenPayingRows;
        private const double Margin = 0.99;

        private readonly List<UpgradeQuote> _quotes = new();

        /// <summary>The gate of the pick; -1 when there is none (switched off, or nothing can pay back).</summary>
        public int pick { get; private set; } = -1;
        /// <summary>The pick is buying its gate; otherwise it is the gate's next level.</summary>
        public bool pickIsBuy { get; private set; }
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

            double money = game.m_PlayerInfo.MoneyEstimate;
            double rate = EarningRate.Instance.perSecond;
            int highest = game.m_HighestSlot;

            int best = -1;
            bool bestIsBuy = false;
            double bestSeconds = double.PositiveInfinity;
            double currentSeconds = double.PositiveInfinity;
            for (int i = 0; i < _quotes.Count; i++)
            {
                UpgradeQuote quote = _quotes[i];
                LevelSlot slot = slots[i];
                quote.Estimate();
                double seconds;
                bool isBuy;
                if (slot.m_Fighting)
                {
                    if (quote.remaining == 0) continue;
                    isBuy = false;
                    double gain = slot.m_Id + OffScreenPayingRows >= highest ? quote.rateNext - quote.rateNow : 0d;
                    seconds = Payback(quote.levelPrice, gain, money, rate);
                }
                else if (slot.state == GateState.Available)
                {
                    isBuy = true;
                    seconds = Payback(quote.unlockPrice, quote.rateBought - LeftBehind(slots, highest, slot.m_Id), money, rate);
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

        /// <summary>The wait for the price plus the time the gain takes to repay it; infinite when it never does.</summary>
        public static double Payback(double price, double gain, double money, double rate)
        {
            if (!(gain > 0d)) return double.PositiveInfinity;
            double wait = 0d;
            if (price > money) wait = rate > 0d ? (price - money) / rate : double.PositiveInfinity;
            return wait + price / gain;
        }

        /// <summary>What the gates that stop earning off screen earned, were gate <paramref name="bought"/> the new highest.</summary>
        private double LeftBehind(List<LevelSlot> slots, int highest, int bought)
        {
            double lost = 0d;
            for (int j = System.Math.Max(0, highest - OffScreenPayingRows); j + OffScreenPayingRows < bought && j < slots.Count; j++)
                if (slots[j].m_Fighting) lost += _quotes[j].rateNow;
            return lost;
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
