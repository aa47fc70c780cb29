using Gatehold.Achievements;
using Gatehold.Economy;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// The countdowns' "mm:ss" (the boss, the girl, the boosters, whose stacked boosts can run past 99 minutes).
    /// The achievements' time played against its goal in round units. The other forms of a duration are read where
    /// they show: time away, time played, a wait to afford.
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

        [Theory]
        [InlineData(0, 600, "0s / 10m")]
        [InlineData(45, 600, "45s / 10m")]
        [InlineData(59, 600, "59s / 10m")]
        [InlineData(60, 600, "1m / 10m")]
        [InlineData(1385, 3600, "23m / 1h")]
        [InlineData(3659, 18000, "1h / 5h")]
        [InlineData(3900, 18000, "1h 05m / 5h")]
        [InlineData(86399, 86400, "23h 59m / 24h")]
        [InlineData(90000, 86400, "24h / 24h")]
        public void Time_played_towards_an_achievement_is_written_in_round_units_and_stops_at_its_goal(long played, long goal, string text)
        {
            Assert.Equal(text, PopupAchievements.ProgressText(AchievementMetric.TimePlayed, (BigInteger)played, (BigInteger)goal));
        }
    }
}
