using System;
using System.Globalization;
using Gatehold.Platform;

namespace Gatehold.Runtime
{
    /// <summary>Local date-times as the store keeps them: "yyyy-MM-dd HH:mm:ss", to the second.</summary>
    public static class LocalTimeText
    {
        public const string Pattern = "yyyy-MM-dd HH:mm:ss";

        public static string Format(DateTime local) => local.ToString(Pattern, CultureInfo.InvariantCulture);

        /// <summary>
        /// Reads a stored date-time. A text that does not parse (a damaged save) gives false and a warning that
        /// names the key and the text; the caller then uses the key's default.
        /// </summary>
        public static bool TryParse(string key, string text, out DateTime value)
        {
            if (DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
            PlatformServices.Log.LogWarning("Stored value of " + key + " is not a date-time (\"" + text + "\"); using the default.");
            return false;
        }

        /// <summary>
        /// The stored date-time of <paramref name="key"/>, or now when it is absent; the value read is written
        /// back, so the first read fixes the moment. A damaged text is replaced by now.
        /// </summary>
        public static DateTime ReadOrStoreNow(string key)
        {
            DateTime now = PlatformServices.Clock.Now;
            string text = PlatformServices.Prefs.GetString(key, Format(now));
            if (!TryParse(key, text, out DateTime value))
            {
                value = now;
                text = Format(now);
            }
            PlatformServices.Prefs.SetString(key, text);
            return value;
        }
    }
}
