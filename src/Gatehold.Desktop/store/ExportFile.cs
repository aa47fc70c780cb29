using System;
using System.Globalization;
using System.IO;
using System.Text;
using Gatehold.Economy;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Reading and writing save export files. An export to be imported comes from outside: only a regular file
    /// is read, never through a symbolic link, and never more than <see cref="SaveExport.MaxBytes"/> of it. An
    /// export is written whole or not at all (into a private temporary file that is synced and renamed into
    /// place), 0600, never through a symbolic or a hard link, and never over a file that is not an export itself. Failures are
    /// <see cref="IOException"/>s whose message is the cause in a few words.
    /// </summary>
    internal static class ExportFile
    {
        /// <summary>The bytes of the export at <paramref name="path"/>.</summary>
        public static byte[] Read(string path)
        {
            FileStat stat = GameFile.Inspect(path);
            switch (stat.Kind)
            {
                case FileKind.Missing:
                    throw new FileNotFoundException("it does not exist", path);
                case FileKind.Link:
                    throw new IOException("it is a symbolic link (the game reads only the file itself)");
                case FileKind.Folder:
                    throw new IOException("it is a folder, not a file");
                case FileKind.Special:
                    throw new IOException("it is " + stat.Detail + ", not a regular file");
            }
            if (stat.Size > SaveExport.MaxBytes) throw TooLarge(stat.Size);

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            FileStat opened = GameFile.Of(stream.SafeFileHandle);
            // A link or another file put in its place between the look and the open is not what was inspected.
            if (opened.Kind != FileKind.Regular || !stat.SameFileAs(opened))
                throw new IOException("it was replaced while the game opened it");
            var buffer = new byte[SaveExport.MaxBytes + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > SaveExport.MaxBytes) throw TooLarge(total);
            return buffer.AsSpan(0, total).ToArray();
        }

        /// <summary>
        /// Writes <paramref name="content"/> to <paramref name="path"/>, replacing an export that is there;
        /// refuses a link, a folder or any other file in its place.
        /// </summary>
        public static void Write(string path, byte[] content) => Write(path, content, replace: true);

        /// <summary>Writes a new file at <paramref name="path"/>; throws when anything is there already.</summary>
        public static void WriteNew(string path, byte[] content) => Write(path, content, replace: false);

        private static void Write(string path, byte[] content, bool replace)
        {
            string full = Path.GetFullPath(path);
            string folder = Path.GetDirectoryName(full) ?? throw new IOException("it has no folder");
            FileStat stat = GameFile.Inspect(full);
            string? refusal = GameFile.Refusal(stat);
            if (refusal != null) throw new IOException(refusal);
            if (stat.Kind == FileKind.Regular)
            {
                if (!replace) throw new IOException("it already exists");
                if (!IsExport(full))
                    throw new IOException("it exists and is not a Gatehold save export, so the game does not write over it");
            }
            FileStat folderStat = GameFile.Inspect(folder);
            if (folderStat.Kind != FileKind.Folder) throw new IOException("its folder " + folder + " does not exist");
            GameFile.WriteWhole(full, content, replace);
        }

        /// <summary>Whether the regular file at <paramref name="path"/> starts like an export.</summary>
        private static bool IsExport(string path)
        {
            byte[] header = Encoding.ASCII.GetBytes(SaveExport.Header + "\n");
            var start = new byte[header.Length];
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            int total = 0, read;
            while (total < start.Length && (read = stream.Read(start, total, start.Length - total)) > 0) total += read;
            return total == header.Length && start.AsSpan().SequenceEqual(header);
        }

        private static IOException TooLarge(long size) =>
            new("it is too large for a save export (" + size.ToString(CultureInfo.InvariantCulture) + " bytes; an export takes at most " +
                (SaveExport.MaxBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB)");
    }
}
