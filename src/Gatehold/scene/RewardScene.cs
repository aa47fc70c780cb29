using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.Rewards;
using Gatehold.Services;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The boosters and rewards of the play scene: the content of the level-up, offline and bonus-box popups
    /// (laid out in their panels, about 900 × 1300 canvas units, top to bottom: picture, amount, claim buttons),
    /// the falling bonus box, the firework, and the booster buttons' parts. Runs after the canvas, the HUD and
    /// the popup roots exist; whatever of that it does not find it makes itself.
    /// </summary>
    public static class RewardScene
    {
        public const float PanelWidth = 900f;
        public const float PanelHeight = 1300f;

        private static readonly Color Ink = RewardPalette.Outline;
        private static readonly Color Dim = Color.Hex("#5A5A5A");

        public static void Build(SceneContext ctx)
        {
            PlayScene scene = ctx.playScene;
            RectTransform canvas = RectTransform.Of(ctx.canvas);

            scene.m_PopupLevelUpReward ??= MakeRoot<PopupLevelUpReward>(canvas, PopupName.PopupLevelUp);
            scene.m_PopupOfflineReward ??= MakeRoot<PopupOfflineReward>(canvas, PopupName.PopupOfflineReward);
            scene.m_PopupBonusBox ??= MakeRoot<PopupBonusBox>(canvas, PopupName.PopupBonusBox);
            FillLevelUp(scene.m_PopupLevelUpReward, Panel(scene.m_PopupLevelUpReward.gameObject, "LEVEL UP!"));
            FillOffline(scene.m_PopupOfflineReward, Panel(scene.m_PopupOfflineReward.gameObject, "WELCOME BACK!"));
            FillBonusBox(scene.m_PopupBonusBox, Panel(scene.m_PopupBonusBox.gameObject, "BONUS BOX"));

            RectTransform hud = scene.m_PopupIngame != null ? RectTransform.Of(scene.m_PopupIngame.gameObject) : canvas;
            scene.m_ButtonDoubleMoney ??= MakeBoosterRoot<ButtonDoubleMoney>(hud, "ButtonDoubleMoney", -330f);
            scene.m_ButtonDoubleSpeed ??= MakeBoosterRoot<ButtonDoubleSpeed>(hud, "ButtonDoubleSpeed", -560f);
            WireBooster(scene.m_ButtonDoubleMoney, BoosterIcon.Income);
            WireBooster(scene.m_ButtonDoubleSpeed, BoosterIcon.Speed);

            ctx.game.m_BonusBox = BuildBonusBox(ctx.game.m_BonusBox, hud);
            ctx.game.m_Firework = BuildFirework(ctx.game.m_Firework, canvas);
        }

        // ---- popups ----

        private static void FillLevelUp(PopupLevelUpReward popup, RectTransform panel)
        {
            RectTransform content = Content("LevelUpContent", panel);

            RectTransform rays = Node("Rays", content);
            rays.sizeDelta = new Vector2(700f, 700f);
            rays.anchoredPosition = new Vector2(0f, 200f);
            rays.gameObject.AddComponent<RaysGraphic>();
            RectTransform star = Node("Star", content);
            star.sizeDelta = new Vector2(380f, 380f);
            star.anchoredPosition = new Vector2(0f, 200f);
            star.gameObject.AddComponent<LevelStarGraphic>();
            popup.m_TextLevel = Label(content, "Level", "Level 2", 76f, new Vector2(0f, -40f), new Vector2(760f, 96f), Ink);

            Label(content, "RewardCaption", "Reward", 44f, new Vector2(0f, -150f), new Vector2(760f, 56f), Dim);
            popup.m_TextReward = Amount(content, new Vector2(0f, -250f));

            Button claim = ClaimButton(content, new Vector2(-215f, -480f), "Claim");
            claim.onClick.AddListener(popup.OnReward);
            Button x3 = TripleButton(content, new Vector2(195f, -480f), out popup.m_TextRewardX3);
            x3.onClick.AddListener(popup.OnRewardX3);
        }

        private static void FillOffline(PopupOfflineReward popup, RectTransform panel)
        {
            RectTransform content = Content("OfflineContent", panel);
            Label(content, "Subtitle", "Your gates kept earning while you were away", 40f, new Vector2(0f, 460f), new Vector2(800f, 60f), Dim);

            popup.m_Anim = Chest(content);
            popup.m_CardMoney = Card(content, RewardCardGraphic.Kind.Money);
            popup.m_TextReward = Amount(RectTransform.Of(popup.m_CardMoney), new Vector2(0f, -550f));

            Button claim = ClaimButton(content, new Vector2(-215f, -480f), "Claim");
            claim.onClick.AddListener(popup.OnReward);
            popup.m_ButtonClaim = claim.gameObject;
            Button x3 = TripleButton(content, new Vector2(195f, -480f), out popup.m_TextRewardX3);
            x3.onClick.AddListener(popup.OnRewardX3);
            popup.m_ButtonClaimX3 = x3.gameObject;
        }

        private static void FillBonusBox(PopupBonusBox popup, RectTransform panel)
        {
            RectTransform content = Content("BonusBoxContent", panel);
            Label(content, "Subtitle", "A gift fell from the sky!", 40f, new Vector2(0f, 460f), new Vector2(800f, 60f), Dim);

            popup.m_Anim = Chest(content);
            popup.m_CardMoney = Card(content, RewardCardGraphic.Kind.Money);
            popup.m_TextReward = Amount(RectTransform.Of(popup.m_CardMoney), new Vector2(0f, -550f));
            popup.m_CardBoost = Card(content, RewardCardGraphic.Kind.Booster);
            Text boostText = Label(RectTransform.Of(popup.m_CardBoost), "Boost", "1 MIN BOOST", 100f, new Vector2(0f, -550f), new Vector2(820f, 130f), RewardPalette.Blue);
            boostText.outlineWidth = 5f;
            boostText.outlineColor = Ink;

            RectTransform money = Group(content, "MoneyBonus");
            Button claim = ClaimButton(money, new Vector2(-215f, -480f), "Claim");
            claim.onClick.AddListener(popup.OnReward);
            Button x3 = TripleButton(money, new Vector2(195f, -480f), out popup.m_TextRewardX3);
            x3.onClick.AddListener(popup.OnRewardX3);
            popup.m_MoneyBonus = money.gameObject;

            RectTransform booster = Group(content, "BoosterBonus");
            Button activate = ClaimButton(booster, new Vector2(-195f, -480f), "Activate", RewardPalette.Green, new Vector2(400f, 170f));
            activate.onClick.AddListener(popup.OnReward);
            Button cash = TripleButton(booster, new Vector2(215f, -480f), out Text cashAmount, "$ x3", RewardPalette.Orange, new Vector2(340f, 150f));
            // No amount line here: the caption takes the whole face.
            cashAmount.gameObject.SetActive(false);
            RectTransform cashCaption = Child<RectTransform>(RectTransform.Of(cash.gameObject), "Caption")!;
            cashCaption.offsetMin = new Vector2(120f, 20f);
            cash.onClick.AddListener(popup.OnRewardX3);
            popup.m_BoosterBonus = booster.gameObject;
        }

        /// <summary>The chest that bursts open, placed so its glow and rays frame the card coming out of it.</summary>
        internal static SkeletonGraphic Chest(RectTransform content)
        {
            // The chest's rays reach past the panel: they are cut off at its edges and above the buttons.
            RectTransform area = Node("ChestArea", content);
            area.sizeDelta = new Vector2(PanelWidth - 24f, 830f);
            area.anchoredPosition = new Vector2(0f, 20f);
            area.gameObject.AddComponent<RectMask2D>();
            RectTransform rt = Node("Chest", area);
            rt.sizeDelta = new Vector2(600f, 450f);
            rt.anchoredPosition = new Vector2(0f, -9f);
            var chest = rt.gameObject.AddComponent(new SkeletonGraphic
            {
                skeletonData = FigureRigs.Chest,
                startingAnimation = RewardChest.Rattle,
                referenceSize = new Vector2(5.45f, 4.09f),
                origin = new Vector2(0.5f, 0.12f),
            });
            rt.gameObject.SetActive(false);
            return chest;
        }

        internal static GameObject Card(RectTransform content, RewardCardGraphic.Kind kind, string? caption = null)
        {
            RectTransform rt = Node(kind == RewardCardGraphic.Kind.Money ? "CardMoney" : "CardBoost", content);
            rt.sizeDelta = new Vector2(280f, 340f);
            rt.anchoredPosition = new Vector2(0f, 260f);
            rt.gameObject.AddComponent(new RewardCardGraphic { kind = kind });
            bool money = kind == RewardCardGraphic.Kind.Money;
            Text band = Label(rt, "Band", caption ?? (money ? "CASH" : "x2 SPEED"), 44f, Vector2.Zero, Vector2.Zero, money ? RewardPalette.GoldDark : RewardPalette.Blue);
            band.rectTransform!.SetAnchors(Vector2.Zero, new Vector2(1f, 0.3f));
            band.rectTransform.offsetMin = new Vector2(14f, 10f);
            band.rectTransform.offsetMax = new Vector2(-14f, 0f);
            rt.gameObject.SetActive(false);
            return rt.gameObject;
        }

        /// <summary>The big amount: gold "$" and the suffix form with a dark edge.</summary>
        internal static Text Amount(RectTransform parent, Vector2 at)
        {
            Text t = Label(parent, "Reward", "$0", 120f, at, new Vector2(820f, 140f), RewardPalette.Gold);
            t.outlineWidth = 5f;
            t.outlineColor = Ink;
            return t;
        }

        internal static Button ClaimButton(RectTransform parent, Vector2 at, string caption, Color? face = null, Vector2? size = null)
        {
            RectTransform rt = Node("ButtonClaim", parent);
            rt.sizeDelta = size ?? new Vector2(340f, 150f);
            rt.anchoredPosition = at;
            var look = rt.gameObject.AddComponent(new UiButtonGraphic { color = face ?? RewardPalette.Blue, cornerRadius = 40f, lip = 14f });
            Button b = rt.gameObject.AddComponent(new Button { targetGraphic = look });
            b.onClick.AddListener(PlayClick);
            Text t = Label(rt, "Caption", caption, 60f, Vector2.Zero, Vector2.Zero, Color.white);
            t.rectTransform!.Stretch(24f, 20f, 24f, 6f);
            t.outlineWidth = 3f;
            t.outlineColor = Ink;
            return b;
        }

        /// <summary>The tripled claim: the video mark, "x3" and, below it, the tripled amount.</summary>
        internal static Button TripleButton(RectTransform parent, Vector2 at, out Text amount, string caption = "x3", Color? face = null, Vector2? size = null)
        {
            RectTransform rt = Node("ButtonClaimX3", parent);
            rt.sizeDelta = size ?? new Vector2(420f, 170f);
            rt.anchoredPosition = at;
            var look = rt.gameObject.AddComponent(new UiButtonGraphic { color = face ?? RewardPalette.Green, cornerRadius = 44f, lip = 16f });
            Button b = rt.gameObject.AddComponent(new Button { targetGraphic = look });
            b.onClick.AddListener(PlayClick);

            RectTransform video = Node("Video", rt);
            video.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            video.sizeDelta = new Vector2(96f, 96f);
            video.anchoredPosition = new Vector2(76f, 7f);
            video.gameObject.AddComponent(new Image { sprite = VideoIcon.Instance, raycastTarget = false });

            Text t = Label(rt, "Caption", caption, 72f, Vector2.Zero, Vector2.Zero, Color.white);
            t.rectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
            t.rectTransform.offsetMin = new Vector2(130f, 64f);
            t.rectTransform.offsetMax = new Vector2(-20f, -6f);
            t.outlineWidth = 3f;
            t.outlineColor = Ink;
            amount = Label(rt, "Amount", "", 38f, Vector2.Zero, Vector2.Zero, Color.white);
            amount.rectTransform!.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            amount.rectTransform.offsetMin = new Vector2(130f, 22f);
            amount.rectTransform.offsetMax = new Vector2(-20f, 70f);
            amount.outlineWidth = 2f;
            amount.outlineColor = Ink;
            return b;
        }

        // ---- booster buttons ----

        /// <summary>
        /// Completes a booster button: its button, caption, remaining-time fill and time, attention animator and
        /// icon, reusing the parts the HUD already made (children "Caption", "Fill", "Time", "Icon").
        /// </summary>
        private static void WireBooster(BoosterButton booster, BoosterIcon icon)
        {
            GameObject go = booster.gameObject;
            RectTransform rt = RectTransform.Of(go);
            // A booster that hides from the start would never pick up its stored boost.
            if (!go.activeSelf) go.SetActive(true);

            if (go.GetComponent<Graphic>() == null)
                go.AddComponent(new UiButtonGraphic { color = Color.white, cornerRadius = 34f, lip = 10f });
            booster.m_ButtonDoubleMoney ??= go.GetComponent<Button>() ?? go.AddComponent(new Button { targetGraphic = go.GetComponent<Graphic>() });
            // The HUD may have bound the click already; a second binding would ask for two videos.
            if (booster.m_ButtonDoubleMoney.onClick.listenerCount == 0) booster.m_ButtonDoubleMoney.onClick.AddListener(booster.OnClick);
            booster.m_ButtonDoubleMoney.onClick.AddListener(PlayClick);
            // A running boost is not clickable, but it is not "off" either: it keeps its bright face.
            booster.m_ButtonDoubleMoney.disabledColor = Color.white;

            Image? iconImage = Child<Image>(rt, "Icon");
            if (iconImage == null)
            {
                RectTransform i = Node("Icon", rt);
                i.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                i.sizeDelta = new Vector2(112f, 112f);
                i.anchoredPosition = new Vector2(0f, -70f);
                iconImage = i.gameObject.AddComponent(new Image { raycastTarget = false });
            }
            iconImage.sprite ??= icon;

            if (booster.m_TextDesc == null)
            {
                booster.m_TextDesc = Child<Text>(rt, "Caption") ?? Label(rt, "Caption", BoosterButton.IdleCaption, 30f, Vector2.Zero, Vector2.Zero, Ink);
                Place(booster.m_TextDesc.rectTransform!, 8f, 12f, 8f, 72f);
            }
            booster.m_TextDesc.text = BoosterButton.IdleCaption;

            if (booster.m_ImageUsed == null)
            {
                booster.m_ImageUsed = Child<Image>(rt, "Fill");
                if (booster.m_ImageUsed == null)
                {
                    // The bar's dark track and its green fill sit on one object, so they show and hide together.
                    RectTransform bar = Node("Fill", rt);
                    Place(bar, 14f, 24f, 14f, 44f);
                    bar.gameObject.AddComponent(new Image { color = Color.Hex("#3A3A3A"), cornerRadius = 16f, raycastTarget = false });
                    booster.m_ImageUsed = bar.gameObject.AddComponent(new Image
                    {
                        color = RewardPalette.Green, cornerRadius = 16f, type = Image.Type.Filled,
                        fillMethod = Image.FillMethod.Horizontal, outlineWidth = 4f, outlineColor = Ink, raycastTarget = false,
                    });
                }
            }
            if (booster.m_TextUsed == null)
            {
                booster.m_TextUsed = Child<Text>(rt, "Time") ?? Label(rt, "Time", "05:00", 34f, Vector2.Zero, Vector2.Zero, Color.white);
                Place(booster.m_TextUsed.rectTransform!, 8f, 24f, 8f, 44f);
                booster.m_TextUsed.outlineWidth = 2f;
                booster.m_TextUsed.outlineColor = Ink;
            }
            booster.m_ImageUsed.gameObject.SetActive(false);
            booster.m_TextUsed.gameObject.SetActive(false);

            if (booster.m_Anim == null)
            {
                booster.m_Anim = go.GetComponent<Animator>() ?? go.AddComponent<Animator>();
                booster.m_Anim.controller ??= AnimatorControllers.AttentionButton();
            }
        }

        private static T MakeBoosterRoot<T>(RectTransform hud, string name, float y) where T : BoosterButton, new()
        {
            RectTransform rt = Node(name, hud);
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            rt.sizeDelta = new Vector2(176f, 210f);
            rt.anchoredPosition = new Vector2(104f, y);
            return rt.gameObject.AddComponent(new T());
        }

        // ---- bonus box and firework ----

        private static GameObject BuildBonusBox(GameObject? existing, RectTransform parent)
        {
            GameObject go = existing ?? new GameObject("BonusBox");
            go.SetActive(false);
            go.transform.SetParent(parent.transform, false);
            // Under the top bar and the dock: it falls out from behind them, never over the money or a button.
            go.transform.SetAsFirstSibling();
            RectTransform rt = RectTransform.Of(go);
            rt.sizeDelta = new Vector2(220f, 280f);
            // Between the fighters (and their guns) and the enemies' entry, clear of the gate names and upgrade buttons.
            rt.anchoredPosition = new Vector2(-80f, BoxBonus.StartY);
            var look = go.AddComponent<BonusBoxGraphic>();
            BoxBonus box = go.AddComponent<BoxBonus>();
            Button b = go.AddComponent(new Button { targetGraphic = look });
            b.onClick.AddListener(PlayClick);
            b.onClick.AddListener(box.OnClick);
            return go;
        }

        private static GameObject BuildFirework(GameObject? existing, RectTransform canvas)
        {
            GameObject go = existing ?? new GameObject("Firework");
            go.SetActive(false);
            go.transform.SetParent(canvas.transform, false);
            RectTransform.Of(go).Stretch();
            go.AddComponent<FireworkGraphic>();
            return go;
        }

        // ---- panels and small parts ----

        /// <summary>A popup root made here, closed, when the canvas has none for this popup.</summary>
        private static T MakeRoot<T>(RectTransform canvas, PopupName name) where T : Behaviour, new()
        {
            RectTransform rt = Node(name.ToString(), canvas);
            rt.Stretch();
            rt.gameObject.SetActive(false);
            var anim = rt.gameObject.AddComponent(new Animator { controller = AnimatorControllers.Popup() });
            rt.gameObject.AddComponent(new UIPopup { m_PopUpName = name, m_Anim = anim });
            return rt.gameObject.AddComponent(new T());
        }

        /// <summary>The popup's panel when it has one, else a backdrop, panel and title band made here.</summary>
        private static RectTransform Panel(GameObject root, string title)
        {
            // Popups open by being activated: their content must start closed.
            if (root.activeSelf) root.SetActive(false);
            RectTransform rootRt = RectTransform.Of(root);
            RectTransform? found = Child<RectTransform>(rootRt, "Panel");
            if (found != null) return found;

            RectTransform dim = Node("Backdrop", rootRt);
            dim.Stretch();
            dim.gameObject.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0.6f) });
            RectTransform panel = Node("Panel", rootRt);
            panel.sizeDelta = new Vector2(PanelWidth, PanelHeight);
            panel.gameObject.AddComponent(new Image { color = Color.white, cornerRadius = 48f, outlineWidth = 6f, outlineColor = Ink });
            RectTransform band = Node("Title", panel);
            band.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            band.sizeDelta = new Vector2(-60f, 120f);
            band.anchoredPosition = new Vector2(0f, -84f);
            band.gameObject.AddComponent(new Image { color = RewardPalette.Orange, cornerRadius = 36f, outlineWidth = 6f, outlineColor = Ink });
            Text t = Label(band, "Text", title, 68f, Vector2.Zero, Vector2.Zero, Color.white);
            t.rectTransform!.Stretch(20f, 8f, 20f, 8f);
            t.outlineWidth = 4f;
            t.outlineColor = Ink;
            return panel;
        }

        /// <summary>The popup's content: a fixed-size block centred in the panel.</summary>
        private static RectTransform Content(string name, RectTransform panel)
        {
            RectTransform rt = Node(name, panel);
            rt.sizeDelta = new Vector2(PanelWidth, PanelHeight);
            return rt;
        }

        private static RectTransform Group(RectTransform parent, string name)
        {
            RectTransform rt = Node(name, parent);
            rt.Stretch();
            rt.gameObject.SetActive(false);
            return rt;
        }

        private static void Place(RectTransform rt, float left, float bottom, float right, float height)
        {
            rt.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            rt.offsetMin = new Vector2(left, bottom);
            rt.offsetMax = new Vector2(-right, bottom + height);
        }

        private static T? Child<T>(RectTransform parent, string name) where T : class
        {
            Transform t = parent.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                GameObject child = t.GetChild(i).gameObject;
                if (child.name == name) return child.GetComponent<T>();
            }
            return null;
        }

        private static RectTransform Node(string name, RectTransform parent) => RectTransform.Create(name, parent);

        private static void PlayClick()
        {
            if (SoundManager.HasInstance) SoundManager.Instance.PlaySoundFx(SoundName.ButtonClick);
        }

        private static Text Label(RectTransform parent, string name, string text, float size, Vector2 at, Vector2 box, Color color)
        {
            RectTransform rt = Node(name, parent);
            rt.sizeDelta = box;
            rt.anchoredPosition = at;
            return rt.gameObject.AddComponent(new Text { text = text, fontSize = size, bold = true, alignment = TextAnchor.MiddleCenter, color = color });
        }
    }
}
