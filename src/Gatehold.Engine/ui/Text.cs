using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// A text label in its rect. Lines split on '\n'; <see cref="fontSize"/> is the line height in canvas
    /// units. With <see cref="bestFit"/> (on by default) a text that would be wider or taller than its rect is
    /// drawn smaller, never larger, so big numbers never spill out of their box. Labels do not catch the
    /// pointer unless <see cref="Graphic.raycastTarget"/> is set.
    /// </summary>
    public sealed class Text : Graphic
    {
        private string _text = "";
        private readonly string[] _one = { "" };
        private string[] _lines;
        // Line widths at the font size, measured once per text, size and surface.
        private float[] _widths = new float[1];
        private float _measuredSize = -1f;
        private IDrawSurface? _measuredOn;

        public float fontSize = 40f;
        public TextAnchor alignment = TextAnchor.MiddleCenter;
        public bool bestFit = true;
        /// <summary>The smallest size <see cref="bestFit"/> shrinks to.</summary>
        public float minFontSize = 8f;
        /// <summary>Distance between line centres, as a multiple of the size.</summary>
        public float lineSpacing = 1.15f;
        /// <summary>Drawn thicker by a second pass a little to the side.</summary>
        public bool bold;
        /// <summary>An outline around the letters (readable over busy backgrounds); 0 for none.</summary>
        public float outlineWidth;
        public Color outlineColor = Color.Hex("#2B2B2B");
        /// <summary>The outline goes round the corners too (eight copies instead of four): a thick one stays solid.</summary>
        public bool outlineRound;

        public Text()
        {
            raycastTarget = false;
            _lines = _one;
        }

        public string text
        {
            get => _text;
            set
            {
                value ??= "";
                if (ReferenceEquals(value, _text) || value == _text) return;
                _text = value;
                if (value.IndexOf('\n') < 0)
                {
                    // A one-line text (most labels, changing every frame) reuses its array.
                    _one[0] = value;
                    _lines = _one;
                }
                else _lines = value.Split('\n');
                if (_widths.Length < _lines.Length) _widths = new float[_lines.Length];
                _measuredOn = null;
            }
        }

        public int lineCount => _lines.Length;

        /// <summary>How far the bold copy is drawn to the right, as a share of the size.</summary>
        private const float BoldShift = 0.035f;

        protected internal override float cullMargin => Math.Max(fontSize * 2f, 50f);

        /// <summary>The size the text is drawn at in <paramref name="rect"/> on <paramref name="surface"/>.</summary>
        public float FittedSize(IDrawSurface surface, in Rect rect)
        {
            if (!bestFit) return fontSize;
            Measure(surface);
            float widest = 0f;
            for (int i = 0; i < _lines.Length; i++) widest = Math.Max(widest, _widths[i]);
            float size = fontSize;
            // The outline reaches out on both sides and the bold copy a little to the right: all of it stays inside.
            float room = rect.width - 2f * outlineWidth - (bold ? fontSize * BoldShift : 0f);
            if (widest > room && widest > 0f) size = fontSize * Math.Max(0f, room) / widest;
            float height = fontSize * (1f + lineSpacing * (_lines.Length - 1));
            if (height > rect.height && height > 0f) size = Math.Min(size, fontSize * rect.height / height);
            return Math.Max(Math.Min(size, fontSize), Math.Min(minFontSize, fontSize));
        }

        public override void DrawUI(IDrawSurface surface, Rect rect)
        {
            if (_text.Length == 0 || fontSize <= 0f) return;
            float size = FittedSize(surface, rect);
            Color c = drawColor;
            if (c.a <= 0f) return;

            int n = _lines.Length;
            float pitch = size * lineSpacing;
            float block = size + pitch * (n - 1);
            int row = (int)alignment / 3, col = (int)alignment % 3;
            // Centre of the first line.
            float top = row switch
            {
                0 => rect.yMax - size * 0.5f,
                1 => rect.center.Y + block * 0.5f - size * 0.5f,
                _ => rect.yMin + block - size * 0.5f,
            };
            float x = col switch { 0 => rect.xMin, 1 => rect.center.X, _ => rect.xMax };
            TextAlign align = col switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right };
            Color outline = outlineWidth > 0f ? Tinted(outlineColor) : Color.clear;
            float boldShift = bold ? size * BoldShift : 0f;

            for (int i = 0; i < n; i++)
            {
                string line = _lines[i];
                if (line.Length == 0) continue;
                var at = new Vector2(x, top - pitch * i);
                if (outlineWidth > 0f)
                {
                    float o = outlineWidth;
                    surface.Text(line, at + new Vector2(-o, 0f), size, outline, align);
                    surface.Text(line, at + new Vector2(o + boldShift, 0f), size, outline, align);
                    surface.Text(line, at + new Vector2(0f, -o), size, outline, align);
                    surface.Text(line, at + new Vector2(0f, o), size, outline, align);
                    if (outlineRound)
                    {
                        float d = o * 0.7071f;
                        surface.Text(line, at + new Vector2(-d, -d), size, outline, align);
                        surface.Text(line, at + new Vector2(d + boldShift, -d), size, outline, align);
                        surface.Text(line, at + new Vector2(-d, d), size, outline, align);
                        surface.Text(line, at + new Vector2(d + boldShift, d), size, outline, align);
                    }
                }
                surface.Text(line, at, size, c, align);
                if (bold) surface.Text(line, at + new Vector2(boldShift, 0f), size, c, align);
            }
        }

        private void Measure(IDrawSurface surface)
        {
            if (ReferenceEquals(_measuredOn, surface) && _measuredSize == fontSize) return;
            for (int i = 0; i < _lines.Length; i++) _widths[i] = surface.MeasureText(_lines[i], fontSize);
            _measuredOn = surface;
            _measuredSize = fontSize;
        }
    }
}
