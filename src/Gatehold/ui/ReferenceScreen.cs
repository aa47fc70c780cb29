using System.Numerics;

namespace Gatehold.UI
{
    /// <summary>
    /// The screen the game is laid out on: a phone held upright, 1080 × 1920 canvas units (the play canvas's
    /// reference), which the camera sees as 10.8 × 19.2 world units, 100 canvas units to a world unit. A gate's row
    /// spans its width, and so does its battlefield; other windows show this layout scaled (see
    /// <see cref="CameraScaler"/>).
    /// </summary>
    public static class ReferenceScreen
    {
        public const float Width = 1080f;
        public const float Height = 1920f;
        public static readonly Vector2 Size = new(Width, Height);

        public const float CanvasUnitsPerWorldUnit = 100f;
        /// <summary>The world the camera sees on it, in world units: 10.8 wide, 19.2 high.</summary>
        public const float WorldWidth = Width / CanvasUnitsPerWorldUnit;
        public const float WorldHeight = Height / CanvasUnitsPerWorldUnit;
    }
}
