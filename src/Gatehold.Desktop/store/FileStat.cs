namespace Gatehold.Desktop
{
    /// <summary>
    /// The kind, identity, size and number of names (hard links) of a file. <see cref="Known"/> is false where
    /// the system cannot tell the identity (then two stats never count as different files, and the file counts
    /// as having one name).
    /// </summary>
    internal readonly record struct FileStat(FileKind Kind, bool Known, ulong Device, ulong Inode, long Size, string Detail, uint Links = 1)
    {
        public bool SameFileAs(FileStat other) => !Known || !other.Known || (Device == other.Device && Inode == other.Inode);
    }
}
