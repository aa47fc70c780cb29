/*
 * Draws a four-cornered shard in two layers, with a shape number that fixes its outline, so the
 * same number gives the same shard each time it is drawn.
 */
using System.Numerics;
using Gatehold.Engine;
using static Gatehold.Art.BattleDraw;

namespace Gatehold.Art
{
    /// <summary>A jagged fragment of a broken boss, in the boss's colours.</summary>
    public sealed class ShardSprite : ISprite
    {
        private readonly Color _main;
        private readonly Color _edge;
        private readonly int _shape;

        public ShardSprite(Color main, Color edge, int shape)
        {
            _main = main;
            _edge = edge;
            _shape = shape;
        }

        public void Draw(IDrawSurface s, Vector2 min, Vector2 max, Color tint)
        {
            Vector2 c = (min + max) * 0.5f, h = (max - min) * 0.5f;
            // Slides each corner along its own side of the box, from 0.25 to 0.75 for a hash
            // between 0 and 1. At 0.5 the left corner sits halfway below the centre.
            float j = 0.25f + 0.5f * Hash(_shape, 1);
            Vector2 a = c + new Vector2(-h.X, -h.Y * j), b = c + new Vector2(h.X * j, -h.Y),
                d = c + new Vector2(h.X, h.Y * (1f - j)), e = c + new Vector2(-h.X * (1f - j), h.Y);
            Quad(s, a, b, d, e, _edge * tint);
            Vector2 k = c;
            Quad(s, k + (a - k) * 0.7f, k + (b - k) * 0.7f, k + (d - k) * 0.7f, k + (e - k) * 0.7f, _main * tint);
        }
    }
}
