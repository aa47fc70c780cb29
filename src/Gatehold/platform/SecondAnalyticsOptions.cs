namespace Gatehold.Platform
{
    /// <summary>How the second analytics SDK's agent is built.</summary>
    public sealed record SecondAnalyticsOptions
    {
        public bool CrashReporting { get; init; }
        public bool Logging { get; init; }
        public int LogLevel { get; init; }
        public bool Messaging { get; init; }
    }
}
