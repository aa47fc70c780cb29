namespace Gatehold.Runtime
{
    /// <summary>
    /// The last minute of one gate's fighting on screen: what it paid, against what its attacks alone would have
    /// paid at the plain rate. Their ratio is what a battlefield adds to its attacks (bonus enemies' hits, less the
    /// shots a fighter skips to cut an enemy down), which no formula foresees: it follows the enemies that came.
    /// Kept in one-second buckets of the gate's own time on screen; the oldest bucket counts for the part of it
    /// that still lies within the minute.
    /// </summary>
    public sealed class PayWindow
    {
        public const int Seconds = 60;

        // One bucket more than the window holds: the oldest is only partly inside.
        private readonly double[] _paid = new double[Seconds + 1];
        private readonly double[] _plain = new double[Seconds + 1];
        private int _head;
        private double _headTime;
        private int _full;
        // The sums over the full buckets, the oldest of a full window left out.
        private double _fullPaid;
        private double _fullPlain;

        /// <summary>Seconds of fighting on screen the window holds (at most a minute).</summary>
        public double covered => System.Math.Min(Seconds, _full + _headTime);

        /// <summary>Adds a frame of <paramref name="seconds"/>: the gate paid <paramref name="paid"/>, its attacks alone were worth <paramref name="plain"/>.</summary>
        public void Add(double seconds, double paid, double plain)
        {
            _paid[_head] += paid;
            _plain[_head] += plain;
            _headTime += seconds;
            if (_headTime < 1d) return;
            while (_headTime >= 1d)
            {
                _headTime -= 1d;
                if (_full < Seconds) _full++;
                _head = (_head + 1) % _paid.Length;
                _paid[_head] = 0d;
                _plain[_head] = 0d;
            }
            _fullPaid = _fullPlain = 0d;
            int count = System.Math.Min(_full, Seconds - 1);
            for (int k = 1; k <= count; k++)
            {
                int b = (_head - k + _paid.Length) % _paid.Length;
                _fullPaid += _paid[b];
                _fullPlain += _plain[b];
            }
        }

        /// <summary>
        /// What the gate pays for each unit of its plain attack pay. A window not yet full counts its missing
        /// seconds at <paramref name="prior"/>: the factor is the two weighed by their time.
        /// </summary>
        public double Factor(double prior)
        {
            Totals(out double paid, out double plain);
            double seen = covered;
            if (!(plain > 0d)) return prior;
            return (seen * (paid / plain) + (Seconds - seen) * prior) / Seconds;
        }

        /// <summary>What the gate paid within the window, and what its attacks alone were worth.</summary>
        public void Totals(out double paid, out double plain)
        {
            paid = _fullPaid + _paid[_head];
            plain = _fullPlain + _plain[_head];
            if (_full < Seconds) return;
            int oldest = (_head + 1) % _paid.Length;
            double share = 1d - _headTime;
            paid += _paid[oldest] * share;
            plain += _plain[oldest] * share;
        }
    }
}
