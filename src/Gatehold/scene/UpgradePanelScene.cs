/*
 * Builds the inside of the slot upgrade popup as fixed nodes and hands the ones that change to
 * PopupUpgradeSlot. Build takes the popup from the play scene, Panel finds the frame's panel in
 * it, and Fill lays out the content under that panel, calling BuildPreviews for the figures and
 * StatRow for the two number rows. The popup and its frame must therefore exist before Build runs.
 * Nothing is kept here between calls: the results are the fields set on the popup and the click
 * listeners. Parts that depend on the gate's state start hidden.
 */
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Engine;

namespace Gatehold.Scene
{
    /// <summary>
    /// The content of the slot upgrade popup: the gate's name, level and prestige badge, the level bar, the
    /// fighter previews, speed and income now → next, the prestige offer, and the big upgrade button with the
    /// prestige button above it. Laid out in the popup's panel (about 900 × 1400 canvas units), top to bottom.
    /// </summary>
    public static class UpgradePanelScene
    {
        public const float PanelWidth = 900f;
        /// <summary>
        /// Sizes only the content node; the frame's panel gets its own size where the frame is
        /// made, so the two have to agree. The blocks sit at fixed offsets from the centre, so y
        /// runs from 700 at the top to -700 at the bottom, and changing this value alone moves none
        /// of them.
        /// </summary>
        public const float PanelHeight = 1400f;

        private static readonly Color Ink = Color.Hex("#2B2B2B");
        private static readonly Color Green = Color.Hex("#3CC55B");
        /// <summary>
        /// Darker than the button green, for the small "next" figures and their arrow on the light
        /// stat rows.
        /// </summary>
        private static readonly Color GreenText = Color.Hex("#1E9E3E");
        private static readonly Color Gold = Color.Hex("#FFC83D");
        private static readonly Color Orange = Color.Hex("#FF8F1F");
        private static readonly Color Purple = Color.Hex("#7E57C2");
        private static readonly Color Sky = Color.Hex("#DDF1FF");

        /// <summary>
        /// Meant to run once per popup: another run would add a second UpgradeContent node under
        /// the same panel and point the popup's fields at the new parts.
        /// </summary>
        public static void Build(SceneContext ctx)
        {
            // The null-forgiving mark checks nothing at run time, so a popup not yet set in the
            // play scene fails on the next line.
            PopupUpgradeSlot popup = ctx.playScene.m_PopupUpgradeSlot!;
            Fill(popup, Panel(popup.gameObject));
        }

        /// <summary>Where the content goes: the panel of the popup's frame.</summary>
        private static RectTransform Panel(GameObject popupRoot)
        {
            Transform t = popupRoot.transform;
            // Looks at direct children only and takes the first one named "Panel", the name
            // UiParts.Frame gives it. Renaming that node, or nesting it deeper, ends in the
            // exception below.
            for (int i = 0; i < t.childCount; i++)
            {
                GameObject child = t.GetChild(i).gameObject;
                if (child.name == "Panel") return RectTransform.Of(child);
            }
            throw new System.InvalidOperationException("The upgrade popup has no panel");
        }

