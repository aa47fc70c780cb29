namespace Gatehold.Platform
{
    /// <summary>
    /// The identifiers the outside SDKs are started with. They are configuration: the built-in values are
    /// placeholders of the right shape, not real keys, and a build that has real ones passes them in.
    /// </summary>
    public sealed record SdkKeys
    {
        /// <summary>Attribution developer key: 22 letters and digits.</summary>
        public string AttributionDevKey { get; init; } = "GateholdDevKey00000000";

        /// <summary>The application's package identifier.</summary>
        public string AppId { get; init; } = "com.gatehold.idle";

        /// <summary>Second analytics API key: 20 characters.</summary>
        public string SecondAnalyticsApiKey { get; init; } = "GATEHOLDAPIKEY000000";

        public static SdkKeys Placeholder { get; } = new();
    }
}
