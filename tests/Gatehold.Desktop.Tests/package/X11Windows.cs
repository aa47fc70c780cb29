using System;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The X display's windows as a window manager sees them: found by title, their icon property read, and asked
    /// to close the way a title bar's close button asks (WM_DELETE_WINDOW).
    /// </summary>
    internal static unsafe class X11Windows
    {
        private const string X11 = "libX11.so.6";

        [DllImport(X11)] private static extern IntPtr XOpenDisplay(byte* name);
        [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);
        [DllImport(X11)] private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
        [DllImport(X11)] private static extern int XFree(void* data);
        [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, byte* name, int onlyIfExists);
        [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
            int delete, IntPtr type, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
        [DllImport(X11)] private static extern int XSendEvent(IntPtr display, IntPtr window, int propagate, long mask, byte* xevent);
        [DllImport(X11)] private static extern int XFlush(IntPtr display);
        [DllImport(X11)] private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, byte* attributes);

        /// <summary>The first window titled <paramref name="title"/>, waited for up to <paramref name="timeout"/>.</summary>
        public static IntPtr WaitFor(string title, TimeSpan timeout)
        {
            DateTime end = DateTime.UtcNow + timeout;
            while (true)
            {
                IntPtr found = With(d => Find(d, XDefaultRootWindow(d), title));
                if (found != IntPtr.Zero || DateTime.UtcNow > end) return found;
                Thread.Sleep(100);
            }
        }

        /// <summary>The sizes of the pictures in the window's _NET_WM_ICON, as "16x16" texts.</summary>
        public static string[] IconSizes(IntPtr window) => With(d =>
        {
            IntPtr atom = Atom(d, "_NET_WM_ICON");
            XGetWindowProperty(d, window, atom, 0, 1 << 20, 0, IntPtr.Zero, out _, out int format, out ulong items, out _, out IntPtr data);
            var sizes = new System.Collections.Generic.List<string>();
            if (data == IntPtr.Zero) return sizes.ToArray();
            // 32-bit items arrive as C longs: width, height, then width × height pixels, picture after picture.
            var longs = (long*)data;
            for (ulong i = 0; format == 32 && i + 2 <= items;)
            {
                long w = longs[i], h = longs[i + 1];
                sizes.Add($"{w}x{h}");
                i += 2 + (ulong)(w * h);
            }
            XFree((void*)data);
            return sizes.ToArray();
        });

        /// <summary>Whether the window is shown (mapped, with its parents): false for a hidden window.</summary>
        public static bool IsShown(IntPtr window) => With(d =>
        {
            // XWindowAttributes, 136 bytes on 64-bit systems; map_state at 92 (IsViewable = 2).
            byte* attributes = stackalloc byte[136];
            return XGetWindowAttributes(d, window, attributes) != 0 && *(int*)(attributes + 92) == 2;
        });

        /// <summary>Asks the window to close, as a window manager does when its close button is pressed.</summary>
        public static void AskToClose(IntPtr window) => With(d =>
        {
            // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.l[5].
            byte* e = stackalloc byte[192];
            new Span<byte>(e, 192).Clear();
            *(int*)e = 33; // ClientMessage
            *(IntPtr*)(e + 32) = window;
            *(IntPtr*)(e + 40) = Atom(d, "WM_PROTOCOLS");
            *(int*)(e + 48) = 32;
            *(IntPtr*)(e + 56) = Atom(d, "WM_DELETE_WINDOW");
            XSendEvent(d, window, 0, 0, e);
            XFlush(d);
            return 0;
        });

        private static IntPtr Find(IntPtr d, IntPtr window, string title)
        {
            if (XFetchName(d, window, out IntPtr name) != 0 && name != IntPtr.Zero)
            {
                string? text = Marshal.PtrToStringUTF8(name);
                XFree((void*)name);
                if (text == title) return window;
            }
            if (XQueryTree(d, window, out _, out _, out IntPtr* children, out uint count) == 0) return IntPtr.Zero;
            try
            {
                for (uint i = 0; i < count; i++)
                {
                    IntPtr found = Find(d, children[i], title);
                    if (found != IntPtr.Zero) return found;
                }
                return IntPtr.Zero;
            }
            finally
            {
                if (children != null) XFree(children);
            }
        }

        private static IntPtr Atom(IntPtr d, string name)
        {
            byte[] bytes = Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* b = bytes) return XInternAtom(d, b, 0);
        }

        private static T With<T>(Func<IntPtr, T> use)
        {
            IntPtr d = XOpenDisplay(null);
            if (d == IntPtr.Zero) throw new InvalidOperationException("The display " + Environment.GetEnvironmentVariable("DISPLAY") + " cannot be reached.");
            try
            {
                return use(d);
            }
            finally
            {
                XCloseDisplay(d);
            }
        }
    }
}
