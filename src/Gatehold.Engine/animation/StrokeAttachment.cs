using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>A polyline of constant width with round caps and joins: limbs, bow limbs, strings.</summary>
    public sealed class StrokeAttachment : Attachment
    {
        private readonly Vector2[] _points;

        public float Width { get; }
        public bool Closed { get; }
        public ReadOnlySpan<Vector2> Points => _points;

        public StrokeAttachment(string name, Vector2[] points, float width, Color color, bool closed = false)
            : base(name, color)
        {
            if (points == null || points.Length == 0) throw new ArgumentException("A stroke needs at least one point.", nameof(points));
            _points = (Vector2[])points.Clone();
            Width = width;
            Closed = closed;
        }

        public override void Draw(IDrawSurface surface, in Matrix3x2 world, float scale, Color tint)
        {
            Color c = tint * Color;
            if (c.a <= 0f) return;
            float w = Width * scale;
            float r = w * 0.5f;
            Vector2 prev = Vector2.Transform(_points[0], world);
            Vector2 first = prev;
            surface.Circle(prev, r, c);
            for (int i = 1; i < _points.Length; i++)
            {
                Vector2 p = Vector2.Transform(_points[i], world);
                surface.Line(prev, p, w, c);
                surface.Circle(p, r, c);
                prev = p;
            }
            if (Closed && _points.Length > 2) surface.Line(prev, first, w, c);
        }
    }
}
