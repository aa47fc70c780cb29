/*
 * Answers from the given defaults alone: the dependency check reports unavailable, a fetch fails
 * and activation changes nothing, so what GetValue returns depends only on the last SetDefaults.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Gatehold.Platform
{
    /// <summary>No remote configuration: the service reports itself unavailable and only ever holds the defaults.</summary>
    public sealed class NullRemoteConfig : IRemoteConfigService
    {
        private readonly Dictionary<string, ConfigValue> _defaults = new();

        public Task<int> CheckDependenciesAsync() => Task.FromResult(RemoteDependencyStatus.UnavailableOther);

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
            // The new set replaces the old one whole; a key missing from it loses its earlier
            // default.
            _defaults.Clear();
            foreach (KeyValuePair<string, object> pair in defaults)
                _defaults[pair.Key] = ConfigValue.From(pair.Value, ConfigValueSource.Default);
        }

        public void SetDeveloperMode(bool enabled) { }

        /// <summary>
        /// The failure travels in the returned task instead of being thrown here, so a caller meets
        /// it on awaiting.
        /// </summary>
        public Task Fetch(TimeSpan cacheExpiration) =>
            Task.FromException(new InvalidOperationException("There is no remote configuration service."));

        public bool ActivateFetched() => false;

        public RemoteFetchInfo LastFetchInfo =>
            new(RemoteFetchStatus.Failure, RemoteFetchFailureReason.Other, DateTime.MinValue, DateTime.MinValue);

        /// <summary>
        /// An unknown key gives empty text marked Static, which tells it from a default that is
        /// itself empty.
        /// </summary>
        public ConfigValue GetValue(string key) =>
            _defaults.TryGetValue(key, out ConfigValue v) ? v : new ConfigValue("", ConfigValueSource.Static);
    }
}
