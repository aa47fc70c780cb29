using System;
using System.Diagnostics;

namespace Gatehold.Platform
{
    /// <summary>
    /// The machine's time. The wall clock says what instant it is, as far as anyone told the machine: the player
    /// or the network may set it to anything at any moment. The steady clock cannot be set: it only ever moves
    /// forward, with real time. The zone is how the player's clock shows an instant. Tests use a settable one.
    /// </summary>
    public interface IClock
    {
        /// <summary>The wall clock's instant now.</summary>
        DateTimeOffset Now { get; }

        /// <summary>
        /// Seconds of real time since some fixed start, counting the time the machine slept where the platform
        /// can; never set, never back.
        /// </summary>
        double Elapsed { get; }

        /// <summary>The player's time zone: moments are shown in it, and saves that kept local times are read in it.</summary>
        TimeZoneInfo Zone { get; }
    }

    /// <summary>The clock of the machine the game runs on, with a steady clock that stops while the machine sleeps.</summary>
    public sealed class SystemClock : IClock
    {
        public DateTimeOffset Now => DateTimeOffset.UtcNow;

        public double Elapsed => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

        public TimeZoneInfo Zone => TimeZoneInfo.Local;
    }

    /// <summary>A clock that only moves when told to: real time passes with <see cref="Advance"/>, the wall clock is set with <see cref="SetWall"/>.</summary>
    public sealed class ManualClock : IClock
    {
        public DateTimeOffset Now { get; private set; }

        public double Elapsed { get; private set; }

        public TimeZoneInfo Zone { get; set; }

        public ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null)
        {
            Now = start;
            Zone = zone ?? TimeZoneInfo.Utc;
        }

        /// <summary>Real time passes: the wall clock and the steady clock both move on.</summary>
        public void Advance(double seconds)
        {
            Now = Now.AddSeconds(seconds);
            Elapsed += seconds;
        }

        /// <summary>Someone sets the wall clock (the player, the network); no real time passes.</summary>
        public void SetWall(DateTimeOffset to) => Now = to;
    }

    public static class ClockExtensions
    {
        /// <summary>The wall clock's date and time as the player's clock shows them now.</summary>
        public static DateTime LocalNow(this IClock clock) => TimeZoneInfo.ConvertTime(clock.Now, clock.Zone).DateTime;
    }
}
