using System;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The console window Windows opens beside the game when it is started from Explorer or a shortcut (the game
    /// is a console program, so that a terminal it is started from shows its messages). No other program shares
    /// that console, so the game hides it; a start that fails is then told in a message box, where the player
    /// sees it. A terminal's console, which the terminal shares, stays as it is.
    /// </summary>
    [SupportedOSPlatform("windows")]
    internal static partial class WindowsConsole
    {
        private const int Hide = 0;
        private const uint WarningIcon = 0x30;

        [LibraryImport("kernel32.dll")]
        private static partial IntPtr GetConsoleWindow();

        [LibraryImport("kernel32.dll")]
        private static unsafe partial uint GetConsoleProcessList(uint* processes, uint count);

        [LibraryImport("user32.dll")]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static partial bool ShowWindow(IntPtr window, int show);

        [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
        private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);

        /// <summary>True once the game has hidden a console that was its alone.</summary>
        public static bool Hidden { get; private set; }

        /// <summary>Hides the console window when the game is the only program in it.</summary>
        public static unsafe void HideIfOnlyOurs()
        {
            IntPtr window = GetConsoleWindow();
            if (window == IntPtr.Zero) return;
            uint* processes = stackalloc uint[2];
            if (GetConsoleProcessList(processes, 2) != 1) return;
            ShowWindow(window, Hide);
            Hidden = true;
        }

        /// <summary>Tells the player <paramref name="message"/> in a message box, when the console that would show it is hidden.</summary>
        public static void Tell(string message)
        {
            if (Hidden) MessageBox(IntPtr.Zero, message, "Gatehold", WarningIcon);
        }
    }
}