        /// <summary>Builds the panel's content under <paramref name="panel"/> and wires it into the component.</summary>
        private static void Fill(PopupUpgradeSlot popup, RectTransform panel)
        {
            RectTransform content = Node("UpgradeContent", panel);
            content.sizeDelta = new Vector2(PanelWidth, PanelHeight);

            // Name, level and prestige badge.
            popup.m_TextName = Label(content, "Name", "Gate 1", 72f, new Vector2(0f, 600f), new Vector2(700f, 90f), TextAnchor.MiddleCenter, Ink);
            // This line is shared by three boxes that must not overlap: the level spans x -410 to
            // 10, the badge 74 to 166 and the prestige count 170 to 410.
            popup.m_TextLevel = Label(content, "Level", "Level 1", 54f, new Vector2(-200f, 500f), new Vector2(420f, 70f), TextAnchor.MiddleLeft, Ink);
            RectTransform badges = Node("PrestigeIcons", content);
            badges.sizeDelta = new Vector2(92f, 92f);
            badges.anchoredPosition = new Vector2(120f, 500f);
            popup.m_PrestigeIcon = new List<GameObject>();
            // The badges are stacked in one spot, each stretched over the same 92-unit box, so
            // only one should be active at a time; tier 1 is at the start. They are added in
            // rising order, which puts tier n at list index n - 1.
            for (int tier = 1; tier <= PrestigeBadgeGraphic.Tiers; tier++)
            {
                RectTransform icon = Node("PrestigeIcon" + tier, badges);
                icon.Stretch();
                icon.gameObject.AddComponent(new PrestigeBadgeGraphic { tier = tier });
                icon.gameObject.SetActive(tier == 1);
                popup.m_PrestigeIcon.Add(icon.gameObject);
            }
            popup.m_TextPrestige = Label(content, "Prestige", "Prestigex0", 42f, new Vector2(290f, 500f), new Vector2(240f, 60f), TextAnchor.MiddleLeft, Purple);

            // Level bar: level / 100.
            RectTransform bar = Node("Progress", content);
            // The corner radius is half the height, which makes the ends round. The fill is inset
            // by 6 on each side, so it is 46 - 12 = 34 high and takes radius 17 for the same
            // shape.
            bar.sizeDelta = new Vector2(800f, 46f);
            bar.anchoredPosition = new Vector2(0f, 420f);
            bar.gameObject.AddComponent(new Image { color = Color.Hex("#E0E0E0"), cornerRadius = 23f, outlineWidth = 4f, outlineColor = Ink });
            RectTransform fill = Node("Fill", bar);
            fill.Stretch(6f, 6f, 6f, 6f);
            // The bar shows progress through fillAmount and not through its width. The starting
            // 0.01 is level 1 of 100, matching the "Level 1" text above.
            popup.m_ImageProgress = fill.gameObject.AddComponent(new Image
            {
                color = Gold, cornerRadius = 17f, type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal, fillAmount = 0.01f,
            });

            BuildPreviews(popup, content);

            // Speed and income, now → next.
            StatRow(content, "Speed", 0f, -130f, out popup.m_TextSpeed, out popup.m_TextSpeedUp);
            StatRow(content, "Income", 1f, -220f, out popup.m_TextIncome, out popup.m_TextIncomeUp);

            // Starts empty and hidden. Its box spans y -340 to -280, between the income row, which
            // ends at -259, and the prestige button, which begins at -358.
            popup.m_TextPrestigeDesc = Label(content, "PrestigeOffer", "", 42f, new Vector2(0f, -310f), new Vector2(820f, 60f), TextAnchor.MiddleCenter, Orange);
            popup.m_TextPrestigeDesc.outlineWidth = 0f;
            popup.m_TextPrestigeDesc.gameObject.SetActive(false);

            // Prestige at level 100 (after a video), then the big upgrade button.
            RectTransform prestige = Node("ButtonPrestige", content);
            prestige.sizeDelta = new Vector2(620f, 124f);
            prestige.anchoredPosition = new Vector2(0f, -420f);
            var prestigeLook = prestige.gameObject.AddComponent(new UiButtonGraphic { lip = 12f, color = Purple, cornerRadius = 40f });
            Button prestigeButton = prestige.gameObject.AddComponent(new Button { targetGraphic = prestigeLook });
            RectTransform star = Node("Icon", prestige);
            star.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            star.sizeDelta = new Vector2(78f, 78f);
            star.anchoredPosition = new Vector2(70f, 6f);
            star.gameObject.AddComponent<PrestigeStarGraphic>();
            RectTransform video = Node("Video", prestige);
            video.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            video.sizeDelta = new Vector2(78f, 56f);
            video.anchoredPosition = new Vector2(-72f, 6f);
            video.gameObject.AddComponent<VideoIconGraphic>();
            Text prestigeText = Label(prestige, "Caption", "PRESTIGE", 54f, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, Color.white);
            // Label was given a zero box and position because Stretch sets the real area, so it
            // has to come after Label. The side insets of 120 keep the caption clear of the star
            // on the left and the video icon on the right.
            prestigeText.rectTransform!.Stretch(120f, 16f, 120f, 6f);
            // Both this button and the upgrade button call OnLevelUp, and the click does not say
            // which was pressed, so the handler has to decide from the popup's own state.
            prestigeButton.onClick.AddListener(popup.OnLevelUp);
            // The popup gets the whole object here, to show or hide it, whereas m_ButtonUp below
            // holds the Button component.
            popup.m_ButtonPrestige = prestige.gameObject;
            prestige.gameObject.SetActive(false);

            RectTransform up = Node("ButtonUp", content);
            up.sizeDelta = new Vector2(720f, 170f);
            // The lowest block: 170 high around -590, it ends at -675 and leaves 25 units above
            // the panel's bottom edge.
            up.anchoredPosition = new Vector2(0f, -590f);
            var upLook = up.gameObject.AddComponent(new UiButtonGraphic { color = Green, cornerRadius = 50f, lip = 16f });
            popup.m_ButtonUp = up.gameObject.AddComponent(new Button { targetGraphic = upLook });
            Text upText = Label(up, "Caption", "Upgrade", 56f, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft, Color.white);
            // Caption and price share one button 720 wide. The caption's area runs from 60 to 340
            // and is left-aligned; the price's runs from 330 to 664 and is right-aligned, so the
            // two texts grow towards each other and a longer caption takes room from the price.
            upText.rectTransform!.Stretch(60f, 20f, 380f, 6f);
            popup.m_TextPrice = Label(up, "Price", "", 66f, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleRight, Color.white);
            popup.m_TextPrice.rectTransform!.Stretch(330f, 20f, 56f, 6f);
            popup.m_ButtonUp.onClick.AddListener(popup.OnLevelUp);
            popup.m_TextCaption = upText;
            // Called last, when the content is complete and the popup's fields above are filled.
            ComfortScene.Panel(popup, content);
        }

