using System.Collections.Generic;
using System.Diagnostics.Tracing;

namespace Gatehold.Bench
{
    /// <summary>
    /// Counts the runtime's allocation samples by type (one in about every 100 KB allocated): which types a frame
    /// allocates, without a profiler (bench --alloc-types).
    /// </summary>
    internal sealed class AllocProbe : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;

        public Dictionary<string, long> Counts { get; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", System.StringComparison.Ordinal) || e.PayloadNames == null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            string type = i >= 0 && e.Payload != null ? e.Payload[i]?.ToString() ?? "?" : "?";
            lock (Counts) Counts[type] = Counts.GetValueOrDefault(type) + 1;
        }
    }
}
