/*
 * Injects faults into SqlitePrefsStore through WriteFault, whose BeforeWrite callback is handed to
 * Open and numbers the writes from 1. The sweeps count an action's steps with a fault that never
 * fires, then repeat the action in a new folder for each step, with a kill or a disk error there.
 * A plain reopening then shows what reached the disk. Start and Copy give the purchase tests
 * identical saves to begin from, and Buy is the two-key batch they interrupt. Notices pass through
 * the static PlatformServices.Notices, so the constructor installs a new board before a test and
 * Dispose replaces it afterwards.
 */
using System;
using System.IO;
using System.Linq;
using Gatehold.Platform;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The save under faults: a kill or a disk error at each write of the first start and of a purchase. A kill
    /// leaves a save that opens, with the action whole or absent; an error is reported and retried.
    /// </summary>
    [Collection(PlatformCollection.Name)]
    public sealed class SqlitePrefsStoreFaultTests : IDisposable
    {
        /// <summary>
        /// A fixed time keeps the openings independent of the clock.
        /// </summary>
        private static readonly DateTime Now = new(2026, 12, 22, 21, 5, 1);
        private readonly TempFolder _dir = new();
        private readonly RecordingLog _log = new();

        /// <summary>
        /// xUnit builds a new instance for each test, so this runs before each one and no notice
        /// from an earlier test can be counted.
        /// </summary>
        public SqlitePrefsStoreFaultTests() => PlatformServices.Notices = new NoticeBoard();

        public void Dispose()
        {
            PlatformServices.Notices = new NoticeBoard();
            _dir.Dispose();
        }

        /// <summary>
        /// Doubles as a check: an opening that returns a notice fails the test at once. When a
        /// fault makes the first start throw, the exception passes through before the assertion,
        /// which is what the sweeps over the first start catch.
        /// </summary>
        private SqlitePrefsStore Open(string folder, WriteFault? fault = null)
        {
            SqlitePrefsStore store = SqlitePrefsStore.Open(folder, _log, Now, fault == null ? null : fault.BeforeWrite, out string? notice);
            Assert.Null(notice);
            return store;
        }

        /// <summary>
        /// Empties the board while reading it, so a second call returns only what was posted since
        /// the first. The tests rely on this to show that a message came once.
        /// </summary>
        private static string[] Notices()
        {
            var texts = new System.Collections.Generic.List<string>();
            while (PlatformServices.Notices.TryTake(out string text)) texts.Add(text);
            return texts.ToArray();
        }

        /// <summary>
        /// Runs the action with a fault that never fires and returns how many writes it recorded.
        /// Without the check for an empty list, a callback that was no longer called would make the
        /// sweeps loop zero times and pass.
        /// </summary>
        private static int StepsOf(Action<WriteFault> run)
        {
            WriteFault counting = WriteFault.Never();
            run(counting);
            Assert.NotEmpty(counting.Steps);
            return counting.Steps.Count;
        }

        [Fact]
        public void The_first_start_writes_the_save_under_a_temporary_name_and_renames_it_into_place()
        {
            WriteFault steps = WriteFault.Never();
            using (Open(_dir.Path, steps)) { }
            // The order carries the guarantee: the new file is synced before the rename, so the
            // name save.db does not come to stand for half-written content, and the folder is
            // synced last so that the rename itself lasts.
            Assert.Equal(new[] { "create save.db.new", "table", "write-ahead log", "checkpoint", "sync save.db.new", "rename", "sync folder" },
                steps.Steps);
            // After closing, neither the temporary file nor a write-ahead log may remain.
            Assert.Equal(new[] { "save.db" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName).ToArray());
        }

        [Fact]
        public void A_kill_at_any_write_of_the_first_start_leaves_no_save_or_a_whole_one()
        {
            int steps = StepsOf(f => { using (Open(_dir.Sub("count"), f)) { } });
            for (int at = 1; at <= steps; at++)
            {
                string folder = _dir.Sub("kill-" + at);
                var fault = new WriteFault(at, kill: true);
                // Open itself throws, so there is no store to dispose before the folder is opened
                // again.
                Assert.Throws<SimulatedKill>(() => Open(folder, fault));
                Assert.True(fault.Fired);

                // The next start opens without a word about damage and saves as usual.
                using (SqlitePrefsStore again = Open(folder))
                {
                    // The same answer is right on both sides of the rename: before it there is no
                    // save, after it there is a whole one with an empty table.
                    Assert.False(again.HasKey("key_money"));
                    again.SetString("key_money", "10");
                }
                using (SqlitePrefsStore reopened = Open(folder))
                    Assert.Equal("10", reopened.GetString("key_money", "0"));
                // Listed after a full open and close, so a save.db.new or log that the kill left
                // behind must have been cleared away by the later starts.
                string[] left = Directory.GetFiles(folder).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;
                Assert.True(left.SequenceEqual(new[] { "save.db" }), $"kill at {fault.Steps[^1]}: left {string.Join(", ", left)}");
            }
        }

        /// <summary>
        /// A disk error or a full disk at each write of the first start: one line with the path, the exit code of
        /// the cause, and, for every step before the new save is renamed into place, nothing of it left: no save,
        /// no new save, none of their logs.
        /// </summary>
        [Theory]
        [InlineData(5, ExitCode.Save, "the disk reported an error")]
        [InlineData(28, ExitCode.DiskFull, "the disk is full")]
        public void A_failing_disk_at_any_write_of_the_first_start_leaves_nothing_and_the_next_start_works(int errno, int code, string cause)
        {
            var counting = WriteFault.Never();
            using (Open(_dir.Sub("count"), counting)) { }
            for (int at = 1; at <= counting.Steps.Count; at++)
            {
                string folder = _dir.Sub("fail-" + at);
                // The errno values are the usual Unix ones: 5 for an input/output error, 28 for no
                // space left. Each must map to its own exit code and wording.
                var ex = Assert.Throws<StartupException>(() => Open(folder, new WriteFault(at, kill: false, errno: errno)));
                Assert.Equal(code, ex.ExitCode);
                Assert.Equal($"Cannot open the save {Path.Combine(folder, "save.db")}: {cause}.", ex.Message);
                string[] left = Directory.GetFiles(folder).Select(Path.GetFileName).ToArray()!;
                // Steps counts from 0 and at from 1, so the failing step is Steps[at - 1]. The
                // rename has index 5, so this is true only for at = 7, the folder sync; a failure
                // at the rename itself (at = 6, 5 < 5) must still leave nothing.
                bool renamed = counting.Steps.IndexOf("rename") < at - 1;
                Assert.True(left.SequenceEqual(renamed ? new[] { "save.db" } : Array.Empty<string>()),
                    $"{cause} at {counting.Steps[at - 1]}: left {string.Join(", ", left)}");
                // The same folder opens without a fault, so the failed start left nothing that
                // blocks the next.
                using (Open(folder)) { }
            }
        }

        /// <summary>A purchase as the game makes it: the price and the gate in one batch.</summary>
        private static void Buy(SqlitePrefsStore store)
        {
            // Disposing the batch commits it, which puts both keys in one transaction.
            using (store.Batch())
            {
                store.SetString("key_money", "800");
                store.SetInt("key_slot_unlocked1", 1);
            }
        }

        private void Start()
        {
            using SqlitePrefsStore store = Open(_dir.Path);
            store.SetString("key_money", "1000");
        }

        /// <summary>A copy of the save made by <see cref="Start"/>, in a folder of its own.</summary>
        private string Copy(string name)
        {
            string folder = _dir.Sub(name);
            // Copying save.db alone is enough because Start has closed its store, leaving no log
            // with changes outside the file.
            File.Copy(_dir.File("save.db"), Path.Combine(folder, "save.db"));
            return folder;
        }

        [Fact]
        public void A_kill_at_any_write_of_a_purchase_leaves_the_purchase_whole_or_absent()
        {
            Start();
            // Opening an existing save writes nothing, so a fault's count starts with the purchase.
            int steps = StepsOf(f =>
            {
                using SqlitePrefsStore s = Open(Copy("count"), f);
                Buy(s);
            });
            // The counted run includes closing the store, so the 4 also shows that closing adds no
            // write of its own to the count.
            Assert.Equal(4, steps); // begin, the two keys, commit

            // Goes one past the last step: at = 5 is never reached, which gives the undisturbed
            // purchase as a control.
            for (int at = 1; at <= steps + 1; at++)
            {
                string folder = Copy("kill-" + at);
                SqlitePrefsStore store = Open(folder, new WriteFault(at, kill: true));
                // The kill may surface in the purchase or at closing. Both are swallowed, because
                // only what is on disk afterwards matters.
                try { Buy(store); }
                catch (SimulatedKill) { }
                try { store.Dispose(); }
                catch (SimulatedKill) { }

                using SqlitePrefsStore after = Open(folder);
                // The gate decides which money is expected: gate open goes with 800, gate closed
                // with 1000. A mix of the two would mean that half a batch was saved.
                bool bought = after.GetInt("key_slot_unlocked1", 0) == 1;
                Assert.Equal(bought ? "800" : "1000", after.GetString("key_money", "?"));
                // A kill before the commit (at = 4) still loses the purchase; only at = 5 has it.
                Assert.Equal(at > steps, bought);
            }
        }

        [Fact]
        public void A_failed_commit_keeps_the_values_says_so_once_and_lands_whole_with_the_next_commit()
        {
            Start();
            // The four steps are those counted for a purchase: begin, two keys, commit.
            for (int at = 1; at <= 4; at++)
            {
                string folder = Copy("fail-" + at);
                var fault = new WriteFault(at, kill: false);
                using (SqlitePrefsStore s = Open(folder, fault))
                {
                    // Unlike a kill, a disk error does not escape from the purchase. The game goes
                    // on with the values in memory.
                    Buy(s);
                    Assert.True(fault.Fired);
                    Assert.Equal("800", s.GetString("key_money", "?"));
                    // Both keys count as unsaved whichever step failed, even the second key or the
                    // commit, since the batch is kept or lost as a whole.
                    Assert.Equal(2, s.UnsavedCount);
                    Assert.Equal("the disk reported an error", s.SaveProblem);
                    Assert.Equal(new[] { "Your progress cannot be saved right now: the disk reported an error. The game goes on and keeps trying." },
                        Notices());
                    Assert.Contains(_log.Lines, l => l.StartsWith("ERROR Could not save to " + Path.Combine(folder, "save.db"), StringComparison.Ordinal));

                    // The next write carries the purchase with it.
                    s.SetInt("key_rate_us", 1);
                    Assert.Equal(0, s.UnsavedCount);
                    Assert.Null(s.SaveProblem);
                    Assert.Equal(new[] { "Your progress is being saved again." }, Notices());
                }
                using SqlitePrefsStore after = Open(folder);
                // All three values are read from disk by a new store: the two held back and the
                // one that carried them.
                Assert.Equal(("800", 1, 1), (after.GetString("key_money", "?"), after.GetInt("key_slot_unlocked1", 0), after.GetInt("key_rate_us", 0)));
            }
        }

        [Fact]
        public void A_refusing_write_guard_holds_every_commit_back_until_it_allows_again()
        {
            Start();
            // The guard's lambda captures this variable, so setting it to null later lifts the
            // refusal without assigning a new guard.
            string? refusal = "another game took over the data folder";
            using (SqlitePrefsStore s = Open(_dir.Path))
            {
                // A text returned by the guard refuses the commit and becomes the reason in the
                // notice; null lets the commit through.
                s.WriteGuard = () => refusal;
                Buy(s);
                Assert.Equal(2, s.UnsavedCount);
                Assert.Equal(new[] { "Your progress cannot be saved right now: another game took over the data folder. The game goes on and keeps trying." },
                    Notices());
                // Looks at a copy in another folder, so the file that s still holds is not opened
                // by a second store.
                using (SqlitePrefsStore other = Open(Copy("elsewhere"))) Assert.Equal("1000", other.GetString("key_money", "?"));

                refusal = null;
                // Lifting the refusal saves nothing by itself here; it is this write that takes
                // the two waiting values along.
                s.SetInt("key_rate_us", 1);
                Assert.Equal(0, s.UnsavedCount);
            }
            using SqlitePrefsStore after = Open(_dir.Path);
            Assert.Equal("800", after.GetString("key_money", "?"));
        }

        [Fact]
        public void A_game_that_closes_with_unsaved_changes_knows_it()
        {
            Start();
            SqlitePrefsStore s = Open(_dir.Path);
            s.WriteGuard = () => "the disk is full";
            s.SetInt("key_rate_us", 1);
            // No using here, because the store is questioned after closing. Dispose returns
            // normally although a value was refused, and the count and the reason stay readable so
            // that the caller can still report the loss.
            s.Dispose();
            Assert.Equal(1, s.UnsavedCount);
            Assert.Equal("the disk is full", s.SaveProblem);
        }
    }
}
