/*
 * Checks how RemoteConfigManager settles the four ad pacing values when the service is missing,
 * answers, or fails. Each test prepares a FakeRemoteConfig, starts a PlaySession with it, steps
 * frames so that finished tasks are noticed, then compares the pacing values and, where it
 * matters, the log. The fake must be set up before the session starts, because the values are read
 * straight away.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Gatehold.Economy;
using Gatehold.Platform;
using Gatehold.Services;

namespace Gatehold.Tests.Services
{
    /// <summary>
    /// Classes in one xUnit collection do not run in parallel, which matters here because the
    /// manager instance and the debug flag are static.
    /// </summary>
    [Collection("Scene")]
    public class RemoteConfigManagerTests
    {
        private static RemoteConfigManager Config => RemoteConfigManager.Instance;

        /// <summary>
        /// Reads the values in the order first level, first time, second time, second level, so the
        /// built-in set appears as (3, 120, 90, 20).
        /// </summary>
        private static (long minLevel, double minTime, double minTime2, long minLevel2) Pacing(RemoteConfigManager m) => (
            m.GetConfigValue(RemoteConfigManager.key_ads_min_level_config).LongValue,
            m.GetConfigValue(RemoteConfigManager.key_ads_min_time_config).DoubleValue,
            m.GetConfigValue(RemoteConfigManager.key_ads_min_time_config_2).DoubleValue,
            m.GetConfigValue(RemoteConfigManager.key_ads_min_level_config_2).LongValue);

        /// <summary>
        /// The three rows are a failing fetch alone, a failed dependency check, and a service that
        /// throws on defaults. In the last the fake stores no defaults, so the expected numbers
        /// must come from the manager.
        /// </summary>
        [Theory]
        [InlineData(false, false)]
        [InlineData(true, false)]
        [InlineData(false, true)]
        public void Without_the_service_the_pacing_uses_the_built_in_values(bool unavailable, bool defaultsRejected)
        {
            var remote = new FakeRemoteConfig();
            if (unavailable) remote.status = RemoteDependencyStatus.UnavailableMissing;
            remote.throwOnDefaults = defaultsRejected;
            remote.fetch = () => Task.FromException(new InvalidOperationException("offline"));
            remote.info = new RemoteFetchInfo(RemoteFetchStatus.Failure, RemoteFetchFailureReason.Other, DateTime.MinValue, DateTime.MinValue);
            remote.server["ads_min_level_config"] = "99"; // never activated
            var s = PlaySession.Start(remote: remote);
            Assert.Equal((3L, 120d, 90d, 20L), Pacing(Config)); // before the check has even completed
            s.Step(5);
            Assert.Equal((3L, 120d, 90d, 20L), Pacing(Config));
            // A failed dependency check prevents the fetch altogether; rejected defaults do not,
            // so that row still counts one.
            Assert.Equal(unavailable ? 0 : 1, remote.FetchCalls);
        }

        [Fact]
        public void An_available_service_is_fetched_once_without_cache_and_its_values_activated()
        {
            // The flag is static and outlives the test, hence the restore in the finally block.
            bool debug = GlobalConfig.isDebugMode;
            GlobalConfig.isDebugMode = true;
            try
            {
                var remote = new FakeRemoteConfig();
                var fetch = new TaskCompletionSource();
                // The task stays open until the test completes it, which makes the state during
                // the fetch observable.
                remote.fetch = () => fetch.Task;
                remote.server["ads_min_time_config"] = "45.5";
                remote.server["ads_min_level_config"] = "7";
                var s = PlaySession.Start(remote: remote);
                s.Step(3);
                // The field starts as null, so this also proves that developer mode was set
                // explicitly, and to false although debug mode is on.
                Assert.Equal(false, remote.developerMode);
                Assert.Equal(TimeSpan.Zero, remote.lastCacheExpiration);
                Assert.Contains("Fetching data...", s.log.Messages);
                Assert.Equal((3L, 120d, 90d, 20L), Pacing(Config)); // nothing in force before the fetch ends

                // Completes the fetch on another thread, and joining it guarantees that the task
                // is finished before the next assertion.
                var server = new Thread(() => fetch.SetResult());
                server.Start();
                server.Join();
                // Completion alone must not run the manager's handling on the foreign thread; it
                // waits for the next frame.
                Assert.DoesNotContain("Fetch completed successfully!", s.log.Messages);
                s.Step();

                // The time comes from the fake's default info. The filter leaves out the
                // initialization message, so only the fetch sequence is compared, in order.
                Assert.Equal(new[] { "Fetching data...", "Fetch completed successfully!", "Remote data loaded and ready (last fetch time 2026-12-22 12:00:00).", "Remote Config Callback" },
                    s.log.Messages.FindAll(m => !m.StartsWith("Remote config initialized")));
                // "7" and "45.5" replace 3 and 120, while the two keys absent from the server keep
                // 90 and 20.
                Assert.Equal((7L, 45.5d, 90d, 20L), Pacing(Config));
                s.Seconds(5);
                Assert.Equal(1, remote.FetchCalls);
            }
            finally
            {
                GlobalConfig.isDebugMode = debug;
            }
        }

        public static TheoryData<string, RemoteFetchStatus, RemoteFetchFailureReason, string, string> Outcomes => new()
        {
            { "faulted", RemoteFetchStatus.Failure, RemoteFetchFailureReason.Other, "Fetch encountered an error.", "Fetch failed for unknown reason" },
            { "faulted", RemoteFetchStatus.Failure, RemoteFetchFailureReason.Throttled, "Fetch encountered an error.", "Fetch throttled until 2026-12-22 13:30:00" },
            { "canceled", RemoteFetchStatus.Pending, RemoteFetchFailureReason.None, "Fetch canceled.", "Latest Fetch call still pending." },
            { "completed", RemoteFetchStatus.Pending, RemoteFetchFailureReason.None, "Fetch completed successfully!", "Latest Fetch call still pending." },
        };

        /// <summary>
        /// The first message follows how the task ended, the second follows the reported fetch
        /// info. In the last row the task completes but the status is Pending, so nothing is
        /// activated.
        /// </summary>
        [Theory]
        [MemberData(nameof(Outcomes))]
        public void A_fetch_that_does_not_succeed_is_reported_and_leaves_the_defaults(
            string task, RemoteFetchStatus status, RemoteFetchFailureReason reason, string first, string second)
        {
            var remote = new FakeRemoteConfig();
            remote.fetch = task switch
            {
                "faulted" => () => Task.FromException(new InvalidOperationException("network")),
                "canceled" => () => Task.FromCanceled(new CancellationToken(true)),
                _ => () => Task.CompletedTask,
            };
            // The final argument is the throttle end, which appears as 13:30:00 in the throttled
            // row's message.
            remote.info = new RemoteFetchInfo(status, reason, DateTime.MinValue, new DateTime(2026, 12, 22, 13, 30, 0));
            remote.server["ads_min_level_config"] = "9";
            var s = PlaySession.Start(remote: remote);
            s.Step(3);
            // Compares the whole log, so an additional message, such as the callback line of a
            // successful fetch, would fail the test.
            Assert.Equal(new[] { "Fetching data...", first, second }, s.log.Messages);
            // Had the values been activated, the first level would read 9 instead of 3.
            Assert.Equal((3L, 120d, 90d, 20L), Pacing(Config));
        }
    }
}
