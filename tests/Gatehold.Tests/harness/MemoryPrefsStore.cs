using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Gatehold.Platform;

namespace Gatehold.Tests
{
    /// <summary>
    /// The save of a test: a store that lives in memory only. It keeps, beside the values the game reads,
    /// the values that a real store would have on disk: a write outside a batch is "saved" at once, the writes of
    /// a batch when it ends. <see cref="StopAtWrite"/> plays a kill: from that write on nothing is saved any
    /// more, and <see cref="Saved"/> is what the next start would find.
    /// </summary>
    public sealed class MemoryPrefsStore : IPrefsStore
    {
        // What the game reads, as the product's store keeps it; beside it, what a real store would have on disk.
        private readonly UnsavedPrefsStore _values = new();
        private readonly Dictionary<string, int> _savedInts = new();
        private readonly Dictionary<string, string> _savedTexts = new();
        private readonly HashSet<string> _unsaved = new();
        private int _depth;

        /// <summary>Writes made so far (each SetInt or SetString counts one).</summary>
        public int Writes { get; private set; }

        /// <summary>Commits made so far: one per write outside a batch, one per outermost batch.</summary>
        public int Commits { get; private set; }

        /// <summary>When set, write number N (counting from 1) and every later one never reach the saved values.</summary>
        public int? StopAtWrite { get; set; }

        private bool Stopped => StopAtWrite.HasValue && Writes >= StopAtWrite.Value;

        public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);

        public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);

        public bool TryGetInt(string key, out int value) => _values.TryGetInt(key, out value);

        public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => _values.TryGetString(key, out value);

        public bool HasKey(string key) => _values.HasKey(key);

        public void SetInt(string key, int value)
        {
            _values.SetInt(key, value);
            Written(key);
        }

        public void SetString(string key, string value)
        {
            _values.SetString(key, value);
            Written(key);
        }

        public IDisposable Batch()
        {
            _depth++;
            return new PrefsBatch(EndBatch);
        }

        public void CopyAll(IDictionary<string, int> ints, IDictionary<string, string> texts) => _values.CopyAll(ints, texts);

        /// <summary>Replaces everything as one write and one commit (nothing, once the store has been killed).</summary>
        public void ReplaceAll(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
        {
            Writes++;
            if (Stopped) return;
            _values.ReplaceAll(ints, texts);
            _savedInts.Clear();
            _savedTexts.Clear();
            foreach (KeyValuePair<string, int> p in ints) _savedInts[p.Key] = p.Value;
            foreach (KeyValuePair<string, string> p in texts) _savedTexts[p.Key] = p.Value;
            _unsaved.Clear();
            Commits++;
        }

        /// <summary>A new store holding only what has been saved: what a start after a kill would read.</summary>
        public MemoryPrefsStore Saved()
        {
            var copy = new MemoryPrefsStore();
            foreach (KeyValuePair<string, int> p in _savedInts) copy.SetInt(p.Key, p.Value);
            foreach (KeyValuePair<string, string> p in _savedTexts) copy.SetString(p.Key, p.Value);
            copy.Writes = 0;
            copy.Commits = 0;
            return copy;
        }

        private void Written(string key)
        {
            Writes++;
            if (Stopped) return;
            _unsaved.Add(key);
            if (_depth == 0) Commit();
        }

        private void EndBatch()
        {
            if (_depth == 0) return;
            _depth--;
            if (_depth == 0) Commit();
        }

        private void Commit()
        {
            // A store killed in the middle of a batch never commits it.
            if (Stopped || _unsaved.Count == 0) return;
            foreach (string key in _unsaved)
            {
                _savedInts.Remove(key);
                _savedTexts.Remove(key);
                if (_values.TryGetInt(key, out int i)) _savedInts[key] = i;
                else if (_values.TryGetString(key, out string? t)) _savedTexts[key] = t;
            }
            _unsaved.Clear();
            Commits++;
        }
    }
}
