/*
 * Opens a test window, gives it the keyboard focus and taps keys through the xdotool program, then
 * counts in how many polled frames each key shows up. Tool starts xdotool, Must turns a failing
 * exit code into an exception, and WindowId uses Tool to find the window. The order matters: the
 * window must have focus and its first frames must be read before any key is sent. Without xdotool
 * or a display the test returns early and passes.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Gatehold.Engine;
using Raylib_cs;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// Keys tapped on a real window with xdotool, as a fast typist or a key sent by a tool does: the press and the
    /// release reach the window together, between two frames, and each counts once.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class QuickKeyWindowTests
    {
        [Fact]
        public void A_key_pressed_and_released_between_two_frames_counts_once()
        {
            if (!HelperPrograms.OnPath("xdotool"))
            {
                Console.WriteLine("No xdotool: skipping the quick key test.");
                return;
            }
            using RaylibTestWindow? window = RaylibTestWindow.Open(200, 200);
            if (window == null) return;
            // Raylib's default exit key is Escape, which the cases tap twice and expect to read as
            // the back input.
            Raylib.SetExitKey(KeyboardKey.Null);
            string id = WindowId();
            // The key command below names no window, so the keys go to whichever window has the
            // focus.
            Must("windowfocus", "--sync", id);
            var input = new RaylibInput();
            // Reads and drops ten frames, so input left from opening and focusing the window is
            // not counted for the first key.
            Frames(input, 10);

            // xdotool's key names, and what the game must see of each.
            var cases = new (string keysym, Key? key)[]
            {
                ("Escape", null), ("F1", Key.F1), ("F3", Key.F3), ("F11", Key.F11), ("Home", Key.Home), ("End", Key.End),
                ("Prior", Key.PageUp), ("Next", Key.PageDown), ("space", Key.Space), ("s", Key.S), ("3", Key.D3), ("Escape", null),
            };
            // Misses are gathered rather than asserted one by one, so a single run reports every
            // key that failed.
            var missed = new List<string>();
            foreach ((string keysym, Key? key) in cases)
            {
                // Sent while the window reads nothing: press and release wait together for its next frame.
                Must("key", "--clearmodifiers", keysym);
                // Gives the events time to reach the window's queue before the first poll.
                System.Threading.Thread.Sleep(50);
                // One frame would show the tap; the further ones catch a key that is reported
                // again, since seen must be exactly 1.
                List<InputFrame> frames = Frames(input, 6);
                int seen = 0, windowKeys = 0;
                // A null key stands for Escape, which is looked for in backReleased and not among
                // the pressed keys.
                foreach (InputFrame f in frames)
                    if (key == null ? f.backReleased : f.keysPressed.Contains(key.Value)) seen++;
                if (key is Key.F3 or Key.F11) windowKeys = input.TakeWindowKeys().Contains(key.Value) ? 1 : 0;
                if (seen != 1) missed.Add(keysym + " seen in " + seen + " frames");
                if (key is Key.F3 or Key.F11 && windowKeys != 1) missed.Add(keysym + " not handed to the window");
            }
            Assert.True(missed.Count == 0, string.Join("; ", missed));
        }

        /// <summary>Runs <paramref name="count"/> frames of the window's input; what each read.</summary>
        private static List<InputFrame> Frames(RaylibInput input, int count)
        {
            var frames = new List<InputFrame>();
            for (int i = 0; i < count; i++)
            {
                Raylib.PollInputEvents();
                frames.Add(input.Poll());
            }
            return frames;
        }

        private static string WindowId()
        {
            int pid = Environment.ProcessId;
            for (int i = 0; i < 100; i++)
            {
                // The search is repeated up to 100 times, 50 ms apart, because a new window may
                // not be listed yet. When several ids come back, one per line, the last is used.
                if (Tool(out string found, "search", "--pid", pid.ToString(), "--name", "Gatehold test") == 0 && found.Trim().Length > 0)
                    return found.Trim().Split('\n')[^1].Trim();
                System.Threading.Thread.Sleep(50);
            }
            throw new InvalidOperationException("xdotool cannot find the test's window");
        }

        private static void Must(params string[] args)
        {
            if (Tool(out string output, args) != 0) throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + output);
        }

        private static int Tool(out string output, params string[] args)
        {
            var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in args) start.ArgumentList.Add(a);
            using Process p = Process.Start(start)!;
            output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
    }
}
