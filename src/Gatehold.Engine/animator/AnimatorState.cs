namespace Gatehold.Engine
{
    /// <summary>One named state of an <see cref="AnimatorController"/>.</summary>
    public sealed class AnimatorState
    {
        public string name { get; }
        /// <summary>Seconds the state's clip lasts.</summary>
        public float duration { get; }
        public AnimatorClip? clip { get; }
        /// <summary>The state entered automatically once <see cref="exitTime"/> is reached; null to stay.</summary>
        public string? next { get; }
        /// <summary>Normalized time at which the automatic exit happens (1 = the end of the clip).</summary>
        public float exitTime { get; }
        /// <summary>The clip repeats (only for states that do not exit by time).</summary>
        public bool loop { get; }

        internal int index;
        internal int nextIndex = -1;

        internal AnimatorState(string name, float duration, AnimatorClip? clip, string? next, float exitTime, bool loop)
        {
            this.name = name;
            this.duration = duration;
            this.clip = clip;
            this.next = next;
            this.exitTime = exitTime;
            this.loop = loop;
        }
    }
}
