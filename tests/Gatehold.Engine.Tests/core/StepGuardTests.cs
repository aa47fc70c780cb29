/*
 * Checks that an exception thrown by user code ends only the call that threw it, while the frame,
 * the other behaviours and later listeners carry on. The constructor points the static
 * StepGuard.sink at a per-test list and Dispose puts the earlier sink back, so each test reads its
 * own reports. Faulty behaviours log every callback and throw in a chosen one; the remaining tests
 * use coroutines, UI listeners, pointer handlers, tweens and posted work. Most compare two things:
 * what still ran, and how many reports arrived.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Engine.Tests.UI;

namespace Gatehold.Engine.Tests.Core
{
    /// <summary>
    /// The sink and the log are static, so these tests must not overlap with others that use them;
    /// xUnit runs classes of the same collection one after another.
    /// </summary>
    [Collection("World")]
    public sealed class StepGuardTests : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this captures the sink before it
        /// is replaced.
        /// </summary>
        private readonly Action<string> _sinkBefore = StepGuard.sink;
        private readonly List<string> _reports = new();
        private static readonly List<string> Log = new();

        public StepGuardTests()
        {
            Log.Clear();
            StepGuard.sink = _reports.Add;
        }

        public void Dispose() => StepGuard.sink = _sinkBefore;

        private sealed class Faulty : Behaviour
        {
            public string tag = "";
            public string throwIn = "";
            /// <summary>
            /// Logs before throwing, so an entry proves that the callback was reached even when it
            /// then failed.
            /// </summary>
            private void Maybe(string callback)
            {
                Log.Add(tag + "." + callback);
                if (callback == throwIn) throw new InvalidOperationException(tag + " fails in " + callback);
            }
            protected override void Awake() => Maybe("Awake");
            protected override void OnEnable() => Maybe("OnEnable");
            protected override void Start() => Maybe("Start");
            protected override void Update() => Maybe("Update");
            protected override void LateUpdate() => Maybe("LateUpdate");
            protected override void OnDisable() => Maybe("OnDisable");
            protected internal override void OnApplicationFocus(bool hasFocus) => Maybe("Focus");
        }

        /// <summary>
        /// Both fields are filled in before AddComponent, since Awake and OnEnable run inside it
        /// and read them.
        /// </summary>
        private static Faulty Make(string tag, string throwIn = "", GameObject? on = null) =>
            (on ?? new GameObject(tag)).AddComponent(new Faulty { tag = tag, throwIn = throwIn });

        [Theory]
        [InlineData("Start")]
        [InlineData("Update")]
        [InlineData("LateUpdate")]
        public void A_throwing_callback_stops_alone_and_the_frame_goes_on(string callback)
        {
            var world = new World();
            Make("a", callback);
            Make("b");
            world.Step(0.016f);
            world.Step(0.016f);

            Assert.Contains("b." + callback, Log);
            // Two steps must give two LateUpdate entries for a as well, whichever callback throws:
            // a failed Start or Update does not cost it the later callbacks, and a failing
            // LateUpdate is called again in the next frame.
            Assert.Equal(2, Log.FindAll(l => l == "a.LateUpdate").Count);
            Assert.Equal(2, Log.FindAll(l => l == "b.LateUpdate").Count);
            // Start throws once, but Update and LateUpdate throw in both steps; the repeat must
            // not add a second report.
            string report = Assert.Single(_reports);
            Assert.Contains(callback, report);
            Assert.Contains("a fails in " + callback, report);
            Assert.Contains(nameof(Faulty), report); // the stack names the method that threw
        }

        [Fact]
        public void The_same_fault_every_frame_is_reported_once_and_a_second_site_on_its_own()
        {
            var world = new World();
            Make("a", "Update");
            Make("b", "LateUpdate");
            for (int i = 0; i < 30; i++) world.Step(0.016f);

            Assert.Equal(2, _reports.Count);
            // Failures are counted on every throw, unlike reports: 30 steps with two faults each
            // make 60 failures but only two reports.
            Assert.Equal(60, StepGuard.failures);
            new World(); // a new world starts afresh
            Assert.Equal(0, StepGuard.failures);
        }

        [Fact]
        public void A_throwing_OnEnable_leaves_the_rest_of_the_object_switched_on()
        {
            var world = new World();
            var go = new GameObject("pair");
            Make("a", "OnEnable", go);
            Make("b", "", go);
            go.SetActive(false);
            // Adding a has already thrown once in OnEnable. Clearing here leaves only the
            // callbacks of the second activation in the log.
            Log.Clear();
            go.SetActive(true);
            Assert.Equal(new[] { "a.OnEnable", "b.OnEnable" }, Log);
            world.Step(0.016f);
            // A failed OnEnable does not leave the behaviour disabled, so a is still updated.
            Assert.Contains("a.Update", Log);
            Assert.Contains("b.Update", Log);
        }

        [Fact]
        public void Focus_reaches_every_behaviour_when_one_throws()
        {
            var world = new World();
            Make("a", "Focus");
            Make("b");
            world.SendApplicationFocus(false);
            // The filter drops the Awake and OnEnable entries that Make caused. The throwing
            // behaviour comes first, so b's entry shows that delivery went on past the fault.
            Assert.Equal(new[] { "a.Focus", "b.Focus" }, Log.FindAll(l => l.EndsWith(".Focus")));
            Assert.Single(_reports);
        }

        private sealed class Routines : Behaviour
        {
            public Coroutine? failing;
            public readonly List<string> steps = new();

            public IEnumerator Failing()
            {
                steps.Add("failing 1");
                yield return null;
                // Thrown after a yield, so the fault surfaces when the coroutine is resumed rather
                // than on its first run.
                throw new InvalidOperationException("broken step");
            }

            public IEnumerator WaitsOnIt()
            {
                // The field is read when this body first runs, so failing must be assigned before
                // this coroutine is started.
                yield return failing;
                steps.Add("waiter resumed");
            }

            public IEnumerator Steady()
            {
                for (int i = 0; i < 3; i++)
                {
                    steps.Add("steady " + i);
                    yield return null;
                }
            }
        }

        [Fact]
        public void A_coroutine_that_throws_ends_and_whoever_waits_on_it_goes_on()
        {
            var world = new World();
            var r = new GameObject("r").AddComponent<Routines>();
            r.failing = r.StartCoroutine(r.Failing());
            r.StartCoroutine(r.WaitsOnIt());
            r.StartCoroutine(r.Steady());
            // Four steps are enough for Steady to pass its third yield and finish, which the zero
            // coroutine count below depends on.
            for (int i = 0; i < 4; i++) world.Step(0.016f);

            Assert.True(r.failing.IsDone);
            // Failing throws on its second advance, and the waiter resumes before Steady's second
            // advance logs "steady 1". The wait is therefore released in the same round as the
            // fault, not a frame later.
            Assert.Equal(new[] { "failing 1", "steady 0", "waiter resumed", "steady 1", "steady 2" }, r.steps);
            Assert.Equal(0, world.CoroutineCount);
            Assert.Contains("Failing of Routines on 'r'", Assert.Single(_reports));
        }

        [Fact]
        public void A_click_listener_that_throws_stops_alone_and_the_button_keeps_working()
        {
            var ui = new UiScene();
            Image face = ui.Panel("button", null, 0f, 0f, 300f, 120f);
            Button button = face.gameObject.AddComponent<Button>();
            int after = 0;
            // Registered ahead of the counting listener, so the counter only rises if the
            // invocation continues past the exception.
            button.onClick.AddListener(() => throw new InvalidOperationException("listener fault"));
            button.onClick.AddListener(() => after++);

            ui.Click(0f, 0f);
            ui.Click(0f, 0f);

            Assert.Equal(2, after);
            Assert.False(button.isPressed); // the release after the fault was delivered
            // Both clicks hit the same fault, which gives one report.
            Assert.Contains("listener fault", Assert.Single(_reports));
        }

        /// <summary>
        /// Shares its object with a Button, so one press concerns both components and the button
        /// must still complete its click.
        /// </summary>
        private sealed class ThrowingHandler : Behaviour, IPointerDownHandler
        {
            public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("handler fault");
        }

        [Fact]
        public void A_pointer_handler_that_throws_stops_alone()
        {
            var ui = new UiScene();
            Image face = ui.Panel("button", null, 0f, 0f, 300f, 120f);
            face.gameObject.AddComponent<ThrowingHandler>();
            Button button = face.gameObject.AddComponent<Button>();
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);
            ui.Click(0f, 0f);
            Assert.Equal(1, clicks);
            Assert.Contains("handler fault", Assert.Single(_reports));
        }

        [Fact]
        public void A_tween_completion_and_posted_work_that_throw_stop_alone()
        {
            var world = new World();
            var a = new GameObject("a");
            var b = new GameObject("b");
            bool bDone = false, laterWork = false;
            // Both tweens last 0.01 s, less than the 0.016 s step, so a single step completes
            // them. The throwing tween and the throwing work item are each queued before the
            // healthy one.
            Tween.MoveLocal(a.transform, new Vector3(1f, 0f, 0f), 0.01f, () => throw new InvalidOperationException("tween fault"));
            Tween.MoveLocal(b.transform, new Vector3(2f, 0f, 0f), 0.01f, () => bDone = true);
            world.dispatcher.Post(() => throw new InvalidOperationException("work fault"));
            world.dispatcher.Post(() => laterWork = true);
            world.Step(0.016f);

            // In the same frame: the other tween completed and the later work ran.
            Assert.True(bDone);
            Assert.True(laterWork);
            Assert.Equal(new Vector3(2f, 0f, 0f), b.transform.localPosition);
            // The tween and the work item fail at different sites, so each gets its own report.
            Assert.Equal(2, _reports.Count);
        }
    }
}
