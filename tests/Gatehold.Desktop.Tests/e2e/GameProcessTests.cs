using System;
using System.Diagnostics;
using System.IO;
using Gatehold.Economy;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game, started as its own process in a window for a few hundred frames with scripted clicks.
    /// Without a display (no DISPLAY) there is no window to open and the test only says so; ./test runs it
    /// under Xvfb.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    public sealed class GameProcessTests
    {
        private const int Frames = 240;
        // The default 540 × 960 window shows the 1080 × 1920 canvas at half size: window pixel = canvas unit / 2.
        private const string Settings = "452,55@40";
        private const string SoundToggle = "155,315@90";
        private const string SettingsOk = "270,697@130";

        [Fact]
        public void The_game_starts_shows_its_hud_and_keeps_a_sound_setting_switched_through_the_settings_popup()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("No DISPLAY: skipping the game process test.");
                return;
            }
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            string shot = temp.File("shot.png");

            (int exit, string output) = RunGame("--data-dir", data, "--frames", Frames.ToString(), "--screenshot", shot,
                "--click", Settings, "--click", SoundToggle, "--click", SettingsOk, "--seed", "3");
            Assert.True(exit == 0, "The game exited with " + exit + ":\n" + output);
            Assert.True(File.Exists(shot), "No screenshot was written:\n" + output);

            Image img = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(540, img.Width);
                Assert.Equal(960, img.Height);
                // The gold edge under the top bar's dock, across the whole width.
                AssertNear(img, 10, 178, 0xFF, 0xC8, 0x3D);
                AssertNear(img, 530, 178, 0xFF, 0xC8, 0x3D);
                // The bar itself is dark slate, between the money and the level.
                Color bar = Raylib.GetImageColor(img, 180, 96);
                Assert.True(bar.R < 70 && bar.G < 85 && bar.B < 95 && bar.B > bar.R, $"top bar at (180, 96) is {bar}");
                // The pause button's blue face, at the right of the bar: the settings popup is closed again.
                AssertNear(img, 509, 41, 0x1E, 0x88, 0xE5);
            }
            finally
            {
                Raylib.UnloadImage(img);
            }

            using SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
            Assert.Equal(0, store.GetInt(KeyString.KEY_SETTING_SOUND, 1));
            Assert.Equal(1, store.GetInt(KeyString.KEY_SETTING_MUSIC, 1));
        }

        [Fact]
        public void A_damaged_save_is_set_aside_and_the_window_says_so()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("No DISPLAY: skipping the game process test.");
                return;
            }
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, SqlitePrefsStore.FileName), "not a database");
            string shot = temp.File("shot.png");

            (int exit, string output) = RunGame("--data-dir", data, "--frames", "90", "--screenshot", shot, "--seed", "3");
            Assert.True(exit == 0, "The game exited with " + exit + ":\n" + output);
            Assert.Single(Directory.GetFiles(data, SqlitePrefsStore.FileName + ".damaged-*"));

            Image img = Raylib.LoadImage(shot);
            try
            {
                // The message popup over the game: its blue title band and its white panel under it.
                AssertNear(img, 150, 270, 0x1E, 0x88, 0xE5);
                AssertNear(img, 80, 340, 0xFF, 0xFF, 0xFF);
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }

        private static void AssertNear(Image img, int x, int y, int r, int g, int b)
        {
            Color c = Raylib.GetImageColor(img, x, y);
            bool near = Math.Abs(c.R - r) <= 40 && Math.Abs(c.G - g) <= 40 && Math.Abs(c.B - b) <= 40;
            Assert.True(near, $"pixel ({x}, {y}) is {c}, expected about #{r:X2}{g:X2}{b:X2}");
        }

        private static (int exit, string output) RunGame(params string[] args)
        {
            string game = Path.Combine(AppContext.BaseDirectory, "Gatehold.Desktop.dll");
            var start = new ProcessStartInfo("dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(game);
            foreach (string a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game");
            var output = new System.Text.StringBuilder();
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("The game did not finish its frames in two minutes:\n" + output);
            }
            process.WaitForExit();
            lock (output) return (process.ExitCode, output.ToString());
        }
    }
}
