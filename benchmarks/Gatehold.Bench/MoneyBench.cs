using System;
using System.Diagnostics;
using System.Globalization;
using Gatehold.Economy;
using Num = System.Numerics.BigInteger;

namespace Gatehold.Bench
{
    /// <summary>
    /// The money type against System.Numerics.BigInteger, operation by operation, at three sizes. Both sides
    /// run the same loop over the same values in alternating rounds; the figure is the median round, in
    /// nanoseconds and bytes allocated per operation.
    /// </summary>
    internal static class MoneyBench
    {
        private const int Values = 256;
        private const int Rounds = 15;
        private const int LabelValues = 20000; // more than the text caches hold, so every text is built anew

        /// <summary>
        /// Powers of ten for the operands: with 3, Near gives values from 1,000 up to 9,999.
        /// </summary>
        private static readonly int[] Exponents = { 3, 30, 300 };

        /// <summary>
        /// Each size in a process of its own: the JIT tunes the code to the values it has seen, and values of the
        /// first size measured would otherwise shape the code the later sizes run.
        /// </summary>
        public const double Target = 1.2;

        /// <summary>The rows at each size; the number of rows over the target (or sizes whose process failed).</summary>
        public static int Run()
        {
            Console.WriteLine();
            Console.WriteLine("money type vs System.Numerics.BigInteger (ns and bytes per operation: medians of alternating rounds; ratio: median of the rounds' ratios, and their range)");
            Console.WriteLine($"{"operation",-30} {"size",6} {"ours ns",9} {"theirs ns",10} {"ratio",7} {"range",12} {"ours B",7} {"theirs B",9}  target");
            int failed = 0;
            foreach (int e in Exponents)
            {
                if (!Child.Run(out string output, "--money-size", e.ToString(CultureInfo.InvariantCulture)))
                {
                    Console.WriteLine("money type at 1e" + e + ": the measuring process failed");
                    Console.Write(output);
                    failed++;
                    continue;
                }
                Console.Write(output);
                foreach (string line in output.Split('\n'))
                    if (line.Contains("MISSED", StringComparison.Ordinal)) failed++;
            }
            return failed;
        }

        /// <summary>The rows of one size.</summary>
        public static void RunSize(int e)
        {
            {
                Num[] a = new Num[Values], b = new Num[Values];
                var rnd = new Random(11 + e);
                for (int i = 0; i < Values; i++)
                {
                    a[i] = Near(e, rnd);
                    b[i] = Near(e, rnd);
                }
                BigInteger[] x = Array.ConvertAll(a, Ours), y = Array.ConvertAll(b, Ours);
                // Incomes that fit a long but not an int, as a gate pays them from the middle of the game on.
                long[] incomes = new long[Values];
                for (int i = 0; i < Values; i++) incomes[i] = 3_000_000_000L + (long)(rnd.NextDouble() * 9e15);
                BigInteger[] oursIncome = Array.ConvertAll(incomes, v => (BigInteger)v);
                Num[] theirsIncome = Array.ConvertAll(incomes, v => (Num)v);
                // Counts of lanes, fighters and levels: 1 to 16, one as often as any other.
                int[] counts = new int[Values];
                for (int i = 0; i < Values; i++) counts[i] = 1 + i % 16;

                Row("add", e, r => OursAdd(x, y, r), r => TheirsAdd(a, b, r));
                Row("add an income that fits a long", e, r => OursAdd(x, oursIncome, r), r => TheirsAdd(a, theirsIncome, r));
                Row("multiply", e, r => OursMultiply(x, y, r), r => TheirsMultiply(a, b, r));
                Row("multiply by a count 1-16", e, r => OursLanes(x, counts, r), r => TheirsLanes(a, counts, r));
                Row("multiplyWithFloat 1.5", e, r => OursScale(x, r), r => TheirsScale(a, r));
                Row("compare", e, r => OursCompare(x, y, r), r => TheirsCompare(a, b, r));

                Num[] many = new Num[LabelValues];
                for (int i = 0; i < LabelValues; i++) many[i] = a[i % Values] + i;
                BigInteger[] ours = Array.ConvertAll(many, Ours);
                for (int i = 0; i < Values; i++)
                    if (ours[i].GetNumber() != CheapestLabel(many[i]) || ours[i].ToString() != many[i].ToString(CultureInfo.InvariantCulture))
                        throw new InvalidOperationException("the two sides disagree on " + many[i]);
                Row("decimal text (new)", e, r => OursText(ours, r), r => TheirsText(many, r));
                Row("short label (new)", e, r => OursLabel(ours, r), r => TheirsLabel(many, r));
            }
        }

        // One loop per operation and side, the values handed in, so both sides pay the same for the loop itself.
        private static void OursAdd(BigInteger[] x, BigInteger[] y, int reps)
        {
            // Folding each sign into _sink gives the result a use, so the JIT cannot drop the
            // arithmetic as dead code. The other loops do the same.
            for (int r = 0; r < reps; r++) for (int i = 0; i < x.Length; i++) _sink ^= x[i].add(y[i]).Sign;
        }

