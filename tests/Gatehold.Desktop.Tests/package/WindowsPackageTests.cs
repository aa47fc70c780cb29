/*
 * Plays the packaged Windows game under Wine and judges it from outside, by exit code, output,
 * log, save store, screenshots and X11 windows. All tests here share one WinePrefix, while each
 * test case gets its own temp folder for data folders and pictures. Tests that start the game
 * return early, and so pass, when the prefix has no Game; the zip test needs only the package.
 * Paths are handed to the game in Windows form through WindowsPath and read back here in Linux
 * form. Stores opened here are closed before a game starts on their folder, and opened again only
 * after it has ended.
 */
using System;
using System.IO;
using System.IO.Compression;
using System.Linq;
using Gatehold.Economy;
using Gatehold.Tests.Shared;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The Windows package, unpacked into a fresh Wine prefix and played there as on Windows: it draws the play
    /// screen with its own font, keeps its save in %APPDATA%\Gatehold, refuses a second game on that folder,
    /// saves when its window is closed or Ctrl+C is pressed, and moves a save out and in on the command line.
    /// </summary>
    [Collection(WineCollection.Name)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public sealed class WindowsPackageTests : IDisposable
    {
        /// <summary>
        /// Belongs to the collection and outlives this instance, so Dispose leaves it alone.
        /// </summary>
        private readonly WinePrefix _wine;
        /// <summary>
        /// xUnit builds a new instance of the class for each test case, so no two cases share these
        /// folders.
        /// </summary>
        private readonly TempFolder _temp = new();

        public WindowsPackageTests(WinePrefix wine) => _wine = wine;

        public void Dispose() => _temp.Dispose();

        [Fact]
        public void The_game_draws_the_play_screen_as_on_linux_with_its_own_font_and_saves_under_appdata()
        {
            if (_wine.Game == null) return;
            // The test keeps the Linux path for itself; the game gets the same file as drive Z:,
            // so /tmp/a/windows.png becomes Z:\tmp\a\windows.png.
            string shot = _temp.File("windows.png");
            (int exit, string output) = _wine.Run("--frames", "120", "--screenshot", WinePrefix.WindowsPath(shot), "--seed", "3");
            Assert.True(exit == 0, $"exit {exit}:\n{output}");

            // The run was given no --data-dir, so the save must turn up in the folder the game
            // chooses by itself.
            string data = _wine.AppDataGatehold;
            Assert.True(File.Exists(Path.Combine(data, "save.db")), "no save in %APPDATA%\\Gatehold: " + data);
            // The path lies inside the unpacked package, so a font picked up from elsewhere fails
            // here even if its letters look alike.
            Assert.Contains(@"Font: C:\Games\Gatehold\fonts\DejaVuSans-Bold.ttf", File.ReadAllText(Path.Combine(data, "gatehold.log")));

            // The same frame drawn by the Linux game: the HUD's "Level 1" reads the same, letter for letter.
            string linuxShot = _temp.File("linux.png");
            (exit, output) = GameProcess.Run("--data-dir", _temp.Sub("linux-data"), "--frames", "120", "--screenshot", linuxShot, "--seed", "3");
            Assert.True(exit == 0, output);
            // raylib keeps the pixels in native memory that the garbage collector does not free,
            // hence the finally below, which also runs when an assertion fails.
            Image windows = Raylib.LoadImage(shot), linux = Raylib.LoadImage(linuxShot);
            try
            {
                Assert.Equal((540, 960), (windows.Width, windows.Height));
                (int same, int total, int letters) = Compare(windows, linux, 225, 18, 330, 48);
                // Two empty boxes would match perfectly, so the Windows picture must first prove
                // that it has text there.
                Assert.True(letters > 60, $"no white letters where the HUD writes its level ({letters} pixels)");
                // The box is 105 × 30 = 3150 pixels, so at least 3056 must be alike and at most 94
                // may differ.
                Assert.True(same >= total * 0.97, $"the level label differs from the Linux game's: {same} of {total} pixels alike");
            }
            finally
            {
                Raylib.UnloadImage(windows);
                Raylib.UnloadImage(linux);
            }
        }

        [Fact]
        public void A_second_game_on_the_folder_is_refused_and_closing_the_window_or_ctrl_c_ends_the_first_saving()
        {
            if (_wine.Game == null) return;
            string data = _temp.Sub("shared");
            string folder = WinePrefix.WindowsPath(data);
            // The store is closed at the end of this statement, before any game opens the folder.
            // The amount is a marker that must survive both rounds.
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _))
                store.SetString(KeyString.KEY_MONEY, "1234");

            // Both endings run on the same folder, so the second round also starts from what the
            // first one saved.
            foreach (string ending in new[] { "window closed", "Ctrl+C" })
            {
                // A log left from the round before would already hold "Save opened" and end the
                // wait below too early. Deleting a file that is not there, as in the first round,
                // does nothing.
                File.Delete(Path.Combine(data, "gatehold.log"));
                // Resets the key in each round, so a value written by an earlier ending cannot
                // pass for one written by this ending.
                using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _))
                    store.SetString(KeyString.KEY_TIME_OFFLINE, "");
                using Command first = _wine.Start("--data-dir", folder, "--seed", "3");
                string log = Path.Combine(data, "gatehold.log");
                // Polls for about 1200 × 50 ms = 60 s at most, and stops early if the game ends.
                // The log is read only once it exists, as reading a missing file would throw.
                for (int i = 0; i < 1200 && !first.HasExited && !(File.Exists(log) && File.ReadAllText(log).Contains("Save opened")); i++)
                    System.Threading.Thread.Sleep(50);
                Assert.False(first.HasExited, "the first game ended by itself:\n" + first.Output);

                (int exit, string output) = _wine.Run("--data-dir", folder, "--frames", "30");
                // The second game is given a frame count so that, if it did get in, it would end
                // by itself and fail here by its exit code.
                Assert.True(exit == ExitCode.AlreadyRunning, $"a second game: exit {exit}\n{output}");
                Assert.Contains("already running", output);

                if (ending == "window closed")
                {
                    // WaitFor gives zero when the time runs out. The close request is a message
                    // that the game answers itself, so its own shutdown and saving run, which
                    // killing the process would skip.
                    IntPtr window = X11Windows.WaitFor("Gatehold", TimeSpan.FromSeconds(30));
                    Assert.True(window != IntPtr.Zero, "no window titled Gatehold");
                    X11Windows.AskToClose(window);
                }
                else
                {
                    // SIGINT is the signal a Linux terminal sends for Ctrl+C; here it goes to the
                    // process that Command started.
                    using var kill = System.Diagnostics.Process.Start("kill", new[] { "-INT", first.Id.ToString() });
                    kill.WaitForExit();
                }
                // Both endings must give 0, so an interrupt counts as an orderly end too.
                exit = first.WaitForExit(60);
                Assert.True(exit == 0, $"{ending}: exit {exit}\n{first.Output}");
                using SqlitePrefsStore after = SqlitePrefsStore.Open(data, new RecordingLog(), out _);
                // Read only after the process has ended, so this is what really reached the disk
                // and not what the game still held in memory.
                Assert.NotEqual("", after.GetString(KeyString.KEY_TIME_OFFLINE, ""));
                Assert.Equal("1234", after.GetString(KeyString.KEY_MONEY, ""));
            }
        }

        [Fact]
        public void A_lock_file_replaced_under_the_running_game_is_taken_again_so_a_second_game_is_still_refused()
        {
            if (_wine.Game == null) return;
            string data = _temp.Sub("replaced");
            string folder = WinePrefix.WindowsPath(data);
            using Command first = _wine.Start("--data-dir", folder, "--seed", "3");
            string log = Path.Combine(data, "gatehold.log"), lockFile = Path.Combine(data, InstanceLock.FileName);
            // The lock must be swapped under a game that is already up, so this waits for its log
            // to report the save open, for about 60 s at most.
            for (int i = 0; i < 1200 && !first.HasExited && !(File.Exists(log) && File.ReadAllText(log).Contains("Save opened")); i++)
                System.Threading.Thread.Sleep(50);
            Assert.False(first.HasExited, "the first game ended by itself:\n" + first.Output);

            // Windows itself would not let the held file go; Linux, under Wine, replaces it all the same. The game
            // knows its lock by the file's identity (volume and file index), notices, and takes the new file.
            File.Move(lockFile, lockFile + ".old");
            // The path is the same but the file is another one. Until the game takes it, its hold
            // is on the renamed file, and a second game would find this one free.
            File.WriteAllText(lockFile, "");
            // A fixed pause, which has to be longer than the game takes to notice the swap;
            // lengthen it if the game looks at its lock less often.
            System.Threading.Thread.Sleep(4000);
            (int exit, string output) = _wine.Run("--data-dir", folder, "--frames", "30");
            Assert.True(exit == ExitCode.AlreadyRunning, $"a second game after the lock was replaced: exit {exit}\n{output}");

            // Ending the first game with exit code 0 shows that the swap did not upset its
            // shutdown either.
            using var kill = System.Diagnostics.Process.Start("kill", new[] { "-INT", first.Id.ToString() });
            kill.WaitForExit();
            Assert.Equal(0, first.WaitForExit(60));
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Started_in_a_console_of_its_own_the_game_hides_it_while_a_terminals_console_stays(bool fromTerminal)
        {
            if (_wine.Game == null) return;
            string data = _temp.Sub(fromTerminal ? "from-terminal" : "from-explorer");
            // The path is put in unquoted and the text is split at spaces below, so the temp
            // folder's path must contain none. The 240 frames keep the window up for the checks
            // and then end the game.
            string args = "--data-dir " + WinePrefix.WindowsPath(data) + " --frames 240";
            // Explorer starts a console program in a console of its own; a terminal shares its console with it.
            string[] console = fromTerminal
                ? new[] { "wineconsole.exe", "cmd", "/c", _wine.Game + " " + args }
                : new[] { "wineconsole.exe", _wine.Game }.Concat(args.Split(' ')).ToArray();
            // WinePrefix.Start puts the game first on the command line, but here wineconsole.exe
            // must come first, so the command is built by hand with the same loader and
            // environment.
            using var started = new Command(_wine.Loader!, console, _wine.WineEnvironment);
            string log = Path.Combine(data, "gatehold.log");
            for (int i = 0; i < 1200 && !(File.Exists(log) && File.ReadAllText(log).Contains("Save opened")); i++)
                System.Threading.Thread.Sleep(50);
            // The console is looked up by its title, which is cmd's path in one case and the
            // game's in the other. The search walks the window tree without asking whether a
            // window is mapped, so a hidden console is found as well.
            IntPtr consoleWindow = X11Windows.WaitFor(fromTerminal ? @"C:\windows\system32\cmd.exe" : _wine.Game, TimeSpan.FromSeconds(30));
            Assert.True(consoleWindow != IntPtr.Zero, "no console window:\n" + started.Output);
            IntPtr gameWindow = X11Windows.WaitFor("Gatehold", TimeSpan.FromSeconds(30));
            // Gives the game a moment to hide its console after its own window has appeared.
            System.Threading.Thread.Sleep(500);
            Assert.True(X11Windows.IsShown(gameWindow), "the game's window is not shown");
            // From a terminal (true) the console must still be shown; in a console of its own
            // (false) it must be hidden.
            Assert.Equal(fromTerminal, X11Windows.IsShown(consoleWindow));
            started.WaitForExit(120);
        }

        [Fact]
        public void A_save_exported_and_imported_on_the_command_line_arrives_whole()
        {
            if (_wine.Game == null) return;
            string from = _temp.Sub("from");
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(from, new RecordingLog(), out _))
            {
                store.SetInt(KeyString.KEY_PLAYER_LEVEL, 9);
                store.SetString(KeyString.KEY_MONEY, "5000000");
                // Only slot 1 is unlocked here, yet the export must report 2 gates, so its count
                // is not simply the number of these keys.
                store.SetInt(KeyString.SlotUnlockedKey(1), 1);
                store.SetInt(KeyString.SlotLevelKey(1), 64);
            }
            string file = _temp.File("moved.txt");
            (int exit, string output) = _wine.Run("--data-dir", WinePrefix.WindowsPath(from), "--export", WinePrefix.WindowsPath(file));
            Assert.True(exit == ExitCode.Ok, output);
            // Windows writes to a pipe in its own code page, so only the plain letters are compared.
            Assert.Contains("Level 9", output);
            Assert.Contains("$5M", output);
            Assert.Contains("2 gates", output);

            string to = _temp.Sub("to");
            (exit, output) = _wine.Run("--data-dir", WinePrefix.WindowsPath(to), "--import", WinePrefix.WindowsPath(file));
            Assert.True(exit == ExitCode.Ok, output);
            // Compares the full listings of both stores, so a key lost, added or changed on the
            // way fails, not only the four set above.
            Assert.Equal(Contents(from), Contents(to));
            // The import must leave exactly one backup in the target folder, even though that
            // folder was new.
            Assert.Single(Directory.GetFiles(to, "gatehold-backup-*.txt"));
        }

        [Fact]
        public void Gatehold_exe_carries_the_games_icon_and_the_zip_every_file_it_needs()
        {
            string? zip = Packages.Find(Packages.WindowsZip);
            if (zip == null) return;
            using ZipArchive archive = ZipFile.OpenRead(zip);
            // Zip entries are named with forward slashes and compared exactly, including upper and
            // lower case.
            string[] names = archive.Entries.Select(e => e.FullName).ToArray();
            foreach (string needed in new[] { "Gatehold/Gatehold.exe", "Gatehold/raylib.dll", "Gatehold/e_sqlite3.dll", "Gatehold/coreclr.dll",
                         "Gatehold/fonts/DejaVuSans-Bold.ttf", "Gatehold/fonts/LICENSE-DejaVu.txt", "Gatehold/README.txt" })
                Assert.Contains(needed, names);
            Assert.DoesNotContain(names, n => n.EndsWith(".pdb", StringComparison.Ordinal));

            using var exe = new MemoryStream();
            // A compressed entry can only be read forwards, so it is copied to memory to give the
            // reader the whole program as one array.
            using (Stream s = archive.GetEntry("Gatehold/Gatehold.exe")!.Open()) s.CopyTo(exe);
            var icons = PeIcons.Read(exe.ToArray());
            // The order matters as well as the sizes, since the last picture is taken as the large
            // one below. An icon directory stores a width in one byte, which cannot hold 256.
            Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 0 }, icons.Select(i => i.width));
            // The 256 picture (0 stands for 256) is the game's icon as the Linux package ships it.
            byte[] large = icons[^1].picture;
            unsafe
            {
                // Pins both arrays so that the garbage collector cannot move them while native
                // code reads through the pointers.
                fixed (byte* data = large)
                fixed (byte* type = ".png\0"u8)
                {
                    // raylib chooses its decoder by the file extension, passed as a C string,
                    // hence the closing zero byte.
                    Image image = Raylib.LoadImageFromMemory((sbyte*)type, data, large.Length);
                    try
                    {
                        Assert.Equal((256, 256), (image.Width, image.Height));
                        // This is the padlock point (216, 150) of GameIconPicturesTests, given
                        // there in 512 units with y up: at half scale x = 108 and y = 256 - 75 =
                        // 181.
                        Color gold = Raylib.GetImageColor(image, 108, 181);
                        Assert.True(gold.R > 220 && gold.G > 170 && gold.B < 110, "the padlock's gold: " + gold);
                        Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
                    }
                    finally
                    {
                        Raylib.UnloadImage(image);
                    }
                }
            }
        }

        /// <summary>Pixels alike within a small tolerance, of all in the box, and how many of the first image's are white letters.</summary>
        private static (int same, int total, int letters) Compare(Image a, Image b, int x0, int y0, int x1, int y1)
        {
            // The box runs from x0, y0 up to but not including x1, y1, and must lie inside both
            // pictures.
            int same = 0, total = 0, letters = 0;
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                Color p = Raylib.GetImageColor(a, x, y), q = Raylib.GetImageColor(b, x, y);
                total++;
                // Each channel may be up to 40 apart: (250, 250, 250) and (215, 240, 250) are
                // alike, but one channel 41 apart is enough to differ. Alpha is not compared.
                if (Math.Abs(p.R - q.R) <= 40 && Math.Abs(p.G - q.G) <= 40 && Math.Abs(p.B - q.B) <= 40) same++;
                if (p.R > 200 && p.G > 200 && p.B > 200) letters++;
            }
            return (same, total, letters);
        }

        /// <summary>
        /// Opens the store only for the listing and closes it on return, so the game must no longer
        /// be running on the folder.
        /// </summary>
        private static System.Collections.Generic.List<string> Contents(string folder)
        {
            using SqlitePrefsStore store = SqlitePrefsStore.Open(folder, new RecordingLog(), out _);
            return StoreListing.Of(store);
        }
    }

    /// <summary>
    /// xUnit makes one WinePrefix for the whole collection, so wineboot and unpacking run once, and
    /// it does not run tests of one collection in parallel with each other.
    /// </summary>
    [CollectionDefinition(Name)]
    public sealed class WineCollection : ICollectionFixture<WinePrefix>
    {
        public const string Name = "Wine";
    }
}
