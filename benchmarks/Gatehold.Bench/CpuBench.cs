/*
 * Measures how much processor time the game and a bare window program use on a private virtual X
 * display, and prints a table of medians and ranges against targets. Run checks for the helper
 * tools and both builds, then starts the X server and, after it, the window manager that connects
 * to it. In each round MeasureGame and MeasureBare start their program, let it settle and sample
 * it through Rate. The figures land in one array per table row, and Run returns the number of
 * missed targets, or 1 when a tool or build is absent.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;

namespace Gatehold.Bench
{
    /// <summary>
    /// What keeping the game on screen costs: processor seconds a second of the game's whole process (its
    /// threads and the software renderer's), on the late save at its 60-frame cap, while its window has the focus,
    /// while another window has it, and while it is minimised; beside it the bare Raylib-cs program at the same
    /// cap. Focus and minimising are a window manager's doing, so this runs on an X display of its own with
    /// openbox, driven with xdotool; the rounds alternate the game and the bare program.
    /// </summary>
    internal static class CpuBench
    {
        /// <summary>
        /// Sizes the value arrays too; with three rounds the median is the middle measurement, so
        /// one disturbed round cannot set the result.
        /// </summary>
        private const int Rounds = 3;
        /// <summary>
        /// Waited after each start or change of window state, so that the work of the change itself
        /// stays out of the sample.
        /// </summary>
        private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
        private static readonly TimeSpan Span = TimeSpan.FromSeconds(6);

        /// <summary>
        /// The order is a contract: Run fills rows 0 to 2 from MeasureGame's out values and row 3
        /// from MeasureBare, and the closing ratio divides row 0 by row 3. A target of NaN marks a
        /// row that is shown but not judged.
        /// </summary>
        private static readonly (string name, double target)[] Rows =
        {
            ("game, shown with the focus", 0.5),
            ("game, unfocused", 0.2),
            ("game, minimised", 0.05),
            ("bare Raylib-cs program, shown", double.NaN),
        };

        public static int Run()
        {
            Console.WriteLine();
            Console.WriteLine($"processor seconds a second at the 60-frame cap, the late save, 540 x 960 under Xvfb's software renderer with openbox ({Rounds} alternating rounds of {Span.TotalSeconds:0} s each: median and range)");
            string? missing = Missing("Xvfb", "openbox", "xdotool", "xmessage");
            if (missing != null)
            {
                Console.WriteLine($"skipped: {missing} is not installed (./bench installs it when run as root)");
                return 1;
            }
            string? game = Built.Game(), bare = Built.BareWindow();
            if (game == null || bare == null)
            {
                Console.WriteLine("the game or the bare program is not built; run ./bench, which builds both");
                return 1;
            }
            var values = new double[Rows.Length][];
            for (int i = 0; i < Rows.Length; i++) values[i] = new double[Rounds];
            // Gives a display from :2000 to :6999, picked at random to make a clash with one
            // already in use unlikely.
            string display = ":" + (2000 + Random.Shared.Next(5000)).ToString(CultureInfo.InvariantCulture);
            using Process? xvfb = Start("Xvfb", null, display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
            try
            {
                // A fixed pause for the server to come up, since openbox can only start on a
                // display that accepts connections.
                Thread.Sleep(1000);
                using Process? wm = Start("openbox", display, "--sm-disable");
                Thread.Sleep(1000);
                string font = WindowBench.FontFile();
                for (int r = 0; r < Rounds; r++)
                {
                    MeasureGame(game, display, out values[0][r], out values[1][r], out values[2][r]);
                    values[3][r] = MeasureBare(bare, font, display);
                }
                Stop(wm);
            }
            finally
            {
                Stop(xvfb);
            }
            int failed = 0;
            for (int i = 0; i < Rows.Length; i++)
            {
                double m = Stats.Median(values[i]);
                string target = double.IsNaN(Rows[i].target) ? "" :
                    string.Format(CultureInfo.InvariantCulture, "target <= {0:0.00}: {1}", Rows[i].target, m <= Rows[i].target ? "holds" : "MISSED");
                // Written as a negated <= so that a NaN median counts as a miss, which m > target
                // would let through. A median of 0.21 against a target of 0.2 adds one; the row
                // without a target is excluded first, because its comparison would also be false.
                if (!double.IsNaN(Rows[i].target) && !(m <= Rows[i].target)) failed++;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-32} {1,6:0.000} ({2:0.000}-{3:0.000})   {4}",
                    Rows[i].name, m, Stats.Min(values[i]), Stats.Max(values[i]), target));
            }
            double[] ratio = new double[Rounds];
            // Divided round by round before taking the median, so each ratio compares two runs
            // made one after the other, under similar machine load.
            for (int r = 0; r < Rounds; r++) ratio[r] = values[0][r] / values[3][r];
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "game shown / bare program, the same rounds: {0:0.00}x ({1:0.00}-{2:0.00})",
                Stats.Median(ratio), Stats.Min(ratio), Stats.Max(ratio)));
            return failed;
        }

        /// <summary>The game on a fresh late save: shown with the focus, then unfocused, then minimised.</summary>
        private static void MeasureGame(string dll, string display, out double shown, out double unfocused, out double minimised)
        {
            string folder = WindowBench.LateSave(Path.Combine(Path.GetTempPath(), "gatehold-cpu-" + Guid.NewGuid().ToString("N")));
            // At 60 frames a second this count lasts about 46 hours, far beyond the measurement,
            // so the finally block decides when the game ends.
            ProcessStartInfo start = Built.Start(dll, "--data-dir", folder, "--frames", "10000000");
            start.Environment["DISPLAY"] = display;
            using Process game = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
            // Both pipes are redirected, so they must be drained: a full one would block the game
            // on its next write. The text is dropped.
            game.StandardOutput.ReadToEndAsync();
            game.StandardError.ReadToEndAsync();
            Process? other = null;
            try
            {
                // With --sync the search waits until the game's window is visible; of several
                // matches the first line is used.
                string window = Xdotool(display, "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
                Xdotool(display, "windowactivate", "--sync", window);
                Thread.Sleep(Settle);
                shown = Rate(game);

                // Another window takes the focus, as a window the player opens does.
                other = Start("xmessage", display, "-geometry", "300x100+700+100", "another window");
                Thread.Sleep(500);
                // xmessage names no process on its window; its class finds it.
                string otherWindow = Xdotool(display, "search", "--sync", "--onlyvisible", "--class", "Xmessage").Trim().Split('\n')[0];
                Xdotool(display, "windowactivate", "--sync", otherWindow);
                Thread.Sleep(Settle);
                unfocused = Rate(game);

                // The other window is still open here, so the game goes from unfocused to
                // minimised without regaining the focus.
                Xdotool(display, "windowminimize", "--sync", window);
                Thread.Sleep(Settle);
                minimised = Rate(game);
            }
            finally
            {
                Stop(other);
                try
                {
                    // A polite end: the game saves and exits.
                    Process.Start("kill", new[] { "-TERM", game.Id.ToString(CultureInfo.InvariantCulture) })?.WaitForExit();
                    // The game gets up to 15 seconds to end by itself before the folder holding
                    // its save is deleted below.
                    if (!game.WaitForExit(15000)) game.Kill();
                }
                catch (InvalidOperationException)
                {
                }
                Directory.Delete(folder, true);
            }
        }

        /// <summary>
        /// Frame count 0 makes the bare program loop until it is ended, so the kill in the finally
        /// block is its normal end; it has no save to write.
        /// </summary>
        private static double MeasureBare(string dll, string font, string display)
        {
            ProcessStartInfo start = Built.Start(dll, "--font", font, "--fps", "60", "--frames", "0");
            start.Environment["DISPLAY"] = display;
            using Process bare = Process.Start(start) ?? throw new InvalidOperationException("could not start the bare program");
            bare.StandardOutput.ReadToEndAsync();
            bare.StandardError.ReadToEndAsync();
            try
            {
                Thread.Sleep(Settle);
                return Rate(bare);
            }
            finally
            {
                bare.Kill();
                bare.WaitForExit();
            }
        }

        /// <summary>Processor seconds a second of <paramref name="p"/> over the next <see cref="Span"/>.</summary>
        private static double Rate(Process p)
        {
            double c0 = Proc.CpuSeconds(p.Id);
            var sw = Stopwatch.StartNew();
            Thread.Sleep(Span);
            double c1 = Proc.CpuSeconds(p.Id);
            // Divides by the measured time, as a sleep can overrun: 1.2 processor seconds over 6.0
            // s gives 0.2. Several busy threads can push the result above 1.
            return (c1 - c0) / sw.Elapsed.TotalSeconds;
        }

        private static string Xdotool(string display, params string[] args)
        {
            var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in args) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = display;
            using Process p = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
            // Reading in the background keeps the 20 second limit below in force; a blocking read
            // would wait for as long as xdotool runs.
            var output = p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(20000))
            {
                p.Kill();
                throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " did not finish");
            }
            return output.Result;
        }

        /// <summary>Starts <paramref name="program"/>, on <paramref name="display"/> when one is given.</summary>
        private static Process? Start(string program, string? display, params string[] args)
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in args) start.ArgumentList.Add(a);
            // Xvfb gets null because it creates the display instead of connecting to one.
            if (display != null) start.Environment["DISPLAY"] = display;
            Process? p = Process.Start(start);
            p?.StandardOutput.ReadToEndAsync();
            p?.StandardError.ReadToEndAsync();
            return p;
        }

        /// <summary>
        /// Accepts null and a process that has already ended, so cleanup can call it whatever was
        /// started. It also disposes the process, which a caller's using may harmlessly repeat.
        /// </summary>
        private static void Stop(Process? p)
        {
            if (p == null) return;
            try
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }

        /// <summary>The first of the programs that is not on the PATH, or null.</summary>
        private static string? Missing(params string[] programs)
        {
            // An unset PATH becomes one empty entry, which the length test below skips, so the
            // first program is then reported as missing.
            string[] path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
            foreach (string program in programs)
            {
                bool found = false;
                foreach (string dir in path)
                    if (dir.Length > 0 && File.Exists(Path.Combine(dir, program))) found = true;
                if (!found) return program;
            }
            return null;
        }
    }
}
