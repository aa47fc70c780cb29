using System.Collections.Generic;

namespace Gatehold.Platform
{
    /// <summary>
    /// Things the player must be told in the window, not only in the log: a save that was set aside as damaged,
    /// a save that can no longer be written. The desktop posts them (at start-up, before the scene exists, or
    /// during play); the game takes them one at a time and shows each in its message popup.
    /// </summary>
    public sealed class NoticeBoard
    {
        private readonly Queue<string> _pending = new();

        public int Count => _pending.Count;

        /// <summary>Posts <paramref name="text"/>, unless the same text is already waiting to be shown.</summary>
        public void Post(string text)
        {
            if (string.IsNullOrEmpty(text) || _pending.Contains(text)) return;
            _pending.Enqueue(text);
        }

        public bool TryTake(out string text)
        {
            if (_pending.Count == 0)
            {
                text = string.Empty;
                return false;
            }
            text = _pending.Dequeue();
            return true;
        }
    }
}
