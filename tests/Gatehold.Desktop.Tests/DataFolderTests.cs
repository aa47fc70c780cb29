using System.IO;

namespace Gatehold.Desktop.Tests
{
    public sealed class DataFolderTests
    {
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
            Assert.True(DataFolder.TryPrepare(null, Path.Combine(dir.Path, "a", "b"), "/unused", out string folder,
                out string? error), error);
            Assert.Equal(Path.Combine(dir.Path, "a", "b", "gatehold"), folder);
            Assert.True(Directory.Exists(folder));

            string file = dir.File("plain");
            File.WriteAllText(file, "x");
            Assert.False(DataFolder.TryCreate(file, out error));
            Assert.Equal($"The data folder {file} is a file, not a folder.", error);

            string under = Path.Combine(file, "inside");
            Assert.False(DataFolder.TryCreate(under, out error));
            Assert.StartsWith($"Cannot create the data folder {under}", error);
        }
    }
}
