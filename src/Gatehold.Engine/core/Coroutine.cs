using System.Collections;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>A running coroutine: a stack of iterators (a routine may yield another) and what it waits for.</summary>
    public sealed class Coroutine
    {
        internal enum Wait { None, NextFrame, Seconds, EndOfFrame, Other }

        internal readonly Behaviour owner;
        internal readonly Stack<IEnumerator> stack = new(2);
        internal readonly string methodName;
        internal Wait wait;
        internal double resumeAt;
        /// <summary>The game time this routine considers "now": after a timed wait, the moment the wait was due.</summary>
        internal double clock;
        internal long waitFrame;
        internal Coroutine? other;

        public bool IsDone { get; private set; }

        internal Coroutine(Behaviour owner, IEnumerator routine)
        {
            this.owner = owner;
            stack.Push(routine);
            methodName = MethodNameOf(routine);
        }

        internal void Finish()
        {
            IsDone = true;
            stack.Clear();
        }

        /// <summary>The iterator method's name, read from the compiler's state-machine type ("&lt;coSpawn&gt;d__4").</summary>
        private static string MethodNameOf(IEnumerator routine)
        {
            string typeName = routine.GetType().Name;
            int open = typeName.IndexOf('<');
            int close = typeName.IndexOf('>');
            return open >= 0 && close > open ? typeName.Substring(open + 1, close - open - 1) : typeName;
        }
    }
}
