using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>The heads-up display: money, player level and the level-up bar.</summary>
    public sealed class PopupIngame : Behaviour, IOverlay
    {
        public string moneyText = "$0";
        public string levelText = "Level 1";
        public float progress;

        public int overlayOrder => 0;

        public void SetMoneyText(string money) => moneyText = "$" + money;

        public void SetLevelText(int level) => levelText = "Level " + level;

        public void SetLevelUpProgress(float value) => progress = value >= 1f ? 1f : value;

        private static readonly Color Gold = Color.Hex("#FFC83D");
        private static readonly Color Ink = Color.Hex("#2B2B2B");

        public void DrawOverlay(IDrawSurface s)
        {
            float w = s.PixelWidth, u = w / 1080f;
            s.RoundedRect(new Vector2(0, 0), new Vector2(w, 220 * u), 0, Ink.WithAlpha(0.85f));
            s.Text(moneyText, new Vector2(40 * u, 80 * u), 72 * u, Gold, TextAlign.Left);
            s.Text(levelText, new Vector2(w * 0.5f, 60 * u), 40 * u, Color.white, TextAlign.Center);
            var barMin = new Vector2(w / 3f, 110 * u);
            var barMax = new Vector2(w * 2f / 3f, 146 * u);
            s.RoundedRect(barMin, barMax, 18 * u, Color.Hex("#555555"));
            if (progress > 0)
                s.RoundedRect(barMin, new Vector2(barMin.X + (barMax.X - barMin.X) * progress, barMax.Y), 18 * u, Gold);
        }
    }
}
