using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// A picture that looks the same every time it is drawn in a box of the same size (a battlefield's
    /// background). A surface may draw it once into a texture and show that texture from then on; see
    /// <see cref="IDrawSurface.StillPicture"/>.
    /// </summary>
    public interface IStillPicture
    {
        /// <summary>Draws the picture filling [<paramref name="min"/>, <paramref name="max"/>], multiplied by <paramref name="tint"/>.</summary>
        void DrawStill(IDrawSurface surface, Vector2 min, Vector2 max, Color tint);

        /// <summary>
        /// Whether the picture, drawn untinted, covers every pixel of its box in opaque colour (a sky and a ground
        /// from edge to edge): a surface may then copy it over what lies beneath instead of blending it in.
        /// </summary>
        bool IsOpaque => false;
    }
}
