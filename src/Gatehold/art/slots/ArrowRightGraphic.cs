/*
 * Draws an arrow across its full rect as a rounded shaft plus a triangular head. The head's points
 * live in a field that each draw refills, which avoids a new array per draw.
 */
using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>A fat arrow pointing right ("now → next"), in <see cref="Graphic.color"/>.</summary>
    public sealed class ArrowRightGraphic : Graphic
    {
        private readonly Vector2[] _head = new Vector2[3];

        public ArrowRightGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            Color c = drawColor;
            float shaft = r.height * 0.36f;
            // The head's length is capped by both dimensions: a 200 by 50 rect gives min(100, 45),
            // so 45.
            float headStart = r.xMax - Math.Min(r.width * 0.5f, r.height * 0.9f);
            float cy = r.center.Y;
            // Running 2 units into the head hides the joint.
            s.RoundedRect(new Vector2(r.xMin, cy - shaft * 0.5f), new Vector2(headStart + 2f, cy + shaft * 0.5f), shaft * 0.3f, c);
            _head[0] = new Vector2(headStart, r.yMax);
            _head[1] = new Vector2(headStart, r.yMin);
            _head[2] = new Vector2(r.xMax, cy);
            s.Polygon(_head, c);
        }
    }
}
