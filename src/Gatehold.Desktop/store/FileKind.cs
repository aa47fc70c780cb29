namespace Gatehold.Desktop
{
    /// <summary>What a path names, seen without following a link.</summary>
    internal enum FileKind
    {
        Missing,
        Regular,
        Folder,
        Link,
        /// <summary>A named pipe, a device or a socket: nothing the game reads or writes.</summary>
        Special,
    }
}
