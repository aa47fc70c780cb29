using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Gatehold.Platform
{
    /// <summary>
    /// The remote-configuration service. The dependency check and the fetch complete later, possibly on another
    /// thread; values are read synchronously from the service's current state.
    /// </summary>
    public interface IRemoteConfigService
    {
        /// <summary>Checks (and fixes) what the service needs; completes with a <see cref="RemoteDependencyStatus"/>.</summary>
        Task<int> CheckDependenciesAsync();

        /// <summary>The values in force until fetched ones are activated.</summary>
        void SetDefaults(IReadOnlyDictionary<string, object> defaults);

        void SetDeveloperMode(bool enabled);

        /// <summary>Fetches values no older than <paramref name="cacheExpiration"/>; they take effect only when activated.</summary>
        Task Fetch(TimeSpan cacheExpiration);

        /// <summary>Puts the last fetched values in force; false when there was nothing new.</summary>
        bool ActivateFetched();

        RemoteFetchInfo LastFetchInfo { get; }

        /// <summary>The activated value of <paramref name="key"/>, else its default, else the zero value.</summary>
        ConfigValue GetValue(string key);
    }
}
