namespace Gatehold.Platform
{
    /// <summary>How the last fetch of remote configuration ended.</summary>
    public enum RemoteFetchStatus
    {
        Success = 0,
        Failure = 1,
        Pending = 2,
    }
}
