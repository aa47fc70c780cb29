namespace Gatehold.Platform
{
    /// <summary>A connection state that changes only when told to (the default, and tests).</summary>
    public sealed class FixedReachability : INetworkReachability
    {
        public bool IsReachable { get; set; }

        public FixedReachability(bool reachable = true) => IsReachable = reachable;
    }
}
