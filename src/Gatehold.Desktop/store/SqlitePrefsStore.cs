using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Gatehold.Platform;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The player's save: one SQLite file, one row per key, every write committed before the call returns.
    /// Reads come from an in-memory copy loaded at open.
    /// </summary>
    public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
    {
        public const string FileName = "save.db";

        private const string CreateTableSql =
            "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
            "CHECK ((int_value IS NULL) <> (text_value IS NULL)))";

        // One statement for both kinds: the other column is set to NULL, so a key changes type in place.
        private const string UpsertSql =
            "INSERT INTO prefs(key, int_value, text_value) VALUES ($key, $int, $text) " +
            "ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";

        private readonly Dictionary<string, int> _ints;
        private readonly Dictionary<string, string> _texts;
        private readonly IGameLog _log;
        private readonly string _path;
        private SqliteConnection? _connection;
        private readonly SqliteCommand _upsert;
        private readonly SqliteParameter _keyParam;
        private readonly SqliteParameter _intParam;
        private readonly SqliteParameter _textParam;

        private SqlitePrefsStore(string path, SqliteConnection connection, Dictionary<string, int> ints,
            Dictionary<string, string> texts, IGameLog log)
        {
            _path = path;
            _connection = connection;
            _ints = ints;
            _texts = texts;
            _log = log;
            _upsert = connection.CreateCommand();
            _upsert.CommandText = UpsertSql;
            _keyParam = _upsert.Parameters.Add("$key", SqliteType.Text);
            _intParam = _upsert.Parameters.Add("$int", SqliteType.Integer);
            _textParam = _upsert.Parameters.Add("$text", SqliteType.Text);
            _keyParam.Value = string.Empty;
            _intParam.Value = DBNull.Value;
            _textParam.Value = DBNull.Value;
            _upsert.Prepare();
        }

        /// <summary>Full path of the save file.</summary>
        public string FilePath => _path;

        /// <summary>
        /// Opens (or creates) the save in <paramref name="dataFolder"/>. A save that cannot be read is renamed
        /// aside and a fresh one is started; <paramref name="notice"/> then says so, naming the set-aside file.
        /// Errors that are not damage to the file (no permission, disk failure) are thrown, and nothing is moved.
        /// </summary>
        public static SqlitePrefsStore Open(string dataFolder, IGameLog log, out string? notice) =>
            Open(dataFolder, log, DateTime.Now, out notice);

        internal static SqlitePrefsStore Open(string dataFolder, IGameLog log, DateTime now, out string? notice)
        {
            ArgumentNullException.ThrowIfNull(dataFolder);
            ArgumentNullException.ThrowIfNull(log);
            string path = Path.Combine(dataFolder, FileName);
            notice = null;

            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            if (File.Exists(path))
            {
                try
                {
                    // Read-only first: a damaged file must be moved aside exactly as it was found, and a writing
                    // connection would already change its header or fold its log into it.
                    Load(path, ints, texts);
                }
                catch (Exception ex) when (IsDamage(ex))
                {
                    ints.Clear();
                    texts.Clear();
                    string aside = SetAside(path, now);
                    notice = $"The save file could not be read ({Reason(ex)}), so it was set aside as {aside} " +
                             "and a new save was started.";
                    log.LogError($"Damaged save {path}: {ex.Message}");
                }
            }

            SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
            try
            {
                string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new IOException($"The save {path} cannot use write-ahead logging (journal mode stays {mode}).");
                // FULL syncs the log on every commit, so a returned write survives a power cut as well as a kill.
                Execute(connection, "PRAGMA synchronous=FULL");
                Execute(connection, CreateTableSql);
                log.Log($"Save opened: {path} ({ints.Count + texts.Count} keys).");
                return new SqlitePrefsStore(path, connection, ints, texts, log);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        public int GetInt(string key, int defaultValue)
        {
            ArgumentNullException.ThrowIfNull(key);
            return _ints.TryGetValue(key, out int v) ? v : defaultValue;
        }

        public string GetString(string key, string defaultValue)
        {
            ArgumentNullException.ThrowIfNull(key);
            return _texts.TryGetValue(key, out string? v) ? v : defaultValue;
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
            Write(key, value, null);
        }

        public void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            ThrowIfDisposed();
            _ints.Remove(key);
            _texts[key] = value;
            Write(key, null, value);
        }

        public void Dispose()
        {
            if (_connection == null) return;
            _upsert.Dispose();
            _connection.Dispose();
            _connection = null;
        }

        private void Write(string key, int? intValue, string? textValue)
        {
            _keyParam.Value = key;
            _intParam.Value = intValue.HasValue ? intValue.Value : DBNull.Value;
            _textParam.Value = textValue ?? (object)DBNull.Value;
            try
            {
                // Autocommit: the statement is its own transaction, synced to disk before this returns.
                _upsert.ExecuteNonQuery();
            }
            catch (SqliteException ex)
            {
                // The game cannot handle a failing store; it keeps the value for this session and the player
                // is told through the log.
                _log.LogError($"Could not save \"{key}\" to {_path}: {ex.Message}");
            }
        }

        private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_connection == null, this);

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

        /// <summary>Checks an existing save and reads all of it, so damage shows at start and not mid-game.</summary>
        private static void Load(string path, Dictionary<string, int> ints, Dictionary<string, string> texts)
        {
            using SqliteConnection connection = Connect(path, SqliteOpenMode.ReadOnly);
            string check = Scalar(connection, "PRAGMA integrity_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new SaveDamagedException("it fails the integrity check", check);

            if (!HasPrefsTable(connection)) return;

            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key, typeof(int_value), int_value, typeof(text_value), text_value FROM prefs";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0))
                    throw new SaveDamagedException("a row has no key");
                string key = reader.GetString(0);
                string intType = reader.GetString(1);
                string textType = reader.GetString(3);
                if (intType == "integer" && textType == "null")
                {
                    long v = reader.GetInt64(2);
                    if (v < int.MinValue || v > int.MaxValue)
                        throw new SaveDamagedException($"the number under \"{key}\" is out of range");
                    ints[key] = (int)v;
                }
                else if (intType == "null" && textType == "text")
                {
                    texts[key] = reader.GetString(4);
                }
                else
                {
                    throw new SaveDamagedException($"the row \"{key}\" holds {intType} and {textType}");
                }
            }
        }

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
            // SQLite messages read "SQLite Error 26: 'file is not a database'."; keep the part in quotes.
            string message = ex.Message;
            int open = message.IndexOf('\'');
            int close = message.LastIndexOf('\'');
            return open >= 0 && close > open ? message.Substring(open + 1, close - open - 1) : message.TrimEnd('.');
        }

        /// <summary>Moves the save and its log companions to an unused "damaged" name; returns the new path.</summary>
        private static string SetAside(string path, DateTime now)
        {
            string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = $"{path}.damaged-{stamp}";
            for (int n = 2; Exists(target); n++)
                target = $"{path}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";

            File.Move(path, target);
            // SQLite finds a log by appending -wal to the database name, so the set-aside copy stays readable.
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix);
            }
            return target;
        }

        private static bool Exists(string target) =>
            File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm");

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
