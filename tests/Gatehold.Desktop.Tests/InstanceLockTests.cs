/*
 * Checks that one data folder serves one game at a time. TryAcquire returns false when another
 * holder has the lock, and throws when the lock file cannot be used. Check returns null while the
 * lock is held and otherwise a reason, taking the lock again if its file has merely vanished;
 * StartWatching makes the holder do this by itself. The flock program plays the other process, so
 * the lock has to be one that the operating system shares between processes. Locks are released
 * through Dispose.
 */
using System;
using System.Diagnostics;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    public sealed class InstanceLockTests : IDisposable
    {
        private readonly TempFolder _dir = new();

        public void Dispose() => _dir.Dispose();

        [Fact]
        public void A_second_game_on_the_folder_is_refused_until_the_first_releases()
        {
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? first));
            Assert.NotNull(first);
            // The refusal also works within one process, where both attempts come from the same
            // program.
            Assert.False(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? second));
            Assert.Null(second);

            // Another folder is another game.
            Assert.True(InstanceLock.TryAcquire(_dir.Sub("other"), out InstanceLock? elsewhere));
            elsewhere!.Dispose();

            first!.Dispose();
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? again));
            again!.Dispose();
        }

        /// <summary>
        /// Prepares a run of the flock tool with its output captured. ArgumentList passes each
        /// argument on whole, so a path with spaces needs no quoting.
        /// </summary>
        private static ProcessStartInfo Flock(params string[] args)
        {
            var info = new ProcessStartInfo("flock") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in args) info.ArgumentList.Add(a);
            return info;
        }

        [Fact]
        public void The_lock_is_seen_by_other_processes_and_dies_with_its_holder()
        {
            string path = _dir.File(InstanceLock.FileName);

            // While we hold it, another process cannot take it.
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? ours));
            // With -n flock gives up at once with a nonzero exit code instead of waiting for the
            // lock; "true" would run, and exit with 0, only if it got the lock.
            using (Process probe = Process.Start(Flock("-n", path, "true"))!)
            {
                probe.WaitForExit();
                Assert.NotEqual(0, probe.ExitCode);
            }
            ours!.Dispose();

            // A process that holds it and is killed leaves it free. (-o keeps the lock in flock itself, not in
            // the shell it starts, so waiting for flock's exit is waiting for the lock's release.)
            using Process holder = Process.Start(Flock("-n", "-o", path, "sh", "-c", "echo held; exec sleep 60"))!;
            try
            {
                // The shell prints "held" only after flock has the lock, so reading that line
                // removes the race between its start and our attempt. The sleep limits how long a
                // stray holder could live.
                Assert.Equal("held", holder.StandardOutput.ReadLine());
                Assert.False(InstanceLock.TryAcquire(_dir.Path, out _));
            }
            finally
            {
                holder.Kill(entireProcessTree: true);
                holder.WaitForExit();
            }
            // The lock file is still there after the kill. What counts is the lock on it, not its
            // existence, so a crash does not shut the player out.
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? after));
            after!.Dispose();
        }

        [Fact]
        public void A_deleted_lock_file_is_taken_again_so_a_later_second_game_is_still_refused()
        {
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? first));
            using (first)
            {
                File.Delete(_dir.File(InstanceLock.FileName));
                // Check finds the path empty, makes the file again and locks it. Without that, a
                // newcomer would create a new file and lock it while the first game still held the
                // deleted one.
                Assert.Null(first!.Check());
                Assert.True(File.Exists(_dir.File(InstanceLock.FileName)));
                Assert.False(InstanceLock.TryAcquire(_dir.Path, out _));
            }
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? after));
            after!.Dispose();
        }

        /// <summary>
        /// Both ways leave the first game with a lock on a file that the path no longer names.
        /// Deleting leaves no file there, and replacing leaves a different one that nobody has
        /// locked.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void A_game_whose_lock_file_was_deleted_or_replaced_and_taken_by_another_stops_saving(bool replace)
        {
            string path = _dir.File(InstanceLock.FileName);
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? first));
            using (first)
            {
                if (replace)
                {
                    File.WriteAllText(path + ".new", "");
                    File.Move(path + ".new", path, overwrite: true);
                }
                else
                {
                    File.Delete(path);
                }
                // A second game starts before the first has looked: it gets a lock, on the new file.
                Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? second));
                using (second)
                {
                    Assert.Equal($"another game took over the data folder {_dir.Path} (its lock file was replaced)", first!.Check());
                    Assert.Null(second!.Check());
                }
                // Once lost, the lock stays lost: the first game does not write again.
                Assert.NotNull(first.Check());
            }
        }

        [Fact]
        public void The_holder_notices_a_deleted_lock_file_by_itself_within_seconds()
        {
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? first));
            using (first)
            {
                first!.StartWatching();
                File.Delete(_dir.File(InstanceLock.FileName));
                // Waits up to 100 times 100 ms, ten seconds in all. If the file never came back,
                // the attempt below would succeed and so fail the test.
                for (int i = 0; i < 100 && !File.Exists(_dir.File(InstanceLock.FileName)); i++) System.Threading.Thread.Sleep(100);
                Assert.False(InstanceLock.TryAcquire(_dir.Path, out _));
            }
        }

        [Fact]
        public void A_missing_folder_is_an_error_not_a_busy_lock()
        {
            // Returning false here would tell the player that a second game is running when the
            // folder is simply not there.
            var ex = Assert.Throws<StartupException>(() => InstanceLock.TryAcquire(_dir.File("missing"), out _));
            Assert.Equal(ExitCode.LockFile, ex.ExitCode);
            Assert.Contains(InstanceLock.FileName, ex.Message);
        }
    }
}
