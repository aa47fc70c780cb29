using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>Shared waits, so a running coroutine allocates nothing per step.</summary>
    public static class Yielders
    {
        private static readonly Dictionary<float, WaitForSeconds> _timeInterval = new(100);
        private static readonly WaitForEndOfFrame _endOfFrame = new();

        public static WaitForEndOfFrame EndOfFrame => _endOfFrame;

        /// <summary>The shared wait of exactly this many seconds (float values compared exactly).</summary>
        public static WaitForSeconds Get(float seconds)
        {
            if (!_timeInterval.TryGetValue(seconds, out WaitForSeconds? wait))
            {
                wait = new WaitForSeconds(seconds);
                _timeInterval[seconds] = wait;
            }
            return wait;
        }
    }
}
