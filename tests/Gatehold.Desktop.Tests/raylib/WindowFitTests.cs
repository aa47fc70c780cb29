namespace Gatehold.Desktop.Tests
{
    public sealed class WindowFitTests
    {
        [Theory]
        // usable area, desktop scale, UI scale -> the window
        [InlineData(1280, 1024, 1f, 1f, 540, 960)]
        [InlineData(1350, 720, 1f, 1f, 405, 720)] // a 1366 × 768 laptop: the largest 9:16 that fits
        [InlineData(2544, 1392, 1.5f, 1f, 783, 1392)] // 150 % on 2560 × 1440: 810 × 1440 does not fit
        [InlineData(3824, 2112, 2f, 1f, 1080, 1920)]
        [InlineData(1350, 720, 1f, 2f, 810, 720)] // the height is used up: the window grows wider only
        [InlineData(1350, 720, 1f, 1.5f, 608, 720)]
        [InlineData(1280, 1024, 1f, 1.25f, 675, 1024)]
        [InlineData(3824, 2112, 2f, 2f, 2160, 2112)]
        [InlineData(700, 2000, 1f, 2f, 700, 1920)] // a narrow tall area: the width runs out, the height grows on
        [InlineData(300, 300, 1f, 1f, 200, 300)] // never below the smallest window
        [InlineData(1280, 1024, float.NaN, float.NaN, 540, 960)] // nonsense from the desktop counts as 100 %
        [InlineData(1280, 1024, 0.75f, 1f, 405, 720)] // a desktop below 96 dpi
        public void The_window_is_the_desktop_s_size_for_the_game_or_the_largest_that_fits(int areaWidth, int areaHeight,
            float desktop, float ui, int width, int height)
        {
            Assert.Equal((width, height), WindowFit.Size(areaWidth, areaHeight, desktop, ui));
        }

        [Fact]
        public void The_usable_area_is_the_monitor_s_part_of_the_work_area_less_the_window_s_frame()
        {
            var laptop = (0, 0, 1366, 768);
            // No window manager: no frame and no panels.
            Assert.Equal((0, 0, 1366, 768), WindowFit.Usable(laptop, null));
            Assert.Equal((8, 40, 1350, 720), WindowFit.Usable(laptop, (0, 0, 1366, 768)));
            // A panel along the top.
            Assert.Equal((8, 70, 1350, 690), WindowFit.Usable(laptop, (0, 30, 1366, 738)));
            // The second of two monitors, the work area spanning both.
            Assert.Equal((1928, 40, 1264, 976), WindowFit.Usable((1920, 0, 1280, 1024), (0, 0, 3200, 1050)));
            // A work area beside the monitor says nothing about it.
            Assert.Equal((8, 40, 1350, 720), WindowFit.Usable(laptop, (2000, 0, 1280, 1024)));
        }

        [Fact]
        public void A_window_sits_centred_in_the_usable_area()
        {
            Assert.Equal((480, 40), WindowFit.Centred((8, 40, 1350, 720), 405, 720));
            Assert.Equal((370, 32), WindowFit.Centred((0, 0, 1280, 1024), 540, 960));
        }
    }
}
