using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The countdowns' "mm:ss" (the boss, the girl, the boosters, whose stacked boosts can run past 99 minutes).
    /// The other forms of a duration are read where they show: time away, time played, a wait to afford.
    /// </summary>
    public sealed class DurationTextTests
    {
        [Theory]
        [InlineData(0, "00:00")]
        [InlineData(9, "00:09")]
        [InlineData(60, "01:00")]
        [InlineData(1799, "29:59")]
        [InlineData(5999, "99:59")]
        [InlineData(7200, "120:00")]
        [InlineData(-3, "00:00")]
        public void A_countdown_shows_its_whole_minutes_and_the_seconds_left_over(long seconds, string text)
        {
            Assert.Equal(text, DurationText.Clock(seconds));
        }
    }
}
