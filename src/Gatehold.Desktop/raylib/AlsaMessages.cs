using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gatehold.Desktop
{
    /// <summary>
    /// ALSA prints a screenful of its own errors on stderr when a machine has no sound card, while the audio
    /// layer looks for a device. The game already says once that it runs silent, so those lines are dropped.
    /// Where ALSA is not the sound system (no libasound), nothing happens.
    /// </summary>
    internal static class AlsaMessages
    {
        [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
        private static extern int SetErrorHandler(IntPtr handler);

        // ALSA's handler takes (file, line, function, err, fmt, ...); the extra arguments are simply not read.
        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

        public static unsafe void Silence()
        {
            if (!OperatingSystem.IsLinux()) return;
            try
            {
                SetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                // No ALSA here: nothing to quieten.
            }
        }
    }
}
