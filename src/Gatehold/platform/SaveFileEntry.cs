using System;

namespace Gatehold.Platform
{
    /// <summary>One export or backup file: its name, when it was last written, and which of the two it is.</summary>
    public readonly record struct SaveFileEntry(string Name, DateTime Written, bool IsBackup);
}
