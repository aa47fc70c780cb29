using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Bench
{
    /// <summary>
    /// A drawing target that only counts what it is asked to draw: the renderers' own cost of a frame (walking
    /// the scene, posing figures, building shapes), without any graphics backend.
    /// </summary>
    internal sealed class CountingSurface : IDrawSurface
    {
        public CountingSurface(int width, int height)
        {
            PixelWidth = width;
            PixelHeight = height;
        }

        public int PixelWidth { get; }
        public int PixelHeight { get; }
        public long primitives;

        public void PushTransform(in Matrix3x2 m) { }
        public void PopTransform() { }
        public void PushClip(Vector2 min, Vector2 max) { }
        public void PopClip() { }
        public void Line(Vector2 a, Vector2 b, float width, Color color) => primitives++;
        public void Circle(Vector2 center, float radius, Color color) => primitives++;
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) => primitives++;
        public void Polygon(ReadOnlySpan<Vector2> points, Color color) => primitives++;
        public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) => primitives++;
        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color) => primitives++;
        public void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY) => primitives++;
        public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align) => primitives++;
        public float MeasureText(string text, float size) => text.Length * size * 0.55f;
        // The window keeps a still picture in a texture: one shape to draw.
        public void StillPicture(IStillPicture picture, Vector2 min, Vector2 max, Color tint) => primitives++;
    }
}
