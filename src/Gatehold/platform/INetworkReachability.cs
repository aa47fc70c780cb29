namespace Gatehold.Platform
{
    /// <summary>Whether the device reports a network connection.</summary>
    public interface INetworkReachability
    {
        bool IsReachable { get; }
    }
}
