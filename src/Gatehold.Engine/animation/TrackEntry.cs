namespace Gatehold.Engine
{
    /// <summary>
    /// One animation playing or queued on a track. Entries are recycled by their <see cref="AnimationState"/>
    /// once replaced or cleared: read them through <see cref="AnimationState.GetCurrent"/> rather than keeping them.
    /// </summary>
    public sealed class TrackEntry
    {
        public Animation Animation { get; internal set; } = null!;
        public int TrackIndex { get; internal set; }
        public bool Loop { get; internal set; }
        /// <summary>Seconds to wait after the previous entry ends (or its current loop ends) before this one starts.</summary>
        public float Delay { get; internal set; }
        /// <summary>Seconds played since the entry started (scaled by the state's time scale); negative while delayed.</summary>
        public float TrackTime { get; internal set; }
        /// <summary>Crossfade from the entry this one replaced, in seconds (0 = cut).</summary>
        public float MixDuration { get; internal set; }
        public float MixTime { get; internal set; }

        /// <summary>Queued entry that follows this one.</summary>
        public TrackEntry? Next { get; internal set; }
        internal TrackEntry? MixingFrom;
        /// <summary>Track time of the previous entry at which this one begins (set once it is that entry's successor).</summary>
        internal float StartAt;

        public string Name => Animation.Name;

        /// <summary>Time within the animation: wrapped for a looping entry, held at the end otherwise.</summary>
        public float Time
        {
            get
            {
                float d = Animation.Duration;
                float t = TrackTime < 0f ? 0f : TrackTime;
                if (Loop) return d > 0f ? t % d : 0f;
                return t > d ? d : t;
            }
        }

        /// <summary>True once a non-looping entry reached its end, or a looping one finished its first loop.</summary>
        public bool IsComplete => TrackTime >= Animation.Duration;

        internal void Reset()
        {
            Animation = null!;
            TrackIndex = 0;
            Loop = false;
            Delay = 0f;
            TrackTime = 0f;
            MixDuration = 0f;
            MixTime = 0f;
            Next = null;
            MixingFrom = null;
            StartAt = 0f;
        }

        public override string ToString() => Animation == null ? "(free)" : Animation.Name;
    }
}
