using System.Diagnostics;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    /// <summary>What a test plants where the game expects one of its files.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    internal static class PlantedFile
    {
        /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>: "folder", "fifo", "dangling link" or "link" (to a file of its own, which is returned).</summary>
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
                default:
                    throw new System.ArgumentException(kind);
            }
        }

        /// <summary>The link's target is as it was planted: still missing, or still holding its own text.</summary>
        public static void AssertUntouched(string? target, string kind)
        {
            if (target == null) return;
            if (kind == "dangling link") Assert.False(File.Exists(target), "the game made the link's target");
            else Assert.Equal("someone else's file", File.ReadAllText(target));
        }

        public static UnixFileMode Mode(string path) => File.GetUnixFileMode(path);
    }
}
