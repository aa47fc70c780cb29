using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Gatehold.Economy;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The export and backup files in the data folder: gatehold-export-&lt;yyyyMMdd-HHmmss&gt;.txt written from
    /// the settings, gatehold-backup-….txt left by an import, and any export the player copied there under such
    /// a name. Only regular files are listed or read (a link or a folder of that name is passed over).
    /// </summary>
    public sealed class DataFolderSaveFiles : ISaveFiles
    {
        public const string ExportPrefix = "gatehold-export-";
        public const string BackupPrefix = "gatehold-backup-";
        public const string Extension = ".txt";

        /// <summary>Files the import popup lists at most.</summary>
        public const int MaxListed = 50;

        private readonly string _folder;

        public DataFolderSaveFiles(string folder) => _folder = Path.GetFullPath(folder ?? throw new ArgumentNullException(nameof(folder)));

        public string Place => _folder;

        public SaveImage? PendingImport { get; set; }

        /// <summary>The name a new file of that kind gets: the moment, and a number when that name is taken.</summary>
        public string Write(byte[] content, DateTime now, bool backup)
        {
            ArgumentNullException.ThrowIfNull(content);
            string stem = (backup ? BackupPrefix : ExportPrefix) + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (int n = 1; n < 1000; n++)
            {
                string name = n == 1 ? stem + Extension : stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension;
                string path = Path.Combine(_folder, name);
                if (GameFile.Inspect(path).Kind != FileKind.Missing) continue;
                try
                {
                    ExportFile.WriteNew(path, content);
                    return name;
                }
                catch (IOException) when (GameFile.Inspect(path).Kind != FileKind.Missing)
                {
                    // Taken in the meantime: the next number.
                }
            }
            throw new IOException("no free file name for it in " + _folder);
        }

        public IReadOnlyList<SaveFileEntry> List()
        {
            var found = new List<SaveFileEntry>();
            IEnumerable<string> paths;
            try
            {
                paths = Directory.EnumerateFiles(_folder, "gatehold-*" + Extension);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new IOException(FileProblem.Describe(ex), ex);
            }
            foreach (string path in paths)
            {
                string name = Path.GetFileName(path);
                bool backup = name.StartsWith(BackupPrefix, StringComparison.Ordinal);
                if (!IsListedName(name) || GameFile.Inspect(path).Kind != FileKind.Regular) continue;
                found.Add(new SaveFileEntry(name, File.GetLastWriteTime(path), backup));
            }
            found.Sort(static (a, b) => a.Written != b.Written ? b.Written.CompareTo(a.Written) : string.CompareOrdinal(b.Name, a.Name));
            if (found.Count > MaxListed) found.RemoveRange(MaxListed, found.Count - MaxListed);
            return found;
        }

        public byte[] Read(string name)
        {
            // Only a name of the folder's own files: never a path that leads elsewhere.
            if (name == null || !IsListedName(name)) throw new IOException("it is not a save file of the game's folder");
            return ExportFile.Read(Path.Combine(_folder, name));
        }

        /// <summary>An export or backup name, without any folder part.</summary>
        public static bool IsListedName(string name)
        {
            if (name.IndexOfAny(new[] { '/', '\\', '\0' }) >= 0 || !name.EndsWith(Extension, StringComparison.Ordinal)) return false;
            return name.StartsWith(ExportPrefix, StringComparison.Ordinal) || name.StartsWith(BackupPrefix, StringComparison.Ordinal);
        }
    }
}
