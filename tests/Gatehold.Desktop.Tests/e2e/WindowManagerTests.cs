using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Gatehold.Economy;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game under a real window manager (openbox on a display of the test's own), driven with xdotool
    /// as a player's desktop would: a minimised window plays on and quits at once on a signal, and a click whose
    /// press and release arrive together counts.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class WindowManagerTests
    {
        /// <summary>What the running game's save says, read beside it without disturbing it.</summary>
        private sealed record Snapshot(BigInteger Money, int Played, DateTimeOffset Moment);

        private static Snapshot Read(string data)
        {
            var values = new Dictionary<string, (long? i, string? t)>();
            using (var c = new SqliteConnection("Data Source=" + Path.Combine(data, SqlitePrefsStore.FileName) + ";Mode=ReadOnly;Pooling=False"))
            {
                c.Open();
                using SqliteCommand q = c.CreateCommand();
                q.CommandText = "SELECT key, int_value, text_value FROM prefs";
                using SqliteDataReader r = q.ExecuteReader();
                while (r.Read()) values[r.GetString(0)] = (r.IsDBNull(1) ? null : r.GetInt64(1), r.IsDBNull(2) ? null : r.GetString(2));
            }
            Assert.True(Runtime.MomentText.TryRead(values[KeyString.KEY_TIME_OFFLINE].t, TimeZoneInfo.Utc, out DateTimeOffset moment));
            int played = values.TryGetValue(KeyString.KEY_STAT_TIME_PLAYED, out var p) ? (int)(p.i ?? 0) : 0;
            return new Snapshot(BigInteger.Parse(values[KeyString.KEY_MONEY].t!), played, moment);
        }

        /// <summary>A player at level 12 with eight gates bought at level 40, the tutorial done.</summary>
        private static void MidGame(string data)
        {
            using SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 12);
            store.SetString(KeyString.KEY_MONEY, "1000");
            for (int slot = 0; slot < 8; slot++)
            {
                store.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                store.SetInt(KeyString.SlotLevelKey(slot), 40);
            }
            for (int step = 1; step <= 4; step++) store.SetInt(KeyString.TutorialKey(step), 1);
            store.SetInt(KeyString.KEY_RATE_US, 1);
        }

        private static void WaitForLog(string data, string what)
        {
            string log = Path.Combine(data, "gatehold.log");
            for (int i = 0; i < 1200 && !(File.Exists(log) && File.ReadAllText(log).Contains(what)); i++) Thread.Sleep(50);
        }

        [Fact]
        public void A_minimised_game_earns_plays_and_saves_on_and_a_quit_signal_ends_it_at_once()
        {
            using ManagedDesktop? desktop = ManagedDesktop.Start();
            if (desktop == null) return;
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            MidGame(data);

            using GameProcess game = GameProcess.StartWith(new Dictionary<string, string?> { ["DISPLAY"] = desktop.Display },
                "--data-dir", data, "--seed", "3");
            string window = desktop.WindowOf(game.Id);
            WaitForLog(data, "Save opened");
            Thread.Sleep(2000);

            desktop.Minimise(window);
            // A whole autosave later (they come every five seconds), the save is read; as much again, and again.
            Thread.Sleep(6000);
            Snapshot first = Read(data);
            Thread.Sleep(11000);
            Snapshot second = Read(data);

            double between = (second.Moment - first.Moment).TotalSeconds;
            Assert.True(between >= 5, $"the minimised game saved {between} s apart in 11 s:\n{game.Output}");
            Assert.True(second.Money.compareTo(first.Money) > 0, $"no money earned while minimised ({first.Money} then {second.Money})");
            // Time played goes on as the saved moments do: the game steps through the time it sleeps.
            Assert.True(second.Played - first.Played >= between / 2, $"played {second.Played - first.Played} s of {between} s minimised");

            using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) kill.WaitForExit();
            int? exit = game.WaitForExit(10_000);
            Assert.True(exit == 0, $"SIGTERM while minimised: {(exit == null ? "still running 10 s later" : "exit " + exit)}:\n{game.Output}");
            // The quit saved the game as it stood.
            Assert.True(Read(data).Moment >= second.Moment);
        }

        [Fact]
        public void A_click_whose_press_and_release_come_together_counts()
        {
            using ManagedDesktop? desktop = ManagedDesktop.Start();
            if (desktop == null) return;
            using var temp = new TempFolder();
            string data = temp.Sub("data");

            using GameProcess game = GameProcess.StartWith(new Dictionary<string, string?> { ["DISPLAY"] = desktop.Display },
                "--data-dir", data, "--seed", "3");
            string window = desktop.WindowOf(game.Id);
            WaitForLog(data, "Save opened");
            Thread.Sleep(2500);

            // The settings' gear, the sound switch and OK, each an xdotool click (press and release sent at once).
            desktop.Click(window, 452, 55);
            Thread.Sleep(1500);
            desktop.Click(window, 135, 132);
            Thread.Sleep(800);
            desktop.Click(window, 270, 845);
            Thread.Sleep(800);

            using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) kill.WaitForExit();
            Assert.Equal(0, game.WaitForExit());
            using SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
            Assert.True(store.GetInt(KeyString.KEY_SETTING_SOUND, 1) == 0, "the sound is still on: a click was lost\n" + game.Output);
        }
    }
}
