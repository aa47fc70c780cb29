using Gatehold.Engine;

namespace Gatehold.Art
{
    /// <summary>
    /// Every named colour of the game. The hues that several things share stand first; then a group for each
    /// thing painted: <see cref="Figure"/> (the stick figures and their gear), <see cref="Ui"/> (the interface),
    /// <see cref="Reward"/> (the reward popups, boosters, bonus box and chest), <see cref="Gate"/> (the closed
    /// gates of the list), <see cref="Battle"/> (bullets, effects and coin texts) and <see cref="Boss"/> (the
    /// bosses, their arena and their life bar). Each colour is written
    /// once; a group refers to a shared hue by its name here. Tables of variants (a colour per gun, wing, helper
    /// band, prestige tier, boss or battlefield theme) stand with the art that picks among them.
    /// </summary>
    public static class Palette
    {
        public static readonly Color White = Color.Hex("#FFFFFF");
        /// <summary>Shadows and the darkening at the foot of a picture (drawn translucent).</summary>
        public static readonly Color Black = Color.Hex("#000000");
        /// <summary>The dark edge of every button, panel, badge and icon, and the dark of the interface's text.</summary>
        public static readonly Color Ink = Color.Hex("#2B2B2B");
        public static readonly Color Gold = Color.Hex("#FFC83D");
        public static readonly Color GoldDark = Color.Hex("#C9961A");
        public static readonly Color GoldLight = Color.Hex("#FFE38A");
        public static readonly Color Orange = Color.Hex("#FF8F1F");
        public static readonly Color Red = Color.Hex("#E53935");
        /// <summary>The green of the actions: main buttons, claims, switches that are on.</summary>
        /// <summary>Primary buttons: deep enough for their white captions (3.5:1).</summary>
        public static readonly Color Green = Color.Hex("#2E9D47");
        public static readonly Color Blue = Color.Hex("#1E88E5");
        public static readonly Color Purple = Color.Hex("#7E57C2");
        public static readonly Color Cyan = Color.Hex("#26C6DA");
        public static readonly Color Magenta = Color.Hex("#EC407A");
        /// <summary>The stick girl's accent: her skirt and hair bow, the summon heart, her button and popup.</summary>
        public static readonly Color GirlPink = Color.Hex("#FF6FAE");
        /// <summary>A pale yellow flash: sparks, a glint, the level-up burst.</summary>
        public static readonly Color Flash = Color.Hex("#FFF3B0");
        /// <summary>A warm near-white: the reward card's face, the hot core of shots and blasts.</summary>
        public static readonly Color Cream = Color.Hex("#FFF8E1");
        /// <summary>A warm yellow: the inner flame of fires, gun tracers, the boss's gold.</summary>
        public static readonly Color Amber = Color.Hex("#FFD54F");
        /// <summary>A warm orange-red: the glowing trail of a gun bullet, blast debris.</summary>
        public static readonly Color Ember = Color.Hex("#FF7043");
        /// <summary>A deep brown: leather straps, blast smoke.</summary>
        public static readonly Color DeepBrown = Color.Hex("#5D4037");
        public static readonly Color Steel = Color.Hex("#9EA7AD");
        public static readonly Color SteelDark = Color.Hex("#5F6A70");
        public static readonly Color Gunmetal = Color.Hex("#3A4046");
        public static readonly Color Wood = Color.Hex("#8D5524");

