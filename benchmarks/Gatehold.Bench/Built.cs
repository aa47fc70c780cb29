using System;
using System.Diagnostics;
using System.IO;

namespace Gatehold.Bench
{
    /// <summary>The programs ./bench builds ahead of time (the game by ./run), found from this program's folder up, and how they are started.</summary>
    internal static class Built
    {
        /// <summary>The game as ./run starts it: its native build, else its ReadyToRun build, else the plain one.</summary>
        public static string? Game() => Find(Path.Combine("src", "Gatehold.Desktop", "bin", "Release"), "Gatehold.Desktop");

        /// <summary>The bare Raylib-cs program, built the same way (./bench builds it as the game was built).</summary>
        public static string? BareWindow() => Find(Path.Combine("benchmarks", "BareWindow", "bin", "Release"), "BareWindow");

        private static string? Find(string release, string name)
        {
            for (DirectoryInfo? dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string folder = Path.Combine(dir.FullName, release);
                string[] candidates =
                {
                    Path.Combine(folder, "native", name), Path.Combine(folder, "ready", name + ".dll"), Path.Combine(folder, "net10.0", name + ".dll"),
                };
                foreach (string candidate in candidates)
                    if (File.Exists(candidate)) return candidate;
            }
            return null;
        }

        /// <summary>How a program of <see cref="Find"/> was built, for the table: "native", "ReadyToRun" or "plain".</summary>
        public static string Kind(string program) =>
            !program.EndsWith(".dll", StringComparison.Ordinal) ? "native" : Path.GetFileName(Path.GetDirectoryName(program)) == "ready" ? "ReadyToRun" : "plain";

        /// <summary>
        /// <paramref name="program"/> started with <paramref name="args"/>, its output taken: a native program by
        /// itself, an assembly by the .NET host.
        /// </summary>
        public static ProcessStartInfo Start(string program, params string[] args)
        {
            bool assembly = program.EndsWith(".dll", StringComparison.Ordinal);
            var start = new ProcessStartInfo(assembly ? "dotnet" : program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (assembly) start.ArgumentList.Add(program);
            foreach (string a in args) start.ArgumentList.Add(a);
            return start;
        }
    }
}
