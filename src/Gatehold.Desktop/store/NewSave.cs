using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Makes a save so that a kill or a failing disk at any moment leaves either the save that was there (or
    /// none) or the whole new one: the file is made under "save.db.new", its table (and the values it is to
    /// hold) written, its log folded into it by a checkpoint that must succeed, the file synced, the old save's
    /// logs removed, and only then renamed into place, the folder synced. When a step fails, the new file and
    /// its logs are removed again and the failure is thrown: SQLite does not report a checkpoint that fails as
    /// it closes, and a half-folded file renamed into place would be a damaged save.
    /// </summary>
    internal static class NewSave
    {
        public const string FileName = "save.db.new";

        /// <param name="beforeWrite">Called with the name of each step that writes to disk, before it runs.</param>
        public static void Create(string folder, string path, IReadOnlyDictionary<string, int>? ints,
            IReadOnlyDictionary<string, string>? texts, Action<string>? beforeWrite)
        {
            string temp = Path.Combine(folder, FileName);
            foreach (string name in Family(temp))
            {
                if (GameFile.Inspect(name).Kind == FileKind.Missing) continue;
                // Left by a start that did not finish; it is never used.
                beforeWrite?.Invoke("remove " + Path.GetFileName(name));
                File.Delete(name);
            }

            try
            {
                Build(temp, ints, texts, beforeWrite);
                beforeWrite?.Invoke("sync " + FileName);
                using (var file = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) file.Flush(flushToDisk: true);
                // The emptied log of the new file, should SQLite have left it, belongs to nothing.
                foreach (string suffix in SaveLogs.Suffixes) File.Delete(temp + suffix);
                // Logs of the save being replaced would be taken for the new save's own.
                foreach (string suffix in SaveLogs.Suffixes)
                {
                    if (GameFile.Inspect(path + suffix).Kind == FileKind.Missing) continue;
                    beforeWrite?.Invoke("remove " + Path.GetFileName(path) + suffix);
                    File.Delete(path + suffix);
                }
                beforeWrite?.Invoke("rename");
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
            {
                foreach (string name in Family(temp)) GameFile.TryDelete(name);
                throw;
            }
            beforeWrite?.Invoke("sync folder");
            GameFile.SyncFolder(folder);
        }

        private static void Build(string temp, IReadOnlyDictionary<string, int>? ints, IReadOnlyDictionary<string, string>? texts,
            Action<string>? beforeWrite)
        {
            beforeWrite?.Invoke("create " + FileName);
            using (GameFile.OpenPrivate(temp, FileAccess.ReadWrite, FileShare.None, append: false)) { }
            using SqliteConnection connection = SaveConnection.Open(temp, SqliteOpenMode.ReadWrite);
            try
            {
                // Until it is whole the file is nobody's save, so its rollback journal is kept in memory: a failed
                // or killed build is thrown away, and no journal file has to be made.
                SaveConnection.Execute(connection, "PRAGMA journal_mode=MEMORY");
                beforeWrite?.Invoke("table");
                SaveConnection.Execute(connection, SaveSchema.CreateTableSql);
                if (ints?.Count > 0 || texts?.Count > 0)
                {
                    beforeWrite?.Invoke("values");
                    WriteValues(connection, ints, texts);
                }
                beforeWrite?.Invoke("write-ahead log");
                // The log and its index are made by the game itself (see SaveLogs.Prepare).
                foreach (string suffix in new[] { SaveLogs.Wal, SaveLogs.Shm })
                    using (GameFile.OpenPrivate(temp + suffix, FileAccess.ReadWrite, FileShare.ReadWrite, append: false, bufferSize: 0)) { }
                string mode = SaveConnection.Scalar(connection, "PRAGMA journal_mode=WAL");
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new IOException($"the save cannot use write-ahead logging (journal mode stays {mode})");
                beforeWrite?.Invoke("checkpoint");
                Checkpoint(connection, temp);
            }
            catch (SqliteException ex) when (SqliteErrno.Note(connection, ex))
            {
                throw;
            }
        }

        private static void WriteValues(SqliteConnection connection, IReadOnlyDictionary<string, int>? ints, IReadOnlyDictionary<string, string>? texts)
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            using SqliteCommand insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO prefs(key, int_value, text_value) VALUES ($key, $int, $text)";
            SqliteParameter key = insert.Parameters.Add("$key", SqliteType.Text);
            SqliteParameter number = insert.Parameters.Add("$int", SqliteType.Integer);
            SqliteParameter text = insert.Parameters.Add("$text", SqliteType.Text);
            if (ints != null)
            {
                foreach (KeyValuePair<string, int> p in ints)
                {
                    (key.Value, number.Value, text.Value) = (p.Key, p.Value, DBNull.Value);
                    insert.ExecuteNonQuery();
                }
            }
            if (texts != null)
            {
                foreach (KeyValuePair<string, string> p in texts)
                {
                    (key.Value, number.Value, text.Value) = (p.Key, DBNull.Value, p.Value);
                    insert.ExecuteNonQuery();
                }
            }
            transaction.Commit();
        }

        /// <summary>Folds the whole log into the file and empties it; throws unless every frame went in.</summary>
        private static void Checkpoint(SqliteConnection connection, string temp)
        {
            using SqliteCommand checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using (SqliteDataReader result = checkpoint.ExecuteReader())
            {
                if (!result.Read() || result.GetInt64(0) != 0)
                    throw new IOException("the new save's log could not be folded into it");
            }
            if (GameFile.Inspect(temp + SaveLogs.Wal).Size != 0)
                throw new IOException("the new save's log could not be emptied");
        }

        private static string[] Family(string temp) =>
            new[] { temp, temp + SaveLogs.Wal, temp + SaveLogs.Shm, temp + SaveLogs.Journal };
    }
}
