/*
 * Checks Tween.MoveLocal, which moves a transform's local position to a target over a duration,
 * advanced by world.Step. A transform has at most one running tween here: starting another
 * replaces the first without its callback. The returned handle reports whether its own tween still
 * runs and can kill it. Records are pooled, so a handle must stay harmless after its tween has
 * ended. Starter exists to begin a tween from inside a frame's update.
 */
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.Physics
{
    [Collection("World")]
    public class TweenTests
    {
        private sealed class Starter : Behaviour
        {
            public int atFrame;
            public Transform? target;
            protected override void Update()
            {
                // The target must be assigned before this frame arrives; the equality check starts
                // the tween in that one frame only.
                if (Time.frameCount == atFrame) Tween.MoveLocal(target!, new Vector3(1f, 0f, 0f), 1f);
            }
        }

        private static Transform Thing(float x = 0f)
        {
            var go = new GameObject("thing");
            go.transform.localPosition = new Vector3(x, 0f, 0f);
            return go.transform;
        }

        [Fact]
        public void A_tween_lands_exactly_on_the_target_at_its_duration_and_calls_back_once()
        {
            var world = new World();
            Transform t = Thing(1f);
            int done = 0;
            Vector3 atCallback = default;
            TweenHandle h = Tween.MoveLocal(t, new Vector3(3f, 2f, 0f), 0.5f, () => { done++; atCallback = t.localPosition; });

            // Four of the five steps give a progress of 0.8, so x = 1 + 2 · 0.8 = 2.6 and y = 2 ·
            // 0.8 = 1.6.
            for (int i = 0; i < 4; i++) world.Step(0.1f);
            Assert.Equal(0, done);
            Assert.Equal(2.6f, t.localPosition.X, 4);
            Assert.Equal(1.6f, t.localPosition.Y, 4);
            Assert.True(h.isActive);

            world.Step(0.1f);
            Assert.Equal(1, done);
            // Compared without tolerance: the last step must set the target itself, not an
            // interpolated value near it, and must do so before the callback runs.
            Assert.Equal(new Vector3(3f, 2f, 0f), atCallback);
            Assert.False(h.isActive);
            Assert.False(Tween.IsTweening(t));

            // Moving the object by hand shows that the finished tween no longer writes to it or
            // calls back.
            t.localPosition = Vector3.Zero;
            for (int i = 0; i < 3; i++) world.Step(0.1f);
            Assert.Equal(1, done);
            Assert.Equal(Vector3.Zero, t.localPosition);
        }

        [Fact]
        public void A_second_tween_on_the_same_transform_replaces_the_first()
        {
            var world = new World();
            Transform t = Thing();
            var calls = new List<string>();
            TweenHandle first = Tween.MoveLocal(t, new Vector3(10f, 0f, 0f), 1f, () => calls.Add("first"));
            world.Step(0.1f);
            world.Step(0.1f);
            // After 0.2 s of a 1 s move to 10, x is about 2. The second tween keeps this x and
            // changes only y, so any further pull from the first would show as a changed x.
            Vector3 from = t.localPosition;
            TweenHandle second = Tween.MoveLocal(t, new Vector3(from.X, 5f, 0f), 0.2f, () => calls.Add("second"));
            Assert.False(first.isActive);

            // Two seconds are more than the first tween's full duration, so its callback would
            // have fired by now if it were still running.
            for (int i = 0; i < 20; i++) world.Step(0.1f);
            Assert.Equal(new[] { "second" }, calls);
            Assert.Equal(new Vector3(from.X, 5f, 0f), t.localPosition);
            Assert.False(second.isActive);
        }

        [Fact]
        public void A_tween_started_during_a_frame_first_moves_in_the_next_one()
        {
            var world = new World();
            var starter = new GameObject("starter").AddComponent(new Starter { atFrame = 3 });
            starter.target = Thing();
            // The runner is made after the starter, so it updates later in the same frame.
            Tween.MoveLocal(Thing(), Vector3.One, 0.1f);
            // In the third step the starter begins its tween before the runner updates. The runner
            // must not advance it in that same frame, or x would already be 0.1 at the first
            // check.
            world.Step(0.1f);
            world.Step(0.1f);
            world.Step(0.1f);
            Assert.Equal(0f, starter.target.localPosition.X);
            // The first advance uses this one step: 0.1 s of 1 s gives x = 0.1.
            world.Step(0.1f);
            Assert.Equal(0.1f, starter.target.localPosition.X, 5);
        }

        [Fact]
        public void OutQuad_covers_three_quarters_of_the_way_by_half_time()
        {
            var world = new World();
            Transform t = Thing();
            Tween.MoveLocal(t, new Vector3(4f, 0f, 0f), 1f, null, Ease.OutQuad);
            // Easing out gives 1 − (1 − 0.5)² = 0.75 of the way at half time, so 4 · 0.75 = 3. A
            // linear tween would be at 2.
            world.Step(0.5f);
            Assert.Equal(3f, t.localPosition.X, 4);
            world.Step(0.5f);
            Assert.Equal(4f, t.localPosition.X);
        }

        [Fact]
        public void A_tween_waits_while_its_object_is_inactive_and_dies_with_it()
        {
            var world = new World();
            Transform t = Thing();
            int done = 0;
            Tween.MoveLocal(t, new Vector3(1f, 0f, 0f), 0.4f, () => done++);
            world.Step(0.1f);
            t.gameObject.SetActive(false);
            // These 0.5 s exceed the whole 0.4 s duration, but the tween's clock stands still, so
            // the position stays at a quarter of the way.
            for (int i = 0; i < 5; i++) world.Step(0.1f);
            Assert.Equal(0.25f, t.localPosition.X, 4);
            t.gameObject.SetActive(true);
            // The tween resumes where it paused: 0.2 s of 0.4 s used makes 0.5.
            world.Step(0.1f);
            Assert.Equal(0.5f, t.localPosition.X, 4);

            Object.Destroy(t.gameObject);
            for (int i = 0; i < 5; i++) world.Step(0.1f);
            // A tween that dies with its object does not call back.
            Assert.Equal(0, done);
            Assert.False(Tween.IsTweening(t));
        }

        [Fact]
        public void A_callback_may_chain_a_tween_and_old_handles_never_touch_reused_records()
        {
            var world = new World();
            Transform a = Thing();
            Transform b = Thing();
            var calls = new List<string>();
            Tween.MoveLocal(a, new Vector3(1f, 0f, 0f), 0.1f, () =>
            {
                calls.Add("out");
                // This starts on the transform whose tween is just finishing. Clearing that
                // transform's tween after the callback would wrongly remove the new one, which the
                // IsTweening check below guards against.
                Tween.MoveLocal(a, Vector3.Zero, 0.1f, () => calls.Add("back"));
            });
            world.Step(0.1f);
            // The chained tween has not moved yet; it takes its whole 0.1 s in the next step.
            Assert.Equal(new Vector3(1f, 0f, 0f), a.localPosition);
            Assert.True(Tween.IsTweening(a));
            world.Step(0.1f);
            Assert.Equal(Vector3.Zero, a.localPosition);
            Assert.Equal(new[] { "out", "back" }, calls);

            TweenHandle stale = Tween.MoveLocal(b, new Vector3(9f, 0f, 0f), 1f, () => calls.Add("killed"));
            stale.Kill();
            world.Step(0.1f); // the killed record goes back to the pool
            TweenHandle fresh = Tween.MoveLocal(a, new Vector3(2f, 0f, 0f), 0.2f, () => calls.Add("fresh"));
            // The record behind the stale handle may now serve the fresh tween. The second Kill
            // must recognise that its own tween is over and do nothing.
            stale.Kill();
            Assert.True(fresh.isActive);
            world.Step(0.1f);
            world.Step(0.1f);
            Assert.Equal(new[] { "out", "back", "fresh" }, calls);
            // The tween on b was killed before any step, so b never moved, and "killed" is missing
            // from the calls.
            Assert.Equal(Vector3.Zero, b.localPosition);
            Assert.Equal(new Vector3(2f, 0f, 0f), a.localPosition);
        }
    }
}
