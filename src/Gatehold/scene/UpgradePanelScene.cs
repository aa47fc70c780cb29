/*
 * Builds the popup for upgrading a slot as a tree of UI nodes, and stores the parts that change
 * later in fields of the PopupUpgradeSlot component. Build finds the component and its panel, and
 * Fill lays out the content from top to bottom, calling BuildPreviews for the figures and StatRow
 * for each stat line. Everything is created once, including the figures and prestige controls that
 * start inactive, so showing another state means switching objects rather than building them.
 * Nothing here reads a slot's level, price or prestige; the texts, fill and active flags set here
 * are only the starting state.
 */
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Engine;
using Gatehold.UI;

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
        public const float PanelHeight = 1400f;
        /// <summary>What a prestige takes back, said under its offer.</summary>
        public const string PrestigeResets = "Back to level 1; upgrades cost twice as much";

        public static void Build(SceneContext ctx)
        {
            // The popup component must already be assigned on the play scene. The null-forgiving
            // mark adds no check, so a null would only surface inside Fill, at the first field it
            // stores.
            Fill(ctx.playScene.m_PopupUpgradeSlot!, ctx.Panel(PopupName.PopupUpgradeSlot));
        }

        /// <summary>Builds the panel's content under <paramref name="panel"/> and wires it into the component.</summary>
        private static void Fill(PopupUpgradeSlot popup, RectTransform panel)
        {
            // Positions below are measured from the middle of this node, so x runs from -450 to
            // 450 and y from 700 at the top to -700 at the bottom. The upgrade button at y -590
            // with height 170, for example, ends at -675, 25 units above the lower edge.
            RectTransform content = UiKit.Node(panel, "UpgradeContent", Vector2.Zero, new Vector2(PanelWidth, PanelHeight));

            // Name, level and prestige badge.
            popup.m_TextName = UiKit.Label(content, "Name", "Gate 1", 72f, new Vector2(0f, 600f), new Vector2(700f, 90f), Palette.Ui.Text, TextAnchor.MiddleCenter);
            popup.m_TextLevel = UiKit.Label(content, "Level", "Level 1", 54f, new Vector2(-200f, 500f), new Vector2(420f, 70f), Palette.Ui.Text, TextAnchor.MiddleLeft);
            RectTransform badges = UiKit.Node(content, "PrestigeIcons", new Vector2(120f, 500f), new Vector2(92f, 92f));
            // A fresh list replaces whatever the component held, and the loop adds badges in tier
            // order, so the badge for a tier sits at index tier - 1.
            popup.m_PrestigeIcon = new List<GameObject>();
            for (int tier = 1; tier <= PrestigeBadgeGraphic.Tiers; tier++)
            {
                RectTransform icon = UiKit.Stretched(badges, "PrestigeIcon" + tier);
                icon.gameObject.AddComponent(new PrestigeBadgeGraphic { tier = tier });
                // The badges are stacked on the same spot, so no more than one should be active at
                // a time; the first tier is the one that starts visible.
                icon.gameObject.SetActive(tier == 1);
                popup.m_PrestigeIcon.Add(icon.gameObject);
            }
            popup.m_TextPrestige = UiKit.Label(content, "Prestige", "Prestigex0", 42f, new Vector2(290f, 500f), new Vector2(240f, 60f), Palette.Purple, TextAnchor.MiddleLeft);

            // Level bar: level / 100.
            RectTransform bar = UiKit.Node(content, "Progress", new Vector2(0f, 420f), new Vector2(800f, 46f));
            bar.gameObject.AddComponent(new Image { color = Palette.Ui.LevelTrack, cornerRadius = 23f, outlineWidth = 4f, outlineColor = Palette.Ink });
            // The inset of 6 on each side leaves a fill 34 high inside the 46 high track. Both
            // corner radii are half their own height, 17 and 23, which keeps the ends round;
            // change a height and its radius together.
            RectTransform fill = UiKit.Stretched(bar, "Fill", 6f, 6f, 6f, 6f);
            // The fill amount is a fraction of 100 levels, so level 1 starts at 0.01.
            popup.m_ImageProgress = fill.gameObject.AddComponent(new Image
            {
                color = Palette.Gold, cornerRadius = 17f, type = Image.Type.Filled, fillMethod = Image.FillMethod.Horizontal, fillAmount = 0.01f,
            });

            BuildPreviews(popup, content);

            // Speed and income, now → next.
            popup.m_StatArrows.Add(StatRow(content, "Speed", 0f, -130f, out popup.m_TextSpeed, out popup.m_TextSpeedUp));
            popup.m_StatArrows.Add(StatRow(content, "Income", 1f, -220f, out popup.m_TextIncome, out popup.m_TextIncomeUp));

            popup.m_TextPrestigeDesc = UiKit.Label(content, "PrestigeOffer", "", 42f, new Vector2(0f, -290f), new Vector2(820f, 54f), Palette.Orange, TextAnchor.MiddleCenter);
            popup.m_TextPrestigeDesc.outlineWidth = 0f;
            // The offer and the line about what it resets are hidden separately, as is the
            // prestige button further down, so all three have to be switched on together for a
            // complete offer.
            popup.m_TextPrestigeDesc.gameObject.SetActive(false);
            popup.m_TextPrestigeResets = UiKit.Label(content, "PrestigeResets", PrestigeResets, 32f, new Vector2(0f, -334f), new Vector2(820f, 42f),
                Palette.Ui.TextMuted, TextAnchor.MiddleCenter, bold: false);
            popup.m_TextPrestigeResets.gameObject.SetActive(false);

            // Prestige at level 100 (after a video), then the big upgrade button.
            Button prestigeButton = UiKit.FaceButton(content, "ButtonPrestige", new Vector2(0f, -420f), new Vector2(620f, 124f), Palette.Purple, 40f, 12f);
            RectTransform prestige = RectTransform.Of(prestigeButton.gameObject);
            RectTransform star = UiKit.Pinned(prestige, "Icon", new Vector2(0f, 0.5f), new Vector2(70f, 6f), new Vector2(78f, 78f));
            star.gameObject.AddComponent<PrestigeStarGraphic>();
            RectTransform video = UiKit.Pinned(prestige, "Video", new Vector2(1f, 0.5f), new Vector2(-72f, 6f), new Vector2(78f, 56f));
            video.gameObject.AddComponent<VideoIconGraphic>();
            // The insets of 120 at both sides keep the caption clear of the star and the video
            // icon pinned to the button's ends.
            UiKit.FillLabel(prestige, "Caption", "PRESTIGE", 54f, Color.white, TextAnchor.MiddleCenter, 120f, 16f, 120f, 6f);
            // Both buttons call the same handler, so the button pressed does not tell it whether
            // to level up or to prestige; that has to come from the popup's own state.
            prestigeButton.onClick.AddListener(popup.OnLevelUp);
            popup.m_ButtonPrestige = prestige.gameObject;
            prestige.gameObject.SetActive(false);

            popup.m_ButtonUp = UiKit.FaceButton(content, "ButtonUp", new Vector2(0f, -590f), new Vector2(720f, 170f), Palette.Green, 50f, 16f);
            RectTransform up = RectTransform.Of(popup.m_ButtonUp.gameObject);
            // On a button 720 wide, the side insets give the caption the span from 60 to 340 and
            // the price the span from 330 to 664. They overlap by 10 units, but the texts are
            // aligned to opposite ends, so only a caption and price that both fill their space
            // would touch.
            Text upText = UiKit.FillLabel(up, "Caption", "Upgrade", 56f, Color.white, TextAnchor.MiddleLeft, 60f, 20f, 380f, 6f);
            popup.m_TextPrice = UiKit.FillLabel(up, "Price", "", 66f, Color.white, TextAnchor.MiddleRight, 330f, 20f, 56f, 6f);
            popup.m_ButtonUp.onClick.AddListener(popup.OnLevelUp);
            popup.m_TextCaption = upText;
            // Runs last, when the content has all its children and the component's fields are set.
            ComfortScene.Panel(popup, content);
        }

        /// <summary>
        /// The preview stage. Below level 100 one figure shows (with its second figure on the paired slots); at
        /// level 100 the fighter now on the left and after the prestige on the right, an arrow between them.
        /// </summary>
        private static void BuildPreviews(PopupUpgradeSlot popup, RectTransform content)
        {
            RectTransform stage = UiKit.Node(content, "Preview", new Vector2(0f, 160f), new Vector2(820f, 440f));
            stage.gameObject.AddComponent(new Image { color = Palette.Ui.PreviewSky, cornerRadius = 36f, gradient = false, raycastTarget = false });
            RectTransform ground = UiKit.Node(stage, "Ground");
            // Anchored along the whole bottom edge, the ground takes its width from the stage: a
            // size of -24 makes it 796 on the 820 stage, with 12 free at each side and 12 below.
            // It covers heights 12 to 82, so figures placed at 40 stand within it.
            ground.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
            ground.pivot = new Vector2(0.5f, 0f);
            ground.sizeDelta = new Vector2(-24f, 70f);
            ground.anchoredPosition = new Vector2(0f, 12f);
            ground.gameObject.AddComponent(new Image { color = Palette.Ui.PreviewGround, cornerRadius = 24f, raycastTarget = false });

            SkeletonData fighter = FigureRigs.Fighter;
            SkeletonData heavy = FigureRigs.Fighter35;
            SkeletonData second = FigureRigs.SecondFigure;

            // This figure and the next share one position because they are alternatives; showing
            // both would draw them on top of each other.
            popup.m_AnimC = Figure(stage, "AnimC", fighter, 0f, 360f);
            popup.m_Anim35 = Figure(stage, "Anim35", heavy, 0f, 360f);
            // The paired fighter's helper stands just in front of him, as on the battlefield.
            popup.m_Anim35MC = Figure(stage, "Anim35MC", heavy, -80f, 360f);
            // The helper is a child of the paired fighter, so it shows and hides with him and its
            // offset counts from his rectangle: -80 + 170 puts it at 90 from the stage's middle.
            // In the prestige pair below, helpers are siblings of the fighters and their offsets
            // count from the pair.
            popup.m_AnimMC = Helper(popup.m_Anim35MC.rectTransform!, "AnimMC", second, 170f, 340f);

            popup.m_PretigeObj = Pair(stage, "PrestigeObj", 0f, 110f, 40f);
            popup.m_AnimL = Figure(popup.m_PretigeObj, "AnimL", fighter, -210f, 340f);
            popup.m_AnimR = Figure(popup.m_PretigeObj, "AnimR", fighter, 210f, 340f);

            popup.m_PretigeObj35 = Pair(stage, "PrestigeObj35", 0f, 110f, 40f);
            popup.m_Anim35L = Figure(popup.m_PretigeObj35, "Anim35L", heavy, -210f, 340f);
            popup.m_Anim35R = Figure(popup.m_PretigeObj35, "Anim35R", heavy, 210f, 340f);

            // Four figures have to fit here, so they are smaller than in the other pairs, and the
            // arrow is narrower, raised to 150 and shifted left into the gap between the left
            // helper at -215 and the right fighter at 125.
            popup.m_PrestigeObjMC = Pair(stage, "PrestigeObjMC", -35f, 90f, 150f);
            popup.m_Anim35MCL = Figure(popup.m_PrestigeObjMC, "Anim35MCL", heavy, -330f, 260f);
            popup.m_AnimMCL = Helper(RectTransform.Of(popup.m_PrestigeObjMC), "AnimMCL", second, -215f, 250f);
            popup.m_Anim35MCR = Figure(popup.m_PrestigeObjMC, "Anim35MCR", heavy, 125f, 260f);
            popup.m_AnimMCR = Helper(RectTransform.Of(popup.m_PrestigeObjMC), "AnimMCR", second, 245f, 250f);

            // Leaves only the single plain fighter visible. Switching off a parent hides the
            // figures under it too, so helpers and pair members need no call of their own.
            popup.m_Anim35.gameObject.SetActive(false);
            popup.m_Anim35MC.gameObject.SetActive(false);
            popup.m_PretigeObj.SetActive(false);
            popup.m_PretigeObj35.SetActive(false);
            popup.m_PrestigeObjMC.SetActive(false);

            // At 520 high and centred 30 above the middle of a 440 high stage, the burst reaches
            // 70 units past the top edge and 10 past the bottom.
            RectTransform effect = UiKit.Node(stage, "EffectLevelUp", new Vector2(0f, 30f), new Vector2(520f, 520f));
            popup.m_EffectLevelUp = effect.gameObject.AddComponent<LevelUpBurst>();
            effect.gameObject.SetActive(false);
        }

        private static GameObject Pair(RectTransform stage, string name, float arrowX, float arrowWidth, float arrowY)
        {
            // The pair spans the stage, so figures added to it later use the same bottom-centre
            // measurements as those placed directly on the stage.
            RectTransform pair = UiKit.Stretched(stage, name);
            RectTransform arrow = UiKit.Node(pair, "Arrow", new Vector2(arrowX, arrowY), new Vector2(arrowWidth, arrowWidth * 0.8f));
            arrow.gameObject.AddComponent(new ArrowRightGraphic { color = Palette.Orange });
            return pair.gameObject;
        }

        /// <summary>Rig units from sole to crown of the fighters.</summary>
        private const float FigureHeight = 4.3f;

        private static SkeletonGraphic Figure(RectTransform parent, string name, SkeletonData data, float x, float height)
        {
            RectTransform rt = UiKit.Node(parent, name);
            // Anchor and pivot both sit at the bottom centre, so figures of different heights
            // under one parent share a floor line and a taller one grows only upward.
            rt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            rt.pivot = new Vector2(0.5f, 0f);
            rt.sizeDelta = new Vector2(260f, height);
            rt.anchoredPosition = new Vector2(x, 40f);
            // Dividing by 0.78 fits about 5.51 rig units into the rectangle, so a figure 4.3 units
            // tall fills 78% of it and the rest is left as headroom.
            return rt.gameObject.AddComponent(new SkeletonGraphic { skeletonData = data, origin = new Vector2(0.5f, 0.02f), fitHeight = FigureHeight / 0.78f });
        }

        /// <summary>A second figure: it only changes its skin, so it keeps breathing on its own idle.</summary>
        private static SkeletonGraphic Helper(RectTransform parent, string name, SkeletonData data, float x, float height)
        {
            SkeletonGraphic figure = Figure(parent, name, data, x, height);
            figure.idleAnimation = "idle";
            return figure;
        }

        /// <summary>
        /// Accepts the GameObject that Pair returns, since the component keeps the pairs as objects
        /// to switch on and off.
        /// </summary>
        private static SkeletonGraphic Figure(GameObject parent, string name, SkeletonData data, float x, float height) =>
            Figure(RectTransform.Of(parent), name, data, x, height);

        /// <summary>One row of the panel's stats: caption, the value now, an arrow and the value next; hands back the arrow.</summary>
        private static GameObject StatRow(RectTransform content, string caption, float row, float y, out Text? now, out Text? next)
        {
            RectTransform band = UiKit.Node(content, caption + "Row", new Vector2(0f, y), new Vector2(820f, 78f));
            // Only row 0 gets the light band; another value gets the dark one. The exact
            // comparison works because callers pass the literals 0 and 1.
            band.gameObject.AddComponent(new Image { color = row == 0f ? Palette.Ui.UpgradeRowLight : Palette.Ui.UpgradeRowDark, cornerRadius = 20f, raycastTarget = false });
            UiKit.Label(band, "Caption", caption, 44f, new Vector2(-285f, 0f), new Vector2(220f, 60f), Palette.Ui.Text, TextAnchor.MiddleLeft);
            // Right-aligned, this value ends at 115, just before the arrow that spans 127 to 183,
            // while the next value is left-aligned from 190. Both numbers therefore hug the arrow
            // whatever their length, and moving one column means moving the others.
            now = UiKit.Label(band, "Now", "", 46f, new Vector2(-20f, 0f), new Vector2(270f, 60f), Palette.Ui.Text, TextAnchor.MiddleRight);
            RectTransform arrow = UiKit.Node(band, "Arrow", new Vector2(155f, 0f), new Vector2(56f, 44f));
            arrow.gameObject.AddComponent(new ArrowRightGraphic { color = Palette.Ui.Gain });
            next = UiKit.Label(band, "Next", "", 46f, new Vector2(300f, 0f), new Vector2(220f, 60f), Palette.Ui.Gain, TextAnchor.MiddleLeft);
            return arrow.gameObject;
        }
    }
}
