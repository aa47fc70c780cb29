using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// A chunky interface button: a rounded face in <see cref="Graphic.color"/> standing on a darker lip, a soft
    /// highlight and a dark edge. Every part goes through the graphic's tint, so a disabled button greys whole.
    /// </summary>
    public sealed class UiButtonGraphic : Graphic
    {
        public float cornerRadius = 40f;
        /// <summary>Height of the darker lip under the face.</summary>
        public float lip = 14f;
        public float outlineWidth = 6f;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            float rad = Math.Min(cornerRadius, Math.Min(r.width, r.height) * 0.5f);
            s.RoundedRect(r.min, r.max, rad, Tinted(Palette.Ink));
            var inMin = r.min + new Vector2(outlineWidth, outlineWidth);
            var inMax = r.max - new Vector2(outlineWidth, outlineWidth);
            float inner = Math.Max(0f, rad - outlineWidth);
            s.RoundedRect(inMin, inMax, inner, Tinted(color.Scaled(0.7f)));
            var faceMin = new Vector2(inMin.X, inMin.Y + lip);
            s.RoundedRect(faceMin, inMax, inner, Tinted(color));
            float hh = (inMax.Y - faceMin.Y) * 0.4f;
            var hiMin = new Vector2(inMin.X + inner * 0.6f, inMax.Y - hh);
            var hiMax = new Vector2(inMax.X - inner * 0.6f, inMax.Y - outlineWidth * 0.6f);
            if (hiMax.X > hiMin.X && hiMax.Y > hiMin.Y)
                s.RoundedRect(hiMin, hiMax, Math.Min(inner, hh) * 0.8f, Tinted(Color.white.WithAlpha(0.25f)));
        }
    }
}
