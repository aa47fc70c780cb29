using System;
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
        private const string SoundToggle = "135,132@90";
        private const string SettingsOk = "270,845@130";

        [Fact]
        public void The_game_starts_shows_its_hud_and_keeps_a_sound_setting_switched_through_the_settings_popup()
        {
            // Returning early makes the test count as passed, not skipped; the printed line is the
            // only trace.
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

            // The image lives in native memory that the garbage collector does not free, so the
            // finally block unloads it even when an assertion throws.
            Image img = Raylib.LoadImage(shot);
            try
            {
                // The pixel positions below hold only at this window size, so it is checked first.
                Assert.Equal(540, img.Width);
                Assert.Equal(960, img.Height);
                // The gold edge under the top bar's dock, across the whole width.
                AssertNear(img, 10, 178, 0xFF, 0xC8, 0x3D);
                AssertNear(img, 530, 178, 0xFF, 0xC8, 0x3D);
                // The bar itself is dark slate, between the money and the level.
                Color bar = Raylib.GetImageColor(img, 180, 96);
                // Upper limits on each channel, with blue above red, accept a range of dark slates
                // but refuse a neutral grey.
                Assert.True(bar.R < 70 && bar.G < 85 && bar.B < 95 && bar.B > bar.R, $"top bar at (180, 96) is {bar}");
                // The pause button's blue face, at the right of the bar: the settings popup is closed again.
                AssertNear(img, 509, 41, 0x1E, 0x88, 0xE5);
            }
            finally
            {
                Raylib.UnloadImage(img);
            }

            using SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
            // The fallback is 1, so reading 0 proves that the switched-off sound was really
            // stored. For the music below, 1 passes whether it was stored or never written; it
            // shows that the click did not switch the wrong setting.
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
            // The game has not run yet, so the folder must be made before the bad save can be put
            // in it.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, SqlitePrefsStore.FileName), "not a database");
            string shot = temp.File("shot.png");

            (int exit, string output) = RunGame("--data-dir", data, "--frames", "90", "--screenshot", shot, "--seed", "3");
            Assert.True(exit == 0, "The game exited with " + exit + ":\n" + output);
            // Exactly one copy set aside: none would mean the damaged file was lost or kept in
            // use, two that it was handled twice.
            Assert.Single(Directory.GetFiles(data, SqlitePrefsStore.FileName + ".damaged-*"));

            Image img = Raylib.LoadImage(shot);
            try
            {
                // The message popup over the game: its blue title band and its white panel under it.
                AssertNear(img, 150, 270, 0x1E, 0x88, 0xE5);
                // White at this spot tells the popup's panel from the game behind it.
                AssertNear(img, 80, 340, 0xFF, 0xFF, 0xFF);
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }

        [Theory]
        [InlineData("TERM")]
        [InlineData("INT")]
        [InlineData("HUP")]
        [InlineData("QUIT")]
        public void A_polite_signal_ends_the_game_as_a_normal_quit_that_saves_and_writes_its_screenshot(string signal)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("No DISPLAY: skipping the game process test.");
                return;
            }
            if (IgnoredByUs(signal))
            {
                // Started from nohup or a background job: the game inherits the ignoring, and keeps it, as a
                // program should.
                Console.WriteLine($"SIG{signal} is ignored by whatever started the tests: skipping it.");
                return;
            }
            using var temp = new TempFolder();
            string data = temp.Sub("data");
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _))
                store.SetString(KeyString.KEY_MONEY, "1234");

            string shot = temp.File("shot.png");
            using GameProcess game = GameProcess.Start(Array.Empty<string>(), "--data-dir", data, "--seed", "3", "--screenshot", shot);
            string log = Path.Combine(data, "gatehold.log");
            for (int i = 0; i < 600 && !(File.Exists(log) && File.ReadAllText(log).Contains("Save opened")); i++)
                System.Threading.Thread.Sleep(50);
            System.Threading.Thread.Sleep(500);
            using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-" + signal, game.Id.ToString() }))
                kill.WaitForExit();
            int exit = game.WaitForExit();

            Assert.True(exit == 0, $"SIG{signal}: exit {exit}:\n{game.Output}");
            using SqlitePrefsStore after = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
            // The quit's save: the moment the game stopped, and the money as it was.
            Assert.NotEqual("", after.GetString(KeyString.KEY_TIME_OFFLINE, ""));
            Assert.Equal("1234", after.GetString(KeyString.KEY_MONEY, ""));
            // The picture of the game as it ended, though it ended before any frame count ran out.
            Image img = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((540, 960), (img.Width, img.Height));
                AssertNear(img, 10, 178, 0xFF, 0xC8, 0x3D);
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }

        /// <summary>True when this process ignores the signal (a child starts with the same dispositions).</summary>
        private static bool IgnoredByUs(string signal)
        {
            int number = signal switch { "HUP" => 1, "INT" => 2, "QUIT" => 3, "TERM" => 15, _ => throw new ArgumentException(signal) };
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
                ulong mask = Convert.ToUInt64(line.Substring(7).Trim(), 16);
                return (mask & (1UL << (number - 1))) != 0;
            }
            return false;
        }

        [Fact]
        public void A_screenshot_that_cannot_be_written_ends_the_game_with_its_own_code()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("No DISPLAY: skipping the game process test.");
                return;
            }
            using var temp = new TempFolder();
            string blocker = temp.File("a-file");
            // A plain file stands where the screenshot's folder should be, so the write fails
            // whatever rights the user running the test has.
            File.WriteAllText(blocker, "not a folder");
            string shot = Path.Combine(blocker, "shot.png");
            (int exit, string output) = RunGame("--data-dir", temp.Sub("data"), "--frames", "3", "--screenshot", shot);
            // The game's own code tells this failure from a crash or a normal end.
            Assert.True(exit == ExitCode.Screenshot, $"exit {exit}:\n{output}");
            Assert.Contains("gatehold: error: Could not write the screenshot: Could not write the screenshot to " + shot, output);
        }

        private static void AssertNear(Image img, int x, int y, int r, int g, int b)
        {
            Color c = Raylib.GetImageColor(img, x, y);
            // Each channel may be off by 40, which leaves room for blending and rendering
            // differences: an expected 0x1E (30) accepts 0 to 70, and 0xFF accepts 215 to 255.
            bool near = Math.Abs(c.R - r) <= 40 && Math.Abs(c.G - g) <= 40 && Math.Abs(c.B - b) <= 40;
            Assert.True(near, $"pixel ({x}, {y}) is {c}, expected about #{r:X2}{g:X2}{b:X2}");
        }

        private static (int exit, string output) RunGame(params string[] args) => GameProcess.Run(args);
    }
}
