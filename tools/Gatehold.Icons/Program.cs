using System;
using System.Collections.Generic;
using System.IO;
using Gatehold.Desktop;
using Raylib_cs;

namespace Gatehold.Icons
{
    /// <summary>
    /// Paints the game's icon into the files its packages ship: gatehold-SIZE.png at the sizes desktop menus use,
    /// and gatehold.ico, the icon built into the Windows program. Needs a display (the icon is drawn by the
    /// graphics card, as in the game's window).
    /// </summary>
    internal static class Program
    {
        public static readonly int[] PngSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };
        public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

        private static int Main(string[] args)
        {
            if (args.Length != 1)
            {
                Console.Error.WriteLine("usage: Gatehold.Icons OUTPUT-FOLDER");
                return 2;
            }
            string folder = Directory.CreateDirectory(args[0]).FullName;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            string? noWindow = DisplayCheck.WhyNoWindow(() => Raylib.InitWindow(64, 64, "Gatehold icons"));
            if (noWindow != null)
            {
                Console.Error.WriteLine("Gatehold.Icons: no window to paint in: " + noWindow + ".");
                return 11;
            }
            try
            {
                using RaylibFont font = RaylibFont.BuiltIn();
                using var surface = new RaylibSurface(font, keepPictures: false);
                var pngs = new Dictionary<int, byte[]>();
                foreach (int size in PngSizes)
                {
                    Image image = GameIconPictures.Paint(surface, size);
                    pngs[size] = Screenshot.Png(image);
                    Raylib.UnloadImage(image);
                    File.WriteAllBytes(Path.Combine(folder, $"gatehold-{size}.png"), pngs[size]);
                }
                File.WriteAllBytes(Path.Combine(folder, "gatehold.ico"), Ico(pngs));
            }
            finally
            {
                Raylib.CloseWindow();
            }
            return 0;
        }

        /// <summary>An icon file holding the PNG pictures of <see cref="IcoSizes"/> (Windows reads PNG entries since Vista).</summary>
        private static byte[] Ico(Dictionary<int, byte[]> pngs)
        {
            using var file = new MemoryStream();
            using var w = new BinaryWriter(file);
            w.Write((ushort)0);
            w.Write((ushort)1); // an icon, not a cursor
            w.Write((ushort)IcoSizes.Length);
            int offset = 6 + 16 * IcoSizes.Length;
            foreach (int size in IcoSizes)
            {
                w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
                w.Write((byte)(size >= 256 ? 0 : size));
                w.Write((byte)0); // no palette
                w.Write((byte)0);
                w.Write((ushort)1); // planes
                w.Write((ushort)32); // bits a pixel
                w.Write(pngs[size].Length);
                w.Write(offset);
                offset += pngs[size].Length;
            }
            foreach (int size in IcoSizes) w.Write(pngs[size]);
            w.Flush();
            return file.ToArray();
        }
    }
}
