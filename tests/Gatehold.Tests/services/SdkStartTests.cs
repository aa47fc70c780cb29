/*
 * Checks that scene components start the attribution and analytics SDKs, and that boss events get
 * the right names. One recorder takes the place of both SDKs and writes their calls to a single
 * list, so the order across the two is compared as well as the arguments. The calls come with the
 * world's first step, not when the components are added.
 */
using System.Collections.Generic;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Services;

namespace Gatehold.Tests.Services
{
    /// <summary>
    /// PlatformServices is static state, so these tests sit in a shared collection, whose tests
    /// xUnit does not run in parallel with each other.
    /// </summary>
    [Collection("Scene")]
    public class SdkStartTests
    {
        /// <summary>
        /// The two interfaces bring two Start overloads; one logs a bare "start" and the other adds
        /// the key, which keeps them apart in the list.
        /// </summary>
        private sealed class RecordingSdks : IAttributionSdk, ISecondAnalyticsSdk
        {
            public readonly List<string> calls = new();
            public void Init(string devKey, string appId, string callbackObjectName) => calls.Add($"init {devKey} {appId} {callbackObjectName}");
            public void Start() => calls.Add("start");
            public void Build(SecondAnalyticsOptions options) => calls.Add("build " + options);
            public void Start(string apiKey) => calls.Add("start " + apiKey);
        }

        [Fact]
        public void Both_sdks_start_once_before_the_first_frame_with_the_configured_keys()
        {
            PlatformServices.Reset();
            var sdks = new RecordingSdks();
            PlatformServices.Attribution = sdks;
            PlatformServices.SecondAnalytics = sdks;
            PlatformServices.Keys = new SdkKeys { AttributionDevKey = "A123456789012345678901", AppId = "com.example.gates", SecondAnalyticsApiKey = "B1234567890123456789" };
            var world = new World();
            new GameObject("AttributionManager").AddComponent<AttributionManager>();
            // A second manager must not start the SDK again: the expected list holds one init,
            // with the first object's name as the callback object.
            new GameObject("AttributionManager (2)").AddComponent<AttributionManager>();
            new GameObject("Analytics").AddComponent<AnalyticsBootstrap>();
            Assert.Empty(sdks.calls);

            world.Step(1f / 60f);
            // Another step would reveal a start that repeats from frame to frame.
            world.Step(1f / 60f);

            Assert.Equal(new[]
            {
                "init A123456789012345678901 com.example.gates AttributionManager",
                "start",
                "build SecondAnalyticsOptions { CrashReporting = False, Logging = False, LogLevel = 2, Messaging = False }",
                "start B1234567890123456789",
            }, sdks.calls);
        }

        [Theory]
        [InlineData(1, "fight_boss_1", "win_boss_1", "lose_boss_1")]
        [InlineData(12, "fight_boss_12", "win_boss_12", "lose_boss_12")]
        public void Boss_events_carry_the_plain_boss_number(int boss, string fight, string win, string lose)
        {
            Assert.Equal(fight, AnalyticsEvents.FightBoss(boss));
            Assert.Equal(win, AnalyticsEvents.WinBoss(boss));
            Assert.Equal(lose, AnalyticsEvents.LoseBoss(boss));
        }
    }
}
