using System;
using System.Diagnostics;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    /// <summary>What the tests that start the machine's own programs (Xvfb, openbox, dbus, PulseAudio) share.</summary>
    internal static class HelperPrograms
    {
        /// <summary>Whether <paramref name="program"/> is found in a folder on PATH.</summary>
        public static bool OnPath(string program)
        {
            foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
                if (dir.Length > 0 && File.Exists(Path.Combine(dir, program))) return true;
            return false;
        }

        /// <summary>Ends <paramref name="p"/> if it still runs (waiting at most five seconds) and lets it go.</summary>
        public static void Stop(Process p)
        {
            try
            {
                if (!p.HasExited)
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
    }
}
