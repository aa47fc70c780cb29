using System;
using System.ComponentModel;
using System.IO;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The Windows counterparts of the checks the game makes on its own files: what a path names without
    /// following a reparse point (a symbolic link, a junction, or any other kind), the identity of a file (its
    /// volume and file index) and its number of names (hard links), and opening a file without following a reparse point, so
    /// that what the game opens is what it inspected.
    /// </summary>
    [SupportedOSPlatform("windows")]
    internal static partial class WindowsFiles
    {
        private const uint ReadAttributes = 0x80, GenericRead = 0x80000000, GenericWrite = 0x40000000;
        private const uint CreateNew = 1, OpenExisting = 3;
        private const uint OpenReparsePoint = 0x00200000, BackupSemantics = 0x02000000;
        private const uint AttributeDirectory = 0x10, AttributeReparsePoint = 0x400;
        private const uint TypeDisk = 1;
        private const int FileNotFound = 2, PathNotFound = 3, InvalidName = 123;

        [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
        private static partial SafeFileHandle CreateFile(string name, uint access, uint share, IntPtr security, uint disposition,
            uint flags, IntPtr template);

        [LibraryImport("kernel32.dll", SetLastError = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static partial bool GetFileInformationByHandle(SafeFileHandle file, out FileInformation information);

        [LibraryImport("kernel32.dll")]
        private static partial uint GetFileType(SafeFileHandle file);

        // BY_HANDLE_FILE_INFORMATION: its FILETIMEs are pairs of 32-bit words, so nothing in it is aligned to 8.
        [StructLayout(LayoutKind.Sequential, Pack = 4)]
        private struct FileInformation
        {
            public uint Attributes;
            public ulong Created, Accessed, Written;
            public uint VolumeSerialNumber, SizeHigh, SizeLow, NumberOfLinks, IndexHigh, IndexLow;
        }

        /// <summary>What <paramref name="path"/> names, a reparse point seen as itself, never followed.</summary>
        public static FileStat Inspect(string path)
        {
            using SafeFileHandle file = CreateFile(path, ReadAttributes, (uint)(FileShare.ReadWrite | FileShare.Delete), IntPtr.Zero,
                OpenExisting, OpenReparsePoint | BackupSemantics, IntPtr.Zero);
            if (file.IsInvalid)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error is FileNotFound or PathNotFound) return new FileStat(FileKind.Missing, false, 0, 0, 0, "");
                throw Failure(path, error);
            }
            return Of(file);
        }

        /// <summary>The open file behind <paramref name="file"/>.</summary>
        public static FileStat Of(SafeFileHandle file)
        {
            if (!GetFileInformationByHandle(file, out FileInformation info))
                throw new IOException(new Win32Exception(Marshal.GetLastPInvokeError()).Message);
            ulong index = ((ulong)info.IndexHigh << 32) | info.IndexLow;
            long size = ((long)info.SizeHigh << 32) | info.SizeLow;
            FileKind kind = (info.Attributes & AttributeReparsePoint) != 0 ? FileKind.Link
                : (info.Attributes & AttributeDirectory) != 0 ? FileKind.Folder
                : GetFileType(file) == TypeDisk ? FileKind.Regular
                : FileKind.Special;
            string detail = kind switch
            {
                FileKind.Link => "a symbolic link, a junction or another reparse point",
                FileKind.Folder => "a folder",
                FileKind.Regular => "a file",
                _ => "a device or a pipe",
            };
            return new FileStat(kind, true, info.VolumeSerialNumber, index, size, detail, info.NumberOfLinks);
        }

        /// <summary>
        /// Opens <paramref name="path"/> (a new file with <see cref="FileMode.CreateNew"/>, else an existing one)
        /// without following a reparse point: a link in its place is opened as itself, which the caller refuses.
        /// Errors arrive as <see cref="IOException"/>s that carry Windows' own code (a sharing violation, a file
        /// that exists) as their HResult.
        /// </summary>
        public static SafeFileHandle Open(string path, FileMode mode, FileAccess access, FileShare share)
        {
            uint rights = (access.HasFlag(FileAccess.Read) ? GenericRead : 0) | (access.HasFlag(FileAccess.Write) ? GenericWrite : 0);
            SafeFileHandle file = CreateFile(path, rights, (uint)share, IntPtr.Zero, mode == FileMode.CreateNew ? CreateNew : OpenExisting,
                OpenReparsePoint, IntPtr.Zero);
            if (file.IsInvalid)
            {
                int error = Marshal.GetLastPInvokeError();
                file.Dispose();
                throw Failure(path, error);
            }
            return file;
        }

        /// <summary>The HResult .NET gives a Windows error code.</summary>
        public static int HResultOf(int error) => unchecked((int)0x80070000) | error;

        private static IOException Failure(string path, int error) =>
            error is FileNotFound or PathNotFound or InvalidName
                ? new FileNotFoundException(new Win32Exception(error).Message + " : '" + path + "'", path)
                : new IOException(new Win32Exception(error).Message + " : '" + path + "'", HResultOf(error));
    }
}
