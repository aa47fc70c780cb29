using System;
using System.IO;
using System.Linq;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game killed (SIGKILL, by strace's fault injection) at each sync, rename and unlink of its first
    /// start: whatever moment the kill hits, the next start finds no save or a whole one, never a save it
    /// refuses or sets aside. Without strace the test only says so.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class GameKillTests
    {
        [Theory]
        [InlineData("fsync", 14)]
        [InlineData("unlink", 3)]
        [InlineData("rename", 2)]
        public void A_kill_at_any_sync_rename_or_unlink_of_the_first_start_leaves_a_save_that_starts(string call, int upTo)
        {
            if (!Strace.Available())
            {
                Console.WriteLine("No strace: skipping the kill test.");
                return;
            }
            using var temp = new TempFolder();
            for (int n = 1; n <= upTo; n++)
            {
                string data = temp.Sub(call + n);
                string[] strace = { "strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=" + call, "-e", $"inject={call}:signal=KILL:when={n}" };
                (int exit, string output) = GameProcess.Run(strace, "--data-dir", data, "--frames", "1");
                Assert.DoesNotContain("Unhandled exception", output);

                var log = new RecordingLog();
                using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, log, out string? notice))
                {
                    Assert.True(notice == null, $"kill at {call} {n} (exit {exit}): {notice}");
                    store.SetString("key_money", "7");
                }
                using (SqlitePrefsStore again = SqlitePrefsStore.Open(data, log, out _))
                    Assert.Equal("7", again.GetString("key_money", "0"));
                Assert.Empty(Directory.GetFiles(data, "*damaged*"));
                Assert.False(File.Exists(Path.Combine(data, SqlitePrefsStore.NewFileName)), $"kill at {call} {n}: a new save is left behind");
            }
        }
    }
}
