using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// Something a <see cref="Canvas"/> draws in its object's rect. The canvas calls <see cref="DrawUI"/> with
    /// the surface already mapping the node's local space (canvas units, y up, pivot at the origin) to pixels.
    /// A graphic with <see cref="raycastTarget"/> set catches the pointer over its rect, even when transparent.
    /// </summary>
    public abstract class Graphic : Behaviour
    {
        public Color color = Color.white;
        public bool raycastTarget = true;

        /// <summary>A multiplier on top of <see cref="color"/>, owned by whatever drives the look (a button's states).</summary>
        public Color tint = Color.white;
        /// <summary>0 draws the colours as they are, 1 as greys of the same brightness (a disabled button).</summary>
        public float greyscale;

        /// <summary>The alpha of the canvas groups above, set by the canvas just before drawing.</summary>
        protected internal float groupAlpha { get; internal set; } = 1f;

        public RectTransform? rectTransform => gameObject.GetComponent<RectTransform>();

        /// <summary>Draws the graphic into <paramref name="rect"/>, the node's rect in its own coordinates.</summary>
        public virtual void DrawUI(IDrawSurface surface, Rect rect) { }

        /// <summary>Whether a point (in the node's coordinates) hits the graphic. The whole rect by default.</summary>
        public virtual bool Raycast(Vector2 localPoint, Rect rect) => rect.Contains(localPoint);

        /// <summary>
        /// How far (canvas units) the drawing may reach outside the rect; a graphic is skipped when its rect
        /// grown by this much is outside the clip.
        /// </summary>
        protected internal virtual float cullMargin => 0f;

        /// <summary><see cref="color"/> as it should be drawn now: greyed, tinted and faded by the groups.</summary>
        protected Color drawColor => Tinted(color);

        /// <summary>Applies this graphic's grey, tint and group alpha to any colour it draws.</summary>
        protected Color Tinted(Color c)
        {
            if (greyscale > 0f)
            {
                // Rec. 709 brightness: the primary green comes out at the disabled grey of the palette.
                float l = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
                float k = greyscale >= 1f ? 1f : greyscale;
                c = new Color(c.r + (l - c.r) * k, c.g + (l - c.g) * k, c.b + (l - c.b) * k, c.a);
            }
            return new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * groupAlpha);
        }
    }
}
