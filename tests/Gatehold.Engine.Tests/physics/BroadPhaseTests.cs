/*
 * Checks which contacts the 2D physics reports and that steady stepping does not allocate. One
 * test uses a row of circles whose contact counts can be worked out by hand; another moves random
 * shapes and compares the logged contacts with a check of every pair. That check keeps its own
 * copy of each shape, so every move or switch made to an object must also be reflected in the
 * model. The last test measures allocated bytes once the physics has warmed up.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Engine.Tests.Physics.PhysicsScene;

namespace Gatehold.Engine.Tests.Physics
{
    [Collection("World")]
    public class BroadPhaseTests
    {
        [Fact]
        public void Three_hundred_colliders_in_a_row_touch_only_their_neighbours()
        {
            var world = new World();
            var rng = new System.Random(7);
            var xs = new List<int>();
            // Inserting each number at a random index, end included, yields a shuffled list
            // holding every number once.
            for (int i = 0; i < 300; i++) xs.Insert(rng.Next(xs.Count + 1), i);
            // Made in shuffled order so creation order and x order differ; 0.9 apart with radius 0.5.
            var row = new GameObject[300];
            foreach (int i in xs) row[i] = Circle("c" + i, i * 0.9f, 0f, 0.5f);

            world.Step(Frame);
            int total = 0;
            for (int i = 0; i < 300; i++)
            {
                // Neighbours at 0.9 are within the radius sum of 1.0 and the next ones at 1.8 are
                // not, so inner circles touch two others and the end ones touch one.
                int expected = i == 0 || i == 299 ? 1 : 2;
                Assert.Equal(expected, Enters(row[i]));
                total += Enters(row[i]);
            }
            // 300 circles form 299 touching pairs, and each pair is counted from both sides.
            Assert.Equal(2 * 299, total);

            world.Step(Frame);
            // The count is cumulative, so staying at 1 shows that a lasting contact is not entered
            // again.
            Assert.Equal(1, Enters(row[0]));
        }

        private struct Shape
        {
            public bool circle;
            public float x, y, w, h; // h unused for circles: w is the radius
            public int layer;
        }

        /// <summary>
        /// Exact contact counts as touching in all three cases, because every comparison is
        /// inclusive.
        /// </summary>
        private static bool Touch(in Shape a, in Shape b)
        {
            if (!a.circle && !b.circle)
                return MathF.Abs(a.x - b.x) <= (a.w + b.w) * 0.5f && MathF.Abs(a.y - b.y) <= (a.h + b.h) * 0.5f;
            if (a.circle && b.circle)
            {
                float r = a.w + b.w;
                return Vector2.DistanceSquared(new Vector2(a.x, a.y), new Vector2(b.x, b.y)) <= r * r;
            }
            Shape c = a.circle ? a : b, box = a.circle ? b : a;
            // Clamping the circle's centre to the box gives the box's nearest point. For a circle
            // at (2, 0) and a 2 by 2 box at the origin that is (1, 0), so a radius of 1 touches
            // and 0.5 does not. A centre inside the box gives distance zero.
            float nx = Math.Clamp(c.x, box.x - box.w * 0.5f, box.x + box.w * 0.5f);
            float ny = Math.Clamp(c.y, box.y - box.h * 0.5f, box.y + box.h * 0.5f);
            float dx = c.x - nx, dy = c.y - ny;
            return dx * dx + dy * dy <= c.w * c.w;
        }

        [Fact]
        public void Moving_and_respawning_colliders_get_the_same_contacts_as_a_brute_force_check()
        {
            const int count = 300;
            var world = new World();
            Physics2D.IgnoreLayerCollision(11, 12);
            Physics2D.IgnoreLayerCollision(11, 11);
            // The fixed seed repeats the same sequence of shapes and moves on each run.
            var rng = new System.Random(20240611);
            var log = new List<string>();
            var shapes = new Shape[count];
            var objects = new GameObject[count];
            int[] layers = { 0, 11, 12 };
            for (int i = 0; i < count; i++)
            {
                ref Shape s = ref shapes[i];
                s.circle = rng.Next(2) == 0;
                s.x = (float)(rng.NextDouble() * 40 - 20);
                s.y = (float)(rng.NextDouble() * 8 - 4);
                s.w = (float)(0.1 + rng.NextDouble() * 1.2);
                s.h = (float)(0.1 + rng.NextDouble() * 1.2);
                s.layer = layers[rng.Next(layers.Length)];
                objects[i] = s.circle
                    ? Circle(i.ToString(), s.x, s.y, s.w, log, s.layer)
                    : Box(i.ToString(), s.x, s.y, s.w, s.h, log, s.layer);
            }
            // Mirrors the two ignore calls above: 11 with 11 and 11 with 12 are rejected, while 12
            // with 12 and layer 0 with any layer still meet.
            bool Meets(int i, int j)
            {
                int a = shapes[i].layer, b = shapes[j].layer;
                return !((a == 11 || a == 12) && (b == 11 || b == 12) && !(a == 12 && b == 12));
            }

            var before = new HashSet<(int, int)>();
            var respawned = new bool[count];
            var expected = new List<string>();
            int totalContacts = 0;
            for (int step = 0; step < 40; step++)
            {
                Array.Clear(respawned);
                for (int i = 0; i < count; i++)
                {
                    // Taken by reference so the move is stored in the array; a copy would leave
                    // the model behind the real object.
                    ref Shape s = ref shapes[i];
                    s.x += (float)(rng.NextDouble() - 0.5);
                    s.y += (float)(rng.NextDouble() - 0.5) * 0.2f;
                    MoveTo(objects[i], s.x, s.y);
                    double roll = rng.NextDouble();
                    // About 4% of rolls toggle the object, and a further 2% switch an active one
                    // off and on within the same step.
                    if (roll < 0.04) objects[i].SetActive(!objects[i].activeSelf);
                    else if (roll < 0.06 && objects[i].activeSelf)
                    {
                        objects[i].SetActive(false);
                        objects[i].SetActive(true);
                        respawned[i] = true;
                    }
                }

                var now = new HashSet<(int, int)>();
                expected.Clear();
                for (int i = 0; i < count; i++)
                {
                    if (!objects[i].activeSelf) continue;
                    for (int j = i + 1; j < count; j++)
                    {
                        if (!objects[j].activeSelf || !Meets(i, j) || !Touch(shapes[i], shapes[j])) continue;
                        now.Add((i, j));
                        // A pair that touched in the last step is not a new contact, unless one
                        // side was respawned, which makes it enter again. A pair with an inactive
                        // member never gets into now, so it counts as new when it returns.
                        if (before.Contains((i, j)) && !respawned[i] && !respawned[j]) continue;
                        expected.Add(i + "<" + j);
                        expected.Add(j + "<" + i);
                    }
                }
                before = now;
                totalContacts += expected.Count / 2;

                log.Clear();
                world.Step(Frame);
                // Order matters here: contacts are expected by rising i, then j, with i's entry
                // before j's.
                Assert.Equal(expected, log);
            }
            Assert.True(totalContacts > 100, "the scene should exercise many contacts, got " + totalContacts);
        }

        [Fact]
        public void Steady_stepping_allocates_nothing()
        {
            var world = new World();
            var bullets = new GameObject[200];
            for (int i = 0; i < 200; i++) bullets[i] = Circle("b" + i, -12f + i * 0.1f, (i % 5) * 0.23f, 0.1f, layer: 11);
            for (int i = 0; i < 20; i++) Box("e" + i, i * 0.5f, 0f, 0.6f, 1.6f);
            var pieces = new Rigidbody2D[10];
            for (int i = 0; i < 10; i++) pieces[i] = new GameObject("piece").AddComponent<Rigidbody2D>();

            void Fly()
            {
                foreach (GameObject b in bullets)
                {
                    float x = b.transform.position.X + 20f * Frame;
                    // Bullets passing x = 12 wrap round to -12, so they keep crossing the boxes
                    // and contacts keep starting and ending.
                    MoveTo(b, x > 12f ? -12f : x, b.transform.position.Y);
                }
                // Steps the physics alone, so the rest of a world step stays out of the
                // measurement.
                world.physics.Step();
            }

            world.Step(Frame);
            // Warm-up rounds let buffers grow and code compile before the byte counter is read.
            for (int i = 0; i < 200; i++) Fly();
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) Fly();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        }
    }
}
