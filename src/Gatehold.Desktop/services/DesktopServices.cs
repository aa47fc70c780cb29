using System;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>Builds the desktop's services from the command-line settings.</summary>
    public static class DesktopServices
    {
        /// <param name="keys">The SDK keys to start with; null means the built-in placeholders.</param>
        public static DesktopServiceSet Create(GameOptions options, string dataFolder, IGameLog log, SdkKeys? keys = null)
        {
            ArgumentNullException.ThrowIfNull(options);
            ArgumentNullException.ThrowIfNull(dataFolder);
            ArgumentNullException.ThrowIfNull(log);
            return new DesktopServiceSet(
                new HouseAdNetwork(HouseAdSettings.From(options), log),
                new DesktopReachability(options.Offline),
                new FileRemoteConfig(dataFolder, log),
                new JsonlAnalytics(dataFolder, log),
                new LoggingAttributionSdk(log),
                new LoggingSecondAnalyticsSdk(log),
                keys ?? SdkKeys.Placeholder);
        }
    }
}
