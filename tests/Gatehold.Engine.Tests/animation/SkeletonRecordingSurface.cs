/*
 * Keeps a list of drawing calls for the skeleton tests, with positions already mapped through the
 * transforms that were pushed before the call. PushTransform and PopTransform must be balanced, as
 * the stack holds the outer matrices to return to. Rectangles, texts and clips are ignored.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests
{
    /// <summary>Records what a renderer draws, with points mapped through the pushed transforms.</summary>
    internal sealed class SkeletonRecordingSurface : IDrawSurface
    {
        public readonly record struct Call(string Kind, Vector2 Point, float Size, Color Color, int Points);

        private readonly Stack<Matrix3x2> _stack = new();
        private Matrix3x2 _m = Matrix3x2.Identity;

        public List<Call> Calls { get; } = new();
        public int PixelWidth => 100;
        public int PixelHeight => 100;

        public void PushTransform(in Matrix3x2 m)
        {
            _stack.Push(_m);
            // The new matrix stands on the left, so points go through it first and then through
            // the ones pushed earlier, as nested transforms need.
            _m = m * _m;
        }

        public void PopTransform() => _m = _stack.Pop();
        public void PushClip(Vector2 min, Vector2 max) { }
        public void PopClip() { }
        public void Line(Vector2 a, Vector2 b, float width, Color color) => Calls.Add(new Call("line", Vector2.Transform(a, _m), width, color, 2));
        /// <summary>
        /// The radius is kept as it was passed, without the transform's scale, so a test sees the
        /// very size the renderer asked for.
        /// </summary>
        public void Circle(Vector2 center, float radius, Color color) => Calls.Add(new Call("circle", Vector2.Transform(center, _m), radius, color, 1));
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) =>
            Calls.Add(new Call("ring", Vector2.Transform(center, _m), outerRadius, color, 1));
        /// <summary>
        /// Keeps the first point and the number of points; an empty polygon would throw here.
        /// </summary>
        public void Polygon(ReadOnlySpan<Vector2> points, Color color) =>
            Calls.Add(new Call("polygon", Vector2.Transform(points[0], _m), 0f, color, points.Length));
        public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) { }
        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color) { }
        public void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY) { }
        public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align) { }
        public float MeasureText(string text, float size) => 0f;
    }
}
