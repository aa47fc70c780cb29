namespace Gatehold.Platform
{
    /// <summary>Why the last fetch failed; <see cref="None"/> when it did not.</summary>
    public enum RemoteFetchFailureReason
    {
        None = 0,
        Throttled = 1,
        Other = 2,
    }
}
