using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// Draws a picture (<see cref="ISprite"/>) in a box of <see cref="size"/> local units centred on the object,
    /// tinted by <see cref="color"/>; its alpha fades the picture.
    /// </summary>
    public sealed class SpriteRenderer : Renderer
    {
        public ISprite? sprite;
        public Color color = Color.white;
        public Vector2 size = Vector2.One;

        public override void Draw(IDrawSurface surface)
        {
            if (sprite == null || color.a <= 0f) return;
            Vector2 half = size * 0.5f;
            sprite.Draw(surface, -half, half, color);
        }
    }
}
