using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The look of the game's buttons: a rounded face in <see cref="Graphic.color"/> standing on a darker lip,
    /// with a soft highlight and a dark outline, so it reads as something to press. The button's disabled state
    /// greys every part of it.
    /// </summary>
    public sealed class ChunkyButtonGraphic : Graphic
    {
        private static readonly Color Outline = Color.Hex("#2B2B2B");

        public float cornerRadius = 28f;
        /// <summary>Height of the darker lip under the face, in canvas units.</summary>
        public float lip = 12f;
        public float outlineWidth = 6f;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            float rad = System.Math.Min(cornerRadius, System.Math.Min(r.width, r.height) * 0.5f);
            Color face = color;
            s.RoundedRect(r.min, r.max, rad, Tinted(Outline));
            var inMin = r.min + new Vector2(outlineWidth, outlineWidth);
            var inMax = r.max - new Vector2(outlineWidth, outlineWidth);
            float inner = System.Math.Max(0f, rad - outlineWidth);
            s.RoundedRect(inMin, inMax, inner, Tinted(face.Scaled(0.68f)));
            var faceMin = new Vector2(inMin.X, inMin.Y + lip);
            s.RoundedRect(faceMin, inMax, inner, Tinted(face));
            float hh = (inMax.Y - faceMin.Y) * 0.42f;
            var hiMin = new Vector2(inMin.X + inner * 0.5f, inMax.Y - hh);
            var hiMax = new Vector2(inMax.X - inner * 0.5f, inMax.Y - outlineWidth * 0.5f);
            if (hiMax.X > hiMin.X) s.RoundedRect(hiMin, hiMax, System.Math.Min(inner, hh) * 0.8f, Tinted(Color.white.WithAlpha(0.22f)));
        }
    }
}
