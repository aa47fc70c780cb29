using System;
using Gatehold.Platform;

namespace Gatehold.Runtime
{
    /// <summary>
    /// A wait that runs from a moment kept in the save (the boss's and the girl's): the time left is always its
    /// length less the time since that moment on the game's clock, so it goes on while the game is closed,
    /// while its button is hidden and while a fight runs, and no change of the wall clock or the zone moves it.
    /// A start later than now (a save from a clock that ran ahead) never makes the wait longer than its length.
    /// </summary>
    public sealed class StoredCountdown
    {
        private readonly string _key;
        private DateTimeOffset? _start;

        public StoredCountdown(string key) => _key = key;

        /// <summary>Whether the wait's start has been read or set in this run.</summary>
        public bool started => _start.HasValue;

        /// <summary>
        /// Reads the stored start; when there is none (or a damaged one) the wait starts at <paramref name="now"/>,
        /// and the start is stored at once either way, so the first read fixes it.
        /// </summary>
        public void Load(DateTimeOffset now)
        {
            IPrefsStore prefs = PlatformServices.Prefs;
            DateTimeOffset start = prefs.TryGetString(_key, out string? text) && MomentText.TryParse(_key, text, out DateTimeOffset stored) ? stored : now;
            Begin(start);
        }

        /// <summary>The wait starts again at <paramref name="now"/>, stored at once.</summary>
        public void Restart(DateTimeOffset now) => Begin(now);

        private void Begin(DateTimeOffset start)
        {
            _start = start;
            PlatformServices.Prefs.SetString(_key, MomentText.Format(start));
        }

        /// <summary>
        /// Seconds left of a wait of <paramref name="length"/> seconds at <paramref name="now"/>: 0 or less once it
        /// is over; the whole length while it has no start.
        /// </summary>
        public float Left(float length, DateTimeOffset now)
        {
            if (!_start.HasValue) return length;
            double since = (now - _start.Value).TotalSeconds;
            return (float)Math.Min(length, length - since);
        }
    }
}
