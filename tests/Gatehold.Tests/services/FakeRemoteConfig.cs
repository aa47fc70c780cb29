/*
 * Answers remote-configuration calls from fields the test fills in beforehand. Fetching only
 * counts the call and returns the test's task; values move from the server dictionary into force
 * when activation is called, whatever the fetch did. Lookups prefer activated values over
 * defaults.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Gatehold.Platform;

namespace Gatehold.Tests.Services
{
    /// <summary>A remote-configuration service whose answers the test sets.</summary>
    public sealed class FakeRemoteConfig : IRemoteConfigService
    {
        public int status = RemoteDependencyStatus.Available;
        /// <summary>
        /// When set, it overrides status, so a test can hold the dependency check open or make it
        /// fail.
        /// </summary>
        public Task<int>? dependencyCheck;
        /// <summary>What the next fetch returns; a completed task by default.</summary>
        public Func<Task> fetch = () => Task.CompletedTask;
        /// <summary>What the "server" holds; activated as a whole.</summary>
        public readonly Dictionary<string, string> server = new();
        public RemoteFetchInfo info = new(RemoteFetchStatus.Success, RemoteFetchFailureReason.None, new DateTime(2026, 12, 22, 12, 0, 0), DateTime.MinValue);
        public bool throwOnDefaults;
        /// <summary>
        /// Null until SetDeveloperMode is called, which lets a test tell "never called" from "set
        /// to false".
        /// </summary>
        public bool? developerMode;
        public int FetchCalls;
        public TimeSpan? lastCacheExpiration;

        private readonly Dictionary<string, ConfigValue> _defaults = new();
        private readonly Dictionary<string, ConfigValue> _active = new();

        public Task<int> CheckDependenciesAsync() => dependencyCheck ?? Task.FromResult(status);

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
            // Throws before anything is stored, so a rejected call leaves the earlier defaults as
            // they were.
            if (throwOnDefaults) throw new InvalidOperationException("the service is not ready");
            foreach (KeyValuePair<string, object> pair in defaults)
                _defaults[pair.Key] = ConfigValue.From(pair.Value, ConfigValueSource.Default);
        }

        public void SetDeveloperMode(bool enabled) => developerMode = enabled;

        public Task Fetch(TimeSpan cacheExpiration)
        {
            FetchCalls++;
            lastCacheExpiration = cacheExpiration;
            return fetch();
        }

        public bool ActivateFetched()
        {
            // Merges into the active values: a key removed from server after an earlier activation
            // keeps its old value.
            foreach (KeyValuePair<string, string> pair in server)
                _active[pair.Key] = new ConfigValue(pair.Value, ConfigValueSource.Remote);
            // True whenever server holds anything, even if no value changed.
            return server.Count > 0;
        }

        public RemoteFetchInfo LastFetchInfo => info;

        public ConfigValue GetValue(string key)
        {
            if (_active.TryGetValue(key, out ConfigValue v)) return v;
            if (_defaults.TryGetValue(key, out v)) return v;
            return new ConfigValue("", ConfigValueSource.Static);
        }
    }
}
