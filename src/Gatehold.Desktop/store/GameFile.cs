using System;
using System.IO;
using Microsoft.Win32.SafeHandles;

namespace Gatehold.Desktop
{
    /// <summary>
    /// How the game opens the files it writes: never through a symbolic link or a hard link (a link planted
    /// there must not turn a write of the lock or the log into a write of someone else's file), only regular
    /// files, private to the player (0600) and in folders it makes private (0700), whatever the umask. And how
    /// it reads a file someone else wrote: only a regular file of bounded size, so a named pipe or a device
    /// cannot hang or flood the game. Every check of a file the game writes is made here.
    /// </summary>
    internal static class GameFile
    {
        public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        public const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

        private const int TypeMask = 0xF000, TypeFifo = 0x1000, TypeChar = 0x2000, TypeDir = 0x4000, TypeBlock = 0x6000,
            TypeRegular = 0x8000, TypeLink = 0xA000, TypeSocket = 0xC000;
        private const int NoSuchFile = 2, AlreadyExists = 17, NotAFolder = 20;
        // ERROR_FILE_EXISTS as .NET gives it on Windows.
        private const int WindowsFileExists = unchecked((int)0x80070050);

        /// <summary>What <paramref name="path"/> names, not following a link (on Windows: no reparse point).</summary>
        public static FileStat Inspect(string path)
        {
            if (OperatingSystem.IsWindows()) return WindowsFiles.Inspect(path);
            if (Posix.TryStat(path, -1, out int type, out ulong device, out ulong inode, out long size, out uint links, out int errno))
                return FromType(type, device, inode, size, links);
            if (errno == NoSuchFile || errno == NotAFolder) return new FileStat(FileKind.Missing, false, 0, 0, 0, "");
            if (errno != 0) throw new IOException(FileProblem.ErrnoText(errno) + " : '" + path + "'", errno);

            // Without statx: what .NET can tell, which does not see named pipes or identities.
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return new FileStat(FileKind.Link, false, 0, 0, 0, "a symbolic link");
            if (Directory.Exists(path)) return new FileStat(FileKind.Folder, false, 0, 0, 0, "a folder");
            return info.Exists
                ? new FileStat(FileKind.Regular, false, 0, 0, info.Length, "a file")
                : new FileStat(FileKind.Missing, false, 0, 0, 0, "");
        }

        /// <summary>What <paramref name="path"/> leads to, following links (for files the game only reads).</summary>
        public static FileStat InspectTarget(string path)
        {
            FileStat stat = Inspect(path);
            for (int hops = 0; stat.Kind == FileKind.Link && hops < 40; hops++)
            {
                FileSystemInfo? target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
                if (target == null) return new FileStat(FileKind.Missing, false, 0, 0, 0, "");
                path = target.FullName;
                stat = Inspect(path);
            }
            return stat;
        }

        /// <summary>The open file behind <paramref name="handle"/>.</summary>
        public static FileStat Of(SafeFileHandle handle)
        {
            if (OperatingSystem.IsWindows()) return WindowsFiles.Of(handle);
            bool added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                int fd = (int)handle.DangerousGetHandle();
                if (Posix.TryStat(null, fd, out int type, out ulong device, out ulong inode, out long size, out uint links, out _))
                    return FromType(type, device, inode, size, links);
                return new FileStat(FileKind.Regular, false, 0, 0, RandomAccess.GetLength(handle), "a file");
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
        }

        /// <summary>
        /// Why the game will not write <paramref name="stat"/>'s file, or null when it is missing or a regular file
        /// of one name. A file of several names (hard links) is someone else's too: writing it, or making it
        /// private, would change that other file.
        /// </summary>
        public static string? Refusal(FileStat stat) => stat.Kind switch
        {
            FileKind.Regular when stat.Links > 1 =>
                "it has " + stat.Links.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                " names (hard links), and the game writes only a file of its own",
            FileKind.Missing or FileKind.Regular => null,
            FileKind.Link => "it is a symbolic link, and the game does not follow links for its own files",
            FileKind.Folder => "it is a folder, not a file",
            _ => "it is " + stat.Detail + ", not a regular file",
        };

