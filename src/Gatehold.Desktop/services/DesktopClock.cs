using System;
using System.Runtime.InteropServices;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>
    /// The desktop's clock. Its steady clock is Linux's boot-time clock, which, unlike the monotonic clock the
    /// runtime's stopwatch reads, goes on counting while the machine is suspended: a game that slept with the
    /// machine sees that time pass, and pays it as time away, the moment it wakes. Where the boot-time clock
    /// cannot be read, the stopwatch serves (a sleep is then paid at the next start instead).
    /// </summary>
    public sealed class DesktopClock : IClock
    {
        private const int ClockBootTime = 7;
        private readonly SystemClock _fallback = new();
        // Decided once: the two clocks count from different starts.
        private readonly bool _bootTime = ReadBootTime(out _);

        public DateTimeOffset Now => DateTimeOffset.UtcNow;

        public TimeZoneInfo Zone => TimeZoneInfo.Local;

        public double Elapsed => _bootTime && ReadBootTime(out double seconds) ? seconds : _fallback.Elapsed;

        private static bool ReadBootTime(out double seconds)
        {
            seconds = 0;
            try
            {
                if (clock_gettime(ClockBootTime, out TimeSpec t) != 0) return false;
                seconds = t.Seconds + t.Nanoseconds * 1e-9;
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec
        {
            public long Seconds;
            public long Nanoseconds;
        }

        [DllImport("libc", SetLastError = false)]
        private static extern int clock_gettime(int clockId, out TimeSpec time);
    }
}
