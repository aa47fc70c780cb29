/*
 * Checks what SkeletonRenderer and the attachments send to a drawing surface, using the small
 * figure from SkeletonTestData. Posed builds a skeleton ready to draw, the test changes its pose,
 * colour or scale, and a SkeletonRecordingSurface keeps the calls for comparison. The world
 * transforms must be updated after a change to bones and before drawing. The last test swaps in a
 * surface that stores nothing, so that the memory it measures belongs to animating and drawing.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests
{
    public class AnimationRendererTests
    {
        /// <summary>
        /// The skin decides whether the gun shows at all, because the default skin holds no
        /// "gun_001". The world transform comes last, since it turns the bones' local pose into the
        /// positions that drawing uses.
        /// </summary>
        private static Skeleton Posed(string skin)
        {
            var sk = new Skeleton(SkeletonTestData.Build());
            sk.SetSkin(skin);
            sk.SetToSetupPose();
            sk.UpdateWorldTransform();
            return sk;
        }

        [Fact]
        public void DrawsEachShownSlotInDrawOrderAtItsBone()
        {
            Skeleton sk = Posed("gun_002");
            var surface = new SkeletonRecordingSurface();
            SkeletonRenderer.Draw(sk, surface);
            // The figure has three slots, but "hat" has no attachment, which leaves the body and
            // then the gun.
            Assert.Equal(2, surface.Calls.Count);
            Assert.Equal("circle", surface.Calls[0].Kind);
            Assert.Equal(new Vector2(0f, 1f), surface.Calls[0].Point);
            Assert.Equal("polygon", surface.Calls[1].Kind);
            // The gun's first point sits on the hand bone, at (1, 2).
            Assert.True(Vector2.Distance(new Vector2(1f, 2f), surface.Calls[1].Point) < 1e-4f);
        }

        [Fact]
        public void HiddenSlotIsNotDrawn()
        {
            Skeleton sk = Posed("gun_002");
            var state = new AnimationState(sk.Data);
            state.SetAnimation(0, "hide", true);
            // "hide" clears the gun at 0.2 s and brings it back at 0.6 s, so 0.3 s falls inside
            // the hidden stretch.
            state.Update(0.3f);
            state.Apply(sk);
            sk.UpdateWorldTransform();
            var surface = new SkeletonRecordingSurface();
            SkeletonRenderer.Draw(sk, surface);
            Assert.Single(surface.Calls);
            Assert.Equal("circle", surface.Calls[0].Kind);
        }

        /// <summary>
        /// Alpha 0 on the skeleton hides both figures, alpha 0 on the gun slot hides the gun alone,
        /// and two halves still leave both visible.
        /// </summary>
        [Theory]
        [InlineData(0f, 1f, 0)]
        [InlineData(1f, 0f, 1)]
        [InlineData(0.5f, 0.5f, 2)]
        public void ColoursMultiplyAndInvisibleFiguresDrawNothing(float skeletonAlpha, float slotAlpha, int calls)
        {
            Skeleton sk = Posed("gun_002");
            sk.Color = new Color(1f, 0.5f, 1f, skeletonAlpha);
            // Just the gun slot is changed, so the body, drawn first, shows the skeleton's colour
            // times its own: green 0.2 * 0.5 = 0.1.
            sk.FindSlot("gun")!.Color = new Color(1f, 1f, 1f, slotAlpha);
            var surface = new SkeletonRecordingSurface();
            SkeletonRenderer.Draw(sk, surface);
            Assert.Equal(calls, surface.Calls.Count);
            if (calls > 0)
            {
                Color body = surface.Calls[0].Color;
                Assert.Equal(SkeletonTestData.BodyColor.g * 0.5f, body.g, 4);
                Assert.Equal(skeletonAlpha, body.a, 4);
            }
        }

        [Fact]
        public void MirroredFigureKeepsItsSizes()
        {
            Skeleton sk = Posed("gun_002");
            sk.ScaleX = -1f;
            // The new scale reaches the bones' world positions through this update; without it the
            // figure would be drawn unmirrored.
            sk.UpdateWorldTransform();
            var surface = new SkeletonRecordingSurface();
            SkeletonRenderer.Draw(sk, surface);
            // The circle's radius stays 0.5 and does not turn negative, while the gun's first
            // point moves from (1, 2) to (-1, 2).
            Assert.Equal(0.5f, surface.Calls[0].Size, 4);
            Assert.True(Vector2.Distance(new Vector2(-1f, 2f), surface.Calls[1].Point) < 1e-4f);

            // The same through the surface's own transform, as a figure turned round by its owner.
            Skeleton plain = Posed("gun_002");
            var turned = new SkeletonRecordingSurface();
            // The left matrix is applied first: the hand at (1, 2) scales to (-0.3, 0.6) and then
            // moves by 5 to (4.7, 0.6).
            turned.PushTransform(Matrix3x2.CreateScale(-0.3f, 0.3f) * Matrix3x2.CreateTranslation(5f, 0f));
            SkeletonRenderer.Draw(plain, turned);
            turned.PopTransform();
            Assert.True(Vector2.Distance(new Vector2(5f - 0.3f, 0.6f), turned.Calls[1].Point) < 1e-4f);
        }

        [Fact]
        public void StrokesGetRoundJointsAndNonConvexPolygonsAreFanned()
        {
            var stroke = new StrokeAttachment("s", new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(1, 1) }, 0.2f, Color.black);
            // The third point is a dent towards the first one, so the outline is not convex and is
            // marked as such.
            var fan = new PolygonAttachment("p", new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(0.2f, 0.2f), new Vector2(0, 1) }, Color.black, convex: false);
            var surface = new SkeletonRecordingSurface();
            stroke.Draw(surface, Matrix3x2.CreateScale(2f), 2f, Color.white);
            // Three points make two segments, with a circle on each point to round the joint and
            // the ends.
            Assert.Equal(2, surface.Calls.FindAll(c => c.Kind == "line").Count);
            Assert.Equal(3, surface.Calls.FindAll(c => c.Kind == "circle").Count);
            // The circle's radius is half the stroke width times the scale passed in: 0.2 / 2 * 2
            // = 0.2.
            Assert.All(surface.Calls.FindAll(c => c.Kind == "circle"), c => Assert.Equal(0.2f, c.Size, 4));
            surface.Calls.Clear();
            fan.Draw(surface, Matrix3x2.Identity, 1f, Color.white);
            // A fan over four points gives 4 - 2 = 2 triangles, drawn as separate three-point
            // polygons.
            Assert.Equal(2, surface.Calls.Count);
            Assert.All(surface.Calls, c => Assert.Equal(3, c.Points));
        }

        /// <summary>
        /// Accepts the drawing calls and stores nothing. A recording surface would not do in the
        /// allocation test, because its growing list would be counted too.
        /// </summary>
        private sealed class NullSurface : IDrawSurface
        {
            public int PixelWidth => 1;
            public int PixelHeight => 1;
            public void PushTransform(in Matrix3x2 m) { }
            public void PopTransform() { }
            public void PushClip(Vector2 min, Vector2 max) { }
            public void PopClip() { }
            public void Line(Vector2 a, Vector2 b, float width, Color color) { }
            public void Circle(Vector2 center, float radius, Color color) { }
            public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) { }
            public void Polygon(ReadOnlySpan<Vector2> points, Color color) { }
            public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) { }
            public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color) { }
            public void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY) { }
            public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align) { }
            public float MeasureText(string text, float size) => 0f;
        }

        [Fact]
        public void SteadyFramesAllocateNothing()
        {
            Skeleton sk = Posed("gun_002");
            var state = new AnimationState(sk.Data);
            var surface = new NullSurface();
            void Frame(int i)
            {
                // Tracks are switched every 10 frames, about 0.17 s, alternating "hide" and
                // "jump". Both last longer than that, so the queued "run" is dropped by the next
                // switch, and the test covers setting and queueing as well as plain playback.
                if (i % 10 == 0)
                {
                    state.SetAnimation(0, i % 20 == 0 ? "hide" : "jump", false);
                    state.AddAnimation(0, "run", true);
                }
                state.Update(1f / 60f);
                state.Apply(sk);
                sk.UpdateWorldTransform();
                SkeletonRenderer.Draw(sk, surface);
            }
            // These 200 frames make 20 switches before the measurement, so that one-time
            // allocations such as first use and buffer growth are already done.
            for (int i = 0; i < 200; i++) Frame(i);
            // The counter belongs to the current thread, so tests running on other threads do not
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) Frame(i);
            Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
