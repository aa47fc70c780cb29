using System;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>The desktop's ad, configuration and analytics services for one run of the game.</summary>
    public sealed class DesktopServiceSet : IDisposable
    {
        public DesktopServiceSet(HouseAdNetwork ads, DesktopReachability reachability, FileRemoteConfig remoteConfig,
            JsonlAnalytics analytics, LoggingAttributionSdk attribution, LoggingSecondAnalyticsSdk secondAnalytics, SdkKeys keys)
        {
            Ads = ads;
            Reachability = reachability;
            RemoteConfig = remoteConfig;
            Analytics = analytics;
            Attribution = attribution;
            SecondAnalytics = secondAnalytics;
            Keys = keys;
        }

        /// <summary>The house ad network; its <see cref="HouseAdNetwork.Break"/> is what the window draws over the game.</summary>
        public HouseAdNetwork Ads { get; }
        public DesktopReachability Reachability { get; }
        public FileRemoteConfig RemoteConfig { get; }
        public JsonlAnalytics Analytics { get; }
        public LoggingAttributionSdk Attribution { get; }
        public LoggingSecondAnalyticsSdk SecondAnalytics { get; }
        public SdkKeys Keys { get; }

        /// <summary>Makes these the services the game reaches; call before the play scene is built.</summary>
        public void Install()
        {
            PlatformServices.AdNetwork = Ads;
            PlatformServices.Reachability = Reachability;
            PlatformServices.RemoteConfig = RemoteConfig;
            PlatformServices.Analytics = Analytics;
            PlatformServices.Attribution = Attribution;
            PlatformServices.SecondAnalytics = SecondAnalytics;
            PlatformServices.Keys = Keys;
        }

        public void Dispose()
        {
            Ads.Dispose();
            Analytics.Dispose();
        }
    }
}
