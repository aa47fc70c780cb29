using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>One running move; pooled by its runner. The version changes each time the record ends, so old handles go dead.</summary>
    internal sealed class TweenRecord
    {
        public TweenRunner? runner;
        public Transform? target;
        public Vector3 from;
        public Vector3 to;
        public float duration;
        public double elapsed;
        public Ease ease;
        public Action? onComplete;
        public int startFrame;
        public int version;
        public bool live;
    }
}
