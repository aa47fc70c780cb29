using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The game's own icon (the window's, the menu's and the program file's): a hold with a locked gate, the
    /// gate's two timber halves and gold padlock as every locked gate of the list shows them, set in a stone
    /// wall with battlements, on the meadow under its sky. It is drawn in a square of <see cref="Size"/> units,
    /// y up, to its edges; whoever turns it into a picture cuts the corners round with
    /// <see cref="CornerRadius"/>, along the dark rim drawn here.
    /// </summary>
    public static class GameIcon
    {
        public const float Size = 512f;
        public const float CornerRadius = 96f;
        private const float Rim = 18f;
        private const float GroundTop = 84f;

        private static readonly Color SkyTop = Color.Hex("#8FD3FF");
        private static readonly Color SkyLow = Color.Hex("#D4F0FF");
        private static readonly Color Grass = Color.Hex("#7CC464");
        private static readonly Color GrassLow = Color.Hex("#5FA84F");
        private static readonly Color GrassEdge = Color.Hex("#6AB455");
        private static readonly Color Stone = Color.Hex("#B9C2C7");
        private static readonly Color StoneLow = Color.Hex("#8E99A3");

        public static void Paint(IDrawSurface s)
        {
            s.GradientRect(new Vector2(0f, GroundTop), new Vector2(Size, Size), SkyLow, SkyTop);
            s.GradientRect(new Vector2(0f, 0f), new Vector2(Size, GroundTop), GrassLow, Grass);
            s.Line(new Vector2(0f, GroundTop - 4f), new Vector2(Size, GroundTop - 4f), 8f, GrassEdge);

            // The wall, its battlements, and the joints of its stones.
            const float wallLeft = 52f, wallRight = Size - 52f, wallTop = 368f, merlon = 52f, merlonHeight = 46f;
            Block(s, wallLeft, GroundTop - 10f, wallRight, wallTop);
            for (int i = 0; i < 4; i++)
            {
                float x = wallLeft + i * (wallRight - wallLeft - merlon) / 3f;
                Block(s, x, wallTop - 8f, x + merlon, wallTop + merlonHeight);
            }
            for (float y = GroundTop + 62f; y < wallTop - 20f; y += 62f)
                s.Line(new Vector2(wallLeft + 8f, y), new Vector2(wallRight - 8f, y), 5f, StoneLow);

            // The gate in it, its halves meeting in the middle, locked.
            var plain = new GateDoorPicture.ColorMap(Color.white, 0f);
            const float gateLeft = 132f, gateRight = Size - 132f, gateTop = 318f;
            GateDoorPicture.Paint(s, gateLeft, Size / 2f, GroundTop - 16f, gateTop, rightHalf: false, planks: 2, plain);
            GateDoorPicture.Paint(s, Size / 2f, gateRight, GroundTop - 16f, gateTop, rightHalf: true, planks: 2, plain);
            const float lockWidth = 132f, lockHeight = 150f;
            PadlockGraphic.Paint(s, new Rect(Size / 2f - lockWidth / 2f, 128f, lockWidth, lockHeight), plain);

            s.RoundedRectOutline(Vector2.Zero, new Vector2(Size, Size), CornerRadius, Rim, Palette.Ink);
        }

        /// <summary>A block of stone with a dark edge.</summary>
        private static void Block(IDrawSurface s, float x0, float y0, float x1, float y1)
        {
            s.RoundedRect(new Vector2(x0, y0), new Vector2(x1, y1), 6f, Palette.Ink);
            s.GradientRect(new Vector2(x0 + 7f, y0 + 7f), new Vector2(x1 - 7f, y1 - 7f), StoneLow, Stone);
        }
    }
}
