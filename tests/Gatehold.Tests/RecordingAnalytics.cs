/*
 * Keeps analytics events in call order as plain strings, folding a parameter in as
 * name:parameter=value, so tests can compare them directly.
 */
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests
{
    public sealed class RecordingAnalytics : IAnalytics
    {
        public List<string> Events { get; } = new();

        public void LogEvent(string name) => Events.Add(name);
        public void LogEvent(string name, string parameterName, string parameterValue) =>
            Events.Add(name + ":" + parameterName + "=" + parameterValue);
    }
}
