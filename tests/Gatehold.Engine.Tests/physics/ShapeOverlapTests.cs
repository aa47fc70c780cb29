/*
 * Checks which collider shapes count as touching and where their bounds lie in the world. The
 * overlap tests place two shapes, step once and read the enter counts of the probes, so they go
 * through the whole contact search. The transform tests read bounds and OverlapPoint straight
 * after changing a transform or offset, with no step between. They still make a World first,
 * before any object.
 */
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Engine.Tests.Physics.PhysicsScene;

namespace Gatehold.Engine.Tests.Physics
{
    [Collection("World")]
    public class ShapeOverlapTests
    {
        // A 2 × 1 box at the origin (x from −1 to 1, y from −0.5 to 0.5) against a circle or a bar 0.2 high.
        [Theory]
        [InlineData("circle", 1.4f, 0f, 0.5f, true)]     // reaches in from the right
        [InlineData("circle", 1.6f, 0f, 0.5f, false)]    // just short
        [InlineData("circle", 1.5f, 0f, 0.5f, true)]     // edges touching count
        [InlineData("circle", 1.3f, 0.8f, 0.5f, true)]   // near the corner: (0.3, 0.3) away, inside 0.5
        [InlineData("circle", 1.4f, 0.9f, 0.5f, false)]  // past the corner: (0.4, 0.4) away, outside 0.5
        [InlineData("circle", 0f, 0f, 0.1f, true)]       // wholly inside
        [InlineData("circle", 0f, 0.9f, 0.5f, true)]     // from above
        [InlineData("box", 1.9f, 0f, 2f, true)]        // overlapping by 0.1
        [InlineData("box", 2.1f, 0f, 2f, false)]
        [InlineData("box", 0f, 0.65f, 2f, false)]      // passes above
        [InlineData("box", 0f, 0.55f, 2f, true)]
        public void Box_against_shapes(string kind, float x, float y, float sizeOrRadius, bool touch)
        {
            var world = new World();
            var box = Box("box", 0f, 0f, 2f, 1f);
            // The size means a radius for a circle but a full width for a bar. A bar 2 wide at x =
            // 1.9 spans 0.9 to 2.9 and overlaps the box edge at 1 by 0.1; at y = 0.65 it spans
            // 0.55 to 0.75 and clears the top at 0.5.
            var other = kind == "circle" ? Circle("other", x, y, sizeOrRadius) : Box("other", x, y, sizeOrRadius, 0.2f);
            world.Step(Frame);
            // Both sides must agree, whichever shape was created first.
            Assert.Equal(touch ? 1 : 0, Enters(box));
            Assert.Equal(touch ? 1 : 0, Enters(other));
        }

        [Theory]
        [InlineData(0.54f, 0.72f, true)]  // 0.9 apart
        [InlineData(1f, 0f, true)]        // exactly the sum of the radii
        [InlineData(0.66f, 0.88f, false)] // 1.1 apart
        [InlineData(0.75f, 0.75f, false)] // bounds overlap, circles do not
        public void Circles_touch_within_the_sum_of_their_radii(float x, float y, bool touch)
        {
            var world = new World();
            var a = Circle("a", 0f, 0f, 0.5f);
            Circle("b", x, y, 0.5f);
            // For (0.75, 0.75) the centres are about 1.06 apart, more than the radii's sum of 1,
            // though the square bounds overlap by 0.25 on each axis. A test on bounds alone would
            // report a contact.
            world.Step(Frame);
            Assert.Equal(touch ? 1 : 0, Enters(a));
        }

        [Fact]
        public void Shapes_follow_offset_parent_and_world_scale()
        {
            _ = new World();
            var parent = new GameObject("parent");
            parent.transform.position = new Vector3(10f, 0f, 0f);
            parent.transform.localScale = new Vector3(2f, 3f, 1f);
            var child = Box("child", 0f, 0f, 1f, 1f);
            // Passing false keeps the local values, so the parent's scale of (2, 3) applies to the
            // child.
            child.transform.SetParent(parent.transform, false);
            child.transform.localPosition = Vector3.Zero;
            var box = child.GetComponent<BoxCollider2D>()!;
            box.offset = new Vector2(1f, 0.5f);

            Bounds2D b = box.bounds;
            // The offset is scaled before it is added: (10, 0) + (1 · 2, 0.5 · 3) = (12, 1.5). The
            // 1 × 1 size becomes 2 × 3.
            Assert.Equal(new Vector2(12f, 1.5f), b.center);
            Assert.Equal(new Vector2(2f, 3f), b.size);

            // A circle stays round under uneven scale by taking the larger factor, so its radius
            // is 0.5 · 3 = 1.5. It has no offset of its own and is centred on (10, 0), which puts
            // its right edge at 11.5, between the two points tested below.
            var circle = child.AddComponent(new CircleCollider2D { radius = 0.5f });
            Assert.Equal(1.5f, circle.bounds.extents.X, 4); // the larger scale, 3
            Assert.True(circle.OverlapPoint(new Vector2(11.4f, 0f)));
            Assert.False(circle.OverlapPoint(new Vector2(11.6f, 0f)));
        }

        [Fact]
        public void A_turned_object_turns_its_offset_but_its_box_stays_upright()
        {
            _ = new World();
            var spinner = Box("spinner", 5f, 0f, 2f, 1f);
            var box = spinner.GetComponent<BoxCollider2D>()!;
            box.offset = new Vector2(1f, 0f);
            spinner.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
            // A quarter turn takes the offset (1, 0) to (0, 1), so the centre is (5, 1). The size
            // stays 2 × 1 instead of becoming 1 × 2.
            Assert.Equal(5f, box.bounds.center.X, 4);
            Assert.Equal(1f, box.bounds.center.Y, 4);
            Assert.Equal(2f, box.bounds.size.X, 4);
            Assert.Equal(1f, box.bounds.size.Y, 4);
        }

        [Fact]
        public void A_mirrored_figure_mirrors_its_collider_offset()
        {
            _ = new World();
            var figure = Box("figure", 0f, 0f, 1f, 1f);
            var box = figure.GetComponent<BoxCollider2D>()!;
            box.offset = new Vector2(1f, 0.5f);
            figure.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
            // Half a turn about the y axis negates x only, so the offset (1, 0.5) becomes (−1,
            // 0.5). The width must stay positive, or overlap tests on the bounds would fail.
            Assert.Equal(-1f, box.bounds.center.X, 4);
            Assert.Equal(0.5f, box.bounds.center.Y, 4);
            Assert.Equal(1f, box.bounds.size.X, 4);
        }
    }
}
