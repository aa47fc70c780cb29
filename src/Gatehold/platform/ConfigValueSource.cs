namespace Gatehold.Platform
{
    /// <summary>Where a configuration value came from.</summary>
    public enum ConfigValueSource
    {
        /// <summary>Neither fetched nor a default: the zero value.</summary>
        Static = 0,
        Default = 1,
        Remote = 2,
    }
}
