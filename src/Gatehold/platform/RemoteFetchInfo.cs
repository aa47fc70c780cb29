using System;

namespace Gatehold.Platform
{
    /// <summary>The service's record of its last fetch.</summary>
    public readonly struct RemoteFetchInfo
    {
        public readonly RemoteFetchStatus status;
        public readonly RemoteFetchFailureReason failureReason;
        /// <summary>When the last successful fetch happened (local time).</summary>
        public readonly DateTime fetchTime;
        /// <summary>Until when fetching is refused, after a throttled fetch (local time).</summary>
        public readonly DateTime throttledEndTime;

        public RemoteFetchInfo(RemoteFetchStatus status, RemoteFetchFailureReason failureReason, DateTime fetchTime, DateTime throttledEndTime)
        {
            this.status = status;
            this.failureReason = failureReason;
            this.fetchTime = fetchTime;
            this.throttledEndTime = throttledEndTime;
        }
    }
}
