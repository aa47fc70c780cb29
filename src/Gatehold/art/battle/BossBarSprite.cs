using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The boss's hit-point bar: its base (a dark track with a thin white outline, drawn at its own size) and its
    /// red fill (plain bands, so it can be stretched to any width and still read as the same bar).
    /// </summary>
    public sealed class BossBarSprite : ISprite
    {
        public static readonly BossBarSprite Base = new(true);
        public static readonly BossBarSprite Fill = new(false);


        private readonly bool _base;

        private BossBarSprite(bool isBase) => _base = isBase;

        public void Draw(IDrawSurface s, Vector2 min, Vector2 max, Color tint)
        {
            if (_base)
            {
                float r = (max.Y - min.Y) * 0.5f;
                s.RoundedRect(min - new Vector2(0.05f, 0.05f), max + new Vector2(0.05f, 0.05f), r + 0.05f, Color.white * tint);
                s.RoundedRect(min, max, r, Palette.Boss.BarTrack * tint);
                return;
            }
            float h = max.Y - min.Y;
            BattleDraw.Rect(s, min.X, min.Y, max.X, max.Y, Palette.Red * tint);
            BattleDraw.Rect(s, min.X, min.Y, max.X, min.Y + h * 0.28f, Palette.Boss.BarDark * tint);
            BattleDraw.Rect(s, min.X, max.Y - h * 0.3f, max.X, max.Y - h * 0.12f, Palette.Boss.BarLight * tint);
        }
    }
}
