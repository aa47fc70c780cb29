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
        public const string NewFileName = NewSave.FileName;

        /// <summary>The longest name of a file SQLite makes for the save (the new save's rollback journal).</summary>
        public const string LongestFileName = NewFileName + "-journal";

        /// <summary>A save whose log was applied at start is first copied under this name, and a date and time.</summary>
        public const string BeforeRecoveryLabel = "before-recovery";
        /// <summary>How many copies of the save as found before a log was applied are kept (the newest).</summary>
        public const int KeptRecoveryCopies = 5;

        /// <summary>A save that cannot be used as it is, set aside under this name, and a date and time.</summary>
        public const string DamagedLabel = "damaged";

        /// <summary>SQLite opens no file whose full path is longer (its unix file layer's limit).</summary>
        public const int MaxPathBytes = 512;

        /// <summary>
        /// Longest text row read at open. The game's own texts are far shorter (amounts are bounded by the save
        /// table); a longer row is left in the file and its key reads as its default.
        /// </summary>
        public const int MaxTextLength = 1024 * 1024;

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
                // The save as it was found, when SQLite is about to apply a log to it.
                string? found = null;
                try
                {
                    // A journal or log whose save is gone cannot be read on its own (and must not be taken
                    // for a new save's).
                    if (GameFile.Inspect(path).Kind == FileKind.Missing)
                        throw new SaveDamagedException("its main file is missing, but its log is not");
                    string? pending = Guard(path, () => SaveLogs.Pending(path));
                    if (pending != null) found = Guard(path, () => SaveCopies.Copy(path, BeforeRecoveryLabel, now, beforeWrite));
                    Guard(path, () => SaveLogs.Prepare(path));
                    string? extra = LoadExisting(path, ints, texts, log);
                    if (extra != null)
                    {
                        string aside = Guard(path, () => Rebuild(dataFolder, path, found, ints, texts, now, beforeWrite));
                        notice = $"The save file held more than the game's own table ({extra}), so it was set aside as {aside} " +
                                 "and a clean save was made from the values it held.";
                        log.LogError($"Foreign objects in the save {path}: {extra}; set aside as {aside}.");
                    }
                    else if (found != null)
                    {
                        log.LogWarning($"The save {path} had changes waiting in its log {pending} (a game that does not close " +
                                       $"leaves them); they were applied, and the save as it was found is kept as {found}.");
                        PruneRecoveryCopies(path, log);
                    }
                }
                catch (Exception ex) when (IsDamage(ex))
                {
                    ints.Clear();
                    texts.Clear();
                    // Once a log was applied, the copy made before is the save as it was found.
                    string aside = Guard(path, () => found != null
                        ? SaveCopies.Rename(found, path, DamagedLabel, now)
                        : SaveCopies.Move(path, DamagedLabel, now));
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
            if (!exists) Guard(path, () => NewSave.Create(dataFolder, path, null, null, beforeWrite));

            SqliteConnection connection = Guard(path, () => OpenWriter(path));
            log.Log($"Save opened: {path} ({ints.Count + texts.Count} keys).");
            return new SqlitePrefsStore(path, connection, ints, texts, log, beforeWrite);
        }

        /// <summary>
        /// Every start after a kill keeps the save as it was found; of those copies the newest
        /// <see cref="KeptRecoveryCopies"/> stay, so a game killed often does not fill the disk with them. A copy that
        /// cannot be deleted now stays, with a line in the log.
        /// </summary>
        private static void PruneRecoveryCopies(string path, IGameLog log)
        {
            try
            {
                foreach (string gone in SaveCopies.Prune(path, BeforeRecoveryLabel, KeptRecoveryCopies))
                    log.Log($"An older copy of the save as it was found, {gone}, was deleted (the newest {KeptRecoveryCopies} are kept).");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.LogWarning($"Older copies of the save as it was found could not be deleted: {ex.Message}");
            }
        }

        /// <summary>
        /// Replaces a save that holds more than the game's table by a new one holding its values; the file as it
        /// was found (<paramref name="found"/>, or a copy made now) is set aside first. Returns its new name.
        /// </summary>
        private static string Rebuild(string folder, string path, string? found, Dictionary<string, int> ints,
            Dictionary<string, string> texts, DateTime now, Action<string>? beforeWrite)
        {
            // A copy, not a move: until the new save is renamed into place, the old one stays where it was.
            string aside = found != null
                ? SaveCopies.Rename(found, path, DamagedLabel, now)
                : SaveCopies.Copy(path, DamagedLabel, now, beforeWrite);
            NewSave.Create(folder, path, ints, texts, beforeWrite);
            return aside;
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
                if (ex is SqliteException sql) SqliteErrno.Note(_connection, sql);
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
                if (ex is SqliteException sql) SqliteErrno.Note(_connection, sql);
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
            foreach (string suffix in SaveLogs.Suffixes)
                if (GameFile.Inspect(path + suffix).Size > 0) return true;
            return false;
        }

        /// <summary>
        /// Refuses to start on a save, or a save's log, that is a link (symbolic or hard), a folder or not a
        /// regular file (<see cref="GameFile.Refusal"/>).
        /// </summary>
        private static void CheckFiles(string path)
        {
            foreach (string name in new[] { path, path + SaveLogs.Wal, path + SaveLogs.Shm, path + SaveLogs.Journal })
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
        /// it, so SQLite finishes what the kill interrupted. Returns what the file holds besides the game's
        /// table, or null.
        /// </summary>
        private static string? LoadExisting(string path, Dictionary<string, int> ints, Dictionary<string, string> texts, IGameLog log)
        {
            try
            {
                using SqliteConnection reader = SaveConnection.Open(path, SqliteOpenMode.ReadOnly);
                try
                {
                    return Load(reader, ints, texts, log);
                }
                catch (SqliteException ex) when (SqliteErrno.Note(reader, ex))
                {
                    throw;
                }
            }
            catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) == SqliteReadOnly)
            {
                log.Log($"The save {path} was left in the middle of a write; SQLite completes it ({ex.Message}).");
                ints.Clear();
                texts.Clear();
                using SqliteConnection writer = SaveConnection.Open(path, SqliteOpenMode.ReadWrite);
                try
                {
                    return Load(writer, ints, texts, log);
                }
                catch (SqliteException again) when (SqliteErrno.Note(writer, again))
                {
                    throw;
                }
            }
        }

        /// <summary>The connection the game writes through, checked to be writable, with the save made private.</summary>
        private static SqliteConnection OpenWriter(string path)
        {
            SaveLogs.Prepare(path);
            SqliteConnection connection = SaveConnection.Open(path, SqliteOpenMode.ReadWrite);
            try
            {
                string mode = SaveConnection.Scalar(connection, "PRAGMA journal_mode=WAL");
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new IOException($"the save cannot use write-ahead logging (journal mode stays {mode})");
                // FULL syncs the log on every commit, so a returned write survives a power cut as well as a kill.
                SaveConnection.Execute(connection, "PRAGMA synchronous=FULL");
                SaveConnection.Execute(connection, SaveSchema.CreateTableSql);
                // SQLite opens a file it may not write read-only without a word; a write that changes nothing
                // says so now rather than at the first purchase.
                SaveConnection.Execute(connection, "DELETE FROM prefs WHERE 0");
                GameFile.MakePrivate(path);
                foreach (string suffix in SaveLogs.Suffixes) GameFile.MakePrivate(path + suffix);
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

        /// <summary>
        /// Checks a save and reads all of it, so damage shows at start and not mid-game. A file SQLite cannot
        /// read, or without the game's table, is damaged. A single row the game could not have written (a real
        /// number, a blob, a number beyond 32 bits, two values or none, a huge text) is left in the file, named
        /// in one warning, and its key reads as its default; the rest of the save stands. Returns what the file
        /// holds besides the game's table (see <see cref="SaveSchema.Extra"/>), or null.
        /// </summary>
        private static string? Load(SqliteConnection connection, Dictionary<string, int> ints, Dictionary<string, string> texts, IGameLog log)
        {
            string check = SaveConnection.Scalar(connection, "PRAGMA integrity_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new SaveDamagedException("it fails the integrity check", check);

            string? extra = SaveSchema.Extra(connection, out bool empty);
            if (empty) return null;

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
            return extra;
        }

        private static string Article(string type) => type switch
        {
            "real" => "a real number",
            "blob" => "a blob",
            "integer" => "an integer",
            "null" => "missing",
            _ => "a " + type,
        };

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

    }
}
