using System;
using Gatehold.Economy;

namespace Gatehold.UI
{
    /// <summary>
    /// How long until a price is affordable at the present earning rate, and how that reads: "12s", "4m 05s",
    /// "3h 20m", "> 1 day". The wait is rounded up to the second; a price that cannot be reached (nothing
    /// earns) has no wait to show.
    /// </summary>
    public static class AffordTime
    {
        public const long Day = 24 * 3600;

        /// <summary>Seconds until <paramref name="money"/> reaches <paramref name="price"/> at <paramref name="perSecond"/>; 0 when it already does, -1 when it never will.</summary>
        public static long Seconds(BigInteger price, BigInteger money, double perSecond) =>
            money >= price ? 0 : Wait(price.ToDouble() - money.ToDouble(), perSecond);

        /// <summary>The same for the player's money, read where it stands (this frame's pay included) without adding anything up.</summary>
        public static long Seconds(BigInteger price, PlayerInfo profile, double perSecond) =>
            profile.MoneyCovers(price) ? 0 : Wait(price.ToDouble() - profile.MoneyEstimate, perSecond);

        private static long Wait(double missing, double perSecond)
        {
            if (!(perSecond > 0d) || double.IsInfinity(perSecond)) return -1;
            double wait = missing / perSecond;
            if (double.IsNaN(wait)) return -1;
            if (wait > Day + 1) return Day + 1;
            return Math.Max(1L, (long)Math.Ceiling(wait));
        }

        /// <summary>The wait as it is shown (<see cref="DurationText.Wait"/>); seconds below 1 read as "1s", more than a day as "> 1 day".</summary>
        public static string Format(long seconds) => seconds > Day ? "> 1 day" : DurationText.Wait(Math.Max(seconds, 1L));

        /// <summary>What decides the text: the second below an hour, the minute up to a day, one value beyond.</summary>
        public static long Shown(long seconds)
        {
            if (seconds > Day) return Day + 1;
            if (seconds < 3600) return Math.Max(seconds, 1L);
            return seconds - seconds % 60;
        }
    }
}
