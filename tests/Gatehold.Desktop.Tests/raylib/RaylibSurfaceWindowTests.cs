/*
 * Draws with the real renderer into a window, saves a screenshot and checks the pixels of the
 * resulting PNG. DrawScene places the shapes and CheckPixels and CheckText know where they must
 * land, so the coordinates in the three have to change together. Other tests cover screenshots
 * that cannot be saved and fonts that cannot be loaded. When no window can be had, the
 * window-dependent checks end without asserting anything.
 */
using System;
using System.IO;
using System.Numerics;
using Gatehold.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using EngineColor = Gatehold.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Gatehold.Desktop.Tests
{
    [Collection(RaylibCollection.Name)]
    public sealed class RaylibSurfaceWindowTests
    {
        private const int W = 320, H = 240;
        private static readonly EngineColor Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);
        private static readonly EngineColor Yellow = new(1, 1, 0), Magenta = new(1, 0, 1), Cyan = new(0, 1, 1);
        private static readonly EngineColor Black = EngineColor.black;

        // Screen y runs down; the world's runs up, as the game's camera maps it.
        private static readonly Matrix3x2 YUp = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, H);

        [Fact]
        public void Primitives_land_on_the_expected_pixels_of_the_saved_screenshot()
        {
            string folder = Path.Combine(Path.GetTempPath(), "gatehold-shot-" + Guid.NewGuid().ToString("N"));
            // Neither folder exists yet, so saving has to create both levels.
            string png = Path.Combine(folder, "nested", "frame.png");
            try
            {
                float hiWidth, hiWidthScaled, hiWidthSmall;
                using (RaylibTestWindow? window = RaylibTestWindow.Open(W, H))
                {
                    if (window == null) return;
                    using RaylibFont font = RaylibFont.Load(null);
                    var s = new RaylibSurface(font);
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(RlColor.White);
                    s.Begin(W, H);
                    DrawScene(s);
                    // Widths are measured inside Begin and End, and compared after the window has
                    // closed.
                    hiWidth = s.MeasureText("Hi", 40);
                    hiWidthSmall = s.MeasureText("Hi", 20);
                    // Doubles the scale on screen. The width must still come back in local units,
                    // so the ratio to the plain measurement is near 1, not 2.
                    s.PushTransform(Matrix3x2.CreateScale(2f));
                    hiWidthScaled = s.MeasureText("Hi", 40);
                    s.PopTransform();
                    s.End();
                    // Taken after the surface has finished its batch but before EndDrawing, while
                    // the drawn frame is still the current one.
                    Screenshot.Save(png);
                    Raylib.EndDrawing();
                }

                Assert.InRange(hiWidth, 15f, 80f);
                Assert.InRange(hiWidthScaled / hiWidth, 0.95f, 1.05f);
                // Half the font size should give about half the width; the margin leaves room for
                // glyph rounding.
                Assert.InRange(hiWidthSmall / hiWidth, 0.45f, 0.55f);

                // LoadImage decodes into ordinary memory and needs no window. That memory is
                // unmanaged, hence the unload in the finally block.
                Image img = Raylib.LoadImage(png);
                try
                {
                    Assert.Equal(W, img.Width);
                    Assert.Equal(H, img.Height);
                    CheckPixels(img);
                    CheckText(img);
                }
                finally
                {
                    Raylib.UnloadImage(img);
                }
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, true);
            }
        }

        private static void DrawScene(RaylibSurface s)
        {
            s.Circle(new Vector2(40, 40), 20, Red);
            s.Line(new Vector2(10, 200), new Vector2(110, 200), 6, Blue);

            // Convex polygons in both windings and under a mirror all fill.
            s.Polygon(new[] { new Vector2(70, 70), new Vector2(110, 70), new Vector2(90, 100) }, Green);
            // Wound the other way from the green triangle, so a renderer that drops one winding
            // would leave it out.
            s.Polygon(new[] { new Vector2(120, 70), new Vector2(140, 100), new Vector2(160, 70) }, Magenta);
            // Maps x to 300 - x. The cyan triangle overlaps the magenta one, but at row 78 it
            // starts near x 145, so the magenta probe at x 140 stays uncovered.
            s.PushTransform(Matrix3x2.CreateScale(-1, 1) * Matrix3x2.CreateTranslation(300, 0));
            s.Polygon(new[] { new Vector2(120, 70), new Vector2(140, 100), new Vector2(160, 70) }, Cyan); // lands at x 140..180
            s.PopTransform();

            s.PushTransform(YUp);
            // Pixel rows 180..230; min.y (world 10) is the bottom edge on screen.
            s.GradientRect(new Vector2(200, 10), new Vector2(240, 60), Blue, Green);
            // Upper half in world terms is the upper half on screen.
            s.Ring(new Vector2(60, 90), 15, 25, 0, 180, Magenta);
            // The ring's centre at world y 90 is pixel row 150. The probe at row 130 is 20 away,
            // inside the band from 15 to 25, and the one at row 170 is as far off on the side left
            // out.
            s.PopTransform();

            // Nested clips intersect; popping restores the outer one, then none.
            s.PushClip(new Vector2(200, 10), new Vector2(240, 50));
            // The overlap with the outer clip is x 220..240 and y 10..30. The rectangle drawn next
            // is much larger, so whatever shows black is the clip's doing.
            s.PushClip(new Vector2(220, 0), new Vector2(300, 30));
            s.RoundedRect(new Vector2(190, 0), new Vector2(310, 70), 0, Black);
            s.PopClip();
            // With the outer clip back in force, yellow appears in rows 35 to 50 although the
            // rectangle reaches down to 70.
            s.RoundedRect(new Vector2(190, 35), new Vector2(310, 70), 0, Yellow);
            s.PopClip();
            // Lies outside both clips, so it shows whether the last pop removed clipping
            // altogether.
            s.Circle(new Vector2(300, 60), 8, Blue);

            s.RoundedRect(new Vector2(100, 110), new Vector2(180, 150), 10, Yellow);
            // The band of 4 lies inside the edge: rows 110 to 114 at the top. Row 112 must be
            // black and row 108 still white.
            s.RoundedRectOutline(new Vector2(100, 110), new Vector2(180, 150), 10, 4, Black);

            s.Text("Hi", new Vector2(260, 150), 40, Black, TextAlign.Center);
        }

        private static void CheckPixels(Image img)
        {
            (int x, int y, EngineColor c, string what)[] expected =
            {
                (40, 40, Red, "circle centre"),
                (40, 63, EngineColor.white, "outside the circle"),
                (60, 200, Blue, "line"),
                (60, 205, EngineColor.white, "beside the line"),
                (90, 78, Green, "polygon"),
                (140, 78, Magenta, "polygon drawn the other way round"),
                (160, 78, Cyan, "mirrored polygon"),
                (220, 180, Green, "gradient top (world max.y)"),
                (220, 229, Blue, "gradient bottom (world min.y)"),
                (60, 130, Magenta, "ring, upper half"),
                (60, 170, EngineColor.white, "ring, lower half left out"),
                (60, 150, EngineColor.white, "ring hole"),
                (230, 20, Black, "inside both clips"),
                (210, 20, EngineColor.white, "inside the outer clip only"),
                (250, 20, EngineColor.white, "outside the outer clip"),
                (230, 45, Yellow, "outer clip restored"),
                (230, 55, EngineColor.white, "below the outer clip"),
                (300, 60, Blue, "after all clips"),
                (140, 112, Black, "outline band"),
                (140, 130, Yellow, "rounded rect fill"),
                (140, 108, EngineColor.white, "outline stays inside the rectangle"),
                (101, 111, EngineColor.white, "rounded corner"),
            };
            // A row per probe, with its name in the failure message, so a broken shape can be told
            // from the log.
            foreach (var (x, y, c, what) in expected)
            {
                RlColor got = Raylib.GetImageColor(img, x, y);
                RlColor want = RaylibSurface.ToRaylib(c);
                // Ten steps of 255 per channel are allowed. The gradient runs over 50 rows and
                // changes by about 5 per row, so its first and last rows still pass as pure green
                // and blue.
                bool close = Math.Abs(got.R - want.R) <= 10 && Math.Abs(got.G - want.G) <= 10 && Math.Abs(got.B - want.B) <= 10;
                Assert.True(close, $"{what} at ({x},{y}): got {got.R},{got.G},{got.B}, want {want.R},{want.G},{want.B}");
            }
        }

        // The ink of centred text sits around its anchor (260, 150).
        private static void CheckText(Image img)
        {
            // The limits start reversed, so the first dark pixel sets all four. If none is found,
            // minX stays above maxX, which the first assertion below reports.
            int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
            // The area holds the text and white background; it stops before row 180, where the
            // gradient begins.
            for (int y = 120; y < 180; y++)
                for (int x = 200; x < 320; x++)
                {
                    RlColor c = Raylib.GetImageColor(img, x, y);
                    // Counts nearly black pixels as ink. White sums to 765 and a pure primary
                    // colour to 255, so both are passed over, as are the pale edges of the glyphs.
                    if (c.R + c.G + c.B > 200) continue;
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
            Assert.True(minX <= maxX, "no text drawn");
            // The middle of the ink may be 5 pixels off sideways and 7 vertically, since glyph
            // shapes are not symmetrical.
            Assert.InRange((minX + maxX) / 2f, 255f, 265f);
            Assert.InRange((minY + maxY) / 2f, 143f, 157f);
            Assert.InRange(maxY - minY, 15, 40);
        }

        [Fact]
        public void A_screenshot_that_cannot_be_taken_or_written_says_why()
        {
            // Relies on no window being open, so this call has to come before the one that opens
            // it.
            Assert.Throws<InvalidOperationException>(() => Screenshot.Save(Path.Combine(Path.GetTempPath(), "never.png")));

            // A plain file takes the place of a parent folder, so creating the folders beneath it
            // must fail for any user, root included.
            string blocker = Path.Combine(Path.GetTempPath(), "gatehold-file-" + Guid.NewGuid().ToString("N"));
            File.WriteAllText(blocker, "a file where a folder should be");
            try
            {
                using RaylibTestWindow? window = RaylibTestWindow.Open(W, H);
                if (window == null) return;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(RlColor.White);
                string target = Path.Combine(blocker, "shots", "frame.png");
                IOException e = Assert.Throws<IOException>(() => Screenshot.Save(target));
                Raylib.EndDrawing();
                // The message has to carry the full target path, so a user can see which file
                // could not be written.
                Assert.Contains(target, e.Message);
            }
            finally
            {
                File.Delete(blocker);
            }
        }

        [Fact]
        public void A_font_setting_that_cannot_be_loaded_falls_back_without_failing()
        {
            string bogus = Path.Combine(Path.GetTempPath(), "gatehold-bogus-" + Guid.NewGuid().ToString("N") + ".ttf");
            // Eight bytes that are no font, under a .ttf name, so the locator offers the file and
            // the failure comes when it is loaded.
            File.WriteAllBytes(bogus, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
            try
            {
                using RaylibTestWindow? window = RaylibTestWindow.Open(W, H);
                if (window == null) return;
                // Real files but no fontconfig answer, which leaves the known paths. The other
                // locator sees the bogus file alone, so once that fails to load, nothing remains
                // but the built-in font.
                var nothingElse = new FontLocator(File.Exists, () => null);
                var onlyBogus = new FontLocator(p => p == bogus, () => null);
                var log = new System.Collections.Generic.List<string>();
                using (RaylibFont font = RaylibFont.Load(bogus, log.Add, onlyBogus))
                {
                    Assert.True(font.IsBuiltIn);
                    Assert.Contains(log, line => line.Contains(bogus));
                    var s = new RaylibSurface(font);
                    // The fallback has to be usable, not just present: measuring text must give a
                    // width.
                    s.Begin(W, H);
                    Assert.True(s.MeasureText("Gate 1", 20) > 0f);
                }
                using (RaylibFont font = RaylibFont.Load(null, null, nothingElse))
                {
                    // Whether a known font is installed depends on the machine, so the expectation
                    // comes from the locator itself: the built-in font if it finds none, otherwise
                    // the file it names.
                    string? system = nothingElse.Locate(null);
                    Assert.Equal(system == null, font.IsBuiltIn);
                    if (system != null) Assert.Equal(system, font.SourcePath);
                }
            }
            finally
            {
                File.Delete(bogus);
            }
        }
    }
}
