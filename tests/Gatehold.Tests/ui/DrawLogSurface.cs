/*
 * Records drawing calls as lines of text, so that tests can compare two drawings as strings or
 * count the lines of one kind. Almost every drawing call goes through Note, which moves its points
 * by the current transform and appends the kind, the colour and the points. FewerEffectsTests
 * matches the start of these lines, so their wording and order are part of what tests rely on.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Gatehold.Engine;

namespace Gatehold.Tests
{
    /// <summary>Writes down every shape drawn, in window pixels (the transforms applied), so two drawings can be compared.</summary>
    internal sealed class DrawLogSurface : IDrawSurface
    {
        private readonly StringBuilder _log = new();
        private readonly Stack<Matrix3x2> _transforms = new();
        /// <summary>
        /// The product of all transforms pushed and not yet popped; the stack holds the values to
        /// go back to.
        /// </summary>
        private Matrix3x2 _m = Matrix3x2.Identity;

        public DrawLogSurface(int width, int height)
        {
            PixelWidth = width;
            PixelHeight = height;
        }

        public int PixelWidth { get; }
        public int PixelHeight { get; }
        public int Shapes { get; private set; }
        public string Log => _log.ToString();

        private void Note(string kind, Color c, params Vector2[] points)
        {
            Shapes++;
            _log.Append(kind).Append(' ').Append(c.ToString());
            foreach (Vector2 p in points)
            {
                Vector2 q = Vector2.Transform(p, _m);
                // Two decimals in the invariant culture keep the text the same on every machine
                // and hide tiny float differences.
                _log.Append(' ').Append(q.X.ToString("0.00", CultureInfo.InvariantCulture)).Append(',')
                    .Append(q.Y.ToString("0.00", CultureInfo.InvariantCulture));
            }
            _log.Append('\n');
        }

        public void PushTransform(in Matrix3x2 m)
        {
            _transforms.Push(_m);
            // System.Numerics multiplies row vectors, so the newest transform applies first: after
            // a shift by 10 and then a scale by 2, x = 1 lands at 12.
            _m = m * _m;
        }

        public void PopTransform() => _m = _transforms.Pop();
        public void PushClip(Vector2 min, Vector2 max) => Note("clip", Color.white, min, max);
        public void PopClip() => _log.Append("unclip\n");
        public void Line(Vector2 a, Vector2 b, float width, Color color) => Note("line", color, a, b);
        /// <summary>
        /// The radius is logged as a point on the rim, so a scaling transform shows in it.
        /// </summary>
        public void Circle(Vector2 center, float radius, Color color) => Note("circle", color, center, center + new Vector2(radius, 0f));
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) =>
            Note("ring", color, center, center + new Vector2(outerRadius, 0f));
        public void Polygon(ReadOnlySpan<Vector2> points, Color color) => Note("poly", color, points.ToArray());
        public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) => Note("rect", color, min, max);
        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color) => Note("frame", color, min, max);
        public void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY) => Note("gradient", atMinY, min, max);
        public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align) => Note("text " + text, color, anchor);
        /// <summary>
        /// A fixed half of the size per character, so layout needs no font: 10 characters at size
        /// 20 are 100 wide.
        /// </summary>
        public float MeasureText(string text, float size) => text.Length * size * 0.5f;
    }
}
