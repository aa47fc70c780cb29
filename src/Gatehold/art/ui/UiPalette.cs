using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The colours of the game's interface: white panels with a dark edge, green actions, gold money.</summary>
    public static class UiPalette
    {
        public static readonly Color Ink = Color.Hex("#2B2B2B");
        public static readonly Color Panel = Color.Hex("#FFFFFF");
        public static readonly Color Green = Color.Hex("#3CC55B");
        public static readonly Color Disabled = Color.Hex("#9E9E9E");
        public static readonly Color Gold = Color.Hex("#FFC83D");
        public static readonly Color GoldLight = Color.Hex("#FFE38A");
        public static readonly Color Orange = Color.Hex("#FF8F1F");
        public static readonly Color Red = Color.Hex("#E53935");
        public static readonly Color Blue = Color.Hex("#1E88E5");
        public static readonly Color Pink = Color.Hex("#EC407A");
        /// <summary>The stick girl's pink (#FF6FAE) and its deeper shade, for her button, popup and countdown.</summary>
        public static readonly Color GirlPink = Color.Hex("#FF6FAE");
        public static readonly Color GirlPinkDark = Color.Hex("#C2185B");
        public static readonly Color GirlPinkPale = Color.Hex("#FFE6F1");
        public static readonly Color Slate = Color.Hex("#546E7A");
        public static readonly Color BarTop = Color.Hex("#37474F");
        public static readonly Color BarBottom = Color.Hex("#263238");
        /// <summary>The foot of the dock under the top bar, a shade deeper than the bar.</summary>
        public static readonly Color DockBottom = Color.Hex("#1C262B");
        public static readonly Color Track = Color.Hex("#1B1B1B");
        public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
        public static readonly Color TextDark = Color.Hex("#2B2B2B");
        public static readonly Color TextMuted = Color.Hex("#6B6B6B");
        /// <summary>The light band behind a row of a list in a panel (settings, help, statistics).</summary>
        public static readonly Color Row = Color.Hex("#F1F4F6");
        /// <summary>The boss button's face: a deep red, darker than the danger red of its skull.</summary>
        public static readonly Color BossButton = Color.Hex("#8E1B1B");
        /// <summary>The boss arena's headline and the countdown's gold.</summary>
        public static readonly Color BossGold = Color.Hex("#FFD54F");
    }
}
