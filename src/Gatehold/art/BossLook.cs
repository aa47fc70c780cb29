using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>The colours of the five bosses, by boss type index (fire, stickman 2, stickman 3, ice, stickman 1).</summary>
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
            Stickman2 => new BossLook("#43A047", "#C6FF00", "#1B5E20"),
            Stickman3 => new BossLook("#7E57C2", "#40C4FF", "#311B92"),
            Ice => new BossLook("#4FC3F7", "#E1F5FE", "#0277BD"),
            _ => new BossLook("#E53935", "#FFC83D", "#7F0000"),
        };
    }
}
