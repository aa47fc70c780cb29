using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop
{
    /// <summary>Connections to a save file, and the few statements the start-up runs on one.</summary>
    internal static class SaveConnection
    {
        /// <summary>Opens <paramref name="path"/>; it must exist already (the game makes its files itself, private).</summary>
        public static SqliteConnection Open(string path, SqliteOpenMode mode)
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

        public static string Scalar(SqliteConnection connection, string sql)
        {
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                object? result = command.ExecuteScalar();
                return System.Convert.ToString(result, CultureInfo.InvariantCulture) ?? string.Empty;
            }
            catch (SqliteException ex) when (SqliteErrno.Note(connection, ex))
            {
                throw;
            }
        }

        public static void Execute(SqliteConnection connection, string sql)
        {
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }
            catch (SqliteException ex) when (SqliteErrno.Note(connection, ex))
            {
                throw;
            }
        }
    }
}
