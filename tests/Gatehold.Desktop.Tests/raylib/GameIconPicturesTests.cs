/*
 * Paints the game's icon through GameIconPictures and reads single pixels back, checking the
 * colours at known places, the clear corners and the solid middle. Each case opens a small raylib
 * window before it makes the font and surface, and returns early, and so passes, when there is no
 * window. The using declarations are undone in reverse order, so the window outlives what was made
 * in it.
 */
using System;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Gatehold.Desktop.Tests
{
    [Collection(RaylibCollection.Name)]
    public sealed class GameIconPicturesTests
    {
        // Points of the icon in its own units (512 square, y up) and the colour expected there.
        public static TheoryData<string, float, float, int, int, int> Places => new()
        {
            { "sky between the battlements", 256f, 470f, 0x8F, 0xD3, 0xFF },
            { "grass at the wall's foot", 120f, 40f, 0x6A, 0xB4, 0x55 },
            { "stone of the wall", 80f, 250f, 0xA3, 0xAD, 0xB5 },
            { "timber of the gate", 150f, 200f, 0x8A, 0x57, 0x29 },
            { "gold of the padlock", 216f, 150f, 0xFF, 0xC8, 0x3D },
            { "dark rim at the bottom edge", 256f, 4f, 0x2B, 0x2B, 0x2B },
        };

        [Theory]
        [MemberData(nameof(Places))]
        public void The_icon_shows_the_locked_gate_in_its_wall_the_right_way_up(string place, float x, float y, int r, int g, int b)
        {
            using RaylibTestWindow? window = RaylibTestWindow.Open(64, 64);
            if (window == null) return;
            using RaylibFont font = RaylibFont.BuiltIn();
            using var surface = new RaylibSurface(font, keepPictures: false);
            const int size = 256;
            Image icon = GameIconPictures.Paint(surface, size);
            try
            {
                Assert.Equal(size, icon.Width);
                // Scales icon units to pixels and turns y over, as image rows count from the top.
                // With k = 256 / 512 = 0.5 the padlock's (216, 150) is read at (108, 256 - 75 =
                // 181); an upside-down icon would show other colours there.
                float k = size / Gatehold.Art.GameIcon.Size;
                Color c = Raylib.GetImageColor(icon, (int)(x * k), (int)(size - y * k));
                // Allows 36 steps per channel for shading and soft edges, but no transparency. For
                // the padlock's #FFC83D that means red from 219, green 164 to 236 and blue 25 to
                // 97.
                bool near = Math.Abs(c.R - r) <= 36 && Math.Abs(c.G - g) <= 36 && Math.Abs(c.B - b) <= 36 && c.A == 255;
                Assert.True(near, $"{place}: {c}, expected about #{r:X2}{g:X2}{b:X2}");
            }
            finally
            {
                Raylib.UnloadImage(icon);
            }
        }

        /// <summary>
        /// Runs at a small and a large size, as the rounding must still clear the corner pixels
        /// when the whole icon is only 16 wide.
        /// </summary>
        [Theory]
        [InlineData(16)]
        [InlineData(256)]
        public void The_corners_are_cut_round_and_clear_while_the_middle_is_solid(int size)
        {
            using RaylibTestWindow? window = RaylibTestWindow.Open(64, 64);
            if (window == null) return;
            using RaylibFont font = RaylibFont.BuiltIn();
            using var surface = new RaylibSurface(font, keepPictures: false);
            Image icon = GameIconPictures.Paint(surface, size);
            try
            {
                Assert.Equal((size, size), (icon.Width, icon.Height));
                int last = size - 1;
                foreach ((int x, int y) in new[] { (0, 0), (last, 0), (0, last), (last, last) })
                    Assert.True(Raylib.GetImageColor(icon, x, y).A == 0, $"corner ({x}, {y}) of the {size} icon is not clear");
                // Takes the middles of the top, left and right edges and the centre; for size 16
                // these are (8, 0), (0, 8), (15, 8) and (8, 8). The limit is 200 rather than 255
                // because pixels on the edge may be softened.
                foreach ((int x, int y) in new[] { (size / 2, 0), (0, size / 2), (size / 2, size / 2), (last, size / 2) })
                    Assert.True(Raylib.GetImageColor(icon, x, y).A > 200, $"({x}, {y}) of the {size} icon is not solid");
            }
            finally
            {
                Raylib.UnloadImage(icon);
            }
        }
    }
}
