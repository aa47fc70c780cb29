using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Saves kept aside under a name of their own, "save.db.&lt;label&gt;-&lt;yyyyMMdd-HHmmss&gt;", each with its log
    /// files beside it under the same name (SQLite finds a log by its database's name, so the copy stays
    /// readable), private to the player (0600). A name already taken gets a number; nothing is overwritten.
    /// </summary>
    internal static class SaveCopies
    {
        /// <summary>
        /// Copies the save at <paramref name="path"/> and its logs to a new name, synced to disk, and returns that
        /// name. The save itself is not touched. A copy that fails is removed again, and the failure thrown.
        /// </summary>
        public static string Copy(string path, string label, DateTime now, Action<string>? beforeWrite)
        {
            string target = FreeName(path, label, now);
            try
            {
                foreach (string suffix in new[] { "", SaveLogs.Wal, SaveLogs.Journal })
                {
                    // An empty log holds nothing to keep.
                    FileStat stat = GameFile.Inspect(path + suffix);
                    if (stat.Kind != FileKind.Regular || (suffix.Length > 0 && stat.Size == 0)) continue;
                    beforeWrite?.Invoke("copy " + Path.GetFileName(path + suffix));
                    using var from = new FileStream(path + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                    using FileStream to = GameFile.OpenPrivate(target + suffix, FileAccess.Write, FileShare.None, append: false);
                    from.CopyTo(to);
                    to.Flush(flushToDisk: true);
                }
                GameFile.SyncFolder(Path.GetDirectoryName(path)!);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                foreach (string suffix in new[] { "", SaveLogs.Wal, SaveLogs.Journal }) GameFile.TryDelete(target + suffix);
                throw;
            }
            return target;
        }

        /// <summary>Moves the save at <paramref name="path"/> and its logs to a new name, made private; returns that name.</summary>
        public static string Move(string path, string label, DateTime now) => MoveTo(path, FreeName(path, label, now));

        /// <summary>Moves a copy made by <see cref="Copy"/> (and its logs) to a new name of the save's.</summary>
        public static string Rename(string copy, string path, string label, DateTime now) => MoveTo(copy, FreeName(path, label, now));

        private static string MoveTo(string from, string target)
        {
            foreach (string suffix in new[] { "", SaveLogs.Wal, SaveLogs.Shm, SaveLogs.Journal })
            {
                if (!File.Exists(from + suffix)) continue;
                File.Move(from + suffix, target + suffix);
                // A save made before the game kept its files private keeps its old mode through a rename.
                GameFile.MakePrivate(target + suffix);
            }
            return target;
        }

        /// <summary>
        /// Deletes the copies of the save at <paramref name="path"/> under <paramref name="label"/> (each with its logs)
        /// but the newest <paramref name="keep"/>, newest by the moment in their names; returns the names deleted.
        /// The save itself, and copies under other labels, are never touched.
        /// </summary>
        public static List<string> Prune(string path, string label, int keep)
        {
            string prefix = Path.GetFileName(path) + "." + label + "-";
            var copies = new List<(string stamp, int n, string path)>();
            foreach (string file in Directory.GetFiles(Path.GetDirectoryName(path)!, prefix + "*"))
            {
                string rest = Path.GetFileName(file).Substring(prefix.Length);
                // "yyyyMMdd-HHmmss", then "-n" when that moment was taken; a log file or anything else is no copy.
                if (rest.Length < 15 || !DateTime.TryParseExact(rest.Substring(0, 15), "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture,
                        DateTimeStyles.None, out _)) continue;
                int n = 1;
                if (rest.Length > 15 && (rest[15] != '-' || !int.TryParse(rest.AsSpan(16), NumberStyles.None, CultureInfo.InvariantCulture, out n)))
                    continue;
                copies.Add((rest.Substring(0, 15), n, file));
            }
            copies.Sort((a, b) => a.stamp != b.stamp ? string.CompareOrdinal(b.stamp, a.stamp) : b.n.CompareTo(a.n));
            var deleted = new List<string>();
            for (int i = keep; i < copies.Count; i++)
            {
                foreach (string suffix in SaveLogs.Suffixes) GameFile.TryDelete(copies[i].path + suffix);
                File.Delete(copies[i].path);
                deleted.Add(copies[i].path);
            }
            return deleted;
        }

        private static string FreeName(string path, string label, DateTime now)
        {
            string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = $"{path}.{label}-{stamp}";
            for (int n = 2; Taken(target); n++)
                target = $"{path}.{label}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
            return target;
        }

        private static bool Taken(string target)
        {
            if (GameFile.Inspect(target).Kind != FileKind.Missing) return true;
            foreach (string suffix in SaveLogs.Suffixes)
                if (GameFile.Inspect(target + suffix).Kind != FileKind.Missing) return true;
            return false;
        }
    }
}
