using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Gatehold.Desktop
{
    /// <summary>
    /// One running game per data folder, so two windows never interleave writes to one save. The lock is an
    /// exclusive OS lock on "gatehold.lock", which the system drops when the process ends however it ends.
    /// </summary>
    public sealed class InstanceLock : IDisposable
    {
        public const string FileName = "gatehold.lock";

        private FileStream? _stream;

        private InstanceLock(FileStream stream, string path)
        {
            _stream = stream;
            FilePath = path;
        }

        public string FilePath { get; }

        /// <summary>
        /// Takes the folder's lock. Returns false when another running game holds it; other failures (the folder
        /// is missing or not writable) throw an <see cref="IOException"/> that says what went wrong.
        /// </summary>
        public static bool TryAcquire(string folder, out InstanceLock? lck)
        {
            ArgumentNullException.ThrowIfNull(folder);
            lck = null;
            string path = Path.Combine(folder, FileName);
            FileStream stream;
            try
            {
                // FileShare.None makes .NET take flock(LOCK_EX | LOCK_NB) on Unix and a share lock on Windows.
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) && !Directory.Exists(path))
            {
                return false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Cannot create the lock file {path}: {ex.Message}", ex);
            }

            try
            {
                // Who holds it, for a person looking at the folder. The file is never deleted: removing it while
                // another process is opening it would let two games lock two different files.
                byte[] pid = Encoding.ASCII.GetBytes(
                    Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                stream.SetLength(0);
                stream.Write(pid, 0, pid.Length);
                stream.Flush();
            }
            catch (IOException)
            {
                // The note is optional; the lock is what counts.
            }

            lck = new InstanceLock(stream, path);
            return true;
        }

        /// <summary>The message for a player who starts a second game on the same folder.</summary>
        public static string InUseMessage(string folder) =>
            $"Another Gatehold game is already running with the data folder {folder}; close it first.";

        public void Dispose()
        {
            _stream?.Dispose();
            _stream = null;
        }
    }
}