        /// <summary>
        /// Opens a file the game writes: created with 0600 when missing (an exclusive create, which never follows
        /// a link), else opened only if it is a regular file, made 0600, and checked to be the file that was
        /// inspected, with one name. Throws an <see cref="IOException"/> that names the path and the reason.
        /// </summary>
        /// <param name="bufferSize">0 writes straight through (nothing left to fail when the stream is closed).</param>
        public static FileStream OpenPrivate(string path, FileAccess access, FileShare share, bool append, int bufferSize = 4096)
        {
            FileStat before = Inspect(path);
            string? refusal = Refusal(before);
            if (refusal != null) throw new IOException(path + ": " + refusal + ".");

            var options = new FileStreamOptions { Access = access, Share = share, BufferSize = bufferSize };
            if (before.Kind == FileKind.Missing)
            {
                options.Mode = FileMode.CreateNew;
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile;
                try
                {
                    FileStream created = Opened(path, options);
                    try
                    {
                        // Made with 0600 less what the umask takes away; set to exactly 0600.
                        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(created.SafeFileHandle, PrivateFile);
                        return created;
                    }
                    catch
                    {
                        created.Dispose();
                        throw;
                    }
                }
                catch (IOException ex) when (ex.HResult == AlreadyExists || ex.HResult == WindowsFileExists)
                {
                    // Made by someone else in the meantime (a second game starting at the same moment): open
                    // that one like any existing file.
                    before = Inspect(path);
                    refusal = Refusal(before);
                    if (refusal != null) throw new IOException(path + ": " + refusal + ".");
                    if (!OperatingSystem.IsWindows()) options.UnixCreateMode = null;
                }
            }

            options.Mode = append ? FileMode.Append : FileMode.Open;
            FileStream stream = Opened(path, options);
            try
            {
                FileStat opened = Of(stream.SafeFileHandle);
                if (!before.SameFileAs(opened))
                    throw new IOException(path + ": it was replaced while the game opened it.");
                // A name added between the look and the open: nothing is written or changed yet.
                refusal = Refusal(opened);
                if (refusal != null) throw new IOException(path + ": " + refusal + ".");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, PrivateFile);
                return stream;
            }
            catch
            {
                stream.Dispose();
                throw;
            }
        }

        /// <summary>
        /// The file opened as <paramref name="options"/> ask. On Windows it is opened without following a reparse
        /// point (what .NET's own opening would follow), the handle then given to the stream.
        /// </summary>
        private static FileStream Opened(string path, FileStreamOptions options)
        {
            if (!OperatingSystem.IsWindows()) return new FileStream(path, options);
            SafeFileHandle handle = WindowsFiles.Open(path, options.Mode == FileMode.CreateNew ? FileMode.CreateNew : FileMode.Open,
                options.Access, options.Share);
            try
            {
                var stream = new FileStream(handle, options.Access, options.BufferSize);
                if (options.Mode == FileMode.Append) stream.Seek(0, SeekOrigin.End);
                return stream;
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        /// <summary>
        /// Makes an existing file of the game private (0600); a missing one is left missing, and a file with other
        /// names (someone else's too) is left as it is.
        /// </summary>
        public static void MakePrivate(string path)
        {
            if (OperatingSystem.IsWindows()) return;
            FileStat stat = Inspect(path);
            if (stat.Kind != FileKind.Regular || stat.Links > 1) return;
            File.SetUnixFileMode(path, PrivateFile);
        }

        /// <summary>
        /// Makes <paramref name="path"/> and every missing folder above it, each private to the player (0700)
        /// whatever the umask; folders that exist keep their permissions. Throws what the system says (an
        /// <see cref="IOException"/> or an <see cref="UnauthorizedAccessException"/>).
        /// </summary>
        public static void CreateFolders(string path)
        {
            string full = Path.GetFullPath(path);
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(full);
                return;
            }
            var missing = new System.Collections.Generic.Stack<string>();
            for (string? level = Path.TrimEndingDirectorySeparator(full); !string.IsNullOrEmpty(level) && !Directory.Exists(level);
                 level = Path.GetDirectoryName(level))
                missing.Push(level);
            while (missing.Count > 0)
            {
                string level = missing.Pop();
                // Made with 0700 (less what the umask takes away), then set to exactly 0700.
                Directory.CreateDirectory(level, PrivateFolder);
                if (Inspect(level).Kind == FileKind.Folder) File.SetUnixFileMode(level, PrivateFolder);
            }
        }

        /// <summary>
        /// Writes <paramref name="content"/> as the whole of the file <paramref name="path"/>, all or nothing: into a
        /// private temporary file beside it that is synced and renamed into place, then the folder is synced. With
        /// <paramref name="replace"/> a file there is replaced (the caller has checked it may be), else nothing may
        /// be there. A rename changes the name alone, so no other file is ever written. Throws an
        /// <see cref="IOException"/> whose message is the cause in a few words; the temporary file is removed.
        /// </summary>
        public static void WriteWhole(string path, ReadOnlySpan<byte> content, bool replace)
        {
            string full = Path.GetFullPath(path);
            string folder = Path.GetDirectoryName(full) ?? throw new IOException("it has no folder");
            string temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." +
                                               Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(6)) + ".partial");
            try
            {
                using (FileStream stream = OpenPrivate(temp, FileAccess.Write, FileShare.None, append: false, bufferSize: 0))
                {
                    stream.Write(content);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, full, overwrite: replace);
                SyncFolder(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                // The game's own refusals are a sentence already; the system's carry an errno.
                if (ex.GetType() == typeof(IOException) && ex.HResult <= 0) throw;
                throw new IOException(FileProblem.Describe(ex), ex);
            }
        }

