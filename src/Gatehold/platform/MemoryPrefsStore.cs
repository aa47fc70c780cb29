/*
 * Keeps integers and texts in two dictionaries; each setter removes the key from the other one, so
 * a key holds one kind of value at a time.
 */
using System.Collections.Generic;

namespace Gatehold.Platform
{
    /// <summary>A store that lives in memory only: for tests and benchmarks.</summary>
    public sealed class MemoryPrefsStore : IPrefsStore
    {
        private readonly Dictionary<string, int> _ints = new();
        private readonly Dictionary<string, string> _texts = new();

        public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

        public void SetInt(string key, int value)
        {
            // Without this, a key that changed from text to integer would still return its old
            // text from GetString.
            _texts.Remove(key);
            _ints[key] = value;
        }

        /// <summary>
        /// A key last written by SetInt gives defaultValue here, not its number as text.
        /// </summary>
        public string GetString(string key, string defaultValue) => _texts.TryGetValue(key, out string? v) ? v : defaultValue;

        public void SetString(string key, string value)
        {
            _ints.Remove(key);
            _texts[key] = value;
        }

        public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);
    }
}
