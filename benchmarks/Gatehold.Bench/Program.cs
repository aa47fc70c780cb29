using System;
using System.Collections.Generic;
using System.Globalization;

namespace Gatehold.Bench
{
    /// <summary>
    /// The benchmarks, by section: the money type against System.Numerics; headless frames of the real play
    /// scene (update and draw apart and together, the camera at the top, middle and bottom of the list); the
    /// whole list against its on-screen gates alone, in alternating rounds; real frames drawn in the game's
    /// window against a bare Raylib frame of the same shapes; start-up to the first frame and resident memory
    /// against a bare Raylib-cs program; and an hour of play under the purchase advisor against simpler buying rules.
    /// The drawn sections need an X display (./bench starts Xvfb without one).
    /// </summary>
    internal static class Program
    {
        private static readonly string[] Sections = { "money", "frames", "ratio", "window", "cpu", "startup", "advisor" };

        private static int Main(string[] args)
        {
            int frames = 3000;
            int warmup = 600;
            int rounds = 7;
            var only = new List<string>();
            bool settle = true;
            string? allocTypes = null;
            bool fromStart = false;
            double advisorSeconds = 3600;
            int advisorSeeds = 3;
            for (int i = 0; i < args.Length; i++)
            {
                if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int f) && f > 0) frames = f;
                else if (args[i] == "--warmup" && i + 1 < args.Length && int.TryParse(args[++i], out int w) && w >= 0) warmup = w;
                else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], out int r) && r > 0) rounds = r;
                else if (args[i] == "--only" && i + 1 < args.Length && Array.IndexOf(Sections, args[i + 1]) >= 0) only.Add(args[++i]);
                else if (args[i] == "--no-settle") settle = false;
                else if (args[i] == "--from-start") fromStart = true;
                else if (args[i] == "--alloc-types" && i + 1 < args.Length && args[i + 1] is "fresh" or "late" or "late-top" or "late-bottom" or "on-screen" or "boss") allocTypes = args[++i];
                else if (args[i] == "--money-size" && i + 1 < args.Length && int.TryParse(args[++i], out int size))
                {
                    MoneyBench.RunSize(size);
                    return 0;
                }
                else if (args[i] == "--first-minute")
                {
                    return FirstMinute();
                }
                else if (args[i] == "--write-late-save" && i + 1 < args.Length)
                {
                    // The late game's save, for a look at it in the game; "boss" after the folder has its boss ready.
                    string folder = args[++i];
                    WindowBench.LateSave(folder, bossReady: i + 1 < args.Length && args[i + 1] == "boss");
                    return 0;
                }
                else if (args[i] == WindowBench.ChildFlag && i + 1 < args.Length) return WindowBench.RunChild(args, i + 1);
                else if (args[i] == AdvisorBench.ChildFlag && i + 1 < args.Length) return AdvisorBench.RunChild(args, i + 1);
                else if (args[i] == "--advisor-seconds" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out double a) && a > 0) advisorSeconds = a;
                else if (args[i] == "--advisor-seeds" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) advisorSeeds = n;
                else
                {
                    Console.Error.WriteLine("usage: bench [--frames N] [--warmup N] [--rounds N] [--no-settle] [--advisor-seconds S] [--advisor-seeds N] [--only " + string.Join('|', Sections) + "]... | --alloc-types fresh|late|late-top|late-bottom|on-screen|boss [--frames N] [--from-start] | --first-minute | --write-late-save DIR [boss]");
                    return 2;
                }
            }
            bool Wanted(string section) => only.Count == 0 || only.Contains(section);

            if (allocTypes != null)
            {
                // Which types a steady frame allocates: the runtime reports one allocation in about every 100 KB.
                // Only the measured frames count, not the scene's build and the warm-up that fills its pools;
                // with --from-start, the first minute of a scene just built.
                using var probe = new AllocProbe();
                Scenario scenario = allocTypes switch
                {
                    "fresh" => Scenarios.Fresh,
                    "late-top" => Scenarios.Late(CameraAt.Top),
                    "late-bottom" => Scenarios.Late(CameraAt.Bottom),
                    "on-screen" => Scenarios.OnScreenOnly,
                    "boss" => Scenarios.BossFightScenario,
                    _ => Scenarios.Late(CameraAt.Middle),
                };
                Dictionary<string, long>? taken = null;
                if (fromStart) taken = FrameBench.FirstMinuteTypes(scenario, probe);
                else FrameBench.Measure(scenario, Math.Max(frames, 20000), warmup, false, probe.Restart, () => taken = probe.Snapshot());
                var counts = new List<KeyValuePair<string, long>>(taken!);
                counts.Sort((a, b) => b.Value.CompareTo(a.Value));
                foreach (var kv in counts) Console.WriteLine(kv.Value.ToString(CultureInfo.InvariantCulture) + " x ~100 KB  " + kv.Key);
                return 0;
            }
            int failed = 0;
            if (Wanted("money")) failed += MoneyBench.Run();
            if (Wanted("frames"))
            {
                FrameBench.PrintHeader();
                foreach (Scenario s in Scenarios.Frames) FrameBench.Print(s.Name, FrameBench.Measure(s, frames, warmup, settle));
                failed += FirstMinute();
            }
            if (Wanted("ratio")) Ratio(rounds, settle);
            if (Wanted("window")) failed += WindowBench.RunDrawn();
            if (Wanted("cpu")) failed += CpuBench.Run();
            if (Wanted("startup")) failed += WindowBench.RunStartup();
            if (Wanted("advisor")) failed += AdvisorBench.Run(advisorSeeds, advisorSeconds);
            Console.WriteLine();
            Console.WriteLine(failed == 0 ? "every target holds" : failed + " target(s) missed or part(s) not run");
            return failed == 0 ? 0 : 1;
        }

        /// <summary>Bytes a frame over a fresh start's first minute beside the steady state's, against the target.</summary>
        private static int FirstMinute()
        {
            const double Target = 256;
            Console.WriteLine();
            Console.WriteLine("bytes allocated a frame (update + draw): the first minute from a fresh start, and steady play once the pools are full");
            int failed = 0;
            foreach (Scenario s in new[] { Scenarios.Fresh, Scenarios.Late(CameraAt.Top), Scenarios.BossFightScenario })
            {
                double first = FrameBench.FirstMinuteBytes(s);
                FrameBench.Result steady = FrameBench.Measure(s, 3600, 600, settle: false);
                double steadyBytes = steady.UpdateBytes + steady.DrawBytes;
                bool ok = first <= Target && steadyBytes <= Target;
                if (!ok) failed++;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-22} first minute {1,7:0} B/frame   steady {2,7:0} B/frame   target <= {3:0}: {4}",
                    s.Name, first, steadyBytes, Target, ok ? "holds" : "MISSED"));
            }
            return failed;
        }

        /// <summary>
        /// The whole list against the on-screen gates alone: the two scenarios in alternating rounds, so a
        /// machine that speeds up or slows down during the run weighs on both alike; each round's ratio of
        /// update + draw medians, then the median and the spread of those ratios.
        /// </summary>
        private static void Ratio(int rounds, bool settle)
        {
            const int Frames = 1000;
            var ratios = new double[rounds];
            var late = new double[rounds];
            var near = new double[rounds];
            for (int r = 0; r < rounds; r++)
            {
                bool first = r == 0;
                late[r] = FrameBench.Measure(Scenarios.Late(CameraAt.Top), Frames, 300, settle && first).TotalMs;
                near[r] = FrameBench.Measure(Scenarios.OnScreenOnly, Frames, 300, settle && first).TotalMs;
                ratios[r] = late[r] / near[r];
            }
            Console.WriteLine();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "whole list / on-screen gates only, update + draw, {0} alternating rounds: median {1:0.00}x (min {2:0.00}x, max {3:0.00}x); "
                + "medians {4:0.000} ms / {5:0.000} ms",
                rounds, Stats.Median(ratios), Stats.Min(ratios), Stats.Max(ratios), Stats.Median(late), Stats.Median(near)));
        }
    }
}
