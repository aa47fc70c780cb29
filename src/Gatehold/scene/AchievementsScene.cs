/*
 * Builds the achievement interface out of plain objects and components. Build starts the tracker,
 * hangs the trophy pill and the toast card on the top bar, then makes the popup page, where Page
 * calls Row for each entry of AchievementList and Row calls Picture for its icon. The class keeps
 * no state: the labels, fills and groups that change later are handed to AchievementCount,
 * AchievementToast, PopupAchievements and AchievementRow through their fields. The layout numbers
 * depend on one another, so a change of row height, panel size or margin has to be followed
 * through Page and Row.
 */
using System.Numerics;
using Gatehold.Achievements;
using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The achievements' part of the play scene: their keeper, the trophy on the top bar (under the level bar,
    /// with how many are earned) that opens their page, the card that tells one just earned, and the page: a
    /// scrolling list of every achievement with its progress.
    /// </summary>
    public static class AchievementsScene
    {
        public static readonly Vector2 PanelSize = new(940f, 1640f);
        /// <summary>
        /// Height given to one row, gap included: Row draws 12 less, so 138. The content's height
        /// and the wheel step are derived from it too.
        /// </summary>
        private const float RowPitch = 150f;
        private const float ListTop = 215f;
        /// <summary>
        /// Space kept under the list for the OK button. With ListTop it leaves 1640 - 215 - 300 =
        /// 1125 for the list, seven and a half rows, so a cut row hints that there is more below.
        /// </summary>
        private const float ListBottom = 300f;

        /// <summary>
        /// Nothing here looks for an earlier build, so a second call on the same scene would add a
        /// second tracker, pill, card and page.
        /// </summary>
        public static void Build(SceneContext ctx)
        {
            new GameObject("AchievementTracker").AddComponent(new AchievementTracker());
            TrophyButton(ctx.hudTopBar);
            Toast(ctx.hudTopBar);
            Page(ctx);
        }

        /// <summary>The trophy pill under the level bar, between the money and the level-up button: "12/45".</summary>
        private static void TrophyButton(RectTransform row)
        {
            RectTransform pill = UiKit.Node(row, "ButtonAchievements", new Vector2(10f, -80f), new Vector2(214f, 56f));
            // The radius of 28 is half the pill's height of 56, which makes the ends full half
            // circles; change the two together.
            Image face = pill.gameObject.AddComponent(new Image
            {
                color = Palette.Ui.Track, cornerRadius = 28f, outlineWidth = 3f, outlineColor = Palette.Gold,
            });
            Button button = pill.gameObject.AddComponent(new Button { targetGraphic = face });
            RectTransform cup = UiKit.Pinned(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(34f, 1f), new Vector2(58f, 58f));
            // Takes no pointer, so a press on the cup reaches the pill's face behind it, which
            // belongs to the button.
            cup.gameObject.AddComponent(new Image { sprite = UiIcon.Trophy, raycastTarget = false });
            Text count = UiKit.FillLabel(pill, "Count", "0/" + AchievementList.Count, 36f, Palette.GoldLight, TextAnchor.MiddleCenter,
                62f, 4f, 14f, 4f, outline: 2f);
            pill.gameObject.AddComponent(new AchievementCount { m_Text = count });
            UiKit.ClickSound(button);
            // The manager is looked up at the press, not during the build, so this line does not
            // need it to exist yet.
            button.onClick.AddListener(static () => UIManager.Instance.ShowPopup(PopupName.PopupAchievements));
        }

        /// <summary>
        /// The card over the top bar's middle (the level and its bar, where no button is), hidden until an
        /// achievement is earned. Nothing in it catches the pointer.
        /// </summary>
        private static void Toast(RectTransform row)
        {
            RectTransform card = UiKit.Node(row, "AchievementToast", new Vector2(10f, 0f), new Vector2(318f, 204f));
            card.gameObject.AddComponent(new Image
            {
                color = Palette.Purple, gradient = true, gradientColor = Palette.Ui.BarBottom, cornerRadius = 30f, outlineWidth = 5f,
                outlineColor = Palette.Gold, raycastTarget = false,
            });
            // The card starts both transparent and, below, inactive, so showing it takes
            // activating the object as well as raising this alpha. The group fades the icon and
            // both texts as one.
            CanvasGroup group = card.gameObject.AddComponent(new CanvasGroup { alpha = 0f });
            RectTransform cup = UiKit.Node(card, "Icon", new Vector2(0f, 52f), new Vector2(76f, 76f));
            cup.gameObject.AddComponent(new Image { sprite = UiIcon.Trophy, raycastTarget = false });
            UiKit.Label(card, "Caption", "ACHIEVEMENT!", 30f, new Vector2(0f, -4f), new Vector2(290f, 40f), Palette.GoldLight, outline: 2f);
            Text name = UiKit.Label(card, "Name", "", 36f, new Vector2(0f, -56f), new Vector2(290f, 52f), Color.white, outline: 3f);
            card.gameObject.SetActive(false);
            // On the bar, which is always there, not on the card, which is hidden between two.
            row.gameObject.AddComponent(new AchievementToast { m_Card = group, m_TextName = name });
        }

        /// <summary>The page: the count earned, the list (scrolled with the wheel or a drag) and OK.</summary>
        private static void Page(SceneContext ctx)
        {
            Vector2 size = PanelSize;
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupAchievements);
            RectTransform panel = UiKit.Frame(popup, "ACHIEVEMENTS", size, Palette.Purple);
            UiKit.CloseButton(popup, size);
            // Filled in step by step and attached to the popup only at the end, so whatever the
            // component does on being added finds its label and rows in place.
            var page = new PopupAchievements();
            page.m_TextCount = UiKit.Label(panel, "Count", "", 42f, new Vector2(0f, size.Y * 0.5f - 140f), new Vector2(800f, 60f),
                Palette.Ui.TextMuted);

            RectTransform view = UiKit.Stretched(panel, "List", 30f, ListBottom, 30f, ListTop);
            // A clear catcher: a drag anywhere on the list scrolls it.
            view.gameObject.AddComponent(new Image { color = Color.clear });
            // Clips the rows to the list's area; without it those scrolled out would be drawn over
            // the title and the OK button.
            view.gameObject.AddComponent<RectMask2D>();
            RectTransform content = RectTransform.Create("Content", view);
            // Anchors and pivot all sit at the top centre, so the content hangs from the view's
            // top edge, position zero shows the first row, and extra height grows downwards.
            content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(size.X - 60f, RowPitch * AchievementList.Count);
            content.anchoredPosition = Vector2.Zero;
            view.gameObject.AddComponent(new ScrollRect { content = content, viewport = view, scrollSensitivity = RowPitch });

            // The index both picks the achievement and places its row, so the order of
            // AchievementList.All is the order on the page and in m_Rows.
            for (int i = 0; i < AchievementList.Count; i++) page.m_Rows.Add(Row(content, AchievementList.All[i], i));

            Button ok = UiKit.MainAction(RectTransform.Of(popup.gameObject), "OK", size, name: "ButtonOk");
            UiKit.Action(ok, ButtonName.ButtonClose);
            popup.gameObject.AddComponent(page);
        }

        private static AchievementRow Row(RectTransform content, Achievement a, int i)
        {
            // The row's centre, measured down from the content's top: -75 for row 0, -225 for row
            // 1. At 138 high they span -6 to -144 and -156 to -294, which leaves the gap of 12.
            float y = -RowPitch * (i + 0.5f);
            RectTransform row = UiKit.Pinned(content, "Achievement" + a.id, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(860f, RowPitch - 12f));
            if (i % 2 == 0) row.gameObject.AddComponent(new Image { color = Palette.Ui.Row, cornerRadius = 24f, raycastTarget = false });
            var view = new AchievementRow { achievement = a };

            RectTransform picture = UiKit.Node(row, "Picture", new Vector2(-360f, 0f), new Vector2(100f, 100f));
            view.m_Picture = Picture(picture, a.metric);
            UiKit.Label(row, "Name", a.name, 38f, new Vector2(60f, 34f), new Vector2(620f, 48f), Palette.Ui.Text, TextAnchor.MiddleLeft);
            // Positions are centres, so both texts start at the same left edge: 60 - 310 and -50 -
            // 200 are both -250. Changing a width means moving its x by half as much.
            UiKit.Label(row, "Asks", a.description, 36f, new Vector2(-50f, -30f), new Vector2(400f, 48f), Palette.Ui.TextMuted,
                TextAnchor.MiddleLeft, bold: false);

            RectTransform bar = UiKit.Node(row, "Bar", new Vector2(270f, -30f), new Vector2(250f, 48f));
            bar.gameObject.AddComponent(new Image { color = Palette.Ui.LevelTrack, cornerRadius = 22f, raycastTarget = false });
            RectTransform fill = UiKit.Stretched(bar, "Fill", 4f, 4f, 4f, 4f);
            // Grows from the left with fillAmount, from 0 for empty to 1 for full. Its radius of
            // 18 is the track's 22 less the inset of 4, which keeps the two curves parallel.
            view.m_Fill = fill.gameObject.AddComponent(new Image
            {
                color = Palette.Gold, cornerRadius = 18f, type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal, fillAmount = 0f,
                raycastTarget = false,
            });
            // Made after the fill so that it is drawn over it.
            view.m_TextProgress = UiKit.FillLabel(bar, "Progress", "", 36f, Palette.Ink, TextAnchor.MiddleCenter, 10f, 0f, 10f, 0f);
            view.m_Bar = bar.gameObject;

            // Has the bar's exact place and size, because the two stand in for each other. The
            // badge starts switched off, so a new row shows progress until it is told otherwise.
            RectTransform earned = UiKit.Node(row, "Earned", new Vector2(270f, -30f), new Vector2(250f, 48f));
            earned.gameObject.AddComponent(new Image { color = Palette.Green, cornerRadius = 24f, raycastTarget = false });
            RectTransform star = UiKit.Pinned(earned, "Star", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 40f));
            star.gameObject.AddComponent(new Image { sprite = UiIcon.Star, raycastTarget = false });
            UiKit.FillLabel(earned, "Text", "EARNED", 36f, Color.white, TextAnchor.MiddleCenter, 44f, 0f, 10f, 0f, outline: 4f);
            earned.gameObject.SetActive(false);
            view.m_Earned = earned.gameObject;

            return row.gameObject.AddComponent(view);
        }

        /// <summary>The game's own picture of what the achievement counts.</summary>
        private static Graphic Picture(RectTransform at, AchievementMetric metric)
        {
            GameObject go = at.gameObject;
            // A metric without an arm of its own falls to the last one and gets the Away icon with
            // no error, so a new metric needs an arm here to have its own picture. The arms all
            // turn raycasts off, which lets a drag begun on a picture reach the list.
            return metric switch
            {
                AchievementMetric.GatesOwned => go.AddComponent(new PadlockGraphic { raycastTarget = false }),
                AchievementMetric.LevelsBought => go.AddComponent(new UpgradeArrowGraphic { color = Palette.Blue, raycastTarget = false }),
                AchievementMetric.PrestigeSteps => go.AddComponent(new PrestigeStarGraphic { raycastTarget = false }),
                AchievementMetric.PlayerLevel => go.AddComponent(new LevelStarGraphic { raycastTarget = false }),
                AchievementMetric.BossesBeaten or AchievementMetric.SmallArmyWin => Sprite(go, UiIcon.Boss),
                AchievementMetric.GirlsSummoned => Sprite(go, UiIcon.Girl),
                AchievementMetric.BoxesCaught => go.AddComponent(new BonusBoxGraphic { swayDegrees = 0f, raycastTarget = false }),
                AchievementMetric.BreaksWatched => Sprite(go, VideoIcon.Instance),
                AchievementMetric.MoneyEarned => Sprite(go, UiIcon.Coin),
                AchievementMetric.TimePlayed => Sprite(go, UiIcon.Star),
                _ => Sprite(go, UiIcon.Away),
            };
        }

        private static Graphic Sprite(GameObject go, ISprite sprite) => go.AddComponent(new Image { sprite = sprite, raycastTarget = false });
    }
}