        private static void TheirsAdd(Num[] a, Num[] b, int reps)
        {
            for (int r = 0; r < reps; r++) for (int i = 0; i < a.Length; i++) _sink ^= (a[i] + b[i]).Sign;
        }

        private static void OursMultiply(BigInteger[] x, BigInteger[] y, int reps)
        {
            for (int r = 0; r < reps; r++) for (int i = 0; i < x.Length; i++) _sink ^= x[i].multiply(y[i]).Sign;
        }

        private static void TheirsMultiply(Num[] a, Num[] b, int reps)
        {
            for (int r = 0; r < reps; r++) for (int i = 0; i < a.Length; i++) _sink ^= (a[i] * b[i]).Sign;
        }

        private static void OursLanes(BigInteger[] x, int[] counts, int reps)
        {
            for (int r = 0; r < reps; r++) for (int i = 0; i < x.Length; i++) _sink ^= x[i].multiply(counts[i]).Sign;
        }

        private static void TheirsLanes(Num[] a, int[] counts, int reps)
        {
            for (int r = 0; r < reps; r++) for (int i = 0; i < a.Length; i++) _sink ^= (a[i] * counts[i]).Sign;
        }

        private static void OursScale(BigInteger[] x, int reps)
        {
            for (int r = 0; r < reps; r++) for (int i = 0; i < x.Length; i++) _sink ^= x[i].multiplyWithFloat(1.5f).Sign;
        }

        // What scaling by a factor kept to two decimals costs in plain exact arithmetic: times 150, over 100.
        private static void TheirsScale(Num[] a, int reps)
        {
            // Divide cuts the fraction off: 7 gives 1050 / 100 = 10.
            for (int r = 0; r < reps; r++) for (int i = 0; i < a.Length; i++) _sink ^= Num.Divide(a[i] * 150, 100).Sign;
        }

        private static void OursCompare(BigInteger[] x, BigInteger[] y, int reps)
        {
            for (int r = 0; r < reps; r++) for (int i = 0; i < x.Length; i++) _sink += x[i].compareTo(y[i]);
        }

        private static void TheirsCompare(Num[] a, Num[] b, int reps)
        {
            for (int r = 0; r < reps; r++) for (int i = 0; i < a.Length; i++) _sink += a[i].CompareTo(b[i]);
        }

        /// <summary>
        /// Where the next label loop starts in the value array. Both sides move it on, and it
        /// outlives the call, so short runs do not keep formatting the same first 256 values.
        /// </summary>
        private static int _labelAt;

        private static void OursLabel(BigInteger[] values, int reps)
        {
            int at = _labelAt;
            for (int r = 0; r < reps; r++)
            {
                // A repetition formats Values labels, not the whole array, to match the count Time
                // divides by. The index wraps at the end: from 19,968 the 33rd label is values[0]
                // again.
                for (int i = 0; i < Values; i++) _text = values[(at + i) % values.Length].GetNumber();
                at = (at + Values) % values.Length;
            }
            _labelAt = at;
        }

        private static void TheirsLabel(Num[] values, int reps)
        {
            int at = _labelAt;
            for (int r = 0; r < reps; r++)
            {
                for (int i = 0; i < Values; i++) _text = CheapestLabel(values[(at + i) % values.Length]);
                at = (at + Values) % values.Length;
            }
            _labelAt = at;
        }

        private static void OursText(BigInteger[] values, int reps)
        {
            int at = _labelAt;
            for (int r = 0; r < reps; r++)
            {
                for (int i = 0; i < Values; i++) _text = values[(at + i) % values.Length].ToString();
                at = (at + Values) % values.Length;
            }
            _labelAt = at;
        }

        private static void TheirsText(Num[] values, int reps)
        {
            int at = _labelAt;
            for (int r = 0; r < reps; r++)
            {
                for (int i = 0; i < Values; i++) _text = values[(at + i) % values.Length].ToString(CultureInfo.InvariantCulture);
                at = (at + Values) % values.Length;
            }
            _labelAt = at;
        }

        /// <summary>
        /// A value from 10^exp to just under 10^(exp + 1): the power itself plus a random part
        /// below nine times it. The cap at 300 keeps the double finite, as a double ends near
        /// 1.8e308.
        /// </summary>
        private static Num Near(int exp, Random rnd) => Num.Pow(10, exp) + (Num)(rnd.NextDouble() * 9 * Math.Pow(10, Math.Min(exp, 300)));

        /// <summary>
        /// Goes through decimal text, a form both types read and write exactly, so neither side's
        /// internal layout matters.
        /// </summary>
        private static BigInteger Ours(Num n) => BigInteger.Parse(n.ToString(CultureInfo.InvariantCulture));

        private static string _text = "";
        /// <summary>
        /// Takes the results of the arithmetic loops; its value means nothing.
        /// </summary>
        private static int _sink;

