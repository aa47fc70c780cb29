using System;
using System.Globalization;
using System.IO;

namespace Gatehold.Bench
{
    /// <summary>What Linux's /proc says of a running process.</summary>
    internal static class Proc
    {
        /// <summary>The largest resident set the process has reached so far (kB); 0 once it is gone.</summary>
        public static double PeakKb(int pid)
        {
            try
            {
                foreach (string line in File.ReadLines("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // gone between the check and the read
            }
            catch (UnauthorizedAccessException)
            {
            }
            return 0;
        }

        /// <summary>
        /// The processor time the process has used so far, in seconds: user and system time of all its threads
        /// (those that ended included), in the kernel's clock ticks of a hundredth of a second.
        /// </summary>
        public static double CpuSeconds(int pid)
        {
            string stat = File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/stat");
            // The name in brackets may hold spaces; the fields after it are plain.
            string[] f = stat.Substring(stat.LastIndexOf(')') + 2).Split(' ');
            long ticks = long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
            return ticks / 100.0;
        }
    }
}
