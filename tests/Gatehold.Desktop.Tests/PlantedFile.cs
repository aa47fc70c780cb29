using System.Diagnostics;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    /// <summary>What a test plants where the game expects one of its files.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    internal static class PlantedFile
    {
        /// <summary>
        /// Plants <paramref name="kind"/> at <paramref name="path"/>: "folder", "fifo", "dangling link", "link" (to a
        /// file of its own, which is returned) or "hard link" (another name of such a file, open to others: 0644).
        /// </summary>
        public static string? Plant(string path, string kind)
        {
            switch (kind)
            {
                case "folder":
                    Directory.CreateDirectory(path);
                    return null;
                case "fifo":
                    using (Process mkfifo = Process.Start("mkfifo", new[] { path }))
                    {
                        mkfifo.WaitForExit();
                        Assert.Equal(0, mkfifo.ExitCode);
                    }
                    return null;
                case "dangling link":
                    File.CreateSymbolicLink(path, path + ".target");
                    return path + ".target";
                case "link":
                    File.WriteAllText(path + ".target", "someone else's file");
                    File.CreateSymbolicLink(path, path + ".target");
                    return path + ".target";
                case "hard link":
                    File.WriteAllText(path + ".target", "someone else's file");
                    File.SetUnixFileMode(path + ".target", SharedMode);
                    HardLink(path + ".target", path);
                    return path + ".target";
                default:
                    throw new System.ArgumentException(kind);
            }
        }

        /// <summary>The link's target is as it was planted: still missing, or still holding its own text (and mode).</summary>
        public static void AssertUntouched(string? target, string kind)
        {
            if (target == null) return;
            if (kind == "dangling link") Assert.False(File.Exists(target), "the game made the link's target");
            else Assert.Equal("someone else's file", File.ReadAllText(target));
            if (kind == "hard link") Assert.Equal(SharedMode, Mode(target));
        }

        private const UnixFileMode SharedMode = (UnixFileMode)0b110_100_100;

        /// <summary>Gives the file <paramref name="existing"/> the further name <paramref name="path"/>.</summary>
        public static void HardLink(string existing, string path)
        {
            using Process ln = Process.Start("ln", new[] { existing, path });
            ln.WaitForExit();
            Assert.Equal(0, ln.ExitCode);
        }

        public static UnixFileMode Mode(string path) => File.GetUnixFileMode(path);
    }
}
