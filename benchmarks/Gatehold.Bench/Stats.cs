using System;

namespace Gatehold.Bench
{
    /// <summary>Order statistics of a set of measurements.</summary>
    internal static class Stats
    {
        public static double Median(double[] values) => Percentile(values, 0.5);

        /// <summary>The value at fraction <paramref name="p"/> of the sorted values (nearest rank); the input is left unsorted.</summary>
        public static double Percentile(double[] values, double p)
        {
            if (values.Length == 0) return double.NaN;
            double[] sorted = (double[])values.Clone();
            Array.Sort(sorted);
            int i = (int)Math.Min(sorted.Length - 1, Math.Max(0, Math.Round(p * (sorted.Length - 1))));
            return sorted[i];
        }

        public static double Min(double[] values)
        {
            double m = double.PositiveInfinity;
            foreach (double v in values) m = Math.Min(m, v);
            return m;
        }

        public static double Max(double[] values)
        {
            double m = double.NegativeInfinity;
            foreach (double v in values) m = Math.Max(m, v);
            return m;
        }
    }
}
