using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game on a disk that fails (strace makes one call on the save's files fail): the start ends with
    /// the cause's own exit code, a disk that is full is told as such whatever call it stops, nothing malformed
    /// or half-made is left, and the next start on the folder opens without a word about damage. Without strace
    /// or a display the tests only say so.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class GameDiskFaultTests
    {
        private static readonly string[] SaveFiles =
        {
            "save.db", "save.db-wal", "save.db-shm", "save.db-journal",
            "save.db.new", "save.db.new-wal", "save.db.new-shm", "save.db.new-journal",
        };

        private static bool CanRun()
        {
            if (!Strace.Available())
            {
                Console.WriteLine("No strace: skipping the disk fault test.");
                return false;
            }
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("No DISPLAY: skipping the disk fault test.");
                return false;
            }
            return true;
        }

        /// <summary>Runs the game for a frame with call number <paramref name="n"/> of <paramref name="call"/> on <paramref name="paths"/> failing.</summary>
        private static (int exit, string output) RunFailing(string data, string call, string error, int n, params string[] paths)
        {
            var strace = new System.Collections.Generic.List<string> { "strace", "-f", "-qq", "-o", "/dev/null" };
            foreach (string name in paths) strace.AddRange(new[] { "-P", Path.Combine(data, name) });
            strace.AddRange(new[] { "-e", "trace=" + call, "-e", $"inject={call}:error={error}:when={n}" });
            return GameProcess.Run(strace, "--data-dir", data, "--frames", "1");
        }

        /// <summary>The folder after the failed run: what is left of the save, then a start that must open cleanly.</summary>
        private static void AssertStartsCleanly(string data, string what)
        {
            Assert.False(Directory.GetFiles(data, SqlitePrefsStore.NewFileName + "*").Any(), what + ": a new save is left behind");
            var log = new RecordingLog();
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, log, out string? notice))
            {
                Assert.True(notice == null, what + ": " + notice);
                store.SetString("key_money", "7");
            }
            Assert.Empty(Directory.GetFiles(data, "*damaged*"));
        }

        /// <summary>
        /// A write of the new save failing at each of its first writes: the checkpoint that folds its log into it
        /// fails with it, so no save is renamed into place, and the new save's logs go with it.
        /// </summary>
        [Theory]
        [InlineData("EIO", ExitCode.Save, "the disk reported an error")]
        [InlineData("ENOSPC", ExitCode.DiskFull, "the disk is full")]
        public void A_failed_write_of_the_first_start_leaves_no_save_and_exits_with_its_cause(string error, int code, string cause)
        {
            if (!CanRun()) return;
            using var temp = new TempFolder();
            Parallel.For(1, 5, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
            {
                string data = temp.Sub(error + n);
                (int exit, string output) = RunFailing(data, "pwrite64", error, n, SqlitePrefsStore.NewFileName);
                string what = $"{error} at write {n} (exit {exit})";
                Assert.True(exit == code, what + ":\n" + output);
                Assert.Contains($"gatehold: Cannot open the save {Path.Combine(data, "save.db")}: {cause}.", output);
                Assert.False(File.Exists(Path.Combine(data, "save.db")), what + ": a save was left");
                AssertStartsCleanly(data, what);
            });
        }

        /// <summary>
        /// A full disk stopping any write, sync or growth of the save's files, at the first start or at the start
        /// of a saved game: the game either starts (the call was not one it needs) or says the disk is full.
        /// </summary>
        [Theory]
        [InlineData("pwrite64")]
        [InlineData("ftruncate")]
        [InlineData("fsync")]
        public void A_full_disk_at_any_call_of_the_start_is_told_as_a_full_disk(string call)
        {
            if (!CanRun()) return;
            using var temp = new TempFolder();
            string saved = temp.Sub("saved");
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(saved, new RecordingLog(), out _)) store.SetInt("key_player_level", 12);

            Parallel.For(0, 16, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
            {
                bool fresh = i % 2 == 0;
                int n = i / 2 + 1;
                string data = temp.Sub(call + i);
                if (!fresh) File.Copy(Path.Combine(saved, "save.db"), Path.Combine(data, "save.db"));
                (int exit, string output) = RunFailing(data, call, "ENOSPC", n, SaveFiles);
                string what = $"{(fresh ? "first start" : "saved game")}, {call} {n} (exit {exit})";
                Assert.True(exit is ExitCode.Ok or ExitCode.DiskFull, what + ":\n" + output);
                if (exit == ExitCode.DiskFull) Assert.Contains("the disk is full", output);
                AssertStartsCleanly(data, what);
            });
        }
    }
}
