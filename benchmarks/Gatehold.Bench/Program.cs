using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.Bench
{
    /// <summary>
    /// Headless scenarios of the real play scene, timed per frame: median and 99th-percentile update time, bytes
    /// allocated per frame and garbage collections, against the 16.7 ms budget of a 60 fps frame.
    /// </summary>
    internal static class Program
    {
        private const float Frame = 1f / 60f;
        private const double BudgetMs = 1000.0 / 60.0;

        private static int Main(string[] args)
        {
            int frames = 3000;
            int warmup = 600;
            string? only = null;
            for (int i = 0; i < args.Length; i++)
            {
                if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int f) && f > 0) frames = f;
                else if (args[i] == "--warmup" && i + 1 < args.Length && int.TryParse(args[++i], out int w) && w >= 0) warmup = w;
                else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
                else
                {
                    Console.Error.WriteLine("usage: bench [--frames N] [--warmup N] [--only SCENARIO]");
                    return 2;
                }
            }

            Console.WriteLine($"{"scenario",-22} {"median ms",10} {"p99 ms",9} {"bytes/frame",12} {"gen0",5} {"gen1",5} {"gen2",5} {"of budget",10}");
            var results = new Dictionary<string, Result>();
            foreach (Scenario s in Scenarios.All)
            {
                if (only != null && s.Name != only) continue;
                Result r = Measure(s, frames, warmup);
                results[s.Name] = r;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "{0,-22} {1,10:0.000} {2,9:0.000} {3,12:0} {4,5} {5,5} {6,5} {7,9:0.0}%",
                    s.Name, r.MedianMs, r.P99Ms, r.BytesPerFrame, r.Gen0, r.Gen1, r.Gen2, 100 * r.MedianMs / BudgetMs));
            }
            if (results.TryGetValue("late-game", out Result late) && results.TryGetValue("on-screen-only", out Result near) && near.MedianMs > 0)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "late game / on-screen-only: {0:0.00}x", late.MedianMs / near.MedianMs));
            return 0;
        }

        private readonly record struct Result(double MedianMs, double P99Ms, double BytesPerFrame, int Gen0, int Gen1, int Gen2);

        private static Result Measure(Scenario scenario, int frames, int warmup)
        {
            PlatformServices.Reset();
            World world = scenario.Build();
            for (int i = 0; i < warmup; i++) world.Step(Frame);

            var times = new double[frames];
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                world.Step(Frame);
                sw.Stop();
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Array.Sort(times);
            return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], (double)allocated / frames,
                GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2);
        }
    }
}
