/*
 * Keeps logged messages in memory, each with its level in front, so a test can look for lines that
 * start with "ERROR". The list is its own lock: adding, clearing and copying all take it.
 */
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Desktop.Tests
{
    /// <summary>The log's lines as they come, from any thread (the desktop's services log from their own).</summary>
    internal sealed class RecordingLog : IGameLog
    {
        private readonly List<string> _lines = new();

        public List<string> Lines
        {
            get
            {
                // Hands out a copy, so a test can go through it while another thread logs.
                lock (_lines) return new List<string>(_lines);
            }
        }

        public void Clear()
        {
            lock (_lines) _lines.Clear();
        }

        public void Log(string message) => Add("INFO " + message);

        public void LogWarning(string message) => Add("WARN " + message);

        public void LogError(string message) => Add("ERROR " + message);

        private void Add(string line)
        {
            lock (_lines) _lines.Add(line);
        }
    }
}
