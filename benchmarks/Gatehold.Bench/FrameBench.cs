using System.Collections.Generic;
using System;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.Bench
{
    /// <summary>
    /// Headless frames of the real play scene: each frame one world step (the update) and one draw into a
    /// surface that only counts shapes (the renderers' own side of drawing), timed and weighed apart.
    /// </summary>
    internal static class FrameBench
    {
        public const float Frame = 1f / 60f;
        public const double BudgetMs = 1000.0 / 60.0;

        public readonly record struct Result(
            double UpdateMs, double UpdateP99, double UpdateBytes,
            double DrawMs, double DrawP99, double DrawBytes,
            double TotalMs, double TotalP99, int Gen0, int Gen1, int Gen2, long Shapes);

        public static void PrintHeader()
        {
            Console.WriteLine();
            Console.WriteLine("headless frames at 540 x 960 (ms per frame: median / 99th percentile; bytes allocated per frame; collections in the run)");
            Console.WriteLine($"{"scenario",-22} {"update",14} {"B/upd",6} {"draw",14} {"B/draw",7} {"update+draw",14} {"budget",7} {"gen0/1/2",9} {"shapes",7}");
        }

        public static void Print(string name, Result r)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0,-22} {1,6:0.000}/{2,7:0.000} {3,6:0} {4,6:0.000}/{5,7:0.000} {6,7:0} {7,6:0.000}/{8,7:0.000} {9,6:0.0}% {10,9} {11,7}",
                name, r.UpdateMs, r.UpdateP99, r.UpdateBytes, r.DrawMs, r.DrawP99, r.DrawBytes, r.TotalMs, r.TotalP99,
                100 * r.TotalMs / BudgetMs, r.Gen0 + "/" + r.Gen1 + "/" + r.Gen2, r.Shapes));
        }

        public static Result Measure(Scenario scenario, int frames, int warmup, bool settle, Action? measuring = null, Action? measured = null)
        {
            PlatformServices.Reset();
            World world = scenario.Build();
            var surface = new CountingSurface(Scenarios.Width, Scenarios.Height);
            for (int i = 0; i < warmup; i++)
            {
                world.Step(Frame);
                world.Draw(surface);
            }
            WaitForFullPools(world, surface);
            if (settle) WaitForSettledJit(world, surface);

            var update = new double[frames];
            var draw = new double[frames];
            var total = new double[frames];
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long updateBytes = 0, drawBytes = 0;
            long shapes = 0;
            measuring?.Invoke();
            for (int i = 0; i < frames; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Frame);
                long t1 = Stopwatch.GetTimestamp();
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                surface.primitives = 0;
                world.Draw(surface);
                long t2 = Stopwatch.GetTimestamp();
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                updateBytes += b1 - b0;
                drawBytes += b2 - b1;
                update[i] = Ms(t1 - t0);
                draw[i] = Ms(t2 - t1);
                total[i] = Ms(t2 - t0);
                shapes = surface.primitives;
            }
            measured?.Invoke();
            int gen0 = GC.CollectionCount(0) - g0, gen1 = GC.CollectionCount(1) - g1, gen2 = GC.CollectionCount(2) - g2;
            return new Result(
                Stats.Median(update), Stats.Percentile(update, 0.99), (double)updateBytes / frames,
                Stats.Median(draw), Stats.Percentile(draw, 0.99), (double)drawBytes / frames,
                Stats.Median(total), Stats.Percentile(total, 0.99), gen0, gen1, gen2, shapes);
        }

        /// <summary>
        /// Plays on until the scene has stopped making objects: the pools fill up over the first minute of a
        /// late game (enemies, bullets, coin texts and effects taken out faster than they come back), and a steady
        /// frame is one that only reuses them. Full means no new object for 2,000 frames in a row.
        /// </summary>
        public static void WaitForFullPools(World world, IDrawSurface? surface)
        {
            int objects = world.ObjectCount, same = 0;
            for (int frame = 0; frame < 60000 && same < 2000; frame++)
            {
                world.Step(Frame);
                if (surface != null && frame % 8 == 0) world.Draw(surface);
                if (world.ObjectCount == objects)
                {
                    same++;
                }
                else
                {
                    objects = world.ObjectCount;
                    same = 0;
                }
            }
        }

        /// <summary>
        /// Bytes allocated a frame over the first minute of play (3,600 frames at 60 a second) of a scene just
        /// built, as a player starts it: no warm-up, no waiting for the pools to fill, no collection forced first.
        /// </summary>
        public static double FirstMinuteBytes(Scenario scenario)
        {
            PlatformServices.Reset();
            World world = scenario.Build();
            var surface = new CountingSurface(Scenarios.Width, Scenarios.Height);
            const int Frames = 3600;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                world.Step(Frame);
                world.Draw(surface);
            }
            return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        }

        /// <summary>The types the first minute of <see cref="FirstMinuteBytes"/> allocates, as <paramref name="probe"/> samples them.</summary>
        public static Dictionary<string, long> FirstMinuteTypes(Scenario scenario, AllocProbe probe)
        {
            PlatformServices.Reset();
            World world = scenario.Build();
            var surface = new CountingSurface(Scenarios.Width, Scenarios.Height);
            probe.Restart();
            for (int i = 0; i < 3600; i++)
            {
                world.Step(Frame);
                world.Draw(surface);
            }
            return probe.Snapshot();
        }

        private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

        private const int QuietFrames = 300;
        private static readonly TimeSpan QuietTime = TimeSpan.FromMilliseconds(500);
        private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(30);

        /// <summary>
        /// Keeps playing until the JIT has stopped compiling. The runtime first runs quickly made code and
        /// recompiles the hot methods in the background a while later; after a scenario's build that can take
        /// longer than the warm-up frames, and the frames measured would then time that first code rather
        /// than the code a game runs after its first seconds. Quiet means no method compiled during the last
        /// <see cref="QuietFrames"/> frames and <see cref="QuietTime"/>.
        /// </summary>
        public static void WaitForSettledJit(World world, IDrawSurface? surface)
        {
            var total = Stopwatch.StartNew();
            var quiet = Stopwatch.StartNew();
            long compiled = JitInfo.GetCompiledMethodCount();
            int quietFrames = 0;
            while (total.Elapsed < SettleLimit)
            {
                world.Step(Frame);
                if (surface != null) world.Draw(surface);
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
    }
}
