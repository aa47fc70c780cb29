using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Services
{
    /// <summary>
    /// Remote configuration: the four ad-pacing values with their built-in defaults, one fetch per start when
    /// the service is available, and reading a value at the moment it is needed.
    /// </summary>
    public sealed class RemoteConfigManager : SceneSingleton<RemoteConfigManager>
    {
        public const string key_ads_min_time_config = "ads_min_time_config";
        public const string key_ads_min_level_config = "ads_min_level_config";
        public const string key_ads_min_time_config_2 = "ads_min_time_config_2";
        public const string key_ads_min_level_config_2 = "ads_min_level_config_2";

        public const int DefaultAdsMinTime = 120;
        public const int DefaultAdsMinLevel = 3;
        public const int DefaultAdsMinTime2 = 90;
        public const int DefaultAdsMinLevel2 = 20;

        /// <summary>The result of the start-up dependency check; 0 means available.</summary>
        public int dependencyStatus = RemoteDependencyStatus.UnavailableOther;

        private RemoteConfigStore? _store;

        protected override void OnRegistered()
        {
            World world = gameObject.world;
            _store = new RemoteConfigStore(work => world.dispatcher.Post(() =>
            {
                if (!IsDestroyed) work();
            }));
        }

        protected override void Start()
        {
            SetupDefaultConfigs();
            Task<int> check = PlatformServices.RemoteConfig.CheckDependenciesAsync();
            World world = gameObject.world;
            check.ContinueWith(t => world.dispatcher.Post(() =>
            {
                if (!IsDestroyed) OnDependenciesChecked(t);
            }), TaskContinuationOptions.ExecuteSynchronously);
        }

        private void OnDependenciesChecked(Task<int> check)
        {
            if (check.IsFaulted) _ = check.Exception;
            dependencyStatus = check.Status == TaskStatus.RanToCompletion ? check.Result : RemoteDependencyStatus.UnavailableOther;
            if (dependencyStatus == RemoteDependencyStatus.Available)
            {
                DebugLog.Log("Remote config initialized successfully.");
                FetchData(() => DebugLog.Log("Remote Config Callback"));
            }
            else
            {
                DebugLog.LogError("Could not resolve all remote config dependencies: " + dependencyStatus);
            }
        }

        /// <summary>The built-in values, registered as integers.</summary>
        public static Dictionary<string, object> BuildDefaults() => new()
        {
            [key_ads_min_time_config] = DefaultAdsMinTime,
            [key_ads_min_level_config] = DefaultAdsMinLevel,
            [key_ads_min_time_config_2] = DefaultAdsMinTime2,
            [key_ads_min_level_config_2] = DefaultAdsMinLevel2,
        };

        public void SetupDefaultConfigs() => _store?.SetupDefaultConfigs(BuildDefaults());

        public void FetchData(Action? callback) => _store?.FetchData(callback);

        /// <summary>
        /// The value in force for <paramref name="key"/>: fetched and activated, else the default. While the
        /// service is unavailable (no check yet, or a failed one) the built-in default is used.
        /// </summary>
        public ConfigValue GetConfigValue(string key)
        {
            if (dependencyStatus == RemoteDependencyStatus.Available && _store != null)
            {
                ConfigValue value = _store.GetValues(key);
                if (value.Source != ConfigValueSource.Static && InRange(key, value)) return value;
            }
            return BuiltInDefault(key);
        }

        /// <summary>Longest pause between interstitials a remote value may ask for: a day.</summary>
        public const double MaxAdsMinTime = 86400;

        private readonly HashSet<string> _warned = new();

        /// <summary>
        /// Whether a remote pacing value is one the ads can use: seconds from 0 to a day, player levels from 0 to
        /// the highest level a save holds. Anything else (negative, huge, not a number) is reported once and the
        /// built-in value is used instead.
        /// </summary>
        private bool InRange(string key, ConfigValue value)
        {
            double max = key switch
            {
                key_ads_min_time_config or key_ads_min_time_config_2 => MaxAdsMinTime,
                key_ads_min_level_config or key_ads_min_level_config_2 => Economy.SaveTable.MaxPlayerLevel,
                _ => double.NaN,
            };
            if (double.IsNaN(max)) return true;
            string text = value.StringValue;
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
                && number >= 0 && number <= max)
                return true;
            if (_warned.Add(key))
            {
                PlatformServices.Log.LogWarning("Remote config value " + key + " = \"" + Economy.CheckedPrefsStore.Shorten(text) +
                    "\" is not a number from 0 to " + max.ToString(CultureInfo.InvariantCulture) + "; the built-in value is used.");
            }
            return false;
        }

        public ConfigValue GetConfigValue(object key) => throw new NotImplementedException();

        private static readonly ConfigValue _minTime = ConfigValue.From(DefaultAdsMinTime, ConfigValueSource.Default);
        private static readonly ConfigValue _minLevel = ConfigValue.From(DefaultAdsMinLevel, ConfigValueSource.Default);
        private static readonly ConfigValue _minTime2 = ConfigValue.From(DefaultAdsMinTime2, ConfigValueSource.Default);
        private static readonly ConfigValue _minLevel2 = ConfigValue.From(DefaultAdsMinLevel2, ConfigValueSource.Default);

        private static ConfigValue BuiltInDefault(string key) => key switch
        {
            key_ads_min_time_config => _minTime,
            key_ads_min_level_config => _minLevel,
            key_ads_min_time_config_2 => _minTime2,
            key_ads_min_level_config_2 => _minLevel2,
            _ => new ConfigValue("", ConfigValueSource.Static),
        };
    }
}
