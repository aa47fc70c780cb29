using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;

namespace Gatehold.Bench
{
    internal sealed class AllocProbe : EventListener
    {
        public readonly Dictionary<string, long> counts = new();
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string t = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
            lock (counts) counts[t] = counts.GetValueOrDefault(t) + 1;
        }
    }
}
