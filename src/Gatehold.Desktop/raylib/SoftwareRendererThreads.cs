using System;
using System.Runtime.InteropServices;

namespace Gatehold.Desktop
{
    /// <summary>
    /// How many threads Mesa's software renderer (llvmpipe, what draws where there is no graphics card) fills
    /// pixels with. Left alone it starts one a core and wakes them all for every piece of every frame. Each
    /// thread more shortens a frame a little but costs more in handing the pieces round than it fills: on the
    /// late list three threads spend about twice the processor time of one. One thread, filling alongside the
    /// game's own, keeps the frame well within 60 a second. A player's own LP_NUM_THREADS is kept. It is read
    /// when the window's GL context is made, so this runs before the window opens; graphics card drivers never
    /// read it.
    /// </summary>
    internal static class SoftwareRendererThreads
    {
        public const string Variable = "LP_NUM_THREADS";

        /// <summary>The threads the renderer fills with beside the game's own.</summary>
        public const int Wanted = 1;

        public static void Limit()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
            string value = Wanted.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
