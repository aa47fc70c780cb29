using System;
using System.Runtime.InteropServices;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Whether the game's window can open at all, asked before Raylib tries: on Linux its window layer needs an
    /// X display with OpenGL (GLX), and when either is missing Raylib does not stop but draws into a context
    /// that does not exist and the process dies. So the game asks the same questions first, the way that
    /// layer does (libX11, the display DISPLAY names, an OpenGL library, the display's GLX), and says which
    /// answer was no.
    /// </summary>
    internal static unsafe class DisplayCheck
    {
        // The names the window layer itself loads, in its order.
        private static readonly string[] GlLibraries = { "libGLX.so.0", "libGL.so.1", "libGL.so" };

        /// <summary>Null when a window can be opened (or the system is not one this checks); else why not.</summary>
        public static string? WhyNoWindow() =>
            OperatingSystem.IsLinux() ? WhyNoWindow(Environment.GetEnvironmentVariable("DISPLAY")) : null;

        internal static string? WhyNoWindow(string? displayName)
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
                if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out IntPtr query))
                    return "the OpenGL library has no GLX, which the window needs";
                int errorBase, eventBase;
                if (((delegate* unmanaged<IntPtr, int*, int*, int>)query)(display, &errorBase, &eventBase) == 0)
                    return $"the display {displayName} has no OpenGL (GLX)";
                return null;
            }
            finally
            {
                closeDisplay(display);
            }
        }
    }
}
