using System;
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
    /// Real frames in a real window: the late game drawn at 540 × 960 through the game's batching surface and,
    /// for comparison, through a bare surface that makes one Raylib call a shape, each with and without
    /// multisampling; then start-up to the first frame and resident memory of the game against a bare Raylib-cs
    /// program that opens the same window with the same font. Every measurement runs in a process of its own
    /// (window flags are fixed when the window opens), so they are children of this one.
    /// </summary>
    internal static class WindowBench
    {
        public const string ChildFlag = "--window-child";
        private const int Frames = 600;
        private const int Warmup = 240;

        /// <summary>The drawn frames; 0 when every child ran.</summary>
        public static int RunDrawn()
        {
            Console.WriteLine();
            Console.WriteLine($"drawn frames of the late game in a {Scenarios.Width} x {Scenarios.Height} window, uncapped (ms: median / 99th percentile of the whole frame; medians of its step and its drawing up to the swap)");
            if (!HasDisplay()) return 1;
            Console.WriteLine($"{"surface",-32} {"multisampling",13} {"frame ms",18} {"step",7} {"draw",7}");
            int failed = 0;
            double? batched = null, bare = null, bareOld = null;
            foreach ((string surface, bool msaa) in new[] { ("batched", false), ("batched", true), ("bare", false), ("bare", true), ("floor", false) })
            {
                if (!Child.Run(out string output, ChildFlag, "drawn", surface, msaa ? "msaa" : "no-msaa"))
                {
                    failed++;
                    Console.WriteLine(surface + (msaa ? " with" : " without") + " multisampling: the window process failed");
                    Console.Write(output);
                    continue;
                }
                string[] f = ResultLine(output).Split('|');
                double median = double.Parse(f[1], CultureInfo.InvariantCulture);
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-32} {1,13} {2,8:0.000} /{3,8:0.000} {4,7:0.000} {5,7:0.000}",
                    surface switch { "bare" => "bare, one Raylib call a shape", "floor" => "floor: step, clear, swap", _ => "batched (the game's)" }, msaa ? "4x" : "off",
                    median, double.Parse(f[2], CultureInfo.InvariantCulture), double.Parse(f[3], CultureInfo.InvariantCulture),
                    double.Parse(f[4], CultureInfo.InvariantCulture)));
                bool isDefault = msaa == WindowSettings.Default.UseMultisampling();
                if (isDefault && surface == "batched") batched = median;
                if (isDefault && surface == "bare") bare = median;
                if (msaa && surface == "bare") bareOld = median;
            }
            if (batched != null && bare != null)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "default settings (multisampling {0}): batched / bare one call a shape = {1:0.000} / {2:0.000} ms = {3:0.00}x",
                    WindowSettings.Default.UseMultisampling() ? "on" : "off", batched, bare, batched / bare));
            if (batched != null && bareOld != null)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "default settings against the bare frame as the game drew before (4x multisampling): {0:0.000} / {1:0.000} ms = {2:0.00}x",
                    batched, bareOld, batched / bareOld));
            return failed;
        }

        /// <summary>Start-up to the first frame and resident memory, the game against a bare Raylib-cs program; 0 when all ran.</summary>
        public static int RunStartup()
        {
            Console.WriteLine();
            Console.WriteLine("start-up to the first frame and exit, and peak resident memory (median of 5 alternating runs)");
            if (!HasDisplay()) return 1;
            string? game = GameAssembly();
            if (game == null)
            {
                Console.WriteLine("the game is not built (src/Gatehold.Desktop/bin/Release); run ./bench, which builds it");
                return 1;
            }
            const int Runs = 5;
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
                    (gameMs[r], gameKb[r]) = TimeProcess(GameStart(game, "--data-dir", fresh, "--frames", "1"));
                    (bareMs[r], bareKb[r]) = TimeProcess(Child.StartInfo(ChildFlag, "bare-start", "1"));
                }
                // Memory once a late game has run for a while, against the bare program drawing as many frames.
                string late = LateSave(fresh + "-late");
                for (int r = 0; r < Runs; r++)
                {
                    (_, lateKb[r]) = TimeProcess(GameStart(game, "--data-dir", late, "--frames", "300"));
                    (_, bareLongKb[r]) = TimeProcess(Child.StartInfo(ChildFlag, "bare-start", "300"));
                }
            }
            finally
            {
                if (Directory.Exists(fresh)) Directory.Delete(fresh, true);
                if (Directory.Exists(fresh + "-late")) Directory.Delete(fresh + "-late", true);
            }
            double g = Stats.Median(gameMs), b = Stats.Median(bareMs);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "first frame: game {0:0} ms, bare Raylib-cs {1:0} ms: {2:0.00}x (game min {3:0}, max {4:0})", g, b, g / b, Stats.Min(gameMs), Stats.Max(gameMs)));
            double gk = Stats.Median(gameKb), bk = Stats.Median(bareKb), lk = Stats.Median(lateKb), blk = Stats.Median(bareLongKb);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "peak resident memory at the first frame: game {0:0.0} MB, bare {1:0.0} MB: {2:0.00}x", gk / 1024, bk / 1024, gk / bk));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "peak resident memory after 300 frames: late game {0:0.0} MB, bare {1:0.0} MB: {2:0.00}x", lk / 1024, blk / 1024, lk / blk));
            return 0;
        }

        private static ProcessStartInfo GameStart(string game, params string[] args)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(game);
            foreach (string a in args) start.ArgumentList.Add(a);
            return start;
        }

        /// <summary>The late-game save written as the game's save file, so the game itself can be started on it.</summary>
        public static string LateSave(string folder)
        {
            Directory.CreateDirectory(folder);
            using (var log = new FileGameLog(folder))
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(folder, log, out _))
                Scenarios.FillLateGame(store, all: true, new SystemClock().Now);
            return folder;
        }

        /// <summary>Wall time from start to exit, and the largest resident set the process reached.</summary>
        private static (double ms, double kb) TimeProcess(ProcessStartInfo start)
        {
            var sw = Stopwatch.StartNew();
            using Process p = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            double peak = 0;
            string status = "/proc/" + p.Id.ToString(CultureInfo.InvariantCulture) + "/status";
            while (!p.WaitForExit(5))
            {
                try
                {
                    foreach (string line in File.ReadLines(status))
                    {
                        if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                        peak = Math.Max(peak, double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture));
                    }
                }
                catch (IOException)
                {
                    // gone between the check and the read
                }
            }
            sw.Stop();
            return (sw.Elapsed.TotalMilliseconds, peak);
        }

        private static bool HasDisplay()
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
            Console.WriteLine("no X display: skipped (./bench starts Xvfb when there is none)");
            return false;
        }

        /// <summary>The game as ./run starts it (its ahead-of-time build, else the plain one), found from this program's folder up.</summary>
        private static string? GameAssembly()
        {
            for (DirectoryInfo? dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string release = Path.Combine(dir.FullName, "src", "Gatehold.Desktop", "bin", "Release");
                foreach (string candidate in new[] { Path.Combine(release, "ready", "Gatehold.Desktop.dll"), Path.Combine(release, "net10.0", "Gatehold.Desktop.dll") })
                    if (File.Exists(candidate)) return candidate;
            }
            return null;
        }

        /// <summary>The child's result line: "RESULT|frame median|frame p99|step median|draw median".</summary>
        private static string ResultLine(string output)
        {
            foreach (string line in output.Split('\n'))
                if (line.StartsWith("RESULT|", StringComparison.Ordinal)) return line.TrimEnd('\r');
            throw new InvalidOperationException("the window process printed no result:\n" + output);
        }

        /// <summary>The measuring side, in the child process.</summary>
        public static int RunChild(string[] args, int at)
        {
            string mode = args[at];
            if (mode == "bare-start") return BareStart(args.Length > at + 1 ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 1);
            if (mode == "drawn" && args.Length > at + 2) return Drawn(args[at + 1], args[at + 2] == "msaa");
            Console.Error.WriteLine("unknown window measurement " + mode);
            return 2;
        }

        /// <summary>
        /// The late game in the window: a world step and a frame drawn, as the game's window does, without a frame
        /// cap; the frame's time runs from the start of the step to the end of the buffer swap. The "floor" surface
        /// draws nothing after the clear: what the window, the swap and the display cost whatever is drawn.
        /// </summary>
        private static int Drawn(string surface, bool msaa)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
            Raylib.InitWindow(Scenarios.Width, Scenarios.Height, "Gatehold bench");
            Raylib.SetTargetFPS(0);
            try
            {
                using RaylibFont font = RaylibFont.Load(Environment.GetEnvironmentVariable("GATEHOLD_FONT"));
                using var batching = new RaylibSurface(font);
                var oneCall = new OneCallPerShapeSurface(font);
                PlatformServices.Reset();
                World world = Scenarios.Late(CameraAt.Top).Build();
                world.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var times = new double[Frames];
                var steps = new double[Frames];
                var draws = new double[Frames];

                for (int i = -Warmup; i < Frames; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    world.Step(FrameBench.Frame);
                    long t1 = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Color(143, 211, 255, 255));
                    if (surface == "floor")
                    {
                        // nothing drawn
                    }
                    else if (surface == "bare")
                    {
                        oneCall.Begin();
                        world.Draw(oneCall);
                        oneCall.End();
                    }
                    else
                    {
                        batching.Begin();
                        world.Draw(batching);
                        batching.End();
                    }
                    long t2 = Stopwatch.GetTimestamp();
                    Raylib.EndDrawing();
                    if (i >= 0)
                    {
                        times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                        steps[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                        draws[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
                    }
                }

                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "RESULT|{0:0.000}|{1:0.000}|{2:0.000}|{3:0.000}",
                    Stats.Median(times), Stats.Percentile(times, 0.99), Stats.Median(steps), Stats.Median(draws)));
                return 0;
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }

        /// <summary>A bare Raylib-cs program: the window, the font, a few frames with a line of text, closed.</summary>
        private static int BareStart(int frames)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint
                | (WindowSettings.Default.UseMultisampling() ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(Scenarios.Width, Scenarios.Height, "Gatehold bench");
            using (RaylibFont font = RaylibFont.Load(Environment.GetEnvironmentVariable("GATEHOLD_FONT")))
            {
                for (int i = 0; i < frames; i++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.SkyBlue);
                    Raylib.DrawTextEx(font.Font, "Gatehold", new System.Numerics.Vector2(20, 20), 48, 0, Color.Black);
                    Raylib.EndDrawing();
                }
            }
            Raylib.CloseWindow();
            return 0;
        }
    }
}
