using System;
using Gatehold.Platform;

namespace Gatehold.Runtime
{
    /// <summary>
    /// The running game's "now", the instant every moment it stores is written at and every stored wait, boost
    /// and absence is measured against. It starts at the wall clock's instant, or at the latest moment the save
    /// recorded when the wall clock is behind that (it was set back), and from then on moves with the steady
    /// clock alone. So it never goes back, a wall clock or a zone changed while the game runs moves nothing, and
    /// every wait runs at the pace of real time. The wall clock is asked once, at the start: time it jumped ahead
    /// while the game ran counts at the next start, as time away would.
    /// </summary>
    public sealed class GameClock
    {
        private readonly IClock _clock;
        private readonly DateTimeOffset _start;
        private readonly double _startElapsed;

        /// <param name="latest">The latest moment the save recorded; the clock never starts before it.</param>
        public GameClock(IClock clock, DateTimeOffset latest)
        {
            _clock = clock;
            DateTimeOffset wall = clock.Now;
            _start = wall > latest ? wall : latest;
            _startElapsed = clock.Elapsed;
        }

        public DateTimeOffset Now => _start.AddSeconds(Math.Max(0, _clock.Elapsed - _startElapsed));

        /// <summary>The steady clock's reading: for spans of real time within the run.</summary>
        public double Elapsed => _clock.Elapsed;
    }
}
