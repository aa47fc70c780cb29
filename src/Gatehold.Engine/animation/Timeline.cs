using System;

namespace Gatehold.Engine
{
    /// <summary>
    /// Keys of one property over time. Values between keys follow each key's curve; before the first key the
    /// first value holds, after the last key the last value holds.
    /// </summary>
    public abstract class Timeline
    {
        private float[] _times = Array.Empty<float>();
        private CurveType[] _curves = Array.Empty<CurveType>();
        private float[] _values = Array.Empty<float>();
        private int _count;

        protected Timeline(int valuesPerKey)
        {
            ValuesPerKey = valuesPerKey;
        }

        public int ValuesPerKey { get; }
        public int KeyCount => _count;
        public float Duration => _count == 0 ? 0f : _times[_count - 1];

        public float GetKeyTime(int key) => _times[key];
        public CurveType GetKeyCurve(int key) => _curves[key];
        protected float GetValue(int key, int component) => _values[key * ValuesPerKey + component];

        /// <summary>Adds a key; keys must come in time order (a key at the same time as the last one replaces it).</summary>
        protected int AddKeyValues(float time, CurveType curve, float v0, float v1 = 0f, float v2 = 0f, float v3 = 0f)
        {
            if (_count > 0 && time < _times[_count - 1]) throw new ArgumentException("Keys must be added in time order.", nameof(time));
            int k = _count > 0 && time == _times[_count - 1] ? _count - 1 : _count;
            if (k == _count)
            {
                if (_count == _times.Length)
                {
                    int n = Math.Max(4, _count * 2);
                    Array.Resize(ref _times, n);
                    Array.Resize(ref _curves, n);
                    Array.Resize(ref _values, n * ValuesPerKey);
                }
                _count++;
            }
            _times[k] = time;
            _curves[k] = curve;
            int o = k * ValuesPerKey;
            if (ValuesPerKey > 0) _values[o] = v0;
            if (ValuesPerKey > 1) _values[o + 1] = v1;
            if (ValuesPerKey > 2) _values[o + 2] = v2;
            if (ValuesPerKey > 3) _values[o + 3] = v3;
            return k;
        }

        /// <summary>The key at or before <paramref name="time"/>, or -1 before the first key.</summary>
        protected int FindKey(float time)
        {
            if (_count == 0 || time < _times[0]) return -1;
            int lo = 0, hi = _count - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) >> 1;
                if (_times[mid] <= time) lo = mid; else hi = mid - 1;
            }
            return lo;
        }

        /// <summary>
        /// Samples component values at a time: returns false when there are no keys; otherwise the key index and the
        /// eased fraction towards the next key.
        /// </summary>
        protected bool Sample(float time, out int key, out float fraction)
        {
            fraction = 0f;
            key = 0;
            if (_count == 0) return false;
            int k = FindKey(time);
            if (k < 0) { key = 0; return true; }
            key = k;
            if (k >= _count - 1) return true;
            float t0 = _times[k], t1 = _times[k + 1];
            float p = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            fraction = Ease(_curves[k], p);
            return true;
        }

        protected float Interpolate(int key, float fraction, int component)
        {
            float a = _values[key * ValuesPerKey + component];
            if (fraction <= 0f || key >= _count - 1) return a;
            float b = _values[(key + 1) * ValuesPerKey + component];
            return a + (b - a) * fraction;
        }

        public static float Ease(CurveType curve, float p)
        {
            if (p <= 0f) return 0f;
            if (p >= 1f) return curve == CurveType.Stepped ? 0f : 1f;
            switch (curve)
            {
                case CurveType.Stepped: return 0f;
                case CurveType.EaseIn: return p * p;
                case CurveType.EaseOut: return 1f - (1f - p) * (1f - p);
                case CurveType.EaseInOut: return p * p * (3f - 2f * p);
                default: return p;
            }
        }

        /// <summary>Poses the skeleton at <paramref name="time"/>, mixed over the current pose by <paramref name="alpha"/> (0..1).</summary>
        public abstract void Apply(Skeleton skeleton, float time, float alpha);
    }
}
