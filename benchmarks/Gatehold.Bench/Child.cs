using System;
using System.Diagnostics;

namespace Gatehold.Bench
{
    /// <summary>Runs this benchmark program again with other arguments, as a process of its own.</summary>
    internal static class Child
    {
        /// <summary>The command that starts this program: the .NET host and the program's assembly.</summary>
        public static ProcessStartInfo StartInfo(params string[] args)
        {
            string host = Environment.ProcessPath ?? "dotnet";
            var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            string self = typeof(Child).Assembly.Location;
            if (!string.Equals(System.IO.Path.GetFileNameWithoutExtension(host), System.IO.Path.GetFileNameWithoutExtension(self), StringComparison.Ordinal))
                start.ArgumentList.Add(self);
            foreach (string a in args) start.ArgumentList.Add(a);
            return start;
        }

        /// <summary>Runs the program with <paramref name="args"/> to its end; true when it exited with 0.</summary>
        public static bool Run(out string output, params string[] args)
        {
            using Process p = Process.Start(StartInfo(args)) ?? throw new InvalidOperationException("could not start " + string.Join(' ', args));
            var err = p.StandardError.ReadToEndAsync();
            output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            output += err.Result;
            return p.ExitCode == 0;
        }
    }
}
