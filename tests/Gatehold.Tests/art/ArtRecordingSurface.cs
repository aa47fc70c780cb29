/*
 * Reduces the drawing of a skeleton to a text log, a call count and a bounding box, so that two
 * looks can be compared as strings. Lines, circles, rings and polygons all pass through Note,
 * which updates the three together; texts go to a list of their own. Transforms and clips are
 * ignored, so coordinates are recorded just as the drawing code passes them. The static helpers
 * each fill a new surface from a slot or a whole figure.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Gatehold.Engine;

namespace Gatehold.Tests
{
    /// <summary>Records the drawing of a figure as text (for comparing looks) and its bounding box.</summary>
    internal sealed class ArtRecordingSurface : IDrawSurface
    {
        private readonly StringBuilder _log = new();
        public int Calls { get; private set; }
        /// <summary>
        /// Min starts above and Max below any real point, so the first Note sets both.
        /// </summary>
        public Vector2 Min { get; private set; } = new(float.MaxValue);
        public Vector2 Max { get; private set; } = new(float.MinValue);
        public int PixelWidth => 100;
        public int PixelHeight => 100;
        public string Log => _log.ToString();
        /// <summary>
        /// With nothing noted Max is still below Min, and the check returns 0 instead of
        /// multiplying the starting extremes.
        /// </summary>
        public float Area => Max.X < Min.X ? 0f : (Max.X - Min.X) * (Max.Y - Min.Y);

        private void Note(string kind, Vector2 p, float r, Color c)
        {
            Calls++;
            // A NaN or infinity would spoil the box and the log, so the drawing fails at the call
            // that produced it.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(r)) throw new InvalidOperationException("non-finite drawing");
            Min = Vector2.Min(Min, p - new Vector2(r));
            Max = Vector2.Max(Max, p + new Vector2(r));
            // Two decimals hide tiny float differences, so logs differ only where the rounded
            // drawing does.
            _log.Append(kind).Append(' ').Append(p.X.ToString("0.00")).Append(',').Append(p.Y.ToString("0.00")).Append(' ')
                .Append(r.ToString("0.00")).Append(' ').Append(c.ToString()).Append('\n');
        }

        public void PushTransform(in Matrix3x2 m) { }
        public void PopTransform() { }
        public void PushClip(Vector2 min, Vector2 max) { }
        public void PopClip() { }
        /// <summary>
        /// Each end counts as a call and is padded by the full width: (0,0) to (10,0) at width 2
        /// gives a box of 14 by 4.
        /// </summary>
        public void Line(Vector2 a, Vector2 b, float width, Color color) { Note("line", a, width, color); Note("line", b, width, color); }
        public void Circle(Vector2 center, float radius, Color color) => Note("circle", center, radius, color);
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) => Note("ring", center, outerRadius, color);
        public void Polygon(ReadOnlySpan<Vector2> points, Color color)
        {
            // One entry per corner, with no radius, so Calls grows by the number of points.
            foreach (Vector2 p in points) Note("poly", p, 0f, color);
        }
        /// <summary>
        /// Rectangles and gradients leave no trace in the log, the count or the box.
        /// </summary>
        public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) { }
        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color) { }
        public void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY) { }
        /// <summary>The texts drawn, with their colours, in order.</summary>
        public List<(string text, Color color)> Texts { get; } = new();
        public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align) => Texts.Add((text, color));
        public float MeasureText(string text, float size) => 0f;

        /// <summary>Draws one slot's attachment of a skin (falling back to default) in the setup pose.</summary>
        public static ArtRecordingSurface DrawSlot(SkeletonData data, string skin, string slot)
        {
            var sk = new Skeleton(data);
            sk.SetSkin(skin);
            // The skin is chosen before the setup pose so that the pose picks its attachments from
            // that skin, and world transforms are updated last because the drawing below reads the
            // bone's.
            sk.SetToSetupPose();
            sk.UpdateWorldTransform();
            var s = new ArtRecordingSurface();
            Slot? sl = sk.FindSlot(slot);
            Attachment? a = sl?.Attachment;
            // An unknown slot or one without an attachment yields an empty surface, with Calls and
            // Area both 0, rather than an error.
            if (a != null) a.Draw(s, sl!.Bone.WorldTransform, 1f, Color.white);
            return s;
        }

        public static ArtRecordingSurface DrawFigure(Skeleton sk)
        {
            var s = new ArtRecordingSurface();
            SkeletonRenderer.Draw(sk, s);
            return s;
        }
    }
}
