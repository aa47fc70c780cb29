using System;
using System.Buffers;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Analytics on the desktop: one JSON object per event, one per line, appended to "analytics.jsonl" in the
    /// data folder and flushed as written: {"time": "...", "event": "...", "params": {...}}. A file that cannot
    /// be written (or a link in its place, which is not followed) is reported once in the game log; the game
    /// never sees the failure.
    /// </summary>
    public sealed class JsonlAnalytics : IAnalytics, IDisposable
    {
        public const string FileName = "analytics.jsonl";

        private static readonly byte[] NewLine = { (byte)'\n' };
        private readonly object _gate = new();
        private readonly IGameLog _log;
        private readonly Func<DateTimeOffset> _clock;
        private readonly ArrayBufferWriter<byte> _buffer = new(256);
        private FileStream? _file;
        private bool _reported;
        private bool _disposed;

        public JsonlAnalytics(string dataFolder, IGameLog log) : this(dataFolder, log, () => DateTimeOffset.Now) { }

        public JsonlAnalytics(string dataFolder, IGameLog log, Func<DateTimeOffset> clock)
        {
            ArgumentNullException.ThrowIfNull(dataFolder);
            _log = log ?? throw new ArgumentNullException(nameof(log));
            _clock = clock ?? throw new ArgumentNullException(nameof(clock));
            FilePath = Path.Combine(dataFolder, FileName);
        }

        public string FilePath { get; }

        public void LogEvent(string name) => Write(name, null, null);

        public void LogEvent(string name, string parameterName, string parameterValue) => Write(name, parameterName, parameterValue);

        private void Write(string name, string? parameterName, string? parameterValue)
        {
            lock (_gate)
            {
                if (_disposed) return;
                _buffer.Clear();
                using (var json = new Utf8JsonWriter(_buffer))
                {
                    json.WriteStartObject();
                    json.WriteString("time", _clock().ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
                    json.WriteString("event", name ?? "");
                    json.WriteStartObject("params");
                    if (parameterName != null) json.WriteString(parameterName, parameterValue ?? "");
                    json.WriteEndObject();
                    json.WriteEndObject();
                }
                try
                {
                    // Opened on first use, and again after a failure, so a folder that comes back is used again;
                    // private to the player, and never through a link planted in its place.
                    _file ??= GameFile.OpenPrivate(FilePath, FileAccess.Write, FileShare.ReadWrite, append: true);
                    _file.Write(_buffer.WrittenSpan);
                    _file.Write(NewLine);
                    _file.Flush();
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    try { _file?.Dispose(); } catch (IOException) { }
                    _file = null;
                    if (!_reported)
                    {
                        _reported = true;
                        _log.LogWarning("Analytics events are not being recorded: cannot write " + FilePath + ": " + ex.Message);
                    }
                }
            }
        }

        public void Dispose()
        {
            lock (_gate)
            {
                _disposed = true;
                try { _file?.Dispose(); } catch (IOException) { }
                _file = null;
            }
        }
    }
}
