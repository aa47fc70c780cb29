using System;
using System.Collections.Generic;

namespace Gatehold.Desktop.Tests.Services
{
    /// <summary>Stands in for the house network's timer: delayed work waits here until the test runs it.</summary>
    internal sealed class ManualSchedule
    {
        public readonly List<(double seconds, Action action)> pending = new();

        public void Add(double seconds, Action action) => pending.Add((seconds, action));

        public void RunAll()
        {
            while (pending.Count > 0)
            {
                Action a = pending[0].action;
                pending.RemoveAt(0);
                a();
            }
        }
    }
}
