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

        /// <summary>
        /// A desktop of the test's own (openbox on its display, a session bus with the recording service) and the
        /// game started there over a save whose boss 1 began its wait <paramref name="waited"/> seconds ago; null
        /// where the desktop's tools are missing.
        /// </summary>
        private sealed class CalledBack : IDisposable
        {
            public ManagedDesktop desktop = null!;
            public PrivateSessionBus bus = null!;
            public RecordingNotificationService service = null!;
            public TempFolder temp = null!;
            public GameProcess game = null!;
            public string data = "";
            public string window = "";

            public static async Task<CalledBack?> StartAsync(double waited)
            {
                if (!PrivateSessionBus.Available) return null;
                ManagedDesktop? desktop = ManagedDesktop.Start();
                if (desktop == null) return null;
                var c = new CalledBack { desktop = desktop, bus = PrivateSessionBus.Start(), temp = new TempFolder() };
                c.service = await RecordingNotificationService.StartAsync(c.bus.Address);
                c.data = c.temp.Sub("data");
                BossSave(c.data, waited);
                var env = new Dictionary<string, string?>(c.bus.Environment) { ["DISPLAY"] = desktop.Display };
                c.game = GameProcess.StartWith(env, "--data-dir", c.data, "--seed", "3");
                c.window = desktop.WindowOf(c.game.Id);
                return c;
            }

            public string Title => desktop.Tool(out string name, "getwindowname", window) == 0 ? name.Trim() : "";

            public bool Active => desktop.Tool(out string active, "getactivewindow") == 0 && active.Trim() == window;

            /// <summary>Waits for the game to save five more seconds of play (it saves every five).</summary>
            public bool PlaysOn()
            {
                int played = Played(data);
                return Until(() => Played(data) >= played + 5, 30);
            }

            public void Dispose()
            {
                using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) kill.WaitForExit();
                game.WaitForExit(10_000);
                game.Dispose();
                service.Dispose();
                bus.Dispose();
                desktop.Dispose();
                temp.Dispose();
            }
        }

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

        [Fact]
        public async Task Minimised_the_game_tells_the_boss_is_ready_once_and_a_click_on_it_brings_the_window_back()
        {
            // Boss 1 waits two minutes: ready half a minute from now, well after the game has started and its
            // window has gone (the ready moment must come while the window is away).
            using CalledBack? c = await CalledBack.StartAsync(90);
            if (c == null) return;
            c.desktop.Minimise(c.window);
            DateTime minimised = DateTime.UtcNow;
            Assert.Empty(c.service.Calls);

            RecordingNotificationService.Call call = Assert.Single(c.service.WaitFor(1, 90));
            Assert.True(call.At >= minimised, "a notification came before the window was minimised");
            Assert.Equal(("Gatehold", "FIGHT NOW!", "Boss 1 is ready for your gates."), (call.App, call.Summary, call.Body));
            Assert.Contains(SessionBusNotifications.DefaultAction, call.Actions);
            Assert.True(Until(() => c.Title == "FIGHT NOW! – Gatehold", 10), "title: " + c.Title);

            // The boss stays ready while the game plays on minimised: one notice, not a stream of them.
            Assert.True(c.PlaysOn(), "the minimised game saved no more play\n" + c.game.Output);
            Assert.Single(c.service.Calls);

            c.service.Click(call.Id);
            Assert.True(Until(() => c.Active, 30), "the clicked notification did not bring the window forward\n" + c.game.Output);
            Assert.True(Until(() => c.Title == "Gatehold", 10), "title: " + c.Title);
            Assert.Single(c.service.Calls);
            Assert.DoesNotContain("Desktop notifications cannot be shown", File.ReadAllText(Path.Combine(c.data, "gatehold.log")));
        }

        [Fact]
        public async Task With_the_focus_the_game_sends_nothing_and_away_its_title_says_the_boss_waits()
        {
            // The boss has long been ready: the game finds it so at its 5 s start-up check.
            using CalledBack? c = await CalledBack.StartAsync(100_000);
            if (c == null) return;
            Assert.True(Until(() => c.Active, 30), "the window has no focus");
            // Past the start-up check, with the window in front all along.
            Assert.True(Until(() => Played(c.data) >= 9, 90), "the game saved no play\n" + c.game.Output);
            Assert.Equal("Gatehold", c.Title);

            c.desktop.Minimise(c.window);
            // Away now, the title says the boss waits; the ready moment came while the player was looking, so no
            // notification follows it.
            Assert.True(Until(() => c.Title == "FIGHT NOW! – Gatehold", 10), "title: " + c.Title);
            Assert.True(c.PlaysOn(), "the minimised game saved no more play\n" + c.game.Output);
            Assert.Empty(c.service.Calls);
        }
    }
}
