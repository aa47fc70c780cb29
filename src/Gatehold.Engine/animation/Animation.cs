using System;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>A named set of timelines. Looping wraps the time by the duration; otherwise the last pose holds.</summary>
    public sealed class Animation
    {
        private readonly List<Timeline> _timelines = new();
        private float _duration;

        public string Name { get; }
        public IReadOnlyList<Timeline> Timelines => _timelines;

        /// <summary>Seconds. When not set (zero) it is the time of the latest key of any timeline.</summary>
        public float Duration
        {
            get
            {
                if (_duration > 0f) return _duration;
                float d = 0f;
                for (int i = 0; i < _timelines.Count; i++)
                    if (_timelines[i].Duration > d) d = _timelines[i].Duration;
                return d;
            }
            set => _duration = Math.Max(0f, value);
        }

        public Animation(string name, float duration = 0f)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
            _duration = Math.Max(0f, duration);
        }

        /// <summary>Adds a timeline and returns it, so keys can be chained on.</summary>
        public T AddTimeline<T>(T timeline) where T : Timeline
        {
            if (timeline == null) throw new ArgumentNullException(nameof(timeline));
            _timelines.Add(timeline);
            return timeline;
        }

        public void Apply(Skeleton skeleton, float time, bool loop, float alpha = 1f)
        {
            if (alpha <= 0f) return;
            if (alpha > 1f) alpha = 1f;
            if (time < 0f) time = 0f;
            float duration = Duration;
            if (loop && duration > 0f) time %= duration;
            else if (time > duration) time = duration;
            for (int i = 0; i < _timelines.Count; i++) _timelines[i].Apply(skeleton, time, alpha);
        }

        public override string ToString() => Name;
    }
}
