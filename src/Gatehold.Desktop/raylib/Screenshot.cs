using System;
using System.IO;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>Writes the window's picture to a PNG file.</summary>
    public static class Screenshot
    {
        /// <summary>
        /// Saves the frame drawn so far as PNG at <paramref name="path"/> (relative paths against the working
        /// folder), creating the folder. Call it after the frame is drawn and before EndDrawing: the back buffer
        /// is only defined until the swap. Throws <see cref="IOException"/> with the path when it cannot be written.
        /// </summary>
        public static void Save(string path)
        {
            if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("Screenshot path is empty.", nameof(path));
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window is open to take a screenshot of.");
            string full = Path.GetFullPath(path);

            // Draws whatever is still batched, so the read-back sees the whole frame.
            Rlgl.DrawRenderBatchActive();
            byte[] png = EncodeScreen();

            try
            {
                string? folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(full, png);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                throw new IOException($"Could not write the screenshot to {full}: {e.Message}", e);
            }
        }

        private static byte[] EncodeScreen()
        {
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                return Png(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        /// <summary>
        /// <paramref name="image"/> encoded as a PNG file's bytes. Encoding to memory, not ExportImage, so the
        /// format is PNG whatever the file is called and file errors arrive as .NET exceptions with their reason.
        /// </summary>
        public static unsafe byte[] Png(Image image)
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                throw new IOException("There are no pixels to write as PNG.");
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0) throw new IOException("Could not encode the picture as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }
}
