/*
 * Keeps log messages in memory in the order they came, each behind its level and a space, for
 * tests to search.
 */
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Desktop.Tests
{
    internal sealed class RecordingLog : IGameLog
    {
        public List<string> Lines { get; } = new();

        public void Log(string message) => Lines.Add("INFO " + message);

        public void LogWarning(string message) => Lines.Add("WARN " + message);

        public void LogError(string message) => Lines.Add("ERROR " + message);
    }
}
