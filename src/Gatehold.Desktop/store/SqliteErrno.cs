using System;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The system's own cause behind a failed SQLite call. SQLite's code does not always say it: a journal it
    /// cannot create on a full disk is "cannot be opened", a log that cannot grow is "a disk error". The errno
    /// of the failing system call is kept with the exception, so the player is told the disk is full.
    /// </summary>
    internal static partial class SqliteErrno
    {
        private const string Key = "gatehold.errno";
        private static bool _missing;

        [LibraryImport("e_sqlite3", EntryPoint = "sqlite3_system_errno")]
        private static partial int SystemErrno(IntPtr db);

        /// <summary>
        /// Keeps the errno of the system call behind <paramref name="ex"/> with it. Always false: as an exception
        /// filter it runs while <paramref name="connection"/> is still open, and lets the exception go on.
        /// </summary>
        public static bool Note(SqliteConnection? connection, SqliteException ex)
        {
            if (_missing || connection?.Handle == null || ex.Data.Contains(Key)) return false;
            try
            {
                int errno = SystemErrno(connection.Handle.DangerousGetHandle());
                if (errno > 0) ex.Data[Key] = errno;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _missing = true;
            }
            return false;
        }

        /// <summary>The errno kept with <paramref name="ex"/>, or 0 when none was.</summary>
        public static int Of(Exception ex) => ex.Data[Key] is int errno ? errno : 0;
    }
}