        /// <summary>The stick figures: their strokes, weapons, helmets, clothes and rigs.</summary>
        public static class Figure
        {
            /// <summary>The black of every figure's strokes.</summary>
            public static readonly Color Stroke = Color.Hex("#1A1A1A");
            public static readonly Color SteelLight = Color.Hex("#D5DCE0");
            public static readonly Color WoodDark = Color.Hex("#5D3A1A");
            public static readonly Color WoodLight = Color.Hex("#C68642");
            public static readonly Color RedDark = Color.Hex("#B71C1C");
            public static readonly Color Olive = Color.Hex("#6B7A3A");
            /// <summary>The olive drab of the army finish of the heavy weapons.</summary>
            public static readonly Color ArmyGreen = Color.Hex("#4B5320");
            public static readonly Color Navy = Color.Hex("#283593");
            public static readonly Color Brown = Color.Hex("#795548");
            /// <summary>The summon heart's deeper pink: its edge and shading.</summary>
            public static readonly Color GirlPinkDark = Color.Hex("#D63F86");
            public static readonly Color BowString = Color.Hex("#F5F5F5");
            /// <summary>The grip of the golden bow.</summary>
            public static readonly Color BowGrip = Color.Hex("#1B5E20");
            public static readonly Color Bronze = Color.Hex("#C08A3E");
            public static readonly Color BronzeDark = Color.Hex("#A0722E");
            /// <summary>The ghost enemy's pale body and its edge (both drawn translucent).</summary>
            public static readonly Color GhostBody = Color.Hex("#EAF6FF");
            public static readonly Color GhostEdge = Color.Hex("#4F8FC0");
        }

        /// <summary>The interface: the top bar and dock, panels, buttons, labels and icons.</summary>
        public static class Ui
        {
            public static readonly Color Panel = White;
            /// <summary>The red of small tags with white words ("x2"): deep enough for them (5.6:1).</summary>
            public static readonly Color TagRed = Color.Hex("#C62828");
            /// <summary>Dark text on the panels.</summary>
            public static readonly Color Text = Ink;
            public static readonly Color TextMuted = Color.Hex("#6B6B6B");
            /// <summary>A link's words on a white panel: the blue of the buttons, deep enough for text (5.8:1).</summary>
            public static readonly Color Link = Color.Hex("#1565C0");
            public static readonly Color Disabled = Color.Hex("#9E9E9E");
            public static readonly Color Slate = Color.Hex("#546E7A");
            public static readonly Color BarTop = Color.Hex("#37474F");
            public static readonly Color BarBottom = Color.Hex("#263238");
            /// <summary>The foot of the dock under the top bar, a shade deeper than the bar.</summary>
            public static readonly Color DockBottom = Color.Hex("#1C262B");
            /// <summary>The level-up bar's groove and the dark badge of a countdown.</summary>
            public static readonly Color Track = Color.Hex("#1B1B1B");
            /// <summary>The groove of a running booster's time bar.</summary>
            public static readonly Color BoostTrack = Color.Hex("#3A3A3A");
            public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
            /// <summary>The stick girl's countdown in her popup.</summary>
            public static readonly Color GirlPinkDeep = Color.Hex("#C2185B");
            public static readonly Color GirlPinkPale = Color.Hex("#FFE6F1");
            /// <summary>The coin icon's rim, inner ring and "$".</summary>
            public static readonly Color CoinRim = Color.Hex("#C98A12");
            public static readonly Color CoinRing = Color.Hex("#E0A21C");
            public static readonly Color CoinMark = Color.Hex("#6B4500");
            /// <summary>The shading of the pointing hand's glove.</summary>
            public static readonly Color HandShade = Color.Hex("#D9E1E8");
            /// <summary>The stats popup's rows.</summary>
            public static readonly Color StatRow = Color.Hex("#F1F4F6");
            /// <summary>The upgrade panel's two stat rows, its level bar's groove, and its preview stage.</summary>
            public static readonly Color UpgradeRowLight = Color.Hex("#F3F3F3");
            public static readonly Color UpgradeRowDark = Color.Hex("#EAEAEA");
            public static readonly Color LevelTrack = Color.Hex("#E0E0E0");
            public static readonly Color PreviewSky = Color.Hex("#DDF1FF");
            public static readonly Color PreviewGround = Color.Hex("#7CC464");
            /// <summary>The "next" values of the upgrade panel and their arrows.</summary>
            public static readonly Color Gain = Color.Hex("#1B7A33");
            /// <summary>A gate's price while the money does not cover it.</summary>
            public static readonly Color PriceShort = Color.Hex("#E6E6E6");
            /// <summary>The dark tag behind a gate's name.</summary>
            public static readonly Color NameTag = new(0f, 0f, 0f, 0.45f);
            /// <summary>The light band behind a row of a list in a panel (settings, help, statistics, saves).</summary>
            public static readonly Color Row = Color.Hex("#F1F4F6");
            /// <summary>A row of a list that is chosen, and a row's edge.</summary>
            public static readonly Color RowChosen = Color.Hex("#CFE6FB");
            public static readonly Color RowEdge = Color.Hex("#B0BEC5");
            /// <summary>The thin rule between the blocks of a panel.</summary>
            public static readonly Color Rule = Color.Hex("#E0E4E8");
            /// <summary>The warm box behind the details of a save file.</summary>
            public static readonly Color Note = Color.Hex("#FFF6E0");
            /// <summary>The heavier edge of labels when outlined labels are chosen.</summary>
            public static readonly Color StrongOutline = Color.Hex("#111111");
            /// <summary>The edge of the frame-time readout's text.</summary>
            public static readonly Color ReadoutEdge = Figure.Stroke;
            /// <summary>The boss button's face: a deep red, darker than the danger red of its skull.</summary>
            public static readonly Color BossButton = Color.Hex("#8E1B1B");
            /// <summary>The boss arena's headline and the countdown's gold.</summary>
            public static readonly Color BossGold = Amber;
        }

