namespace Gatehold.Platform
{
    /// <summary>Whether one mediation adapter of the ad network finished its start-up.</summary>
    public enum AdapterState
    {
        NotReady = 0,
        Ready = 1,
    }
}
