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
            if (_mapped.Length < _points.Length) _mapped = new Vector2[_points.Length];
            for (int i = 0; i < _points.Length; i++) _mapped[i] = Vector2.Transform(_points[i], world);
            surface.Stroke(_mapped.AsSpan(0, _points.Length), Width * scale, c, Closed);
        }

        // The points in the drawing coordinates of the moment; reused, as strokes are drawn every frame.
        private Vector2[] _mapped = Array.Empty<Vector2>();
    }
}
