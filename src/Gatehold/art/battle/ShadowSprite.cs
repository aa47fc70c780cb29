using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>A soft dark ellipse filling its box: the shadow a figure casts on the floor under its feet.</summary>
    public sealed class ShadowSprite : ISprite
    {
        public static readonly ShadowSprite Instance = new();

        public void Draw(IDrawSurface s, Vector2 min, Vector2 max, Color tint)
        {
            Vector2 c = (min + max) * 0.5f, r = (max - min) * 0.5f;
            Color dark = Palette.Black * tint;
            BattleDraw.Ellipse(s, c.X, c.Y, r.X, r.Y, dark.WithAlpha(0.22f * tint.a));
            BattleDraw.Ellipse(s, c.X, c.Y, r.X * 0.7f, r.Y * 0.65f, dark.WithAlpha(0.25f * tint.a));
        }
    }
}
