using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Gatehold.Economy;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop
{
    /// <summary>
    /// What the save holds besides values. The game makes exactly one table, prefs(key, int_value, text_value),
    /// with the index of its key, and nothing else; anything more came from elsewhere and may act on its own (a
    /// trigger refuses or rewrites the game's writes, a view runs a query of its author's).
    /// </summary>
    internal static class SaveSchema
    {
        /// <summary>The table, as SQLite keeps its statement.</summary>
        public const string TableSql =
            "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
            "CHECK ((int_value IS NULL) <> (text_value IS NULL)))";

        /// <summary>Makes the table where it is missing.</summary>
        public static readonly string CreateTableSql = TableSql.Replace("CREATE TABLE prefs", "CREATE TABLE IF NOT EXISTS prefs", StringComparison.Ordinal);

        private const string KeyIndex = "sqlite_autoindex_prefs_1";
        private const string Columns = "key TEXT 1 1, int_value INTEGER 0 0, text_value TEXT 0 0";
        private const int NamesShown = 3;

        /// <summary>
        /// Null when the file holds the game's table and nothing else, or nothing at all (<paramref name="empty"/>);
        /// else what it holds besides, for the player ("a trigger \"t\""), when the table's rows can still be read
        /// as the game's. Throws <see cref="SaveDamagedException"/> when they cannot: no prefs table, or one with
        /// other columns.
        /// </summary>
        public static string? Extra(SqliteConnection connection, out bool empty)
        {
            var extra = new List<string>();
            bool table = false, own = false;
            using (SqliteCommand list = connection.CreateCommand())
            {
                list.CommandText = "SELECT type, name, sql FROM sqlite_schema ORDER BY rowid";
                using SqliteDataReader reader = list.ExecuteReader();
                while (reader.Read())
                {
                    string type = reader.IsDBNull(0) ? "" : reader.GetString(0);
                    string name = reader.IsDBNull(1) ? "" : reader.GetString(1);
                    string? sql = reader.IsDBNull(2) ? null : reader.GetString(2);
                    if (type == "table" && name == "prefs")
                    {
                        table = true;
                        own = sql == TableSql;
                        if (!own) extra.Add("a prefs table of another make");
                    }
                    else if (!(type == "index" && name == KeyIndex && sql == null))
                    {
                        extra.Add(Describe(type, name));
                    }
                }
            }
            empty = !table && extra.Count == 0;
            if (empty) return null;
            // A file of other tables alone was not written by this game: nothing in it is the player's.
            if (!table) throw new SaveDamagedException("it holds other tables than the game's");
            if (!own)
            {
                string shape = ColumnShape(connection);
                if (shape != Columns) throw new SaveDamagedException("its prefs table has the wrong columns", shape);
            }
            return extra.Count == 0 ? null : Join(extra);
        }

        private static string ColumnShape(SqliteConnection connection)
        {
            using SqliteCommand info = connection.CreateCommand();
            info.CommandText = "SELECT name, type, \"notnull\", pk, hidden FROM pragma_table_xinfo('prefs') ORDER BY cid";
            var columns = new List<string>();
            using SqliteDataReader reader = info.ExecuteReader();
            while (reader.Read())
            {
                string column = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}", reader.GetString(0),
                    reader.GetString(1).ToUpperInvariant(), reader.GetInt64(2), reader.GetInt64(3));
                // A generated column is worked out by its author's expression at every read.
                if (reader.GetInt64(4) != 0) column += " generated";
                columns.Add(column);
            }
            return string.Join(", ", columns);
        }

        private static string Describe(string type, string name)
        {
            string kind = type switch
            {
                "table" or "index" or "view" or "trigger" => type,
                _ => "object",
            };
            string article = kind == "index" || kind == "object" ? "an " : "a ";
            return article + kind + " \"" + Printable(name) + "\"";
        }

        private static string Join(List<string> parts)
        {
            var text = new StringBuilder();
            int shown = Math.Min(parts.Count, NamesShown);
            for (int i = 0; i < shown; i++)
            {
                if (i > 0) text.Append(i == shown - 1 && parts.Count == shown ? " and " : ", ");
                text.Append(parts[i]);
            }
            if (parts.Count > shown)
                text.Append(" and ").Append((parts.Count - shown).ToString(CultureInfo.InvariantCulture)).Append(" more");
            return text.ToString();
        }

        /// <summary>A name for one line of a message: short, without control characters.</summary>
        private static string Printable(string name)
        {
            var text = new StringBuilder(CheckedPrefsStore.Shorten(name));
            for (int i = 0; i < text.Length; i++)
                if (char.IsControl(text[i])) text[i] = '?';
            return text.ToString();
        }
    }
}
