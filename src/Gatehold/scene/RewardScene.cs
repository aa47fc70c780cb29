/*
 * Fills the reward popups and sets up the booster buttons, the falling bonus box and the firework,
 * all from code. Build is the entry point: it finds the frame panel inside each popup, and the
 * Fill methods put a fixed-size content block there and store the texts, cards and buttons they
 * make in the popup's fields. The two gift popups are assembled from the same chest, card, amount
 * and button helpers, and the level-up popup uses the last two. Within one parent, the order of
 * creation is also the drawing order, with later nodes on top. Nothing is shown or paid out here;
 * clicks are only bound to the popups' own handlers.
 */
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

        /// <summary>
        /// Serves both as a text colour and as the outline of amounts and captions, so a change
        /// here shows in both.
        /// </summary>
        private static readonly Color Ink = RewardPalette.Outline;
        private static readonly Color Dim = Color.Hex("#5A5A5A");

        public static void Build(SceneContext ctx)
        {
            // The null-forgiving marks below check nothing at run time: a popup or booster button
            // that has not been assigned yet stops the build with a null reference.
            PlayScene scene = ctx.playScene;
            RectTransform canvas = RectTransform.Of(ctx.canvas);

            FillLevelUp(scene.m_PopupLevelUpReward!, Panel(scene.m_PopupLevelUpReward!.gameObject));
            FillOffline(scene.m_PopupOfflineReward!, Panel(scene.m_PopupOfflineReward!.gameObject));
            FillBonusBox(scene.m_PopupBonusBox!, Panel(scene.m_PopupBonusBox!.gameObject));

            // The bonus box becomes a child of the in-game HUD so that it can be ordered behind
            // the HUD's own parts, while the firework goes on the canvas itself.
            RectTransform hud = RectTransform.Of(scene.m_PopupIngame!.gameObject);
            WireBooster(scene.m_ButtonDoubleMoney!);
            WireBooster(scene.m_ButtonDoubleSpeed!);

            ctx.game.m_BonusBox = BuildBonusBox(hud);
            ctx.game.m_Firework = BuildFirework(canvas);
        }

        // ---- popups ----

        private static void FillLevelUp(PopupLevelUpReward popup, RectTransform panel)
        {
            RectTransform content = Content("LevelUpContent", panel);

            // Rays, star and level text are made in this order so that each is drawn over the one
            // before. Rays and star share the centre (0, 200); move them together or the rays stop
            // framing the star.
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

            // With the helpers' default sizes the pair sits side by side: Claim is 340 wide around
            // -215 and ends at -45, the triple button is 420 wide around 195 and starts at -15,
            // which leaves a gap of 30.
            Button claim = ClaimButton(content, new Vector2(-215f, -480f), "Claim");
            claim.onClick.AddListener(popup.OnReward);
            // The out argument writes straight into the popup's field, which therefore has to
            // remain a field: C# does not accept a property there.
            Button x3 = TripleButton(content, new Vector2(195f, -480f), out popup.m_TextRewardX3);
            x3.onClick.AddListener(popup.OnRewardX3);
        }

        private static void FillOffline(PopupOfflineReward popup, RectTransform panel)
        {
            RectTransform content = Content("OfflineContent", panel);
            Label(content, "Subtitle", "Your gates kept earning while you were away", 40f, new Vector2(0f, 460f), new Vector2(800f, 60f), Dim);
            popup.m_TextAway = Label(content, "AwayTime", "", 50f, new Vector2(0f, 526f), new Vector2(800f, 64f), Ink);

            popup.m_Anim = Chest(content);
            popup.m_CardMoney = Card(content, RewardCardGraphic.Kind.Money);
            // The amount is a child of the card, so it appears, hides and moves with it. Its
            // position counts from the card's centre: 260 - 550 puts it at -290 in the content,
            // with its lower edge at -360, just above the buttons.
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

            // The chest comes before the cards so that a card is drawn over it. Both cards have
            // the same position and the two button groups overlap; all four start hidden, and only
            // one card and one group should be on at a time.
            popup.m_Anim = Chest(content);
            popup.m_CardMoney = Card(content, RewardCardGraphic.Kind.Money);
            popup.m_TextReward = Amount(RectTransform.Of(popup.m_CardMoney), new Vector2(0f, -550f));
            popup.m_CardBoost = Card(content, RewardCardGraphic.Kind.Booster);
            Text boostText = Label(RectTransform.Of(popup.m_CardBoost), "Boost", "1 MIN BOOST", 100f, new Vector2(0f, -550f), new Vector2(820f, 130f), RewardPalette.Blue);
            boostText.outlineWidth = 5f;
            boostText.outlineColor = Ink;

            // The buttons sit in a group so that the popup can switch the whole set with one
            // object. Both groups lead to the same OnReward and OnRewardX3, so the popup itself
            // has to know which bonus is being claimed.
            RectTransform money = Group(content, "MoneyBonus");
            Button claim = ClaimButton(money, new Vector2(-215f, -480f), "Claim");
            claim.onClick.AddListener(popup.OnReward);
            Button x3 = TripleButton(money, new Vector2(195f, -480f), out popup.m_TextRewardX3);
            x3.onClick.AddListener(popup.OnRewardX3);
            popup.m_MoneyBonus = money.gameObject;

            RectTransform booster = Group(content, "BoosterBonus");
            // Wider than the default claim button, while the one beside it is narrower: 400 around
            // -195 ends at 5, and 340 around 215 starts at 45.
            Button activate = ClaimButton(booster, new Vector2(-195f, -480f), "Activate", RewardPalette.Green, new Vector2(400f, 170f));
            activate.onClick.AddListener(popup.OnReward);
            // The amount goes to a local variable, not to the popup's field, which must keep
            // pointing at the text of the money group's triple button.
            Button cash = TripleButton(booster, new Vector2(215f, -480f), out Text cashAmount, "$ x3", RewardPalette.Orange, new Vector2(340f, 150f));
            // No amount line here: the caption takes the whole face.
            cashAmount.gameObject.SetActive(false);
            // Found by the name TripleButton gives its caption. If that name changes, Child
            // returns null and the next line fails.
            RectTransform cashCaption = Child<RectTransform>(RectTransform.Of(cash.gameObject), "Caption")!;
            // Lowers the caption's bottom edge from 64 to 20 and moves its left edge from 130 to
            // 120. On this 150-high button the caption grows from 80 to 124 units in height.
            cashCaption.offsetMin = new Vector2(120f, 20f);
            cash.onClick.AddListener(popup.OnRewardX3);
            popup.m_BoosterBonus = booster.gameObject;
        }

        /// <summary>The chest that bursts open, placed so its glow and rays frame the card coming out of it.</summary>
        internal static SkeletonGraphic Chest(RectTransform content)
        {
            // The chest's rays reach past the panel: they are cut off at its edges and above the buttons.
            RectTransform area = Node("ChestArea", content);
            // The area is 12 units narrower than the content on each side. In height it runs from
            // 20 - 415 = -395 to 435, and -395 is exactly the top edge of a 170-high button
            // centred at -480. Changing the button height or position means changing this too.
            area.sizeDelta = new Vector2(PanelWidth - 24f, 830f);
            area.anchoredPosition = new Vector2(0f, 20f);
            area.gameObject.AddComponent<RectMask2D>();
            RectTransform rt = Node("Chest", area);
            // Keeps the proportions of referenceSize below: 600 / 5.45 and 450 / 4.09 both give
            // about 110 canvas units per unit of the figure. Scale both sides together.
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
            // A kind other than Money gets the booster's name, caption and colour.
            RectTransform rt = Node(kind == RewardCardGraphic.Kind.Money ? "CardMoney" : "CardBoost", content);
            rt.sizeDelta = new Vector2(280f, 340f);
            rt.anchoredPosition = new Vector2(0f, 260f);
            rt.gameObject.AddComponent(new RewardCardGraphic { kind = kind });
            bool money = kind == RewardCardGraphic.Kind.Money;
            // Only a null caption falls back to the text for the kind; an empty string is kept as
            // it is. The zero position and box are placeholders, because the anchors and offsets
            // below set the real rectangle.
            Text band = Label(rt, "Band", caption ?? (money ? "CASH" : "x2 SPEED"), 44f, Vector2.Zero, Vector2.Zero, money ? RewardPalette.GoldDark : RewardPalette.Blue);
            // The band fills the bottom 30% of the card: 0.3 × 340 = 102 units, less 10 at the
            // bottom, leaves it 92 high, and 280 - 28 makes it 252 wide.
            band.rectTransform!.SetAnchors(Vector2.Zero, new Vector2(1f, 0.3f));
            band.rectTransform.offsetMin = new Vector2(14f, 10f);
            band.rectTransform.offsetMax = new Vector2(-14f, 0f);
            // Returned hidden, together with whatever the caller later puts inside it.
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
            // Size and face colour are nullable because C# cannot take such struct values as
            // default arguments; null selects the usual look.
            rt.sizeDelta = size ?? new Vector2(340f, 150f);
            rt.anchoredPosition = at;
            var look = rt.gameObject.AddComponent(new UiButtonGraphic { color = face ?? RewardPalette.Blue, cornerRadius = 40f, lip = 14f });
            Button b = rt.gameObject.AddComponent(new Button { targetGraphic = look });
            // The click sound is already bound here, so callers add only their own action. Adding
            // PlayClick again would play it twice.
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
            // Anchored to the middle of the left edge, so the icon keeps its place at any button
            // width. It is 96 wide around 76 and ends at 124, which is why the caption and amount
            // start at 130.
            video.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            video.sizeDelta = new Vector2(96f, 96f);
            video.anchoredPosition = new Vector2(76f, 7f);
            video.gameObject.AddComponent(new Image { sprite = VideoIcon.Instance, raycastTarget = false });

            Text t = Label(rt, "Caption", caption, 72f, Vector2.Zero, Vector2.Zero, Color.white);
            t.rectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
            // The offsets count from the button's edges. At the default height of 170 the caption
            // runs from 64 to 164; on a lower button it is the caption that shrinks.
            t.rectTransform.offsetMin = new Vector2(130f, 64f);
            t.rectTransform.offsetMax = new Vector2(-20f, -6f);
            t.outlineWidth = 3f;
            t.outlineColor = Ink;
            amount = Label(rt, "Amount", "", 38f, Vector2.Zero, Vector2.Zero, Color.white);
            // Both anchors lie on the bottom edge, so the amount line stays between 22 and 70
            // whatever the button's height.
            amount.rectTransform!.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            amount.rectTransform.offsetMin = new Vector2(130f, 22f);
            amount.rectTransform.offsetMax = new Vector2(-20f, 70f);
            amount.outlineWidth = 2f;
            amount.outlineColor = Ink;
            return b;
        }

        // ---- booster buttons ----

        /// <summary>Binds a booster button the HUD made: its click asks for the video, with the button's sound.</summary>
        private static void WireBooster(BoosterButton booster)
        {
            // Holds the clickable part of either booster, whatever its name says: Build passes the
            // double-speed button through here as well.
            Button button = booster.m_ButtonDoubleMoney!;
            button.onClick.AddListener(booster.OnClick);
            // Needed here because this button did not come from ClaimButton or TripleButton, which
            // bind the sound themselves.
            button.onClick.AddListener(PlayClick);
            // A running boost is not clickable, but it is not "off" either: it keeps its bright face.
            button.disabledColor = Color.white;
            // Puts the button in its idle state: the standard caption, with the image and text for
            // a used booster hidden.
            booster.m_TextDesc!.text = BoosterButton.IdleCaption;
            booster.m_ImageUsed!.gameObject.SetActive(false);
            booster.m_TextUsed!.gameObject.SetActive(false);
        }

        // ---- bonus box and firework ----

        private static GameObject BuildBonusBox(RectTransform parent)
        {
            var go = new GameObject("BonusBox");
            // Switched off before it gets a parent or components, so it is never active while only
            // half built.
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
            // Added after the graphic and the BoxBonus component because it needs both: one as its
            // target, the other for its click handler.
            Button b = go.AddComponent(new Button { targetGraphic = look });
            b.onClick.AddListener(PlayClick);
            b.onClick.AddListener(box.OnClick);
            return go;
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

        /// <summary>The panel of the popup's frame, where the content goes.</summary>
        private static RectTransform Panel(GameObject root) =>
            Child<RectTransform>(RectTransform.Of(root), "Panel") ?? throw new System.InvalidOperationException(root.name + " has no panel");

        /// <summary>The popup's content: a fixed-size block centred in the panel.</summary>
        private static RectTransform Content(string name, RectTransform panel)
        {
            // Sized by the constants, not stretched, so the positions in the Fill methods hold
            // even if the frame's panel has another size.
            RectTransform rt = Node(name, panel);
            rt.sizeDelta = new Vector2(PanelWidth, PanelHeight);
            return rt;
        }

        private static RectTransform Group(RectTransform parent, string name)
        {
            RectTransform rt = Node(name, parent);
            // Fills the parent, so buttons inside the group use the same coordinates as nodes
            // placed directly in the content.
            rt.Stretch();
            rt.gameObject.SetActive(false);
            return rt;
        }

        private static T? Child<T>(RectTransform parent, string name) where T : class
        {
            // Looks through direct children only and stops at the first one with the name. The
            // result is null when no child matches, and also when the match lacks the wanted
            // component, even if a later child of that name has it.
            Transform t = parent.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                GameObject child = t.GetChild(i).gameObject;
                if (child.name == name) return child.GetComponent<T>();
            }
            return null;
        }

        private static RectTransform Node(string name, RectTransform parent) => RectTransform.Create(name, parent);

        /// <summary>
        /// The sound manager is looked up on each click, not while the scene is built, so it does
        /// not have to exist before Build runs.
        /// </summary>
        private static void PlayClick() => SoundManager.Instance.PlaySoundFx(SoundName.ButtonClick);

        /// <summary>
        /// Makes bold, centred text on a node of its own. Callers that pass a zero position and box
        /// must set anchors and offsets, or stretch the result, afterwards; otherwise the text has
        /// no area.
        /// </summary>
        private static Text Label(RectTransform parent, string name, string text, float size, Vector2 at, Vector2 box, Color color)
        {
            RectTransform rt = Node(name, parent);
            rt.sizeDelta = box;
            rt.anchoredPosition = at;
            return rt.gameObject.AddComponent(new Text { text = text, fontSize = size, bold = true, alignment = TextAnchor.MiddleCenter, color = color });
        }
    }
}
