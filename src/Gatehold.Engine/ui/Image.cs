using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// A filled rect: a rounded panel in <see cref="color"/> (optionally a vertical gradient, optionally with an
    /// outline), or a <see cref="sprite"/> tinted by the colour. A <see cref="Type.Filled"/> image shows only
    /// <see cref="fillAmount"/> of itself: a bar cut across (horizontal or vertical), or a pie for timers
    /// (radial; the pie is drawn in the colour, a sprite is not cut radially).
    /// </summary>
    public sealed class Image : Graphic
    {
        public enum Type { Simple, Filled }
        public enum FillMethod { Horizontal, Vertical, Radial360 }

        private float _fillAmount = 1f;

        public ISprite? sprite;
        public Type type = Type.Simple;
        public FillMethod fillMethod = FillMethod.Horizontal;
        /// <summary>
        /// The side the fill grows from. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
        /// Radial: 0 bottom, 1 right, 2 top, 3 left.
        /// </summary>
        public int fillOrigin;
        /// <summary>Radial fills sweep clockwise on screen from their origin.</summary>
        public bool fillClockwise = true;

        public float cornerRadius;
        /// <summary>An outline drawn inside the rect's edge; 0 for none.</summary>
        public float outlineWidth;
        public Color outlineColor = Color.Hex("#2B2B2B");
        /// <summary>Draws a gradient from <see cref="gradientColor"/> at the bottom edge to <see cref="Graphic.color"/> at the top (corners stay square).</summary>
        public bool gradient;
        public Color gradientColor = Color.white;

        public float fillAmount
        {
            get => _fillAmount;
            set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }

        public override void DrawUI(IDrawSurface surface, Rect rect)
        {
            if (rect.width <= 0f || rect.height <= 0f) return;
            if (type == Type.Simple || (_fillAmount >= 1f && fillMethod != FillMethod.Radial360))
            {
                DrawShape(surface, rect);
            }
            else if (_fillAmount > 0f)
            {
                if (fillMethod == FillMethod.Radial360) DrawPie(surface, rect);
                else
                {
                    Rect part = FilledPart(rect);
                    surface.PushClip(part.min, part.max);
                    DrawShape(surface, rect);
                    surface.PopClip();
                }
            }
            if (outlineWidth > 0f)
            {
                if (type == Type.Filled && fillMethod == FillMethod.Radial360)
                {
                    float r = Math.Min(rect.width, rect.height) * 0.5f;
                    surface.Ring(rect.center, r - outlineWidth, r, 0f, 360f, Tinted(outlineColor));
                }
                else
                {
                    surface.RoundedRectOutline(rect.min, rect.max, cornerRadius, outlineWidth, Tinted(outlineColor));
                }
            }
        }

        private void DrawShape(IDrawSurface surface, in Rect rect)
        {
            if (sprite != null) sprite.Draw(surface, rect.min, rect.max, drawColor);
            else if (gradient) surface.GradientRect(rect.min, rect.max, Tinted(gradientColor), drawColor);
            else surface.RoundedRect(rect.min, rect.max, cornerRadius, drawColor);
        }

        private Rect FilledPart(in Rect r)
        {
            if (fillMethod == FillMethod.Horizontal)
            {
                float w = r.width * _fillAmount;
                return fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
            }
            float h = r.height * _fillAmount;
            return fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
        }

        private void DrawPie(IDrawSurface surface, in Rect rect)
        {
            float origin = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
            float sweep = 360f * _fillAmount;
            float radius = Math.Min(rect.width, rect.height) * 0.5f;
            // Angles run counter-clockwise in these y-up coordinates, so a clockwise sweep ends at the origin.
            if (fillClockwise) surface.Ring(rect.center, 0f, radius, origin - sweep, origin, drawColor);
            else surface.Ring(rect.center, 0f, radius, origin, origin + sweep, drawColor);
        }
    }
}
