using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The booster buttons' pictures: a round badge with a stack of cash (double income) or a lightning bolt
    /// (double speed), and a "x2" tag.
    /// </summary>
    public sealed class BoosterIcon : ISprite
    {
        public enum Kind { Income, Speed }

        public static readonly BoosterIcon Income = new(Kind.Income);
        public static readonly BoosterIcon Speed = new(Kind.Speed);
        /// <summary>The bolt alone, without the tag: the boss fight's tap speed-up.</summary>
        public static readonly BoosterIcon Bolt = new(Kind.Speed, tag: false);

        public readonly Kind kind;
        private readonly bool _tag;

        public BoosterIcon(Kind kind, bool tag = true)
        {
            this.kind = kind;
            _tag = tag;
        }

        public void Draw(IDrawSurface s, Vector2 min, Vector2 max, Color tint)
        {
            float side = Math.Min(max.X - min.X, max.Y - min.Y);
            var c = new Vector2((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f);
            float r = side * 0.5f;
            Color badge = kind == Kind.Income ? Palette.Gold : Palette.Cyan;
            s.Circle(c, r, Palette.Ink * tint);
            s.Circle(c, r * 0.9f, badge.Scaled(0.8f) * tint);
            s.Circle(c + new Vector2(0f, r * 0.05f), r * 0.82f, badge * tint);

            if (kind == Kind.Income) DrawCash(s, c, r, tint);
            else
            {
                var bMin = c + new Vector2(-r * 0.5f, -r * 0.62f);
                var bMax = c + new Vector2(r * 0.5f, r * 0.62f);
                RewardShapes.Bolt(s, bMin + new Vector2(r * 0.06f, -r * 0.06f), bMax + new Vector2(r * 0.06f, -r * 0.06f), Palette.Ink * tint);
                RewardShapes.Bolt(s, bMin, bMax, Palette.GoldLight * tint);
            }

            if (!_tag) return;
            // The "x2" tag across the badge's foot, large enough to read and no wider than the badge.
            var tc = c + new Vector2(0f, -r * 0.72f);
            var th = new Vector2(r * 0.86f, r * 0.52f);
            s.RoundedRect(tc - th, tc + th, r * 0.3f, Palette.Ink * tint);
            var ti = th - new Vector2(r * 0.08f, r * 0.08f);
            s.RoundedRect(tc - ti, tc + ti, r * 0.24f, Palette.Ui.TagRed * tint);
            s.Text("x2", tc, r * 1.1f, Color.white * tint, TextAlign.Center);
        }

        private static void DrawCash(IDrawSurface s, Vector2 c, float r, Color tint)
        {
            // Three bills fanned out, the front one with its medallion.
            for (int i = 0; i < 3; i++)
            {
                var o = c + new Vector2((i - 1) * r * 0.1f, r * (0.16f - i * 0.14f));
                var h = new Vector2(r * 0.6f, r * 0.3f);
                s.RoundedRect(o - h, o + h, r * 0.06f, Palette.Ink * tint);
                var ih = h - new Vector2(r * 0.06f, r * 0.06f);
                s.RoundedRect(o - ih, o + ih, r * 0.04f, (i == 2 ? Palette.Reward.CashGreen : Palette.Reward.CashGreen.Scaled(0.85f)) * tint);
                if (i == 2)
                {
                    s.Circle(o, r * 0.19f, Palette.Reward.CashDark * tint);
                    s.Circle(o, r * 0.1f, Palette.Reward.CashGreen * tint);
                }
            }
        }
    }
}
