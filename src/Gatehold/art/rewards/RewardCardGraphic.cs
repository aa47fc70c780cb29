using System;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The cards that come out of the chest: a money card (a pile of gold coins and cash) or a booster card (a
    /// lightning bolt in a blue badge). The amount or the booster's text is a label drawn over the lower part.
    /// </summary>
    public sealed class RewardCardGraphic : Graphic
    {
        public enum Kind { Money, Booster }

        public Kind kind = Kind.Money;

        public RewardCardGraphic() => raycastTarget = false;

        public override void DrawUI(IDrawSurface s, Rect r)
        {
            if (r.width <= 0f || r.height <= 0f) return;
            float u = Math.Min(r.width, r.height) / 100f;
            Color accent = kind == Kind.Money ? Palette.Gold : Palette.Reward.ClaimBlue;
            float rad = 10f * u;
            s.RoundedRect(r.min, r.max, rad, Tinted(Palette.Ink));
            var inMin = r.min + new Vector2(2.5f * u, 2.5f * u);
            var inMax = r.max - new Vector2(2.5f * u, 2.5f * u);
            s.RoundedRect(inMin, inMax, rad * 0.8f, Tinted(accent));
            var faceMin = inMin + new Vector2(3f * u, 3f * u);
            var faceMax = inMax - new Vector2(3f * u, 3f * u);
            s.RoundedRect(faceMin, faceMax, rad * 0.6f, Tinted(Palette.Cream));

            // The picture sits in the upper part; the label band at the bottom stays plain.
            var pc = new Vector2(r.center.X, r.y + r.height * 0.6f);
            float pr = Math.Min(r.width * 0.36f, r.height * 0.28f);
            s.Circle(pc, pr * 1.15f, Tinted(accent.WithAlpha(0.25f)));
            if (kind == Kind.Money) DrawMoney(s, pc, pr);
            else DrawBooster(s, pc, pr);

            var bandMin = new Vector2(faceMin.X, faceMin.Y);
            var bandMax = new Vector2(faceMax.X, r.y + r.height * 0.3f);
            s.RoundedRect(bandMin, bandMax, rad * 0.6f, Tinted(accent.Scaled(kind == Kind.Money ? 0.9f : 1f).WithAlpha(0.35f)));
        }

        private void DrawMoney(IDrawSurface s, Vector2 c, float r)
        {
            Color outline = Tinted(Palette.Ink);
            // A bill behind, then two stacks of coins and a coin standing in front.
            var bh = new Vector2(r * 0.85f, r * 0.42f);
            var bc = c + new Vector2(0f, r * 0.28f);
            s.RoundedRect(bc - bh, bc + bh, r * 0.08f, outline);
            s.RoundedRect(bc - bh + new Vector2(r * 0.06f, r * 0.06f), bc + bh - new Vector2(r * 0.06f, r * 0.06f), r * 0.05f, Tinted(Palette.Reward.CashGreen));
            s.Circle(bc, r * 0.2f, Tinted(Palette.Reward.CashDark));
            Stack(s, c + new Vector2(-r * 0.5f, -r * 0.6f), r, 4);
            Stack(s, c + new Vector2(r * 0.5f, -r * 0.6f), r, 3);
            RewardShapes.Coin(s, c + new Vector2(0f, -r * 0.45f), r * 0.42f, outline, Tinted(Palette.Reward.GoldDeep), Tinted(Palette.Gold));
        }

        private void Stack(IDrawSurface s, Vector2 bottom, float r, int coins)
        {
            float rx = r * 0.36f, ry = r * 0.13f, thick = r * 0.12f;
            for (int i = 0; i < coins; i++)
            {
                var c = bottom + new Vector2(0f, i * thick);
                RewardShapes.FlatCoin(s, c, rx, ry, thick, Tinted(Palette.Ink), Tinted(Palette.Reward.GoldDeep), Tinted(Palette.Gold));
            }
        }

        private void DrawBooster(IDrawSurface s, Vector2 c, float r)
        {
            s.Circle(c, r, Tinted(Palette.Ink));
            s.Circle(c, r * 0.9f, Tinted(Palette.Cyan));
            var min = c + new Vector2(-r * 0.55f, -r * 0.7f);
            var max = c + new Vector2(r * 0.55f, r * 0.7f);
            var shadow = new Vector2(r * 0.07f, -r * 0.07f);
            RewardShapes.Bolt(s, min + shadow, max + shadow, Tinted(Palette.Ink));
            RewardShapes.Bolt(s, min, max, Tinted(Palette.GoldLight));
        }
    }
}
