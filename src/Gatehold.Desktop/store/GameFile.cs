using System;
using System.IO;
using Microsoft.Win32.SafeHandles;

namespace Gatehold.Desktop
{
    /// <summary>
    /// How the game opens the files it writes in its data folder: never through a symbolic link (a link planted
    /// there must not turn a write of the lock or the log into a write somewhere else), only regular files, and
    /// private to the player (0600). And how it reads a file someone else wrote: only a regular file of bounded
    /// size, so a named pipe or a device cannot hang or flood the game.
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
            if (Posix.TryStat(path, -1, out int type, out ulong device, out ulong inode, out long size, out int errno))
                return FromType(type, device, inode, size);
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
                if (Posix.TryStat(null, fd, out int type, out ulong device, out ulong inode, out long size, out _))
                    return FromType(type, device, inode, size);
                return new FileStat(FileKind.Regular, false, 0, 0, RandomAccess.GetLength(handle), "a file");
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
        }

        /// <summary>Why the game will not write <paramref name="stat"/>'s file, or null when it is missing or a regular file.</summary>
        public static string? Refusal(FileStat stat) => stat.Kind switch
        {
            FileKind.Missing or FileKind.Regular => null,
            FileKind.Link => "it is a symbolic link, and the game does not follow links for its own files",
            FileKind.Folder => "it is a folder, not a file",
            _ => "it is " + stat.Detail + ", not a regular file",
        };

        /// <summary>
        /// Opens a file the game writes: created with 0600 when missing (an exclusive create, which never follows
        /// a link), else opened only if it is a regular file, made 0600, and checked to be the file that was
        /// inspected. Throws an <see cref="IOException"/> that names the path and the reason.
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
                    return Opened(path, options);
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
                refusal = Refusal(opened);
                if (refusal != null) throw new IOException(path + ": " + refusal + ".");
                if (!before.SameFileAs(opened))
                    throw new IOException(path + ": it was replaced while the game opened it.");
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

        /// <summary>Makes an existing file of the game private (0600); a missing one is left missing.</summary>
        public static void MakePrivate(string path)
        {
            if (OperatingSystem.IsWindows() || Inspect(path).Kind != FileKind.Regular) return;
            File.SetUnixFileMode(path, PrivateFile);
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

        private static FileStat FromType(int type, ulong device, ulong inode, long size) => (type & TypeMask) switch
        {
            TypeRegular => new FileStat(FileKind.Regular, true, device, inode, size, "a file"),
            TypeDir => new FileStat(FileKind.Folder, true, device, inode, size, "a folder"),
            TypeLink => new FileStat(FileKind.Link, true, device, inode, size, "a symbolic link"),
            TypeFifo => new FileStat(FileKind.Special, true, device, inode, size, "a named pipe"),
            TypeChar or TypeBlock => new FileStat(FileKind.Special, true, device, inode, size, "a device"),
            TypeSocket => new FileStat(FileKind.Special, true, device, inode, size, "a socket"),
            _ => new FileStat(FileKind.Special, true, device, inode, size, "an unknown kind of file"),
        };
    }
}
