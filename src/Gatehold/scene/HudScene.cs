using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.Rewards;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The heads-up display: the top bar (money with its coin, "Level N" over the level-up bar, the level-up
    /// button beside it, settings and pause on the right), the booster buttons on the left edge, the boss and
    /// stick-girl buttons on the right edge (hidden until their features show them), and the tutorial's hand.
    /// The bar's background spans the screen; its content and the side buttons keep to a centred column of
    /// the reference width, over the gate list.
    /// </summary>
    public static class HudScene
    {
        public const float ColumnWidth = 1080f;
        public const float BarHeight = CanvasScene.TopBarHeight;

        public static void Build(SceneContext ctx)
        {
            UIPopup popup = UiParts.PopupRoot(ctx, PopupName.PopupIngame, open: true);
            var hud = popup.gameObject.AddComponent(new PopupIngame());
            ctx.playScene.m_PopupIngame = hud;
            RectTransform root = RectTransform.Of(popup.gameObject);

            TopBar(ctx, hud, root);

            RectTransform column = UiParts.Node("Column", root);
            column.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
            column.sizeDelta = new Vector2(ColumnWidth, 0f);

            ctx.playScene.m_ButtonDoubleMoney = Booster<ButtonDoubleMoney>(column, "ButtonDoubleMoney", -340f, BoosterIcon.Income);
            ctx.playScene.m_ButtonDoubleSpeed = Booster<ButtonDoubleSpeed>(column, "ButtonDoubleSpeed", -575f, BoosterIcon.Speed);

            ctx.hudBossButton = SideButton(column, "ButtonBossFight", UiIcon.Boss, -310f);
            ctx.hudBossButton.onClick.AddListener(hud.OnBossFight);
            ctx.hudGirlButton = SideButton(column, "ButtonStickGirl", UiIcon.Girl, -510f);
            ctx.hudGirlButton.onClick.AddListener(hud.OnStickGirl);

            Hand(ctx);
        }

        private static RectTransform TopBar(SceneContext ctx, PopupIngame hud, RectTransform root)
        {
            RectTransform bar = UiParts.Node("TopBar", root);
            bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            bar.pivot = new Vector2(0.5f, 1f);
            bar.sizeDelta = new Vector2(0f, BarHeight);
            bar.anchoredPosition = Vector2.Zero;

            RectTransform bg = UiParts.Node("Background", bar);
            bg.Stretch();
            bg.gameObject.AddComponent(new Image { color = UiPalette.BarTop, gradient = true, gradientColor = UiPalette.BarBottom });
            RectTransform edge = UiParts.Node("Edge", bar);
            edge.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            edge.pivot = new Vector2(0.5f, 0f);
            edge.sizeDelta = new Vector2(0f, 8f);
            edge.anchoredPosition = Vector2.Zero;
            edge.gameObject.AddComponent(new Image { color = UiPalette.Gold, raycastTarget = false });

            RectTransform row = UiParts.Pinned("Content", bar, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(ColumnWidth, BarHeight));

            RectTransform coin = UiParts.Node("Coin", row, new Vector2(-478f, 0f), new Vector2(88f, 88f));
            coin.gameObject.AddComponent(new Image { sprite = UiIcon.Coin, raycastTarget = false });
            hud.m_TextMoney = UiParts.Label(row, "Money", "$0", 72f, new Vector2(-290f, 0f), new Vector2(276f, 100f),
                UiPalette.Gold, TextAnchor.MiddleLeft, outline: 4f);

            hud.m_TextLevel = UiParts.Label(row, "Level", "Level 1", 40f, new Vector2(10f, 40f), new Vector2(310f, 52f),
                Color.white, outline: 3f);
            RectTransform track = UiParts.Node("LevelUpBar", row, new Vector2(10f, -24f), new Vector2(310f, 44f));
            track.gameObject.AddComponent(new Image { color = UiPalette.Track, cornerRadius = 22f, raycastTarget = false });
            RectTransform fill = UiParts.Node("Fill", track);
            fill.Stretch(6f, 6f, 6f, 6f);
            hud.m_LevelUpProgress = fill.gameObject.AddComponent(new Image
            {
                color = UiPalette.Gold, cornerRadius = 16f, type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal,
                fillAmount = 0f, raycastTarget = false,
            });
            RectTransform frame = UiParts.Node("Frame", track);
            frame.Stretch();
            frame.gameObject.AddComponent(new Image { color = Color.clear, cornerRadius = 22f, outlineWidth = 4f, outlineColor = UiPalette.Ink, raycastTarget = false });

            RectTransform levelUp = UiParts.Node("ButtonLevelUp", row, new Vector2(238f, -4f), new Vector2(124f, 124f));
            var look = levelUp.gameObject.AddComponent(new LevelUpButtonGraphic());
            hud.m_ButtonLevelUp = levelUp.gameObject.AddComponent(new Button { targetGraphic = look, interactable = false });
            hud.m_ButtonLevelUp.onClick.AddListener(hud.OnLevelUp);
            hud.m_AnimButtonLevelUp = levelUp.gameObject.AddComponent(new Animator());
            hud.m_AnimButtonLevelUp.controller = AnimatorControllers.AttentionButton();
            ctx.tutorial.m_ButtonLevelUp = levelUp.transform;

            Button settings = UiParts.IconButton(row, "ButtonSetting", UiIcon.Settings, new Vector2(364f, 0f), 104f);
            UiParts.Action(settings, ButtonName.ButtonSetting);
            settings.onClick.AddListener(static () => UIManager.Instance.ShowPopup(PopupName.PopupSetting));
            Button pause = UiParts.IconButton(row, "ButtonPause", UiIcon.Pause, new Vector2(478f, 0f), 104f);
            UiParts.Action(pause, ButtonName.ButtonPause);
            return bar;
        }

        /// <summary>
        /// A booster button: its picture at the top, the "5 min / BOOST" caption, and (while a boost runs) the
        /// remaining-time bar and "mm:ss" in its place. The play canvas shows it only while it can be used.
        /// </summary>
        private static T Booster<T>(RectTransform column, string name, float y, ISprite icon) where T : BoosterButton, new()
        {
            RectTransform rt = UiParts.Pinned(name, column, new Vector2(0f, 1f), new Vector2(104f, y), new Vector2(176f, 214f));
            var face = rt.gameObject.AddComponent(new UiButtonGraphic { color = Color.white, cornerRadius = 34f, lip = 10f });
            Button button = rt.gameObject.AddComponent(new Button { targetGraphic = face });

            RectTransform pic = UiParts.Pinned("Icon", rt, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(112f, 112f));
            pic.gameObject.AddComponent(new Image { sprite = icon, raycastTarget = false });

            Text caption = UiParts.Label(rt, "Caption", BoosterButton.IdleCaption, 30f, Vector2.Zero, Vector2.Zero, UiPalette.Ink);
            Bottom(caption.rectTransform!, 8f, 16f, 8f, 72f);

            RectTransform bar = UiParts.Node("Fill", rt);
            Bottom(bar, 14f, 24f, 14f, 44f);
            bar.gameObject.AddComponent(new Image { color = Color.Hex("#3A3A3A"), cornerRadius = 16f, raycastTarget = false });
            Image used = bar.gameObject.AddComponent(new Image
            {
                color = UiPalette.Green, cornerRadius = 16f, type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal,
                outlineWidth = 4f, outlineColor = UiPalette.Ink, raycastTarget = false,
            });
            bar.gameObject.SetActive(false);

            Text time = UiParts.Label(rt, "Time", "05:00", 34f, Vector2.Zero, Vector2.Zero, Color.white, outline: 2f);
            Bottom(time.rectTransform!, 8f, 24f, 8f, 44f);
            time.gameObject.SetActive(false);

            var anim = rt.gameObject.AddComponent(new Animator());
            anim.controller = AnimatorControllers.AttentionButton();
            T booster = rt.gameObject.AddComponent(new T
            {
                m_ButtonDoubleMoney = button, m_TextDesc = caption, m_ImageUsed = used, m_TextUsed = time, m_Anim = anim,
            });
            // The reward scene binds the click and completes the look.
            return booster;
        }

        private static void Bottom(RectTransform rt, float left, float bottom, float right, float height)
        {
            rt.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            rt.offsetMin = new Vector2(left, bottom);
            rt.offsetMax = new Vector2(-right, bottom + height);
        }

        /// <summary>A round button on the right edge with a line for its countdown under it; hidden at first.</summary>
        private static Button SideButton(RectTransform column, string name, ISprite icon, float y)
        {
            RectTransform rt = UiParts.Pinned(name, column, new Vector2(1f, 1f), new Vector2(-90f, y), new Vector2(136f, 136f));
            var image = rt.gameObject.AddComponent(new Image { sprite = icon });
            Button b = rt.gameObject.AddComponent(new Button { targetGraphic = image });
            UiParts.Label(rt, "Time", "", 34f, new Vector2(0f, -88f), new Vector2(180f, 44f), Color.white, outline: 3f);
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
            hand.gameObject.SetActive(false);
            ctx.tutorial.m_Hand = hand;
        }
    }
}
