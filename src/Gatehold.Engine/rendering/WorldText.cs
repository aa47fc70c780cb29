using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// One line of text placed in the world (floating coin texts and the like). <see cref="size"/> is the line
    /// height in the object's local units, so the object's scale sizes it; the text stays upright on screen
    /// even under a mirrored parent.
    /// </summary>
    public sealed class WorldText : Renderer
    {
        private string _text = "";

        public float size = 0.3f;
        public Color color = Color.white;
        public TextAlign alignment = TextAlign.Center;
        /// <summary>An outline around the letters, in local units; 0 for none.</summary>
        public float outlineWidth;
        public Color outlineColor = Color.Hex("#2B2B2B");
        /// <summary>Multiplies the alpha of text and outline (fades without touching the colours).</summary>
        public float alpha = 1f;

        public WorldText()
        {
            cullRadius = 1.5f;
        }

        public string text
        {
            get => _text;
            set => _text = value ?? "";
        }

        private DrawList? _calls;

        public override void Draw(IDrawSurface surface)
        {
            if (_text.Length == 0 || size <= 0f || alpha <= 0f) return;
            if (!surface.KeepsLayers)
            {
                DrawText(surface, alpha);
                return;
            }
            // Kept as a layer: the outline's four copies and the text become one picture, drawn again only when the
            // text or its size changes; the fading is the layer's.
            DrawList calls = _calls ??= new DrawList();
            calls.Begin(surface, System.Numerics.Matrix3x2.Identity);
            DrawText(calls, 1f);
            surface.Layer(this, calls, alpha, wholePixels: true);
        }

        private void DrawText(IDrawSurface surface, float alpha)
        {
            Color c = color.WithAlpha(color.a * alpha);
            if (outlineWidth > 0f)
            {
                Color o = outlineColor.WithAlpha(outlineColor.a * alpha);
                float w = outlineWidth;
                surface.Text(_text, new Vector2(-w, 0f), size, o, alignment);
                surface.Text(_text, new Vector2(w, 0f), size, o, alignment);
                surface.Text(_text, new Vector2(0f, -w), size, o, alignment);
                surface.Text(_text, new Vector2(0f, w), size, o, alignment);
            }
            surface.Text(_text, Vector2.Zero, size, c, alignment);
        }
    }
}
