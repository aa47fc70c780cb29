using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// The behaviours of one phase of the frame (Update or LateUpdate) that are running, in creation order.
    /// A world holds thousands of pooled or far-away objects that sleep; walking only the running ones keeps
    /// the frame's cost with what is actually awake. Behaviours that stop are skipped, and swept out once they
    /// have slept a couple of seconds: pooled bullets and coins, back in use within moments, keep their place
    /// instead of being taken out and put back all the time. Behaviours that start while the phase runs join
    /// at the start of its next run, so a phase never sees its list move under it.
    /// </summary>
    internal sealed class RunList
    {
        private readonly List<Behaviour> _items = new();
        private readonly List<Behaviour> _joining = new();
        private readonly int _bit;
        private int _stale;

        public RunList(int bit) => _bit = bit;

        public int Count => _items.Count;

        public Behaviour this[int index] => _items[index];

        public void Join(Behaviour b)
        {
            if ((b.runLists & _bit) != 0) return;
            b.runLists |= _bit;
            _joining.Add(b);
        }

        public void Left() => _stale++;

        private const long SleepFrames = 120;

        /// <summary>Brings in the behaviours that started since the last run and sweeps out the long-stopped ones.</summary>
        public void Prepare(long frame)
        {
            if (_stale > 64 && frame % 60 == 0) Sweep(frame);
            if (_joining.Count == 0) return;
            for (int i = 0; i < _joining.Count; i++) Insert(_joining[i]);
            _joining.Clear();
        }

        private void Insert(Behaviour b)
        {
            int n = _items.Count;
            if (n == 0 || _items[n - 1].order < b.order)
            {
                _items.Add(b);
                return;
            }
            int lo = 0, hi = n;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_items[mid].order < b.order) lo = mid + 1; else hi = mid;
            }
            _items.Insert(lo, b);
        }

        private void Sweep(long frame)
        {
            int kept = 0, sleeping = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                Behaviour b = _items[i];
                bool stopped = !b.runningEnabled || b.IsDestroyed;
                if (!stopped || (frame - b.stoppedFrame < SleepFrames && !b.IsDestroyed))
                {
                    _items[kept++] = b;
                    if (stopped) sleeping++;
                }
                else
                {
                    b.runLists &= ~_bit;
                }
            }
            _items.RemoveRange(kept, _items.Count - kept);
            _stale = sleeping;
        }
    }
}
