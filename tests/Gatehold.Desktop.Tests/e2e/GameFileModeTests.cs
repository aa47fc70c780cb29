/*
 * Runs the game as a separate process through GameProcess.Run, then inspects what it left on disk.
 * The umask test wraps the game in a shell, uses one data folder that does not exist yet and one
 * holding a damaged save, and compares exact mode bits. The screenshot test plants something at
 * the target path first and expects the run to fail with the screenshot exit code. Both return
 * early, and so pass, when DISPLAY is unset.
 */
using System;
using System.IO;
using System.Linq;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game started with umask 0, the loosest there is, and with 0277, which would leave the player
    /// unable to write what the game makes: every folder it makes is 0700 and every file it writes 0600 all the
    /// same; and a --screenshot never goes through a link. Without a display the tests only say so.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public sealed class GameFileModeTests
    {
        private const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        private const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        /// <summary>
        /// GameProcess appends the game's command after these words. The last "sh" fills $0, so
        /// "$@" is the whole command, and exec lets the game's exit code come back directly. The
        /// umask changes only in the child, not in the test process.
        /// </summary>
        private static string[] WithUmask(string umask) => new[] { "sh", "-c", "umask " + umask + " && exec \"$@\"", "sh" };

        private static bool HasDisplay()
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
            Console.WriteLine("No DISPLAY: skipping the file mode test.");
            return false;
        }

        /// <summary>
        /// Equality, not a mask test: a missing owner bit fails as surely as an extra one. Under
        /// umask 0277 a plain create with 0600 would give 0400, and a folder asked for as 0700
        /// would give 0500.
        /// </summary>
        private static void AssertMode(UnixFileMode expected, string path) =>
            Assert.True(File.GetUnixFileMode(path) == expected, $"{path} is {File.GetUnixFileMode(path)}, not {expected}");

        [Theory]
        [InlineData("0")]
        [InlineData("0277")]
        public void Whatever_the_umask_the_folders_the_game_makes_are_0700_and_its_files_0600(string umask)
        {
            if (!HasDisplay()) return;
            using var temp = new TempFolder();
            // Several missing levels, so that the parents made on the way are checked as well as
            // the last folder.
            string data = Path.Combine(temp.Path, "a", "b", "g");
            string shot = Path.Combine(temp.Path, "shots", "today", "shot.png");
            // A save an older game left open to others, and damaged: it is set aside private.
            string found = temp.Sub("found");
            File.WriteAllText(Path.Combine(found, "save.db"), "this is not a database at all, just text that is long enough");
            // Mode 0644, set explicitly so that the test's own umask has no say in it.
            File.SetUnixFileMode(Path.Combine(found, "save.db"), (UnixFileMode)0b110_100_100);

            (int exit, string output) = GameProcess.Run(WithUmask(umask), "--data-dir", data, "--frames", "2", "--screenshot", shot);
            Assert.True(exit == ExitCode.Ok, $"exit {exit}:\n{output}");
            (exit, output) = GameProcess.Run(WithUmask(umask), "--data-dir", found, "--frames", "2");
            Assert.True(exit == ExitCode.Ok, $"exit {exit}:\n{output}");

            foreach (string folder in new[] { "a", "a/b", "a/b/g", "shots", "shots/today" })
                AssertMode(PrivateFolder, Path.Combine(temp.Path, folder));
            // Listed after both runs, so whatever files lie directly in either data folder are
            // checked, not just the ones named below.
            string[] files = Directory.GetFiles(data).Concat(Directory.GetFiles(found)).Append(shot).ToArray();
            Assert.Contains(Path.Combine(data, "save.db"), files);
            Assert.Contains(Path.Combine(data, FileGameLog.FileName), files);
            // Shows that the second run really set the planted text aside; without it the mode
            // check could pass with no such file.
            Assert.Single(files, f => f.Contains(".damaged-", StringComparison.Ordinal));
            foreach (string file in files) AssertMode(PrivateFile, file);
        }

        [Theory]
        [InlineData("link")]
        [InlineData("dangling link")]
        [InlineData("hard link")]
        [InlineData("folder")]
        public void A_screenshot_is_never_written_through_a_file_planted_in_its_place(string kind)
        {
            if (!HasDisplay()) return;
            using var temp = new TempFolder();
            string shot = temp.File("shot.png");
            string? target = PlantedFile.Plant(shot, kind);

            (int exit, string output) = GameProcess.Run("--data-dir", temp.Sub("data"), "--frames", "2", "--screenshot", shot);

            Assert.True(exit == ExitCode.Screenshot, $"exit {exit}:\n{output}");
            // Stops at "it " because the rest of the sentence gives the reason, leaving one check
            // to serve every kind.
            Assert.Contains("gatehold: error: Could not write the screenshot: Could not write the screenshot to " + shot + ": it ", output);
            PlantedFile.AssertUntouched(target, kind);
            // The refused screenshot must not leave a partial file beside its target either.
            Assert.Empty(Directory.GetFiles(temp.Path, "*.partial"));
        }
    }
}
