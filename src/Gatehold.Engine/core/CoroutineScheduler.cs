using System;
using System.Collections;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// Advances coroutines at their two points of the frame: after Update, and at the end of the frame. Each move
    /// of a routine to its next wait is a guarded step: a routine that throws ends there (whoever waits on it
    /// goes on), and the other routines run as usual.
    /// </summary>
    internal sealed class CoroutineScheduler
    {
        private static readonly Func<Coroutine, bool> s_moveNext = static co => co.top!.MoveNext();

        private const double Epsilon = 1e-6;
        private readonly World _world;
        private List<Coroutine> _frameWaiters = new();
        private List<Coroutine> _frameSwap = new();
        private List<Coroutine> _endWaiters = new();
        private List<Coroutine> _endSwap = new();

        public CoroutineScheduler(World world) => _world = world;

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
                Coroutine co = _frameSwap[i];
                if (co.IsDone) continue;
                bool due = co.waitFrame < frame && co.wait switch
                {
                    Coroutine.Wait.Seconds => now + Epsilon >= co.resumeAt,
                    Coroutine.Wait.Other => co.other == null || co.other.IsDone,
                    _ => true,
                };
                if (!due)
                {
                    _frameWaiters.Add(co);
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
                Coroutine co = _endSwap[i];
                if (co.IsDone) continue;
                co.clock = _world.timeExact;
                Advance(co);
            }
            _endSwap.Clear();
        }

        private void Advance(Coroutine co)
        {
            while (!co.IsDone)
            {
                IEnumerator top = co.top!;
                if (!StepGuard.Try(co, s_moveNext, "a coroutine step", out bool moved))
                {
                    co.Finish();
                    co.owner.CoroutineEnded(co);
                    return;
                }
                if (!moved)
                {
                    if (co.IsDone) return; // it stopped itself by name on its way out
                    if (!co.Pop())
                    {
                        co.Finish();
                        co.owner.CoroutineEnded(co);
                        return;
                    }
                    continue;
                }
                if (co.IsDone) return; // the routine stopped itself
                co.waitFrame = _world.frameCount;
                switch (top.Current)
                {
                    case WaitForSeconds w:
                        co.wait = Coroutine.Wait.Seconds;
                        co.resumeAt = co.clock + w.seconds;
                        _frameWaiters.Add(co);
                        return;
                    case WaitForEndOfFrame:
                        co.wait = Coroutine.Wait.EndOfFrame;
                        _endWaiters.Add(co);
                        return;
                    case IEnumerator nested:
                        co.Push(nested);
                        continue;
                    case Coroutine other:
                        if (other.IsDone) continue;
                        co.wait = Coroutine.Wait.Other;
                        co.other = other;
                        _frameWaiters.Add(co);
                        return;
                    default:
                        co.wait = Coroutine.Wait.NextFrame;
                        _frameWaiters.Add(co);
                        return;
                }
            }
        }
    }
}
