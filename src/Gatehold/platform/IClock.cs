using System;

namespace Gatehold.Platform
{
    /// <summary>The local wall clock. Tests use a settable one.</summary>
    public interface IClock
    {
        DateTime Now { get; }
    }

    public sealed class SystemClock : IClock
    {
        public DateTime Now => DateTime.Now;
    }

    /// <summary>A clock that only moves when told to.</summary>
    public sealed class ManualClock : IClock
    {
        public DateTime Now { get; set; }

        public ManualClock(DateTime start) => Now = start;

        public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
    }
}