        /// <summary>The reward popups, the booster buttons, the bonus box and the chest.</summary>
        public static class Reward
        {
            /// <summary>The plain claim buttons and the booster card's blue.</summary>
            public static readonly Color ClaimBlue = Color.Hex("#2F8CFF");
            /// <summary>The shaded side of gold coins, stars and the cash band.</summary>
            public static readonly Color GoldDeep = Color.Hex("#D99A16");
            /// <summary>The reward cards' words, on their cream band: cash in dark gold, the boost in deep blue.</summary>
            public static readonly Color CardCash = Color.Hex("#7A4A00");
            public static readonly Color CardBoost = Color.Hex("#0D47A1");
            public static readonly Color CashGreen = Color.Hex("#6CCB5F");
            public static readonly Color CashDark = Color.Hex("#2E7D32");
            /// <summary>The line under a reward popup's title.</summary>
            public static readonly Color Subtitle = Color.Hex("#5A5A5A");
            public static readonly Color BoxLid = Color.Hex("#F05A50");
            public static readonly Color ChestWood = Color.Hex("#A0522D");
            public static readonly Color ChestWoodDark = Color.Hex("#6D3416");
            public static readonly Color ChestInside = Color.Hex("#3E2413");
        }

        /// <summary>The closed gates of the list: the door halves and their ironwork, the padlock and its plate.</summary>
        public static class Gate
        {
            public static readonly Color PlankLight = Color.Hex("#9C6430");
            public static readonly Color PlankDark = Color.Hex("#7A4A22");
            public static readonly Color Groove = Color.Hex("#4A2C12");
            public static readonly Color Rivet = Color.Hex("#B9C2C7");
            /// <summary>The plate under the padlock that shows the level a gate needs.</summary>
            public static readonly Color LockPlate = Ink.WithAlpha(0.85f);
        }

