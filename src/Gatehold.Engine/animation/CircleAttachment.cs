/*
 * Draws a circle in bone space by mapping its centre through the world matrix and multiplying its
 * radius by the uniform scale, so a non-uniform bone scale still gives a round shape, not an
 * ellipse.
 */
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>A disc, or a ring when <see cref="OutlineWidth"/> is above zero.</summary>
    public sealed class CircleAttachment : Attachment
    {
        public Vector2 Center { get; }
        public float Radius { get; }
        public float OutlineWidth { get; }
        public bool Filled => OutlineWidth <= 0f;

        public CircleAttachment(string name, Vector2 center, float radius, Color color, float outlineWidth = 0f)
            : base(name, color)
        {
            Center = center;
            Radius = radius;
            OutlineWidth = outlineWidth;
        }

        public override void Draw(IDrawSurface surface, in Matrix3x2 world, float scale, Color tint)
        {
            Color c = tint * Color;
            if (c.a <= 0f) return;
            Vector2 p = Vector2.Transform(Center, world);
            float r = Radius * scale;
            if (Filled)
            {
                surface.Circle(p, r, c);
            }
            else
            {
                // The outline straddles the radius, half inside and half outside: radius 10, width
                // 4 and scale 2 give a ring from 16 to 24. An outline wider than the diameter
                // would make the inner radius negative, so it is held at 0.
                float h = OutlineWidth * scale * 0.5f;
                float inner = r - h;
                surface.Ring(p, inner < 0f ? 0f : inner, r + h, 0f, 360f, c);
            }
        }
    }
}
