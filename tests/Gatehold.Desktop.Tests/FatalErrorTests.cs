/*
 * Drives the fatal-error handler against a running game and checks what it leaves behind. The test
 * installs its own prefs store and clock in the static PlatformServices, builds the play scene,
 * steps one frame and earns money, then passes a caught exception to FatalError.Handle. It then
 * reads the store, the log and the error stream. The services must be in place before the scene is
 * built, and they are reset before and after the run because they are shared.
 */
using System;
using System.IO;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Scene;

namespace Gatehold.Desktop.Tests
{
    /// <summary>The play scene and the platform services are static state: these tests never run side by side.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class GameStateCollection
    {
        public const string Name = "Game state";
    }

    [Collection(GameStateCollection.Name)]
    public sealed class FatalErrorTests
    {
        [Fact]
        public void An_error_that_ends_the_game_saves_first_and_says_where_the_log_is()
        {
            PlatformServices.Reset();
            var store = new UnsavedPrefsStore();
            var clock = new ManualClock(new DateTimeOffset(2026, 12, 22, 12, 0, 0, TimeSpan.Zero));
            PlatformServices.Prefs = store;
            PlatformServices.Clock = clock;
            var world = new World();
            world.SetScreenSize(540, 960);
            PlaySceneBuilder.Build(world);
            world.Step(1f / 60f);
            GameManager.Instance.AddMoney(BigInteger.Parse("4321"), true);
            // Moves the clock from 12:00:00 to 12:00:03, so the offline time expected below can
            // only come from a save made after this point.
            clock.Advance(3);

            var log = new RecordingLog();
            var stderr = new StringWriter();
            int exit;
            try
            {
                // Thrown and caught, not just constructed, so that it carries a stack trace: the
                // log line must name this class, which the message does not.
                throw new InvalidOperationException("the frame loop broke");
            }
            catch (InvalidOperationException e)
            {
                exit = FatalError.Handle(e, log, "/data/gatehold.log", stderr);
            }

            Assert.Equal(ExitCode.Fatal, exit);
            Assert.Equal("4321", store.GetString(KeyString.KEY_MONEY, ""));
            Assert.Equal("4321", store.GetString(KeyString.KEY_EARNING_THIS_LEVEL, ""));
            Assert.Equal("2026-12-22T12:00:03Z", store.GetString(KeyString.KEY_TIME_OFFLINE, ""));
            Assert.Contains(log.Lines, l => l.StartsWith("ERROR") && l.Contains("the frame loop broke") && l.Contains(nameof(FatalErrorTests)));
            string told = stderr.ToString();
            Assert.Contains("/data/gatehold.log", told);
            Assert.Contains("progress was saved", told);
            PlatformServices.Reset();
        }
    }
}
