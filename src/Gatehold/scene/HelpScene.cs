using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The help popup's tabs and its "How to play" pages: the loop, upgrades and prestige, and the boss on the first;
    /// the girl, boosters and breaks, and time away on the second; a few lines each beside the picture the game
    /// shows for it, large enough to read on the smallest window.
    /// The keys page is the aids' (<see cref="ComfortScene.Help"/>).
    /// </summary>
    public static class HelpScene
    {
        public const float PanelWidth = 940f;
        /// <summary>Where a page's content starts, under the title ribbon and the tabs.</summary>
        public const float PageTop = 190f;

        private static readonly Color TabIdle = Palette.Ui.Disabled;

        /// <summary>A section: its title, the lines under it, and what draws its picture.</summary>
        private readonly record struct Section(string name, string title, string lines, System.Action<RectTransform> picture);

        private static readonly Section[] Sections =
        {
            new("Loop", "Your gates earn",
                "Each attack of a gate's fighter pays its\n" +
                "income. Spend it on more gates and\n" +
                "upgrades: the money you earn fills the\n" +
                "level bar, and each new level opens\n" +
                "further gates.",
                static at => Sprite(at, UiIcon.Coin)),
            new("Prestige", "Upgrades and prestige",
                "An upgrade raises a gate's level, up to\n" +
                "100: it attacks faster and pays more.\n" +
                "At 100, prestige takes it back to\n" +
                "level 1 and its speed, with upgrades at\n" +
                "twice the price, and its income ×2:\n" +
                "twice what it was, every time.",
                static at => at.gameObject.AddComponent<PrestigeStarGraphic>()),
            new("Boss", "The boss",
                "From level 5 the skull counts down to\n" +
                "a boss. Your highest gates, up to\n" +
                "sixteen, each send a fighter: click\n" +
                "anywhere to shoot faster. A win pays\n" +
                "and doubles your speed a while; a loss\n" +
                "pays the damage dealt, and you may\n" +
                "try again at once.",
                static at => Sprite(at, UiIcon.Boss)),
            new("Girl", "The girl",
                "From gate 8 the heart brings a girl to\n" +
                "your highest gate that has none; she\n" +
                "fights beside its fighter for good.\n" +
                "A free one comes every 30 minutes, or\n" +
                "now after a break.",
                static at => Sprite(at, UiIcon.Girl)),
            new("Boosters", "Boosters and breaks",
                "A short sponsor break doubles your\n" +
                "income or your speed for 5 minutes,\n" +
                "and multiplies a reward: ×3, or ×5\n" +
                "after a boss. Catch the bonus box\n" +
                "when it falls!",
                static at =>
                {
                    Sprite(UiKit.Node(at, "Income", new Vector2(-18f, 18f), new Vector2(72f, 72f)), BoosterIcon.Income);
                    Sprite(UiKit.Node(at, "Speed", new Vector2(18f, -18f), new Vector2(72f, 72f)), BoosterIcon.Speed);
                }),
            new("Away", "Time away",
                "Closed for five minutes or more, your\n" +
                "gates earn on: each one attack's\n" +
                "income a second, without boosters.\n" +
                "Claim it when you come back, ×3 after\n" +
                "a sponsor break.",
                static at => Sprite(at, UiIcon.Away)),
        };

        /// <summary>How many sections each "How to play" page holds: the loop, prestige and the boss; then the rest.</summary>
        private const int SectionsPerPage = 3;
        private const int PageCount = 2;

        /// <summary>The height a "How to play" page needs: its sections, and the row that turns the page.</summary>
        public static float HowToPlayHeight
        {
            get
            {
                float tallest = 0f;
                for (int p = 0; p < PageCount; p++)
                {
                    float h = 0f;
                    for (int i = p * SectionsPerPage; i < System.Math.Min(Sections.Length, (p + 1) * SectionsPerPage); i++)
                        h += SectionHeight(Sections[i]) + SectionGap;
                    tallest = System.Math.Max(tallest, h);
                }
                return tallest + TurnRowHeight;
            }
        }

        private const float BodySize = 39f;
        private const float BodySpacing = 1.12f;
        private const float TitleSize = 46f;
        private const float TitleHeight = 58f;
        private const float SectionPad = 22f;
        private const float SectionGap = 12f;
        private const float TurnRowHeight = 110f;
        private const float RowWidth = 900f;
        /// <summary>The lines' box: from beside the picture to the row's right edge, less a margin.</summary>
        private const float TextLeft = -310f, TextRight = 440f;

        private static int LineCount(Section s) => s.lines.Split('\n').Length;

        private static float BodyHeight(Section s) => BodySize * (1f + BodySpacing * (LineCount(s) - 1));

        private static float SectionHeight(Section s) => SectionPad + TitleHeight + 6f + BodyHeight(s) + SectionPad;

        /// <summary>
        /// The two tabs under the title ribbon, the keys page's and "How to play"'s, and the component that turns
        /// between <paramref name="keys"/> and the two pages built here in <paramref name="panel"/>.
        /// </summary>
        public static void Pages(UIPopup popup, RectTransform panel, Vector2 size, Text title, RectTransform keys, KeyboardFocus focus)
        {
            var help = popup.gameObject.AddComponent(new PopupHelp
            {
                m_Title = title, m_Focus = focus, m_SelectedColor = Palette.Blue, m_IdleColor = TabIdle,
            });
            help.m_Pages.Add(keys.gameObject);
            help.m_Titles.Add("KEYS");
            help.m_PageTabs.Add(0);
            help.m_PageFocus.Add(null);
            float top = size.Y * 0.5f - PageTop;
            float foot = top - HowToPlayHeight;
            for (int p = 0; p < PageCount; p++)
            {
                RectTransform page = UiKit.Stretched(panel, "HowToPlay" + (p + 1));
                HowToPlay(page, top, p * SectionsPerPage, System.Math.Min(Sections.Length, (p + 1) * SectionsPerPage));
                help.m_Pages.Add(page.gameObject);
                help.m_Titles.Add("HOW TO PLAY");
                help.m_PageTabs.Add(1);
                help.m_PageFocus.Add(TurnRow(page, help, foot + TurnRowHeight * 0.5f, p));
                page.gameObject.SetActive(false);
            }
            float y = size.Y * 0.5f - 120f;
            Tab(panel, help, "TabKeys", "Keys", new Vector2(-210f, y), PopupHelp.KeysPage);
            Tab(panel, help, "TabHowToPlay", "How to play", new Vector2(210f, y), PopupHelp.HowToPlayPage);
        }

        private static void Tab(RectTransform panel, PopupHelp help, string name, string caption, Vector2 at, int page)
        {
            Button b = UiKit.FaceButton(panel, name, at, new Vector2(400f, 84f), TabIdle, 30f, 8f);
            UiKit.Caption(b, "Caption", caption, 40f, 16f, 10f, 16f, 4f);
            UiKit.ClickSound(b);
            b.onClick.AddListener(() => help.ShowPage(page));
            help.m_Tabs.Add(b.targetGraphic!);
        }

        /// <summary>
        /// The row at the foot of a "How to play" page: which page of the two it is, and a button to the other
        /// (the one the focus moves to when the page is turned). The help's pages are also turned with Page Up and Page Down.
        /// </summary>
        private static Button TurnRow(RectTransform page, PopupHelp help, float y, int index)
        {
            UiKit.Label(page, "PageNumber", $"{index + 1} / {PageCount}", 40f, new Vector2(0f, y), new Vector2(200f, 60f), Palette.Ui.TextMuted);
            bool last = index == PageCount - 1;
            Button b = UiKit.FaceButton(page, last ? "ButtonPrevious" : "ButtonNext", new Vector2(last ? -290f : 290f, y),
                new Vector2(280f, 84f), Palette.Blue, 30f, 8f);
            UiKit.Caption(b, "Caption", last ? "Previous" : "Next", 40f, 16f, 10f, 16f, 4f);
            UiKit.ClickSound(b);
            b.onClick.AddListener(() => help.Turn(last ? -1 : 1));
            return b;
        }

        private static void HowToPlay(RectTransform page, float top, int from, int to)
        {
            float y = top;
            for (int i = from; i < to; i++)
            {
                Section section = Sections[i];
                float height = SectionHeight(section);
                RectTransform row = UiKit.Node(page, section.name, new Vector2(0f, y - height * 0.5f), new Vector2(RowWidth, height));
                y -= height + SectionGap;
                if ((i - from) % 2 == 0) row.gameObject.AddComponent(new Image { color = Palette.Ui.Row, cornerRadius = 24f, raycastTarget = false });
                section.picture(UiKit.Node(row, "Picture", new Vector2(-380f, 0f), new Vector2(100f, 100f)));
                float half = height * 0.5f;
                float textX = (TextLeft + TextRight) * 0.5f, textWidth = TextRight - TextLeft;
                UiKit.Label(row, "Title", section.title, TitleSize, new Vector2(textX, half - SectionPad - TitleHeight * 0.5f),
                    new Vector2(textWidth, TitleHeight), Palette.Ui.Link, TextAnchor.MiddleLeft);
                float body = BodyHeight(section);
                Text text = UiKit.Label(row, "Lines", section.lines, BodySize, new Vector2(textX, -half + SectionPad + body * 0.5f),
                    new Vector2(textWidth, body + 2f), Palette.Ui.Text, TextAnchor.MiddleLeft, bold: false);
                text.lineSpacing = BodySpacing;
            }
        }

        private static void Sprite(RectTransform at, ISprite sprite) =>
            at.gameObject.AddComponent(new Image { sprite = sprite, raycastTarget = false });
    }
}
