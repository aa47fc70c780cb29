/*
 * Checks when trigger contacts begin, who is told, in what order, and what stops the messages
 * midway. Objects from PhysicsScene share one log, so its lines show the order across all
 * receivers after world.Step. A pair is reported when its overlap begins and stays silent while it
 * lasts, until something ends it. Layer rules are static state on Physics2D that a new World
 * resets, so each test makes its World before changing them. The last test asks for colliders at a
 * point instead of stepping.
 */
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Engine.Tests.Physics.PhysicsScene;

namespace Gatehold.Engine.Tests.Physics
{
    [Collection("World")]
    public class TriggerContactTests
    {
        [Fact]
        public void A_bullet_flying_through_an_enemy_enters_once_per_overlap_on_both_sides()
        {
            var world = new World();
            var log = new List<string>();
            var enemy = Box("enemy", 0f, 0f, 1f, 2f, log);
            var bullet = Circle("bullet", -3f, 0f, 0.1f, log, layer: 11);

            var stepsWithContact = new List<int>();
            // The two touch while the bullet's x is within 0.5 + 0.1 = 0.6 of the enemy. It passes
            // −0.2 and 0.2 on successive frames, so the overlap lasts more than one step, and it
            // ends far outside at x = 9.
            for (int frame = 0; frame < 30; frame++)
            {
                // 20 units/s at 0.02 s frames: 0.4 units a frame, so the bullet overlaps for a few frames.
                MoveTo(bullet, bullet.transform.position.X + 20f * Frame, 0f);
                int before = log.Count;
                world.Step(Frame);
                if (log.Count > before) stepsWithContact.Add(frame);
            }
            Assert.Equal(new[] { "enemy<bullet", "bullet<enemy" }, log);
            // Both log lines come from a single step; the later overlapping frames add none.
            Assert.Single(stepsWithContact);

            // Back out and in again: a new contact.
            log.Clear();
            MoveTo(bullet, 0f, 0f);
            world.Step(Frame);
            // The second step repeats the overlap without a new entry, so the log below still
            // holds one line per side.
            world.Step(Frame);
            Assert.Equal(new[] { "enemy<bullet", "bullet<enemy" }, log);
        }

        [Fact]
        public void Contacts_go_out_in_collider_creation_order_to_every_active_behaviour_of_both_objects()
        {
            var world = new World();
            var log = new List<string>();
            var a = Circle("a", 0f, 0f, 1f, log);
            a.AddComponent(new TriggerProbe { log = log, tag = "a2" });
            var off = new TriggerProbe { log = log, tag = "a-off" };
            a.AddComponent(off);
            // A disabled behaviour gets no message, so "a-off" must be missing from the log.
            off.enabled = false;
            Circle("b", 0.5f, 0f, 1f, log);
            Circle("c", 1f, 0f, 1f, log);

            // All three circles overlap, so the pairs run a–b, a–c, b–c. Within a pair the earlier
            // collider's object hears first, through its enabled behaviours in the order they were
            // added, and then the other one.
            world.Step(Frame);
            Assert.Equal(new[]
            {
                "a<b", "a2<b", "b<a",
                "a<c", "a2<c", "c<a",
                "b<c", "c<b",
            }, log);
        }

        [Fact]
        public void A_collider_switched_off_and_on_while_overlapping_begins_a_new_contact()
        {
            var world = new World();
            var enemy = Box("enemy", 0f, 0f, 1f, 2f);
            var bullet = Circle("bullet", 0f, 0f, 0.1f);
            world.Step(Frame);
            world.Step(Frame);
            Assert.Equal(1, Enters(enemy));

            // Given back to the pool and spawned again on the same spot between two steps.
            bullet.SetActive(false);
            bullet.SetActive(true);
            // No step saw the bullet switched off, yet the contact must begin anew. Comparing only
            // the overlaps of two successive steps would miss this.
            world.Step(Frame);
            Assert.Equal(2, Enters(enemy));

            // Only the collider switched off and on: the same.
            bullet.GetComponent<CircleCollider2D>()!.enabled = false;
            // Here a step does run while the collider is off, and it must add no enter; the count
            // rises to 3 only after the next one.
            world.Step(Frame);
            bullet.GetComponent<CircleCollider2D>()!.enabled = true;
            world.Step(Frame);
            Assert.Equal(3, Enters(enemy));

            // The enemy coming back from its pool counts too.
            enemy.SetActive(false);
            enemy.SetActive(true);
            world.Step(Frame);
            Assert.Equal(4, Enters(enemy));
            // The bullet was told of the same four contacts, whichever side had been switched off.
            Assert.Equal(4, Enters(bullet));
        }

