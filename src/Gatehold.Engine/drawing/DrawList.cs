using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// Drawing calls written down instead of drawn: a surface of its own that keeps every call in order, knows
    /// the box they cover, plays them onto another surface, and tells whether another list holds the very same
    /// calls. A canvas node drawn as a layer is recorded into one each frame; a surface that keeps layers then
    /// shows the texture it drew last time as long as the calls stay the same.
    /// </summary>
    public sealed class DrawList : IDrawSurface
    {
        private enum Op : byte
        {
            PushTransform, PopTransform, PushClip, PopClip, Line, Circle, Ring, Stroke, Polygon,
            RoundedRect, RoundedRectOutline, GradientRect, Text, StillPicture,
        }

        private struct Call
        {
            public Op op;
            public TextAlign align;
            public bool closed;
            public Vector2 a, b;
            public float f0, f1, f2, f3;
            public Color c0, c1;
            public string? text;
            public IStillPicture? picture;
            public int start, count;
            public Matrix3x2 m;

            public readonly bool SameAs(in Call o) =>
                op == o.op && align == o.align && closed == o.closed && a == o.a && b == o.b
                && f0 == o.f0 && f1 == o.f1 && f2 == o.f2 && f3 == o.f3 && c0 == o.c0 && c1 == o.c1
                && string.Equals(text, o.text, StringComparison.Ordinal) && ReferenceEquals(picture, o.picture)
                && count == o.count && m == o.m;
        }

        private Call[] _calls = new Call[32];
        private int _count;
        private Vector2[] _points = new Vector2[64];
        private int _pointCount;
        private Matrix3x2[] _transforms = new Matrix3x2[8];
        private int _depth;
        private IDrawSurface? _target;
        private Matrix3x2 _targetBase = Matrix3x2.Identity;
        private Vector2 _min, _max;

        /// <summary>Calls recorded since <see cref="Begin"/>.</summary>
        public int Count => _count;

        /// <summary>True when nothing that shows was recorded.</summary>
        public bool IsEmpty => !(_max.X >= _min.X);

        /// <summary>The box every recorded shape lies in, in the list's own coordinates (where it began).</summary>
        public Vector2 BoundsMin => _min;
        public Vector2 BoundsMax => _max;

        /// <summary>
        /// Starts a new recording. <paramref name="target"/> is the surface the calls will end up on: it answers
        /// the pixel size and text measures, with <paramref name="toTarget"/> taking the list's coordinates to the
        /// target's current ones.
        /// </summary>
        public void Begin(IDrawSurface target, in Matrix3x2 toTarget)
        {
            _target = target;
            _targetBase = toTarget;
            _count = 0;
            _pointCount = 0;
            _depth = 0;
            _transforms[0] = Matrix3x2.Identity;
            _min = new Vector2(float.PositiveInfinity);
            _max = new Vector2(float.NegativeInfinity);
        }

        /// <summary>Whether <paramref name="other"/> recorded exactly the same calls.</summary>
        public bool SameAs(DrawList other)
        {
            if (other._count != _count || other._pointCount != _pointCount) return false;
            for (int i = 0; i < _count; i++)
                if (!_calls[i].SameAs(other._calls[i])) return false;
            return _points.AsSpan(0, _pointCount).SequenceEqual(other._points.AsSpan(0, _pointCount));
        }

        /// <summary>Makes this list a copy of <paramref name="other"/> (its calls and bounds).</summary>
        public void CopyFrom(DrawList other)
        {
            if (_calls.Length < other._count) _calls = new Call[other._calls.Length];
            Array.Copy(other._calls, _calls, other._count);
            _count = other._count;
            if (_points.Length < other._pointCount) _points = new Vector2[other._points.Length];
            Array.Copy(other._points, _points, other._pointCount);
            _pointCount = other._pointCount;
            _min = other._min;
            _max = other._max;
            // Texts and pictures are held by reference; a copy must not keep the other's target alive past it.
            _target = null;
        }

        /// <summary>Draws the recorded calls onto <paramref name="surface"/>, in its current coordinates, their colours faded by <paramref name="alpha"/>.</summary>
        public void PlayOn(IDrawSurface surface, float alpha = 1f)
        {
            for (int i = 0; i < _count; i++)
            {
                Call c = _calls[i];
                if (alpha != 1f)
                {
                    c.c0 = c.c0.WithAlpha(c.c0.a * alpha);
                    c.c1 = c.c1.WithAlpha(c.c1.a * alpha);
                }
                switch (c.op)
                {
                    case Op.PushTransform: surface.PushTransform(c.m); break;
                    case Op.PopTransform: surface.PopTransform(); break;
                    case Op.PushClip: surface.PushClip(c.a, c.b); break;
                    case Op.PopClip: surface.PopClip(); break;
                    case Op.Line: surface.Line(c.a, c.b, c.f0, c.c0); break;
                    case Op.Circle: surface.Circle(c.a, c.f0, c.c0); break;
                    case Op.Ring: surface.Ring(c.a, c.f0, c.f1, c.f2, c.f3, c.c0); break;
                    case Op.Stroke: surface.Stroke(_points.AsSpan(c.start, c.count), c.f0, c.c0, c.closed); break;
                    case Op.Polygon: surface.Polygon(_points.AsSpan(c.start, c.count), c.c0); break;
                    case Op.RoundedRect: surface.RoundedRect(c.a, c.b, c.f0, c.c0); break;
                    case Op.RoundedRectOutline: surface.RoundedRectOutline(c.a, c.b, c.f0, c.f1, c.c0); break;
                    case Op.GradientRect: surface.GradientRect(c.a, c.b, c.c0, c.c1); break;
                    case Op.Text: surface.Text(c.text!, c.a, c.f0, c.c0, c.align); break;
                    case Op.StillPicture: surface.StillPicture(c.picture!, c.a, c.b, c.c0); break;
                }
            }
        }

        public int PixelWidth => _target?.PixelWidth ?? 0;
        public int PixelHeight => _target?.PixelHeight ?? 0;

        public void PushTransform(in Matrix3x2 m)
        {
            if (_depth + 1 == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
            _transforms[_depth + 1] = m * _transforms[_depth];
            _depth++;
            Add(Op.PushTransform).m = m;
        }

        public void PopTransform()
        {
            if (_depth == 0) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
            _depth--;
            Add(Op.PopTransform);
        }

        public void PushClip(Vector2 min, Vector2 max)
        {
            ref Call c = ref Add(Op.PushClip);
            c.a = min;
            c.b = max;
        }

        public void PopClip() => Add(Op.PopClip);

        public void Line(Vector2 a, Vector2 b, float width, Color color)
        {
            if (color.a <= 0f) return;
            ref Call c = ref Add(Op.Line);
            c.a = a; c.b = b; c.f0 = width; c.c0 = color;
            Cover(a, width);
            Cover(b, width);
        }

        public void Circle(Vector2 center, float radius, Color color)
        {
            if (color.a <= 0f || radius <= 0f) return;
            ref Call c = ref Add(Op.Circle);
            c.a = center; c.f0 = radius; c.c0 = color;
            Cover(center, radius);
        }

        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color)
        {
            if (color.a <= 0f) return;
            ref Call c = ref Add(Op.Ring);
            c.a = center; c.f0 = innerRadius; c.f1 = outerRadius; c.f2 = startDeg; c.f3 = endDeg; c.c0 = color;
            Cover(center, Math.Max(innerRadius, outerRadius));
        }

        public void Stroke(ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
        {
            if (points.Length == 0 || color.a <= 0f) return;
            ref Call c = ref Add(Op.Stroke);
            c.f0 = width; c.c0 = color; c.closed = closed;
            (c.start, c.count) = Keep(points);
            for (int i = 0; i < points.Length; i++) Cover(points[i], width);
        }

        public void Polygon(ReadOnlySpan<Vector2> points, Color color)
        {
            if (points.Length < 3 || color.a <= 0f) return;
            ref Call c = ref Add(Op.Polygon);
            c.c0 = color;
            (c.start, c.count) = Keep(points);
            for (int i = 0; i < points.Length; i++) Cover(points[i], 0f);
        }

        public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color)
        {
            if (color.a <= 0f) return;
            ref Call c = ref Add(Op.RoundedRect);
            c.a = min; c.b = max; c.f0 = radius; c.c0 = color;
            CoverBox(min, max);
        }

        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color)
        {
            if (color.a <= 0f) return;
            ref Call c = ref Add(Op.RoundedRectOutline);
            c.a = min; c.b = max; c.f0 = radius; c.f1 = width; c.c0 = color;
            CoverBox(min, max);
        }

        public void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY)
        {
            if (atMinY.a <= 0f && atMaxY.a <= 0f) return;
            ref Call c = ref Add(Op.GradientRect);
            c.a = min; c.b = max; c.c0 = atMinY; c.c1 = atMaxY;
            CoverBox(min, max);
        }

        public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align)
        {
            if (string.IsNullOrEmpty(text) || size <= 0f || color.a <= 0f) return;
            ref Call c = ref Add(Op.Text);
            c.text = text; c.a = anchor; c.f0 = size; c.c0 = color; c.align = align;
            float width = MeasureText(text, size);
            // Glyphs reach a little past the line's measure and height.
            float pad = size * 0.25f;
            ref readonly Matrix3x2 m = ref _transforms[_depth];
            if (MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f && m.M11 > 0f)
            {
                float left = align switch { TextAlign.Left => 0f, TextAlign.Center => -width * 0.5f, _ => -width };
                // The line keeps upright, so a mirrored y axis flips only where its box lies, not the box.
                CoverBox(anchor + new Vector2(left - pad, -size * 0.5f - pad), anchor + new Vector2(left + width + pad, size * 0.5f + pad));
            }
            else
            {
                // Text stays upright whatever the transform: under a turn its box is taken as wide as it is long each way.
                Cover(anchor, Math.Max(width, size) + size);
            }
        }

        public float MeasureText(string text, float size)
        {
            if (_target == null) return 0f;
            // The target measures in its own coordinates; this list's current ones differ by a scale.
            Matrix3x2 m = _transforms[_depth] * _targetBase;
            float k = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            float baseScale = MathF.Sqrt(_targetBase.M11 * _targetBase.M11 + _targetBase.M12 * _targetBase.M12);
            if (!(k > 0f) || !(baseScale > 0f)) return 0f;
            float relative = k / baseScale;
            return _target.MeasureText(text, size * relative) / relative;
        }

        public void StillPicture(IStillPicture picture, Vector2 min, Vector2 max, Color tint)
        {
            if (tint.a <= 0f) return;
            ref Call c = ref Add(Op.StillPicture);
            c.picture = picture; c.a = min; c.b = max; c.c0 = tint;
            CoverBox(min, max);
        }

        private ref Call Add(Op op)
        {
            if (_count == _calls.Length) Array.Resize(ref _calls, _calls.Length * 2);
            ref Call c = ref _calls[_count++];
            c = default;
            c.op = op;
            return ref c;
        }

        private (int start, int count) Keep(ReadOnlySpan<Vector2> points)
        {
            if (_pointCount + points.Length > _points.Length) Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + points.Length));
            points.CopyTo(_points.AsSpan(_pointCount));
            int start = _pointCount;
            _pointCount += points.Length;
            return (start, points.Length);
        }

        private void CoverBox(Vector2 min, Vector2 max)
        {
            Cover(min, 0f);
            Cover(max, 0f);
            Cover(new Vector2(min.X, max.Y), 0f);
            Cover(new Vector2(max.X, min.Y), 0f);
        }

        /// <summary>Grows the bounds by a disc of <paramref name="reach"/> about a point of the current coordinates.</summary>
        private void Cover(Vector2 p, float reach)
        {
            ref readonly Matrix3x2 m = ref _transforms[_depth];
            Vector2 q = Vector2.Transform(p, m);
            float r = Math.Abs(reach) * MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            _min = Vector2.Min(_min, q - new Vector2(r));
            _max = Vector2.Max(_max, q + new Vector2(r));
        }
    }
}
