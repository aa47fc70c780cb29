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

        private readonly Dictionary<string, long> _counts = new();

        /// <summary>Forgets the samples so far: counting starts again from here.</summary>
        public void Restart()
        {
            lock (_counts) _counts.Clear();
        }

        /// <summary>The samples counted since the last <see cref="Restart"/>, by type.</summary>
        public Dictionary<string, long> Snapshot()
        {
            lock (_counts) return new Dictionary<string, long>(_counts);
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", System.StringComparison.Ordinal) || e.PayloadNames == null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            string type = i >= 0 && e.Payload != null ? e.Payload[i]?.ToString() ?? "?" : "?";
            lock (_counts) _counts[type] = _counts.GetValueOrDefault(type) + 1;
        }
    }
}
