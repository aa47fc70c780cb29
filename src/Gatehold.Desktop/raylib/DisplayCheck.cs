using System;
using System.Runtime.InteropServices;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Whether the game's window can open at all, asked before Raylib tries: on Linux its window layer needs an
    /// X display with OpenGL (GLX), and when either is missing Raylib does not stop but draws into a context
    /// that does not exist and the process dies. So the game asks the same questions first (libX11, the
    /// display DISPLAY names, an OpenGL library, the display's GLX extension), and says which answer was no.
    /// </summary>
    internal static unsafe class DisplayCheck
    {
        // The names the window layer itself loads, in its order.
        private static readonly string[] GlLibraries = { "libGLX.so.0", "libGL.so.1", "libGL.so" };

        /// <summary>
        /// Null when a window can be opened (or the system is not one this checks), after running
        /// <paramref name="open"/>; else why not, and <paramref name="open"/> is not run. It runs while the
        /// check's own connection to the display is still up: a display whose last client leaves may reset
        /// itself (Xvfb does), and the window would wait for that.
        /// </summary>
        public static string? WhyNoWindow(Action? open = null)
        {
            if (!OperatingSystem.IsLinux())
            {
                open?.Invoke();
                return null;
            }
            return WhyNoWindow(Environment.GetEnvironmentVariable("DISPLAY"), open);
        }

        private static string? WhyNoWindow(string? displayName, Action? open)
        {
            if (string.IsNullOrEmpty(displayName)) return "there is no display to show it on (DISPLAY is not set)";
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return "the X11 library libX11.so.6 is not installed";
            var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");

            IntPtr display;
            byte[] name = System.Text.Encoding.UTF8.GetBytes(displayName + "\0");
            fixed (byte* n = name) display = openDisplay(n);
            if (display == IntPtr.Zero) return $"the display {displayName} cannot be reached";
            try
            {
                IntPtr gl = IntPtr.Zero;
                foreach (string library in GlLibraries)
                    if (NativeLibrary.TryLoad(library, out gl)) break;
                if (gl == IntPtr.Zero) return "no OpenGL library (libGL.so.1) is installed";
                // The server is asked over the wire: asking through the OpenGL library would start its driver
                // once here and once more for the window.
                var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
                int opcode, eventBase, errorBase;
                fixed (byte* glx = "GLX\0"u8)
                    if (queryExtension(display, glx, &opcode, &eventBase, &errorBase) == 0)
                        return $"the display {displayName} has no OpenGL (GLX)";
                open?.Invoke();
                return null;
            }
            finally
            {
                closeDisplay(display);
            }
        }
    }
}
