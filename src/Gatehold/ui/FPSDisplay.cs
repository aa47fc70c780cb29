using System.Globalization;
using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// The frame-time readout: the smoothed frame time and the rate it means, in white on a dark plate in the bottom
    /// left corner, over everything, so it reads over the sky and the snow. Off in the released scene; the window's F3
    /// switches it. With outlined labels (a display setting) its letters have a dark edge too.
    /// </summary>
    public sealed class FPSDisplay : Behaviour, IOverlay
    {
        public const string Format = "{0:0.0} ms ({1:0.} fps)";

        public float deltaTime;

        private string _text = "";

        // The directions of the edge, around the letters (their bold copy sits a little to the right).
        private static readonly Vector2[] Edge =
        {
            new(-1f, 0f), new(1.5f, 0f), new(0f, -1f), new(0f, 1f),
            new(-0.7f, -0.7f), new(1.2f, -0.7f), new(-0.7f, 0.7f), new(1.2f, 0.7f),
        };

        public int overlayOrder => 10000;

        protected override void Update() => deltaTime += (Time.deltaTime - deltaTime) * 0.1f;

        public string Label => string.Format(CultureInfo.InvariantCulture, Format, deltaTime * 1000f, 1f / deltaTime);

        public void DrawOverlay(IDrawSurface surface)
        {
            int w = surface.PixelWidth, h = surface.PixelHeight;
            if (w <= 0 || h <= 0) return;
            _text = Label;
            // In the bottom left corner, on the ground under the lowest gate (and under the boss fight's speed bar),
            // where no gate name, button or popup panel is: 2h/100 pixels high.
            int size = 2 * h / 100;
            var at = new Vector2(size * 0.5f, h - size * 0.9f);
            // On a dark plate of its own: white letters alone vanish on the snow and the pale sky.
            float pad = size * 0.3f, width = surface.MeasureText(_text, size) + size * 0.04f;
            surface.RoundedRect(new Vector2(at.X - pad, at.Y - size * 0.65f), new Vector2(at.X + width + pad, at.Y + size * 0.65f),
                size * 0.25f, Palette.Ui.ReadoutEdge.WithAlpha(0.6f));
            if (DisplaySettings.outlinedLabels)
            {
                float o = System.MathF.Max(1f, size * 0.08f);
                for (int i = 0; i < Edge.Length; i++)
                    surface.Text(_text, at + Edge[i] * o, size, Palette.Ui.ReadoutEdge, TextAlign.Left);
            }
            surface.Text(_text, at, size, Color.white, TextAlign.Left);
            surface.Text(_text, at + new Vector2(size * 0.04f, 0f), size, Color.white, TextAlign.Left);
        }
    }
}
