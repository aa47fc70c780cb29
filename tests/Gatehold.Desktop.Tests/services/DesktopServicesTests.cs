/*
 * Checks how the desktop services are put together and how keys appear in the log. KeyMask is
 * tested directly, then through the two logging SDKs, whose output is caught in a RecordingLog.
 * The last test builds whole service sets in a temporary folder and reads the options back from
 * them.
 */
using System;
using Gatehold.Platform;

namespace Gatehold.Desktop.Tests.Services
{
    public class DesktopServicesTests
    {
        /// <summary>
        /// A missing key still gives readable text. A five-character key shows nothing of itself,
        /// since its last four characters would give nearly all of it away.
        /// </summary>
        [Theory]
        [InlineData(null, "(none)")]
        [InlineData("short", "****")]
        [InlineData("A1B2C3D4E5F6G7H8I9J0", "****I9J0")]
        public void Keys_are_masked_to_their_last_four_characters_at_most(string? key, string masked) =>
            Assert.Equal(masked, KeyMask.Mask(key));

        [Fact]
        public void The_logging_sdks_start_once_and_never_log_a_key_in_clear()
        {
            var log = new RecordingLog();
            const string devKey = "Q7w8E9r0T1y2U3i4O5p6A7";
            const string apiKey = "Z9R7M2O5R0E9L0Z7K5V8";
            var attribution = new LoggingAttributionSdk(log);
            attribution.Init(devKey, "com.gatehold.idle", "AttributionManager");
            attribution.Start();
            // The repeated Start must add no line, or the count of three below fails.
            attribution.Start();
            var second = new LoggingSecondAnalyticsSdk(log);
            second.Build(new SecondAnalyticsOptions { LogLevel = 2 });
            second.Start(apiKey);

            Assert.Equal(3, log.Lines.Count);
            // Looking for the first eight characters also catches a key that was cut short rather
            // than masked.
            Assert.All(log.Lines, l => Assert.DoesNotContain(devKey.Substring(0, 8), l));
            Assert.All(log.Lines, l => Assert.DoesNotContain(apiKey.Substring(0, 8), l));
            Assert.Contains(log.Lines, l => l.Contains("****p6A7") && l.Contains("com.gatehold.idle"));
            // The level comes from Build and the key from Start, so this line needs both calls, in
            // that order.
            Assert.Contains(log.Lines, l => l.Contains("****K1J0") && l.Contains("log level 2"));
        }

        [Fact]
        public void The_options_reach_every_service()
        {
            // Declared first so that it is disposed last, after both service sets that use its
            // path.
            using var folder = new TempFolder();
            var options = new GameOptions { Offline = true, AdLoadDelay = 0.5, AdLength = 12, AdFill = AdFillMode.Sometimes };
            using DesktopServiceSet set = DesktopServices.Create(options, folder.Path, new RecordingLog());
            Assert.False(set.Reachability.IsReachable);
            // A newly built object is expected here, so the test relies on HouseAdSettings
            // comparing by value.
            Assert.Equal(new HouseAdSettings { Offline = true, LoadDelay = 0.5, VideoLength = 12, Fill = AdFillMode.Sometimes }, set.Ads.Settings);
            Assert.Equal(folder.File(FileRemoteConfig.FileName), set.RemoteConfig.FilePath);
            Assert.Equal(folder.File(JsonlAnalytics.FileName), set.Analytics.FilePath);
            Assert.Same(SdkKeys.Placeholder, set.Keys);
            using DesktopServiceSet online = DesktopServices.Create(new GameOptions(), folder.Path, new RecordingLog());
            Assert.True(online.Reachability.IsReachable);
        }
    }
}
