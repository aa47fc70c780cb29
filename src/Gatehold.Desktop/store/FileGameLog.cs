using System;
using System.Globalization;
using System.IO;
using System.Text;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The game's log on the desktop: every line to "gatehold.log" in the data folder, flushed as written, and
    /// warnings and errors to stderr as well. A log over 1 MB at start moves to "gatehold.log.1".
    /// </summary>
    public sealed class FileGameLog : IGameLog, IDisposable
    {
        public const string FileName = "gatehold.log";
        public const long RotateSize = 1024 * 1024;

        private readonly object _gate = new();
        private readonly TextWriter _stderr;
        private readonly Func<DateTime> _clock;
        private StreamWriter? _file;
        private bool _fileFailed;

        public FileGameLog(string dataFolder) : this(dataFolder, Console.Error, () => DateTime.Now) { }

        public FileGameLog(string dataFolder, TextWriter stderr, Func<DateTime> clock)
        {
            ArgumentNullException.ThrowIfNull(dataFolder);
            _stderr = stderr ?? throw new ArgumentNullException(nameof(stderr));
            _clock = clock ?? throw new ArgumentNullException(nameof(clock));
            FilePath = Path.Combine(dataFolder, FileName);
            try
            {
                var info = new FileInfo(FilePath);
                if (info.Exists && info.Length > RotateSize)
                    File.Move(FilePath, FilePath + ".1", overwrite: true);
                var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A game that cannot log still plays; say so once where someone may see it.
                _fileFailed = true;
                _stderr.WriteLine($"gatehold: warning: cannot write the log file {FilePath}: {ex.Message}");
            }
        }

        public string FilePath { get; }

        public void Log(string message) => Write("INFO", message, toStderr: false);

        public void LogWarning(string message) => Write("WARN", message, toStderr: true);

        public void LogError(string message) => Write("ERROR", message, toStderr: true);

        public void Dispose()
        {
            lock (_gate)
            {
                _file?.Dispose();
                _file = null;
            }
        }

        private void Write(string level, string message, bool toStderr)
        {
            message ??= string.Empty;
            string stamp = _clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            // Services may log from their own threads; lines must not interleave.
            lock (_gate)
            {
                if (_file != null)
                {
                    try
                    {
                        _file.WriteLine($"{stamp} [{level}] {message}");
                    }
                    catch (IOException ex)
                    {
                        StreamWriter broken = _file;
                        _file = null;
                        try { broken.Dispose(); } catch (IOException) { }
                        if (!_fileFailed)
                        {
                            _fileFailed = true;
                            _stderr.WriteLine($"gatehold: warning: the log file {FilePath} stopped working: {ex.Message}");
                        }
                    }
                }
                if (toStderr)
                    _stderr.WriteLine($"gatehold: {(level == "WARN" ? "warning" : "error")}: {message}");
            }
        }
    }
}
