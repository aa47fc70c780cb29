using System;
using System.Buffers.Binary;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Every press and release of the left mouse button, as the window system sends them. Raylib keeps only the
    /// button's state at each frame, so a press and its release that arrive between two frames (a touchpad's
    /// tap, a quick click, a scripted one) leave no trace there. The window library inside Raylib hands each
    /// event to a callback; this class puts its own callback in front of Raylib's, which still gets every event,
    /// and keeps what happened since the last frame. The library's functions are not exported from the Raylib
    /// file, so the address of the one that sets the callback is found in that file's symbol table (checked
    /// against an exported function's address); where anything of that fails, the game reads the button's
    /// state once a frame as before, and says so in the log.
    /// </summary>
    internal static unsafe class MouseButtonEvents
    {
        private const string SetCallback = "glfwSetMouseButtonCallback";
        private const string Exported = "InitWindow";
        private const int LeftButton = 0;
        private const int Press = 1;

        private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;
        private static bool _installed;
        private static bool _down;
        private static bool _pressed;
        private static bool _released;

        /// <summary>Whether the button's events are counted (else the frame's state is all there is).</summary>
        public static bool Installed => _installed;

        /// <summary>Puts the counting callback in front of Raylib's, once the window exists; null when it is in, else why not.</summary>
        public static string? Install()
        {
            if (_installed) return null;
            if (!OperatingSystem.IsLinux()) return "not on this system";
            string? why = FindSetCallback(out IntPtr setCallback);
            if (why != null) return why;
            IntPtr window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return "the window has no handle";
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setCallback;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
            IntPtr previous = set(window, (IntPtr)ours);
            _raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            _down = Raylib.IsMouseButtonDown(MouseButton.Left);
            _installed = true;
            return null;
        }

        /// <summary>
        /// What the left button did since the last call: whether it went down, whether it came up, and whether
        /// it is down now. A press and its release between two calls give both, and up at the end.
        /// </summary>
        public static (bool pressed, bool released, bool down) Take()
        {
            (bool pressed, bool released, bool down) took = (_pressed, _released, _down);
            _pressed = false;
            _released = false;
            return took;
        }

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        private static void OnButton(IntPtr window, int button, int action, int mods)
        {
            if (button == LeftButton)
            {
                bool down = action == Press;
                if (down && !_down) _pressed = true;
                if (!down && _down) _released = true;
                _down = down;
            }
            if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
        }

        /// <summary>The address of the window library's callback setter inside the loaded Raylib library.</summary>
        private static string? FindSetCallback(out IntPtr address)
        {
            address = IntPtr.Zero;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)
                || !NativeLibrary.TryGetExport(library, Exported, out IntPtr exported))
                return "the Raylib library is not loaded";
            string? file = LoadedFile("libraylib.so");
            if (file == null) return "the Raylib library's file is not known";
            try
            {
                byte[] elf = File.ReadAllBytes(file);
                if (!TrySymbol(elf, Exported, out ulong exportedAt) || !TrySymbol(elf, SetCallback, out ulong setAt))
                    return "the Raylib library has no symbol table";
                long bias = (long)exported - (long)exportedAt;
                address = (IntPtr)(bias + (long)setAt);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
            {
                return "the Raylib library cannot be read (" + e.Message + ")";
            }
        }

        /// <summary>The path of the loaded library whose file name starts with <paramref name="name"/>, from this process's map.</summary>
        private static string? LoadedFile(string name)
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                string path = line.Substring(slash);
                if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
            }
            return null;
        }

        /// <summary>The value of the symbol <paramref name="symbol"/> in the symbol table of a 64-bit ELF file.</summary>
        private static bool TrySymbol(byte[] elf, string symbol, out ulong value)
        {
            value = 0;
            ReadOnlySpan<byte> f = elf;
            byte[] wanted = System.Text.Encoding.ASCII.GetBytes(symbol);
            // A little-endian 64-bit ELF file.
            if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
                return false;
            long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(f.Slice(0x28));
            int entry = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(0x3A));
            int count = BinaryPrimitives.ReadUInt16LittleEndian(f.Slice(0x3C));
            for (int i = 0; i < count; i++)
            {
                ReadOnlySpan<byte> sh = f.Slice((int)(sections + (long)i * entry), entry);
                const uint SymbolTable = 2;
                if (BinaryPrimitives.ReadUInt32LittleEndian(sh.Slice(4)) != SymbolTable) continue;
                long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh.Slice(0x18));
                long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh.Slice(0x20));
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh.Slice(0x28));
                long symbolSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh.Slice(0x38));
                ReadOnlySpan<byte> strings = f.Slice((int)(sections + (long)link * entry), entry);
                long namesAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings.Slice(0x18));
                long namesSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings.Slice(0x20));
                ReadOnlySpan<byte> names = f.Slice((int)namesAt, (int)namesSize);
                for (long at = offset; at + symbolSize <= offset + size; at += symbolSize)
                {
                    ReadOnlySpan<byte> sym = f.Slice((int)at, (int)symbolSize);
                    int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                    if (name <= 0 || name >= names.Length) continue;
                    ReadOnlySpan<byte> text = names.Slice(name);
                    int end = text.IndexOf((byte)0);
                    if (end != wanted.Length || !text.Slice(0, end).SequenceEqual(wanted)) continue;
                    value = BinaryPrimitives.ReadUInt64LittleEndian(sym.Slice(8));
                    return value != 0;
                }
            }
            return false;
        }
    }
}
