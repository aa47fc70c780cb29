using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Gatehold.Economy;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game calling the player back, under a real window manager (openbox, driven with xdotool) and on a
    /// session bus of the test's own with a recording notification service: minimised, it tells the boss is
    /// ready once, and a click on the notification brings the window back; with the focus it sends nothing.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class NotificationProcessTests
    {
        /// <summary>A player at level 12 with four gates, boss 1 next, its wait begun <paramref name="waited"/> seconds ago.</summary>
        private static void BossSave(string data, double waited)
        {
            using SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 12);
            store.SetString(KeyString.KEY_MONEY, "1000");
            for (int slot = 0; slot < 4; slot++)
            {
                store.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                store.SetInt(KeyString.SlotLevelKey(slot), 10);
            }
            for (int step = 1; step <= 4; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            store.SetInt(KeyString.KEY_RATE_US, 1);
            store.SetString(KeyString.KEY_TIME_START_WAIT_BOSS, Runtime.MomentText.Format(DateTimeOffset.UtcNow.AddSeconds(-waited)));
        }

        /// <summary>The seconds of play the running game last saved (every five seconds), read beside it.</summary>
        private static int Played(string data)
        {
            using var c = new SqliteConnection("Data Source=" + Path.Combine(data, SqlitePrefsStore.FileName) + ";Mode=ReadOnly;Pooling=False");
            c.Open();
            using SqliteCommand q = c.CreateCommand();
            q.CommandText = "SELECT int_value FROM prefs WHERE key = $k";
            q.Parameters.AddWithValue("$k", KeyString.KEY_STAT_TIME_PLAYED);
            object? v = q.ExecuteScalar();
            return v is long n ? (int)n : 0;
        }

        private static string Title(ManagedDesktop desktop, string window) =>
            desktop.Tool(out string name, "getwindowname", window) == 0 ? name.Trim() : "";

        private static bool Until(Func<bool> condition, double seconds = 60)
        {
            DateTime until = DateTime.UtcNow.AddSeconds(seconds);
            while (!condition())
            {
                if (DateTime.UtcNow > until) return false;
                Thread.Sleep(100);
            }
            return true;
        }

        private static void Quit(GameProcess game)
        {
            using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) kill.WaitForExit();
            game.WaitForExit(10_000);
        }

        [Fact]
        public async Task Minimised_the_game_tells_the_boss_is_ready_once_and_a_click_on_it_brings_the_window_back()
        {
            if (!PrivateSessionBus.Available) return;
            using ManagedDesktop? desktop = ManagedDesktop.Start();
            if (desktop == null) return;
            using PrivateSessionBus bus = PrivateSessionBus.Start();
            using RecordingNotificationService service = await RecordingNotificationService.StartAsync(bus.Address);
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            // Boss 1 waits two minutes: ready some 10 s into the game, after the button's 5 s start-up check.
            BossSave(data, 110);

            var env = new Dictionary<string, string?>(bus.Environment) { ["DISPLAY"] = desktop.Display };
            using GameProcess game = GameProcess.StartWith(env, "--data-dir", data, "--seed", "3");
            string window = desktop.WindowOf(game.Id);
            desktop.Minimise(window);
            DateTime minimised = DateTime.UtcNow;
            Assert.Empty(service.Calls);

            RecordingNotificationService.Call call = Assert.Single(service.WaitFor(1, 90));
            Assert.True(call.At >= minimised, "a notification came before the window was minimised");
            Assert.Equal(("Gatehold", "FIGHT NOW!", "Boss 1 is ready for your gates."), (call.App, call.Summary, call.Body));
            Assert.Contains(SessionBusNotifications.DefaultAction, call.Actions);
            Assert.True(Until(() => Title(desktop, window) == "FIGHT NOW! – Gatehold", 10), "title: " + Title(desktop, window));

            // The boss stays ready while the game plays on minimised: one notice, not a stream of them.
            int played = Played(data);
            Assert.True(Until(() => Played(data) >= played + 5, 30), "the minimised game saved no more play\n" + game.Output);
            Assert.Single(service.Calls);

            service.Click(call.Id);
            Assert.True(Until(() => desktop.Tool(out string active, "getactivewindow") == 0 && active.Trim() == window, 30),
                "the clicked notification did not bring the window forward\n" + game.Output);
            Assert.True(Until(() => Title(desktop, window) == "Gatehold", 10), "title: " + Title(desktop, window));
            Assert.Single(service.Calls);
            Quit(game);
            Assert.DoesNotContain("Desktop notifications cannot be shown", File.ReadAllText(Path.Combine(data, "gatehold.log")));
        }

        [Fact]
        public async Task With_the_focus_the_game_sends_nothing_and_away_its_title_says_the_boss_waits()
        {
            if (!PrivateSessionBus.Available) return;
            using ManagedDesktop? desktop = ManagedDesktop.Start();
            if (desktop == null) return;
            using PrivateSessionBus bus = PrivateSessionBus.Start();
            using RecordingNotificationService service = await RecordingNotificationService.StartAsync(bus.Address);
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            // The boss has long been ready: the game finds it so at its 5 s start-up check.
            BossSave(data, 100_000);

            var env = new Dictionary<string, string?>(bus.Environment) { ["DISPLAY"] = desktop.Display };
            using GameProcess game = GameProcess.StartWith(env, "--data-dir", data, "--seed", "3");
            string window = desktop.WindowOf(game.Id);
            Assert.True(Until(() => desktop.Tool(out string active, "getactivewindow") == 0 && active.Trim() == window, 30), "the window has no focus");
            // Past the start-up check, with the window in front all along.
            Assert.True(Until(() => Played(data) >= 9, 90), "the game saved no play\n" + game.Output);
            Assert.Equal("Gatehold", Title(desktop, window));

            desktop.Minimise(window);
            // Away now, the title says the boss waits; the ready moment came while the player was looking, so no
            // notification follows it.
            Assert.True(Until(() => Title(desktop, window) == "FIGHT NOW! – Gatehold", 10), "title: " + Title(desktop, window));
            int played = Played(data);
            Assert.True(Until(() => Played(data) >= played + 5, 30), "the minimised game saved no more play\n" + game.Output);
            Assert.Empty(service.Calls);
            Quit(game);
        }
    }
}
