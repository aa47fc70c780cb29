using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// A desktop of its own for a test: an Xvfb screen of the size asked for, on a display number picked at
    /// random, the openbox window manager on it, and the desktop's scaling (Xft.dpi) when one is asked for, so a
    /// window can be minimised, restored, resized, made full screen and clicked as a player would (with xdotool).
    /// <see cref="Start"/> gives null, and says why, where Xvfb, openbox, xdotool or xrdb is missing (./test
    /// installs them when it runs as root).
    /// </summary>
    internal sealed class ManagedDesktop : IDisposable
    {
        private readonly Process _server;
        private readonly Process _manager;

        public string Display { get; }

        private ManagedDesktop(string display, Process server, Process manager)
        {
            Display = display;
            _server = server;
            _manager = manager;
        }

        /// <param name="dpi">The desktop's Xft.dpi: 96 is 100 %, 144 is 150 %, 192 is 200 %; null sets none.</param>
        public static ManagedDesktop? Start(int width = 1280, int height = 1024, int? dpi = null)
        {
            var tools = new List<string> { "Xvfb", "openbox", "xdotool" };
            if (dpi != null) tools.Add("xrdb");
            foreach (string tool in tools)
                if (!HelperPrograms.OnPath(tool))
                {
                    Console.WriteLine("No " + tool + ": skipping the window-manager test.");
                    return null;
                }
            for (int attempt = 0; attempt < 5; attempt++)
            {
                // Above the numbers the other window tests take theirs from.
                string display = ":" + (7100 + System.Random.Shared.Next(2800));
                string socket = "/tmp/.X11-unix/X" + display.Substring(1);
                if (File.Exists(socket) || File.Exists("/tmp/.X" + display.Substring(1) + "-lock")) continue;
                Process server = Drained(Launch("Xvfb", display, "-screen", "0", width + "x" + height + "x24", "-nolisten", "tcp"));
                for (int i = 0; i < 100 && !File.Exists(socket) && !server.HasExited; i++) Thread.Sleep(50);
                if (server.HasExited || !File.Exists(socket))
                {
                    HelperPrograms.Stop(server);
                    continue;
                }
                Process manager = Drained(Launch("openbox", new Dictionary<string, string> { ["DISPLAY"] = display }, "--sm-disable"));
                var desktop = new ManagedDesktop(display, server, manager);
                // The manager is up once it has told the display its desktops; the scaling is set while it holds
                // the display open (a display with no client left forgets it).
                for (int i = 0; i < 100; i++)
                {
                    if (desktop.Tool(out _, "get_num_desktops") == 0)
                    {
                        if (dpi != null) desktop.SetDpi(dpi.Value);
                        return desktop;
                    }
                    Thread.Sleep(100);
                }
                desktop.Dispose();
            }
            throw new InvalidOperationException("Could not start Xvfb and openbox on a free display");
        }

        /// <summary>The game's window, once it shows: xdotool waits for it (at most a minute).</summary>
        public string WindowOf(int pid)
        {
            for (int i = 0; i < 600; i++)
            {
                if (Tool(out string id, "search", "--pid", pid.ToString(), "--name", "Gatehold") == 0 && id.Length > 0)
                    return id.Split('\n')[0].Trim();
                Thread.Sleep(100);
            }
            throw new TimeoutException("The game's window did not show");
        }

        private void SetDpi(int dpi)
        {
            var start = new ProcessStartInfo("xrdb") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-nocpp");
            start.ArgumentList.Add("-merge");
            start.Environment["DISPLAY"] = Display;
            using Process p = Process.Start(start) ?? throw new InvalidOperationException("Could not start xrdb");
            p.StandardInput.WriteLine("Xft.dpi: " + dpi);
            p.StandardInput.Close();
            if (!p.WaitForExit(30_000) || p.ExitCode != 0) throw new InvalidOperationException("xrdb failed: " + p.StandardError.ReadToEnd());
        }

        /// <summary>The window's inside, without the manager's frame, in pixels.</summary>
        public (int width, int height) SizeOf(string window)
        {
            if (Tool(out string output, "getwindowgeometry", "--shell", window) != 0) throw new InvalidOperationException("xdotool: " + output);
            int width = 0, height = 0;
            foreach (string line in output.Split('\n'))
            {
                if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) width = int.Parse(line.Substring(6));
                if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) height = int.Parse(line.Substring(7));
            }
            return (width, height);
        }

        /// <summary>Waits (at most ten seconds) until the window is <paramref name="size"/>; its size then.</summary>
        public (int width, int height) WaitForSize(string window, (int width, int height) size)
        {
            (int, int) now = SizeOf(window);
            for (int i = 0; i < 100 && now != size; i++)
            {
                Thread.Sleep(100);
                now = SizeOf(window);
            }
            return now;
        }

        /// <summary>The window manager resizes the window's inside to <paramref name="width"/> × <paramref name="height"/>.</summary>
        public void Resize(string window, int width, int height) => Must("windowsize", "--sync", window, width.ToString(), height.ToString());

        /// <summary>Gives the window the focus and holds <paramref name="key"/> (an X key name) down on it for a tenth of a second.</summary>
        public void Press(string window, string key)
        {
            Must("windowactivate", "--sync", window);
            Must("keydown", key);
            Thread.Sleep(100);
            Must("keyup", key);
        }

        /// <summary>Minimises the window through the window manager and returns once it is minimised.</summary>
        public void Minimise(string window) => Must("windowminimize", "--sync", window);

        /// <summary>Moves the pointer to window pixel (<paramref name="x"/>, <paramref name="y"/>) and clicks: press and release at once.</summary>
        public void Click(string window, int x, int y) => Must("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");

        private void Must(params string[] args)
        {
            if (Tool(out string output, args) != 0) throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + output);
        }

        /// <summary>Runs xdotool on this display; its exit code, and what it printed.</summary>
        public int Tool(out string output, params string[] args)
        {
            using Process p = Launch("xdotool", new Dictionary<string, string> { ["DISPLAY"] = Display }, args);
            output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            if (!p.WaitForExit(30_000))
            {
                p.Kill();
                return -1;
            }
            return p.ExitCode;
        }

        private static Process Launch(string file, params string[] args) => Launch(file, new Dictionary<string, string>(), args);

        private static Process Launch(string file, Dictionary<string, string> env, params string[] args)
        {
            var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in args) start.ArgumentList.Add(a);
            foreach (KeyValuePair<string, string> v in env) start.Environment[v.Key] = v.Value;
            return Process.Start(start) ?? throw new InvalidOperationException("Could not start " + file);
        }

        /// <summary>A process whose output nobody reads: it is read away, so it never blocks on a full pipe.</summary>
        private static Process Drained(Process p)
        {
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return p;
        }

        public void Dispose()
        {
            HelperPrograms.Stop(_manager);
            HelperPrograms.Stop(_server);
        }
    }
}
