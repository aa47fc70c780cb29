/*
 * Checks that a play session starts both SDKs once with the configured keys, and that boss event
 * names end in the bare boss number. The keys go into the static PlatformServices, so the class
 * belongs to the "Scene" collection, whose tests xUnit runs one after another.
 */
using Gatehold.Platform;
using Gatehold.Services;

namespace Gatehold.Tests.Services
{
    [Collection("Scene")]
    public class SdkStartTests
    {
        [Fact]
        public void Both_sdks_start_once_in_the_first_frame_with_the_configured_keys_and_not_again_when_the_scene_is_built_anew()
        {
            var keys = new SdkKeys { AttributionDevKey = "A123456789012345678901", AppId = "com.example.gates", SecondAnalyticsApiKey = "B1234567890123456789" };
            // Starts at -1 so that the check for 0 also fails if the callback never ran.
            int before = -1;
            var s = PlaySession.Start(beforeFirstFrame: session =>
            {
                // The keys must be in place before the first frame, when the SDKs start; the count
                // taken here shows that nothing has started them earlier.
                PlatformServices.Keys = keys;
                before = session.sdks.calls.Count;
            });
            Assert.Equal(0, before);
            s.Step();

            string[] started =
            {
                "init A123456789012345678901 com.example.gates AttributionManager",
                "start",
                "build SecondAnalyticsOptions { CrashReporting = False, Logging = False, LogLevel = 2, Messaging = False }",
                "start B1234567890123456789",
            };
            Assert.Equal(started, s.sdks.calls);
            // An import builds the play scene again in the same program: the SDKs are not started twice.
            s.Restart();
            s.Step(2);
            Assert.Equal(started, s.sdks.calls);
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
