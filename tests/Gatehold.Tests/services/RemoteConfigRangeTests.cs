/*
 * Checks how RemoteConfigManager treats ad pacing values that arrive from the server. A
 * FakeRemoteConfig is filled before PlaySession.Start, the session runs a few steps, and the value
 * is then read back through the manager. Numbers within the key's range come through as sent,
 * while the bad ones give way to that key's built-in value and leave a warning in the session's
 * log.
 */
using Gatehold.Platform;
using Gatehold.Services;

namespace Gatehold.Tests.Services
{
    /// <summary>Remote pacing values the ads cannot use are reported once, and the built-in value paces the ads instead.</summary>
    [Collection("Scene")]
    public sealed class RemoteConfigRangeTests
    {
        /// <summary>
        /// A null warning marks a value that must be taken without a log entry. Both ends of the
        /// range are allowed, so 0 and 86400 pass and -5 does not. The built-in value depends on
        /// the key: 120 for one minimum time, 90 for the other.
        /// </summary>
        [Theory]
        [InlineData(RemoteConfigManager.key_ads_min_time_config, "60", 60d, null)]
        [InlineData(RemoteConfigManager.key_ads_min_time_config, "0", 0d, null)]
        [InlineData(RemoteConfigManager.key_ads_min_time_config, "86400", 86400d, null)]
        [InlineData(RemoteConfigManager.key_ads_min_time_config, "-5", 120d, "\"-5\" is not a number from 0 to 86400")]
        [InlineData(RemoteConfigManager.key_ads_min_time_config, "1e30", 120d, "\"1e30\" is not a number from 0 to 86400")]
        [InlineData(RemoteConfigManager.key_ads_min_time_config, "1e999", 120d, "\"1e999\" is not a number from 0 to 86400")]
        [InlineData(RemoteConfigManager.key_ads_min_time_config, "NaN", 120d, "\"NaN\" is not a number from 0 to 86400")]
        [InlineData(RemoteConfigManager.key_ads_min_time_config_2, "soon", 90d, "\"soon\" is not a number from 0 to 86400")]
        [InlineData(RemoteConfigManager.key_ads_min_level_config, "7", 7d, null)]
        [InlineData(RemoteConfigManager.key_ads_min_level_config, "-1", 3d, "\"-1\" is not a number from 0 to 100000")]
        [InlineData(RemoteConfigManager.key_ads_min_level_config_2, "100000000000000000000000000000", 20d,
            "\"100000000000000000000000000000\" is not a number from 0 to 100000")]
        public void A_remote_value_out_of_range_is_reported_once_and_the_built_in_value_is_used(string key, string remote, double used, string? warning)
        {
            var config = new FakeRemoteConfig();
            config.server[key] = remote;
            var s = PlaySession.Start(remote: config);
            s.Step(3);
            RecordingLog log = s.log;

            RemoteConfigManager manager = RemoteConfigManager.Instance;
            // The config still reports the bad value as remote, so the replacement is the
            // manager's work.
            Assert.Equal(ConfigValueSource.Remote, config.GetValue(key).Source);
            Assert.Equal(used, manager.GetConfigValue(key).DoubleValue);
            // A second read must give the same number without a second warning, which
            // Assert.Single would catch.
            Assert.Equal(used, manager.GetConfigValue(key).DoubleValue);
            if (warning == null) Assert.Empty(log.Warnings);
            else Assert.Equal("Remote config value " + key + " = " + warning + "; the built-in value is used.", Assert.Single(log.Warnings));
        }
    }
}
