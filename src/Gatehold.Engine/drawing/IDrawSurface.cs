using System;
using System.Numerics;

namespace Gatehold.Engine
{
    public enum TextAlign { Left, Center, Right }

    /// <summary>
    /// Where renderers draw. Coordinates are those of the current transform (see <see cref="PushTransform"/>);
    /// the surface maps them to pixels. The desktop implements it with Raylib; tests record or ignore.
    /// </summary>
    public interface IDrawSurface
    {
        /// <summary>Size of the target in pixels.</summary>
        int PixelWidth { get; }
        int PixelHeight { get; }

        /// <summary>Multiplies the current transform by <paramref name="m"/> until the matching pop.</summary>
        void PushTransform(in Matrix3x2 m);
        void PopTransform();

        /// <summary>Restricts drawing to a rectangle given in the current coordinates (axis-aligned after mapping).</summary>
        void PushClip(Vector2 min, Vector2 max);
        void PopClip();

        void Line(Vector2 a, Vector2 b, float width, Color color);
        void Circle(Vector2 center, float radius, Color color);
        void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color);
        /// <summary>
        /// A polyline of constant <paramref name="width"/> with round caps and joins (closed: the last point joins
        /// the first). It is a disc at every point and a band along every segment; a surface may draw the same
        /// outline with fewer pieces.
        /// </summary>
        void Stroke(ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
        {
            if (points.Length == 0) return;
            float r = width * 0.5f;
            Circle(points[0], r, color);
            for (int i = 1; i < points.Length; i++)
            {
                Line(points[i - 1], points[i], width, color);
                Circle(points[i], r, color);
            }
            if (closed && points.Length > 2) Line(points[^1], points[0], width, color);
        }

        /// <summary>A convex polygon, points in order.</summary>
        void Polygon(ReadOnlySpan<Vector2> points, Color color);
        void RoundedRect(Vector2 min, Vector2 max, float radius, Color color);
        void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color);
        /// <summary>A rectangle whose colour runs from <paramref name="atMinY"/> at its min.y edge to <paramref name="atMaxY"/> at its max.y edge.</summary>
        void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY);

        /// <summary>
        /// Draws one line of text, always upright on screen. <paramref name="anchor"/> is the vertical middle of the
        /// line; horizontally it is the left end, the centre or the right end by <paramref name="align"/>.
        /// <paramref name="size"/> is the line height in the current coordinates.
        /// </summary>
        void Text(string text, Vector2 anchor, float size, Color color, TextAlign align);
        /// <summary>Width of <paramref name="text"/> at <paramref name="size"/>, in the current coordinates.</summary>
        float MeasureText(string text, float size);

        /// <summary>
        /// Draws a still picture filling [<paramref name="min"/>, <paramref name="max"/>], multiplied by
        /// <paramref name="tint"/>. A surface that can keep pictures (the window's) draws it once into a texture
        /// and reuses it; by default the picture is simply drawn.
        /// </summary>
        void StillPicture(IStillPicture picture, Vector2 min, Vector2 max, Color tint) => picture.DrawStill(this, min, max, tint);

        /// <summary>Whether this surface keeps layers (see <see cref="Layer"/>); a canvas records its layer nodes only for one that does.</summary>
        bool KeepsLayers => false;

        /// <summary>
        /// Draws a recorded layer in the current coordinates, faded by <paramref name="alpha"/>. A surface that keeps
        /// layers draws the calls once into a texture kept under <paramref name="key"/> and shows that texture for
        /// as long as the same calls come again; by default the calls are simply played. <paramref name="wholePixels"/>
        /// lets a moving layer (a rising text, which lands on whole pixels anyway) move by whole pixels only.
        /// </summary>
        void Layer(object key, DrawList list, float alpha = 1f, bool wholePixels = false) => list.PlayOn(this, alpha);
    }
}
