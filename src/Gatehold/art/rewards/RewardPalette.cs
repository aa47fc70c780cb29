/*
 * Holds the colours the reward graphics share, parsed from hex once when the type is initialised,
 * so that drawing code only reads them.
 */
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The colours of the reward popups, the boosters and the bonus box.</summary>
    public static class RewardPalette
    {
        /// <summary>
        /// Drawing code picks its own transparency through WithAlpha, as the level star does with
        /// 0.35 for its shadow.
        /// </summary>
        public static readonly Color Outline = Color.Hex("#2B2B2B");
        public static readonly Color Green = Color.Hex("#3CC55B");
        public static readonly Color Blue = Color.Hex("#2F8CFF");
        public static readonly Color Gold = Color.Hex("#FFC83D");
        /// <summary>
        /// Painted beneath or around Gold as the rim of stars and coins, so the two must stay easy
        /// to tell apart.
        /// </summary>
        public static readonly Color GoldDark = Color.Hex("#D99A16");
        public static readonly Color GoldLight = Color.Hex("#FFE38A");
        public static readonly Color Orange = Color.Hex("#FF8F1F");
        public static readonly Color Red = Color.Hex("#E53935");
        public static readonly Color Purple = Color.Hex("#7E57C2");
        public static readonly Color Cyan = Color.Hex("#26C6DA");
        public static readonly Color CashGreen = Color.Hex("#6CCB5F");
        public static readonly Color CashDark = Color.Hex("#2E7D32");
        public static readonly Color Cream = Color.Hex("#FFF8E1");
        public static readonly Color Sky = Color.Hex("#BDE7FF");
    }
}
