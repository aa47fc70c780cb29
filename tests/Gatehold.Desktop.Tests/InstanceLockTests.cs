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
            Assert.False(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? second));
            Assert.Null(second);

            // Another folder is another game.
            Assert.True(InstanceLock.TryAcquire(_dir.Sub("other"), out InstanceLock? elsewhere));
            elsewhere!.Dispose();

            first!.Dispose();
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? again));
            again!.Dispose();
        }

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
                Assert.Equal("held", holder.StandardOutput.ReadLine());
                Assert.False(InstanceLock.TryAcquire(_dir.Path, out _));
            }
            finally
            {
                holder.Kill(entireProcessTree: true);
                holder.WaitForExit();
            }
            Assert.True(InstanceLock.TryAcquire(_dir.Path, out InstanceLock? after));
            after!.Dispose();
        }

        [Fact]
        public void A_missing_folder_is_an_error_not_a_busy_lock()
        {
            var ex = Assert.Throws<IOException>(() => InstanceLock.TryAcquire(_dir.File("missing"), out _));
            Assert.Contains(InstanceLock.FileName, ex.Message);
        }
    }
}
