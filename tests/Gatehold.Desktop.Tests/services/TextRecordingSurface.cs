/*
 * Stands in for a real drawing surface so that a test can draw a view and then inspect the result.
 * Text calls are logged in call order with an estimated width, and shape calls only raise a
 * counter. Nothing is reset between draws, so results add up over the life of one instance.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Desktop.Tests.Services
{
    /// <summary>A surface that keeps the texts drawn and counts the shapes.</summary>
    internal sealed class TextRecordingSurface : IDrawSurface
    {
        public readonly List<string> texts = new();
        /// <summary>Each text's width as drawn (by <see cref="MeasureText"/>), centre and size.</summary>
        public readonly List<(string text, float width, Vector2 at)> drawn = new();
        /// <summary>
        /// Texts are not counted here, so a test can tell drawn shapes from drawn words.
        /// </summary>
        public int shapes;

        public TextRecordingSurface(int width, int height)
        {
            PixelWidth = width;
            PixelHeight = height;
        }

        public int PixelWidth { get; }
        public int PixelHeight { get; }
        /// <summary>
        /// Transforms and clips are ignored: positions are kept exactly as the caller passed them,
        /// and clipped content is still recorded.
        /// </summary>
        public void PushTransform(in Matrix3x2 m) { }
        public void PopTransform() { }
        public void PushClip(Vector2 min, Vector2 max) { }
        public void PopClip() { }
        public void Line(Vector2 a, Vector2 b, float width, Color color) => shapes++;
        public void Circle(Vector2 center, float radius, Color color) => shapes++;
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) => shapes++;
        public void Polygon(ReadOnlySpan<Vector2> points, Color color) => shapes++;
        public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) => shapes++;
        public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color) => shapes++;
        public void GradientRect(Vector2 min, Vector2 max, Color atMinY, Color atMaxY) => shapes++;
        public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align)
        {
            texts.Add(text);
            // The alignment is not kept, so the anchor is the middle of the text only when the
            // caller draws it centred. Ten letters at size 20 are logged as 120 wide.
            drawn.Add((text, MeasureText(text, size), anchor));
        }

        /// <summary>About as wide as the game's bold font.</summary>
        public float MeasureText(string text, float size) => text.Length * size * 0.6f;
    }
}