        private static void Row(string name, int exp, Action<int> ours, Action<int> theirs)
        {
            // Warm both sides up until the JIT has recompiled the hot code and gone quiet, then alternate.
            var warm = Stopwatch.StartNew();
            var quiet = Stopwatch.StartNew();
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            while (warm.ElapsedMilliseconds < 5000 && (warm.ElapsedMilliseconds < 400 || quiet.ElapsedMilliseconds < 250))
            {
                ours(1);
                theirs(1);
                long now = System.Runtime.JitInfo.GetCompiledMethodCount();
                if (now != compiled)
                {
                    compiled = now;
                    quiet.Restart();
                }
            }
            int reps = Reps(ours);
            var oursNs = new double[Rounds];
            var theirsNs = new double[Rounds];
            var oursBytes = new double[Rounds];
            var theirsBytes = new double[Rounds];
            for (int r = 0; r < Rounds; r++)
            {
                (oursNs[r], oursBytes[r]) = Time(ours, reps);
                (theirsNs[r], theirsBytes[r]) = Time(theirs, reps);
            }
            double o = Stats.Median(oursNs), t = Stats.Median(theirsNs);
            var ratios = new double[Rounds];
            for (int r = 0; r < Rounds; r++) ratios[r] = oursNs[r] / theirsNs[r];
            double ratio = Stats.Median(ratios);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-30} {1,6} {2,9:0.0} {3,10:0.0} {4,6:0.00}x {5,5:0.00}-{6,-5:0.00}x {7,7:0} {8,9:0}  <= {9:0.00}x: {10}",
                name, "1e" + exp, o, t, ratio, Stats.Min(ratios), Stats.Max(ratios), Stats.Median(oursBytes), Stats.Median(theirsBytes),
                Target, ratio <= Target ? "holds" : "MISSED"));
        }

        /// <summary>
        /// Counts how many single repetitions fit in about 10 ms, which makes a round long against
        /// the timer's resolution.
        /// </summary>
        private static int Reps(Action<int> body)
        {
            var sw = Stopwatch.StartNew();
            int reps = 0;
            while (sw.ElapsedMilliseconds < 10)
            {
                body(1);
                reps++;
            }
            // At least 1, because Time divides by the count.
            return Math.Max(1, reps);
        }

        private static (double ns, double bytes) Time(Action<int> body, int reps)
        {
            // Counts this thread's allocations only, so a body must do its work on the calling
            // thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            body(reps);
            // Milliseconds times 1e6 are nanoseconds: a 10 ms round of 100 repetitions is 1e7 ns
            // over 25,600 operations, about 391 ns each.
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e6;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            double ops = (double)reps * Values;
            return (elapsed / ops, bytes / ops);
        }

        private static readonly Num[] s_pow10 = PowersOfTen();

        private static Num[] PowersOfTen()
        {
            var p = new Num[1100];
            p[0] = Num.One;
            for (int i = 1; i < p.Length; i++) p[i] = p[i - 1] * 10;
            return p;
        }

        /// <summary>
        /// The label the cheapest way System.Numerics offers: a value that fits a long is written as a long; a
        /// larger one has its digits counted from its bit length (checked against a kept power of ten) and is
        /// divided once by a kept power of ten down to its first four digits.
        /// </summary>
        private static string CheapestLabel(Num value)
        {
            Span<char> digits = stackalloc char[20];
            int count;
            if (value >= long.MinValue && value <= long.MaxValue)
            {
                long v = (long)value;
                if (v < 1000) return v.ToString(CultureInfo.InvariantCulture);
                v.TryFormat(digits, out count, default, CultureInfo.InvariantCulture);
                return Label(digits.Slice(0, 4), count);
            }
            long bits = (long)value.GetBitLength();
            count = (int)Math.Floor((bits - 1) * 0.30102999566398119521) + 1;
            if (value >= s_pow10[count]) count++;
            int head = (int)(value / s_pow10[count - 4]);
            head.TryFormat(digits, out _, default, CultureInfo.InvariantCulture);
            return Label(digits.Slice(0, 4), count);
        }

        /// <summary>The label from the first four digits and the number of digits.</summary>
        private static string Label(ReadOnlySpan<char> lead, int n)
        {
            int group = (n - 1) / 3;
            int headLength = (n - 1) % 3 + 1;
            ReadOnlySpan<char> head = lead.Slice(0, headLength);
            ReadOnlySpan<char> fraction = lead.Slice(headLength, 4 - headLength);
            string suffix = group < Suffixes.Length ? Suffixes[group] : "zz";
            if (fraction.IndexOfAnyExcept('0') < 0) return string.Concat(head, suffix);
            if (fraction.Length == 3 && fraction[2] == '0') fraction = fraction.Slice(0, 2);
            if (fraction.Length == 2 && fraction[1] == '0') fraction = fraction.Slice(0, 1);
            return string.Concat(head, ".", fraction, suffix);
        }

        /// <summary>
        /// Indexed by the number of three-digit groups behind the head, so the order is the
        /// meaning: 1 is K, 2 is M.
        /// </summary>
        private static readonly string[] Suffixes =
        {
            "", "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj",
            "kk", "mm", "nn", "oo", "pp", "qq", "rr", "ss", "tt", "uu", "vv", "vv", "ww", "xx", "yy",
        };
    }
}
