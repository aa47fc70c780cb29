using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Gatehold.Economy;

namespace Gatehold.Platform
{
    /// <summary>Export files kept in memory: for tests, and for a game that has no folder to keep them in.</summary>
    public sealed class MemorySaveFiles : ISaveFiles
    {
        private readonly List<(SaveFileEntry entry, byte[] content)> _files = new();

        /// <summary>"memory"; a test may name a folder here.</summary>
        public string Place { get; set; } = "memory";

        public SaveImage? PendingImport { get; set; }

        /// <summary>When set, every write fails with this reason (a full disk).</summary>
        public string? WriteFailure { get; set; }

        public string Write(byte[] content, DateTime now, bool backup)
        {
            ArgumentNullException.ThrowIfNull(content);
            if (WriteFailure != null) throw new IOException(WriteFailure);
            string stem = (backup ? "gatehold-backup-" : "gatehold-export-") + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string name = stem + ".txt";
            for (int n = 2; Find(name) >= 0; n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt";
            Put(new SaveFileEntry(name, now, backup), (byte[])content.Clone());
            return name;
        }

        /// <summary>Puts a file there as the player would (copied from elsewhere), replacing one of that name.</summary>
        public void Put(SaveFileEntry entry, byte[] content)
        {
            int at = Find(entry.Name);
            if (at >= 0) _files.RemoveAt(at);
            _files.Add((entry, content));
        }

        public IReadOnlyList<SaveFileEntry> List()
        {
            // Newest first; of two written in the same second, the one put there later.
            var order = new List<(SaveFileEntry entry, int index)>(_files.Count);
            for (int i = 0; i < _files.Count; i++) order.Add((_files[i].entry, i));
            order.Sort(static (a, b) => a.entry.Written != b.entry.Written ? b.entry.Written.CompareTo(a.entry.Written) : b.index.CompareTo(a.index));
            var list = new List<SaveFileEntry>(order.Count);
            foreach ((SaveFileEntry entry, _) in order) list.Add(entry);
            return list;
        }

        public byte[] Read(string name)
        {
            int at = Find(name);
            if (at < 0) throw new FileNotFoundException("it does not exist", name);
            return (byte[])_files[at].content.Clone();
        }

        private int Find(string name)
        {
            for (int i = 0; i < _files.Count; i++)
                if (_files[i].entry.Name == name) return i;
            return -1;
        }
    }
}
