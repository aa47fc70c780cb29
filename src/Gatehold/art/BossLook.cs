using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// The colours of the five bosses, by boss type index: fire (orange and yellow), stickman 2 (purple),
    /// stickman 3 (gold), ice (pale blue and white), stickman 1 (red). The enemies dressed as a beaten boss wear them too.
    /// </summary>
    internal readonly struct BossLook
    {
        public readonly Color Main;
        public readonly Color Light;
        public readonly Color Dark;

        private BossLook(string main, string light, string dark)
        {
            Main = Color.Hex(main);
            Light = Color.Hex(light);
            Dark = Color.Hex(dark);
        }

        public const int Count = 5;
        public const int Fire = 0, Stickman2 = 1, Stickman3 = 2, Ice = 3, Stickman1 = 4;

        public static BossLook Of(int type) => type switch
        {
            Fire => new BossLook("#FF5722", "#FFC107", "#8C2A08"),
            Stickman2 => new BossLook("#7E57C2", "#D1C4E9", "#4527A0"),
            Stickman3 => new BossLook("#FFC83D", "#FFF59D", "#A8740B"),
            Ice => new BossLook("#4FC3F7", "#E1F5FE", "#0277BD"),
            _ => new BossLook("#E53935", "#FF8A80", "#7F0000"),
        };
    }
}
