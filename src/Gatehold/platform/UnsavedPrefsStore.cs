using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Gatehold.Platform
{
    /// <summary>
    /// A store that keeps its values for the run and saves nothing: the harmless default of
    /// <see cref="PlatformServices.Prefs"/> until the window gives the game its save. Batches are kept for the
    /// interface's sake; with nothing to commit they change nothing.
    /// </summary>
    public sealed class UnsavedPrefsStore : IPrefsStore
    {
        private readonly Dictionary<string, int> _ints = new();
        private readonly Dictionary<string, string> _texts = new();

        public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

        public string GetString(string key, string defaultValue) => _texts.TryGetValue(key, out string? v) ? v : defaultValue;

        public bool TryGetInt(string key, out int value) => _ints.TryGetValue(key, out value);

        public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => _texts.TryGetValue(key, out value);

        public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

        public void SetInt(string key, int value)
        {
            _texts.Remove(key);
            _ints[key] = value;
        }

        public void SetString(string key, string value)
        {
            _ints.Remove(key);
            _texts[key] = value;
        }

        public IDisposable Batch() => new PrefsBatch(static () => { });

        public void CopyAll(IDictionary<string, int> ints, IDictionary<string, string> texts)
        {
            foreach (KeyValuePair<string, int> p in _ints) ints[p.Key] = p.Value;
            foreach (KeyValuePair<string, string> p in _texts) texts[p.Key] = p.Value;
        }

        public void ReplaceAll(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
        {
            _ints.Clear();
            _texts.Clear();
            foreach (KeyValuePair<string, int> p in ints) _ints[p.Key] = p.Value;
            foreach (KeyValuePair<string, string> p in texts) _texts[p.Key] = p.Value;
        }
    }
}
