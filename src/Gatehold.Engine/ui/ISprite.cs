using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>A picture an <see cref="Image"/> shows: the game's procedural icons implement it.</summary>
    public interface ISprite
    {
        /// <summary>
        /// Draws the picture filling the box [<paramref name="min"/>, <paramref name="max"/>] of the current
        /// coordinates (y up), multiplied by <paramref name="tint"/>.
        /// </summary>
        void Draw(IDrawSurface surface, Vector2 min, Vector2 max, Color tint);
    }
}
