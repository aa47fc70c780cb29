using System;
using System.Diagnostics;
using System.IO;

namespace Gatehold.Bench
{
    /// <summary>The programs ./bench builds ahead of time, found from this program's folder up, and how they are started.</summary>
    internal static class Built
    {
        /// <summary>The game as ./run starts it (its ahead-of-time build, else the plain one).</summary>
        public static string? Game() => Find(Path.Combine("src", "Gatehold.Desktop", "bin", "Release"), "Gatehold.Desktop.dll");

        /// <summary>The bare Raylib-cs program, built the same way.</summary>
        public static string? BareWindow() => Find(Path.Combine("benchmarks", "BareWindow", "bin", "Release"), "BareWindow.dll");

        private static string? Find(string release, string dll)
        {
            for (DirectoryInfo? dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string folder = Path.Combine(dir.FullName, release);
                foreach (string candidate in new[] { Path.Combine(folder, "ready", dll), Path.Combine(folder, "net10.0", dll) })
                    if (File.Exists(candidate)) return candidate;
            }
            return null;
        }

        /// <summary>The .NET host running <paramref name="dll"/> with <paramref name="args"/>, its output taken.</summary>
        public static ProcessStartInfo Start(string dll, params string[] args)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(dll);
            foreach (string a in args) start.ArgumentList.Add(a);
            return start;
        }
    }
}
