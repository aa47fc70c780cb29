/*
 * Stateless helpers in two layers: some compute or transform point arrays, others wrap points,
 * widths and colours into attachments. A typical shape starts as an arc, ellipse or hand-written
 * outline, passes through mapping, rotation or mirroring, and ends in a polygon, stroke or group.
 * The point helpers return new arrays and leave their input untouched, so one outline can feed
 * several parts. Angles are given in degrees, counter-clockwise from the positive x axis with y
 * up.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>Small helpers for building the vector attachments of the rigs.</summary>
    internal static class Shapes
    {
        public static Vector2 V(float x, float y) => new(x, y);

        public static StrokeAttachment Stroke(string name, float width, Color color, params Vector2[] points) =>
            new(name, points, width, color);

        public static StrokeAttachment Line(string name, float width, Color color, float x0, float y0, float x1, float y1) =>
            new(name, new[] { new Vector2(x0, y0), new Vector2(x1, y1) }, width, color);

        /// <summary>
        /// The final true marks the outline as convex; an outline with notches belongs in Fan,
        /// which passes false.
        /// </summary>
        public static PolygonAttachment Poly(string name, Color color, params Vector2[] points) => new(name, points, color, true);

        /// <summary>A polygon that is not convex but can be fanned from its first point.</summary>
        public static PolygonAttachment Fan(string name, Color color, params Vector2[] points) => new(name, points, color, false);

        public static CircleAttachment Disc(string name, float cx, float cy, float r, Color color) => new(name, new Vector2(cx, cy), r, color);

        public static CircleAttachment Ring(string name, float cx, float cy, float r, float width, Color color) =>
            new(name, new Vector2(cx, cy), r, color, width);

        /// <summary>
        /// Corners run counter-clockwise when x0 &lt; x1 and y0 &lt; y1; swapping just one pair
        /// reverses the winding.
        /// </summary>
        public static PolygonAttachment Rect(string name, float x0, float y0, float x1, float y1, Color color) =>
            new(name, new[] { V(x0, y0), V(x1, y0), V(x1, y1), V(x0, y1) }, color, true);

        public static GroupAttachment Group(string name, params Attachment[] parts) => new(name, parts);

        /// <summary>Points on a circular arc from <paramref name="a0"/> to <paramref name="a1"/> degrees.</summary>
        public static Vector2[] Arc(float cx, float cy, float r, float a0, float a1, int segments)
        {
            // Both ends are included, hence one point more than segments: 0 to 90 degrees in 3
            // segments gives 0, 30, 60 and 90. Segments is also the divisor below, so it must be
            // at least 1.
            var pts = new Vector2[segments + 1];
            for (int i = 0; i <= segments; i++)
            {
                float a = (a0 + (a1 - a0) * i / segments) * (MathF.PI / 180f);
                pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            }
            return pts;
        }

        public static Vector2[] Ellipse(float cx, float cy, float rx, float ry, int segments, float a0 = 0f, float a1 = 360f)
        {
            // A full turn leaves out the end point, which would repeat the first: 8 segments give
            // 8 points, the last at 315 degrees. A half turn in 8 segments gives 9, both ends
            // kept.
            int n = a1 - a0 >= 360f ? segments : segments + 1;
            var pts = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                float a = (a0 + (a1 - a0) * i / segments) * (MathF.PI / 180f);
                pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
            }
            return pts;
        }

        /// <summary>
        /// Joins the arrays in argument order. A point shared by the end of one part and the start
        /// of the next is kept twice.
        /// </summary>
        public static Vector2[] Concat(params Vector2[][] parts)
        {
            int n = 0;
            foreach (Vector2[] p in parts) n += p.Length;
            var all = new Vector2[n];
            int o = 0;
            foreach (Vector2[] p in parts)
            {
                p.CopyTo(all, o);
                o += p.Length;
            }
            return all;
        }

        /// <summary>
        /// Scales about the origin first, then shifts, so dx and dy are not scaled: (2, 3) at scale
        /// 0.5 with dx 1 becomes (2, 1.5). Scale 1 gives a plain move.
        /// </summary>
        public static Vector2[] Map(Vector2[] points, float scale, float dx = 0f, float dy = 0f)
        {
            var r = new Vector2[points.Length];
            for (int i = 0; i < points.Length; i++) r[i] = new Vector2(points[i].X * scale + dx, points[i].Y * scale + dy);
            return r;
        }

        public static Vector2[] Rotate(Vector2[] points, float degrees, Vector2 pivot)
        {
            float a = degrees * (MathF.PI / 180f);
            float c = MathF.Cos(a), s = MathF.Sin(a);
            var r = new Vector2[points.Length];
            for (int i = 0; i < points.Length; i++)
            {
                // The rotation works on the offset from the pivot, so the pivot itself stays put.
                // With the pivot at the origin, 90 degrees takes (1, 0) to (0, 1).
                Vector2 d = points[i] - pivot;
                r[i] = pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
            }
            return r;
        }

        /// <summary>Mirror image across the x axis (y → −y), order reversed so the winding stays the same.</summary>
        public static Vector2[] FlipY(Vector2[] points)
        {
            var r = new Vector2[points.Length];
            for (int i = 0; i < points.Length; i++) r[points.Length - 1 - i] = new Vector2(points[i].X, -points[i].Y);
            return r;
        }

        /// <summary>A five-pointed star, as a fan around its centre.</summary>
        public static PolygonAttachment Star(string name, float cx, float cy, float r, Color color, int points = 5, float inner = 0.45f)
        {
            // Holds the centre, two outline points per tip, and the first tip again: 12 entries
            // for a five-pointed star.
            var pts = new Vector2[points * 2 + 2];
            pts[0] = new Vector2(cx, cy);
            // The inclusive bound repeats the first tip at 450 degrees, the same direction as 90,
            // which closes the fan around the centre.
            for (int i = 0; i <= points * 2; i++)
            {
                float a = (90f + i * 180f / points) * (MathF.PI / 180f);
                // Even steps are tips at the full radius and odd ones the notches between them.
                // Five points make steps of 36 degrees, starting straight up.
                float rr = i % 2 == 0 ? r : r * inner;
                pts[i + 1] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            }
            return new PolygonAttachment(name, pts, color, false);
        }

        /// <summary>The strip between two polylines of equal length, as a group of quads (for curved bands).</summary>
        public static GroupAttachment Band(string name, Vector2[] a, Vector2[] b, Color color)
        {
            // One quad per pair of neighbouring points, so 5 points give 4 quads. Extra points on
            // the longer line are ignored, and both lines need at least one point to keep the
            // array size from going negative.
            int n = Math.Min(a.Length, b.Length) - 1;
            var quads = new Attachment[n];
            // Each quad goes forward along a and back along b so that its sides do not cross. The
            // quads are flagged convex, so the two lines should run in the same direction.
            for (int i = 0; i < n; i++)
                quads[i] = new PolygonAttachment(name + i, new[] { a[i], a[i + 1], b[i + 1], b[i] }, color, true);
            return new GroupAttachment(name, quads);
        }

        /// <summary>A copy of an attachment with its geometry (points, widths, radii) scaled about the origin.</summary>
        public static Attachment Scaled(Attachment a, float k, string? name = null)
        {
            // A new name applies to the outermost attachment only; the recursive call for group
            // parts passes none, so they keep theirs.
            string n = name ?? a.Name;
            switch (a)
            {
                case StrokeAttachment s:
                    return new StrokeAttachment(n, Map(s.Points.ToArray(), k), s.Width * k, s.Color, s.Closed);
                case PolygonAttachment p:
                    return new PolygonAttachment(n, Map(p.Points.ToArray(), k), p.Color, p.Convex);
                case CircleAttachment c:
                    return new CircleAttachment(n, c.Center * k, c.Radius * k, c.Color, c.OutlineWidth * k);
                case GroupAttachment g:
                {
                    var parts = new Attachment[g.Parts.Length];
                    for (int i = 0; i < parts.Length; i++) parts[i] = Scaled(g.Parts[i], k);
                    return new GroupAttachment(n, g.Color, parts);
                }
                default:
                    // Other attachment types come back as the same instance, with neither k nor
                    // name applied, so a new type needs its own case above.
                    return a;
            }
        }

        /// <summary>Scales a colour's channels towards white (t &gt; 0) or black (t &lt; 0).</summary>
        public static Color Shade(Color c, float t) =>
            t >= 0f ? Color.Lerp(c, Palette.White.WithAlpha(c.a), t) : Color.Lerp(c, Palette.Black.WithAlpha(c.a), -t);
    }
}
