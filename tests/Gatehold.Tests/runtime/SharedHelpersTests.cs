using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Tests.Runtime
{
    [Collection("Scene")]
    public class SharedHelpersTests
    {
        private static Template Blood() => new("Blood", go => go.AddComponent<Marker>());

        private sealed class Marker : Behaviour
        {
            public int enables;
            protected override void OnEnable() => enables++;
        }

        [Fact]
        public void Pools_preload_name_their_objects_reuse_last_in_first_out_and_only_create_what_is_missing()
        {
            PlatformServices.Reset();
            var world = new World();
            Template blood = Blood();
            SimplePool.Preload(blood, 5, "Blood");
            Assert.Equal(5, SimplePool.GetInactiveCount("Blood"));

            var spawned = new List<GameObject>();
            for (int i = 0; i < 6; i++) spawned.Add(SimplePool.Spawn("Blood", new Vector3(i, 0, 0), Vector3.Zero));
            Assert.Equal("Blood (6)", spawned[5].name);
            Assert.Equal(new Vector3(5, 0, 0), spawned[5].transform.position);
            Assert.Equal(new[] { "Blood (1)", "Blood (2)", "Blood (3)", "Blood (4)", "Blood (5)" },
                new[] { spawned[4].name, spawned[3].name, spawned[2].name, spawned[1].name, spawned[0].name });

            SimplePool.Despawn(spawned[0]);
            SimplePool.Despawn(spawned[1]);
            Assert.Same(spawned[1], SimplePool.Spawn("Blood", Vector3.Zero, Vector3.Zero));
            Assert.Equal(3, spawned[1].GetComponent<Marker>()!.enables); // preload, first spawn, and again now

            // A second preload keeps the first template and tops the idle objects up.
            SimplePool.Preload(new Template("Other", _ => { }), 3, "Blood");
            Assert.Equal(3, SimplePool.GetInactiveCount("Blood"));
            Assert.StartsWith("Blood", SimplePool.Spawn("Blood", Vector3.Zero, Vector3.Zero).name);
        }

        [Fact]
        public void Capped_spawns_return_nothing_when_all_are_busy_and_strays_are_destroyed_on_return()
        {
            var world = new World();
            SimplePool.Preload(Blood(), 1, "Blood3");
            Assert.NotNull(SimplePool.SpawnNowCreat("Blood3", Vector3.Zero, Vector3.Zero));
            Assert.Null(SimplePool.SpawnNowCreat("Blood3", Vector3.Zero, Vector3.Zero));

            var stray = new GameObject("stray");
            SimplePool.Despawn(stray);
            Assert.True(stray.IsDestroyed);

            // An idle object destroyed by other means is skipped.
            GameObject a = SimplePool.Spawn("Blood3", Vector3.Zero, Vector3.Zero);
            SimplePool.Despawn(a);
            Object.Destroy(a);
            Assert.False(SimplePool.Spawn("Blood3", Vector3.Zero, Vector3.Zero).IsDestroyed);
        }

        [Fact]
        public void Events_call_listeners_in_order_and_a_listener_added_while_raising_waits_for_the_next_time()
        {
            var world = new World();
            new GameObject("bus").AddComponent<EventManager>();
            var calls = new List<string>();
            System.Action second = () => calls.Add("second");
            EventManager.StartListening("PlayerLevelUp", () =>
            {
                calls.Add("first");
                EventManager.StartListening("PlayerLevelUp", () => calls.Add("late"));
            });
            EventManager.StartListening("PlayerLevelUp", second);
            EventManager.TriggerEvent("PlayerLevelUp");
            EventManager.TriggerEvent("Nobody");
            Assert.Equal(new[] { "first", "second" }, calls);

            EventManager.StopListening("PlayerLevelUp", second);
            calls.Clear();
            EventManager.TriggerEvent("PlayerLevelUp");
            Assert.Equal(new[] { "first", "late" }, calls);
        }

        [Fact]
        public void Waits_are_shared_by_exact_duration()
        {
            Assert.Same(Yielders.Get(0.6f), Yielders.Get(0.6f));
            Assert.NotSame(Yielders.Get(0.6f), Yielders.Get(System.MathF.BitIncrement(0.6f)));
            Assert.Same(Yielders.EndOfFrame, Yielders.EndOfFrame);
        }

        private sealed class Lonely : SceneSingleton<Lonely>
        {
            public static int inits;
            protected override void Init() => inits++;
        }

        private sealed class Pair : SceneSingleton<Pair>
        {
        }

        [Fact]
        public void A_missing_singleton_is_an_error_that_makes_no_stand_in_and_a_second_one_destroys_itself()
        {
            var log = new RecordingLog();
            PlatformServices.Reset();
            PlatformServices.Log = log;
            var world = new World();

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
            Assert.False(extra.gameObject.IsDestroyed);
            Assert.Contains("Another instance of Pair is already exist! Destroying self...", log.Errors);
        }
    }
}
