using System;
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The few Linux calls .NET does not offer: the type and identity of a file without following a link
    /// (statx), the same for an open file, access checks, and syncing a folder. Elsewhere these report
    /// "unknown" and the callers fall back to what .NET can tell.
    /// </summary>
    internal static partial class Posix
    {
        private const int AtFdCwd = -100;
        private const int AtSymlinkNoFollow = 0x100;
        private const int AtEmptyPath = 0x1000;
        private const uint StatxBasicStats = 0x7ff;
        private const int StatxSize = 256;

        public const int ReadOk = 4, WriteOk = 2, ExecuteOk = 1;

        private static bool _missing = !OperatingSystem.IsLinux();

        [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static unsafe partial int StatX(int dirfd, string path, int flags, uint mask, byte* buffer);

        [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static partial int Access(string path, int mode);

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        private static partial int FSync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        private static partial int Close(int fd);

        /// <summary>
        /// Type bits (S_IFMT of st_mode), device, inode, size and number of hard links of <paramref name="path"/>
        /// (not following a link), or of the open descriptor <paramref name="fd"/> when the path is null. False
        /// with errno when it fails; false with errno 0 when the call is not available here.
        /// </summary>
        public static unsafe bool TryStat(string? path, int fd, out int type, out ulong device, out ulong inode, out long size,
            out uint links, out int errno)
        {
            type = 0;
            device = inode = 0;
            size = 0;
            links = 1;
            errno = 0;
            if (_missing) return false;
            byte* buffer = stackalloc byte[StatxSize];
            int rc;
            try
            {
                rc = path != null
                    ? StatX(AtFdCwd, path, AtSymlinkNoFollow, StatxBasicStats, buffer)
                    : StatX(fd, "", AtEmptyPath, StatxBasicStats, buffer);
            }
            catch (EntryPointNotFoundException)
            {
                _missing = true;
                return false;
            }
            if (rc != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return false;
            }
            var bytes = new ReadOnlySpan<byte>(buffer, StatxSize);
            // struct statx: stx_nlink at 16 (u32), stx_mode at 28 (u16), stx_ino at 32, stx_size at 40,
            // stx_dev_major/minor at 136/140.
            links = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(16));
            type = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(28)) & 0xF000;
            inode = BinaryPrimitives.ReadUInt64LittleEndian(bytes.Slice(32));
            size = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(40));
            device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(136)) << 32)
                     | BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(140));
            return true;
        }

        /// <summary>0 when the process may use <paramref name="path"/> in every way of <paramref name="mode"/>, else errno (-1: unknown here).</summary>
        public static int AccessError(string path, int mode)
        {
            if (OperatingSystem.IsWindows()) return -1;
            try
            {
                return Access(path, mode) == 0 ? 0 : Marshal.GetLastPInvokeError();
            }
            catch (EntryPointNotFoundException)
            {
                return -1;
            }
        }

        /// <summary>Makes a rename or a new file in <paramref name="folder"/> survive a power cut. 0, or errno.</summary>
        public static int SyncFolder(string folder)
        {
            if (OperatingSystem.IsWindows()) return 0;
            int fd = Open(folder, 0);
            if (fd < 0) return Marshal.GetLastPInvokeError();
            int error = FSync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
            Close(fd);
            return error;
        }
    }
}
