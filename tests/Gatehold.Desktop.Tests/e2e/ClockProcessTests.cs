using System;
using System.Collections.Generic;
using System.IO;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game, run after run over one save, with the machine's time zone changed between runs (TZ) and
    /// its clock set back (libfaketime): neither offers an absence, while a real one still is. An offered
    /// absence that is not claimed stays in the saved moment, which the game writes that much earlier; so the
    /// saved moment after a run tells whether the run offered one.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class ClockProcessTests
    {
        private static bool CanRun(bool faketime)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("No DISPLAY: skipping the clock process test.");
                return false;
            }
            if (!File.Exists("/usr/share/zoneinfo/Etc/GMT-10"))
            {
                Console.WriteLine("No time zone files: skipping the clock process test.");
                return false;
            }
            if (faketime && !File.Exists("/usr/bin/faketime"))
            {
                Console.WriteLine("No faketime: skipping the clock process test.");
                return false;
            }
            return true;
        }

        /// <summary>Runs the game for 120 frames in <paramref name="zone"/>, its clock <paramref name="shift"/> (as faketime writes it) off.</summary>
        /// <summary>With <paramref name="tapFirstGate"/> the run taps gate 1 (at the bottom of the window), which starts its earning.</summary>
        private static void Run(string data, string zone = "UTC", string? shift = null, bool tapFirstGate = false)
        {
            string[] wrapper = shift == null ? Array.Empty<string>() : new[] { "faketime", "-f", shift };
            var args = new List<string> { "--data-dir", data, "--frames", "120", "--seed", "3" };
            if (tapFirstGate) args.AddRange(new[] { "--click", "270,860@40" });
            (int exit, string output) = GameProcess.RunWith(new Dictionary<string, string?> { ["TZ"] = zone }, wrapper, args.ToArray());
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
        }

        /// <summary>Seconds between now and the saved moment: about 0 after a run that offered nothing, the absence after one that offered it.</summary>
        private static double Behind(string data)
        {
            using SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
            Assert.True(MomentText.TryRead(store.GetString(KeyString.KEY_TIME_OFFLINE, ""), TimeZoneInfo.Utc, out DateTimeOffset saved));
            return (DateTimeOffset.UtcNow - saved).TotalSeconds;
        }

        [Fact]
        public void A_change_of_time_zone_between_runs_offers_no_absence()
        {
            if (!CanRun(faketime: false)) return;
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            Run(data, "UTC");
            Run(data, "Etc/GMT-10");
            Assert.InRange(Behind(data), -5, 60);
            Run(data, "UTC");
            Assert.InRange(Behind(data), -5, 60);
        }

        [Fact]
        public void A_run_with_the_clock_set_back_offers_no_absence_nor_does_the_run_after_it_while_two_hours_away_still_do()
        {
            if (!CanRun(faketime: true)) return;
            using var temp = new TempFolder();
            string data = temp.Sub("back");
            Run(data);
            Run(data, shift: "-3h");
            Run(data);
            Assert.InRange(Behind(data), -5, 60);

            // A fresh save played (its first gate tapped, so it earns) with the clock two hours behind, then with the
            // clock right: two hours away.
            string away = temp.Sub("away");
            Run(away, shift: "-2h", tapFirstGate: true);
            Run(away);
            Assert.InRange(Behind(away), 2 * 3600 - 60, 2 * 3600 + 60);
        }
    }
}
