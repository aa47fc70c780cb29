using System.Collections;

namespace Gatehold.Engine
{
    /// <summary>
    /// A coroutine's routine written as an object of its own and started again and again (an enemy's entrance at
    /// every respawn) instead of a new iterator each time. The scheduler tells it when a run ends, however it ends:
    /// run to its end, failed, or stopped (by name, with the rest, or with its object). Until then it belongs to
    /// that run; afterwards its owner may start it anew.
    /// </summary>
    public interface IReusableRoutine : IEnumerator
    {
        /// <summary>The name it is stopped by and reported under, as an iterator method's name would be.</summary>
        string Name { get; }

        /// <summary>The run has ended: it is not stepped again until it is started anew. May come during one of its own steps, when that step stops it.</summary>
        void Ended();
    }
}