        /// <summary>The battle: bullets, muzzle flashes, blood, sparks, fires, the boss's attacks and the coin texts.</summary>
        public static class Battle
        {
            public static readonly Color MuzzleFlash = Color.Hex("#FFE066");
            public static readonly Color MuzzleFlashHeavy = Color.Hex("#FFB300");
            public static readonly Color Blood = Color.Hex("#9E1B1B");
            public static readonly Color BloodHit = Color.Hex("#8B1A1A");
            public static readonly Color SparkHot = Color.Hex("#FFB74D");
            public static readonly Color Smoke = Color.Hex("#6D6D6D");
            public static readonly Color BlastGlow = Color.Hex("#FFE082");
            public static readonly Color FireOuter = Color.Hex("#FF7A1F");
            public static readonly Color FireInner = Amber;
            public static readonly Color Water = Color.Hex("#29B6F6");
            public static readonly Color Foam = Color.Hex("#E1F5FE");
            public static readonly Color Heal = Color.Hex("#43A047");
            public static readonly Color HealLight = Color.Hex("#B9F6CA");
            public static readonly Color Lightning = Color.Hex("#FFF59D");
            public static readonly Color LightningGlow = Color.Hex("#7C4DFF");
            public static readonly Color Tracer = Amber;
            public static readonly Color BladeEdge = Color.Hex("#E3E8EB");
            public static readonly Color RocketNose = Color.Hex("#ECEFF1");
            /// <summary>The boss blast's fireball.</summary>
            public static readonly Color BlastFire = Color.Hex("#E64A19");
            /// <summary>The floating "+$" of a plain hit, and of a bonus hit, a head shot or the boss.</summary>
            public static readonly Color CoinText = White;
            public static readonly Color BonusCoinText = Orange;
        }

        /// <summary>The bosses (their own steel, horn and gear beside their looks), their arena and their life bar.</summary>
        public static class Boss
        {
            public static readonly Color Steel = Color.Hex("#8E99A3");
            public static readonly Color SteelDark = Color.Hex("#525C66");
            public static readonly Color SteelLight = Color.Hex("#C9D1D8");
            /// <summary>The horns of the helmeted brawler.</summary>
            public static readonly Color Bone = Color.Hex("#F1E6CF");
            public static readonly Color BoneDark = Color.Hex("#C9B58E");
            /// <summary>The mohawk's crest and its streak, and the shaved sides of the head.</summary>
            public static readonly Color Crest = Color.Hex("#FF5722");
            public static readonly Color CrestStreak = Color.Hex("#FFAB40");
            public static readonly Color Shaved = Color.Hex("#3A3A3A");

            public static readonly Color SkyLow = Color.Hex("#E8553A");
            public static readonly Color SkyMid = Color.Hex("#9C2E55");
            public static readonly Color SkyTop = Color.Hex("#2A1240");
            public static readonly Color Peak = Color.Hex("#4A1E4E");
            public static readonly Color PeakNear = Color.Hex("#35163C");
            public static readonly Color Wall = Color.Hex("#3B2C35");
            public static readonly Color WallDark = Color.Hex("#2A1F27");
            public static readonly Color WallLight = Color.Hex("#4C3A44");
            public static readonly Color FloorFar = Color.Hex("#6A5058");
            public static readonly Color FloorNear = Color.Hex("#2C2026");
            /// <summary>The joints between the floor's flagstones, and the cracks in them.</summary>
            public static readonly Color Joint = Color.Hex("#1F161B");
            public static readonly Color Crack = Color.Hex("#140D11");
            public static readonly Color Banner = Figure.RedDark;
            public static readonly Color BannerDark = Color.Hex("#7F0000");
            public static readonly Color Iron = Color.Hex("#3A3A40");
            public static readonly Color IronLight = Color.Hex("#6A6A74");
            /// <summary>The low red moon: its halo, its face and its spots, and the stars.</summary>
            public static readonly Color MoonGlow = Color.Hex("#FF8A65");
            public static readonly Color Moon = Color.Hex("#FFB38A");
            public static readonly Color MoonSpot = Color.Hex("#F08A64");
            public static readonly Color Star = Color.Hex("#FFF3E0");

            /// <summary>The life bar: its groove, and the red of what is left with its light and shaded edges.</summary>
            public static readonly Color BarTrack = Color.Hex("#1A1014");
            public static readonly Color BarLight = Color.Hex("#FF8A80");
            public static readonly Color BarDark = Color.Hex("#9A1B1B");
        }
    }
}
