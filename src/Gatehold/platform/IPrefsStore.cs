using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Gatehold.Platform
{
    /// <summary>
    /// The persistent key-value store that holds the player's progress. A single write is durable when the call
    /// returns; the writes made inside a <see cref="Batch"/> become durable together when the batch ends. A
    /// value written is returned by later reads, in this run and after a restart.
    /// </summary>
    public interface IPrefsStore
    {
        int GetInt(string key, int defaultValue);
        void SetInt(string key, int value);
        string GetString(string key, string defaultValue);
        void SetString(string key, string value);
        bool HasKey(string key);

        /// <summary>The integer stored under the key; false when the key is absent or holds a text.</summary>
        bool TryGetInt(string key, out int value);

        /// <summary>The text stored under the key; false when the key is absent or holds an integer.</summary>
        bool TryGetString(string key, [NotNullWhen(true)] out string? value);

        /// <summary>
        /// Starts one commit for several writes: everything written until the returned scope is disposed is
        /// saved together, or (if the game is killed first) not at all. Batches may nest; the outermost one
        /// commits. Use it for every player action that writes more than one key:
        /// <c>using (prefs.Batch()) { ... }</c>.
        /// </summary>
        IDisposable Batch();

        /// <summary>Copies every key the store holds, with its value, into <paramref name="ints"/> and <paramref name="texts"/>.</summary>
        void CopyAll(IDictionary<string, int> ints, IDictionary<string, string> texts);

        /// <summary>
        /// Replaces the whole save with these keys and values in one commit (an imported save): a key not among
        /// them is gone afterwards. Throws an <see cref="System.IO.IOException"/> that says why when the commit
        /// fails; then the save, on disk and as read, is unchanged.
        /// </summary>
        void ReplaceAll(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts);
    }
}
