using System;
using System.Numerics;
using Gatehold.Art;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The game's icon as pictures: painted by the window's own surface into a texture, read back and cut to
    /// its rounded square. The window shows it as its icon; the packages ship it as files. Painting needs the
    /// window to be open (it draws with the graphics card).
    /// </summary>
    public static class GameIconPictures
    {
        /// <summary>The sizes handed to the window: the system picks what its title bar and task switcher show.</summary>
        public static readonly int[] WindowSizes = { 16, 24, 32, 48, 64, 128 };

        /// <summary>
        /// The icon, <paramref name="size"/> pixels square (RGBA, transparent outside the rounded square). Small
        /// sizes are painted four times larger and scaled down, so their edges are smooth.
        /// </summary>
        public static Image Paint(RaylibSurface surface, int size)
        {
            if (size < 1) throw new ArgumentOutOfRangeException(nameof(size));
            int painted = size < 256 ? size * 4 : size;
            Image image = PaintAt(surface, painted);
            if (painted != size) Raylib.ImageResize(ref image, size, size);
            CutCorners(image);
            return image;
        }

        /// <summary>Makes the icon the window's. Failing here costs only the icon, never the game.</summary>
        public static unsafe void ShowOnWindow(RaylibSurface surface)
        {
            Image* images = stackalloc Image[WindowSizes.Length];
            Image large = PaintAt(surface, 256);
            for (int i = 0; i < WindowSizes.Length; i++)
            {
                images[i] = Raylib.ImageCopy(large);
                Raylib.ImageResize(ref images[i], WindowSizes[i], WindowSizes[i]);
                CutCorners(images[i]);
            }
            Raylib.UnloadImage(large);
            Raylib.SetWindowIcons(images, WindowSizes.Length);
            for (int i = 0; i < WindowSizes.Length; i++) Raylib.UnloadImage(images[i]);
        }

        /// <summary>The icon painted to its square's edges, corners not yet cut.</summary>
        private static Image PaintAt(RaylibSurface surface, int size)
        {
            RenderTexture2D target = Raylib.LoadRenderTexture(size, size);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            surface.Begin(size, size);
            float k = size / GameIcon.Size;
            // The icon's units are y up; a texture's pixels are y down.
            surface.PushTransform(new Matrix3x2(k, 0f, 0f, -k, 0f, size));
            GameIcon.Paint(surface);
            surface.PopTransform();
            surface.End();
            Raylib.EndTextureMode();
            Image image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.UnloadRenderTexture(target);
            // A texture reads back bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return image;
        }

        /// <summary>
        /// Clears the pixels outside the rounded square, with a one-pixel soft edge. Done at the final size, so
        /// scaling down never spreads colour into the clear corners.
        /// </summary>
        private static unsafe void CutCorners(Image image)
        {
            byte* pixels = (byte*)image.Data;
            int w = image.Width, h = image.Height;
            float radius = GameIcon.CornerRadius * w / GameIcon.Size;
            for (int y = 0; y < h; y++)
            {
                float cy = Math.Clamp(y + 0.5f, radius, h - radius);
                for (int x = 0; x < w; x++)
                {
                    float cx = Math.Clamp(x + 0.5f, radius, w - radius);
                    float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                    float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                    if (outside <= -0.5f) continue;
                    float cover = Math.Clamp(0.5f - outside, 0f, 1f);
                    byte* alpha = pixels + (y * w + x) * 4 + 3;
                    *alpha = (byte)MathF.Round(*alpha * cover);
                }
            }
        }
    }
}
