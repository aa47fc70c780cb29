using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Services
{
    /// <summary>
    /// The remote-configuration service seen from the game: defaults, the one fetch per start with its report
    /// in the log, and reading values. The fetch completes off the frame loop; its continuation is handed to
    /// <c>post</c>, which runs it on the main thread.
    /// </summary>
    public sealed class RemoteConfigStore
    {
        public Action? m_FetchSuccessCallback;
        public int dependencyStatus = RemoteDependencyStatus.UnavailableOther;

        private readonly Action<Action> _post;

        public RemoteConfigStore(Action<Action> post) => _post = post ?? throw new ArgumentNullException(nameof(post));

        private static IRemoteConfigService Service => PlatformServices.RemoteConfig;

        public void SetupDefaultConfigs(IReadOnlyDictionary<string, object>? defaults)
        {
            if (defaults == null) return;
            try
            {
                Service.SetDefaults(defaults);
                Service.SetDeveloperMode(false);
            }
            catch (Exception)
            {
                // Defaults that cannot be registered leave the manager's own built-in values in charge.
            }
        }

        public void FetchData(Action? fetchSuccessCallback)
        {
            m_FetchSuccessCallback = fetchSuccessCallback;
            PlatformServices.Log.Log("Fetching data...");
            Task fetch = Service.Fetch(TimeSpan.Zero);
            fetch.ContinueWith(t => _post(() => FetchComplete(t)), TaskContinuationOptions.ExecuteSynchronously);
        }

        public ConfigValue GetValues(string key) => Service.GetValue(key);

        public void FetchComplete(Task task)
        {
            IGameLog log = PlatformServices.Log;
            if (task.IsCanceled) log.Log("Fetch canceled.");
            else if (task.IsFaulted)
            {
                _ = task.Exception; // observed: the failure is reported below through the fetch record
                log.Log("Fetch encountered an error.");
            }
            else log.Log("Fetch completed successfully!");

            RemoteFetchInfo info = Service.LastFetchInfo;
            switch (info.status)
            {
                case RemoteFetchStatus.Success:
                    Service.ActivateFetched();
                    log.Log("Remote data loaded and ready (last fetch time " + MomentText.ShowLocal(info.fetchTime) + ").");
                    m_FetchSuccessCallback?.Invoke();
                    break;
                case RemoteFetchStatus.Failure:
                    if (info.failureReason == RemoteFetchFailureReason.Throttled)
                        log.Log("Fetch throttled until " + MomentText.ShowLocal(info.throttledEndTime));
                    else
                        log.Log("Fetch failed for unknown reason");
                    break;
                case RemoteFetchStatus.Pending:
                    log.Log("Latest Fetch call still pending.");
                    break;
            }
        }
    }
}
