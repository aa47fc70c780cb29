using System;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop
{
    /// <summary>Short, plain causes for what went wrong with a file: the end of a one-line message to the player.</summary>
    internal static class FileProblem
    {
        private const int SqliteReadOnly = 8, SqliteIoError = 10, SqliteFull = 13, SqliteCantOpen = 14,
            SqlitePermission = 3, SqliteBusy = 5, SqliteLocked = 6;
        private const int NoSpace = 28, QuotaExceeded = 122;

        /// <summary>The cause of <paramref name="ex"/>, in a few words ("the disk is full", "permission denied").</summary>
        public static string Describe(Exception ex)
        {
            if (ex is SqliteException sql)
            {
                if (IsDiskFull(sql)) return "the disk is full";
                return (sql.SqliteErrorCode & 0xFF) switch
                {
                    SqliteFull => "the disk is full",
                    SqliteReadOnly => "it cannot be written (read-only)",
                    SqliteCantOpen => "it cannot be opened",
                    SqliteIoError => "the disk reported an error",
                    SqlitePermission => "permission denied",
                    SqliteBusy or SqliteLocked => "another program is using it",
                    _ => Quoted(sql.Message),
                };
            }
            if (ex is UnauthorizedAccessException) return "permission denied";
            if (ex is PathTooLongException) return "the path is too long";
            if (ex is FileNotFoundException or DirectoryNotFoundException) return "it does not exist";
            if (ex is IOException io && io.HResult > 0 && io.HResult < 4096) return ErrnoText(io.HResult);
            return ex.Message.TrimEnd('.');
        }

        /// <summary>
        /// Whether <paramref name="ex"/> says the disk (or the player's quota) is full: in its code, or in the
        /// errno of the system call behind it (see <see cref="SqliteErrno"/>).
        /// </summary>
        public static bool IsDiskFull(Exception ex) => ex switch
        {
            SqliteException sql => (sql.SqliteErrorCode & 0xFF) == SqliteFull || IsFull(SqliteErrno.Of(sql)),
            IOException io => IsFull(io.HResult),
            _ => false,
        };

        private static bool IsFull(int errno) => errno == NoSpace || errno == QuotaExceeded;

        public static string ErrnoText(int errno) => errno switch
        {
            1 or 13 => "permission denied",
            2 => "it does not exist",
            5 => "the disk reported an error",
            11 => "another program holds it",
            17 => "it already exists",
            20 => "a part of the path is not a folder",
            21 => "it is a folder",
            24 => "too many files are open",
            28 => "the disk is full",
            30 => "the file system is read-only",
            36 => "the path is too long",
            40 => "the path has a loop of symbolic links",
            122 => "the disk quota is full",
            _ => "system error " + errno.ToString(CultureInfo.InvariantCulture),
        };

        // SQLite messages read "SQLite Error 26: 'file is not a database'."; keep the part in quotes.
        private static string Quoted(string message)
        {
            int open = message.IndexOf('\'');
            int close = message.LastIndexOf('\'');
            return open >= 0 && close > open ? message.Substring(open + 1, close - open - 1) : message.TrimEnd('.');
        }

        /// <summary>The SQLite message's own words, for the save's damage notice.</summary>
        public static string SqliteWords(SqliteException ex) => Quoted(ex.Message);
    }
}
