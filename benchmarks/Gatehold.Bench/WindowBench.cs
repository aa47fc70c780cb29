using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Gatehold.Desktop;
using Gatehold.Engine;
using Gatehold.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Gatehold.Bench
{
    /// <summary>
    /// Real frames in a real window, each measurement a process of its own (window flags are fixed when the
    /// window opens), the variants started in turn round after round so a machine that speeds up or slows down
    /// weighs on all of them alike: the late game's list through the game's surface and through a bare surface
    /// that makes one Raylib call a shape, the late game's boss fight, and the floor (a clear and a swap). Beside
    /// each frame's time, the processor time the whole process spent a frame (the renderer's threads too).
    /// </summary>
    internal static class WindowBench
    {
        public const string ChildFlag = "--window-child";
        private const int Frames = 300;
        private const int Warmup = 180;
        private const int Rounds = 5;
        public const double FrameTargetMs = 1000.0 / 60.0;

        private static readonly string[] Variants = { "list", "bare", "boss", "floor" };

        /// <summary>The drawn frames; the number of targets missed or parts that failed.</summary>
        public static int RunDrawn()
        {
            Console.WriteLine();
            Console.WriteLine($"drawn frames in a {Scenarios.Width} x {Scenarios.Height} window, uncapped, {Rounds} alternating rounds of {Frames} frames (ms from the step's start to the swap's end: median of the rounds' medians, and their range; CPU ms: the process's processor time a frame, all its threads)");
            if (!HasDisplay()) return 1;
            int failed = 0;
            // Multisampling as the game chooses it here (off on a software renderer, where 4x costs more than a frame).
            foreach (bool msaa in new[] { WindowSettings.Default.UseMultisampling() })
            {
                var medians = new Dictionary<string, double[]>();
                var p99 = new Dictionary<string, double[]>();
                var cpu = new Dictionary<string, double[]>();
                foreach (string v in Variants)
                {
                    medians[v] = new double[Rounds];
                    p99[v] = new double[Rounds];
                    cpu[v] = new double[Rounds];
                }
                bool ok = true;
                for (int r = 0; r < Rounds && ok; r++)
                {
                    foreach (string v in Variants)
                    {
                        if (!Child.Run(out string output, ChildFlag, "drawn", v, msaa ? "msaa" : "no-msaa"))
                        {
                            Console.WriteLine($"{v}, multisampling {(msaa ? "4x" : "off")}: the window process failed");
                            Console.Write(output);
                            ok = false;
                            failed++;
                            break;
                        }
                        string[] f = ResultLine(output).Split('|');
                        medians[v][r] = double.Parse(f[1], CultureInfo.InvariantCulture);
                        p99[v][r] = double.Parse(f[2], CultureInfo.InvariantCulture);
                        cpu[v][r] = double.Parse(f[3], CultureInfo.InvariantCulture);
                    }
                }
                if (!ok) continue;
                bool isDefault = msaa == WindowSettings.Default.UseMultisampling();
                Console.WriteLine();
                Console.WriteLine($"multisampling {(msaa ? "4x" : "off")}{(isDefault ? " (the default here)" : "")}");
                Console.WriteLine($"{"variant",-34} {"median ms",10} {"range",17} {"p99",8} {"CPU ms",7}  target");
                foreach (string v in Variants)
                {
                    bool timed = isDefault && (v == "list" || v == "boss");
                    double m = Stats.Median(medians[v]);
                    string target = timed ? (m <= FrameTargetMs ? "<= 16.7 ms: holds" : "<= 16.7 ms: MISSED") : "";
                    if (timed && m > FrameTargetMs) failed++;
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-34} {1,10:0.000} {2,7:0.000}-{3,-9:0.000} {4,8:0.000} {5,7:0.00}  {6}",
                        Describe(v), m, Stats.Min(medians[v]), Stats.Max(medians[v]), Stats.Median(p99[v]), Stats.Median(cpu[v]), target));
                }
                double[] bossToList = Ratios(medians["boss"], medians["list"]);
                double[] listToBare = Ratios(medians["list"], medians["bare"]);
                bool bossHolds = Stats.Median(bossToList) <= 1.0;
                if (isDefault && !bossHolds) failed++;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "boss fight / list, the same rounds: {0:0.00}x ({1:0.00}-{2:0.00}){3}",
                    Stats.Median(bossToList), Stats.Min(bossToList), Stats.Max(bossToList), isDefault ? (bossHolds ? "   target <= 1.00x: holds" : "   target <= 1.00x: MISSED") : ""));
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "list: the game's surface / one call a shape, the same rounds: {0:0.00}x ({1:0.00}-{2:0.00})",
                    Stats.Median(listToBare), Stats.Min(listToBare), Stats.Max(listToBare)));
            }
            return failed;
        }

        private static double[] Ratios(double[] a, double[] b)
        {
            var r = new double[a.Length];
            for (int i = 0; i < a.Length; i++) r[i] = a[i] / b[i];
            return r;
        }

        private static string Describe(string variant) => variant switch
        {
            "list" => "late list (the game's surface)",
            "bare" => "late list, one Raylib call a shape",
            "boss" => "boss fight (the game's surface)",
            _ => "floor: step, clear, swap",
        };

        /// <summary>
        /// Start-up to the first frame on the screen and the peak resident memory then, the game (as ./run starts
        /// it) against the bare Raylib-cs program (its own project, built the same way), in alternating runs; then
        /// the peak resident memory of 300 frames, the late game against the bare program.
        /// </summary>
        public static int RunStartup()
        {
            const double Target = 1.3;
            const int Runs = 5;
            Console.WriteLine();
            Console.WriteLine($"start-up to the first frame on the screen, and peak resident memory: the game against a bare Raylib-cs program built as the game is ({Runs} alternating runs: median and range)");
            if (!HasDisplay()) return 1;
            string? game = Built.Game(), bare = Built.BareWindow();
            if (game == null || bare == null)
            {
                Console.WriteLine("the game or the bare program is not built; run ./bench, which builds both");
                return 1;
            }
            Console.WriteLine($"built as: the game {Built.Kind(game)}, the bare program {Built.Kind(bare)}");
            string font = FontFile();
            var gameMs = new double[Runs];
            var bareMs = new double[Runs];
            var gameKb = new double[Runs];
            var bareKb = new double[Runs];
            var lateKb = new double[Runs];
            var bareLongKb = new double[Runs];
            string fresh = Path.Combine(Path.GetTempPath(), "gatehold-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            try
            {
                for (int r = 0; r < Runs; r++)
                {
                    if (Directory.Exists(fresh)) Directory.Delete(fresh, true);
                    (gameMs[r], gameKb[r]) = FirstFrame(Built.Start(game, "--data-dir", fresh, "--frames", "1"), () => LogSays(fresh, GameWindow.FirstFrameLine));
                    (bareMs[r], bareKb[r]) = FirstFrame(Built.Start(bare, "--font", font, "--frames", "1"), null);
                }
                for (int r = 0; r < Runs; r++)
                {
                    string late = LateSave(fresh + "-late");
                    lateKb[r] = PeakKb(Built.Start(game, "--data-dir", late, "--frames", "300"));
                    bareLongKb[r] = PeakKb(Built.Start(bare, "--font", font, "--frames", "300"));
                    Directory.Delete(late, true);
                }
            }
            finally
            {
                if (Directory.Exists(fresh)) Directory.Delete(fresh, true);
                if (Directory.Exists(fresh + "-late")) Directory.Delete(fresh + "-late", true);
            }
            int failed = 0;
            failed += Row("first frame on the screen (ms)", gameMs, bareMs, Target, 1);
            failed += Row("peak RSS at the first frame (MB)", Scaled(gameKb, 1.0 / 1024), Scaled(bareKb, 1.0 / 1024), Target, 1);
            failed += Row("peak RSS after 300 late frames (MB)", Scaled(lateKb, 1.0 / 1024), Scaled(bareLongKb, 1.0 / 1024), Target, 1);
            return failed;
        }

        private static double[] Scaled(double[] v, double k)
        {
            var r = new double[v.Length];
            for (int i = 0; i < v.Length; i++) r[i] = v[i] * k;
            return r;
        }

        private static int Row(string what, double[] game, double[] bare, double target, int decimals)
        {
            double[] ratios = Ratios(game, bare);
            double ratio = Stats.Median(ratios);
            bool holds = ratio <= target;
            string f = decimals == 0 ? "0" : "0.0";
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-36} game {1} ({2}-{3})  bare {4}  = {5:0.00}x ({6:0.00}-{7:0.00})   target <= {8:0.0}x: {9}",
                what, Stats.Median(game).ToString(f, CultureInfo.InvariantCulture), Stats.Min(game).ToString(f, CultureInfo.InvariantCulture),
                Stats.Max(game).ToString(f, CultureInfo.InvariantCulture), Stats.Median(bare).ToString(f, CultureInfo.InvariantCulture),
                ratio, Stats.Min(ratios), Stats.Max(ratios), target, holds ? "holds" : "MISSED"));
            return holds ? 0 : 1;
        }

        /// <summary>Whether the game's log in <paramref name="folder"/> has a line with <paramref name="text"/>.</summary>
        private static bool LogSays(string folder, string text)
        {
            try
            {
                string log = Path.Combine(folder, FileGameLog.FileName);
                if (!File.Exists(log)) return false;
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
            }
            catch (IOException)
            {
                return false;
            }
        }

        /// <summary>
        /// Milliseconds from the start to the first frame on the screen (the bare program says "presented" on its
        /// output, the game writes it in its log: <paramref name="shown"/>), and the peak resident memory then.
        /// </summary>
        private static (double ms, double kb) FirstFrame(ProcessStartInfo start, Func<bool>? shown)
        {
            var sw = Stopwatch.StartNew();
            using Process p = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
            bool presented = false;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null && e.Data.Contains("presented", StringComparison.Ordinal)) presented = true;
            };
            p.BeginOutputReadLine();
            p.StandardError.ReadToEndAsync();
            double ms = double.NaN, kb = 0;
            while (sw.Elapsed < TimeSpan.FromSeconds(30))
            {
                if (shown == null ? System.Threading.Volatile.Read(ref presented) : shown())
                {
                    ms = sw.Elapsed.TotalMilliseconds;
                    kb = Proc.PeakKb(p.Id);
                    break;
                }
                if (p.HasExited) break;
                System.Threading.Thread.Sleep(1);
            }
            if (!p.WaitForExit(30000)) p.Kill();
            return (ms, kb);
        }

        /// <summary>The largest resident set the process reached before it exited.</summary>
        private static double PeakKb(ProcessStartInfo start)
        {
            using Process p = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            double peak = 0;
            while (!p.WaitForExit(5)) peak = Math.Max(peak, Proc.PeakKb(p.Id));
            return peak;
        }

        /// <summary>The late-game save written as the game's save file, so the game itself can be started on it.</summary>
        public static string LateSave(string folder, bool bossReady = false)
        {
            Directory.CreateDirectory(folder);
            using (var log = new FileGameLog(folder))
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(folder, log, out _))
            {
                DateTimeOffset now = new SystemClock().Now;
                Scenarios.FillLateGame(store, all: true, now);
                if (bossReady) Scenarios.ReadyBoss(store, now);
            }
            return folder;
        }

        /// <summary>The font the game would choose, for the bare program to load the same.</summary>
        public static string FontFile()
        {
            foreach (string path in new FontLocator().Candidates(Environment.GetEnvironmentVariable("GATEHOLD_FONT")))
                if (File.Exists(path)) return path;
            return "";
        }

        /// <summary>
        /// Prints the reason for skipping itself, so callers only have to return.
        /// </summary>
        private static bool HasDisplay()
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
            Console.WriteLine("no X display: skipped (./bench starts Xvfb when there is none)");
            return false;
        }

        /// <summary>The child's result line: "RESULT|frame median|frame p99|processor ms a frame, all threads".</summary>
        private static string ResultLine(string output)
        {
            // Searches for the tagged line because other text may share the output. A child that
            // succeeded without printing one throws here and ends the whole benchmark, unlike a
            // failed child, which is only counted.
            foreach (string line in output.Split('\n'))
                if (line.StartsWith("RESULT|", StringComparison.Ordinal)) return line.TrimEnd('\r');
            throw new InvalidOperationException("the window process printed no result:\n" + output);
        }

        /// <summary>The measuring side, in the child process.</summary>
        public static int RunChild(string[] args, int at)
        {
            string mode = args[at];
            if (mode == "drawn" && args.Length > at + 2) return Drawn(args[at + 1], args[at + 2] == "msaa");
            Console.Error.WriteLine("unknown window measurement " + mode);
            return 2;
        }

        /// <summary>
        /// One variant in the window: a world step and a frame drawn, as the game's window does, without a frame
        /// cap; the frame's time runs from the start of the step to the end of the buffer swap.
        /// </summary>
        private static int Drawn(string variant, bool msaa)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            SoftwareRendererThreads.Limit();
            Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
            Raylib.InitWindow(Scenarios.Width, Scenarios.Height, "Gatehold bench");
            Raylib.SetTargetFPS(0);
            try
            {
                using RaylibFont font = RaylibFont.Load(Environment.GetEnvironmentVariable("GATEHOLD_FONT"));
                using var batching = new RaylibSurface(font);
                var oneCall = new OneCallPerShapeSurface(font);
                PlatformServices.Reset();
                World world = (variant == "boss" ? Scenarios.BossFightScenario : Scenarios.Late(CameraAt.Top)).Build();
                world.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var times = new double[Frames];
                double cpuAtStart = 0;
                for (int i = -Warmup; i < Frames; i++)
                {
                    if (i == 0) cpuAtStart = Proc.CpuSeconds(Environment.ProcessId);
                    long t0 = Stopwatch.GetTimestamp();
                    world.Step(FrameBench.Frame);
                    Raylib.BeginDrawing();
                    batching.DrawKeptLayers();
                    Raylib.ClearBackground(new Color(143, 211, 255, 255));
                    if (variant == "bare")
                    {
                        oneCall.Begin();
                        world.Draw(oneCall);
                        oneCall.End();
                    }
                    else if (variant != "floor")
                    {
                        batching.Begin();
                        world.Draw(batching);
                        batching.End();
                    }
                    Raylib.EndDrawing();
                    if (i >= 0) times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                double cpuMs = (Proc.CpuSeconds(Environment.ProcessId) - cpuAtStart) * 1000 / Frames;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "RESULT|{0:0.000}|{1:0.000}|{2:0.00}", Stats.Median(times), Stats.Percentile(times, 0.99), cpuMs));
                return 0;
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
    }
}
