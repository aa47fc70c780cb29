using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// One half of a closed gate: upright timber planks held by two iron bands with rivets, in a dark frame.
    /// The half with <see cref="rightHalf"/> set is the mirror image, so the two meet in a seam in the middle.
    /// The picture never changes, so it is drawn as a still picture (one texture for all gates) unless it is
    /// greyed, which changes every colour on its own.
    /// </summary>
    public sealed class GateDoorGraphic : Graphic
    {
        public bool rightHalf;
        public int planks = 5;

        public GateDoorGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            Color tinted = Tinted(Color.white);
            if (greyscale > 0f)
            {
                GateDoorPicture.Paint(s, r.xMin, r.xMax, r.yMin, r.yMax, rightHalf, planks, new GateDoorPicture.ColorMap(tinted, greyscale));
                return;
            }
            float o = GateDoorPicture.Overhang;
            s.StillPicture(GateDoorPicture.Of(rightHalf, planks), new Vector2(r.xMin - o, r.yMin), new Vector2(r.xMax + o, r.yMax), tinted);
        }
    }
}