        /// <summary>
        /// The preview stage. Below level 100 one figure shows (with its second figure on the special slots); at
        /// level 100 the fighter now on the left and after the prestige on the right, an arrow between them.
        /// </summary>
        private static void BuildPreviews(PopupUpgradeSlot popup, RectTransform content)
        {
            RectTransform stage = Node("Preview", content);
            stage.sizeDelta = new Vector2(820f, 440f);
            stage.anchoredPosition = new Vector2(0f, 160f);
            stage.gameObject.AddComponent(new Image { color = Sky, cornerRadius = 36f, gradient = false, raycastTarget = false });
            RectTransform ground = Node("Ground", stage);
            ground.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
            ground.pivot = new Vector2(0.5f, 0f);
            // The anchors span the stage's width, so x is a difference from it: 820 - 24 = 796, a
            // margin of 12 on each side. The strip reaches from 12 to 82 above the stage's bottom,
            // and the figures' feet at 40 land on it.
            ground.sizeDelta = new Vector2(-24f, 70f);
            ground.anchoredPosition = new Vector2(0f, 12f);
            ground.gameObject.AddComponent(new Image { color = Color.Hex("#7CC464"), cornerRadius = 24f, raycastTarget = false });

            SkeletonData fighter = FigureRigs.Fighter;
            SkeletonData heavy = FigureRigs.Fighter35;
            SkeletonData second = FigureRigs.SecondFigure;

            popup.m_AnimC = Figure(stage, "AnimC", fighter, 0f, 360f);
            popup.m_Anim35 = Figure(stage, "Anim35", heavy, 0f, 360f);
            // The special fighter's helper stands just in front of him, as on the battlefield.
            popup.m_Anim35MC = Figure(stage, "Anim35MC", heavy, -80f, 360f);
            // A child of the fighter and not of the stage, so hiding m_Anim35MC hides both. Its x
            // counts from the fighter's centre: -80 + 170 puts it at 90 on the stage.
            popup.m_AnimMC = Helper(popup.m_Anim35MC.rectTransform!, "AnimMC", second, 170f, 340f);

            popup.m_PretigeObj = Pair(stage, "PrestigeObj", 0f, 110f, 40f);
            popup.m_AnimL = Figure(popup.m_PretigeObj, "AnimL", fighter, -210f, 340f);
            popup.m_AnimR = Figure(popup.m_PretigeObj, "AnimR", fighter, 210f, 340f);

            popup.m_PretigeObj35 = Pair(stage, "PrestigeObj35", 0f, 110f, 40f);
            popup.m_Anim35L = Figure(popup.m_PretigeObj35, "Anim35L", heavy, -210f, 340f);
            popup.m_Anim35R = Figure(popup.m_PretigeObj35, "Anim35R", heavy, 210f, 340f);

            // Four figures have to fit here, so they are smaller than in the other pairs and the
            // arrow is narrower and higher. Each helper stands 115 to 120 to the right of its
            // fighter, and all four are children of the pair, so they share one foot line.
            popup.m_PrestigeObjMC = Pair(stage, "PrestigeObjMC", -35f, 90f, 150f);
            popup.m_Anim35MCL = Figure(popup.m_PrestigeObjMC, "Anim35MCL", heavy, -330f, 260f);
            popup.m_AnimMCL = Helper(RectTransform.Of(popup.m_PrestigeObjMC), "AnimMCL", second, -215f, 250f);
            popup.m_Anim35MCR = Figure(popup.m_PrestigeObjMC, "Anim35MCR", heavy, 125f, 260f);
            popup.m_AnimMCR = Helper(RectTransform.Of(popup.m_PrestigeObjMC), "AnimMCR", second, 245f, 250f);

            // Leaves m_AnimC as the only figure showing at the start. The single figures and the
            // three pairs occupy the same stage, so whatever shows one has to hide the others.
            popup.m_Anim35.gameObject.SetActive(false);
            popup.m_Anim35MC.gameObject.SetActive(false);
            popup.m_PretigeObj.SetActive(false);
            popup.m_PretigeObj35.SetActive(false);
            popup.m_PrestigeObjMC.SetActive(false);

            RectTransform effect = Node("EffectLevelUp", stage);
            effect.sizeDelta = new Vector2(520f, 520f);
            effect.anchoredPosition = new Vector2(0f, 30f);
            popup.m_EffectLevelUp = effect.gameObject.AddComponent<LevelUpBurst>();
            effect.gameObject.SetActive(false);
        }

