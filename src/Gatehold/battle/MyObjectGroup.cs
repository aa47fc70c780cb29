/*
 * Forwards Init to the listed objects in list order, at Start and whenever a caller repeats it.
 */
using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>Resets a set of <see cref="MyObject"/>s together.</summary>
    public class MyObjectGroup : Behaviour
    {
        public List<MyObject> m_Childs = new();

        protected override void Start() => Init();

        /// <summary>
        /// A child not yet initialised only records its pose here; one whose own Start ran earlier
        /// is put back to it.
        /// </summary>
        public virtual void Init()
        {
            for (int i = 0; i < m_Childs.Count; i++) m_Childs[i].Init();
        }
    }
}
