using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.Bench
{
    /// <summary>
    /// Headless scenarios of the real play scene, timed per frame: median and 99th-percentile update time, bytes
    /// allocated per frame and garbage collections, against the 16.7 ms budget of a 60 fps frame. Each scenario
    /// is measured after its warm-up frames and once the JIT has settled (<c>--no-settle</c>: after the warm-up
    /// frames alone).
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
            bool settle = true;
            for (int i = 0; i < args.Length; i++)
            {
                if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int f) && f > 0) frames = f;
                else if (args[i] == "--warmup" && i + 1 < args.Length && int.TryParse(args[++i], out int w) && w >= 0) warmup = w;
                else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
                else if (args[i] == "--no-settle") settle = false;
                else if (args[i] == "--money-size" && i + 1 < args.Length && int.TryParse(args[++i], out int size))
                {
                    MoneyBench.RunSize(size);
                    return 0;
                }
                else
                {
                    Console.Error.WriteLine("usage: bench [--frames N] [--warmup N] [--no-settle] [--only SCENARIO]");
                    return 2;
                }
            }

            if (only == "money")
            {
                MoneyBench.Run();
                return 0;
            }
            Console.WriteLine($"{"scenario",-22} {"median ms",10} {"p99 ms",9} {"bytes/frame",12} {"gen0",5} {"gen1",5} {"gen2",5} {"of budget",10} {"draw ms",8} {"shapes",7}");
            var results = new Dictionary<string, Result>();
            foreach (Scenario s in Scenarios.All)
            {
                if (only != null && s.Name != only) continue;
                Result r = Measure(s, frames, warmup, settle);
                results[s.Name] = r;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "{0,-22} {1,10:0.000} {2,9:0.000} {3,12:0} {4,5} {5,5} {6,5} {7,9:0.0}% {8,8:0.000} {9,7}",
                    s.Name, r.MedianMs, r.P99Ms, r.BytesPerFrame, r.Gen0, r.Gen1, r.Gen2, 100 * r.MedianMs / BudgetMs, r.DrawMs, r.Shapes));
            }
            if (results.TryGetValue("late-game", out Result late) && results.TryGetValue("on-screen-only", out Result near) && near.MedianMs > 0)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "late game / on-screen-only: {0:0.00}x", late.MedianMs / near.MedianMs));
            return 0;
        }

        private const int QuietFrames = 300;
        private static readonly TimeSpan QuietTime = TimeSpan.FromMilliseconds(500);
        private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(30);

        /// <summary>
        /// Keeps playing until the JIT has stopped compiling. The runtime first runs quickly made code and
        /// recompiles the hot methods in the background a while later; after a scenario's build that can take
        /// longer than the warm-up frames, and the frames measured would then time that first code rather
        /// than the code a game runs after its first seconds (the first scenario to run the battle paid for
        /// it, the later ones did not). Quiet means no method compiled during the last
        /// <see cref="QuietFrames"/> frames and <see cref="QuietTime"/>.
        /// </summary>
        private static void WaitForSettledJit(World world)
        {
            var total = Stopwatch.StartNew();
            var quiet = Stopwatch.StartNew();
            long compiled = JitInfo.GetCompiledMethodCount();
            int quietFrames = 0;
            while (total.Elapsed < SettleLimit)
            {
                world.Step(Frame);
                long now = JitInfo.GetCompiledMethodCount();
                if (now != compiled)
                {
                    compiled = now;
                    quietFrames = 0;
                    quiet.Restart();
                }
                else if (++quietFrames >= QuietFrames && quiet.Elapsed >= QuietTime)
                {
                    return;
                }
            }
        }

        private readonly record struct Result(double MedianMs, double P99Ms, double BytesPerFrame, int Gen0, int Gen1, int Gen2,
            double DrawMs, long Shapes);

        private static Result Measure(Scenario scenario, int frames, int warmup, bool settle)
        {
            PlatformServices.Reset();
            World world = scenario.Build();
            for (int i = 0; i < warmup; i++) world.Step(Frame);
            if (settle) WaitForSettledJit(world);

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
            int gen0 = GC.CollectionCount(0) - g0, gen1 = GC.CollectionCount(1) - g1, gen2 = GC.CollectionCount(2) - g2;

            // The renderers' side of drawing, measured apart so the update figures stay the update's alone.
            var surface = new CountingSurface();
            int drawFrames = Math.Min(frames, 600);
            var drawTimes = new double[drawFrames];
            for (int i = 0; i < drawFrames; i++)
            {
                world.Step(Frame);
                surface.primitives = 0;
                sw.Restart();
                world.Draw(surface);
                sw.Stop();
                drawTimes[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(drawTimes);
            return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], (double)allocated / frames,
                gen0, gen1, gen2, drawTimes[drawFrames / 2], surface.primitives);
        }
    }
}
