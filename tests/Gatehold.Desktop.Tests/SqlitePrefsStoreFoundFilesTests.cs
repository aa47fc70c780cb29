/*
 * Plants logs and foreign objects in a save the store made itself, opens it again, and checks the
 * values the game goes on with, the notice or log line, and the files kept aside. A found save
 * whose log is applied with a sound result is kept under a before-recovery name; one that has to
 * be replaced is kept under a damaged name. Played makes the baseline, Raw and Sql change it
 * through SQLite directly, and PlantForeignLog supplies a log from another database. The fixed Now
 * determines the stamp in those names, so they can be compared exactly.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Gatehold.Tests.Shared;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// What the save finds beside it or inside it that the game did not make as it is: a log SQLite would apply
    /// (the player's own after a kill, or one copied from another save), and objects beyond the game's table.
    /// The save as it was found is always kept; what the game goes on with passes the same checks as any save.
    /// </summary>
    [Collection(PlatformCollection.Name)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public sealed class SqlitePrefsStoreFoundFilesTests : IDisposable
    {
        private static readonly DateTime Now = new(2026, 12, 22, 21, 5, 1);
        /// <summary>
        /// Now written as yyyyMMdd-HHmmss: 2026-12-22 21:05:01 gives 20261222-210501. The two must
        /// be changed together.
        /// </summary>
        private const string Stamp = "20261222-210501";
        private readonly TempFolder _dir = new();
        private readonly RecordingLog _log = new();

        public void Dispose() => _dir.Dispose();

        private string SavePath => _dir.File("save.db");

        private SqlitePrefsStore Open(out string? notice) => SqlitePrefsStore.Open(_dir.Path, _log, Now, out notice);

        /// <summary>A played save, closed cleanly: level 40, money 777000, nine gates, no log beside it.</summary>
        private void Played()
        {
            using SqlitePrefsStore store = Open(out _);
            // Writes 1 + 1 + 9 = 11 keys, the number the tests on saves made anew expect to get
            // back.
            using (store.Batch())
            {
                store.SetInt("key_player_level", 40);
                store.SetString("key_money", "777000");
                for (int slot = 0; slot < 9; slot++) store.SetInt("key_slot_unlocked" + slot, 1);
            }
        }

        private static SqliteConnection Raw(string path)
        {
            // Without pooling, disposing the connection really closes the database. A pooled one
            // would keep the file open and its log in place.
            var c = new SqliteConnection($"Data Source={path};Pooling=False");
            c.Open();
            return c;
        }

        private static void Sql(SqliteConnection c, string sql)
        {
            using SqliteCommand cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }

        /// <summary>
        /// Closing the last connection moves the log into the database file, so when this returns
        /// the change is in the file itself and a read of its bytes sees it.
        /// </summary>
        private static void Sql(string path, string sql)
        {
            using SqliteConnection c = Raw(path);
            Sql(c, sql);
        }

        /// <summary>
        /// Puts beside the save the write-ahead log that a kill of a game on another database leaves: that
        /// database is a copy of the save, or one of its own (<paramref name="other"/>, its statements run in the
        /// game's table), then changed by <paramref name="change"/>.
        /// </summary>
        private byte[] PlantForeignLog(string change, string? other = null)
        {
            string path = Path.Combine(_dir.Sub("other"), "save.db");
            // The copy needs only save.db, since the callers have closed the save before planting
            // a log.
            if (other == null) File.Copy(SavePath, path);
            else Sql(path, "PRAGMA journal_mode=WAL;" + SaveSchema.TableSql + ";" + other);
            using SqliteConnection c = Raw(path);
            // Switching off automatic checkpoints keeps the changes in the log instead of letting
            // SQLite move them into the database.
            Sql(c, "PRAGMA wal_autocheckpoint=0;" + change);
            // Read while the connection is still open: closing it would checkpoint the log and
            // delete it.
            byte[] log = File.ReadAllBytes(path + "-wal");
            File.WriteAllBytes(SavePath + "-wal", log);
            // Returned so that a test can compare the kept copy with it, or damage it and write it
            // back.
            return log;
        }

        private static List<string> Schema(string path)
        {
            using SqliteConnection c = Raw(path);
            using SqliteCommand cmd = c.CreateCommand();
            // Sorted by name so that the result can be compared as a list: prefs comes before
            // sqlite_autoindex_prefs_1.
            cmd.CommandText = "SELECT type || ' ' || name FROM sqlite_schema ORDER BY name";
            var rows = new List<string>();
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read()) rows.Add(r.GetString(0));
            return rows;
        }

        [Fact]
        public void A_log_from_another_save_is_applied_only_after_the_save_as_found_is_copied_aside()
        {
            Played();
            // Read before the log is planted and the store opened, as the reference for the file
            // as found.
            byte[] save = File.ReadAllBytes(SavePath);
            byte[] log = PlantForeignLog("UPDATE prefs SET int_value = 99 WHERE key = 'key_player_level';" +
                                         "UPDATE prefs SET text_value = '123' WHERE key = 'key_money';");

            using (SqlitePrefsStore store = Open(out string? notice))
            {
                // A sound log is what a kill leaves: SQLite applies it, and the game says where the save as found is.
                Assert.Null(notice);
                // The foreign log was made on a copy of this very save, so its pages fit and the
                // result passes the checks. The values are therefore the log's, not the 40 and
                // 777000 that were played.
                Assert.Equal((99, "123"), (store.GetInt("key_player_level", 1), store.GetString("key_money", "")));
            }
            string copy = _dir.File("save.db.before-recovery-" + Stamp);
            // Equality with the bytes read before opening shows that the copy was taken before
            // SQLite moved the log's changes into the save.
            Assert.Equal(save, File.ReadAllBytes(copy));
            Assert.Equal(log, File.ReadAllBytes(copy + "-wal"));
            // The copy is readable and writable by its owner only. This check needs Unix file
            // modes, which is why the class is marked as unsupported on Windows.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(copy));
            Assert.Contains(_log.Lines, l => l.StartsWith("WARN The save " + SavePath + " had changes waiting in its log save.db-wal", StringComparison.Ordinal)
                                             && l.EndsWith("the save as it was found is kept as " + copy + ".", StringComparison.Ordinal));
        }

        [Fact]
        public void A_log_whose_changes_break_the_save_leaves_the_save_as_found_set_aside_and_a_new_one_started()
        {
            Played();
            byte[] save = File.ReadAllBytes(SavePath);
            // Another save's table page over this one's: the key index no longer matches the table.
            byte[] log = PlantForeignLog("UPDATE prefs SET int_value = 99 WHERE key = 'key_player_level';",
                other: "INSERT INTO prefs VALUES ('key_player_level', 1, NULL), ('key_money', NULL, '123');");
            using (SqlitePrefsStore store = Open(out string? notice))
            {
                Assert.NotNull(notice);
                // Only the start is compared, since the reason in the brackets is not fixed by
                // this test.
                Assert.StartsWith("The save file could not be read (", notice);
                Assert.Contains("set aside as " + _dir.File("save.db.damaged-" + Stamp), notice);
                Assert.False(store.HasKey("key_player_level"));
            }
            string aside = _dir.File("save.db.damaged-" + Stamp);
            // The pair set aside is the save and the log as they were before the attempt, not the
            // broken mixture that applying the log produced.
            Assert.Equal(save, File.ReadAllBytes(aside));
            Assert.Equal(log, File.ReadAllBytes(aside + "-wal"));
            // The damaged pair already holds the state as found, so no second copy under the
            // recovery name may be left.
            Assert.Empty(Directory.GetFiles(_dir.Path, "*before-recovery*"));
        }

        [Theory]
        [InlineData("cut in its last frame")]
        [InlineData("a changed byte in its last frame")]
        [InlineData("a changed byte in its header")]
        [InlineData("no transaction ended")]
        public void A_log_sqlite_would_not_apply_makes_no_copy(string kind)
        {
            Played();
            // A cache of one page forces changed pages out to the log while the transaction is
            // open, so the log has frames but none that marks a commit.
            byte[] log = kind == "no transaction ended"
                // A write so large that its pages spill into the log before its transaction ends (it never does).
                ? PlantForeignLog("PRAGMA cache_size=1; BEGIN; UPDATE prefs SET int_value = 99 WHERE key = 'key_player_level';" +
                                  string.Concat(Enumerable.Range(0, 200).Select(i => $"INSERT INTO prefs VALUES ('filler{i}', NULL, printf('%.*c', 500, 'x'));")))
                : PlantForeignLog("UPDATE prefs SET int_value = 99 WHERE key = 'key_player_level';");
            // The smallest log with one frame: a 32-byte header, a 24-byte frame header and a
            // 4096-byte page, 4152 bytes in all. Without a frame the cases below would damage
            // nothing.
            Assert.True(log.Length >= 32 + 24 + 4096, "the log holds a frame");
            switch (kind)
            {
                case "cut in its last frame":
                    // Leaves the last frame incomplete: a log of 4152 bytes would end at 4052. The
                    // commit that frame marks is lost with it.
                    log = log.AsSpan(0, log.Length - 100).ToArray();
                    break;
                case "a changed byte in its last frame":
                    // The hundredth byte from the end lies in the last frame's page data. The
                    // frame's checksum no longer matches, so SQLite stops before it.
                    log[^100] ^= 0x40;
                    break;
                case "a changed byte in its header":
                    // Byte 13 is among the first 24 bytes of the header, which the header's
                    // checksum covers, so SQLite disregards the whole log.
                    log[13] ^= 0x01;
                    break;
            }
            // Replaces the planted log with the damaged one; for the unfinished transaction the
            // bytes are the same as before.
            File.WriteAllBytes(SavePath + "-wal", log);

            using (SqlitePrefsStore store = Open(out string? notice))
            {
                Assert.Null(notice);
                // Level 40 is the played value; 99 would mean that the log had been applied.
                Assert.Equal(40, store.GetInt("key_player_level", 1));
            }
            // The pattern matches copies of both kinds, before-recovery and damaged, but not
            // save.db-wal, which has no dot after save.db.
            Assert.Empty(Directory.GetFiles(_dir.Path, "save.db.*-*"));
        }

        [Fact]
        public void A_log_of_the_game_itself_reads_back_the_same_as_sqlite_applies_it()
        {
            // The game's own log after a kill, with a transaction per purchase: the last of them is kept too.
            Played();
            string killed = _dir.Sub("killed");
            using (SqlitePrefsStore store = Open(out _))
            {
                for (int slot = 9; slot < 20; slot++) store.SetInt("key_slot_unlocked" + slot, 1);
                // Both files are copied while the store is open, because closing it would empty
                // the log into the save.
                File.Copy(SavePath, Path.Combine(killed, "save.db"));
                File.Copy(SavePath + "-wal", Path.Combine(killed, "save.db-wal"));
            }
            // HoldsCommit judges the log from its path alone, while the opening below lets SQLite
            // apply it. The test requires the two to agree that there is something to recover.
            Assert.True(SaveLogs.HoldsCommit(Path.Combine(killed, "save.db-wal")));
            using SqlitePrefsStore recovered = SqlitePrefsStore.Open(killed, _log, Now, out string? notice);
            Assert.Null(notice);
            // Slot 19 was the last of eleven separate transactions, so a reader that stopped one
            // commit early would fail here.
            Assert.Equal(1, recovered.GetInt("key_slot_unlocked19", 0));
            Assert.Single(Directory.GetFiles(killed, "save.db.before-recovery-*-wal"));
        }

        [Fact]
        public void A_game_killed_again_and_again_keeps_the_newest_copies_of_the_save_as_found_and_every_other_file()
        {
            Played();
            string killed = _dir.Sub("killed");
            // Two files that clearing out old copies must not touch: one set aside as damaged, and
            // one that shares the recovery prefix but has no time stamp.
            string keptAside = Path.Combine(killed, "save.db.damaged-20261201-080000");
            File.WriteAllText(keptAside, "a damaged save of long ago");
            File.WriteAllText(Path.Combine(killed, "save.db.before-recovery-notes.txt"), "the player's own");
            // Three starts more than the number of copies kept, so the copies of kills 0, 1 and 2
            // have to go.
            const int kills = SqlitePrefsStore.KeptRecoveryCopies + 3;
            using (SqlitePrefsStore live = Open(out _))
            {
                for (int kill = 0; kill < kills; kill++)
                {
                    // The files a kill leaves (a log with a commit in it), and the next start, a minute later each time.
                    live.SetInt("key_kill", kill);
                    File.Copy(SavePath, Path.Combine(killed, "save.db"), overwrite: true);
                    // Overwrites whatever the previous start left, so each start meets the live
                    // game's save together with its log of the same moment.
                    File.Copy(SavePath + "-wal", Path.Combine(killed, "save.db-wal"), overwrite: true);
                    using SqlitePrefsStore started = SqlitePrefsStore.Open(killed, _log, Now.AddMinutes(kill), out string? notice);
                    Assert.Null(notice);
                    // The value written just before this kill shows that the new log was applied,
                    // not merely copied.
                    Assert.Equal(kill, started.GetInt("key_kill", -1));
                }
            }
            // The 2 in the pattern is the first digit of the year and keeps the notes file out.
            // Sorting by name is sorting by time, as the stamp runs from year to second.
            string[] copies = Directory.GetFiles(killed, "save.db.before-recovery-2*").Where(f => !f.EndsWith("-wal")).Order().ToArray();
            // Rebuilds the expected names from the kill numbers: 3 up to kills - 1, each one
            // minute after the one before.
            string[] newest = Enumerable.Range(kills - SqlitePrefsStore.KeptRecoveryCopies, SqlitePrefsStore.KeptRecoveryCopies)
                .Select(k => Path.Combine(killed, "save.db.before-recovery-" + Now.AddMinutes(k).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture))).ToArray();
            Assert.Equal(newest, copies);
            Assert.All(copies, copy => Assert.True(File.Exists(copy + "-wal"), copy + " keeps its log"));
            // The logs are counted too, so a log whose copy was removed may not stay behind.
            Assert.Equal(SqlitePrefsStore.KeptRecoveryCopies, Directory.GetFiles(killed, "save.db.before-recovery-2*-wal").Length);
            Assert.True(File.Exists(keptAside));
            Assert.True(File.Exists(Path.Combine(killed, "save.db.before-recovery-notes.txt")));
            using SqlitePrefsStore last = SqlitePrefsStore.Open(killed, _log, Now.AddHours(1), out _);
            // One more start an hour later still finds the last kill's value, so removing old
            // copies did not disturb the save itself.
            Assert.Equal(kills - 1, last.GetInt("key_kill", -1));
        }

        /// <summary>What a file may hold besides the game's table, and how the notice names it.</summary>
        [Theory]
        [InlineData("CREATE TRIGGER t BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END;" +
                    "CREATE TRIGGER t2 BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END;", "a trigger \"t\" and a trigger \"t2\"")]
        [InlineData("CREATE TRIGGER rich AFTER UPDATE ON prefs BEGIN UPDATE prefs SET text_value = '1' WHERE key = 'key_money'; END;",
            "a trigger \"rich\"")]
        [InlineData("CREATE VIEW v AS SELECT * FROM prefs;", "a view \"v\"")]
        [InlineData("CREATE TABLE notes(body TEXT); CREATE INDEX by_value ON prefs(int_value);", "a table \"notes\" and an index \"by_value\"")]
        [InlineData("CREATE TABLE a(x); CREATE TABLE b(x); CREATE TABLE c(x); CREATE TABLE d(x);",
            "a table \"a\", a table \"b\", a table \"c\" and 1 more")]
        [InlineData("ALTER TABLE prefs RENAME TO old; CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL COLLATE NOCASE, int_value INTEGER, text_value TEXT);" +
                    "INSERT INTO prefs SELECT * FROM old; DROP TABLE old;", "a prefs table of another make")]
        public void A_save_holding_more_than_the_game_s_table_is_set_aside_and_made_anew_from_its_values(string addition, string named)
        {
            Played();
            Sql(SavePath, addition);
            // The addition is already in save.db here, because Sql has closed its connection, so
            // these bytes are the whole save as found.
            byte[] found = File.ReadAllBytes(SavePath);
            List<string> values;
            using (SqlitePrefsStore store = Open(out string? notice))
            {
                string aside = _dir.File("save.db.damaged-" + Stamp);
                // The notice names at most three objects and counts the rest: tables a, b, c and d
                // give three names and "1 more".
                Assert.Equal($"The save file held more than the game's own table ({named}), so it was set aside as {aside} " +
                             "and a clean save was made from the values it held.", notice);
                values = StoreListing.Of(store);
                // The eleven keys from Played, carried over into the new file whatever was added
                // around them.
                Assert.Equal(11, values.Count);
                Assert.Contains("key_money text 777000", values);
                Assert.Equal(found, File.ReadAllBytes(aside));
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(aside));

                // Nothing of the file's own acts any more: the game's writes land as written.
                store.SetString("key_money", "800");
                store.SetInt("key_player_level", 41);
            }
            // Read straight from the file: only the game's table and the index SQLite makes for
            // its primary key are left.
            Assert.Equal(new[] { "table prefs", "index sqlite_autoindex_prefs_1" }, Schema(SavePath));
            using (SqlitePrefsStore again = Open(out string? notice))
            {
                Assert.Null(notice);
                // These values also rule out surviving triggers: after an update "rich" would have
                // set the money to 1, and "t" would have refused the update.
                Assert.Equal(("800", 41), (again.GetString("key_money", ""), again.GetInt("key_player_level", 1)));
                Assert.Equal(11, StoreListing.Of(again).Count);
            }
            // The second opening set nothing more aside; a log kept with the damaged save is not
            // counted.
            Assert.Single(Directory.GetFiles(_dir.Path, "*damaged*"), f => !f.EndsWith("-wal", StringComparison.Ordinal));
        }

        [Fact]
        public void A_save_made_anew_keeps_every_readable_value_and_leaves_out_the_rows_the_game_never_writes()
        {
            Played();
            // Switching off the check constraints lets in a row that the game's table refuses. The
            // view is what causes the save to be made anew; the odd row alone is not an object
            // beyond the table.
            Sql(SavePath, "PRAGMA ignore_check_constraints=ON; INSERT INTO prefs VALUES ('key_rate_us', 3.5, NULL);" +
                          "CREATE VIEW v AS SELECT 1;");
            using (SqlitePrefsStore store = Open(out string? notice))
            {
                Assert.NotNull(notice);
                Assert.False(store.HasKey("key_rate_us"));
                // Eleven of the twelve rows are carried over; the one with the real number is left
                // out.
                Assert.Equal(11, StoreListing.Of(store).Count);
            }
            // The row is left in the file set aside, where it was.
            using SqliteConnection c = Raw(_dir.File("save.db.damaged-" + Stamp));
            using SqliteCommand cmd = c.CreateCommand();
            cmd.CommandText = "SELECT int_value FROM prefs WHERE key = 'key_rate_us'";
            // SQLite keeps 3.5 as a real number even in an integer column, so the row can be found
            // unchanged.
            Assert.Equal(3.5, cmd.ExecuteScalar());
        }
    }
}
