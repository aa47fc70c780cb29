using System;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// A copy of the built game that a user other than the one running the tests can start: the build lives in the
    /// clone, and a clone in a private folder (root's home, a folder made by mktemp -d) cannot be entered by anyone
    /// else. The copy sits in a temporary folder that every user can pass through, and is removed when the tests end.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    internal static class ReachableGame
    {
        private const UnixFileMode Open = (UnixFileMode)0b111_101_101;

        private static readonly Lazy<string> s_Folder = new(Copy);

        /// <summary>A temporary folder whose every ancestor other users may pass through.</summary>
        public static string TempRoot { get; } = FindTempRoot();

        /// <summary>The folder that holds the copy of the game.</summary>
        public static string Folder => s_Folder.Value;

        /// <summary>A folder for test data that other users can reach, as <see cref="TempFolder"/> makes them.</summary>
        public static TempFolder NewTempFolder()
        {
            var folder = new TempFolder(TempRoot);
            File.SetUnixFileMode(folder.Path, Open);
            return folder;
        }

        private static string FindTempRoot()
        {
            foreach (string candidate in new[] { Path.GetTempPath(), "/tmp", "/var/tmp" })
                if (Directory.Exists(candidate) && OthersCanPassThrough(candidate)) return candidate;
            throw new InvalidOperationException(
                "No temporary folder that other users can reach (TMPDIR, /tmp and /var/tmp are all private): the tests that start the game as another user need one.");
        }

        private static bool OthersCanPassThrough(string path)
        {
            for (DirectoryInfo? dir = new(Path.GetFullPath(path)); dir != null; dir = dir.Parent)
                if ((File.GetUnixFileMode(dir.FullName) & UnixFileMode.OtherExecute) == 0) return false;
            return true;
        }

        private static string Copy()
        {
            string folder = Path.Combine(TempRoot, "gatehold-game-" + Guid.NewGuid().ToString("N"));
            CopyTree(AppContext.BaseDirectory, folder);
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            };
            return folder;
        }

        private static void CopyTree(string from, string to)
        {
            Directory.CreateDirectory(to);
            File.SetUnixFileMode(to, Open);
            foreach (string file in Directory.GetFiles(from))
            {
                string copy = Path.Combine(to, Path.GetFileName(file));
                File.Copy(file, copy);
                bool runnable = (File.GetUnixFileMode(file) & UnixFileMode.UserExecute) != 0;
                File.SetUnixFileMode(copy, runnable ? Open : (UnixFileMode)0b110_100_100);
            }
            foreach (string dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