        /// <summary>Removes a regular file of the game if it is there; false when it could not be removed.</summary>
        public static bool TryDelete(string path)
        {
            try
            {
                if (Inspect(path).Kind is FileKind.Regular) File.Delete(path);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }

        /// <summary>
        /// Reads a small text file written by someone else: it must lead to a regular file of at most
        /// <paramref name="maxBytes"/>. Throws <see cref="FileNotFoundException"/> when it is missing and an
        /// <see cref="IOException"/> that says why otherwise.
        /// </summary>
        public static string ReadSmallText(string path, int maxBytes)
        {
            FileStat stat = InspectTarget(path);
            if (stat.Kind == FileKind.Missing) throw new FileNotFoundException("No such file", path);
            if (stat.Kind != FileKind.Regular) throw new IOException("it is " + stat.Detail + ", not a regular file.");
            if (stat.Size > maxBytes) throw new IOException(TooLarge(stat.Size, maxBytes));

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (Of(stream.SafeFileHandle).Kind != FileKind.Regular) throw new IOException("it is not a regular file.");
            var buffer = new byte[maxBytes + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > maxBytes) throw new IOException(TooLarge(total, maxBytes));
            return new System.Text.UTF8Encoding(false).GetString(buffer, 0, total);
        }

        private static string TooLarge(long size, int maxBytes) =>
            "it is larger than " + (maxBytes / 1024).ToString(System.Globalization.CultureInfo.InvariantCulture) +
            " KB (" + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes).";

        /// <summary>Makes a rename in <paramref name="folder"/> durable; throws when the folder cannot be synced.</summary>
        public static void SyncFolder(string folder)
        {
            int error = Posix.SyncFolder(folder);
            if (error != 0) throw new IOException(FileProblem.ErrnoText(error) + " : '" + folder + "'", error);
        }

        private static FileStat FromType(int type, ulong device, ulong inode, long size, uint links) => (type & TypeMask) switch
        {
            TypeRegular => new FileStat(FileKind.Regular, true, device, inode, size, "a file", links),
            TypeDir => new FileStat(FileKind.Folder, true, device, inode, size, "a folder"),
            TypeLink => new FileStat(FileKind.Link, true, device, inode, size, "a symbolic link"),
            TypeFifo => new FileStat(FileKind.Special, true, device, inode, size, "a named pipe"),
            TypeChar or TypeBlock => new FileStat(FileKind.Special, true, device, inode, size, "a device"),
            TypeSocket => new FileStat(FileKind.Special, true, device, inode, size, "a socket"),
            _ => new FileStat(FileKind.Special, true, device, inode, size, "an unknown kind of file"),
        };
    }
}
