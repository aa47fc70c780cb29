using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO;
using Gatehold.Economy;
using Gatehold.Platform;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The player's save: one SQLite file, one row per key. A single write is committed before the call
    /// returns; a batch commits all its writes in one transaction when it ends. Reads come from an in-memory
    /// copy loaded at open.
    ///
    /// A write that fails (a full disk, a save that became read-only, a lock taken over by another game) keeps
    /// the value in memory, marks the key unsaved, tells the player once through the notice board, and is
    /// retried with every later commit, all unsaved keys in one transaction, so a disk that frees up recovers
    /// and a batch still lands whole.
    /// </summary>
    public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
    {
        public const string FileName = "save.db";

        /// <summary>A new save is made under this name and renamed into place once it is whole.</summary>
        public const string NewFileName = "save.db.new";

        /// <summary>The longest name of a file SQLite makes for the save (the new save's rollback journal).</summary>
        public const string LongestFileName = NewFileName + "-journal";

        /// <summary>SQLite opens no file whose full path is longer (its unix file layer's limit).</summary>
        public const int MaxPathBytes = 512;

        /// <summary>
        /// Longest text row read at open. The game's own texts are far shorter (amounts are bounded by the save
        /// table); a longer row is left in the file and its key reads as its default.
        /// </summary>
        public const int MaxTextLength = 1024 * 1024;

        private static readonly string[] Companions = { "-wal", "-shm", "-journal" };

        private const string CreateTableSql =
            "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
            "CHECK ((int_value IS NULL) <> (text_value IS NULL)))";

        // One statement for both kinds: the other column is set to NULL, so a key changes type in place.
        private const string UpsertSql =
            "INSERT INTO prefs(key, int_value, text_value) VALUES ($key, $int, $text) " +
            "ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";

        private const int SqliteReadOnly = 8;

        private readonly Dictionary<string, int> _ints;
        private readonly Dictionary<string, string> _texts;
        private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
        private readonly IGameLog _log;
        private readonly string _path;
        private readonly Action<string>? _beforeWrite;
        private SqliteConnection? _connection;
        private readonly SqliteCommand _upsert;
        private readonly SqliteCommand _begin;
        private readonly SqliteCommand _commit;
        private readonly SqliteParameter _keyParam;
        private readonly SqliteParameter _intParam;
        private readonly SqliteParameter _textParam;
        private int _depth;

        private SqlitePrefsStore(string path, SqliteConnection connection, Dictionary<string, int> ints,
            Dictionary<string, string> texts, IGameLog log, Action<string>? beforeWrite)
        {
            _path = path;
            _connection = connection;
            _ints = ints;
            _texts = texts;
            _log = log;
            _beforeWrite = beforeWrite;
            _upsert = connection.CreateCommand();
            _upsert.CommandText = UpsertSql;
            _keyParam = _upsert.Parameters.Add("$key", SqliteType.Text);
            _intParam = _upsert.Parameters.Add("$int", SqliteType.Integer);
            _textParam = _upsert.Parameters.Add("$text", SqliteType.Text);
            _keyParam.Value = string.Empty;
            _intParam.Value = DBNull.Value;
            _textParam.Value = DBNull.Value;
            _upsert.Prepare();
            _begin = connection.CreateCommand();
            _begin.CommandText = "BEGIN IMMEDIATE";
            _commit = connection.CreateCommand();
            _commit.CommandText = "COMMIT";
        }

        /// <summary>Full path of the save file.</summary>
        public string FilePath => _path;

        /// <summary>
        /// Asked before every commit: null while this game may write the save, else why not (the folder's lock
        /// was taken over). A refused commit counts as a failed one.
        /// </summary>
        public Func<string?>? WriteGuard { get; set; }

        /// <summary>Why the last commit failed, or null when every change so far is on disk.</summary>
        public string? SaveProblem { get; private set; }

        /// <summary>Whether the last commit failed because the disk is full.</summary>
        public bool DiskFull { get; private set; }

        /// <summary>Changes made that are not on disk yet (a failed commit waiting for its retry).</summary>
        public int UnsavedCount => _unsaved.Count;

        /// <summary>
        /// Opens (or creates) the save in <paramref name="dataFolder"/>. A save that cannot be read is renamed
        /// aside and a fresh one is started; <paramref name="notice"/> then says so, naming the set-aside file.
        /// A save that cannot be opened for other reasons (a folder or a link in its place, no permission, a full
        /// disk) throws a <see cref="StartupException"/> that says why, and nothing is moved.
        /// </summary>
        public static SqlitePrefsStore Open(string dataFolder, IGameLog log, out string? notice) =>
            Open(dataFolder, log, DateTime.Now, null, out notice);

        internal static SqlitePrefsStore Open(string dataFolder, IGameLog log, DateTime now, out string? notice) =>
            Open(dataFolder, log, now, null, out notice);

        /// <param name="beforeWrite">
        /// Called with the name of each step that writes to disk, before it runs (tests make it throw, to fail
        /// or stop the store at that write).
        /// </param>
        internal static SqlitePrefsStore Open(string dataFolder, IGameLog log, DateTime now, Action<string>? beforeWrite,
            out string? notice)
        {
            ArgumentNullException.ThrowIfNull(dataFolder);
            ArgumentNullException.ThrowIfNull(log);
            string path = Path.Combine(dataFolder, FileName);
            notice = null;
            CheckFiles(path);
            CheckFiles(Path.Combine(dataFolder, NewFileName));

            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            bool exists = HasData(path);
            if (exists)
            {
                try
                {
                    // A journal or log whose save is gone cannot be read on its own (and must not be taken
                    // for a new save's).
                    if (GameFile.Inspect(path).Kind == FileKind.Missing)
                        throw new SaveDamagedException("its main file is missing, but its log is not");
                    LoadExisting(path, ints, texts, log);
                }
                catch (Exception ex) when (IsDamage(ex))
                {
                    ints.Clear();
                    texts.Clear();
                    string aside = Guard(path, () => SetAside(path, now));
                    notice = $"The save file could not be read ({Reason(ex)}), so it was set aside as {aside} " +
                             "and a new save was started.";
                    log.LogError($"Damaged save {path}: {ex.Message}");
                    exists = false;
                }
                catch (SqliteException ex)
                {
                    throw Unusable(path, ex);
                }
            }
            if (!exists) Guard(path, () => CreateNew(dataFolder, path, beforeWrite));

            SqliteConnection connection = Guard(path, () => OpenWriter(path));
            log.Log($"Save opened: {path} ({ints.Count + texts.Count} keys).");
            return new SqlitePrefsStore(path, connection, ints, texts, log, beforeWrite);
        }

        public int GetInt(string key, int defaultValue) => TryGetInt(key, out int v) ? v : defaultValue;

        public string GetString(string key, string defaultValue) => TryGetString(key, out string? v) ? v : defaultValue;

        public bool TryGetInt(string key, out int value)
        {
            ArgumentNullException.ThrowIfNull(key);
            return _ints.TryGetValue(key, out value);
        }

        public bool TryGetString(string key, [NotNullWhen(true)] out string? value)
        {
            ArgumentNullException.ThrowIfNull(key);
            return _texts.TryGetValue(key, out value);
        }

        public bool HasKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            return _ints.ContainsKey(key) || _texts.ContainsKey(key);
        }

        public void SetInt(string key, int value)
        {
            ArgumentNullException.ThrowIfNull(key);
            ThrowIfDisposed();
            _texts.Remove(key);
            _ints[key] = value;
            Written(key);
        }

        public void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            ThrowIfDisposed();
            _ints.Remove(key);
            _texts[key] = value;
            Written(key);
        }

        public IDisposable Batch()
        {
            ThrowIfDisposed();
            _depth++;
            return new PrefsBatch(EndBatch);
        }

        public void CopyAll(IDictionary<string, int> ints, IDictionary<string, string> texts)
        {
            ArgumentNullException.ThrowIfNull(ints);
            ArgumentNullException.ThrowIfNull(texts);
            foreach (KeyValuePair<string, int> p in _ints) ints[p.Key] = p.Value;
            foreach (KeyValuePair<string, string> p in _texts) texts[p.Key] = p.Value;
        }

        /// <summary>
        /// Replaces every row in one transaction (an import). Unlike a single write, a failure here keeps
        /// nothing: the transaction is rolled back, the values read stay those of the save on disk, and an
        /// <see cref="IOException"/> says why (its inner exception is the cause, a full disk among them).
        /// Changes that were waiting for a retry are replaced along with the rest.
        /// </summary>
        public void ReplaceAll(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
        {
            ArgumentNullException.ThrowIfNull(ints);
            ArgumentNullException.ThrowIfNull(texts);
            ThrowIfDisposed();
            string? refused = WriteGuard?.Invoke();
            if (refused != null) throw new IOException($"the save {_path} cannot be written: {refused}");

            bool open = false;
            try
            {
                _beforeWrite?.Invoke("begin");
                _begin.ExecuteNonQuery();
                open = true;
                using (SqliteCommand clear = _connection!.CreateCommand())
                {
                    clear.CommandText = "DELETE FROM prefs";
                    _beforeWrite?.Invoke("delete");
                    clear.ExecuteNonQuery();
                }
                foreach (KeyValuePair<string, int> p in ints) Upsert(p.Key, p.Value, null);
                foreach (KeyValuePair<string, string> p in texts) Upsert(p.Key, null, p.Value ?? throw new ArgumentNullException(nameof(texts)));
                _beforeWrite?.Invoke("commit");
                _commit.ExecuteNonQuery();
                open = false;
            }
            catch (Exception ex) when (ex is SqliteException or IOException or ArgumentNullException)
            {
                if (open) Rollback();
                if (ex is ArgumentNullException) throw;
                throw new IOException($"the save {_path} could not be written: {FileProblem.Describe(ex)}", ex);
            }

            _ints.Clear();
            _texts.Clear();
            foreach (KeyValuePair<string, int> p in ints) _ints[p.Key] = p.Value;
            foreach (KeyValuePair<string, string> p in texts) _texts[p.Key] = p.Value;
            _unsaved.Clear();
            if (SaveProblem != null)
            {
                _log.LogWarning($"Saving to {_path} works again.");
                SaveProblem = null;
                DiskFull = false;
            }
        }

        private void Upsert(string key, int? number, string? text)
        {
            _keyParam.Value = key;
            _intParam.Value = number.HasValue ? number.Value : DBNull.Value;
            _textParam.Value = text != null ? text : DBNull.Value;
            _beforeWrite?.Invoke("write " + key);
            _upsert.ExecuteNonQuery();
        }

        /// <summary>Makes a last attempt to save what is unsaved, then closes the file.</summary>
        public void Dispose()
        {
            if (_connection == null) return;
            try
            {
                _depth = 0;
                Commit();
            }
            finally
            {
                _upsert.Dispose();
                _begin.Dispose();
                _commit.Dispose();
                _connection.Dispose();
                _connection = null;
            }
        }

        private void Written(string key)
        {
            _unsaved.Add(key);
            if (_depth == 0) Commit();
        }

        private void EndBatch()
        {
            if (_connection == null || _depth == 0) return;
            _depth--;
            if (_depth == 0) Commit();
        }

        /// <summary>Writes every unsaved key in one transaction; on failure they stay unsaved for the next commit.</summary>
        private bool Commit()
        {
            if (_unsaved.Count == 0) return true;
            string? refused = WriteGuard?.Invoke();
            if (refused != null)
            {
                Failed(refused, diskFull: false);
                return false;
            }

            bool open = false;
            try
            {
                _beforeWrite?.Invoke("begin");
                _begin.ExecuteNonQuery();
                open = true;
                foreach (string key in _unsaved)
                {
                    _keyParam.Value = key;
                    if (_ints.TryGetValue(key, out int i))
                    {
                        _intParam.Value = i;
                        _textParam.Value = DBNull.Value;
                    }
                    else
                    {
                        _intParam.Value = DBNull.Value;
                        _textParam.Value = _texts[key];
                    }
                    _beforeWrite?.Invoke("write " + key);
                    _upsert.ExecuteNonQuery();
                }
                _beforeWrite?.Invoke("commit");
                _commit.ExecuteNonQuery();
                open = false;
            }
            catch (Exception ex) when (ex is SqliteException or IOException)
            {
                if (open) Rollback();
                Failed(FileProblem.Describe(ex), FileProblem.IsDiskFull(ex));
                return false;
            }

            _unsaved.Clear();
            if (SaveProblem != null)
            {
                _log.LogWarning($"Saving to {_path} works again; the changes kept meanwhile are saved.");
                PlatformServices.Notices.Post("Your progress is being saved again.");
                SaveProblem = null;
                DiskFull = false;
            }
            return true;
        }

        private void Rollback()
        {
            try
            {
                using SqliteCommand rollback = _connection!.CreateCommand();
                rollback.CommandText = "ROLLBACK";
                rollback.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // SQLite may have rolled back on its own (a full disk does); nothing is left to undo.
            }
        }

        /// <summary>Says once per cause that saving fails; the game goes on and the changes wait in memory.</summary>
        private void Failed(string cause, bool diskFull)
        {
            DiskFull = diskFull;
            if (SaveProblem == cause) return;
            SaveProblem = cause;
            _log.LogError($"Could not save to {_path}: {cause}. The changes are kept and saved as soon as saving works again.");
            PlatformServices.Notices.Post($"Your progress cannot be saved right now: {cause}. The game goes on and keeps trying.");
        }

        private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_connection == null, this);

        /// <summary>Whether the save or one of its logs holds any bytes (an empty save.db with a journal is a save a kill interrupted).</summary>
        private static bool HasData(string path)
        {
            if (GameFile.Inspect(path).Size > 0) return true;
            foreach (string suffix in Companions)
                if (GameFile.Inspect(path + suffix).Size > 0) return true;
            return false;
        }

        /// <summary>Refuses to start on a save, or a save's log, that is a link, a folder or not a regular file.</summary>
        private static void CheckFiles(string path)
        {
            foreach (string name in new[] { path, path + Companions[0], path + Companions[1], path + Companions[2] })
            {
                FileStat stat;
                try
                {
                    stat = GameFile.Inspect(name);
                }
                catch (IOException ex)
                {
                    throw Unusable(name, ex);
                }
                string? refusal = GameFile.Refusal(stat);
                if (refusal != null) throw new StartupException(ExitCode.Save, $"Cannot open the save {name}: {refusal}.");
            }
        }

        /// <summary>
        /// Reads an existing save, read-only first: a damaged file must be moved aside exactly as it was found,
        /// and a writing connection would already change its header or fold its log into it. Only when SQLite
        /// says a reader cannot go on (a kill left a journal that must be rolled back first) does a writer open
        /// it, so SQLite finishes what the kill interrupted.
        /// </summary>
        private static void LoadExisting(string path, Dictionary<string, int> ints, Dictionary<string, string> texts, IGameLog log)
        {
            try
            {
                using SqliteConnection reader = Connect(path, SqliteOpenMode.ReadOnly);
                Load(reader, ints, texts, log);
            }
            catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) == SqliteReadOnly)
            {
                log.Log($"The save {path} was left in the middle of a write; SQLite completes it ({ex.Message}).");
                ints.Clear();
                texts.Clear();
                using SqliteConnection writer = Connect(path, SqliteOpenMode.ReadWrite);
                Load(writer, ints, texts, log);
            }
        }

        /// <summary>
        /// Makes a new, empty save so that a kill at any moment leaves either no save or a whole one: the file
        /// is made and set up under a temporary name, synced, renamed into place, and the folder is synced.
        /// </summary>
        private static void CreateNew(string folder, string path, Action<string>? beforeWrite)
        {
            string temp = Path.Combine(folder, NewFileName);
            foreach (string name in new[] { temp, temp + Companions[0], temp + Companions[1], temp + Companions[2] })
            {
                if (GameFile.Inspect(name).Kind == FileKind.Missing) continue;
                // Left by a start that did not finish; it never held anything.
                beforeWrite?.Invoke("remove " + Path.GetFileName(name));
                File.Delete(name);
            }

            beforeWrite?.Invoke("create " + NewFileName);
            using (GameFile.OpenPrivate(temp, FileAccess.ReadWrite, FileShare.None, append: false)) { }
            using (SqliteConnection connection = Connect(temp, SqliteOpenMode.ReadWrite))
            {
                beforeWrite?.Invoke("write-ahead log");
                string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new IOException($"the save cannot use write-ahead logging (journal mode stays {mode})");
                beforeWrite?.Invoke("table");
                Execute(connection, CreateTableSql);
            }
            beforeWrite?.Invoke("sync " + NewFileName);
            using (var file = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) file.Flush(flushToDisk: true);
            // Empty logs of an empty save.db would be taken for the new save's own; they hold nothing.
            foreach (string suffix in Companions)
            {
                if (GameFile.Inspect(path + suffix).Kind == FileKind.Missing) continue;
                beforeWrite?.Invoke("remove " + FileName + suffix);
                File.Delete(path + suffix);
            }
            beforeWrite?.Invoke("rename");
            File.Move(temp, path, overwrite: true);
            beforeWrite?.Invoke("sync folder");
            GameFile.SyncFolder(folder);
        }

        /// <summary>The connection the game writes through, checked to be writable, with the save made private.</summary>
        private static SqliteConnection OpenWriter(string path)
        {
            SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWrite);
            try
            {
                string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new IOException($"the save cannot use write-ahead logging (journal mode stays {mode})");
                // FULL syncs the log on every commit, so a returned write survives a power cut as well as a kill.
                Execute(connection, "PRAGMA synchronous=FULL");
                Execute(connection, CreateTableSql);
                // SQLite opens a file it may not write read-only without a word; a write that changes nothing
                // says so now rather than at the first purchase.
                Execute(connection, "DELETE FROM prefs WHERE 0");
                GameFile.MakePrivate(path);
                foreach (string suffix in Companions) GameFile.MakePrivate(path + suffix);
                return connection;
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        /// <summary>Runs a start-up step; an environment failure becomes the one-line message and exit code.</summary>
        private static T Guard<T>(string path, Func<T> step)
        {
            try
            {
                return step();
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
            {
                throw Unusable(path, ex);
            }
        }

        private static void Guard(string path, Action step) => Guard(path, () =>
        {
            step();
            return true;
        });

        private static StartupException Unusable(string path, Exception ex)
        {
            // The game's own IOExceptions carry a sentence; the system's carry an errno.
            string cause = ex.GetType() == typeof(IOException) && ex.HResult <= 0 ? ex.Message.TrimEnd('.') : FileProblem.Describe(ex);
            return new StartupException(FileProblem.IsDiskFull(ex) ? ExitCode.DiskFull : ExitCode.Save,
                $"Cannot open the save {path}: {cause}.", ex);
        }

        private static SqliteConnection Connect(string path, SqliteOpenMode mode)
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = mode,
                // A pooled connection would keep the file open after Dispose.
                Pooling = false,
            };
            var connection = new SqliteConnection(builder.ToString());
            try
            {
                connection.Open();
                return connection;
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        /// <summary>
        /// Checks a save and reads all of it, so damage shows at start and not mid-game. A file SQLite cannot
        /// read, or whose table is not the game's, is damaged. A single row the game could not have written (a
        /// real number, a blob, a number beyond 32 bits, two values or none, a huge text) is left in the file,
        /// named in one warning, and its key reads as its default; the rest of the save stands.
        /// </summary>
        private static void Load(SqliteConnection connection, Dictionary<string, int> ints, Dictionary<string, string> texts, IGameLog log)
        {
            string check = Scalar(connection, "PRAGMA integrity_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new SaveDamagedException("it fails the integrity check", check);

            if (!HasPrefsTable(connection)) return;

            using var select = connection.CreateCommand();
            // Values come back whole only when they are short enough to keep; others cut to their start, enough
            // for the warning and never megabytes.
            const string Value = "CASE WHEN typeof({0}) IN ('integer', 'real') OR length({0}) <= $max THEN {0} " +
                                 "ELSE CAST(substr({0}, 1, 60) AS TEXT) END";
            select.CommandText = "SELECT typeof(key), CAST(substr(key, 1, 200) AS TEXT), " +
                                 "typeof(int_value), length(int_value), " + string.Format(CultureInfo.InvariantCulture, Value, "int_value") + ", " +
                                 "typeof(text_value), length(text_value), " + string.Format(CultureInfo.InvariantCulture, Value, "text_value") +
                                 " FROM prefs";
            select.Parameters.AddWithValue("$max", MaxTextLength);
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                string key = reader.IsDBNull(1) ? "" : reader.GetString(1);
                var number = new StoredColumn(reader, 2);
                var text = new StoredColumn(reader, 5);
                string? problem = null;
                if (reader.GetString(0) != "text")
                    problem = "has a key that is " + Article(reader.GetString(0));
                else if (number.Type == "integer" && text.Type == "null")
                {
                    long v = reader.GetInt64(4);
                    if (v >= int.MinValue && v <= int.MaxValue) ints[key] = (int)v;
                    else problem = "holds a number beyond 32 bits (" + v.ToString(CultureInfo.InvariantCulture) + ")";
                }
                else if (number.Type == "null" && text.Type == "text" && text.Length <= MaxTextLength)
                    texts[key] = reader.GetString(7);
                // A text in the number column still is the text stored under the key; the game's checks decide
                // what it reads as.
                else if (number.Type == "text" && text.Type == "null" && number.Length <= MaxTextLength)
                    texts[key] = reader.GetString(4);
                else if (number.Type != "null" && text.Type != "null")
                    problem = "holds two values (" + number.Describe(reader) + " and " + text.Describe(reader) + ")";
                else if (number.Type == "null" && text.Type == "null")
                    problem = "holds no value";
                else
                    problem = "holds " + (number.Type != "null" ? number : text).Describe(reader);

                if (problem != null)
                    log.LogWarning($"The save's row \"{CheckedPrefsStore.Shorten(key)}\" {problem}, which the game never writes; " +
                                   "the key reads as its default.");
            }
        }

        private static string Article(string type) => type switch
        {
            "real" => "a real number",
            "blob" => "a blob",
            "integer" => "an integer",
            "null" => "missing",
            _ => "a " + type,
        };

        /// <summary>False for a new, empty file; throws for a file whose tables this game did not write.</summary>
        private static bool HasPrefsTable(SqliteConnection connection)
        {
            using var info = connection.CreateCommand();
            info.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
            var columns = new List<string>();
            using (var reader = info.ExecuteReader())
            {
                while (reader.Read())
                {
                    columns.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}",
                        reader.GetString(0), reader.GetString(1).ToUpperInvariant(), reader.GetInt64(2),
                        reader.GetInt64(3)));
                }
            }

            if (columns.Count == 0)
            {
                // A file holding other tables was not written by this game: do not add ours to it.
                string objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema");
                if (objects != "0")
                    throw new SaveDamagedException("it holds other tables than the game's");
                return false;
            }

            string shape = string.Join(", ", columns);
            if (shape != "key TEXT 1 1, int_value INTEGER 0 0, text_value TEXT 0 0")
                throw new SaveDamagedException("its prefs table has the wrong columns", shape);
            return true;
        }

        private static bool IsDamage(Exception ex)
        {
            if (ex is SaveDamagedException) return true;
            if (ex is SqliteException sql)
            {
                int primary = sql.SqliteErrorCode & 0xFF;
                const int SqliteCorrupt = 11, SqliteNotADb = 26;
                return primary == SqliteCorrupt || primary == SqliteNotADb;
            }
            return false;
        }

        private static string Reason(Exception ex)
        {
            // The notice is one sentence on the console; the full message goes to the log.
            if (ex is SaveDamagedException damaged) return damaged.Reason;
            return ex is SqliteException sql ? FileProblem.SqliteWords(sql) : ex.Message.TrimEnd('.');
        }

        /// <summary>Moves the save and its log companions to an unused "damaged" name; returns the new path.</summary>
        private static string SetAside(string path, DateTime now)
        {
            string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = $"{path}.damaged-{stamp}";
            for (int n = 2; Exists(target); n++)
                target = $"{path}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";

            if (File.Exists(path)) File.Move(path, target);
            // SQLite finds a log by appending -wal to the database name, so the set-aside copy stays readable.
            foreach (string suffix in Companions)
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix);
            }
            return target;
        }

        private static bool Exists(string target)
        {
            if (File.Exists(target)) return true;
            foreach (string suffix in Companions)
                if (File.Exists(target + suffix)) return true;
            return false;
        }

        private static string Scalar(SqliteConnection connection, string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            object? result = command.ExecuteScalar();
            return Convert.ToString(result, CultureInfo.InvariantCulture) ?? string.Empty;
        }

        private static void Execute(SqliteConnection connection, string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
