using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The heads-up display: the top bar (money with its coin, "Level N" over the level-up bar, the level-up
    /// button beside it, settings and pause on the right), the dock under it with the booster buttons on its
    /// left and the boss and stick-girl buttons on its right (hidden until their features show them), and the
    /// tutorial's hand. The gate list starts under the dock, so no button covers a gate's name, its fighters or
    /// its buttons. The backgrounds span the screen; their content keeps to a centred column of the reference
    /// width.
    /// </summary>
    public static class HudScene
    {
        public const float ColumnWidth = 1080f;
        public const float BarHeight = CanvasScene.TopBarHeight;
        public const float DockHeight = CanvasScene.DockHeight;
        public static readonly Vector2 BoosterSize = new(216f, 112f);
        public const float SideButtonSize = 112f;
        /// <summary>The space between two buttons on the dock, and at its ends.</summary>
        public const float DockGap = 12f;
        /// <summary>
        /// How far a dock button's pulse may reach past its edges: half the gap, so two neighbours pulsing at once
        /// never overlap, and the end ones stay on the screen.
        /// </summary>
        public const float PulseRoom = DockGap * 0.5f;
        /// <summary>The bulk button sits between the boosters and the boss and girl buttons.</summary>
        public const float BulkButtonWidth = 112f;
        /// <summary>
        /// The boss button is a pill like the boosters: its skull, and beside it the countdown. It is the widest
        /// on the dock, as "Boss is coming" is its longest line.
        /// </summary>
        public static readonly Vector2 BossButtonSize = new(350f, 112f);

        public static void Build(SceneContext ctx)
        {
            UIPopup popup = UiKit.PopupRoot(ctx, PopupName.PopupIngame, open: true);
            var hud = popup.gameObject.AddComponent(new PopupIngame());
            ctx.playScene.m_PopupIngame = hud;
            RectTransform root = RectTransform.Of(popup.gameObject);

            RectTransform row = TopBar(ctx, hud, root, out RectTransform track);
            ctx.hudTopBar = row;
            RectTransform dock = Dock(root);
            ctx.hudDock = RectTransform.Of(dock.transform.parent!.gameObject);

            float gap = DockGap, w = BoosterSize.X;
            ctx.playScene.m_ButtonDoubleMoney = Booster<ButtonDoubleMoney>(dock, "ButtonDoubleMoney", gap + w * 0.5f, BoosterIcon.Income);
            ctx.playScene.m_ButtonDoubleSpeed = Booster<ButtonDoubleSpeed>(dock, "ButtonDoubleSpeed", 2f * gap + w * 1.5f, BoosterIcon.Speed);
            ctx.hudKeys.Add(new HudKey(Key.I, ctx.playScene.m_ButtonDoubleMoney.m_ButtonDoubleMoney!));
            ctx.hudKeys.Add(new HudKey(Key.D, ctx.playScene.m_ButtonDoubleSpeed.m_ButtonDoubleMoney!));

            float side = SideButtonSize;
            ctx.hudBossButton = BossButton(dock, -(gap + BossButtonSize.X * 0.5f), out ctx.hudBossCountdown);
            ctx.hudBossButton.onClick.AddListener(hud.OnBossFight);
            ctx.hudKeys.Add(new HudKey(Key.B, ctx.hudBossButton));
            ctx.hudGirlButton = SideButton(dock, "ButtonStickGirl", UiIcon.Girl, -(2f * gap + BossButtonSize.X + side * 0.5f));
            ctx.hudGirlButton.onClick.AddListener(hud.OnStickGirl);
            ctx.hudKeys.Add(new HudKey(Key.H, ctx.hudGirlButton));

            ComfortScene.Hud(ctx, row, track, dock);
            Hand(ctx);
            DrawAsLayers(row);
            DrawAsLayers(dock);
        }

        /// <summary>
        /// Each widget of the bar drawn once into a texture of its own and shown from it until it changes: most of
        /// them stay the same for seconds (a countdown ticks once a second), and the money only when its first
        /// digits change.
        /// </summary>
        private static void DrawAsLayers(RectTransform parent)
        {
            Transform t = parent.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                GameObject child = t.GetChild(i).gameObject;
                RectTransform? rt = child.GetComponent<RectTransform>();
                if (rt == null) continue;
                // The shelf's own column holds buttons of its own.
                if (child.name == "Content") DrawAsLayers(rt);
                else if (child.name is not ("Background" or "Edge")) rt.drawsAsLayer = true;
            }
        }

        /// <summary>
        /// The dock: a shelf the width of the screen under the top bar, with the bar's gold edge along its foot.
        /// Its buttons sit in the centred column ("Content"), measured from the column's left and right edges.
        /// </summary>
        private static RectTransform Dock(RectTransform root)
        {
            RectTransform dock = UiKit.Node(root, "Dock");
            dock.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            dock.pivot = new Vector2(0.5f, 1f);
            dock.sizeDelta = new Vector2(0f, DockHeight);
            dock.anchoredPosition = new Vector2(0f, -BarHeight);
            RectTransform bg = UiKit.Stretched(dock, "Background");
            // It catches the pointer, so a tap between its buttons is not a touch on the gate drawn behind it.
            bg.gameObject.AddComponent(new Image { color = Palette.Ui.BarBottom, gradient = true, gradientColor = Palette.Ui.DockBottom });
            RectTransform edge = UiKit.Node(dock, "Edge");
            edge.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            edge.pivot = new Vector2(0.5f, 0f);
            edge.sizeDelta = new Vector2(0f, 8f);
            edge.anchoredPosition = Vector2.Zero;
            edge.gameObject.AddComponent(new Image { color = Palette.Gold, raycastTarget = false });
            return UiKit.Pinned(dock, "Content", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(ColumnWidth, DockHeight));
        }

        /// <summary>The top bar; returns its centred column, with the level-up bar's track.</summary>
        private static RectTransform TopBar(SceneContext ctx, PopupIngame hud, RectTransform root, out RectTransform track)
        {
            RectTransform bar = UiKit.Node(root, "TopBar");
            bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            bar.pivot = new Vector2(0.5f, 1f);
            bar.sizeDelta = new Vector2(0f, BarHeight);
            bar.anchoredPosition = Vector2.Zero;

            RectTransform bg = UiKit.Stretched(bar, "Background");
            bg.gameObject.AddComponent(new Image { color = Palette.Ui.BarTop, gradient = true, gradientColor = Palette.Ui.BarBottom });

            RectTransform row = UiKit.Pinned(bar, "Content", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(ColumnWidth, BarHeight));

            RectTransform coin = UiKit.Node(row, "Coin", new Vector2(-478f, 0f), new Vector2(88f, 88f));
            coin.gameObject.AddComponent(new Image { sprite = UiIcon.Coin, raycastTarget = false });
            hud.m_TextMoney = UiKit.Label(row, "Money", "$0", 72f, new Vector2(-290f, 0f), new Vector2(276f, 100f),
                Palette.Gold, TextAnchor.MiddleLeft, outline: 4f);

            hud.m_TextLevel = UiKit.Label(row, "Level", "Level 1", 40f, new Vector2(10f, 40f), new Vector2(310f, 52f),
                Color.white, outline: 3f);
            track = UiKit.Node(row, "LevelUpBar", new Vector2(10f, -24f), new Vector2(310f, 44f));
            track.gameObject.AddComponent(new Image { color = Palette.Ui.Track, cornerRadius = 22f, raycastTarget = false });
            RectTransform fill = UiKit.Stretched(track, "Fill", 6f, 6f, 6f, 6f);
            hud.m_LevelUpProgress = fill.gameObject.AddComponent(new Image
            {
                color = Palette.Gold, cornerRadius = 16f, type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal,
                fillAmount = 0f, raycastTarget = false,
            });
            RectTransform frame = UiKit.Stretched(track, "Frame");
            frame.gameObject.AddComponent(new Image { color = Color.clear, cornerRadius = 22f, outlineWidth = 4f, outlineColor = Palette.Ink, raycastTarget = false });

            const float levelUpX = 238f, levelUpSize = 124f, settingsX = 364f, settingsSize = 104f;
            RectTransform levelUp = UiKit.Node(row, "ButtonLevelUp", new Vector2(levelUpX, -4f), new Vector2(levelUpSize, levelUpSize));
            var look = levelUp.gameObject.AddComponent(new LevelUpButtonGraphic());
            hud.m_ButtonLevelUp = levelUp.gameObject.AddComponent(new Button { targetGraphic = look, interactable = false });
            hud.m_ButtonLevelUp.onClick.AddListener(hud.OnLevelUp);
            // Its pulse keeps clear of the level bar on its left and the settings button on its right.
            float levelUpRoom = System.Math.Min(levelUpX - levelUpSize * 0.5f - (10f + 155f), settingsX - settingsSize * 0.5f - (levelUpX + levelUpSize * 0.5f));
            hud.m_AnimButtonLevelUp = UiKit.AttentionAnimator(levelUp.gameObject, new Vector2(levelUpSize, levelUpSize), levelUpRoom);
            ctx.tutorial.m_ButtonLevelUp = levelUp.transform;

            Button settings = UiKit.IconButton(row, "ButtonSetting", UiIcon.Settings, new Vector2(settingsX, 0f), settingsSize);
            UiKit.Action(settings, ButtonName.ButtonSetting);
            settings.onClick.AddListener(static () => UIManager.Instance.ShowPopup(PopupName.PopupSetting));
            ctx.hudKeys.Add(new HudKey(Key.O, settings));
            // It opens the menu, and the game plays on meanwhile: three bars, not the sign of a pause.
            Button pause = UiKit.IconButton(row, "ButtonPause", UiIcon.Menu, new Vector2(478f, 0f), 104f);
            UiKit.Action(pause, ButtonName.ButtonPause);
            return row;
        }

        /// <summary>
        /// A booster button, a pill on the dock: its picture on the left and, beside it, the "5 min / BOOST"
        /// caption, or (while a boost runs) "mm:ss" over the remaining-time bar; a spinner takes the picture's place
        /// while the sponsor break loads. The play canvas shows it once something earns.
        /// </summary>
        private static T Booster<T>(RectTransform dock, string name, float x, ISprite icon) where T : BoosterButton, new()
        {
            RectTransform rt = UiKit.Pinned(dock, name, new Vector2(0f, 0.5f), new Vector2(x, 0f), BoosterSize);
            Button button = UiKit.FaceButton(rt, Color.white, 34f, 10f);

            RectTransform pic = UiKit.Pinned(rt, "Icon", new Vector2(0f, 0.5f), new Vector2(40f, 6f), new Vector2(64f, 64f));
            pic.gameObject.AddComponent(new Image { sprite = icon, raycastTarget = false });
            // While its sponsor break loads, a spinner turns in the picture's place.
            RectTransform loading = UiKit.Pinned(rt, "Loading", new Vector2(0f, 0.5f), new Vector2(46f, 4f), new Vector2(64f, 64f));
            loading.gameObject.AddComponent(new SpinnerGraphic { color = Palette.Blue });
            loading.gameObject.SetActive(false);

            Text caption = UiKit.Label(rt, "Caption", BoosterButton.IdleCaption, 36f, Vector2.Zero, Vector2.Zero, Palette.Ink);
            // Clear of the pill's round corners and its lip, "BOOST" included, and as large as any label that matters:
            // its two lines close together.
            caption.lineSpacing = 1f;
            Beside(caption.rectTransform!, 16f, 12f, 10f, left: 74f);

            RectTransform bar = UiKit.Node(rt, "Fill");
            Beside(bar, 22f, 58f);
            bar.gameObject.AddComponent(new Image { color = Palette.Ui.BoostTrack, cornerRadius = 14f, raycastTarget = false });
            Image used = bar.gameObject.AddComponent(new Image
            {
                color = Palette.Green, cornerRadius = 14f, type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal,
                outlineWidth = 4f, outlineColor = Palette.Ink, raycastTarget = false,
            });
            bar.gameObject.SetActive(false);

            Text time = UiKit.Label(rt, "Time", "05:00", 34f, Vector2.Zero, Vector2.Zero, Palette.Ink);
            Beside(time.rectTransform!, 50f, 14f);
            time.gameObject.SetActive(false);

            Animator anim = UiKit.AttentionAnimator(rt.gameObject, BoosterSize, PulseRoom);
            T booster = rt.gameObject.AddComponent(new T
            {
                m_ButtonDoubleMoney = button, m_TextDesc = caption, m_ImageUsed = used, m_TextUsed = time, m_Anim = anim,
                m_Icon = pic.gameObject, m_Loading = loading.gameObject,
            });
            // The reward scene binds the click and completes the look.
            return booster;
        }

        /// <summary>
        /// The part of a booster pill right of its picture, <paramref name="bottom"/>, <paramref name="top"/> and
        /// <paramref name="right"/> in from its edges.
        /// </summary>
        private static void Beside(RectTransform rt, float bottom, float top, float right = 14f, float left = 90f)
        {
            rt.SetAnchors(Vector2.Zero, Vector2.One);
            rt.offsetMin = new Vector2(left, bottom);
            rt.offsetMax = new Vector2(-right, -top);
        }

        /// <summary>
        /// The boss button on the dock's right: a dark pill with the boss's skull on its left and, beside it,
        /// "Boss is coming" over the time left, or "FIGHT NOW!". Hidden until the boss fight opens.
        /// </summary>
        private static Button BossButton(RectTransform dock, float x, out Text countdown)
        {
            RectTransform rt = UiKit.Pinned(dock, "ButtonBossFight", new Vector2(1f, 0.5f), new Vector2(x, 4f), BossButtonSize);
            Button b = UiKit.FaceButton(rt, Palette.Ui.BossButton, 40f, 10f);
            // The two lines ("Boss is coming" over the time) get most of the pill: on a narrow window that long
            // caption is what sets their size.
            RectTransform pic = UiKit.Pinned(rt, "Icon", new Vector2(0f, 0.5f), new Vector2(42f, 4f), new Vector2(64f, 64f));
            pic.gameObject.AddComponent(new Image { sprite = UiIcon.Boss, raycastTarget = false });
            countdown = UiKit.Label(rt, "Time", "", 36f, Vector2.Zero, Vector2.Zero, Color.white, outline: 4f);
            countdown.lineSpacing = 1f;
            countdown.rectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
            countdown.rectTransform.offsetMin = new Vector2(76f, 12f);
            countdown.rectTransform.offsetMax = new Vector2(-6f, -8f);
            countdown.raycastTarget = false;
            rt.gameObject.SetActive(false);
            return b;
        }

        /// <summary>A round button on the dock's right, its countdown along its foot; hidden at first.</summary>
        private static Button SideButton(RectTransform dock, string name, ISprite icon, float x)
        {
            RectTransform rt = UiKit.Pinned(dock, name, new Vector2(1f, 0.5f), new Vector2(x, 6f), new Vector2(SideButtonSize, SideButtonSize));
            var image = rt.gameObject.AddComponent(new Image { sprite = icon });
            Button b = rt.gameObject.AddComponent(new Button { targetGraphic = image });
            UiKit.Label(rt, "Time", "", 30f, new Vector2(0f, -50f), new Vector2(150f, 40f), Color.white, outline: 3f);
            rt.gameObject.SetActive(false);
            return b;
        }

        /// <summary>
        /// The tutorial's pointing hand, placed by its centre: the fingertip, at the top of its picture, lands
        /// 100 units above the point each step gives, on the thing to press. Hidden until a step shows it.
        /// </summary>
        private static void Hand(SceneContext ctx)
        {
            RectTransform hand = RectTransform.Create("TutorialHand", RectTransform.Of(ctx.canvas));
            hand.sizeDelta = new Vector2(150f, 200f);
            hand.gameObject.AddComponent(new PointingHandGraphic());
            // The step's line, right of the hand: on the first gate, in the sky between its name and the enemies' heads.
            ctx.tutorial.m_HandLine = UiKit.Label(hand, "Line", "", 46f, new Vector2(330f, 150f), new Vector2(430f, 120f),
                Color.white, TextAnchor.MiddleLeft, outline: 5f);
            hand.gameObject.SetActive(false);
            ctx.tutorial.m_Hand = hand;
        }
    }
}
