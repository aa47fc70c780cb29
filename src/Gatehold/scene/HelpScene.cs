/*
 * Builds, from code alone, the tabbed part of the help popup. Pages is the entry point: it takes a
 * keys page the caller has already made, lays the how-to page out beside it, and registers both
 * with one PopupHelp component. Tab then adds a button for each page, whose click calls ShowPage
 * on that component. HowToPlay turns the static Sections table into rows, calling each entry's
 * picture delegate on a node made for it. Positions are measured from the panel's centre with y
 * upward, so tops come from half the panel's height.
 */
using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The help popup's frame and its second page, "How to play": the loop, upgrades and prestige, the boss, the
    /// girl, boosters and breaks, and time away, a few lines each beside the picture the game shows for it.
    /// The keys page is the aids' (<see cref="ComfortScene.Help"/>).
    /// </summary>
    public static class HelpScene
    {
        /// <summary>
        /// The 880-unit rows leave a margin of 30 on each side at this width.
        /// </summary>
        public const float PanelWidth = 940f;
        /// <summary>Where a page's content starts, under the title ribbon and the tabs.</summary>
        public const float PageTop = 190f;
        /// <summary>
        /// The distance from one row's centre to the next. Rows are drawn 12 shorter, at 184, which
        /// leaves the gap between them.
        /// </summary>
        private const float SectionPitch = 196f;

        /// <summary>
        /// Shared by a tab's first face colour and by PopupHelp's idle colour, so the two agree.
        /// </summary>
        private static readonly Color TabIdle = Palette.Ui.Disabled;

        /// <summary>A section: its title, the lines under it, and what draws its picture.</summary>
        private readonly record struct Section(string name, string title, string lines, System.Action<RectTransform> picture);

        /// <summary>
        /// Array order is the order down the page, and the length sets HowToPlayHeight: six
        /// sections of 196 need 1176 units. The figures in the texts are typed in, not read from
        /// the game's rules, so a change of balance must be repeated here. The picture delegates
        /// run only when HowToPlay builds the rows.
        /// </summary>
        private static readonly Section[] Sections =
        {
            new("Loop", "Your gates earn",
                "Each attack of a gate's fighter pays its income. Spend\n" +
                "it on more gates and upgrades: the money you earn fills\n" +
                "the level bar, and each new level opens further gates.",
                static at => Sprite(at, UiIcon.Coin)),
            new("Prestige", "Upgrades and prestige",
                "An upgrade raises a gate's level, up to 100: it attacks\n" +
                "faster and pays more. At 100, prestige takes it back to\n" +
                "level 1 and its speed, with upgrades at twice the price,\n" +
                "and its income ×2: twice what it was, every time.",
                static at => at.gameObject.AddComponent<PrestigeStarGraphic>()),
            new("Boss", "The boss",
                "From level 5 the skull counts down to a boss. Your highest\n" +
                "gates, up to sixteen, each send a fighter: click anywhere\n" +
                "to shoot faster. A win pays and doubles your speed a while;\n" +
                "a loss pays the damage dealt, and you may try again at once.",
                static at => Sprite(at, UiIcon.Boss)),
            new("Girl", "The girl",
                "From gate 8 the heart brings a girl to your highest gate\n" +
                "that has none; she fights beside its fighter for good.\n" +
                "A free one comes every 30 minutes, or now after a break.",
                static at => Sprite(at, UiIcon.Girl)),
            new("Boosters", "Boosters and breaks",
                "A short sponsor break doubles your income or your speed\n" +
                "for 5 minutes, and multiplies a reward: ×3, or ×5 after\n" +
                "a boss. Catch the bonus box when it falls!",
                static at =>
                {
                    // The two 86-unit pictures sit 22 off centre in opposite directions, so they
                    // overlap by 42 each way in the middle.
                    Sprite(UiKit.Node(at, "Income", new Vector2(-22f, 22f), new Vector2(86f, 86f)), BoosterIcon.Income);
                    Sprite(UiKit.Node(at, "Speed", new Vector2(22f, -22f), new Vector2(86f, 86f)), BoosterIcon.Speed);
                }),
            new("Away", "Time away",
                "Closed for five minutes or more, your gates earn on: each\n" +
                "one attack's income a second, without boosters. Claim it\n" +
                "when you come back, ×3 after a sponsor break.",
                static at => Sprite(at, UiIcon.Away)),
        };

        /// <summary>The height the "How to play" page needs.</summary>
        public static float HowToPlayHeight => Sections.Length * SectionPitch;

        /// <summary>
        /// The two tabs under the title ribbon, the keys page's and this page's, and the component that switches
        /// between <paramref name="keys"/> and the page built here in <paramref name="panel"/>.
        /// </summary>
        public static void Pages(UIPopup popup, RectTransform panel, Vector2 size, Text title, RectTransform keys)
        {
            RectTransform howTo = UiKit.Stretched(panel, "HowToPlay");
            // For a panel 1600 high the content starts at 800 - 190 = 610 above the centre.
            HowToPlay(howTo, size.Y * 0.5f - PageTop);
            var help = popup.gameObject.AddComponent(new PopupHelp { m_Title = title, m_SelectedColor = Palette.Blue, m_IdleColor = TabIdle });
            // Pages, titles and tabs are parallel lists: the keys page goes first in each, so a
            // position means the same page in all three. Keep the order when adding a page.
            help.m_Pages.Add(keys.gameObject);
            help.m_Pages.Add(howTo.gameObject);
            help.m_Titles.Add("KEYS");
            help.m_Titles.Add("HOW TO PLAY");
            // The 84-high tabs then reach from 78 to 162 below the panel's top, 28 short of
            // PageTop.
            float y = size.Y * 0.5f - 120f;
            Tab(panel, help, "TabKeys", "Keys", new Vector2(-210f, y), PopupHelp.KeysPage);
            Tab(panel, help, "TabHowToPlay", "How to play", new Vector2(210f, y), PopupHelp.HowToPlayPage);
            howTo.gameObject.SetActive(false);
        }

        private static void Tab(RectTransform panel, PopupHelp help, string name, string caption, Vector2 at, int page)
        {
            Button b = UiKit.FaceButton(panel, name, at, new Vector2(400f, 84f), TabIdle, 30f, 8f);
            UiKit.Caption(b, "Caption", caption, 40f, 16f, 10f, 16f, 4f);
            UiKit.ClickSound(b);
            // The lambda captures this call's own page argument, so the two tabs don't share a
            // value.
            b.onClick.AddListener(() => help.ShowPage(page));
            help.m_Tabs.Add(b.targetGraphic!);
        }

        private static void HowToPlay(RectTransform page, float top)
        {
            for (int i = 0; i < Sections.Length; i++)
            {
                Section section = Sections[i];
                // The half step gives the row's centre: with top at 610, row 0 lies at 512 and row
                // 1 at 316.
                float y = top - SectionPitch * (i + 0.5f);
                RectTransform row = UiKit.Node(page, section.name, new Vector2(0f, y), new Vector2(880f, SectionPitch - 12f));
                // Rows 0, 2 and 4 get a backing, which makes alternate stripes; it takes no
                // pointer input.
                if (i % 2 == 0) row.gameObject.AddComponent(new Image { color = Palette.Ui.Row, cornerRadius = 24f, raycastTarget = false });
                section.picture(UiKit.Node(row, "Picture", new Vector2(-360f, 0f), new Vector2(120f, 120f)));
                // Counts the typed line breaks only, so a line that wrapped by itself would not be
                // included.
                float lines = section.lines.Split('\n').Length;
                UiKit.Label(row, "Title", section.title, 40f, new Vector2(85f, 62f), new Vector2(700f, 50f), Palette.Ui.Link, TextAnchor.MiddleLeft);
                Text text = UiKit.Label(row, "Lines", section.lines, 29f, new Vector2(85f, -24f), new Vector2(700f, 120f), Palette.Ui.Text,
                    TextAnchor.MiddleLeft, bold: false);
                // Four-line sections are set closer, since every text gets the same 120-unit
                // height.
                text.lineSpacing = lines > 3 ? 1.08f : 1.2f;
            }
        }

        private static void Sprite(RectTransform at, ISprite sprite) =>
            at.gameObject.AddComponent(new Image { sprite = sprite, raycastTarget = false });
    }
}
