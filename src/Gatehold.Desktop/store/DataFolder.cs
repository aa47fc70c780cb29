using System;
using System.IO;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Where the save, the lock, the log and the other files of the game live: --data-dir if given, else
    /// $XDG_DATA_HOME/gatehold, else ~/.local/share/gatehold; on Windows %APPDATA%\Gatehold.
    /// </summary>
    public static class DataFolder
    {
        public const string AppFolderName = "gatehold";
        public const string WindowsFolderName = "Gatehold";

        /// <summary>
        /// The folder the game keeps its files in, made ready from the real environment. Throws a
        /// <see cref="StartupException"/> when it cannot be found, made or used.
        /// </summary>
        public static string Prepare(string? explicitDir)
        {
            if (!OperatingSystem.IsWindows())
                return Prepare(explicitDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
            string path = ResolveOnWindows(explicitDir,
                              Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                              out string? error)
                          ?? throw new StartupException(ExitCode.DataFolder, error!);
            Create(path, ownFolder: explicitDir == null);
            return path;
        }

        /// <summary>
        /// Windows keeps a game's data in the player's roaming application data: %APPDATA%\Gatehold, or the
        /// --data-dir folder. Null with an error when neither is known.
        /// </summary>
        public static string? ResolveOnWindows(string? explicitDir, string? appData, out string? error)
        {
            if (explicitDir != null) return Resolve(explicitDir, null, null, out error);
            error = null;
            if (!string.IsNullOrEmpty(appData) && Path.IsPathFullyQualified(appData))
                return Path.GetFullPath(Path.Combine(appData, WindowsFolderName));
            error = "Cannot find a place for the game's data: Windows names no application data folder (APPDATA). " +
                    "Choose a folder with --data-dir.";
            return null;
        }

        public static string Prepare(string? explicitDir, string? xdgDataHome, string? home)
        {
            string path = Resolve(explicitDir, xdgDataHome, home, out string? error)
                          ?? throw new StartupException(ExitCode.DataFolder, error!);
            Create(path, ownFolder: explicitDir == null);
            return path;
        }

        /// <summary>Resolves and makes the folder ready; false with the message when that is impossible.</summary>
        public static bool TryPrepare(string? explicitDir, string? xdgDataHome, string? home, out string folder,
            out string? error)
        {
            folder = string.Empty;
            error = null;
            try
            {
                folder = Prepare(explicitDir, xdgDataHome, home);
                return true;
            }
            catch (StartupException ex)
            {
                error = ex.Message;
                return false;
            }
        }

        /// <summary>
        /// The absolute path of the data folder, or null with an error when no home folder is known. A relative
        /// or empty XDG_DATA_HOME is ignored, as the XDG base directory rules ask.
        /// </summary>
        public static string? Resolve(string? explicitDir, string? xdgDataHome, string? home, out string? error)
        {
            error = null;
            if (explicitDir != null)
            {
                if (explicitDir.Trim().Length == 0)
                {
                    error = "The data folder given with --data-dir is empty.";
                    return null;
                }
                return Path.GetFullPath(explicitDir);
            }

            if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
                return Path.GetFullPath(Path.Combine(xdgDataHome, AppFolderName));

            if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
                return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));

            error = "Cannot find a place for the game's data: neither XDG_DATA_HOME nor HOME is set to an " +
                    "absolute path. Choose a folder with --data-dir.";
            return null;
        }

        /// <summary>Makes the folder ready (see <see cref="Create"/>); false with a message when that is impossible.</summary>
        public static bool TryCreate(string path, out string? error)
        {
            error = null;
            try
            {
                Create(path, ownFolder: false);
                return true;
            }
            catch (StartupException ex)
            {
                error = ex.Message;
                return false;
            }
        }

        /// <summary>
        /// Creates the folder and its missing parents, each private to the player (0700) whatever the umask, and
        /// checks that the game can read, write and enter it. <paramref name="ownFolder"/> marks the standard
        /// folder, which belongs to the game and is made private even when it exists already; a folder given with
        /// --data-dir keeps its permissions (the files in it are private all the same).
        /// </summary>
        public static void Create(string path, bool ownFolder)
        {
            int length = System.Text.Encoding.UTF8.GetByteCount(path) + 1 + SqlitePrefsStore.LongestFileName.Length;
            if (length > SqlitePrefsStore.MaxPathBytes)
                throw new StartupException(ExitCode.DataFolder,
                    $"The data folder {Shorten(path)} cannot be used: its path is {path.Length} characters long, and the " +
                    $"save's files need paths of at most {SqlitePrefsStore.MaxPathBytes} bytes. Choose a shorter one with --data-dir.");
            FileStat stat;
            try
            {
                stat = GameFile.Inspect(path);
            }
            catch (IOException ex)
            {
                throw Unusable(path, ex);
            }
            if (stat.Kind is FileKind.Regular or FileKind.Special)
                throw new StartupException(ExitCode.DataFolder, $"The data folder {path} is a file, not a folder.");

            try
            {
                if (!Directory.Exists(path)) GameFile.CreateFolders(path);
                else if (ownFolder && stat.Kind == FileKind.Folder && !OperatingSystem.IsWindows()) File.SetUnixFileMode(path, GameFile.PrivateFolder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                throw new StartupException(FileProblem.IsDiskFull(ex) ? ExitCode.DiskFull : ExitCode.DataFolder,
                    $"Cannot create the data folder {path}: {FileProblem.Describe(ex)}.", ex);
            }

            int denied = Posix.AccessError(path, Posix.ReadOk | Posix.WriteOk | Posix.ExecuteOk);
            if (denied > 0)
            {
                string cause = FileProblem.ErrnoText(denied);
                if (denied is 1 or 13) cause += " (the game must be able to read and write it)";
                throw new StartupException(ExitCode.DataFolder, $"The data folder {path} cannot be used: {cause}.");
            }
        }

        private static StartupException Unusable(string path, Exception ex) =>
            new(ExitCode.DataFolder, $"The data folder {Shorten(path)} cannot be used: {FileProblem.Describe(ex)}.", ex);

        /// <summary>A path fit for one line: a very long one keeps its start and its end.</summary>
        private static string Shorten(string path) =>
            path.Length <= 120 ? path : string.Concat(path.AsSpan(0, 60), "…", path.AsSpan(path.Length - 40));
    }
}
