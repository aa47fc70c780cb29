using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// A reward popup's button: a rounded face in <see cref="Graphic.color"/> standing on a darker lip, with a
    /// soft highlight and a dark outline, so it reads as something to press. A pressed button is drawn darker
    /// and smaller by the button itself; a disabled one greys every part.
    /// </summary>
    public sealed class RewardButtonGraphic : Graphic
    {
        public float cornerRadius = 30f;
        /// <summary>Height of the darker lip under the face, in canvas units.</summary>
        public float lip = 12f;
        public float outlineWidth = 6f;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            float rad = Math.Min(cornerRadius, Math.Min(r.width, r.height) * 0.5f);
            s.RoundedRect(r.min, r.max, rad, Tinted(RewardPalette.Outline));
            var inMin = r.min + new Vector2(outlineWidth, outlineWidth);
            var inMax = r.max - new Vector2(outlineWidth, outlineWidth);
            float inner = Math.Max(0f, rad - outlineWidth);
            s.RoundedRect(inMin, inMax, inner, Tinted(color.Scaled(0.66f)));
            var faceMin = new Vector2(inMin.X, inMin.Y + lip);
            s.RoundedRect(faceMin, inMax, inner, Tinted(color));
            float hh = (inMax.Y - faceMin.Y) * 0.4f;
            var hiMin = new Vector2(inMin.X + inner * 0.5f, inMax.Y - hh);
            var hiMax = new Vector2(inMax.X - inner * 0.5f, inMax.Y - outlineWidth * 0.5f);
            if (hiMax.X > hiMin.X) s.RoundedRect(hiMin, hiMax, Math.Min(inner, hh) * 0.8f, Tinted(Color.white.WithAlpha(0.25f)));
        }
    }
}
