/*
 * Holds the shared drawing colours as fields that are set once from hex strings when the class is
 * initialised. The shape builders refer to them by name, so changing one value recolours each
 * shape that uses it.
 */
using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The colours the figures are drawn in.</summary>
    internal static class Palette
    {
        public static readonly Color Ink = Color.Hex("#1A1A1A");
        public static readonly Color InkSoft = Color.Hex("#2B2B2B");
        public static readonly Color White = Color.Hex("#FFFFFF");
        public static readonly Color Steel = Color.Hex("#9EA7AD");
        /// <summary>
        /// Lighter than Steel, and used for the axe's edge and the hammer's shine, which need that
        /// contrast to show against Steel heads.
        /// </summary>
        public static readonly Color SteelLight = Color.Hex("#D5DCE0");
        public static readonly Color SteelDark = Color.Hex("#5F6A70");
        /// <summary>
        /// Also the first heavy weapon finish, so a change here reaches weapons 1 to 5 as well as
        /// the enemies' pistol.
        /// </summary>
        public static readonly Color Gunmetal = Color.Hex("#3A4046");
        public static readonly Color Wood = Color.Hex("#8D5524");
        public static readonly Color WoodDark = Color.Hex("#5D3A1A");
        public static readonly Color WoodLight = Color.Hex("#C68642");
        public static readonly Color Gold = Color.Hex("#FFC83D");
        /// <summary>
        /// The third heavy weapon finish, whose accent is Gold. The two must stay distinct for the
        /// accents to be seen.
        /// </summary>
        public static readonly Color GoldDark = Color.Hex("#C9961A");
        public static readonly Color Red = Color.Hex("#E53935");
        public static readonly Color RedDark = Color.Hex("#B71C1C");
        public static readonly Color Orange = Color.Hex("#FF8F1F");
        public static readonly Color Green = Color.Hex("#43A047");
        /// <summary>
        /// The second heavy weapon finish is a different green, written out in HeavyWeaponShapes,
        /// and does not follow this value.
        /// </summary>
        public static readonly Color Olive = Color.Hex("#6B7A3A");
        public static readonly Color Blue = Color.Hex("#1E88E5");
        public static readonly Color Navy = Color.Hex("#283593");
        public static readonly Color Cyan = Color.Hex("#26C6DA");
        public static readonly Color Purple = Color.Hex("#7E57C2");
        public static readonly Color Magenta = Color.Hex("#EC407A");
        public static readonly Color Pink = Color.Hex("#F48FB1");
        /// <summary>The stick girl's accent: her skirt, her hair bow and the summon heart.</summary>
        public static readonly Color GirlPink = Color.Hex("#FF6FAE");
        public static readonly Color GirlPinkDark = Color.Hex("#D63F86");
        public static readonly Color GirlPinkLight = Color.Hex("#FFB3D4");
        public static readonly Color Brown = Color.Hex("#795548");
        public static readonly Color Ghost = Color.Hex("#A8DCFF");
        public static readonly Color Flash = Color.Hex("#FFF3B0");
    }
}
