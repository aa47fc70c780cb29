using System;
using System.Globalization;
using System.Text;

namespace Gatehold.UI
{
    /// <summary>
    /// How the game writes a stretch of time, everywhere it shows one. Whole seconds, cut, never rounded up. A
    /// duration is written from its largest unit that is not zero (days, hours, minutes, seconds; never larger
    /// than the form allows, never smaller than it starts with), the units after it in two digits each:
    /// <list type="bullet">
    /// <item><see cref="Of"/>, a time away: "45s", "4m 05s", "3h 20m", "2d 05h";</item>
    /// <item><see cref="Played"/>, the time played: "0m 05s", "3h 20m 05s", "5d 03h 20m";</item>
    /// <item><see cref="Wait"/>, a wait of a day at most: "12s", "4m 05s", "24h 00m";</item>
    /// <item><see cref="Clock"/>, a countdown: "29:59", "120:00";</item>
    /// <item><see cref="Round"/>, a time to play towards: "45s", "23m", "1h 05m", "24h".</item>
    /// </list>
    /// </summary>
    public static class DurationText
    {
        private const int Days = 0, Hours = 1, Minutes = 2, Seconds = 3;
        private static readonly long[] s_unitSeconds = { 86400, 3600, 60, 1 };
        private static readonly string[] s_unitNames = { "d", "h", "m", "s" };

        /// <summary>A time away in its two largest units; less than nothing (or not a number) is "0s".</summary>
        public static string Of(double seconds)
        {
            if (double.IsNaN(seconds) || seconds < 0) seconds = 0;
            // Days beyond any clock: said as the most a long count shows.
            long total = seconds >= long.MaxValue / 2 ? long.MaxValue / 2 : (long)seconds;
            return Write(total, Days, Seconds, 2, clock: false);
        }

        /// <summary>The time played: three units, from minutes up.</summary>
        public static string Played(long seconds) => Write(Math.Max(seconds, 0), Days, Minutes, 3, clock: false);

        /// <summary>A wait of a day at most in its two largest units, hours the largest ("24h 00m" for a whole day).</summary>
        public static string Wait(long seconds) => Write(Math.Max(seconds, 0), Hours, Seconds, 2, clock: false);

        /// <summary>A countdown: the whole minutes (two digits at least) and the seconds left over, "mm:ss".</summary>
        public static string Clock(long seconds) => Write(Math.Max(seconds, 0), Minutes, Minutes, 2, clock: true);

        /// <summary>
        /// A time to play towards, and how far along it is, in round units: seconds only under a minute, from a
        /// minute on the whole minutes, from an hour on the hours and the minutes unless they are none.
        /// </summary>
        public static string Round(long seconds)
        {
            long total = Math.Max(seconds, 0);
            if (total < 60) return Write(total, Seconds, Seconds, 1, clock: false);
            int parts = total >= 3600 && total % 3600 >= 60 ? 2 : 1;
            return Write(total, Hours, Minutes, parts, clock: false);
        }

        /// <summary>
        /// <paramref name="parts"/> units of <paramref name="total"/> seconds from its largest unit that is not
        /// zero, that unit counted between <paramref name="largest"/> and <paramref name="smallestLead"/>.
        /// </summary>
        private static string Write(long total, int largest, int smallestLead, int parts, bool clock)
        {
            int lead = largest;
            while (lead < smallestLead && total < s_unitSeconds[lead]) lead++;
            var text = new StringBuilder(16);
            for (int unit = lead; unit < lead + parts && unit <= Seconds; unit++)
            {
                long value = total / s_unitSeconds[unit];
                if (unit > largest) value %= s_unitSeconds[unit - 1] / s_unitSeconds[unit];
                bool twoDigits = unit > lead || clock;
                if (unit > lead) text.Append(clock ? ":" : " ");
                text.Append(value.ToString(twoDigits ? "00" : "0", CultureInfo.InvariantCulture));
                if (!clock) text.Append(s_unitNames[unit]);
            }
            return text.ToString();
        }
    }
}
