using System;
using System.Runtime.InteropServices;

namespace Gatehold.Desktop
{
    /// <summary>
    /// OpenGL's glFlush, which Raylib does not offer: it tells the driver to start on what it has been given.
    /// A software renderer keeps the whole frame until the swap otherwise, and only then sets its threads to
    /// fill the pixels, while the window waits. glFlush is as old as OpenGL, so every system's GL library
    /// exports it by name; where none is found, flushing does nothing and frames are only slower.
    /// </summary>
    internal static unsafe class GlFlush
    {
        private static readonly string[] Libraries =
        {
            "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL",
        };

        private static readonly delegate* unmanaged<void> s_flush = Find();

        public static void Flush()
        {
            if (s_flush != null) s_flush();
        }

        private static delegate* unmanaged<void> Find()
        {
            foreach (string name in Libraries)
            {
                if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, "glFlush", out IntPtr address))
                    return (delegate* unmanaged<void>)address;
            }
            return null;
        }
    }
}
