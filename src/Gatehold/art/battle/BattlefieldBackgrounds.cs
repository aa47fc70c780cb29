using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The eight battlefield pictures, one per theme; slot i shows picture i mod 8.</summary>
    public static class BattlefieldBackgrounds
    {
        public const int Count = 8;

        private static readonly BattlefieldBackground[] s_all =
        {
            new(0, "meadow"), new(1, "desert"), new(2, "snow"), new(3, "dusk"),
            new(4, "forest"), new(5, "city"), new(6, "beach"), new(7, "volcano"),
        };

        /// <summary>Picture <paramref name="index"/> (wrapped into 0 to 7).</summary>
        public static BattlefieldBackground Get(int index) => s_all[((index % Count) + Count) % Count];

        public static ISprite Sprite(int index) => Get(index);
    }
}
