using System;
using System.Buffers.Binary;
using System.IO;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The log files SQLite keeps beside the save, and whether one holds changes SQLite would apply to the save
    /// when it opens it: a write-ahead log with a whole transaction in it, or a rollback journal of a write
    /// that never finished. SQLite applies any such log that is sound in itself, whichever database wrote it;
    /// the game copies the save aside before it lets that happen.
    /// </summary>
    internal static class SaveLogs
    {
        public const string Wal = "-wal";
        public const string Shm = "-shm";
        public const string Journal = "-journal";

        /// <summary>The names SQLite gives the files of a database: its logs and the log's index.</summary>
        public static readonly string[] Suffixes = { Wal, Shm, Journal };

        /// <summary>The logs worth keeping with a copy of the save (the index is rebuilt from the log).</summary>
        public static readonly string[] Kept = { Wal, Journal };

        private const uint WalMagic = 0x377f0682, WalVersion = 3007000;
        private const int WalHeader = 32, FrameHeader = 24;
        private static ReadOnlySpan<byte> JournalMagic => new byte[] { 0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7 };

        /// <summary>
        /// The name of the log SQLite would apply to the save at <paramref name="path"/> on opening it, or null.
        /// A log beside an empty save is not applied (SQLite drops it).
        /// </summary>
        public static string? Pending(string path)
        {
            if (GameFile.Inspect(path).Size == 0) return null;
            if (GameFile.Inspect(path + Wal).Size > 0 && HoldsCommit(path + Wal)) return Path.GetFileName(path + Wal);
            if (GameFile.Inspect(path + Journal).Size > 0 && IsHotJournal(path + Journal)) return Path.GetFileName(path + Journal);
            return null;
        }

        /// <summary>
        /// Makes the write-ahead log and its index of the save at <paramref name="path"/> when they are missing
        /// and the save is kept in write-ahead mode, so the game creates them itself, private, before SQLite opens
        /// the save: SQLite would create them just the same, but say "cannot be opened" for a disk too full to
        /// take a new file, and this says the disk is full.
        /// </summary>
        public static void Prepare(string path)
        {
            if (!IsWalMode(path)) return;
            foreach (string suffix in new[] { Wal, Shm })
            {
                if (GameFile.Inspect(path + suffix).Kind != FileKind.Missing) continue;
                using (GameFile.OpenPrivate(path + suffix, FileAccess.ReadWrite, FileShare.ReadWrite, append: false, bufferSize: 0)) { }
            }
        }

        /// <summary>Whether the database header says write-ahead mode (its file format versions are 2).</summary>
        private static bool IsWalMode(string path)
        {
            if (GameFile.Inspect(path).Size < 20) return false;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var header = new byte[20];
            return ReadWhole(stream, header) && header[18] == 2 && header[19] == 2;
        }

        /// <summary>
        /// Whether the write-ahead log holds a transaction SQLite would apply: a sound header, then frames whose
        /// salts and running checksums hold, up to at least one frame that ends a transaction.
        /// </summary>
        public static bool HoldsCommit(string walPath)
        {
            using var stream = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var header = new byte[WalHeader];
            if (!ReadWhole(stream, header)) return false;
            uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
            if ((magic & ~1u) != WalMagic || BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4)) != WalVersion) return false;
            bool bigEndian = (magic & 1) != 0;
            uint pageSize = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
            if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0) return false;
            uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(16));
            uint salt2 = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(20));
            uint s0 = 0, s1 = 0;
            Checksum(header.AsSpan(0, 24), bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28)))
                return false;

            var frame = new byte[FrameHeader + pageSize];
            while (ReadWhole(stream, frame))
            {
                ReadOnlySpan<byte> f = frame;
                if (BinaryPrimitives.ReadUInt32BigEndian(f) == 0) return false;
                if (BinaryPrimitives.ReadUInt32BigEndian(f.Slice(8)) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(f.Slice(12)) != salt2)
                    return false;
                Checksum(f.Slice(0, 8), bigEndian, ref s0, ref s1);
                Checksum(f.Slice(FrameHeader), bigEndian, ref s0, ref s1);
                if (s0 != BinaryPrimitives.ReadUInt32BigEndian(f.Slice(16)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(f.Slice(20)))
                    return false;
                // The size of the database after a commit: this frame ends a transaction.
                if (BinaryPrimitives.ReadUInt32BigEndian(f.Slice(4)) != 0) return true;
            }
            return false;
        }

        /// <summary>Whether the rollback journal starts with its header, that is, holds a write SQLite rolls back.</summary>
        public static bool IsHotJournal(string journalPath)
        {
            using var stream = new FileStream(journalPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var start = new byte[JournalMagic.Length];
            return ReadWhole(stream, start) && start.AsSpan().SequenceEqual(JournalMagic);
        }

        // SQLite's log checksum: pairs of 32-bit words, in the byte order the log's magic number names.
        private static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
        {
            for (int i = 0; i + 8 <= data.Length; i += 8)
            {
                uint x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data.Slice(i)) : BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(i));
                uint x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data.Slice(i + 4)) : BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(i + 4));
                unchecked
                {
                    s0 += x0 + s1;
                    s1 += x1 + s0;
                }
            }
        }

        private static bool ReadWhole(Stream stream, byte[] buffer)
        {
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            return total == buffer.Length;
        }
    }
}
