/*
 * Runs the game as a real process on a desktop with a window manager, moves and sizes its window
 * through xdotool, and checks the place it keeps in its data folder. Each test points the game at
 * its ManagedDesktop through DISPLAY and passes a data folder that outlives the run, so that the
 * test or a later run can read what was written. Stop has to come before the state file is read,
 * because the checks are about what is on disk once the game has ended. When ManagedDesktop.Start
 * gives null, a test returns at once and passes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using System.Threading;

namespace Gatehold.Desktop.Tests
{
    /// <summary>The real game under a window manager keeps its window's size and place from one run to the next.</summary>
    [Collection(RaylibCollection.Name)]
    public sealed class WindowPlaceProcessTests
    {
        /// <summary>Where xdotool sees the window: its position and size in screen pixels.</summary>
        private static (int x, int y, int width, int height) Geometry(ManagedDesktop desktop, string window)
        {
            Assert.Equal(0, desktop.Tool(out string output, "getwindowgeometry", window));
            // The output is read by its labels: "Position: 230,90" with "Geometry: 450x800" gives
            // (230, 90, 450, 800). Only the position may carry a minus sign, since a window can
            // stand past the left or top edge of the screen.
            Match at = Regex.Match(output, @"Position: (-?\d+),(-?\d+)"), size = Regex.Match(output, @"Geometry: (\d+)x(\d+)");
            Assert.True(at.Success && size.Success, "xdotool said: " + output);
            return (int.Parse(at.Groups[1].Value), int.Parse(at.Groups[2].Value), int.Parse(size.Groups[1].Value), int.Parse(size.Groups[2].Value));
        }

        /// <summary>
        /// Ends the game with SIGTERM, which a program can handle, so the game can still write its
        /// window's place. SIGKILL would leave it no chance to. Exit code 0 is part of what is
        /// tested.
        /// </summary>
        private static void Stop(GameProcess game)
        {
            using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) kill.WaitForExit();
            Assert.Equal(0, game.WaitForExit(15_000));
        }

        [Fact]
        public void A_game_quit_in_full_screen_keeps_the_window_s_place_from_before_F11()
        {
            using ManagedDesktop? desktop = ManagedDesktop.Start();
            if (desktop == null) return;
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            string state = Path.Combine(data, WindowPlace.FileName);
            var env = new Dictionary<string, string?> { ["DISPLAY"] = desktop.Display };

            using (GameProcess game = GameProcess.StartWith(env, "--data-dir", data, "--seed", "3"))
            {
                string window = desktop.WindowOf(game.Id);
                Thread.Sleep(1500);
                // With --sync xdotool returns only after the size has changed, so the move that
                // follows acts on the resized window.
                Assert.Equal(0, desktop.Tool(out _, "windowsize", "--sync", window, "450", "800"));
                Assert.Equal(0, desktop.Tool(out _, "windowmove", "--sync", window, "230", "90"));
                Assert.Equal(0, desktop.Tool(out _, "windowactivate", "--sync", window));
                // The game needs to run on for a moment at the new size and place before F11, as
                // these are the values it must remember.
                Thread.Sleep(800);
                Assert.Equal(0, desktop.Tool(out _, "key", "--clearmodifiers", "--window", window, "F11"));
                // Full screen: the window covers the screen, until the game ends in it.
                for (int i = 0; i < 50 && Geometry(desktop, window).width < 1000; i++) Thread.Sleep(100);
                // The loop can also end by running out of its 50 tries of 100 ms, so the width is
                // checked once more. The window was 450 wide, so a width of 1000 can only come
                // from the switch.
                Assert.True(Geometry(desktop, window).width >= 1000, "F11 did not take the window full screen: " + Geometry(desktop, window));
                Stop(game);
            }
            WindowPlace? kept = WindowPlace.Parse(File.ReadAllText(state), out string? problem);
            // Parse gives null for text it does not accept, and its reason then becomes the
            // failure message.
            Assert.True(kept != null, problem);
            Assert.Equal((450, 800), (kept!.Width, kept.Height));
            // The position has wide limits around the 230, 90 asked for, because a window
            // manager's frame can shift it. The exact size above is what tells the windowed place
            // from the full-screen one.
            Assert.True(kept.X < 400 && kept.Y < 300, "kept " + kept);
        }

        /// <summary>
        /// Three runs share one data folder: the first writes the place, the second must open at it
        /// and keep it, and the third starts from a state file written by the test itself.
        /// </summary>
        [Fact]
        public void The_window_opens_where_and_as_large_as_it_was_left_and_a_place_on_no_monitor_is_set_aside()
        {
            using ManagedDesktop? desktop = ManagedDesktop.Start();
            if (desktop == null) return;
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            string state = Path.Combine(data, WindowPlace.FileName);
            var env = new Dictionary<string, string?> { ["DISPLAY"] = desktop.Display };

            // The player moves and resizes the window; the game ends on a signal and keeps what it saw.
            (int x, int y, int width, int height) left;
            using (GameProcess game = GameProcess.StartWith(env, "--data-dir", data, "--seed", "3"))
            {
                string window = desktop.WindowOf(game.Id);
                Thread.Sleep(1500);
                Assert.Equal(0, desktop.Tool(out _, "windowsize", "--sync", window, "450", "800"));
                Assert.Equal(0, desktop.Tool(out _, "windowmove", "--sync", window, "230", "90"));
                Thread.Sleep(800);
                // The place is measured, not taken as 230, 90, so the second run is compared with
                // where the window manager really put the window.
                left = Geometry(desktop, window);
                Stop(game);
            }
            WindowPlace? kept = WindowPlace.Parse(File.ReadAllText(state), out string? problem);
            Assert.True(kept != null, problem);
            Assert.Equal((450, 800), (kept!.Width, kept.Height));

            // The next run opens there, at that size.
            (int x, int y, int width, int height) before;
            using (GameProcess game = GameProcess.StartWith(env, "--data-dir", data, "--seed", "3"))
            {
                string window = desktop.WindowOf(game.Id);
                Thread.Sleep(1500);
                before = Geometry(desktop, window);
                Stop(game);
            }
            Assert.Equal((450, 800), (before.width, before.height));
            // Two pixels of slack on each axis: a window left at x 230 may open at 228 to 232, but
            // not at 233.
            Assert.True(Math.Abs(before.x - left.x) <= 2 && Math.Abs(before.y - left.y) <= 2, $"left at {left}, opened at {before}");
            // Nobody touched the window in the second run, so the file must hold an equal place. A
            // small shift saved at each run would add up over many runs.
            Assert.Equal(kept, WindowPlace.Parse(File.ReadAllText(state), out _));

            // A place on no monitor (a screen unplugged since) is set aside with a line in the log.
            File.WriteAllText(state, "{\"x\": 9000, \"y\": 9000, \"width\": 450, \"height\": 800}");
            using (GameProcess game = GameProcess.StartWith(env, "--data-dir", data, "--seed", "3"))
            {
                string window = desktop.WindowOf(game.Id);
                Thread.Sleep(1500);
                var shown = Geometry(desktop, window);
                // The stored 9000, 9000 would fail both limits, so passing means the game chose
                // another place for the window's top left corner.
                Assert.True(shown.x < 1280 && shown.y < 1024, "the window opened off screen at " + shown);
                Stop(game);
            }
            Assert.Contains("is on no monitor", File.ReadAllText(Path.Combine(data, "gatehold.log")));
        }
    }
}
