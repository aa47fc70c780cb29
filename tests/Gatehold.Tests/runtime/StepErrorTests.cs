using System;
using System.Collections;
using Vector3 = System.Numerics.Vector3;
using Gatehold.Economy;
using BigInteger = Gatehold.Economy.BigInteger;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.UI;
using Gatehold.Tests.Shared;

namespace Gatehold.Tests.Runtime
{
    /// <summary>A fault in one step of the real play scene stops that step alone and is told in the log once.</summary>
    [Collection("Scene")]
    public sealed class StepErrorTests
    {
        /// <summary>A player past the tutorial, whose first gate fights and earns on its own.</summary>
        private static MemoryPrefsStore Playing()
        {
            MemoryPrefsStore store = PlaySession.Save();
            SavedGames.FinishTutorial(store);
            return store;
        }

        /// <summary>Spawns from a pool nobody registered, every frame, from its Update and from a coroutine.</summary>
        private sealed class BadSpawner : Behaviour
        {
            public int updates;

            protected override void Start() => StartCoroutine(coSpawnLater());

            protected override void Update()
            {
                updates++;
                SimplePool.Spawn("NoSuchPool", Vector3.Zero, Vector3.Zero);
            }

            private IEnumerator coSpawnLater()
            {
                yield return Yielders.Get(0.5f);
                SimplePool.Spawn("NoSuchPoolEither", Vector3.Zero, Vector3.Zero);
            }
        }

        [Fact]
        public void A_spawn_from_an_unknown_pool_stops_its_step_and_the_game_plays_and_saves_on()
        {
            var s = PlaySession.Start(Playing());
            s.ExpectError("NoSuchPool");
            var bad = new GameObject("BadSpawner").AddComponent<BadSpawner>();
            BigInteger money = s.game.m_PlayerInfo.m_Money;

            s.Play(GameManager.AutosaveSeconds + 1);

            Assert.True(bad.updates > 50); // it ran, and failed, every frame
            Assert.True(s.game.m_PlayerInfo.m_Money.compareTo(money) > 0);
            Assert.True(BigInteger.Parse(s.prefs.GetString(KeyString.KEY_MONEY, "0")).compareTo(money) > 0); // autosaved
            Assert.Equal(2, s.log.Errors.Count); // once per place, however often it failed
            Assert.Contains(s.log.Errors, e => e.Contains("Update of BadSpawner") && e.Contains("NoSuchPool")
                && e.Contains("SimplePool.Spawn"));
            Assert.Contains(s.log.Errors, e => e.Contains("coSpawnLater of BadSpawner") && e.Contains("NoSuchPoolEither"));
        }

        [Fact]
        public void A_click_listener_that_throws_stops_alone_and_the_button_does_the_rest()
        {
            var s = PlaySession.Start(Playing());
            GameObject pause = s.Hud("ButtonPause");
            pause.GetComponent<Button>()!.onClick.AddListener(() => throw new InvalidOperationException("a broken listener"));
            s.ExpectError("a broken listener");
            s.Tap(pause);
            Assert.True(s.IsOpen(PopupName.PopupPause));
            Assert.Contains(s.log.Errors, e => e.Contains("a broken listener"));
        }
    }
}
