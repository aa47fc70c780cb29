using System;
using System.IO;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Where the save, the lock, the log and the other files of the game live: --data-dir if given, else
    /// $XDG_DATA_HOME/gatehold, else ~/.local/share/gatehold.
    /// </summary>
    public static class DataFolder
    {
        public const string AppFolderName = "gatehold";

        /// <summary>Resolves and creates the folder from the real environment.</summary>
        public static bool TryPrepare(string? explicitDir, out string folder, out string? error) =>
            TryPrepare(explicitDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetEnvironmentVariable("HOME"), out folder, out error);

        /// <summary>Resolves and creates the folder; the environment comes in as parameters.</summary>
        public static bool TryPrepare(string? explicitDir, string? xdgDataHome, string? home, out string folder,
            out string? error)
        {
            string? path = Resolve(explicitDir, xdgDataHome, home, out error);
            folder = path ?? string.Empty;
            return path != null && TryCreate(path, out error);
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

        /// <summary>Creates the folder (and its parents); false with a message when that is impossible.</summary>
        public static bool TryCreate(string path, out string? error)
        {
            error = null;
            if (File.Exists(path))
            {
                error = $"The data folder {path} is a file, not a folder.";
                return false;
            }
            try
            {
                Directory.CreateDirectory(path);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                error = $"Cannot create the data folder {path}: {ex.Message}";
                return false;
            }
        }
    }
}
