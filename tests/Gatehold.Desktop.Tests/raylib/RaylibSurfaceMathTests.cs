/*
 * Checks the geometry that turns local shapes into screen pixels, without opening a window. Arcs,
 * bounds, scale, polygon winding and gradient direction are computed under a few transforms, among
 * them mirrored ones, where angles and winding turn round. Expected values are worked out by hand
 * for a screen whose y runs down.
 */
using System;
using System.Numerics;

namespace Gatehold.Desktop.Tests
{
    public sealed class RaylibSurfaceMathTests
    {
        /// <summary>
        /// Maps y to 100 - y, so local up becomes screen up.
        /// </summary>
        private static readonly Matrix3x2 YUp = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, 100);

        /// <summary>
        /// Under "y up" an angle a becomes -a, so 0..90 turns into 0..-90 and is listed from its
        /// lower end as -90..0. "mirror x" gives 180 - a, so 0..90 becomes 90..180. The last row is
        /// a full circle and must keep its 360 degrees.
        /// </summary>
        public static TheoryData<string, float, float, float, float> Arcs => new()
        {
            // transform, local start, local end, pixel start, pixel end (Raylib: degrees towards +y down)
            { "identity", 0, 90, 0, 90 },
            { "y up", 0, 90, -90, 0 },
            { "y up", 0, 180, -180, 0 },
            { "mirror x", 0, 90, 90, 180 },
            { "rotate 90 and scale 2", 0, 45, 90, 135 },
            { "y up", 30, 390, -390, -30 },
        };

        /// <summary>
        /// System.Numerics multiplies row vectors, so in a product the left matrix is applied
        /// first.
        /// </summary>
        private static Matrix3x2 Named(string name) => name switch
        {
            "identity" => Matrix3x2.Identity,
            "y up" => YUp,
            "mirror x" => Matrix3x2.CreateScale(-1, 1),
            "rotate 90 and scale 2" => Matrix3x2.CreateScale(2) * Matrix3x2.CreateRotation(MathF.PI / 2),
            _ => throw new ArgumentException(name),
        };

        [Theory]
        [MemberData(nameof(Arcs))]
        public void Arcs_cover_the_same_stretch_of_circle_after_mapping(string transform, float start, float end, float wantStart, float wantEnd)
        {
            Matrix3x2 m = Named(transform);
            SurfaceMath.MapArc(m, start, end, out float s, out float e);
            // The length of the sweep is compared apart from its position, as whole turns may
            // shift both ends.
            Assert.Equal(wantEnd - wantStart, e - s, 0.01f);
            // Same start modulo a full turn.
            float diff = ((s - wantStart) % 360f + 360f) % 360f;
            // C#'s % keeps the sign of its left side, so a turn is added and the remainder taken
            // again to land in 0..360. A result just under 360 is as close as one just above 0.
            Assert.True(diff < 0.01f || diff > 359.99f, $"start {s}, want {wantStart}");

            // The arc's middle in local terms lands in the middle of the pixel arc.
            float mid = (start + end) * 0.5f * MathF.PI / 180f, pmid = (s + e) * 0.5f * MathF.PI / 180f;
            // TransformNormal leaves translation out, and normalizing removes the scale, so just
            // the direction remains. Checking the middle catches an arc that covers the opposite
            // part of the circle.
            Vector2 local = Vector2.Normalize(Vector2.TransformNormal(new Vector2(MathF.Cos(mid), MathF.Sin(mid)), m));
            Assert.Equal(MathF.Cos(pmid), local.X, 0.01f);
            Assert.Equal(MathF.Sin(pmid), local.Y, 0.01f);
        }

        [Fact]
        public void Rotated_rectangles_map_to_the_bounds_of_all_corners_and_scale_by_the_x_axis()
        {
            Matrix3x2 m = Matrix3x2.CreateScale(3) * Matrix3x2.CreateRotation(MathF.PI / 4) * Matrix3x2.CreateTranslation(10, 20);
            SurfaceMath.MapBounds(m, new Vector2(0, 0), new Vector2(2, 2), out Vector2 min, out Vector2 max);
            // The 2 by 2 square becomes 6 by 6, and its diagonal is 6√2, about 8.49. Turned by 45
            // degrees it stands on the corner at (10, 20), so x spans 10 ± 4.24 and y runs from 20
            // to 28.49.
            float diag = 6f * MathF.Sqrt(2f);
            Assert.Equal(10f - diag / 2f, min.X, 0.01f);
            Assert.Equal(10f + diag / 2f, max.X, 0.01f);
            Assert.Equal(20f, min.Y, 0.01f);
            Assert.Equal(20f + diag, max.Y, 0.01f);
            Assert.Equal(3f, SurfaceMath.UniformScale(m), 0.001f);
            // A mirror must not make the scale negative.
            Assert.Equal(1f, SurfaceMath.UniformScale(YUp), 0.001f);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Polygons_are_put_in_on_screen_counter_clockwise_order_whatever_their_winding(bool reversed)
        {
            Vector2[] square = { new(0, 0), new(10, 0), new(10, 10), new(0, 10) };
            if (reversed) Array.Reverse(square);
            Assert.True(SurfaceMath.MakeScreenCounterClockwise(square));
            // With y running down, counter-clockwise on screen is the negative sign of the area.
            Assert.True(SurfaceMath.SignedArea2(square) < 0f);

            // Points on one line enclose no area and have no winding, so the method returns false.
            Vector2[] flat = { new(0, 0), new(5, 5), new(10, 10) };
            Assert.False(SurfaceMath.MakeScreenCounterClockwise(flat));
        }

        [Theory]
        [InlineData("identity", true, true)]
        [InlineData("y up", true, false)]
        [InlineData("rotate 90 and scale 2", false, false)]
        public void Gradients_follow_the_current_y_axis_on_screen(string transform, bool vertical, bool minYFirst)
        {
            // Turned by 90 degrees, the local y axis points left on screen: the gradient is
            // horizontal, and its min.y end lies on the right, so it does not come first.
            SurfaceMath.GradientAxis(Named(transform), out bool v, out bool first);
            Assert.Equal(vertical, v);
            Assert.Equal(minYFirst, first);
        }
    }
}
