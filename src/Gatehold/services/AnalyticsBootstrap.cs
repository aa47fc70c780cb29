using Gatehold.Engine;
using Gatehold.Platform;

namespace Gatehold.Services
{
    /// <summary>
    /// Starts the second analytics SDK before its first frame, quiet (no crash reports, logging or messaging,
    /// log level 2), with this component's API key. It acts only where it is placed in the scene.
    /// </summary>
    public sealed class AnalyticsBootstrap : Behaviour
    {
        public const int LogLevel = 2;

        /// <summary>The API key set in the scene; unset means <see cref="PlatformServices.Keys"/>.</summary>
        public string? m_ApiKey;

        private static ISecondAnalyticsSdk? _started;

        protected override void Start()
        {
            ISecondAnalyticsSdk sdk = PlatformServices.SecondAnalytics;
            if (ReferenceEquals(_started, sdk)) return;
            _started = sdk;
            sdk.Build(new SecondAnalyticsOptions { CrashReporting = false, Logging = false, LogLevel = LogLevel, Messaging = false });
            sdk.Start(m_ApiKey ?? PlatformServices.Keys.SecondAnalyticsApiKey);
        }
    }
}
