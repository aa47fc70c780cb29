namespace Gatehold.Desktop
{
    /// <summary>
    /// How the game ends, as its exit code: every failure of the environment has its own, and README.md lists
    /// them. A failure is always also said in one line on stderr that names the path and the cause.
    /// </summary>
    public static class ExitCode
    {
        /// <summary>The game ran and everything it made was saved.</summary>
        public const int Ok = 0;

        /// <summary>An error the game could not go on from; progress was saved first and the log has the stack.</summary>
        public const int Fatal = 1;

        /// <summary>A mistake on the command line; the usage is printed.</summary>
        public const int Usage = 2;

        /// <summary>Another game is running on the same data folder.</summary>
        public const int AlreadyRunning = 3;

        /// <summary>The data folder cannot be found, made or used (read-only, not readable or writable, a file, a path too long).</summary>
        public const int DataFolder = 4;

        /// <summary>The lock file cannot be made or held (a folder, a link, not a regular file, no permission).</summary>
        public const int LockFile = 5;

        /// <summary>The save cannot be opened or written (a folder, a link, a named pipe, read-only), or the game ended with changes it could not save.</summary>
        public const int Save = 6;

        /// <summary>The disk is full: the save cannot be made or written.</summary>
        public const int DiskFull = 7;

        /// <summary>The --screenshot file could not be written.</summary>
        public const int Screenshot = 8;

        /// <summary>The --export file could not be written (the save itself is untouched).</summary>
        public const int Export = 9;

        /// <summary>The --import file was refused or could not be read: damaged, edited, foreign, newer, too large, a link; the save is unchanged.</summary>
        public const int Import = 10;

        /// <summary>The window cannot open: no display, or the display has no OpenGL.</summary>
        public const int Window = 11;
    }
}
