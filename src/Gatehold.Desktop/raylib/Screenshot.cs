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
        /// folder), making the missing folders (0700). The file is private (0600) and written whole or not at
        /// all; a link, a file with other names (hard links), a folder or a device in its place is refused. Call
        /// it after the frame is drawn and before EndDrawing: the back buffer is only defined until the swap.
        /// Throws <see cref="IOException"/> with the path when it cannot be written.
        /// </summary>
        public static void Save(string path)
        {
            if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("Screenshot path is empty.", nameof(path));
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window is open to take a screenshot of.");
            string full = Path.GetFullPath(path);

            try
            {
                string? refusal = GameFile.Refusal(GameFile.Inspect(full));
                if (refusal != null) throw new IOException(refusal);
                // Draws whatever is still batched, so the read-back sees the whole frame.
                Rlgl.DrawRenderBatchActive();
                byte[] png = EncodeScreen();
                string? folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) GameFile.CreateFolders(folder);
                GameFile.WriteWhole(full, png, replace: true);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                throw new IOException($"Could not write the screenshot to {full}: {FileProblem.Describe(e)}", e);
            }
        }

        // The pixels are read at the window's own size: Raylib's screen capture assumes a high-DPI window and
        // multiplies the size by the desktop's scaling.
        private static unsafe byte[] EncodeScreen()
        {
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            var image = new Image
            {
                Data = width > 0 && height > 0 ? Rlgl.ReadScreenPixels(width, height) : null,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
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
