using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Tests.UI
{
    /// <summary>
    /// A drawing surface that keeps what a reader sees of each label: every filled shape in window pixels (with
    /// the clip it was drawn in), and every text of the canvas with its size in pixels, its colour, its outline
    /// and the colour of what lies under it there. Text is measured with the game's own font. The canvas's
    /// drawing is told from the world's by its transform (<see cref="canvasScale"/> pixels a unit, y up, the
    /// origin at the window's centre).
    /// </summary>
    internal sealed class LegibilitySurface : IDrawSurface
    {
        /// <summary>One label as drawn: its outline copies (if any), then its own letters.</summary>
        public sealed record Label(string text, Rect box, float pixels, bool bold, Color color, Color? outline, float outlinePixels, Color under);

        private abstract record Shape(Color color, Rect? clip)
        {
            public abstract bool Covers(Vector2 p);
            public virtual Color At(Vector2 p) => color;
        }

        private sealed record Box(Rect r, Color color, Rect? clip) : Shape(color, clip)
        {
            public override bool Covers(Vector2 p) => r.Contains(p);
        }

        private sealed record Gradient(Rect r, Color top, Color bottom, Rect? clip) : Shape(top, clip)
        {
            public override bool Covers(Vector2 p) => r.Contains(p);
            public override Color At(Vector2 p)
            {
                float t = r.height > 0f ? Math.Clamp((p.Y - r.yMin) / r.height, 0f, 1f) : 0f;
                return Color.Lerp(top, bottom, t);
            }
        }

        private sealed record Disc(Vector2 c, float inner, float outer, Color color, Rect? clip) : Shape(color, clip)
        {
            public override bool Covers(Vector2 p)
            {
                float d = Vector2.Distance(p, c);
                return d <= outer && d >= inner;
            }
        }

        private sealed record Poly(Vector2[] points, Color color, Rect? clip) : Shape(color, clip)
        {
            public override bool Covers(Vector2 p)
            {
                bool inside = false;
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    Vector2 a = points[i], b = points[j];
                    if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                }
                return inside;
            }
        }

        private readonly List<Shape> _shapes = new();
        private readonly Stack<Matrix3x2> _transforms = new();
        private readonly Stack<Rect> _clips = new();
        private Matrix3x2 _m = Matrix3x2.Identity;
        private readonly Color _clear;
        private readonly float canvasScale;
        private int _canvasDepth = -1;
        // The text calls of the label being drawn: same text and size, a few pixels apart.
        private readonly List<(string text, Vector2 at, float px, Color color, TextAlign align)> _run = new();

        public readonly List<Label> labels = new();

        /// <param name="clear">The colour the window is cleared to before anything is drawn (the camera's background).</param>
        public LegibilitySurface(int width, int height, float canvasScale, Color clear)
        {
            PixelWidth = width;
            PixelHeight = height;
            this.canvasScale = canvasScale;
            _clear = clear;
        }

        public int PixelWidth { get; }
        public int PixelHeight { get; }

        private bool InCanvas => _canvasDepth >= 0;
        private Rect? Clip => _clips.Count > 0 ? _clips.Peek() : null;
        private float Scale => MathF.Sqrt(MathF.Abs(_m.M11 * _m.M22 - _m.M12 * _m.M21));
        private Vector2 Map(Vector2 p) => Vector2.Transform(p, _m);

        private Rect MapRect(Vector2 min, Vector2 max)
        {
            Vector2 a = Map(min), b = Map(max), c = Map(new Vector2(min.X, max.Y)), d = Map(new Vector2(max.X, min.Y));
            Vector2 lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.MinMaxRect(lo.X, lo.Y, hi.X, hi.Y);
        }

        public void PushTransform(in Matrix3x2 m)
        {
            EndLabel();
            _transforms.Push(_m);
            if (!InCanvas && MathF.Abs(m.M11 - canvasScale) < 1e-4f && MathF.Abs(m.M22 + canvasScale) < 1e-4f
                && MathF.Abs(m.M31 - PixelWidth * 0.5f) < 0.01f && MathF.Abs(m.M32 - PixelHeight * 0.5f) < 0.01f)
                _canvasDepth = _transforms.Count;
            _m = m * _m;
        }

        public void PopTransform()
        {
            EndLabel();
            if (_transforms.Count == _canvasDepth) _canvasDepth = -1;
            _m = _transforms.Pop();
        }

        public void PushClip(Vector2 min, Vector2 max)
        {
            EndLabel();
            Rect r = MapRect(min, max);
            _clips.Push(Clip is Rect c ? r.Intersect(c) : r);
        }

        public void PopClip()
        {
            EndLabel();
            _clips.Pop();
        }

        private void Add(Shape s)
        {
            EndLabel();
            if (s.color.a > 0f) _shapes.Add(s);
        }

        public void Line(Vector2 a, Vector2 b, float width, Color color) => EndLabel();
        public void Stroke(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) => EndLabel();
        public void Circle(Vector2 center, float radius, Color color) => Add(new Disc(Map(center), 0f, radius * Scale, color, Clip));

        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color)
        {
            // Only whole rings count as ground under a label; an arc is a detail.
            if (MathF.Abs(endDeg - startDeg) >= 359f) Add(new Disc(Map(center), innerRadius * Scale, outerRadius * Scale, color, Clip));
            else EndLabel();
        }

        public void Polygon(ReadOnlySpan<Vector2> points, Color color)
        {
            var mapped = new Vector2[points.Length];
            for (int i = 0; i < points.Length; i++) mapped[i] = Map(points[i]);
            Add(new Poly(mapped, color, Clip));
        }

        public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) => Add(new Box(MapRect(min, max), color, Clip));
        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color) => EndLabel();

        public void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY)
        {
            Rect r = MapRect(min, max);
            // Pixel y runs down: the colour at the smaller y in the drawing's space may be at the top or the bottom.
            bool flipped = Map(min).Y > Map(max).Y;
            Add(new Gradient(r, flipped ? atMaxY : atMinY, flipped ? atMinY : atMaxY, Clip));
        }

        public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align)
        {
            Vector2 at = Map(anchor);
            // Text outside its mask (a row scrolled under the top bar) is not seen.
            if (!InCanvas || string.IsNullOrEmpty(text) || color.a <= 0f || (Clip is Rect clip && !clip.Contains(at)))
            {
                EndLabel();
                return;
            }
            float px = size * Scale;
            if (_run.Count > 0 && (_run[0].text != text || MathF.Abs(_run[0].px - px) > 0.01f || Vector2.Distance(_run[0].at, at) > px * 0.5f))
                EndLabel();
            _run.Add((text, at, px, color, align));
        }

        public float MeasureText(string text, float size) => FontMetrics.Game.Width(text, size);

        /// <summary>Closes the label being drawn: its outline is the copies in another colour before its own letters.</summary>
        private void EndLabel()
        {
            if (_run.Count == 0) return;
            var own = _run[^1];
            Color? outline = null;
            float outlinePixels = 0f;
            // The letters come last (a bold label twice, a little apart); the copies before them in another colour are the outline.
            int first = _run.Count - 1;
            while (first > 0 && _run[first - 1].color == own.color) first--;
            if (first > 0)
            {
                outline = _run[0].color;
                for (int i = 0; i < first; i++) outlinePixels = MathF.Max(outlinePixels, Vector2.Distance(_run[i].at, _run[first].at));
            }
            var main = _run[first];
            float width = FontMetrics.Game.Width(main.text, main.px);
            float x0 = main.align switch { TextAlign.Left => main.at.X, TextAlign.Center => main.at.X - width * 0.5f, _ => main.at.X - width };
            var box = new Rect(x0, main.at.Y - main.px * 0.5f, width, main.px);
            labels.Add(new Label(main.text, box, main.px, _run.Count - first >= 2, main.color, outline, outlinePixels, ColourAt(box.center)));
            _run.Clear();
        }

        /// <summary>Everything drawn so far at <paramref name="p"/>, blended in order over the cleared window.</summary>
        private Color ColourAt(Vector2 p)
        {
            Color c = _clear;
            foreach (Shape s in _shapes)
            {
                if (s.clip is Rect clip && !clip.Contains(p)) continue;
                if (!s.Covers(p)) continue;
                Color top = s.At(p);
                c = Color.Lerp(c, new Color(top.r, top.g, top.b, 1f), top.a);
            }
            return c;
        }

        /// <summary>Call after drawing: the last label is closed.</summary>
        public void Finish() => EndLabel();

        /// <summary>The contrast ratio of two colours by their relative luminance (1 to 21).</summary>
        public static float Contrast(Color a, Color b)
        {
            float la = Luminance(a), lb = Luminance(b);
            return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
        }

        public static float Luminance(Color c)
        {
            static float Channel(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
        }
    }
}
