/*
 * Covers the store's ordinary promises (values survive, later writes win, the file uses a
 * write-ahead log) and its handling of saves that are damaged, odd or interrupted. WriteAll and
 * AssertAll store and read back the edge values in Ints and Texts, while RawRows reads the table
 * without the store. The damage tests first build a bad file, then open its folder at a fixed time
 * and compare what was set aside with the bytes found. OpenClean opens and also asserts that no
 * notice came, so tests that expect a notice call SqlitePrefsStore.Open themselves.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop.Tests
{
    public sealed class SqlitePrefsStoreTests : IDisposable
    {
        /// <summary>
        /// This time goes into the names of files set aside, so the expected names below spell it
        /// out as 20261222-210501.
        /// </summary>
        private static readonly DateTime Now = new(2026, 12, 22, 21, 5, 1);
        private readonly TempFolder _dir = new();
        private readonly RecordingLog _log = new();

        public void Dispose() => _dir.Dispose();

        /// <summary>
        /// The assertion makes each use of this method a check that the store found nothing to
        /// complain about, including after a recovered log or journal.
        /// </summary>
        private SqlitePrefsStore OpenClean(string folder)
        {
            SqlitePrefsStore store = SqlitePrefsStore.Open(folder, _log, Now, out string? notice);
            Assert.Null(notice);
            return store;
        }

        /// <summary>
        /// Holds both ends of the 32-bit range, and 0 and -1, which a store might confuse with a
        /// missing value.
        /// </summary>
        private static readonly (string Key, int Value)[] Ints =
        {
            ("key_player_level", 17), ("key_slot_level10", int.MaxValue), ("key_slot_level1", int.MinValue),
            ("KeyCurrentBoss", 0), ("key_vibrate", -1),
        };

        /// <summary>
        /// The money has 30 digits, more than a 64-bit integer can hold. One key carries quotes and
        /// SQL, which would break a statement that had the key pasted into it, and the last value
        /// has 100,000 characters. The first entry is used by index below, so it must stay the
        /// money.
        /// </summary>
        private static readonly (string Key, string Value)[] Texts =
        {
            ("key_money", "123456789012345678901234567890"), ("key_time_offline", ""),
            ("KeyDoubleSpeed", "2026-12-22 21:05:01"), ("it's \"quoted\"; DROP TABLE prefs; --", "ünïcødé ✓ 金"),
            ("BossHP7", new string('9', 100_000)),
        };

        /// <summary>
        /// Writes without a batch, so each value is a write of its own.
        /// </summary>
        private static void WriteAll(SqlitePrefsStore store)
        {
            foreach (var (k, v) in Ints) store.SetInt(k, v);
            foreach (var (k, v) in Texts) store.SetString(k, v);
        }

        private static void AssertAll(SqlitePrefsStore store)
        {
            foreach (var (k, v) in Ints)
            {
                Assert.True(store.HasKey(k), k);
                // The default 42 is not among the values in Ints, so a key that was lost cannot
                // pass as found.
                Assert.Equal(v, store.GetInt(k, 42));
            }
            foreach (var (k, v) in Texts)
            {
                Assert.True(store.HasKey(k), k);
                Assert.Equal(v, store.GetString(k, "default"));
            }
            // For a key that was never written, the caller's default comes back unchanged.
            Assert.False(store.HasKey("never_written"));
            Assert.Equal(5, store.GetInt("never_written", 5));
            Assert.Equal("d", store.GetString("never_written", "d"));
        }

        /// <summary>
        /// Reads the table through a read-only connection of its own, so a mistake shared by the
        /// store's writing and reading would still show. It also works while a store has the file
        /// open, since a write-ahead log lets readers in beside it.
        /// </summary>
        private static List<(string Key, object? Int, object? Text)> RawRows(string dbPath)
        {
            var rows = new List<(string, object?, object?)>();
            using var c = new SqliteConnection($"Data Source={dbPath};Mode=ReadOnly;Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key, int_value, text_value FROM prefs ORDER BY key";
            using var r = cmd.ExecuteReader();
            // An empty column becomes null, which shows the callers which of the two columns holds
            // the value. Integers arrive as long, hence the casts to long in the checks.
            while (r.Read())
                rows.Add((r.GetString(0), r.IsDBNull(1) ? null : r.GetInt64(1), r.IsDBNull(2) ? null : r.GetString(2)));
            return rows;
        }

        [Fact]
        public void Values_survive_closing_and_reopening_the_file()
        {
            using (SqlitePrefsStore store = OpenClean(_dir.Path))
            {
                // These two values are replaced by WriteAll a moment later, with 17 and the long
                // number. They are there so that the test also covers overwriting.
                store.SetInt("key_player_level", 3);
                store.SetString("key_money", "1");
                WriteAll(store);
                AssertAll(store);
            }

            using (SqlitePrefsStore reopened = OpenClean(_dir.Path))
                AssertAll(reopened);

            // One row per key, in the table the save is documented to have.
            var rows = RawRows(_dir.File("save.db"));
            // 5 + 5 = 10 rows after twelve writes: the two overwritten keys were replaced, not
            // added again.
            Assert.Equal(Ints.Length + Texts.Length, rows.Count);
            Assert.Contains(rows, r => r.Key == "key_player_level" && (long?)r.Int == 17 && r.Text == null);
            Assert.Contains(rows, r => r.Key == "key_money" && r.Int == null && (string?)r.Text == Texts[0].Value);
        }

        [Fact]
        public void Files_on_disk_while_the_game_runs_hold_every_returned_write()
        {
            string copy = _dir.Sub("after-kill");
            using (SqlitePrefsStore store = OpenClean(_dir.Path))
            {
                WriteAll(store);
                // Slots 1 and 10 were already written by WriteAll and now get 2 and 11, so the log
                // holds an older and a newer value for them.
                for (int slot = 0; slot < 62; slot++) store.SetInt("key_slot_level" + slot, slot + 1);
                store.SetInt("key_player_level", 18);

                // What a killed process leaves behind: the database and its write-ahead log, never checkpointed.
                Assert.True(File.Exists(_dir.File("save.db-wal")), "the save is written through a write-ahead log");
                // Copied inside the using block, because closing the store would bring the log's
                // changes into the database and there would be nothing left to recover.
                File.Copy(_dir.File("save.db"), Path.Combine(copy, "save.db"));
                File.Copy(_dir.File("save.db-wal"), Path.Combine(copy, "save.db-wal"));
            }

            using SqlitePrefsStore recovered = OpenClean(copy);
            // 18 was the very last write and replaced 17, so this fails if the end of the log is
            // lost.
            Assert.Equal(18, recovered.GetInt("key_player_level", 1));
            for (int slot = 0; slot < 62; slot++) Assert.Equal(slot + 1, recovered.GetInt("key_slot_level" + slot, 1));
            // Only the texts are compared with the original list, since the loop above overwrote
            // some of the integers.
            foreach (var (k, v) in Texts) Assert.Equal(v, recovered.GetString(k, "default"));
        }

        [Fact]
        public void The_save_uses_a_write_ahead_log_that_persists_in_the_file()
        {
            using (SqlitePrefsStore store = OpenClean(_dir.Path)) store.SetInt("a", 1);
            using var c = new SqliteConnection($"Data Source={_dir.File("save.db")};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode";
            // SQLite records this mode in the database file, so a separate connection that sets
            // nothing still reports it.
            Assert.Equal("wal", cmd.ExecuteScalar() as string);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Writing_the_other_type_replaces_the_value(bool intFirst)
        {
            using (SqlitePrefsStore store = OpenClean(_dir.Path))
            {
                // Whichever type comes second must also clear the column of the first, or the row
                // would hold two values.
                if (intFirst) { store.SetInt("k", 7); store.SetString("k", "seven"); }
                else { store.SetString("k", "seven"); store.SetInt("k", 7); }
            }

            using SqlitePrefsStore reopened = OpenClean(_dir.Path);
            Assert.True(reopened.HasKey("k"));
            if (intFirst)
            {
                Assert.Equal("seven", reopened.GetString("k", "d"));
                // The key exists, but as a text, so reading it as an integer gives the caller's
                // default.
                Assert.Equal(-3, reopened.GetInt("k", -3));
            }
            else
            {
                Assert.Equal(7, reopened.GetInt("k", -3));
                Assert.Equal("d", reopened.GetString("k", "d"));
            }

            var row = Assert.Single(RawRows(_dir.File("save.db")));
            // With two booleans, != means exactly one of them is true: both columns set or both
            // empty would fail.
            Assert.True((row.Int == null) != (row.Text == null), "exactly one value column is set");
        }

        /// <summary>
        /// The names are matched by the switch in MakeDamagedSave. A name added here needs a case
        /// there, or the default branch throws.
        /// </summary>
        public static IEnumerable<object[]> Damages() => new[]
        {
            new object[] { "garbage" }, new object[] { "foreign database" }, new object[] { "wrong prefs columns" },
            new object[] { "corrupt pages" }, new object[] { "log without its save" },
        };

        private void MakeDamagedSave(string kind)
        {
            string path = _dir.File("save.db");
            // Opens and closes a connection for each call, so the file is complete and unlocked
            // when the store comes to open it.
            void Sql(string sql)
            {
                using var c = new SqliteConnection($"Data Source={path};Pooling=False");
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = sql;
                cmd.ExecuteNonQuery();
            }

            switch (kind)
            {
                case "garbage":
                    // A repeatable pattern: the cast keeps the low eight bits, so the bytes run
                    // 11, 48, 85 and, for i = 7, 270 becomes 14. The file does not begin with
                    // SQLite's header text.
                    File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray());
                    break;
                case "foreign database":
                    // A perfectly sound database, but without a prefs table.
                    Sql("CREATE TABLE notes(id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes(body) VALUES ('mine');");
                    break;
                case "wrong prefs columns":
                    // Here the prefs table exists, but with one value column in place of int_value
                    // and text_value.
                    Sql("CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, value BLOB); INSERT INTO prefs VALUES ('a', 1);");
                    break;
                case "log without its save":
                    // A write-ahead log whose save is gone: it is nothing on its own, and no new save's log.
                    File.WriteAllBytes(path + "-wal", Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray());
                    break;
                case "corrupt pages":
                    // 400 values of 300 characters make about 120,000 bytes, some thirty pages.
                    // The store is closed before the file is damaged, so the pages are in save.db
                    // and not in a log.
                    using (SqlitePrefsStore store = OpenClean(_dir.Path))
                        for (int i = 0; i < 400; i++) store.SetString("key_" + i, new string((char)('a' + i % 26), 300));
                    using (var f = new FileStream(path, FileMode.Open, FileAccess.Write))
                    {
                        // The write below ends at byte 5 * 4096 = 20480. The check ensures that it
                        // overwrites existing pages instead of lengthening the file.
                        Assert.True(f.Length > 5 * 4096, "the save spans several pages");
                        // Starts at byte 8192, leaving the first two pages whole. The file still
                        // looks like a database from its header, and the damage shows only when
                        // later pages are read.
                        f.Position = 2 * 4096;
                        f.Write(Enumerable.Repeat((byte)0xA5, 3 * 4096).ToArray());
                    }
                    break;
                default:
                    throw new ArgumentException(kind);
            }
        }

        [Theory]
        [MemberData(nameof(Damages))]
        public void A_damaged_save_is_set_aside_and_a_fresh_one_started(string kind)
        {
            MakeDamagedSave(kind);
            // In the case of the lone log there is no save.db, so the log is the file whose fate
            // is followed.
            string found = File.Exists(_dir.File("save.db")) ? _dir.File("save.db") : _dir.File("save.db-wal");
            // Must be read before the opening, which moves the file away.
            byte[] original = File.ReadAllBytes(found);

            string? notice;
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(_dir.Path, _log, Now, out notice))
            {
                Assert.False(store.HasKey("key_money"));
                Assert.Equal(1, store.GetInt("key_player_level", 1));
                // Writing to the new save and reading it back at the end shows that it is a
                // working save, not just an empty answer.
                store.SetInt("key_player_level", 2);
            }

            string aside = _dir.File("save.db.damaged-20261222-210501");
            Assert.NotNull(notice);
            Assert.Contains(aside, notice);
            // The brackets must hold some reason, but its wording is left open because it differs
            // with the kind of damage.
            Assert.Matches(new Regex(@"^The save file could not be read \(.+\), so it was set aside as .+ and a new save was started\.$"),
                notice);
            // A lone log is kept under the set-aside name with -wal added, the same name it would
            // have had beside its save.
            Assert.Equal(original, File.ReadAllBytes(found == _dir.File("save.db") ? aside : aside + "-wal"));
            Assert.Contains(_log.Lines, l => l.StartsWith("ERROR ", StringComparison.Ordinal));

            using SqlitePrefsStore reopened = OpenClean(_dir.Path);
            Assert.Equal(2, reopened.GetInt("key_player_level", 1));
        }

        /// <summary>Rows the game never writes, each in an otherwise sound save: what the key reads as, and the warning.</summary>
        [Theory]
        [InlineData("'key_player_level', 3.5, NULL", null, null, "holds the real number 3.5")]
        [InlineData("'key_money', NULL, x'00ff'", null, null, "holds a blob of 2 bytes")]
        [InlineData("'key_slot_level1', 4294967296, NULL", null, null, "holds a number beyond 32 bits (4294967296)")]
        [InlineData("'key_slot_level1', -2147483649, NULL", null, null, "holds a number beyond 32 bits (-2147483649)")]
        [InlineData("'key_money', 5, '5'", null, null, "holds two values (5 and the text \"5\")")]
        [InlineData("'key_money', NULL, NULL", null, null, "holds no value")]
        [InlineData("x'6b6579', 1, NULL", null, null, "has a key that is a blob")]
        [InlineData("'key_money', NULL, printf('%.*c', 2000000, '9')", null, null, "holds a text of 2000000 characters (\"99999")]
        [InlineData("'key_player_level', 'abc', NULL", null, "abc", null)]
        [InlineData("'key_player_level', 2147483647, NULL", 2147483647, null, null)]
        [InlineData("'key_player_level', '300', NULL", 300, null, null)]
        public void A_row_the_game_never_writes_reads_as_absent_with_one_warning_and_the_rest_stays(
            string row, int? readsAsInt, string? readsAsText, string? warning)
        {
            using (SqlitePrefsStore made = OpenClean(_dir.Path))
            {
                // Two sound rows, to show that one odd row does not take its neighbours with it.
                made.SetInt("key_rate_us", 1);
                made.SetString("key_time_offline", "2026-12-22 21:00:00");
            }
            using (var c = new SqliteConnection($"Data Source={_dir.File("save.db")};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                // The game's own table, its check on one value a row set aside for the row that breaks it.
                cmd.CommandText = $"PRAGMA ignore_check_constraints=ON; INSERT INTO prefs VALUES ({row});";
                cmd.ExecuteNonQuery();
            }
            // Drops what was logged while the save was being made, so the warnings counted below
            // come from the next opening.
            _log.Clear();

            using SqlitePrefsStore store = OpenClean(_dir.Path);
            Assert.Equal(1, store.GetInt("key_rate_us", 0));
            Assert.Equal("2026-12-22 21:00:00", store.GetString("key_time_offline", ""));
            // Takes the key from the SQL text: splitting "'key_money', 5, '5'" at the quotes puts
            // key_money at index 1. A key given as a blob is expected to be shown as "key".
            string key = row.StartsWith("x'", StringComparison.Ordinal) ? "key" : row.Split('\'')[1];
            // A failed read becomes null, so one comparison covers both present and absent. The
            // edges are exact: 2147483647 still reads as an integer, while -2147483649, one below
            // the smallest, reads as absent.
            Assert.Equal(readsAsInt, store.TryGetInt(key, out int i) ? i : null);
            // The type of the stored value decides, not its column: 'abc' in the integer column
            // reads as a text and brings no warning.
            Assert.Equal(readsAsText, store.TryGetString(key, out string? t) ? t : null);
            string[] warnings = _log.Lines.Where(l => l.StartsWith("WARN ", StringComparison.Ordinal)).ToArray();
            if (warning == null)
            {
                Assert.Empty(warnings);
                return;
            }
            // One warning per odd row, however often the key was asked for above.
            string line = Assert.Single(warnings);
            Assert.StartsWith($"WARN The save's row \"{key}\" {warning}", line);
            Assert.EndsWith(", which the game never writes; the key reads as its default.", line);
            // Matters for the text of 2,000,000 characters: the warning may quote only its
            // beginning.
            Assert.True(line.Length < 300, line);
            // A single odd row is no reason to set the whole save aside.
            Assert.Empty(Directory.GetFiles(_dir.Path, "*damaged*"));
        }

        /// <summary>
        /// What a kill in the middle of a write leaves with a rollback journal (as the first start once did): a
        /// hot journal, which a reader cannot roll back. The save opens all the same, as it was before that write.
        /// </summary>
        [Fact]
        public void A_save_left_with_a_hot_journal_is_rolled_back_and_opens()
        {
            using (SqlitePrefsStore store = OpenClean(_dir.Path)) store.SetString("key_money", "1000");
            string copy = _dir.Sub("after-kill");
            using (var c = new SqliteConnection($"Data Source={_dir.File("save.db")};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                // Leaves write-ahead logging for a rollback journal and opens a transaction that
                // is not committed. With a cache of one page, SQLite has to write changed pages
                // into save.db early, after saving their old content in the journal.
                cmd.CommandText = "PRAGMA journal_mode=DELETE; PRAGMA cache_size=1; BEGIN; UPDATE prefs SET text_value = '1' WHERE key = 'key_money';";
                cmd.ExecuteNonQuery();
                // About 100,000 characters, far more than the cache holds, so the file really is
                // half changed when it is copied.
                for (int i = 0; i < 200; i++)
                {
                    cmd.CommandText = $"INSERT INTO prefs VALUES ('filler{i}', NULL, printf('%.*c', 500, 'x'))";
                    cmd.ExecuteNonQuery();
                }
                Assert.True(new FileInfo(_dir.File("save.db-journal")).Length > 0, "the write is under way");
                // Copied with the transaction still open, since closing the connection would roll
                // it back and remove the journal. Nobody holds a lock on the copies, so to SQLite
                // the journal there is hot.
                foreach (string name in new[] { "save.db", "save.db-journal" })
                    File.Copy(_dir.File(name), Path.Combine(copy, name));
            }

            using (SqlitePrefsStore recovered = OpenClean(copy))
            {
                // 1000 instead of 1, and no filler row: both kinds of change from the unfinished
                // transaction were undone.
                Assert.Equal("1000", recovered.GetString("key_money", "?"));
                Assert.False(recovered.HasKey("filler0"));
                // The recovered save must take new writes as well; the last opening below reads
                // this one back.
                recovered.SetString("key_money", "900");
            }
            Assert.Empty(Directory.GetFiles(copy, "*damaged*"));
            // The player gets no notice, as OpenClean has checked, but the log does say what
            // happened.
            Assert.Contains(_log.Lines, l => l.StartsWith("INFO The save " + Path.Combine(copy, "save.db") + " was left in the middle of a write", StringComparison.Ordinal));
            using SqlitePrefsStore again = OpenClean(copy);
            Assert.Equal("900", again.GetString("key_money", "?"));
        }

        /// <summary>An empty save.db beside the journal header an older first start wrote before it was killed.</summary>
        [Fact]
        public void An_empty_save_left_with_the_journal_of_an_interrupted_first_start_opens_as_a_new_save()
        {
            File.WriteAllBytes(_dir.File("save.db"), Array.Empty<byte>());
            byte[] journal = new byte[512];
            // The given bytes go at the start of a 512-byte block, and the rest stays zero.
            Convert.FromHexString("d9d505f920a163d70000000061cc967b00000000000002000000100000").CopyTo(journal, 0);
            File.WriteAllBytes(_dir.File("save.db-journal"), journal);

            // An empty save.db counts as no save, even with a journal beside it, so it opens
            // without a notice and takes writes.
            using (SqlitePrefsStore store = OpenClean(_dir.Path)) store.SetInt("key_player_level", 2);
            using (SqlitePrefsStore again = OpenClean(_dir.Path)) Assert.Equal(2, again.GetInt("key_player_level", 1));
            Assert.Empty(Directory.GetFiles(_dir.Path, "*damaged*"));
        }

        [Fact]
        public void Log_companions_move_with_the_damaged_save_and_earlier_damage_is_never_overwritten()
        {
            // Takes the very name that this opening would choose, as Now is fixed, and so forces a
            // second name.
            string first = _dir.File("save.db.damaged-20261222-210501");
            File.WriteAllText(first, "an older damaged save");
            File.WriteAllText(_dir.File("save.db"), "this is not a database at all, just text that is long enough");
            File.WriteAllText(_dir.File("save.db-wal"), "log");

            // The notice must give the name actually used, with -2 at the end, or the player would
            // be pointed to the older file.
            using (SqlitePrefsStore.Open(_dir.Path, _log, Now, out string? notice))
                Assert.Contains(first + "-2", notice);

            Assert.Equal("an older damaged save", File.ReadAllText(first));
            Assert.StartsWith("this is not a database", File.ReadAllText(first + "-2"));
            // The log gets the same number as its save, so the two still belong together by name:
            // the ending is -2-wal, not -wal-2.
            Assert.Equal("log", File.ReadAllText(first + "-2-wal"));
        }

        [Fact]
        public void A_missing_or_empty_save_starts_fresh_without_a_notice()
        {
            string empty = _dir.Sub("empty");
            File.WriteAllBytes(Path.Combine(empty, "save.db"), Array.Empty<byte>());
            // The first folder has no save.db at all, the second has one of zero bytes. Both must
            // behave like a first start.
            foreach (string folder in new[] { _dir.Path, empty })
            {
                using (SqlitePrefsStore store = OpenClean(folder)) store.SetString("key_money", "10");
                using (SqlitePrefsStore reopened = OpenClean(folder))
                    Assert.Equal("10", reopened.GetString("key_money", "0"));
                Assert.Empty(Directory.GetFiles(folder, "*damaged*"));
            }
        }

        [Fact]
        public void A_closed_store_refuses_writes()
        {
            SqlitePrefsStore store = OpenClean(_dir.Path);
            store.Dispose();
            // An exception, because a write accepted after closing would have no open file to go
            // to and would be lost without a word.
            Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        }
    }
}