        [Fact]
        public void A_bullet_given_back_by_the_first_enemy_does_not_reach_the_second_in_the_same_step()
        {
            var world = new World();
            var log = new List<string>();
            var first = Box("first", 0f, 0f, 1f, 2f, log);
            var second = Box("second", 0.2f, 0f, 1f, 2f, log);
            var bullet = Circle("bullet", 0.1f, 0f, 0.1f, log, layer: 11);
            // The probe writes its log line before it calls this handler, so "first<bullet" is
            // recorded even though the handler then switches the bullet off. The layer check
            // leaves the second enemy alone.
            first.GetComponent<TriggerProbe>()!.onEnter = other =>
            {
                if (other.layer == 11) other.gameObject.SetActive(false);
            };

            // The pairs run first–second, first–bullet, second–bullet. Once the bullet is off, its
            // own message for the running pair is dropped as well as the whole last pair.
            world.Step(Frame);
            // first/second touch each other too; the bullet reaches only the first enemy.
            Assert.Equal(new[] { "first<second", "second<first", "first<bullet" }, log);

            // Respawned onto both enemies: the first takes it again.
            log.Clear();
            bullet.SetActive(true);
            world.Step(Frame);
            // The enemies have overlapped all along, so their contact is not reported again.
            Assert.Equal(new[] { "first<bullet" }, log);
        }

        [Fact]
        public void A_handler_that_destroys_its_own_object_ends_the_contact_for_everyone_after_it()
        {
            var world = new World();
            var log = new List<string>();
            var bullet = Circle("bullet", 0f, 0f, 0.1f, log);
            // The bullet was created first, so its probe hears first. After it destroys the
            // object, neither "bullet2" on the same object nor the enemy may be told.
            bullet.GetComponent<TriggerProbe>()!.onEnter = _ => Object.Destroy(bullet);
            bullet.AddComponent(new TriggerProbe { log = log, tag = "bullet2" });
            Box("enemy", 0f, 0f, 1f, 2f, log);
            var gone = Circle("gone", 0f, 0f, 0.1f, log);
            // Destroyed before the step, this object must not appear in any contact although it
            // lies on the others.
            Object.Destroy(gone);

            world.Step(Frame);
            Assert.Equal(new[] { "bullet<enemy" }, log);
        }

        [Fact]
        public void Ignored_layer_pairs_and_colliders_on_one_object_never_touch()
        {
            var world = new World();
            var log = new List<string>();
            Physics2D.IgnoreLayerCollision(11, 12);
            // The rule is symmetric: set as (11, 12), it is also found as (12, 11).
            Assert.True(Physics2D.GetIgnoreLayerCollision(12, 11));
            Box("a", 0f, 0f, 1f, 1f, log, layer: 11);
            Box("b", 0f, 0f, 1f, 1f, log, layer: 12);
            var c = Box("c", 0f, 0f, 1f, 1f, log, layer: 11);
            // This circle covers c's own box, but colliders on one object do not meet, so no "c<c"
            // is logged.
            c.AddComponent(new CircleCollider2D { radius = 2f });

            world.Step(Frame);
            // One contact per pair of colliders: a's box meets c's box and c's circle.
            Assert.Equal(new[] { "a<c", "c<a", "a<c", "c<a" }, log);

            // Restoring the pair lets the ongoing overlap begin as a contact.
            log.Clear();
            Physics2D.IgnoreLayerCollision(11, 12, false);
            world.Step(Frame);
            // Three collider pairs begin: a with b, b with c's box, and b with c's circle, two
            // lines each. The contacts between a and c have continued, so they are not repeated.
            Assert.Equal(new[] { "a<b", "b<a", "b<c", "c<b", "b<c", "c<b" }, log);
        }

        [Fact]
        public void A_new_world_starts_with_every_layer_meeting_every_layer()
        {
            _ = new World();
            Physics2D.IgnoreLayerCollision(3, 3);
            Assert.True(Physics2D.GetIgnoreLayerCollision(3, 3));
            _ = new World();
            Assert.False(Physics2D.GetIgnoreLayerCollision(3, 3));
            // Layer 32 is refused with an exception instead of being ignored or wrapped round to
            // another layer.
            Assert.Throws<System.ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(32, 0));
        }

        [Fact]
        public void OverlapPoint_finds_the_first_live_collider_on_the_mask()
        {
            _ = new World();
            var low = Box("low", 0f, 0f, 2f, 2f, layer: 5);
            var high = Circle("high", 0f, 0f, 1f, layer: 6);
            Box("elsewhere", 10f, 0f, 1f, 1f);

            // The point is inside both shapes, being about 0.71 from the circle's centre with
            // radius 1. The box wins because it was created first.
            Assert.Same(low.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f)));
            // The mask has one bit per layer, so 1 << 6 admits layer 6 only and passes over the
            // box on layer 5.
            Assert.Same(high.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f), 1 << 6));
            low.SetActive(false);
            Assert.Same(high.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f)));
            // Inside the circle's bounds but outside the circle.
            Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f)));
        }
    }
}
