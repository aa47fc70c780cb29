using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Gatehold.Economy;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game on desktops of other sizes and scalings, under a window manager: the window opens at the
    /// largest 9:16 size that fits, and at that size, after a resize and in full screen the picture is whole and
    /// at its true shape (the top bar at the top, the gold edge under its dock, the lowest gate whole at the
    /// bottom), and clicks land on what is drawn under them (the gear, the sound switch and OK of the settings).
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class ScreenFitTests
    {
        public static TheoryData<int, int, int, string, int, int> Desktops => new()
        {
            // screen, Xft.dpi, what the player does (KEY@FRAME: a key the game is given on that frame), the window's size then
            { 1366, 768, 96, "", 405, 720 },
            // F11 pressed by the script, not by the key held down on the window: the press a quick tap makes.
            { 1366, 768, 96, "F11@60", 1366, 768 },
            { 2560, 1440, 144, "", 783, 1392 },
            { 2560, 1440, 144, "resize", 700, 1000 },
            { 2560, 1440, 144, "F11", 2560, 1440 },
            { 3840, 2160, 192, "", 1080, 1920 },
            { 3840, 2160, 192, "resize F11", 3840, 2160 },
        };

        [Theory]
        [MemberData(nameof(Desktops))]
        public void The_window_fits_the_screen_draws_the_whole_game_at_any_size_and_clicks_land_on_what_is_drawn(int screenWidth,
            int screenHeight, int dpi, string actions, int width, int height)
        {
            using ManagedDesktop? desktop = ManagedDesktop.Start(screenWidth, screenHeight, dpi);
            if (desktop == null) return;
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            string shot = temp.File("shot.png");
            var args = new List<string> { "--data-dir", data, "--seed", "3", "--screenshot", shot };
            foreach (string action in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (action.Contains('@')) args.AddRange(new[] { "--key", action });
            using GameProcess game = GameProcess.StartWith(new Dictionary<string, string?> { ["DISPLAY"] = desktop.Display }, args.ToArray());
            string window = desktop.WindowOf(game.Id);
            WaitForLog(data, "Save opened");
            Thread.Sleep(1500);

            foreach (string action in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (action.Contains('@')) continue;
                if (action == "resize") desktop.Resize(window, 700, 1000);
                else desktop.Press(window, action);
                Thread.Sleep(1000);
            }
            (int, int) size = desktop.WaitForSize(window, (width, height));
            desktop.Tool(out string geometry, "getwindowgeometry", "--shell", window);
            Assert.True((width, height) == size, $"the window is {size}: {geometry}\n" + File.ReadAllText(Path.Combine(data, "gatehold.log")));
            Thread.Sleep(500);

            var picture = new CanvasPicture(width, height);
            // The gear, the sound switch in the settings, and OK.
            foreach ((float x, float y) in new[] { picture.FromTop(364f, 110f), picture.FromCentre(-270f, 695f), picture.FromCentre(0f, -730f) })
            {
                desktop.Click(window, (int)x, (int)y);
                Thread.Sleep(900);
            }
            using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) kill.WaitForExit();
            int exit = game.WaitForExit();
            Assert.True(exit == 0, $"exit {exit}:\n{game.Output}");

            using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _))
                Assert.True(store.GetInt(KeyString.KEY_SETTING_SOUND, 1) == 0, "the clicks did not switch the sound off:\n" + game.Output);

            Image img = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((width, height), (img.Width, img.Height));
                Color bar = At(img, picture.FromTop(-180f, 192f));
                Assert.True(bar.R < 70 && bar.G < 85 && bar.B < 95 && bar.B > bar.R, $"the top bar is {bar}");
                AssertNear(img, picture.FromTop(-520f, 356f), 0xFF, 0xC8, 0x3D, "the dock's gold edge, left");
                AssertNear(img, picture.FromTop(520f, 356f), 0xFF, 0xC8, 0x3D, "the dock's gold edge, right");
                AssertNear(img, picture.FromTop(478f, 82f), 0x1E, 0x88, 0xE5, "the pause button");
                AssertNear(img, picture.FromBottom(374f, 300f), 0x1E, 0x88, 0xE5, "gate 1's upgrade button");
                AssertNear(img, picture.FromBottom(-400f, 15f), 0x63, 0xAC, 0x52, "gate 1's grass at the window's bottom");
                AssertNear(img, picture.FromBottom(400f, 6f), 0x63, 0xAC, 0x52, "gate 1's grass at the window's bottom");
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }

        /// <summary>Where points of the 1080-unit-wide canvas are in a window of that size at 100 % UI scale.</summary>
        private sealed class CanvasPicture
        {
            private readonly float _width, _height, _scale;

            public CanvasPicture(int width, int height)
            {
                _width = width;
                _height = height;
                _scale = Math.Min(width / 1080f, height / 1920f);
            }

            public (float x, float y) FromCentre(float x, float y) => (_width / 2 + x * _scale, _height / 2 - y * _scale);

            public (float x, float y) FromTop(float x, float below) => (_width / 2 + x * _scale, below * _scale);

            public (float x, float y) FromBottom(float x, float above) => (_width / 2 + x * _scale, _height - above * _scale);
        }

        private static Color At(Image img, (float x, float y) p) => Raylib.GetImageColor(img, (int)p.x, (int)p.y);

        private static void AssertNear(Image img, (float x, float y) p, int r, int g, int b, string what)
        {
            Color c = At(img, p);
            bool near = Math.Abs(c.R - r) <= 40 && Math.Abs(c.G - g) <= 40 && Math.Abs(c.B - b) <= 40;
            Assert.True(near, $"{what} at ({(int)p.x}, {(int)p.y}) is {c}, expected about #{r:X2}{g:X2}{b:X2}");
        }

        private static void WaitForLog(string data, string what)
        {
            string log = Path.Combine(data, "gatehold.log");
            for (int i = 0; i < 1200 && !(File.Exists(log) && File.ReadAllText(log).Contains(what)); i++) Thread.Sleep(50);
        }
    }
}
