using System;
using System.Runtime.InteropServices;

namespace Gatehold.Desktop
{
    /// <summary>
    /// How many threads Mesa's software renderer (llvmpipe, what draws where there is no graphics card) fills
    /// pixels with. Left alone it starts one a core and wakes them all for every piece of every frame; on a
    /// many-core machine that waking costs more than a small window's pixels, and the game's frame needs only a
    /// few. A player's own LP_NUM_THREADS is kept. It is read when the window's GL context is made, so this runs
    /// before the window opens; graphics card drivers never read it.
    /// </summary>
    internal static class SoftwareRendererThreads
    {
        public const string Variable = "LP_NUM_THREADS";

        /// <summary>Threads enough for the game's frame at 60 frames a second, with room to spare.</summary>
        public static int Wanted(int processors) => Math.Clamp(processors - 1, 1, 3);

        public static void Limit()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
            string value = Wanted(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The runtime keeps its own copy of the environment; Mesa reads the C library's.
            try
            {
                setenv(Variable, value, 0);
            }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException)
            {
                // No C library to ask: the renderer keeps its own choice.
            }
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int setenv(string name, string value, int overwrite);
    }
}