        /// <summary>
        /// Groups a now-and-after comparison under one object that can be switched as a whole. The
        /// pair is stretched over the stage, so figures placed in it use the same coordinates as
        /// figures placed on the stage itself. The arrow is offset from the centre and is 0.8 as
        /// high as wide, 110 by 88 for instance.
        /// </summary>
        private static GameObject Pair(RectTransform stage, string name, float arrowX, float arrowWidth, float arrowY)
        {
            RectTransform pair = Node(name, stage);
            pair.Stretch();
            RectTransform arrow = Node("Arrow", pair);
            arrow.sizeDelta = new Vector2(arrowWidth, arrowWidth * 0.8f);
            arrow.anchoredPosition = new Vector2(arrowX, arrowY);
            // Written out with the same value as Orange, so changing that field does not recolour
            // this arrow.
            arrow.gameObject.AddComponent(new ArrowRightGraphic { color = Color.Hex("#FF8F1F") });
            return pair.gameObject;
        }

        /// <summary>Rig units from sole to crown of the fighters.</summary>
        private const float FigureHeight = 4.3f;

        private static SkeletonGraphic Figure(RectTransform parent, string name, SkeletonData data, float x, float height)
        {
            RectTransform rt = Node(name, parent);
            rt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            // Anchor and pivot are both at the bottom centre, so x is the distance from the
            // parent's middle, the feet stay 40 above its bottom edge, and a different height
            // grows the figure upwards only.
            rt.pivot = new Vector2(0.5f, 0f);
            rt.sizeDelta = new Vector2(260f, height);
            rt.anchoredPosition = new Vector2(x, 40f);
            // 4.3 / 0.78 is about 5.51 rig units, so a figure takes 78 percent of the fitted
            // height and the rest is left as room around it.
            return rt.gameObject.AddComponent(new SkeletonGraphic { skeletonData = data, origin = new Vector2(0.5f, 0.02f), fitHeight = FigureHeight / 0.78f });
        }

        /// <summary>A second figure: it only changes its skin, so it keeps breathing on its own idle.</summary>
        private static SkeletonGraphic Helper(RectTransform parent, string name, SkeletonData data, float x, float height)
        {
            SkeletonGraphic figure = Figure(parent, name, data, x, height);
            figure.idleAnimation = "idle";
            return figure;
        }

        private static SkeletonGraphic Figure(GameObject parent, string name, SkeletonData data, float x, float height) =>
            Figure(RectTransform.Of(parent), name, data, x, height);

        /// <summary>
        /// The row value only picks the background: 0 gives the lighter grey, anything else the
        /// darker one. The position comes from y alone. The current value is right-aligned and ends
        /// at x 115, the arrow covers 127 to 183 and the next value starts at 190, so both numbers
        /// stay close to the arrow whatever their length.
        /// </summary>
        private static void StatRow(RectTransform content, string caption, float row, float y, out Text? now, out Text? next)
        {
            RectTransform band = Node(caption + "Row", content);
            band.sizeDelta = new Vector2(820f, 78f);
            band.anchoredPosition = new Vector2(0f, y);
            band.gameObject.AddComponent(new Image { color = row == 0f ? Color.Hex("#F3F3F3") : Color.Hex("#EAEAEA"), cornerRadius = 20f, raycastTarget = false });
            Label(band, "Caption", caption, 44f, new Vector2(-285f, 0f), new Vector2(220f, 60f), TextAnchor.MiddleLeft, Ink);
            now = Label(band, "Now", "", 46f, new Vector2(-20f, 0f), new Vector2(270f, 60f), TextAnchor.MiddleRight, Ink);
            RectTransform arrow = Node("Arrow", band);
            arrow.sizeDelta = new Vector2(56f, 44f);
            arrow.anchoredPosition = new Vector2(155f, 0f);
            arrow.gameObject.AddComponent(new ArrowRightGraphic { color = GreenText });
            next = Label(band, "Next", "", 46f, new Vector2(300f, 0f), new Vector2(220f, 60f), TextAnchor.MiddleLeft, GreenText);
        }

        private static RectTransform Node(string name, RectTransform parent) => RectTransform.Create(name, parent);

        /// <summary>
        /// Makes bold text in a fixed box around the given point; callers that want the text to
        /// fill its parent pass zeros and call Stretch on the result.
        /// </summary>
        private static Text Label(RectTransform parent, string name, string text, float size, Vector2 at, Vector2 box, TextAnchor alignment, Color color)
        {
            RectTransform rt = Node(name, parent);
            rt.sizeDelta = box;
            rt.anchoredPosition = at;
            return rt.gameObject.AddComponent(new Text { text = text, fontSize = size, bold = true, alignment = alignment, color = color });
        }
    }
}
