using System;
using System.Runtime.InteropServices;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The part of the desktop a window may take, as the window manager tells it: the current desktop's
    /// _NET_WORKAREA (the screen less its panels and docks). Null where there is no such answer: no window manager,
    /// not X11, or no display; the window then counts the whole monitor as usable.
    /// </summary>
    internal static unsafe class WorkArea
    {
        /// <summary>The work area in pixels (x, y, width, height), or null.</summary>
        public static (int x, int y, int width, int height)? Current()
        {
            if (!OperatingSystem.IsLinux()) return null;
            string? name = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(name) || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return null;
            var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var rootWindow = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var internAtom = (delegate* unmanaged<IntPtr, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
            var getProperty = (delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)
                NativeLibrary.GetExport(x11, "XGetWindowProperty");
            var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");

            IntPtr display;
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
            fixed (byte* n = bytes) display = openDisplay(n);
            if (display == IntPtr.Zero) return null;
            try
            {
                nuint root = rootWindow(display);
                nuint workArea, currentDesktop;
                fixed (byte* a = "_NET_WORKAREA\0"u8) workArea = internAtom(display, a, 1);
                fixed (byte* a = "_NET_CURRENT_DESKTOP\0"u8) currentDesktop = internAtom(display, a, 1);
                if (workArea == 0) return null;
                const nuint Cardinal = 6; // XA_CARDINAL

                long desktop = 0;
                if (currentDesktop != 0 && ReadLongs(getProperty, free, display, root, currentDesktop, Cardinal, 1, out long[] d) && d.Length == 1)
                    desktop = d[0];
                if (!ReadLongs(getProperty, free, display, root, workArea, Cardinal, 1024, out long[] areas) || areas.Length < 4) return null;
                long i = desktop >= 0 && (desktop + 1) * 4 <= areas.Length ? desktop * 4 : 0;
                long w = areas[i + 2], h = areas[i + 3];
                if (w <= 0 || h <= 0 || w > int.MaxValue || h > int.MaxValue) return null;
                return ((int)areas[i], (int)areas[i + 1], (int)w, (int)h);
            }
            finally
            {
                closeDisplay(display);
            }
        }

        /// <summary>A property of 32-bit items, which Xlib hands over as C longs.</summary>
        private static bool ReadLongs(delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> getProperty,
            delegate* unmanaged<void*, int> free, IntPtr display, nuint window, nuint property, nuint type, nint max, out long[] values)
        {
            values = Array.Empty<long>();
            nuint actualType, items, after;
            int format;
            byte* data = null;
            if (getProperty(display, window, property, 0, max, 0, type, &actualType, &format, &items, &after, &data) != 0) return false;
            try
            {
                if (data == null || actualType != type || format != 32) return false;
                values = new long[(int)items];
                for (int k = 0; k < values.Length; k++) values[k] = ((nint*)data)[k];
                return true;
            }
            finally
            {
                if (data != null) free(data);
            }
        }
    }
}
