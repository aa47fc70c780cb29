/*
 * Turns draw calls into a list of Op records that a test can inspect afterwards. The corners of a
 * primitive go through the top of the transform stack to become a pixel rectangle, and the top of
 * the clip stack is stored beside it, so an op stays meaningful after both have been popped.
 * Pushes and pops must be paired; the two depth counts are back at zero when they were.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine.Tests.UI
{
    /// <summary>A drawing surface that keeps every primitive, mapped to pixels, with the clip in force.</summary>
    internal sealed class RecordingSurface : IDrawSurface
    {
        public sealed record Op(string kind, Rect pixels, Color color, Rect? clip, string? text = null, float size = 0f,
            float startDeg = 0f, float endDeg = 0f);

        private readonly Stack<Matrix3x2> _transforms = new();
        private readonly Stack<Rect> _clips = new();
        public readonly List<Op> ops = new();

        public RecordingSurface(int width, int height)
        {
            PixelWidth = width;
            PixelHeight = height;
            // The identity at the bottom lets M peek before anything is pushed; transformDepth
            // subtracts it again.
            _transforms.Push(Matrix3x2.Identity);
        }

        public int PixelWidth { get; }
        public int PixelHeight { get; }
        public int transformDepth => _transforms.Count - 1;
        public int clipDepth => _clips.Count;

        private Matrix3x2 M => _transforms.Peek();
        private Rect? Clip => _clips.Count > 0 ? _clips.Peek() : null;
        /// <summary>
        /// The square root of the determinant's size is the length factor of a uniform scale:
        /// scaling by 0.5 gives a determinant of 0.25 and so 0.5.
        /// </summary>
        private float Scale => MathF.Sqrt(MathF.Abs(M.GetDeterminant()));

        private Rect Map(Vector2 min, Vector2 max) => Rect.MinMaxRect(min.X, min.Y, max.X, max.Y).Transformed(M);

        /// <summary>
        /// Row-vector order: the new matrix applies first, then those already in force, so nested
        /// transforms are relative to their parent.
        /// </summary>
        public void PushTransform(in Matrix3x2 m) => _transforms.Push(m * M);
        public void PopTransform() => _transforms.Pop();

        public void PushClip(Vector2 min, Vector2 max)
        {
            Rect r = Map(min, max);
            // Storing the overlap with the enclosing clip means the top entry alone is the full
            // clip, and popping restores the outer one.
            _clips.Push(Clip is Rect c ? r.Intersect(c) : r);
        }

        public void PopClip() => _clips.Pop();

        public void Line(Vector2 a, Vector2 b, float width, Color color) => ops.Add(new Op("line", Map(Vector2.Min(a, b), Vector2.Max(a, b)), color, Clip));
        public void Circle(Vector2 center, float radius, Color color) =>
            ops.Add(new Op("circle", Map(center - new Vector2(radius), center + new Vector2(radius)), color, Clip));
        /// <summary>
        /// The box is that of the whole outer circle even for a partial arc, which shows in the two
        /// angles.
        /// </summary>
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) =>
            ops.Add(new Op("ring", Map(center - new Vector2(outerRadius), center + new Vector2(outerRadius)), color, Clip,
                startDeg: startDeg, endDeg: endDeg));
        /// <summary>
        /// Points are not kept, so a polygon can be checked by kind, colour and clip but not by
        /// place.
        /// </summary>
        public void Polygon(ReadOnlySpan<Vector2> points, Color color) => ops.Add(new Op("polygon", Rect.zero, color, Clip));
        public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) => ops.Add(new Op("rect", Map(min, max), color, Clip));
        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color) =>
            ops.Add(new Op("outline", Map(min, max), color, Clip));
        public void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY) => ops.Add(new Op("gradient", Map(min, max), atMaxY, Clip));

        public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align)
        {
            // Text is recorded as an empty rectangle at the mapped anchor, with its size scaled to
            // pixels; the alignment is not kept.
            Vector2 p = Vector2.Transform(anchor, M);
            ops.Add(new Op("text", new Rect(p.X, p.Y, 0f, 0f), color, Clip, text, size * Scale));
        }

        /// <summary>Every character is half the size wide.</summary>
        public float MeasureText(string text, float size) => text.Length * size * 0.5f;
    }
}
