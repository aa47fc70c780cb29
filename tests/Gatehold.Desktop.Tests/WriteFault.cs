using System;
using System.Collections.Generic;
using System.IO;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The store's fault hook for a test: counts the store's write steps and, at step <c>at</c> (from 1), either
    /// fails that one step with a disk error, or plays a kill: that step and every later one throw
    /// <see cref="SimulatedKill"/>, which the store does not catch, so nothing more reaches the disk.
    /// </summary>
    internal sealed class WriteFault
    {
        private readonly int _at;
        private readonly bool _kill;
        private readonly int _errno;

        public WriteFault(int at, bool kill, int errno = 5)
        {
            _at = at;
            _kill = kill;
            _errno = errno;
        }

        /// <summary>A hook that only records.</summary>
        public static WriteFault Never() => new(int.MaxValue, false);

        public List<string> Steps { get; } = new();

        public bool Fired { get; private set; }

        public void BeforeWrite(string step)
        {
            Steps.Add(step);
            if (Steps.Count < _at || (!_kill && Steps.Count > _at)) return;
            Fired = true;
            if (_kill) throw new SimulatedKill(step);
            throw new IOException(_errno == 28 ? "No space left on device" : "Input/output error", _errno);
        }
    }

    /// <summary>The game was killed at this write: nothing after it happens.</summary>
    internal sealed class SimulatedKill : Exception
    {
        public SimulatedKill(string step) : base("killed at " + step) { }
    }
}
