using System;
using System.Diagnostics;
using System.Threading;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Holds the window to its frame rate by sleeping out what is left of each frame. Raylib's own cap spins on
    /// the clock for the last part of every wait, a few per cent of a core at 60 frames a second for nothing;
    /// this one only sleeps. Frames keep to a fixed schedule, so a wake-up a little late is made up by the next.
    /// </summary>
    internal sealed class FramePacer
    {
        private long _next;
        private int _fps;

        /// <summary>Sleeps until the next frame of <paramref name="fps"/> a second is due (at once for 0 or less).</summary>
        public void Wait(int fps)
        {
            if (fps <= 0) return;
            long period = Stopwatch.Frequency / fps;
            long now = Stopwatch.GetTimestamp();
            // A new rate, or a frame that ran long by more than a whole period, starts the schedule afresh
            // rather than hurrying frames to catch up.
            if (fps != _fps || _next == 0 || now - _next > period)
            {
                _fps = fps;
                _next = now;
            }
            _next += period;
            long left = _next - now;
            if (left <= 0) return;
            Thread.Sleep(TimeSpan.FromTicks(left * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
    }
}
