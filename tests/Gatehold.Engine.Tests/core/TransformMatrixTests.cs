/*
 * Checks that a transform altered piece by piece ends up with the same world matrix as one whose
 * values were set once. The first test changes position, rotation and scale over several steps,
 * reading the matrix in between, and compares each step with a newly built twin. The second does
 * the same comparison after a re-parenting that keeps the world pose.
 */
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.Core
{
    [Collection("World")]
    public class TransformMatrixTests
    {
        /// <summary>
        /// Builds the reference under the same parent, since the world matrix includes the
        /// parent's, and sets each value once with no matrix read in between.
        /// </summary>
        private static Transform Fresh(Transform? parent, Vector3 pos, Vector3 euler, Vector3 scale)
        {
            var t = new GameObject("fresh").transform;
            if (parent != null) t.SetParent(parent, false);
            t.localPosition = pos;
            t.localEulerAngles = euler;
            t.localScale = scale;
            return t;
        }

        [Theory]
        // moved only, many times (a bullet)
        [InlineData(0f, 0f, 1f, 1f, 5)]
        // turned every step (a thrown axe)
        [InlineData(-720f, 0f, 1f, 1f, 5)]
        // mirrored (a figure facing left) and scaled while moving
        [InlineData(33f, 180f, 0.3f, 2f, 7)]
        public void A_transform_changed_step_by_step_has_the_matrix_of_one_set_once(float spin, float mirror, float sx, float sy, int steps)
        {
            new World();
            var parent = new GameObject("field").transform;
            parent.localPosition = new Vector3(1f, 180f, 0f);
            parent.localScale = new Vector3(1.5f, 1.5f, 1f);
            var t = new GameObject("moving").transform;
            t.SetParent(parent, false);

            Vector3 pos = Vector3.Zero, euler = Vector3.Zero, scale = Vector3.One;
            for (int i = 1; i <= steps; i++)
            {
                pos = new Vector3(0.33f * i, -0.1f * i, 0f);
                t.localPosition = pos;
                _ = t.localToWorld; // read between changes, as the physics and the canvas do
                if (spin != 0f)
                {
                    euler = new Vector3(0f, mirror, spin * i / 60f);
                    t.localEulerAngles = euler;
                }
                // Integer division puts this at step 2 of 5 or step 3 of 7, so steps remain in
                // which position changes after the scale has.
                if (i == steps / 2)
                {
                    scale = new Vector3(sx, sy, 1f);
                    t.localScale = scale;
                    euler = new Vector3(euler.X, mirror, euler.Z);
                    t.localEulerAngles = euler;
                }
                // Compared without a tolerance, so both routes must arrive at identical floats,
                // not merely close ones.
                Assert.Equal(Fresh(parent, pos, euler, scale).localToWorld, t.localToWorld);
            }
        }

        [Fact]
        public void Re_parenting_with_the_world_kept_rebuilds_the_scale_part_too()
        {
            new World();
            var parent = new GameObject("p").transform;
            parent.localPosition = new Vector3(-1f, 2f, 0f);
            parent.localScale = new Vector3(2f, 4f, 1f);
            var child = new GameObject("c").transform;
            child.localPosition = new Vector3(3f, 1f, 0f);
            // Reads the matrix under the old parent, so a result exists that the re-parenting has
            // to replace.
            _ = child.localToWorld;

            // Keeping the world pose means dividing by the parent's scale: local scale becomes
            // (0.5, 0.25), and local position ((3 + 1) / 2, (1 - 2) / 4) = (2, -0.25).
            child.SetParent(parent, true);
            Vector2 s = child.lossyScale;
            Assert.Equal(1f, s.X, 4);
            Assert.Equal(1f, s.Y, 4);
            Assert.Equal(3f, child.position.X, 4);
            Assert.Equal(1f, child.position.Y, 4);
            Assert.Equal(Fresh(parent, child.localPosition, child.localEulerAngles, child.localScale).localToWorld, child.localToWorld);
        }
    }
}
