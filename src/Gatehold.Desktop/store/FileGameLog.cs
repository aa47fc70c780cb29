using System;
using System.Globalization;
using System.IO;
using System.Text;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The game's log on the desktop: every line to "gatehold.log" in the data folder (private to the player,
    /// never through a link), flushed as written, and warnings and errors to stderr as well. A log over 1 MB at
    /// start moves to "gatehold.log.1". When the file cannot be written (a full disk), the log says so once on
    /// stderr and tries the file again a little later, so it comes back when the disk does. A very long
    /// message is cut to its first few thousand characters.
    /// </summary>
    public sealed class FileGameLog : IGameLog, IDisposable
    {
        public const string FileName = "gatehold.log";
        public const long RotateSize = 1024 * 1024;
        public const int MaxMessageLength = 4000;
        public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(10);

        private readonly object _gate = new();
        private readonly TextWriter _stderr;
        private readonly Func<DateTime> _clock;
        private readonly Func<string, Stream> _open;
        private StreamWriter? _file;
        private bool _failing;
        private DateTime _retryAt;
        private int _lost;
        private bool _disposed;

        public FileGameLog(string dataFolder) : this(dataFolder, Console.Error, () => DateTime.Now) { }

        public FileGameLog(string dataFolder, TextWriter stderr, Func<DateTime> clock) : this(dataFolder, stderr, clock, OpenFile) { }

        /// <param name="open">Opens the log file for appending (tests give a stream that fails).</param>
        internal FileGameLog(string dataFolder, TextWriter stderr, Func<DateTime> clock, Func<string, Stream> open)
        {
            ArgumentNullException.ThrowIfNull(dataFolder);
            _stderr = stderr ?? throw new ArgumentNullException(nameof(stderr));
            _clock = clock ?? throw new ArgumentNullException(nameof(clock));
            _open = open ?? throw new ArgumentNullException(nameof(open));
            FilePath = Path.Combine(dataFolder, FileName);
            try
            {
                FileStat stat = GameFile.Inspect(FilePath);
                // A rename moves a link itself, never what it points to.
                if (stat.Kind == FileKind.Regular && stat.Size > RotateSize)
                    File.Move(FilePath, FilePath + ".1", overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The old log stays where it is; the new lines follow it.
            }
            lock (_gate) TryOpen();
        }

        public string FilePath { get; }

        public void Log(string message) => Write("INFO", message, toStderr: false);

        public void LogWarning(string message) => Write("WARN", message, toStderr: true);

        public void LogError(string message) => Write("ERROR", message, toStderr: true);

        public void Dispose()
        {
            lock (_gate)
            {
                _disposed = true;
                Close();
            }
        }

        private static Stream OpenFile(string path) => GameFile.OpenPrivate(path, FileAccess.Write, FileShare.ReadWrite, append: true);

        /// <summary>Opens the file; on failure says so (once per run of failures) and waits before the next try.</summary>
        private void TryOpen()
        {
            try
            {
                _file = new StreamWriter(_open(FilePath), new UTF8Encoding(false)) { AutoFlush = true };
                if (_failing && _lost > 0)
                    _file.WriteLine($"{Stamp()} [WARN] The log file works again; {_lost.ToString(CultureInfo.InvariantCulture)} lines could not be written to it.");
                _failing = false;
                _lost = 0;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Failed(ex, "cannot write the log file");
            }
        }

        private void Failed(Exception ex, string what)
        {
            _retryAt = _clock() + RetryAfter;
            if (_failing) return;
            _failing = true;
            // A game that cannot log still plays; say so where someone may see it.
            _stderr.WriteLine($"gatehold: warning: {what} {FilePath}: {ex.Message} (it is tried again later)");
        }

        private void Close()
        {
            StreamWriter? file = _file;
            _file = null;
            try { file?.Dispose(); }
            catch (IOException) { }
        }

        private string Stamp() => _clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

        private void Write(string level, string message, bool toStderr)
        {
            message ??= string.Empty;
            if (message.Length > MaxMessageLength)
                message = string.Concat(message.AsSpan(0, MaxMessageLength), "… (",
                    message.Length.ToString(CultureInfo.InvariantCulture), " characters in all)");
            // Services may log from their own threads; lines must not interleave.
            lock (_gate)
            {
                if (_file == null && !_disposed && _clock() >= _retryAt) TryOpen();
                if (_file != null)
                {
                    try
                    {
                        _file.WriteLine($"{Stamp()} [{level}] {message}");
                    }
                    catch (IOException ex)
                    {
                        Close();
                        Failed(ex, "the log file stopped working:");
                        _lost++;
                    }
                }
                else
                {
                    _lost++;
                }
                if (toStderr)
                    _stderr.WriteLine($"gatehold: {(level == "WARN" ? "warning" : "error")}: {message}");
            }
        }
    }
}
