/*
 * Draws the engine's shapes by mapping their coordinates to pixels on the CPU and handing each to
 * Raylib at once. Begin resets the state for a frame, the drawing calls follow, and End closes
 * what is still open; each pop needs an earlier push. The transform stack turns a renderer's
 * coordinates into pixels, and the clip stack holds pixel rectangles that drive Raylib's scissor.
 * Shapes with no alpha or no extent are mostly dropped before Raylib is called. The point and text
 * buffers are reused between calls, so an instance serves one caller at a time.
 */
using System;
using System.Numerics;
using System.Text;
using Gatehold.Desktop;
using Gatehold.Engine;
using Raylib_cs;
using EngineColor = Gatehold.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Gatehold.Bench
{
    /// <summary>
    /// The bare way to draw the engine's primitives: one Raylib call a shape (lines, circle sectors, triangle
    /// fans, rounded rectangles, text), as the game drew before its surface batched triangles. The drawn
    /// benchmark replays the same frames through it for comparison; cached pictures are drawn in full each time.
    /// </summary>
    internal sealed class OneCallPerShapeSurface : IDrawSurface
    {
        /// <summary>
        /// Handed in by the caller and only used here; this class does not unload it.
        /// </summary>
        private readonly RaylibFont _font;
        private Matrix3x2[] _transforms = new Matrix3x2[16];
        /// <summary>
        /// Index of the transform in force, not a count: slot 0 is the identity below all pushes.
        /// </summary>
        private int _transformDepth;
        private ClipRect[] _clips = new ClipRect[8];
        /// <summary>
        /// Count of open clips, so the one in force is at _clipDepth - 1 and 0 means no scissor.
        /// </summary>
        private int _clipDepth;
        private Vector2[] _points = new Vector2[32];
        private byte[] _utf8 = new byte[256];

        public OneCallPerShapeSurface(RaylibFont font)
        {
            _font = font ?? throw new ArgumentNullException(nameof(font));
            _transforms[0] = Matrix3x2.Identity;
        }

        /// <summary>
        /// Zero until the first Begin.
        /// </summary>
        public int PixelWidth { get; private set; }
        public int PixelHeight { get; private set; }

        public RaylibFont Font => _font;

        /// <summary>The transform from the current coordinates to pixels.</summary>
        public Matrix3x2 Current => _transforms[_transformDepth];

        /// <summary>Starts a frame of the given pixel size with an identity transform and no clip.</summary>
        public void Begin(int pixelWidth, int pixelHeight)
        {
            // Closes a scissor left from a frame that was not ended, before the depth that records
            // it is cleared.
            if (_clipDepth > 0) Raylib.EndScissorMode();
            _clipDepth = 0;
            _transformDepth = 0;
            _transforms[0] = Matrix3x2.Identity;
            PixelWidth = Math.Max(0, pixelWidth);
            PixelHeight = Math.Max(0, pixelHeight);
        }

        /// <summary>Starts a frame sized to the window.</summary>
        public void Begin() => Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        /// <summary>Ends the frame, closing a clip a renderer left open so it cannot leak into Raylib's own drawing.</summary>
        public void End()
        {
            if (_clipDepth > 0) Raylib.EndScissorMode();
            _clipDepth = 0;
            _transformDepth = 0;
        }

        public void PushTransform(in Matrix3x2 m)
        {
            // Grows before the write, as the new top goes to _transformDepth + 1.
            if (_transformDepth + 1 == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
            // With System.Numerics' row vectors the left factor applies first: a point goes
            // through m, then through the transform that was in force. Swapping the factors would
            // apply a nested transform in its parent's place.
            _transforms[_transformDepth + 1] = m * _transforms[_transformDepth];
            _transformDepth++;
        }

        public void PopTransform()
        {
            // Slot 0 is not a pushed transform, so popping it is an error in the caller.
            if (_transformDepth == 0) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
            _transformDepth--;
        }

        public void PushClip(Vector2 min, Vector2 max)
        {
            // The clip is fixed in pixels under the transform of this moment; later pushes and
            // pops of transforms do not move it.
            SurfaceMath.MapBounds(Current, min, max, out Vector2 pMin, out Vector2 pMax);
            var clip = new ClipRect(
                (int)MathF.Round(pMin.X), (int)MathF.Round(pMin.Y),
                (int)MathF.Round(pMax.X), (int)MathF.Round(pMax.Y));
            // Stored already cut to its parent, so a nested clip cannot widen the area, and
            // PopClip can restore the parent from a single entry.
            if (_clipDepth > 0) clip = clip.Intersect(_clips[_clipDepth - 1]);
            if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
            _clips[_clipDepth++] = clip;
            Scissor(clip);
        }

        public void PopClip()
        {
            if (_clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
            _clipDepth--;
            // Raylib has one scissor and no stack of its own, so the parent's rectangle is set
            // again; only the outermost pop turns clipping off.
            if (_clipDepth > 0) Scissor(_clips[_clipDepth - 1]);
            else Raylib.EndScissorMode();
        }

        public void Line(Vector2 a, Vector2 b, float width, EngineColor color)
        {
            if (color.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            // The end points are mapped here, but a width is a length and only takes the
            // transform's scale.
            Raylib.DrawLineEx(Vector2.Transform(a, m), Vector2.Transform(b, m), width * SurfaceMath.UniformScale(m), ToRaylib(color));
        }

        public void Circle(Vector2 center, float radius, EngineColor color)
        {
            if (color.a <= 0f || radius <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            float r = radius * SurfaceMath.UniformScale(m);
            // DrawCircleV's fixed 36 segments show as facets on large circles.
            Raylib.DrawCircleSector(Vector2.Transform(center, m), r, 0f, 360f, CircleSegments(r), ToRaylib(color));
        }

        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, EngineColor color)
        {
            // Equal angles mean an empty arc, not a full ring; a full one needs angles such as 0
            // and 360.
            if (color.a <= 0f || outerRadius <= 0f || startDeg == endDeg) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            float scale = SurfaceMath.UniformScale(m);
            float inner = Math.Max(0f, innerRadius) * scale, outer = outerRadius * scale;
            // The angles go through the transform as well, as a rotation or mirroring changes
            // where the arc lies on screen.
            SurfaceMath.MapArc(m, startDeg, endDeg, out float s, out float e);
            // The arc gets its share of a full circle's segments, and at least 4: at an outer
            // radius of 100 px a circle has 32, so a quarter gets 8.
            int segments = Math.Max(4, (int)MathF.Ceiling(CircleSegments(outer) * (e - s) / 360f));
            Raylib.DrawRing(Vector2.Transform(center, m), inner, outer, s, e, segments, ToRaylib(color));
        }

        public void Polygon(ReadOnlySpan<Vector2> points, EngineColor color)
        {
            if (color.a <= 0f || points.Length < 3) return;
            // At least doubles, so slowly growing point counts do not reallocate on each call.
            if (_points.Length < points.Length) Array.Resize(ref _points, Math.Max(points.Length, _points.Length * 2));
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            for (int i = 0; i < points.Length; i++) _points[i] = Vector2.Transform(points[i], m);
            // A view of _points itself, so a change of order made through it is in the array
            // Raylib reads below.
            Span<Vector2> mapped = _points.AsSpan(0, points.Length);
            // Raylib expects a fan's points counter-clockwise on screen, and a mirroring transform
            // can turn the order round. On false nothing is drawn.
            if (!SurfaceMath.MakeScreenCounterClockwise(mapped)) return;
            unsafe
            {
                // The array is pinned for the native call, and the explicit count keeps points of
                // an earlier, larger polygon out. The triangles fan out from the first point,
                // which suits convex outlines.
                fixed (Vector2* p = _points) Raylib.DrawTriangleFan(p, points.Length, ToRaylib(color));
            }
        }

        public void RoundedRect(Vector2 min, Vector2 max, float radius, EngineColor color)
        {
            if (color.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            SurfaceMath.MapBounds(m, min, max, out Vector2 pMin, out Vector2 pMax);
            FillRounded(pMin, pMax, Math.Max(0f, radius) * SurfaceMath.UniformScale(m), ToRaylib(color));
        }

        /// <summary>The outline lies inside [min, max], so it sits exactly on a fill of the same rectangle.</summary>
        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, EngineColor color)
        {
            if (color.a <= 0f || width <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            float scale = SurfaceMath.UniformScale(m);
            SurfaceMath.MapBounds(m, min, max, out Vector2 pMin, out Vector2 pMax);
            float w = width * scale, r = Math.Max(0f, radius) * scale;
            Vector2 size = pMax - pMin;
            RlColor c = ToRaylib(color);
            if (size.X <= 0f || size.Y <= 0f) return;
            // When the strokes from both sides meet, no hole is left: a 10 px high box with a 5 px
            // stroke is simply filled. This also keeps the inner sides above zero for the division
            // below.
            if (2f * w >= Math.Min(size.X, size.Y))
            {
                FillRounded(pMin, pMax, r, c);
                return;
            }
            // Raylib strokes outwards from the rectangle it is given, so hand it the inner edge.
            var inner = new Rectangle(pMin.X + w, pMin.Y + w, size.X - 2f * w, size.Y - 2f * w);
            // Concentric corners: the inner radius is the outer one less the stroke. With a 100 x
            // 40 px box, radius 8 and stroke 2, the inner box is 96 x 36 with radius 6. The small
            // floor keeps it positive when the stroke is wider than the radius.
            float innerRadius = Math.Max(r - w, 0.01f);
            // Raylib wants the radius as a share of half the shorter side: 2 * 6 / 36 is 0.33.
            float roundness = Math.Clamp(2f * innerRadius / Math.Min(inner.Width, inner.Height), 0f, 1f);
            // Raylib counts segments per corner, hence a quarter of a circle's; the outer edge
            // sets the count because its arc is the longer one.
            int segments = Math.Max(2, CircleSegments(innerRadius + w) / 4);
            Raylib.DrawRectangleRoundedLinesEx(inner, roundness, segments, w, c);
        }

        public void GradientRect(Vector2 min, Vector2 max, EngineColor atMinY, EngineColor atMaxY)
        {
            // One visible end is enough to draw, as the colour fades across to it.
            if (atMinY.a <= 0f && atMaxY.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            SurfaceMath.MapBounds(m, min, max, out Vector2 pMin, out Vector2 pMax);
            // A quarter turn can lay the gradient sideways and a flip can reverse it, so the
            // transform decides the axis and which colour comes first from the top or left.
            SurfaceMath.GradientAxis(m, out bool vertical, out bool minYFirst);
            RlColor first = ToRaylib(minYFirst ? atMinY : atMaxY);
            RlColor second = ToRaylib(minYFirst ? atMaxY : atMinY);
            var rect = new Rectangle(pMin.X, pMin.Y, pMax.X - pMin.X, pMax.Y - pMin.Y);
            // Raylib 5.5 takes the corner colours as top-left, bottom-left, bottom-right, top-right.
            if (vertical) Raylib.DrawRectangleGradientEx(rect, first, second, second, first);
            else Raylib.DrawRectangleGradientEx(rect, first, first, second, second);
        }

        public void Text(string text, Vector2 anchor, float size, EngineColor color, TextAlign align)
        {
            if (string.IsNullOrEmpty(text) || size <= 0f || color.a <= 0f) return;
            ref readonly Matrix3x2 m = ref _transforms[_transformDepth];
            // Only the position and scale of the transform reach the text; the glyphs stay upright
            // under a rotation.
            float px = size * SurfaceMath.UniformScale(m);
            // Too small to see, so the measuring and the native call are saved.
            if (px < 0.5f) return;
            Vector2 at = Vector2.Transform(anchor, m);
            float spacing = px * _font.SpacingPerSize;
            unsafe
            {
                // Pinned across both the measuring and the drawing, which read the same bytes.
                fixed (byte* utf8 = Utf8(text))
                {
                    float x = at.X;
                    if (align != TextAlign.Left)
                    {
                        float w = Raylib.MeasureTextEx(_font.Font, (sbyte*)utf8, px, spacing).X;
                        // Centred text moves left by half its width and right-aligned text by all
                        // of it. The anchor's height is the middle of the line, hence the half
                        // size taken from y below.
                        x -= align == TextAlign.Center ? w * 0.5f : w;
                    }
                    // Whole pixels keep the filtered glyphs crisp.
                    var pos = new Vector2(MathF.Round(x), MathF.Round(at.Y - px * 0.5f));
                    Raylib.DrawTextEx(_font.Font, (sbyte*)utf8, pos, px, spacing, ToRaylib(color));
                }
            }
        }

        public float MeasureText(string text, float size)
        {
            if (string.IsNullOrEmpty(text) || size <= 0f) return 0f;
            float scale = SurfaceMath.UniformScale(Current);
            // Guards the division below when the transform shrinks everything to nothing.
            if (scale <= 0f) return 0f;
            // Measures at the pixel size that Text would draw and divides the scale out again, so
            // the result is in the caller's units: at scale 2, size 10 is measured at 20 px, and
            // 80 px come back as 40.
            float px = size * scale;
            unsafe
            {
                fixed (byte* utf8 = Utf8(text))
                    return Raylib.MeasureTextEx(_font.Font, (sbyte*)utf8, px, px * _font.SpacingPerSize).X / scale;
            }
        }

        /// <summary>
        /// Takes pixel coordinates, already mapped, and is shared by the fill and by outlines too
        /// thick to leave a hole.
        /// </summary>
        private static void FillRounded(Vector2 pMin, Vector2 pMax, float radiusPx, RlColor c)
        {
            var rect = new Rectangle(pMin.X, pMin.Y, pMax.X - pMin.X, pMax.Y - pMin.Y);
            if (rect.Width <= 0f || rect.Height <= 0f) return;
            float shorter = Math.Min(rect.Width, rect.Height);
            // Corners under half a pixel would not show, so a plain rectangle does.
            if (radiusPx < 0.5f)
            {
                Raylib.DrawRectangleRec(rect, c);
                return;
            }
            // Raylib's roundness is the radius over half the shorter side, at most 1: a radius of
            // 30 px on a 100 x 40 px box gives 1.5, is cut to 1 and yields round ends of 20 px,
            // the radius the segment count uses too.
            float roundness = Math.Clamp(2f * radiusPx / shorter, 0f, 1f);
            int segments = Math.Max(2, CircleSegments(Math.Min(radiusPx, shorter * 0.5f)) / 4);
            Raylib.DrawRectangleRounded(rect, roundness, segments, c);
        }

        /// <summary>
        /// Clips that do not overlap leave a right edge before the left one; the floor at 0 turns
        /// that into an empty scissor instead of a negative size.
        /// </summary>
        private void Scissor(in ClipRect clip) =>
            Raylib.BeginScissorMode(clip.X0, clip.Y0, Math.Max(0, clip.X1 - clip.X0), Math.Max(0, clip.Y1 - clip.Y0));

        // Text is handed to Raylib as NUL-terminated UTF-8 from a reused buffer, so drawing text allocates nothing.
        private byte[] Utf8(string text)
        {
            // The worst case, not the exact length, plus one byte for the NUL: 84 characters need
            // at most 255 + 1 and still fit the first 256 bytes.
            int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
            // The old bytes are not copied, as the text is written afresh. The next call
            // overwrites the buffer, so a caller must be done with it by then.
            if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
            int n = Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
            _utf8[n] = 0;
            return _utf8;
        }

        /// <summary>The segment count the game used before: at least 12 for any circle, the chord error near half a pixel.</summary>
        private static int CircleSegments(float radiusPx)
        {
            // Keeps the cosine below well inside the range of Acos, which a radius near zero would
            // leave.
            if (radiusPx <= 2f) return 12;
            // A chord over the angle th strays from the arc by r * (1 - cos(th / 2)); setting that
            // to 0.5 px gives this angle. For 100 px it is about 0.2 rad, and a full turn needs 32
            // of them.
            float th = MathF.Acos(1f - 0.5f / radiusPx) * 2f;
            int n = (int)MathF.Ceiling(2f * MathF.PI / th);
            return Math.Clamp(n, 12, 360);
        }

        internal static RlColor ToRaylib(EngineColor c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

        /// <summary>
        /// Rounds to the nearest step and clamps, so channels outside 0 to 1 saturate rather than
        /// wrap round in the byte: 1.2 becomes 306 and then 255.
        /// </summary>
        private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

        /// <summary>
        /// A clip in whole pixels, kept as edges rather than a size so that intersecting is only a
        /// maximum and a minimum per axis.
        /// </summary>
        private readonly struct ClipRect
        {
            public readonly int X0, Y0, X1, Y1;

            public ClipRect(int x0, int y0, int x1, int y1)
            {
                X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
            }

            /// <summary>
            /// May return edges in reverse order when the two do not meet: 0 to 100 and 150 to 200
            /// give 150 to 100. Further intersections keep it empty, as the low edge only rises and
            /// the high edge only falls.
            /// </summary>
            public ClipRect Intersect(in ClipRect o) =>
                new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        }
    }
}
