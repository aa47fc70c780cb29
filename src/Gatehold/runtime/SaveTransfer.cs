using System;
using System.Collections.Generic;
using System.IO;
using Gatehold.Economy;
using Gatehold.Platform;

namespace Gatehold.Runtime
{
    /// <summary>
    /// Moving a whole save in and out of the game: the export of the running game into a new file, and the
    /// import of a checked export, which first keeps the save it replaces as a backup file beside it and then
    /// replaces the save in one commit. An import chosen during play waits for the play scene to start again
    /// (the old one quits first, saving, so the backup holds every last coin), and the new scene plays it.
    /// </summary>
    public static class SaveTransfer
    {
        /// <summary>
        /// Brings the save up to this moment and writes it into a new export file; returns the file's name.
        /// Throws an <see cref="IOException"/> that says why when the file cannot be written.
        /// </summary>
        public static string Export()
        {
            if (GameManager.HasInstance) GameManager.Instance.SaveProgress();
            IClock clock = PlatformServices.Clock;
            byte[] file = SaveExport.Write(PlatformServices.Prefs, clock, out List<string> leftOut);
            ReportLeftOut(leftOut);
            string name = PlatformServices.SaveFiles.Write(file, clock.LocalNow(), backup: false);
            PlatformServices.Log.Log("Save exported to " + name + " in " + PlatformServices.SaveFiles.Place + ".");
            return name;
        }

        /// <summary>
        /// Replaces <paramref name="store"/> with <paramref name="image"/>, keeping what it held as a backup file
        /// in <paramref name="files"/> first; returns the backup's name. Throws an <see cref="IOException"/> that
        /// says why when the backup or the save cannot be written; the save is then unchanged. The backup is made at
        /// <paramref name="clock"/>'s now and named after its local time.
        /// </summary>
        public static string Import(SaveImage image, IPrefsStore store, ISaveFiles files, IClock clock)
        {
            ArgumentNullException.ThrowIfNull(image);
            byte[] backup = SaveExport.Write(store, clock, out List<string> leftOut);
            ReportLeftOut(leftOut);
            string name = files.Write(backup, clock.LocalNow(), backup: true);
            store.ReplaceAll(image.Ints, image.Texts);
            PlatformServices.Log.Log("Save imported (" + image.KeyCount + " keys, exported " + MomentText.Format(image.Exported) +
                                     "); the save before it is kept as " + name + " in " + files.Place + ".");
            return name;
        }

        /// <summary>
        /// At the start of the play scene: the import the player confirmed in the scene before replaces the save
        /// now, before anything reads it, and the player is told how it went.
        /// </summary>
        public static void ApplyPending()
        {
            ISaveFiles files = PlatformServices.SaveFiles;
            SaveImage? image = files.PendingImport;
            if (image == null) return;
            files.PendingImport = null;
            try
            {
                string backup = Import(image, PlatformServices.Prefs, files, PlatformServices.Clock);
                PlatformServices.Notices.Post("You now play the save exported " + Shown(image.Exported, PlatformServices.Clock.Zone) + ": " + image.Summary +
                                              ". Your game before the import is kept as " + backup + ".");
            }
            catch (IOException e)
            {
                PlatformServices.Log.LogError("The import did not happen: " + e.Message);
                PlatformServices.Notices.Post("The import did not happen: " + e.Message.TrimEnd('.') + ". Your game is as it was.");
            }
        }

        /// <summary>"2026-12-23 21:40", the moment as the popups show it: on a clock of <paramref name="zone"/> (the player's), to the minute.</summary>
        public static string Shown(DateTimeOffset moment, TimeZoneInfo zone) => MomentText.ShowLocal(moment, zone).Substring(0, 16);

        private static void ReportLeftOut(List<string> leftOut)
        {
            if (leftOut.Count == 0) return;
            PlatformServices.Log.LogWarning("Left out of the export, as the game reads them as their defaults: " + string.Join(", ", leftOut) + ".");
        }
    }
}
