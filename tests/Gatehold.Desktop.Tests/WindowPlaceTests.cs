using System.Collections.Generic;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    public sealed class WindowPlaceTests
    {
        [Theory]
        [InlineData("{\"x\": 120, \"y\": -40, \"width\": 540, \"height\": 960}", true)]
        [InlineData("{\"height\": 960, \"width\": 540, \"y\": 0, \"x\": 0, \"maximised\": false}", true)]
        // Damaged, cut short, of the wrong kind, or a size the command line would refuse: set aside.
        [InlineData("{\"x\": 120, \"y\": 40, \"width\": 540", false)]
        [InlineData("[120, 40, 540, 960]", false)]
        [InlineData("{\"x\": 120, \"y\": 40, \"width\": 540}", false)]
        [InlineData("{\"x\": \"120\", \"y\": 40, \"width\": 540, \"height\": 960}", false)]
        [InlineData("{\"x\": 12.5, \"y\": 40, \"width\": 540, \"height\": 960}", false)]
        [InlineData("{\"x\": 120, \"y\": 40, \"width\": 199, \"height\": 960}", false)]
        [InlineData("{\"x\": 120, \"y\": 40, \"width\": 540, \"height\": 80000}", false)]
        [InlineData("{\"x\": 99999999999, \"y\": 40, \"width\": 540, \"height\": 960}", false)]
        public void A_stored_place_is_read_and_a_damaged_one_is_set_aside_with_a_line_in_the_log(string json, bool kept)
        {
            using var folder = new TempFolder();
            File.WriteAllText(folder.File(WindowPlace.FileName), json);
            var log = new List<string>();
            WindowPlace? place = WindowPlace.Load(folder.Path, log.Add);
            Assert.Equal(kept, place != null);
            Assert.Equal(kept ? 0 : 1, log.Count);
            if (!kept) Assert.Contains(WindowPlace.FileName, log[0]);
        }

        [Fact]
        public void The_place_is_kept_privately_and_read_back_and_none_stored_says_nothing()
        {
            using var folder = new TempFolder();
            var log = new List<string>();
            Assert.Null(WindowPlace.Load(folder.Path, log.Add));
            var place = new WindowPlace(-300, 25, 480, 800);
            place.Save(folder.Path, log.Add);
            if (!System.OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File(WindowPlace.FileName)));
            Assert.Equal(place, WindowPlace.Load(folder.Path, log.Add));
            // A shorter place written over a longer one leaves nothing of it behind.
            new WindowPlace(1, 2, 300, 400).Save(folder.Path, log.Add);
            Assert.Equal(new WindowPlace(1, 2, 300, 400), WindowPlace.Load(folder.Path, log.Add));
            Assert.Empty(log);
        }

        [Fact]
        public void A_link_planted_in_its_place_is_not_written_through()
        {
            using var folder = new TempFolder();
            string elsewhere = folder.File("elsewhere.txt");
            File.WriteAllText(elsewhere, "keep me");
            File.CreateSymbolicLink(folder.File(WindowPlace.FileName), elsewhere);
            var log = new List<string>();
            new WindowPlace(1, 2, 300, 400).Save(folder.Path, log.Add);
            Assert.Equal("keep me", File.ReadAllText(elsewhere));
            Assert.Contains("symbolic link", Assert.Single(log));
        }

        private static readonly (int, int, int, int)[] TwoMonitors = { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };

        [Theory]
        [InlineData(100, 100, true)]
        [InlineData(2500, 300, true)] // on the second monitor
        [InlineData(1900, 10, true)] // across the seam
        [InlineData(-470, 50, true)] // mostly off to the left, its top right corner still there to grab
        [InlineData(-530, 50, false)] // only a sliver left
        [InlineData(400, -30, false)] // the top edge above the screen
        [InlineData(400, 1070, false)] // below the first monitor's bottom
        [InlineData(3300, 300, false)] // right of the second monitor
        [InlineData(2000, 1010, false)] // below the second monitor, which is not as tall
        public void A_place_counts_only_where_the_player_can_reach_its_top_edge(int x, int y, bool reachable) =>
            Assert.Equal(reachable, new WindowPlace(x, y, 540, 960).IsReachableOn(TwoMonitors));
    }
}
