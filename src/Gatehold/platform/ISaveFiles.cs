using System;
using System.Collections.Generic;
using Gatehold.Economy;

namespace Gatehold.Platform
{
    /// <summary>
    /// The save export files of the game where the player keeps them (on the desktop: the data folder), named
    /// gatehold-export-&lt;date&gt;-&lt;time&gt;.txt, and the backups an import leaves, gatehold-backup-….txt.
    /// Every failure is an <see cref="System.IO.IOException"/> whose message says why, fit to show the player.
    /// </summary>
    public interface ISaveFiles
    {
        /// <summary>Where the files are, as the player would look for them (a folder).</summary>
        string Place { get; }

        /// <summary>Writes <paramref name="content"/> as a new export (or backup) file, never over another; returns its name.</summary>
        string Write(byte[] content, DateTime now, bool backup);

        /// <summary>The export and backup files there, newest first.</summary>
        IReadOnlyList<SaveFileEntry> List();

        /// <summary>The bytes of the file of that name (one that <see cref="List"/> gave), at most <see cref="SaveExport.MaxBytes"/> of them.</summary>
        byte[] Read(string name);

        /// <summary>The save the player chose to import; it replaces the save when the play scene starts again.</summary>
        SaveImage? PendingImport { get; set; }
    }
}
