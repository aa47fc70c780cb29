using System;
using System.Collections.Concurrent;

namespace Gatehold.Engine
{
    /// <summary>
    /// Work finished on another thread (a file read, a simulated SDK event) is posted here and runs on the
    /// frame loop, at the start of the next frame. Game logic never sees another thread.
    /// </summary>
    public sealed class MainThreadDispatcher
    {
        private readonly ConcurrentQueue<Action> _queue = new();

        public void Post(Action work) => _queue.Enqueue(work);

        internal void Drain()
        {
            // Only what was queued before this frame; work posted while draining waits for the next frame.
            int n = _queue.Count;
            for (int i = 0; i < n && _queue.TryDequeue(out Action? work); i++) StepGuard.Run(work, "posted work");
        }
    }
}
