using System;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace BareWindow
{
    /// <summary>
    /// A bare Raylib-cs program: the game's window size and flags, one TrueType font, a sky-blue clear and a line
    /// of text a frame, at a frame cap. It writes "presented" on its standard output once its first frame has been
    /// swapped to the screen, so a caller can time its start-up to that moment.
    /// Usage: BareWindow [--font FILE] [--fps N] [--frames N] [--width N] [--height N]
    /// (--frames 0 runs until the window closes or the process is ended).
    /// </summary>
    internal static class Program
    {
        private static int Main(string[] args)
        {
            string? fontPath = null;
            int fps = 60, frames = 1, width = 540, height = 960;
            for (int i = 0; i + 1 < args.Length; i += 2)
            {
                string value = args[i + 1];
                switch (args[i])
                {
                    case "--font": fontPath = value; break;
                    case "--fps": fps = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--width": width = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--height": height = int.Parse(value, CultureInfo.InvariantCulture); break;
                    default:
                        Console.Error.WriteLine("unknown option " + args[i]);
                        return 2;
                }
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(width, height, "Bare window");
            Raylib.SetTargetFPS(fps);
            Font font = fontPath != null ? Raylib.LoadFontEx(fontPath, 96, null, 0) : Raylib.GetFontDefault();
            for (int frame = 0; frames == 0 || frame < frames; frame++)
            {
                if (Raylib.WindowShouldClose()) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.DrawTextEx(font, "Bare window", new Vector2(20, 20), 48, 0, Color.Black);
                Raylib.EndDrawing();
                if (frame == 0)
                {
                    Console.Out.WriteLine("presented");
                    Console.Out.Flush();
                }
            }
            if (fontPath != null) Raylib.UnloadFont(font);
            Raylib.CloseWindow();
            return 0;
        }
    }
}
