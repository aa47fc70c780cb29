using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests
{
    /// <summary>Keeps every message so a test can check what the game reported.</summary>
    public sealed class RecordingLog : IGameLog
    {
        public List<string> Messages { get; } = new List<string>();
        public List<string> Warnings { get; } = new List<string>();
        public List<string> Errors { get; } = new List<string>();

        public void Log(string message) => Messages.Add(message);
        public void LogWarning(string message) => Warnings.Add(message);
        public void LogError(string message) => Errors.Add(message);
    }
}
