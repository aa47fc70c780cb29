using System;
using System.Collections;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// Advances coroutines at their two points of the frame: after Update, and at the end of the frame. Each move
    /// of a routine to its next wait is a guarded step: a routine that throws ends there (whoever waits on it
    /// goes on), and the other routines run as usual. A wait is noted with the coroutine's life
    /// (<see cref="Coroutine.generation"/>), so a coroutine stopped while it waits, taken back to the pool and
    /// started anew is not woken by the old wait.
    /// </summary>
    internal sealed class CoroutineScheduler
    {
        private static readonly Func<Coroutine, bool> s_moveNext = static co => co.top!.MoveNext();

        private const double Epsilon = 1e-6;
        // Room for the waits of a full list of gates (each enemy waits on its entrance), made with the scene
        // rather than grown through its first seconds.
        private const int WaitersKept = 1024;
        private readonly World _world;
        private List<Waiting> _frameWaiters = new(WaitersKept);
        private List<Waiting> _frameSwap = new(WaitersKept);
        private List<Waiting> _endWaiters = new(WaitersKept);
        private List<Waiting> _endSwap = new(WaitersKept);
        private readonly Stack<Coroutine> _free = new();

        private readonly struct Waiting
        {
            public readonly Coroutine co;
            public readonly int generation;

            public Waiting(Coroutine co)
            {
                this.co = co;
                generation = co.generation;
            }

            public bool Stale => co.generation != generation || co.IsDone;
        }

        public CoroutineScheduler(World world) => _world = world;

        /// <summary>A coroutine for <see cref="Behaviour.RunCoroutine"/>: a finished one again when there is one.</summary>
        public Coroutine Rent(Behaviour owner, IEnumerator routine)
        {
            if (_free.Count == 0) return new Coroutine(owner, routine) { pool = this };
            Coroutine co = _free.Pop();
            co.Restart(owner, routine);
            return co;
        }

        public void Release(Coroutine co) => _free.Push(co);

        public int Count => _frameWaiters.Count + _endWaiters.Count;

        public void Begin(Coroutine co)
        {
            co.clock = _world.timeExact;
            Advance(co);
        }

        /// <summary>Runs the waits that are due: next-frame, timed, and waits on other coroutines.</summary>
        public void RunFrameWaits()
        {
            (_frameWaiters, _frameSwap) = (_frameSwap, _frameWaiters);
            _frameWaiters.Clear();
            double now = _world.timeExact;
            long frame = _world.frameCount;
            for (int i = 0; i < _frameSwap.Count; i++)
            {
                Waiting w = _frameSwap[i];
                if (w.Stale) continue;
                Coroutine co = w.co;
                bool due = co.waitFrame < frame && co.wait switch
                {
                    Coroutine.Wait.Seconds => now + Epsilon >= co.resumeAt,
                    Coroutine.Wait.Other => co.other == null || co.other.IsDone,
                    _ => true,
                };
                if (!due)
                {
                    _frameWaiters.Add(w);
                    continue;
                }
                co.clock = co.wait == Coroutine.Wait.Seconds ? co.resumeAt : now;
                Advance(co);
            }
            _frameSwap.Clear();
        }

        public void RunEndOfFrame()
        {
            (_endWaiters, _endSwap) = (_endSwap, _endWaiters);
            _endWaiters.Clear();
            for (int i = 0; i < _endSwap.Count; i++)
            {
                Waiting w = _endSwap[i];
                if (w.Stale) continue;
                Coroutine co = w.co;
                co.clock = _world.timeExact;
                Advance(co);
            }
            _endSwap.Clear();
        }

        private void Advance(Coroutine co)
        {
            int generation = co.generation;
            while (!co.IsDone)
            {
                IEnumerator top = co.top!;
                if (!StepGuard.Try(co, s_moveNext, "a coroutine step", out bool moved))
                {
                    // Unless the failing step stopped it already (its life then moved on).
                    if (co.IsDone || co.generation != generation) return;
                    co.owner.CoroutineEnded(co);
                    co.Finish();
                    return;
                }
                if (!moved)
                {
                    // It stopped itself by name on its way out (and may even live again already).
                    if (co.IsDone || co.generation != generation) return;
                    if (!co.Pop())
                    {
                        co.owner.CoroutineEnded(co);
                        co.Finish();
                        return;
                    }
                    continue;
                }
                if (co.IsDone || co.generation != generation) return; // the routine stopped itself
                co.waitFrame = _world.frameCount;
                switch (top.Current)
                {
                    case WaitForSeconds w:
                        co.wait = Coroutine.Wait.Seconds;
                        co.resumeAt = co.clock + w.seconds;
                        _frameWaiters.Add(new Waiting(co));
                        return;
                    case WaitForEndOfFrame:
                        co.wait = Coroutine.Wait.EndOfFrame;
                        _endWaiters.Add(new Waiting(co));
                        return;
                    case IEnumerator nested:
                        co.Push(nested);
                        continue;
                    case Coroutine other:
                        if (other.IsDone) continue;
                        co.wait = Coroutine.Wait.Other;
                        co.other = other;
                        _frameWaiters.Add(new Waiting(co));
                        return;
                    default:
                        co.wait = Coroutine.Wait.NextFrame;
                        _frameWaiters.Add(new Waiting(co));
                        return;
                }
            }
        }
    }
}
