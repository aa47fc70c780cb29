/*
 * Exercises the string-keyed pools, the event manager, the shared waits and the scene singleton
 * base from outside, by their return values, object names and log entries. Tests that touch scene
 * objects or events call PlaySession.Start first, so that a world exists before anything is
 * spawned or listened to; the waits need none. Pool contents carry over from step to step within a
 * test, so the order of spawns and despawns decides the names and counts expected later. The small
 * nested behaviours count engine callbacks that could not be seen otherwise.
 */
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Tests.Runtime
{
    /// <summary>The game's pools, its string-keyed events, its shared waits and its scene controllers, on the real play scene.</summary>
    [Collection("Scene")]
    public class SharedHelpersTests
    {
        // A pool of the test's own beside the scene's: its objects count their enables.
        private static Template Splash() => new("Splash", go => go.AddComponent<Marker>());

        /// <summary>
        /// The count belongs to the component, so it keeps growing while one object is reused and
        /// would start over if the pool built a replacement.
        /// </summary>
        private sealed class Marker : Behaviour
        {
            public int enables;
            protected override void OnEnable() => enables++;
        }

        [Fact]
        public void Pools_preload_name_their_objects_reuse_last_in_first_out_and_only_create_what_is_missing()
        {
            PlaySession.Start();
            SimplePool.Preload(Splash(), 5, "Splash");
            Assert.Equal(5, SimplePool.GetInactiveCount("Splash"));

            var spawned = new List<GameObject>();
            // Six spawns from five idle objects: the first five empty the pool from the top, so
            // spawned[0] is "Splash (5)" and spawned[4] is "Splash (1)". The sixth has to be
            // created and takes the next number.
            for (int i = 0; i < 6; i++) spawned.Add(SimplePool.Spawn("Splash", new Vector3(i, 0, 0), Vector3.Zero));
            Assert.Equal("Splash (6)", spawned[5].name);
            Assert.Equal(new Vector3(5, 0, 0), spawned[5].transform.position);
            Assert.Equal(new[] { "Splash (1)", "Splash (2)", "Splash (3)", "Splash (4)", "Splash (5)" },
                new[] { spawned[4].name, spawned[3].name, spawned[2].name, spawned[1].name, spawned[0].name });

            // The order matters: spawned[1] goes back last and so must come out first, which
            // leaves spawned[0] as the one idle object.
            SimplePool.Despawn(spawned[0]);
            SimplePool.Despawn(spawned[1]);
            Assert.Same(spawned[1], SimplePool.Spawn("Splash", Vector3.Zero, Vector3.Zero));
            Assert.Equal(3, spawned[1].GetComponent<Marker>()!.enables); // preload, first spawn, and again now

            // A second preload keeps the first template and tops the idle objects up.
            SimplePool.Preload(new Template("Other", _ => { }), 3, "Splash");
            // The amount is a target, not an addition: one object was idle, so two are made to
            // reach 3, where adding would give 4.
            Assert.Equal(3, SimplePool.GetInactiveCount("Splash"));
            Assert.StartsWith("Splash", SimplePool.Spawn("Splash", Vector3.Zero, Vector3.Zero).name);
        }

        [Fact]
        public void Capped_spawns_return_nothing_when_all_are_busy_and_strays_are_destroyed_on_return()
        {
            PlaySession.Start();
            SimplePool.Preload(Splash(), 1, "Splash3");
            // This takes the only idle object and never returns it, so the next call finds the
            // pool empty and must give null instead of creating one as Spawn does.
            Assert.NotNull(SimplePool.SpawnNowCreat("Splash3", Vector3.Zero, Vector3.Zero));
            Assert.Null(SimplePool.SpawnNowCreat("Splash3", Vector3.Zero, Vector3.Zero));

            // Made directly, not by a pool, so there is no pool for it to go back to.
            var stray = new GameObject("stray");
            SimplePool.Despawn(stray);
            Assert.True(stray.IsDestroyed);

            // An idle object destroyed by other means is skipped.
            GameObject a = SimplePool.Spawn("Splash3", Vector3.Zero, Vector3.Zero);
            SimplePool.Despawn(a);
            // Destroyed after its return, so the pool still holds it as the next object to hand
            // out.
            Object.Destroy(a);
            Assert.False(SimplePool.Spawn("Splash3", Vector3.Zero, Vector3.Zero).IsDestroyed);
        }

        [Fact]
        public void Events_call_listeners_in_order_and_a_listener_added_while_raising_waits_for_the_next_time()
        {
            // The gates listen for the level-up too; they were there first and are not this test's to count.
            PlaySession.Start();
            var calls = new List<string>();
            // Held in a variable because StopListening needs the same delegate; a second lambda
            // with the same body would not be equal to it.
            System.Action second = () => calls.Add("second");
            EventManager.StartListening("PlayerLevelUp", () =>
            {
                calls.Add("first");
                EventManager.StartListening("PlayerLevelUp", () => calls.Add("late"));
            });
            EventManager.StartListening("PlayerLevelUp", second);
            EventManager.TriggerEvent("PlayerLevelUp");
            // Raising an event without listeners must pass quietly.
            EventManager.TriggerEvent("Nobody");
            Assert.Equal(new[] { "first", "second" }, calls);

            EventManager.StopListening("PlayerLevelUp", second);
            calls.Clear();
            EventManager.TriggerEvent("PlayerLevelUp");
            // "late" is heard once although two are registered by now: the first raise added one,
            // and this raise adds another that has to wait for the next.
            Assert.Equal(new[] { "first", "late" }, calls);
        }

        [Fact]
        public void Waits_are_shared_by_exact_duration()
        {
            Assert.Same(Yielders.Get(0.6f), Yielders.Get(0.6f));
            // BitIncrement gives the very next float, so even the smallest difference in duration
            // must get its own wait.
            Assert.NotSame(Yielders.Get(0.6f), Yielders.Get(System.MathF.BitIncrement(0.6f)));
            Assert.Same(Yielders.EndOfFrame, Yielders.EndOfFrame);
        }

        private sealed class Lonely : SceneSingleton<Lonely>
        {
            /// <summary>
            /// Static, so it outlives the scene; the expected 0 and 1 hold because only one test
            /// creates a Lonely.
            /// </summary>
            public static int inits;
            protected override void Init() => inits++;
        }

        /// <summary>
        /// A type of its own gets its own static state from the generic base, so the duplicate
        /// check is not affected by the Lonely instance.
        /// </summary>
        private sealed class Pair : SceneSingleton<Pair>
        {
        }

        [Fact]
        public void A_missing_singleton_is_an_error_that_makes_no_stand_in_and_a_second_one_destroys_itself()
        {
            var s = PlaySession.Start();
            World world = s.world;
            RecordingLog log = s.log;
            // Announced before the second Pair is added, because adding it is what logs the error.
            s.ExpectError("Another instance of Pair is already exist!");

            var missing = Assert.Throws<System.InvalidOperationException>(() => Lonely.Instance);
            Assert.Equal("No instance of Lonely in the scene", missing.Message);
            Assert.Null(world.Find("Temp Instance of Lonely"));
            Assert.Equal(0, Lonely.inits);
            Assert.False(Lonely.HasInstance);

            Lonely first = new GameObject("lonely").AddComponent<Lonely>();
            Assert.Same(first, Lonely.Instance);
            Assert.Equal(1, Lonely.inits);

            var kept = new GameObject("a").AddComponent<Pair>();
            var extra = new GameObject("b").AddComponent<Pair>();
            Assert.Same(kept, Pair.Instance);
            Assert.True(extra.IsDestroyed);
            // Only the surplus component goes; its GameObject, and whatever else sits on it,
            // stays.
            Assert.False(extra.gameObject.IsDestroyed);
            Assert.Contains("Another instance of Pair is already exist! Destroying self...", log.Errors);
        }
    }
}
