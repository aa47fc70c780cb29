using System;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Economy
{
    /// <summary>
    /// Saves of earlier versions kept their moments (the absence, the boss's and the girl's waits, the boosts'
    /// ends) as the player's local wall-clock time. At the start of play each one still in that form is read
    /// once, in the player's zone, and written back as an instant, all in one commit; from then on no change of
    /// zone or of daylight-saving time moves it.
    /// </summary>
    public static class StoredMoments
    {
        /// <summary>Rewrites the local moments of <paramref name="store"/> as instants; returns how many there were.</summary>
        public static int Upgrade(IPrefsStore store, TimeZoneInfo zone)
        {
            int upgraded = 0;
            IDisposable? batch = null;
            try
            {
                foreach (string key in SaveTable.MomentKeys)
                {
                    // A damaged value reads as nothing here too, and stays as it is.
                    if (!store.TryGetString(key, out string? text) || !MomentText.IsLocalForm(text)
                        || !MomentText.TryRead(text, zone, out DateTimeOffset moment))
                        continue;
                    batch ??= store.Batch();
                    store.SetString(key, MomentText.Format(moment));
                    upgraded++;
                }
            }
            finally
            {
                batch?.Dispose();
            }
            if (upgraded > 0)
                PlatformServices.Log.Log("The save kept " + upgraded + (upgraded == 1 ? " moment" : " moments") + " in local time; read in the zone " +
                                         zone.Id + " and kept from now on as instants.");
            return upgraded;
        }
    }
}
