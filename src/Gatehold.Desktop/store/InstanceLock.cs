using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;

namespace Gatehold.Desktop
{
    /// <summary>
    /// One running game per data folder, so two windows never interleave writes to one save. The lock is an
    /// exclusive OS lock (flock) on "gatehold.lock", which the system drops when the process ends however it
    /// ends. A lock lives on a file, not on a name: if the file is deleted or replaced while the game runs, a
    /// second game could lock a new file of the same name. So the holder checks, every couple of seconds and
    /// before every save, that the name still leads to the file it holds; if not, it takes the lock again on
    /// whatever the name leads to now, and if another game got there first, this game stops saving
    /// (<see cref="Check"/> says so) rather than write into a save another game is using.
    /// </summary>
    public sealed class InstanceLock : IDisposable
    {
        public const string FileName = "gatehold.lock";
        private static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(2);

        private readonly object _gate = new();
        private readonly string _folder;
        private FileStream? _stream;
        private string? _lost;
        private Timer? _timer;

        private InstanceLock(FileStream stream, string folder, string path)
        {
            _stream = stream;
            _folder = folder;
            FilePath = path;
        }

        public string FilePath { get; }

        /// <summary>
        /// Takes the folder's lock. Returns false when another running game holds it; other failures (the
        /// file is a folder, a link or not writable) throw a <see cref="StartupException"/> that says what is
        /// wrong.
        /// </summary>
        public static bool TryAcquire(string folder, out InstanceLock? lck)
        {
            ArgumentNullException.ThrowIfNull(folder);
            lck = null;
            string path = Path.Combine(folder, FileName);
            FileStream? stream;
            try
            {
                stream = TryLock(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                string cause = ex is IOException && ex.Message.StartsWith(path + ": ", StringComparison.Ordinal)
                    ? ex.Message.Substring(path.Length + 2).TrimEnd('.')
                    : FileProblem.Describe(ex);
                throw new StartupException(FileProblem.IsDiskFull(ex) ? ExitCode.DiskFull : ExitCode.LockFile,
                    $"Cannot use the lock file {path}: {cause}.", ex);
            }
            if (stream == null) return false;
            lck = new InstanceLock(stream, folder, path);
            return true;
        }

        /// <summary>Checks every couple of seconds that the lock still holds (see <see cref="Check"/>).</summary>
        public void StartWatching()
        {
            lock (_gate) _timer ??= new Timer(_ => Check(), null, CheckEvery, CheckEvery);
        }

        /// <summary>
        /// Null while this game holds the folder's lock; otherwise why it no longer does (the game must then
        /// stop writing the save). A lock file that was deleted or replaced is taken again when no other game
        /// holds it.
        /// </summary>
        public string? Check()
        {
            lock (_gate)
            {
                if (_lost != null || _stream == null) return _lost;
                try
                {
                    FileStat named = GameFile.Inspect(FilePath);
                    if (named.Kind == FileKind.Regular && named.SameFileAs(GameFile.Of(_stream.SafeFileHandle))) return null;

                    // The name leads elsewhere now: lock what it leads to, unless another game holds that.
                    FileStream? again = TryLock(FilePath);
                    if (again != null)
                    {
                        _stream.Dispose();
                        _stream = again;
                        return null;
                    }
                    _lost = $"another game took over the data folder {_folder} (its lock file was replaced)";
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    _lost = $"the lock file {FilePath} cannot be held: {FileProblem.Describe(ex)}";
                }
                return _lost;
            }
        }

        /// <summary>The message for a player who starts a second game on the same folder.</summary>
        public static string InUseMessage(string folder) =>
            $"Another Gatehold game is already running with the data folder {folder}; close it first.";

        public void Dispose()
        {
            Timer? timer;
            lock (_gate)
            {
                timer = _timer;
                _timer = null;
                _stream?.Dispose();
                _stream = null;
            }
            timer?.Dispose();
        }

        /// <summary>Opens (or creates, 0600) the lock file and locks it; null when another process holds it.</summary>
        private static FileStream? TryLock(string path)
        {
            FileStream stream;
            try
            {
                // FileShare.None makes .NET take flock(LOCK_EX | LOCK_NB) on Unix and a share lock on Windows.
                stream = GameFile.OpenPrivate(path, FileAccess.ReadWrite, FileShare.None, append: false, bufferSize: 0);
            }
            catch (IOException ex) when (ex.HResult == WouldBlock || ex.HResult == SharingViolation)
            {
                return null;
            }

            try
            {
                // Who holds it, for a person looking at the folder. The file is never deleted by the game:
                // removing it while another process is opening it would let two games lock two different files.
                byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                stream.SetLength(0);
                stream.Write(pid, 0, pid.Length);
                stream.Flush();
            }
            catch (IOException)
            {
                // The note is optional (a full disk has no room for it); the lock is what counts.
            }
            return stream;
        }

        private const int WouldBlock = 11;
        private const int SharingViolation = unchecked((int)0x80070020);
    }
}
