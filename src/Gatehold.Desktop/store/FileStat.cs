namespace Gatehold.Desktop
{
    /// <summary>
    /// The kind, identity and size of a file. <see cref="Known"/> is false where the system cannot tell the
    /// identity (then two stats never count as different files).
    /// </summary>
    internal readonly record struct FileStat(FileKind Kind, bool Known, ulong Device, ulong Inode, long Size, string Detail)
    {
        public bool SameFileAs(FileStat other) => !Known || !other.Known || (Device == other.Device && Inode == other.Inode);
    }
}
