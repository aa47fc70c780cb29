/*
 * Checks how Rigidbody2D turns impulses, forces, gravity and spin into motion when the world
 * steps. Each test makes a World first and then its bodies through Body, which are not handed to
 * the world explicitly yet are moved by world.Step. The expected numbers follow from velocity
 * being updated before position within a step. The shared xUnit collection keeps these tests from
 * running in parallel with the others in it.
 */
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Engine.Tests.Physics.PhysicsScene;

namespace Gatehold.Engine.Tests.Physics
{
    [Collection("World")]
    public class RigidbodyTests
    {
        private static Rigidbody2D Body(float x, float y, Transform? parent = null)
        {
            var go = new GameObject("body");
            if (parent != null) go.transform.SetParent(parent, false);
            // The world position is set after parenting, so x and y are world coordinates even
            // under a parent; a piece placed at its parent's position gets local position zero.
            go.transform.position = new Vector3(x, y, 0f);
            return go.AddComponent<Rigidbody2D>();
        }

        [Fact]
        public void An_impulse_sets_the_velocity_at_once_and_the_body_carries_its_spin()
        {
            var world = new World();
            var body = Body(0f, 0f);
            body.gravityScale = 0f;
            body.mass = 2f;
            body.angularVelocity = 90f;
            body.AddForce(new Vector2(4f, 6f), ForceMode2D.Impulse);
            // An impulse is divided by mass and needs no step: (4, 6) / 2 = (2, 3).
            Assert.Equal(new Vector2(2f, 3f), body.velocity);

            // Five steps of 0.1 s make 0.5 s, so the body moves (2, 3) · 0.5 = (1, 1.5) and turns
            // 90 · 0.5 = 45 degrees.
            for (int i = 0; i < 5; i++) world.Step(0.1f);
            Assert.Equal(1f, body.transform.position.X, 4);
            Assert.Equal(1.5f, body.transform.position.Y, 4);
            Assert.Equal(45f, body.transform.eulerAngles.Z, 3);
        }

        [Fact]
        public void Gravity_bends_the_path_step_by_step()
        {
            var world = new World();
            var body = Body(0f, 0f);
            body.velocity = new Vector2(1f, 0f);
            var heights = new float[10];
            for (int i = 0; i < 10; i++)
            {
                world.Step(0.1f);
                heights[i] = body.transform.position.Y;
            }
            // Semi-implicit Euler: after n steps y = −9.81 · dt² · n(n+1)/2, while x grows evenly.
            for (int n = 1; n <= 10; n++) Assert.Equal(-9.81 * 0.01 * n * (n + 1) / 2, heights[n - 1], 1e-4);
            Assert.Equal(1f, body.transform.position.X, 4);
            Assert.Equal(-9.81, body.velocity.Y, 1e-4);

            // Half gravity adds −9.81 · 0.5 · 0.1 = −0.4905 to the −9.81 already reached, which is
            // 1.05 times that speed.
            body.gravityScale = 0.5f;
            world.Step(0.1f);
            Assert.Equal(-9.81 * 1.05, body.velocity.Y, 1e-4);
        }

        [Fact]
        public void A_force_acts_over_the_next_step_only()
        {
            var world = new World();
            var body = Body(0f, 0f);
            body.gravityScale = 0f;
            body.AddForce(new Vector2(10f, 0f));
            // Without the impulse mode the force only waits for the step, so the velocity is still
            // zero here.
            Assert.Equal(Vector2.Zero, body.velocity);
            world.Step(0.1f);
            // 10 units of force on the default mass of 1 for 0.1 s give a speed of 1, and the
            // position already uses it in this step: 1 · 0.1 = 0.1.
            Assert.Equal(1f, body.velocity.X, 4);
            Assert.Equal(0.1f, body.transform.position.X, 4);
            world.Step(0.1f);
            // The force was used up by the first step; if it stayed, the speed would be 2 here.
            Assert.Equal(1f, body.velocity.X, 4);
            Assert.Equal(0.2f, body.transform.position.X, 4);
        }

        [Fact]
        public void A_respawned_piece_starts_from_rest_and_takes_a_push_given_before_it_wakes()
        {
            var world = new World();
            var box = new GameObject("box");
            box.transform.position = new Vector3(5f, 5f, 0f);
            var piece = Body(5f, 5f, box.transform);
            piece.AddForce(new Vector2(0f, 50f), ForceMode2D.Impulse);
            for (int i = 0; i < 10; i++) world.Step(0.1f);
            Assert.NotEqual(Vector2.Zero, piece.velocity);

            // The pool takes the effect back; on the next spawn the pieces are reset and pushed
            // by the parent before they themselves are switched on again.
            box.SetActive(false);
            box.SetActive(true);
            // Switching the parent off and on clears the child's velocity, so motion from the last
            // use does not leak into the next.
            Assert.Equal(Vector2.Zero, piece.velocity);

            box.SetActive(false);
            // The piece has flown away from its parent by now; local zero puts it back at (5, 5).
            piece.transform.localPosition = Vector3.Zero;
            piece.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
            // Waking must keep the push given while inactive: a speed of 3 for 0.1 s takes x from
            // 5 to 5.3.
            box.SetActive(true);
            piece.gravityScale = 0f;
            world.Step(0.1f);
            Assert.Equal(5.3f, piece.transform.position.X, 4);
            Assert.Equal(5f, piece.transform.position.Y, 4);
        }

        [Fact]
        public void Bodies_move_before_contacts_are_found()
        {
            var world = new World();
            var target = Box("target", 1f, 0f, 0.5f, 0.5f);
            var shot = Circle("shot", 0f, 0f, 0.1f);
            var body = shot.AddComponent<Rigidbody2D>();
            body.gravityScale = 0f;
            // The shot starts at x = 0 with radius 0.1, short of the target's left edge at 0.75.
            // One step carries it 10 · 0.1 = 1 unit onto the target, so contacts searched before
            // the move would give no enter.
            body.velocity = new Vector2(10f, 0f);
            world.Step(0.1f);
            Assert.Equal(1, Enters(target));
        }

        [Fact]
        public void Mass_must_be_positive()
        {
            _ = new World();
            var body = Body(0f, 0f);
            Assert.Throws<System.ArgumentOutOfRangeException>(() => body.mass = 0f);
            // NaN fails every comparison, so a plain "value <= 0" check would let it through. The
            // rejected values leave the default mass of 1 in place.
            Assert.Throws<System.ArgumentOutOfRangeException>(() => body.mass = float.NaN);
            Assert.Equal(1f, body.mass);
        }
    }
}
