using System.Collections.Generic;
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
    /// the falling bonus box, the firework, and the booster buttons' clicks. Runs after the canvas, the HUD with
    /// its booster buttons and the popup roots with their frames exist.
    /// </summary>
    public static class RewardScene
    {
        /// <summary>
        /// Size of the content block, not of the frame around it. Positions in the Fill methods are
        /// measured from its centre, so x runs from -450 to 450 and y from -650 to 650.
        /// </summary>
        public const float PanelWidth = 900f;
        public const float PanelHeight = 1300f;

        public static void Build(SceneContext ctx)
        {
            PlayScene scene = ctx.playScene;
            RectTransform canvas = RectTransform.Of(ctx.canvas);

            FillLevelUp(scene.m_PopupLevelUpReward!, ctx.Panel(PopupName.PopupLevelUp));
            FillOffline(scene.m_PopupOfflineReward!, ctx.Panel(PopupName.PopupOfflineReward));
            FillBonusBox(scene.m_PopupBonusBox!, ctx.Panel(PopupName.PopupBonusBox));

            RectTransform hud = RectTransform.Of(scene.m_PopupIngame!.gameObject);
            WireBooster(scene.m_ButtonDoubleMoney!);
            WireBooster(scene.m_ButtonDoubleSpeed!);

            ctx.game.m_BonusBox = BuildBonusBox(hud, ctx.hudKeys);
            BuildBoxCue(hud, ctx.game.m_BonusBox, ctx.hudDock);
            ctx.game.m_Firework = BuildFirework(canvas);
        }

        // ---- popups ----

        private static void FillLevelUp(PopupLevelUpReward popup, RectTransform panel)
        {
            RectTransform content = Content("LevelUpContent", panel);

            RectTransform rays = UiKit.Node(content, "Rays", new Vector2(0f, 200f), new Vector2(700f, 700f));
            rays.gameObject.AddComponent<RaysGraphic>();
            RectTransform star = UiKit.Node(content, "Star", new Vector2(0f, 200f), new Vector2(380f, 380f));
            star.gameObject.AddComponent<LevelStarGraphic>();
            popup.m_TextLevel = UiKit.Label(content, "Level", "Level 2", 76f, new Vector2(0f, -40f), new Vector2(760f, 96f), Palette.Ink);

            UiKit.Label(content, "RewardCaption", "Reward", 44f, new Vector2(0f, -150f), new Vector2(760f, 56f), Palette.Reward.Subtitle);
            popup.m_TextReward = Amount(content, new Vector2(0f, -250f));

            Button claim = ClaimButton(content, new Vector2(-215f, -480f), "Claim");
            claim.onClick.AddListener(popup.OnReward);
            Button x3 = TripleButton(content, new Vector2(195f, -480f), out popup.m_TextRewardX3);
            x3.onClick.AddListener(popup.OnRewardX3);
        }

        private static void FillOffline(PopupOfflineReward popup, RectTransform panel)
        {
            RectTransform content = Content("OfflineContent", panel);
            UiKit.Label(content, "Subtitle", "Your gates kept earning while you were away", 40f, new Vector2(0f, 460f), new Vector2(800f, 60f), Palette.Reward.Subtitle);
            popup.m_TextAway = UiKit.Label(content, "AwayTime", "", 50f, new Vector2(0f, 526f), new Vector2(800f, 64f), Palette.Ink);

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
            UiKit.Label(content, "Subtitle", "A gift fell from the sky!", 40f, new Vector2(0f, 460f), new Vector2(800f, 60f), Palette.Reward.Subtitle);

            popup.m_Anim = Chest(content);
            popup.m_CardMoney = Card(content, RewardCardGraphic.Kind.Money);
            popup.m_TextReward = Amount(RectTransform.Of(popup.m_CardMoney), new Vector2(0f, -550f));
            popup.m_CardBoost = Card(content, RewardCardGraphic.Kind.Booster);
            UiKit.Label(RectTransform.Of(popup.m_CardBoost), "Boost", "1 MIN BOOST", 100f, new Vector2(0f, -550f), new Vector2(820f, 130f),
                Palette.Reward.ClaimBlue, outline: 5f);

            RectTransform money = Group(content, "MoneyBonus");
            Button claim = ClaimButton(money, new Vector2(-215f, -480f), "Claim");
            claim.onClick.AddListener(popup.OnReward);
            Button x3 = TripleButton(money, new Vector2(195f, -480f), out popup.m_TextRewardX3);
            x3.onClick.AddListener(popup.OnRewardX3);
            popup.m_MoneyBonus = money.gameObject;

            RectTransform booster = Group(content, "BoosterBonus");
            Button activate = ClaimButton(booster, new Vector2(-195f, -480f), "Activate", Palette.Green, new Vector2(400f, 170f));
            activate.onClick.AddListener(popup.OnReward);
            // Instead of the boost: the money, tripled, written out as on the money card's button.
            Button cash = TripleButton(booster, new Vector2(215f, -480f), out popup.m_TextCashX3, "x3", Palette.Orange, new Vector2(340f, 150f));
            cash.onClick.AddListener(popup.OnRewardX3);
            popup.m_BoosterBonus = booster.gameObject;
        }

        /// <summary>The chest that bursts open, placed so its glow and rays frame the card coming out of it.</summary>
        internal static SkeletonGraphic Chest(RectTransform content)
        {
            // The chest's rays reach past the panel: they are cut off at its edges and above the buttons.
            RectTransform area = UiKit.Node(content, "ChestArea", new Vector2(0f, 20f), new Vector2(PanelWidth - 24f, 830f));
            area.gameObject.AddComponent<RectMask2D>();
            RectTransform rt = UiKit.Node(area, "Chest", new Vector2(0f, -9f), new Vector2(600f, 450f));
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
            RectTransform rt = UiKit.Node(content, kind == RewardCardGraphic.Kind.Money ? "CardMoney" : "CardBoost", new Vector2(0f, 260f),
                new Vector2(280f, 340f));
            rt.gameObject.AddComponent(new RewardCardGraphic { kind = kind });
            bool money = kind == RewardCardGraphic.Kind.Money;
            Text band = UiKit.Label(rt, "Band", caption ?? (money ? "CASH" : "x2 SPEED"), 44f, Vector2.Zero, Vector2.Zero,
                money ? Palette.Reward.CardCash : Palette.Reward.CardBoost);
            band.rectTransform!.SetAnchors(Vector2.Zero, new Vector2(1f, 0.3f));
            band.rectTransform.offsetMin = new Vector2(14f, 10f);
            band.rectTransform.offsetMax = new Vector2(-14f, 0f);
            rt.gameObject.SetActive(false);
            return rt.gameObject;
        }

        /// <summary>The big amount: gold "$" and the suffix form with a dark edge.</summary>
        internal static Text Amount(RectTransform parent, Vector2 at) =>
            UiKit.Label(parent, "Reward", "$0", 120f, at, new Vector2(820f, 140f), Palette.Gold, outline: 5f);

        /// <summary>The plain claim of a reward (or the chest's Open): Enter presses it while nothing has the keyboard's focus.</summary>
        internal static Button ClaimButton(RectTransform parent, Vector2 at, string caption, Color? face = null, Vector2? size = null)
        {
            Button b = UiKit.FaceButton(parent, "ButtonClaim", at, size ?? new Vector2(340f, 150f), face ?? Palette.Reward.ClaimBlue, 40f, 14f);
            b.isDefault = true;
            UiKit.ClickSound(b);
            UiKit.Caption(b, "Caption", caption, 60f, 24f, 20f, 24f, 6f);
            return b;
        }

        /// <summary>The tripled claim: the video mark, "x3" and, below it, the tripled amount.</summary>
        internal static Button TripleButton(RectTransform parent, Vector2 at, out Text amount, string text = "x3", Color? face = null,
            Vector2? size = null) => TripleButton(parent, at, out amount, out _, text, face, size);

        /// <summary>The tripled claim, handing back its caption too (for a face that places it otherwise).</summary>
        private static Button TripleButton(RectTransform parent, Vector2 at, out Text amount, out Text caption, string text,
            Color? face, Vector2? size)
        {
            Button b = UiKit.FaceButton(parent, "ButtonClaimX3", at, size ?? new Vector2(420f, 170f), face ?? Palette.Green, 44f, 16f);
            UiKit.ClickSound(b);
            RectTransform rt = RectTransform.Of(b.gameObject);

            RectTransform video = UiKit.Pinned(rt, "Video", new Vector2(0f, 0.5f), new Vector2(76f, 7f), new Vector2(96f, 96f));
            video.gameObject.AddComponent(new Image { sprite = VideoIcon.Instance, raycastTarget = false });

            caption = UiKit.Caption(b, "Caption", text, 72f, 130f, 64f, 20f, 6f);
            amount = UiKit.Label(rt, "Amount", "", 38f, Vector2.Zero, Vector2.Zero, Color.white, outline: 4f);
            amount.rectTransform!.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            amount.rectTransform.offsetMin = new Vector2(130f, 22f);
            amount.rectTransform.offsetMax = new Vector2(-20f, 70f);
            return b;
        }

        // ---- booster buttons ----

        /// <summary>Binds a booster button the HUD made: its click asks for the video, with the button's sound.</summary>
        private static void WireBooster(BoosterButton booster)
        {
            Button button = booster.m_ButtonDoubleMoney!;
            button.onClick.AddListener(booster.OnClick);
            UiKit.ClickSound(button);
            // A running boost is not clickable, but it is not "off" either: it keeps its bright face.
            button.disabledColor = Color.white;
            booster.m_TextDesc!.text = BoosterButton.IdleCaption;
            booster.m_ImageUsed!.gameObject.SetActive(false);
            booster.m_TextUsed!.gameObject.SetActive(false);
        }

        // ---- bonus box and firework ----

        private static GameObject BuildBonusBox(RectTransform parent, List<HudKey> hudKeys)
        {
            var go = new GameObject("BonusBox");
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
            UiKit.ClickSound(b);
            b.onClick.AddListener(box.OnClick);
            hudKeys.Add(new HudKey(Key.C, b));
            return go;
        }

        /// <summary>The arrow under the dock that points out a box still falling towards the list from above.</summary>
        private static void BuildBoxCue(RectTransform hud, GameObject box, RectTransform dock)
        {
            RectTransform arrow = UiKit.Pinned(hud, "BonusBoxCue", new Vector2(0.5f, 1f),
                new Vector2(RectTransform.Of(box).anchoredPosition.X, -CanvasScene.HudHeight - 74f), new Vector2(100f, 132f));
            arrow.gameObject.AddComponent<BoxCueGraphic>();
            arrow.gameObject.SetActive(false);
            hud.gameObject.AddComponent(new BonusBoxCue { m_Box = box, m_ListTop = dock, m_Arrow = arrow });
        }

        private static GameObject BuildFirework(RectTransform canvas)
        {
            var go = new GameObject("Firework");
            go.SetActive(false);
            // Joins the canvas after the children already there, so it is drawn over them, and it
            // is stretched to cover the whole canvas. A child added to the canvas later lands on
            // top of it.
            go.transform.SetParent(canvas.transform, false);
            RectTransform.Of(go).Stretch();
            go.AddComponent<FireworkGraphic>();
            return go;
        }

        // ---- panels and small parts ----

        /// <summary>The popup's content: a fixed-size block centred in the panel.</summary>
        private static RectTransform Content(string name, RectTransform panel) =>
            UiKit.Node(panel, name, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));

        /// <summary>The controls of one kind of card, over the whole content, hidden until the chest is open.</summary>
        private static RectTransform Group(RectTransform parent, string name)
        {
            RectTransform rt = UiKit.Stretched(parent, name);
            rt.gameObject.SetActive(false);
            return rt;
        }
    }
}
