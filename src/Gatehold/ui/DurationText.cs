using System.Globalization;

namespace Gatehold.UI
{
    /// <summary>A stretch of time in a few characters: "45s", "4m 05s", "3h 20m", "2d 05h". Whole seconds, cut, never rounded up.</summary>
    public static class DurationText
    {
        public static string Of(double seconds)
        {
            if (double.IsNaN(seconds) || seconds < 0) seconds = 0;
            // Days beyond any clock: said as the most a long count shows.
            long total = seconds >= long.MaxValue / 2 ? long.MaxValue / 2 : (long)seconds;
            long days = total / 86400, hours = total / 3600 % 24, minutes = total / 60 % 60, secs = total % 60;
            if (days > 0) return Number(days) + "d " + TwoDigits(hours) + "h";
            if (hours > 0) return Number(hours) + "h " + TwoDigits(minutes) + "m";
            if (minutes > 0) return Number(minutes) + "m " + TwoDigits(secs) + "s";
            return Number(secs) + "s";
        }

        private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

        private static string TwoDigits(long n) => n.ToString("00", CultureInfo.InvariantCulture);
    }
}
