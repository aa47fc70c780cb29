using System;
using System.Collections;
using System.Collections.Concurrent;

namespace Gatehold.Engine
{
    /// <summary>A running coroutine: a stack of iterators (a routine may yield another) and what it waits for.</summary>
    public sealed class Coroutine
    {
        internal enum Wait { None, NextFrame, Seconds, EndOfFrame, Other }

        // Enemies and effects start coroutines many times a second: the method name is read once per
        // iterator type, and the nested routines get an array only when a routine yields one.
        private static readonly ConcurrentDictionary<Type, string> s_methodNames = new();

        internal Behaviour owner;
        internal string methodName;
        private IEnumerator? _top;
        private IEnumerator[]? _below;
        private int _belowCount;
        internal Wait wait;
        internal double resumeAt;
        /// <summary>The game time this routine considers "now": after a timed wait, the moment the wait was due.</summary>
        internal double clock;
        internal long waitFrame;
        internal Coroutine? other;

        public bool IsDone { get; private set; }

        /// <summary>Counts the lives of a reused coroutine: a wait noted in an earlier life is not this one's.</summary>
        internal int generation;
        /// <summary>The scheduler that takes this coroutine back when it ends (see <see cref="Behaviour.RunCoroutine"/>); null for a handle a caller may keep.</summary>
        internal CoroutineScheduler? pool;

        internal Coroutine(Behaviour owner, IEnumerator routine)
        {
            this.owner = owner;
            _top = routine;
            methodName = MethodNameOf(routine);
        }

        /// <summary>A new life for a coroutine taken from the pool.</summary>
        internal void Restart(Behaviour newOwner, IEnumerator routine)
        {
            owner = newOwner;
            _top = routine;
            methodName = MethodNameOf(routine);
            wait = Wait.None;
            resumeAt = 0;
            clock = 0;
            waitFrame = 0;
            other = null;
            IsDone = false;
        }

        /// <summary>The innermost routine, the one that runs; null once finished.</summary>
        internal IEnumerator? top => _top;

        internal void Push(IEnumerator nested)
        {
            _below ??= new IEnumerator[2];
            if (_belowCount == _below.Length) Array.Resize(ref _below, _belowCount * 2);
            _below[_belowCount++] = _top!;
            _top = nested;
        }

        /// <summary>Drops the innermost routine, which has ended; false when it was the outermost.</summary>
        internal bool Pop()
        {
            (_top as IReusableRoutine)?.Ended();
            if (_belowCount == 0)
            {
                _top = null;
                return false;
            }
            _top = _below![--_belowCount];
            _below[_belowCount] = null!;
            return true;
        }

        internal void Finish()
        {
            if (IsDone) return;
            IsDone = true;
            IEnumerator? top = _top;
            _top = null;
            int below = _belowCount;
            _belowCount = 0;
            // Routines kept for reuse learn that this run is over (the innermost first, as they would have ended).
            (top as IReusableRoutine)?.Ended();
            if (_below != null)
            {
                for (int i = below - 1; i >= 0; i--) (_below[i] as IReusableRoutine)?.Ended();
                Array.Clear(_below, 0, below);
            }
            if (pool != null)
            {
                generation++;
                pool.Release(this);
            }
        }

        /// <summary>
        /// The iterator method's name, read from the compiler's state-machine type ("&lt;coSpawn&gt;d__4"); a reusable
        /// routine names itself.
        /// </summary>
        private static string MethodNameOf(IEnumerator routine) => routine is IReusableRoutine reusable ? reusable.Name :
            s_methodNames.GetOrAdd(routine.GetType(), static type =>
            {
                string typeName = type.Name;
                int open = typeName.IndexOf('<');
                int close = typeName.IndexOf('>');
                return open >= 0 && close > open ? typeName.Substring(open + 1, close - open - 1) : typeName;
            });
    }
}
