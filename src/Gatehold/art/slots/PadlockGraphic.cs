/*
 * Draws a padlock from flat shapes laid back to front, each later one covering part of those
 * before it. DrawUI paints it with the graphic's own tint and greyscale, while GameIcon calls the
 * static Paint with a plain colour map, so Paint works from its arguments alone. Positions are
 * fractions of the rect with y up, but the dark rims are a fixed 5 units.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>A big padlock: a steel shackle over a gold body with a keyhole, drawn to fill its rect.</summary>
    public sealed class PadlockGraphic : Graphic
    {
        public PadlockGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r) => Paint(s, r, new GateDoorPicture.ColorMap(Tinted(Color.white), greyscale));

        /// <summary>The padlock filling <paramref name="r"/>, its colours through <paramref name="map"/>.</summary>
        public static void Paint(IDrawSurface s, Rect r, in GateDoorPicture.ColorMap map)
        {
            float w = r.width, h = r.height;
            if (w <= 0f || h <= 0f) return;
            float cx = r.center.X;
            float bodyTop = r.yMin + h * 0.58f;

            // Shackle: an outlined steel arch rising from the body.
            var arch = new Vector2(cx, bodyTop);
            // The arch is sized by width but stands at a fraction of the height, so it stays
            // inside the rect only while 0.36w + 5 is at most 0.42h. At 132 by 150 its top is 87 +
            // 47.5 + 5 = 139.5.
            float ro = w * 0.36f, ri = w * 0.22f;
            s.Ring(arch, ri - 5f, ro + 5f, 0f, 180f, map.Apply(Palette.Ink));
            s.Ring(arch, ri, ro, 0f, 180f, map.Apply(Palette.Steel));
            s.Ring(arch, ri, ri + (ro - ri) * 0.35f, 0f, 180f, map.Apply(Palette.SteelDark));

            var min = new Vector2(r.xMin + w * 0.06f, r.yMin);
            // The body reaches 0.04h above the arch's centre and is drawn later, which hides the
            // flat ends of the shackle.
            var max = new Vector2(r.xMax - w * 0.06f, bodyTop + h * 0.04f);
            s.RoundedRect(min, max, w * 0.12f, map.Apply(Palette.Ink));
            s.RoundedRect(min + new Vector2(5f, 5f), max - new Vector2(5f, 5f), w * 0.1f, map.Apply(Palette.GoldDark));
            // Starting 14 up instead of 5 leaves a 9-unit strip of dark gold below as the lip.
            s.RoundedRect(min + new Vector2(5f, 14f), max - new Vector2(5f, 5f), w * 0.1f, map.Apply(Palette.Gold));

            float kh = (max.Y - min.Y);
            var key = new Vector2(cx, min.Y + kh * 0.58f);
            s.Circle(key, w * 0.09f, map.Apply(Palette.Ink));
            Span<Vector2> slot = stackalloc Vector2[4]
            {
                new(cx - w * 0.05f, key.Y), new(cx - w * 0.07f, min.Y + kh * 0.22f),
                new(cx + w * 0.07f, min.Y + kh * 0.22f), new(cx + w * 0.05f, key.Y),
            };
            s.Polygon(slot, map.Apply(Palette.Ink));
        }
    }
}
