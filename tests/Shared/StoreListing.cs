using System;
using System.Collections.Generic;
using Gatehold.Platform;

namespace Gatehold.Tests.Shared
{
    /// <summary>A save as a sorted list of "key kind value" lines: two saves hold the same when their lists are equal.</summary>
    public static class StoreListing
    {
        public static List<string> Of(IPrefsStore store)
        {
            var ints = new Dictionary<string, int>();
            var texts = new Dictionary<string, string>();
            store.CopyAll(ints, texts);
            var all = new List<string>();
            foreach (var p in ints) all.Add(p.Key + " int " + p.Value);
            foreach (var p in texts) all.Add(p.Key + " text " + p.Value);
            all.Sort(StringComparer.Ordinal);
            return all;
        }
    }
}
