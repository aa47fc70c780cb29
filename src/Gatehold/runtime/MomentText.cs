using System;
using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Runtime
{
    /// <summary>
    /// Moments as the save keeps them: an instant, written in UTC to the second ("2026-12-22T11:00:00Z"), so
    /// that a change of time zone or of daylight-saving time moves no stored moment. Saves of earlier versions
    /// kept the player's local wall-clock time ("2026-12-22 12:00:00"); such a text still reads, as that time in
    /// the player's zone, and the game writes it anew as an instant (<see cref="Economy.StoredMoments.Upgrade"/>).
    /// </summary>
    public static class MomentText
    {
        public const string Pattern = "yyyy-MM-dd'T'HH:mm:ss'Z'";
        /// <summary>The length of a moment written in <see cref="Pattern"/>.</summary>
        public const int Length = 20;
        /// <summary>The local form of earlier saves.</summary>
        public const string LocalPattern = "yyyy-MM-dd HH:mm:ss";
        public const int LocalLength = 19;

        public static string Format(DateTimeOffset moment) => moment.UtcDateTime.ToString(Pattern, CultureInfo.InvariantCulture);

        /// <summary>Whether <paramref name="text"/> is written in the local form of earlier saves (not whether it parses).</summary>
        public static bool IsLocalForm(string text) => text.Length == LocalLength && text[10] == ' ';

        /// <summary>Reads either form, the local one as a time in <paramref name="zone"/>; false for a text that is neither.</summary>
        public static bool TryRead(ReadOnlySpan<char> text, TimeZoneInfo zone, out DateTimeOffset moment)
        {
            if (text.Length == Length && DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime utc))
            {
                moment = new DateTimeOffset(utc, TimeSpan.Zero);
                return true;
            }
            if (text.Length == LocalLength && DateTime.TryParseExact(text, LocalPattern, CultureInfo.InvariantCulture,
                    DateTimeStyles.None, out DateTime local))
            {
                moment = FromLocal(local, zone);
                return true;
            }
            moment = default;
            return false;
        }

        /// <summary>
        /// The instant a wall clock in <paramref name="zone"/> showed as <paramref name="local"/>. A time the clock
        /// showed twice (the hour a fall-back repeats) is taken as its first showing; a time it skipped (the hour
        /// a spring-forward jumps over) as the offset before the change would have it.
        /// </summary>
        public static DateTimeOffset FromLocal(DateTime local, TimeZoneInfo zone)
        {
            local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
            TimeSpan offset;
            if (zone.IsAmbiguousTime(local))
            {
                TimeSpan[] offsets = zone.GetAmbiguousTimeOffsets(local);
                offset = offsets[0];
                for (int i = 1; i < offsets.Length; i++)
                    if (offsets[i] > offset) offset = offsets[i];
            }
            else if (zone.IsInvalidTime(local))
            {
                offset = zone.GetUtcOffset(local.AddHours(-2));
            }
            else
            {
                offset = zone.GetUtcOffset(local);
            }
            return new DateTimeOffset(local, offset);
        }

        /// <summary>
        /// Reads a stored moment. A text that is neither form (a damaged save) gives false and a warning that
        /// names the key and the text; the caller then uses the key's default.
        /// </summary>
        public static bool TryParse(string key, string text, out DateTimeOffset moment)
        {
            if (TryRead(text, PlatformServices.Clock.Zone, out moment)) return true;
            PlatformServices.Log.LogWarning("Stored value of " + key + " is not a date-time (\"" + text + "\"); using the default.");
            return false;
        }

        /// <summary>"2026-12-22 12:00:00": the moment as the player's clock showed it.</summary>
        public static string ShowLocal(DateTimeOffset moment, TimeZoneInfo zone) => ShowLocal(TimeZoneInfo.ConvertTime(moment, zone).DateTime);

        /// <summary>"2026-12-22 12:00:00": a local date and time as the game shows it.</summary>
        public static string ShowLocal(DateTime local) => local.ToString(LocalPattern, CultureInfo.InvariantCulture);
    }
}
