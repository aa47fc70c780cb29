using System.Diagnostics;

namespace Gatehold.Desktop.Tests
{
    /// <summary>strace, which the fault tests run the game under to kill it or fail its calls at a chosen moment.</summary>
    internal static class Strace
    {
        public static bool Available()
        {
            try
            {
                using Process p = Process.Start(new ProcessStartInfo("strace", "-V") { RedirectStandardOutput = true, UseShellExecute = false })!;
                p.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }
}
