/*
 * Runs the two save transfers and returns the process exit code for each. Export builds the bytes
 * in memory from the open store, writes them, then reads them back for its report. Import goes the
 * other way in a fixed order: read the file, validate it, announce it, and only then let
 * SaveTransfer back up and replace the save. Both resolve the file to a full path first, so
 * messages name the exact place.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Desktop
{
    /// <summary>
    /// --export FILE and --import FILE: the save moved out of or into the data folder without opening the
    /// window, on a save the caller has opened under the folder's lock. What happened goes to
    /// <paramref name="output"/>; a failure is one line on <paramref name="errors"/> and its exit code, and
    /// leaves the save as it was.
    /// </summary>
    public static class SaveTransferCommand
    {
        /// <summary>
        /// Damaged values are reported on errors but do not fail the export; only a failed write
        /// returns ExitCode.Export.
        /// </summary>
        public static int Export(string file, SqlitePrefsStore store, IClock clock, TextWriter output, TextWriter errors)
        {
            ArgumentNullException.ThrowIfNull(store);
            string path = Path.GetFullPath(file);
            byte[] content = SaveExport.Write(store, clock, out List<string> leftOut);
            try
            {
                ExportFile.Write(path, content);
            }
            catch (IOException e)
            {
                errors.WriteLine($"gatehold: cannot write the export {path}: {Cause(e)}.");
                return ExitCode.Export;
            }
            if (leftOut.Count > 0)
                errors.WriteLine($"gatehold: left out {leftOut.Count} damaged values the game reads as their defaults: {string.Join(", ", leftOut)}.");
            // The content is parsed again just to get the summary and key count; image! relies on
            // SaveExport being able to read what it wrote.
            SaveExport.TryRead(content, clock, out SaveImage? image, out _);
            output.WriteLine($"Exported the save {store.FilePath} to {path}: {image!.Summary} ({image.KeyCount} keys).");
            return ExitCode.Ok;
        }

        /// <summary>
        /// ExitCode.Import means the file could not be read or was refused; DiskFull and Save mean
        /// the replacement itself failed.
        /// </summary>
        public static int Import(string file, SqlitePrefsStore store, ISaveFiles files, IClock clock, TextWriter output, TextWriter errors)
        {
            ArgumentNullException.ThrowIfNull(store);
            ArgumentNullException.ThrowIfNull(files);
            string path = Path.GetFullPath(file);
            byte[] content;
            try
            {
                content = ExportFile.Read(path);
            }
            catch (IOException e)
            {
                errors.WriteLine($"gatehold: cannot import {path}: {Cause(e)}. The save is unchanged.");
                return ExitCode.Import;
            }
            // Validation comes before anything touches the store, so a bad file ends here with no
            // backup made.
            if (!SaveExport.TryRead(content, clock, out SaveImage? image, out string? problem))
            {
                errors.WriteLine($"gatehold: cannot import {path}: {problem}. The save is unchanged.");
                return ExitCode.Import;
            }

            // The game version is optional in an export; without it the "by" part is dropped.
            string by = image!.Game != null ? " by Gatehold " + image.Game : "";
            // Printed before the replacement, so the user sees what was being imported even if the
            // next step fails.
            output.WriteLine($"Importing {path}, exported {SaveTransfer.Shown(image.Exported, clock.Zone)}{by}: {image.Summary} ({image.KeyCount} keys).");
            string backup;
            try
            {
                backup = SaveTransfer.Import(image, store, files, clock);
            }
            catch (IOException e)
            {
                // The disk-full error may be wrapped in another IOException, so the inner
                // exception is checked too, one level deep.
                bool full = FileProblem.IsDiskFull(e) || (e.InnerException != null && FileProblem.IsDiskFull(e.InnerException));
                errors.WriteLine($"gatehold: the import did not happen: {Cause(e)}. The save is unchanged.");
                return full ? ExitCode.DiskFull : ExitCode.Save;
            }
            // SaveTransfer.Import returns the backup's name, which is joined to files.Place to
            // show where it is.
            output.WriteLine($"The save before the import is kept as {Path.Combine(files.Place, backup)}.");
            output.WriteLine($"Imported into {store.FilePath}.");
            return ExitCode.Ok;
        }

        /// <summary>
        /// Callers add their own full stop, so a trailing one is trimmed. A missing file gets short
        /// wording because the message already names the path.
        /// </summary>
        private static string Cause(IOException e) =>
            e is FileNotFoundException ? "it does not exist" : e.Message.TrimEnd('.');
    }
}
