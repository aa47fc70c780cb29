/*
 * Plants folders, pipes and links where the game keeps its save, lock, log and analytics files,
 * then opens the real classes on that folder. A bad save or lock file must stop the start with a
 * StartupException, while a bad log or analytics file only gives a warning. In both cases
 * PlantedFile checks afterwards that a link's target was not changed. The last two tests check the
 * permission bits of new files and of files that were already there.
 */
using System;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The files the game writes in its data folder are never reached through a link, are regular files, and
    /// are private to the player.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public sealed class GameFileSafetyTests : IDisposable
    {
        /// <summary>
        /// xUnit makes a new instance of the class for each test case, so each data row starts with
        /// its own folder and nothing planted by another row.
        /// </summary>
        private readonly TempFolder _dir = new();
        private readonly RecordingLog _log = new();

        public void Dispose() => _dir.Dispose();

        /// <summary>
        /// The rows cover the database and the names beside it (-wal, -shm, -journal and .new),
        /// because a link under one of those would be written through just as well. The path in the
        /// message must be that of the planted name, not of save.db.
        /// </summary>
        [Theory]
        [InlineData("save.db", "folder", "it is a folder, not a file")]
        [InlineData("save.db", "fifo", "it is a named pipe, not a regular file")]
        [InlineData("save.db", "dangling link", "it is a symbolic link, and the game does not follow links for its own files")]
        [InlineData("save.db", "link", "it is a symbolic link, and the game does not follow links for its own files")]
        [InlineData("save.db-wal", "folder", "it is a folder, not a file")]
        [InlineData("save.db-shm", "link", "it is a symbolic link, and the game does not follow links for its own files")]
        [InlineData("save.db-journal", "fifo", "it is a named pipe, not a regular file")]
        [InlineData("save.db", "hard link", "it has 2 names (hard links), and the game writes only a file of its own")]
        [InlineData("save.db-wal", "hard link", "it has 2 names (hard links), and the game writes only a file of its own")]
        [InlineData("save.db.new", "hard link", "it has 2 names (hard links), and the game writes only a file of its own")]
        public void A_save_file_that_is_not_a_regular_file_stops_the_start_with_its_path_and_why(string name, string kind, string why)
        {
            string path = _dir.File(name);
            // Null for a folder or a pipe, which have no target; AssertUntouched then returns
            // without checking anything.
            string? target = PlantedFile.Plant(path, kind);
            var ex = Assert.Throws<StartupException>(() => SqlitePrefsStore.Open(_dir.Path, _log, out _));
            Assert.Equal(ExitCode.Save, ex.ExitCode);
            Assert.Equal($"Cannot open the save {path}: {why}.", ex.Message);
            PlantedFile.AssertUntouched(target, kind);
        }

        [Theory]
        [InlineData("folder", "it is a folder, not a file")]
        [InlineData("fifo", "it is a named pipe, not a regular file")]
        [InlineData("dangling link", "it is a symbolic link, and the game does not follow links for its own files")]
        [InlineData("link", "it is a symbolic link, and the game does not follow links for its own files")]
        [InlineData("hard link", "it has 2 names (hard links), and the game writes only a file of its own")]
        public void A_lock_file_that_is_not_a_regular_file_stops_the_start_with_its_path_and_why(string kind, string why)
        {
            string path = _dir.File(InstanceLock.FileName);
            string? target = PlantedFile.Plant(path, kind);
            var ex = Assert.Throws<StartupException>(() => InstanceLock.TryAcquire(_dir.Path, out _));
            Assert.Equal(ExitCode.LockFile, ex.ExitCode);
            Assert.Equal($"Cannot use the lock file {path}: {why}.", ex.Message);
            PlantedFile.AssertUntouched(target, kind);
        }

        [Theory]
        [InlineData("link")]
        [InlineData("dangling link")]
        [InlineData("fifo")]
        [InlineData("hard link")]
        public void The_log_and_the_analytics_are_not_written_through_a_planted_file_and_the_game_is_told(string kind)
        {
            string? logTarget = PlantedFile.Plant(_dir.File(FileGameLog.FileName), kind);
            string? analyticsTarget = PlantedFile.Plant(_dir.File(JsonlAnalytics.FileName), kind);
            var stderr = new StringWriter();
            // The block closes both writers before the checks. The analytics object is declared
            // inside it and so is disposed before the log that it reports to.
            using (var log = new FileGameLog(_dir.Path, stderr, () => new DateTime(2026, 12, 22)))
            {
                log.Log("a line");
                using var analytics = new JsonlAnalytics(_dir.Path, log);
                analytics.LogEvent("level_up_002");
            }
            PlantedFile.AssertUntouched(logTarget, kind);
            PlantedFile.AssertUntouched(analyticsTarget, kind);
            Assert.Contains("gatehold: warning: cannot write the log file " + _dir.File(FileGameLog.FileName), stderr.ToString());
            // JsonlAnalytics is given only the log, so its warning reaches stderr through
            // FileGameLog, even though the log's own file could not be written.
            Assert.Contains("Analytics events are not being recorded: cannot write " + _dir.File(JsonlAnalytics.FileName), stderr.ToString());
        }

        [Fact]
        public void Every_file_the_game_writes_is_private_to_the_player_and_a_folder_it_makes_too()
        {
            // Neither "new" nor "gatehold" exists yet, so the call below has to make the folder
            // whose mode is checked at the end.
            string folder = Path.Combine(_dir.Path, "new", "gatehold");
            DataFolder.Create(folder, ownFolder: true);
            Assert.True(InstanceLock.TryAcquire(folder, out InstanceLock? held));
            // Disposal runs in reverse order: the store and the analytics close before the log
            // they were given, and the lock is let go last.
            using (held)
            using (var log = new FileGameLog(folder))
            using (var analytics = new JsonlAnalytics(folder, log))
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(folder, log, out _))
            {
                log.Log("a line");
                analytics.LogEvent("level_up_002");
                // A write is needed before the modes are read, so that SQLite has its -wal and
                // -shm files on disk.
                store.SetInt("key_rate_us", 1);
                const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                // Checked while the store is still open, because SQLite normally removes the -wal
                // and -shm files when the last connection closes.
                foreach (string name in new[] { "save.db", "save.db-wal", "save.db-shm", InstanceLock.FileName, FileGameLog.FileName, JsonlAnalytics.FileName })
                    Assert.True(PlantedFile.Mode(Path.Combine(folder, name)) == Private, name + " is " + PlantedFile.Mode(Path.Combine(folder, name)));
            }
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, PlantedFile.Mode(folder));
        }

        [Fact]
        public void Files_an_older_game_left_readable_by_others_become_private()
        {
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(_dir.Path, _log, out _)) store.SetInt("a", 1);
            // This is 0644: the owner reads and writes, group and others read.
            var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
            File.WriteAllText(_dir.File(FileGameLog.FileName), "old\n");
            // Set after the first store is closed, so only the opening below can have made the
            // files private again.
            foreach (string name in new[] { "save.db", FileGameLog.FileName }) File.SetUnixFileMode(_dir.File(name), open);

            using (new FileGameLog(_dir.Path, TextWriter.Null, () => DateTime.Now))
            using (SqlitePrefsStore.Open(_dir.Path, _log, out _))
            {
                foreach (string name in new[] { "save.db", FileGameLog.FileName })
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, PlantedFile.Mode(_dir.File(name)));
            }
        }
    }
}
