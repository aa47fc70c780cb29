using System.Globalization;
using Gatehold.Economy;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop
{
    /// <summary>
    /// One value column of a save row as the save's load reads it: the SQLite type, the length, and the reader
    /// column that holds the value (whole when short, else its start).
    /// </summary>
    internal readonly record struct StoredColumn(string Type, long Length, int Column)
    {
        /// <param name="first">The reader column of the type; the length and the value follow it.</param>
        public StoredColumn(SqliteDataReader reader, int first)
            : this(reader.GetString(first), reader.IsDBNull(first + 1) ? 0 : reader.GetInt64(first + 1), first + 2) { }

        /// <summary>The value for a warning, shortened.</summary>
        public string Describe(SqliteDataReader reader) => Type switch
        {
            "integer" => reader.GetInt64(Column).ToString(CultureInfo.InvariantCulture),
            "real" => "the real number " + reader.GetDouble(Column).ToString("R", CultureInfo.InvariantCulture),
            "text" when Length > SqlitePrefsStore.MaxTextLength =>
                "a text of " + Length.ToString(CultureInfo.InvariantCulture) + " characters (\"" + reader.GetString(Column) + "…\")",
            "text" => "the text \"" + CheckedPrefsStore.Shorten(reader.GetString(Column)) + "\"",
            "blob" => "a blob of " + Length.ToString(CultureInfo.InvariantCulture) + " bytes",
            _ => "no value",
        };
    }
}
