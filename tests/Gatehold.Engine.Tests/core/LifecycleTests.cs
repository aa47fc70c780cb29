/*
 * Checks when a world calls a behaviour's lifecycle methods, and how a turned parent places its
 * child. Probes append their tag and callback name to one shared static log, and the tests compare
 * that log after building, stepping, switching or destroying objects. Waking happens while a
 * component is being added, whereas Start and the update callbacks come from stepping the world. A
 * world is constructed before any object, because the objects are never handed one.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.Core
{
    [Collection("World")]
    public class LifecycleTests
    {
        /// <summary>
        /// Static, so entries outlive a test; each test that reads the log clears it first.
        /// </summary>
        private static readonly List<string> Log = new();

        private sealed class Probe : Behaviour
        {
            public string tag = "";
            protected override void Awake() => Log.Add(tag + ".Awake");
            protected override void OnEnable() => Log.Add(tag + ".OnEnable");
            protected override void Start() => Log.Add(tag + ".Start");
            protected override void Update() => Log.Add(tag + ".Update");
            protected override void LateUpdate() => Log.Add(tag + ".LateUpdate");
            protected override void OnDisable() => Log.Add(tag + ".OnDisable");
            protected override void OnDestroy() => Log.Add(tag + ".OnDestroy");
        }

        private static Probe Make(string tag, GameObject? on = null)
        {
            var go = on ?? new GameObject(tag);
            // The tag is set before the component is added, because Awake and OnEnable run inside
            // AddComponent and already log it.
            var p = new Probe { tag = tag };
            go.AddComponent(p);
            return p;
        }

        [Fact]
        public void Callbacks_run_in_the_documented_order()
        {
            Log.Clear();
            var world = new World();
            var a = Make("a");
            Make("b");
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Log);

            Log.Clear();
            world.Step(0.016f);
            Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Log);

            Log.Clear();
            // With its object inactive, a gets no update calls in the next step. Switching it back
            // on logs OnEnable but not a second Awake, and Destroy logs OnDisable and OnDestroy at
            // once, without another step.
            a.gameObject.SetActive(false);
            world.Step(0.016f);
            a.gameObject.SetActive(true);
            Object.Destroy(a.gameObject);
            Assert.Equal(new[] { "a.OnDisable", "b.Update", "b.LateUpdate", "a.OnEnable", "a.OnDisable", "a.OnDestroy" }, Log);
        }

        [Fact]
        public void Objects_built_in_a_construct_scope_wake_only_when_it_closes_and_children_follow_parents()
        {
            Log.Clear();
            var world = new World();
            Probe child;
            // Outside a scope Make wakes its probe immediately; in here the callbacks are held
            // back until Dispose, so parenting can be finished first.
            using (world.Construct())
            {
                var parent = Make("parent");
                child = Make("child");
                child.transform.SetParent(parent.transform);
                Assert.Empty(Log);
                Assert.False(child.gameObject.activeInHierarchy);
            }
            Assert.Equal(new[] { "parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable" }, Log);
            Assert.True(child.gameObject.activeInHierarchy);
        }

        [Fact]
        public void A_behaviour_created_during_update_starts_next_frame_and_a_disabled_one_never_starts()
        {
            Log.Clear();
            var world = new World();
            var spawner = new GameObject("spawner").AddComponent<Spawner>();
            world.Step(0.016f);
            Assert.DoesNotContain("late.Start", Log);
            world.Step(0.016f);
            Assert.Contains("late.Start", Log);

            Log.Clear();
            var off = Make("off");
            // The probe has already been enabled by Make, but it is disabled before its first
            // step, which is when Start would have run.
            off.enabled = false;
            world.Step(0.016f);
            Assert.DoesNotContain("off.Start", Log);
        }

        private sealed class Spawner : Behaviour
        {
            private bool _done;
            protected override void Update()
            {
                // The flag limits the spawner to one late probe, however many steps follow.
                if (_done) return;
                _done = true;
                Make("late");
            }
        }

        [Fact]
        public void Mirrored_parent_flips_child_world_position()
        {
            new World();
            var parent = new GameObject("p");
            parent.transform.localPosition = new Vector3(5, 1, 0);
            parent.transform.localEulerAngles = new Vector3(0, 180, 0);
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform, false);
            child.transform.localPosition = new Vector3(2, 0.5f, 0);
            // Turning the parent 180 degrees about Y negates the child's local x, so x is 5 - 2 =
            // 3, while y is simply 1 + 0.5 = 1.5.
            Vector3 p = child.transform.position;
            Assert.Equal(3f, p.X, 3);
            Assert.Equal(1.5f, p.Y, 3);

            // Re-parenting with world position kept leaves it where it was.
            child.transform.SetParent(null, true);
            Assert.Equal(3f, child.transform.position.X, 3);
        }
    }
}
