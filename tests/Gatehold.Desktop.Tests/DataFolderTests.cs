/*
 * Checks how DataFolder picks, creates and protects the folder that holds the game's files.
 * Resolve only works out a path from an option, an XDG folder and a home folder; TryCreate makes a
 * given folder; TryPrepare and Prepare do both, the first reporting failure through an error text
 * and the second through a StartupException. Tests that touch the disk work below a TempFolder of
 * their own, and the last one opens a real save at the longest path allowed.
 */
using System;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public sealed class DataFolderTests
    {
        /// <summary>
        /// The first usable source wins. An explicit folder is used without gatehold added, while
        /// the XDG and home folders get it appended. An empty or relative XDG value counts as
        /// unset, so "relative/xdg" falls through to the home folder. Dot segments are resolved:
        /// /games/save/../other becomes /games/other.
        /// </summary>
        [Theory]
        [InlineData(null, "/xdg", "/home/ann", "/xdg/gatehold")]
        [InlineData(null, "/xdg/", "/home/ann", "/xdg/gatehold")]
        [InlineData(null, null, "/home/ann", "/home/ann/.local/share/gatehold")]
        [InlineData(null, "", "/home/ann", "/home/ann/.local/share/gatehold")]
        [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/gatehold")]
        [InlineData("/games/save", "/xdg", "/home/ann", "/games/save")]
        [InlineData("/games/save/../other", null, null, "/games/other")]
        public void The_folder_is_the_option_then_xdg_then_home(string? explicitDir, string? xdg, string? home,
            string expected)
        {
            Assert.Equal(expected, DataFolder.Resolve(explicitDir, xdg, home, out string? error));
            Assert.Null(error);
        }

        [Fact]
        public void A_relative_option_is_taken_from_the_current_folder()
        {
            string resolved = DataFolder.Resolve("saves", null, null, out _)!;
            Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
        }

        /// <summary>
        /// A blank option is an error in itself: two spaces give null even beside a good XDG folder
        /// and home, with no fallback to either. A relative home is refused just as a relative XDG
        /// folder is.
        /// </summary>
        [Theory]
        [InlineData(null, null, null)]
        [InlineData(null, "", "")]
        [InlineData(null, "xdg", "home")]
        [InlineData("  ", "/xdg", "/home/ann")]
        public void Without_a_usable_place_the_error_says_what_to_do(string? explicitDir, string? xdg, string? home)
        {
            Assert.Null(DataFolder.Resolve(explicitDir, xdg, home, out string? error));
            Assert.Contains("--data-dir", error);
        }

        [Fact]
        public void The_folder_and_its_parents_are_created_and_a_file_in_the_way_is_reported()
        {
            using var dir = new TempFolder();
            // Arguments are evaluated left to right, so the error passed as the assertion's
            // message is the one this call has just set. The home folder goes unused because the
            // absolute XDG path wins.
            Assert.True(DataFolder.TryPrepare(null, Path.Combine(dir.Path, "a", "b"), "/unused", out string folder,
                out string? error), error);
            Assert.Equal(Path.Combine(dir.Path, "a", "b", "gatehold"), folder);
            Assert.True(Directory.Exists(folder));

            string file = dir.File("plain");
            File.WriteAllText(file, "x");
            Assert.False(DataFolder.TryCreate(file, out error));
            Assert.Equal($"The data folder {file} is a file, not a folder.", error);

            // A plain file cannot be a parent folder, so creation fails here one level further
            // down than in the case above.
            string under = Path.Combine(file, "inside");
            Assert.False(DataFolder.TryCreate(under, out error));
            Assert.StartsWith($"Cannot create the data folder {under}", error);
        }

        [Fact]
        public void A_folder_the_game_makes_is_private_and_its_own_standard_folder_becomes_private()
        {
            using var dir = new TempFolder();
            string made = DataFolder.Prepare(Path.Combine(dir.Path, "given"), null, null);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(made));

            // An older game's standard folder, open to others, is the game's own: it is made private.
            string standard = Path.Combine(dir.Path, "xdg", DataFolder.AppFolderName);
            Directory.CreateDirectory(standard);
            // The bits are rwxr-xr-x (755); after Prepare only the owner's rwx (700) may remain.
            File.SetUnixFileMode(standard, (UnixFileMode)0b111_101_101);
            Assert.Equal(standard, DataFolder.Prepare(null, Path.Combine(dir.Path, "xdg"), null));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(standard));

            // A folder the player names keeps the permissions the player gave it.
            string shared = dir.Sub("shared");
            // These are rwxr-x--- (750). The group's rights must survive, because the folder comes
            // in as the explicit option.
            File.SetUnixFileMode(shared, (UnixFileMode)0b111_101_000);
            DataFolder.Prepare(shared, null, null);
            Assert.Equal((UnixFileMode)0b111_101_000, File.GetUnixFileMode(shared));
        }

        [Theory]
        [InlineData(4000)]
        [InlineData(495)]
        public void A_folder_whose_path_is_too_long_for_the_save_is_refused_before_anything_is_made(int length)
        {
            using var dir = new TempFolder();
            // Each round adds a separator and up to 200 characters. Max keeps the last name from
            // being empty, which would leave the path unchanged and the loop endless; the path may
            // then end one over the length, so the pattern below uses the real path.Length.
            string path = dir.Path;
            while (path.Length < length) path = Path.Combine(path, new string('d', Math.Min(200, Math.Max(1, length - path.Length - 1))));
            var ex = Assert.Throws<StartupException>(() => DataFolder.Prepare(path, null, null));
            Assert.Equal(ExitCode.DataFolder, ex.ExitCode);
            Assert.Matches($"^The data folder .+ cannot be used: its path is {path.Length} characters long, and the save's files need paths of at most 512 bytes\\. Choose a shorter one with --data-dir\\.$", ex.Message);
            // With a path of 4000 characters the message can stay this short only if it shows the
            // path abridged; the length it states is still the full one.
            Assert.True(ex.Message.Length < 300);
            // No first-level folder exists, so the length was checked before any parent was made.
            Assert.Empty(Directory.GetDirectories(dir.Path));
        }

        [Fact]
        public void The_longest_folder_the_save_can_use_works()
        {
            using var dir = new TempFolder();
            string path = dir.Path;
            // One byte is set aside for the separator and the rest for the longest file name, so
            // that folder, separator and name together come to exactly MaxPathBytes.
            int longest = SqlitePrefsStore.MaxPathBytes - 1 - SqlitePrefsStore.LongestFileName.Length;
            while (path.Length < longest) path = Path.Combine(path, new string('d', Math.Min(200, longest - path.Length - 1)));
            Assert.Equal(longest, path.Length);
            DataFolder.Prepare(path, null, null);
            var log = new RecordingLog();
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(path, log, out _)) store.SetInt("a", 1);
            // A second store on the same path proves that the value reached the disk and was not
            // just held in memory.
            using (SqlitePrefsStore again = SqlitePrefsStore.Open(path, log, out _)) Assert.Equal(1, again.GetInt("a", 0));
        }
    }
}
