using System.Numerics;
using Gatehold.Art;
using Gatehold.Battle;
using Gatehold.Engine;

namespace Gatehold.Scene
{
    /// <summary>
    /// The list of gates in the play scene: the row template (gate name, upgrade and prestige buttons, the closed
    /// gate with its padlock or buy button), the placed anchor row inside the list's content, and the slot list
    /// builder's fields. The rows themselves are made by <see cref="ScrollManager.Init"/> at start.
    /// <para>
    /// Row layout, canvas units, origin at the row's centre (1080 × 380): the gate name at the top left, the
    /// upgrade button at the top right with the prestige button beside it, the two door halves filling the row
    /// with the padlock or the buy button in the middle. The row's transparent background catches the pointer
    /// for holding; its buttons take their own clicks.
    /// </para>
    /// </summary>
    public static class SlotListScene
    {
        public const float RowWidth = 1080f;
        public const float RowHeight = 380f;

        /// <summary>
        /// The follow rule scrolls the content to y = 24960 − 380 × i to show gate i: the gate then stands at
        /// canvas y 190, so that at the cap of 24000 gate 1 rests on the bottom edge of the 1920-high screen.
        /// The anchor row is placed accordingly: at canvas y 190 − 24960 while the content is at y 0.
        /// </summary>
        public const float GateShownAtCanvasY = 190f;
        public const float FollowTop = 24960f;

        private static readonly Color Green = Color.Hex("#3CC55B");
        private static readonly Color Blue = Color.Hex("#1E88E5");
        private static readonly Color Purple = Color.Hex("#7E57C2");
        private static readonly Color Ink = Color.Hex("#2B2B2B");

        public static void Build(SceneContext ctx)
        {
            RectTransform content = ctx.slotContent;
            ScrollManager scroll = ctx.game.m_ScrollManager = new GameObject("ScrollManager").AddComponent<ScrollManager>();
            scroll.m_Content = content;
            scroll.m_Anchor = PlaceAnchor(content);
            scroll.m_LevelSlotTemplate = new Template("LevelSlot", BuildRow);
        }

        /// <summary>The placed row that gives the rows their position and size; it shows nothing itself.</summary>
        private static RectTransform PlaceAnchor(RectTransform content)
        {
            RectTransform anchor = RectTransform.Create("SlotAnchor", content);
            anchor.sizeDelta = new Vector2(RowWidth, RowHeight);
            Matrix3x2 toCanvas = content.localToCanvas;
            Matrix3x2.Invert(toCanvas, out Matrix3x2 toContent);
            var want = new Vector2(0f, GateShownAtCanvasY - FollowTop + content.anchoredPosition.Y);
            Vector2 local = Vector2.Transform(want, toContent);
            anchor.transform.localPosition = new Vector3(local.X, local.Y, 0f);
            anchor.gameObject.SetActive(false);
            return anchor;
        }

        /// <summary>One gate's row, as the template builds it.</summary>
        public static void BuildRow(GameObject root)
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(RowWidth, RowHeight);
            // Transparent, but the pointer lands on it: a finger on the row holds the gate.
            Image background = root.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0f), raycastTarget = true });

            // The closed gate: two door halves, and the padlock with the required level over the seam.
            RectTransform gate = Node("Gate", rt);
            gate.Stretch();
            RectTransform gateL = Node("GateL", gate);
            gateL.SetAnchors(new Vector2(0f, 0f), new Vector2(0.5f, 1f));
            gateL.sizeDelta = Vector2.Zero;
            gateL.gameObject.AddComponent(new GateDoorGraphic { rightHalf = false });
            RectTransform gateR = Node("GateR", gate);
            gateR.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 1f));
            gateR.sizeDelta = Vector2.Zero;
            gateR.gameObject.AddComponent(new GateDoorGraphic { rightHalf = true });

            RectTransform lockGroup = Node("Lock", gate);
            lockGroup.sizeDelta = new Vector2(320f, 330f);
            RectTransform padlock = Node("Padlock", lockGroup);
            padlock.sizeDelta = new Vector2(126f, 158f);
            padlock.anchoredPosition = new Vector2(0f, 50f);
            padlock.gameObject.AddComponent<PadlockGraphic>();
            RectTransform plate = Node("Required", lockGroup);
            plate.sizeDelta = new Vector2(300f, 84f);
            plate.anchoredPosition = new Vector2(0f, -98f);
            plate.gameObject.AddComponent(new Image { color = Ink.WithAlpha(0.85f), cornerRadius = 42f, outlineWidth = 4f, outlineColor = Color.Hex("#FFC83D"), raycastTarget = false });
            Text caption = Label("Caption", plate, "LEVEL", 40f, TextAnchor.MiddleRight);
            caption.color = Color.Hex("#FFC83D");
            caption.rectTransform!.Stretch(0f, 0f, 160f, 0f);
            Text textLocked = Label("Level", plate, "", 56f, TextAnchor.MiddleLeft);
            textLocked.rectTransform!.Stretch(160f, 0f, 12f, 0f);

            // Available: the big buy button in the middle of the gate.
            RectTransform buy = Node("ButtonUnlocked", rt);
            buy.sizeDelta = new Vector2(500f, 164f);
            buy.anchoredPosition = new Vector2(0f, -6f);
            var buyLook = buy.gameObject.AddComponent(new UiButtonGraphic { color = Green, cornerRadius = 44f, lip = 14f });
            Button buyButton = buy.gameObject.AddComponent(new Button { targetGraphic = buyLook });
            Text textUnlocked = Label("Price", buy, "", 80f, TextAnchor.MiddleCenter);
            textUnlocked.rectTransform!.Stretch(24f, 18f, 24f, 6f);
            textUnlocked.outlineWidth = 4f;

            // Bought: the gate's name at the top left, its level under it.
            RectTransform name = Node("LevelName", rt);
            name.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            name.pivot = new Vector2(0f, 1f);
            name.sizeDelta = new Vector2(260f, 72f);
            name.anchoredPosition = new Vector2(22f, -18f);
            name.gameObject.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0.45f), cornerRadius = 36f, raycastTarget = false });
            Text textName = name.gameObject.AddComponent(new Text { fontSize = 48f, bold = true, alignment = TextAnchor.MiddleCenter, outlineWidth = 3f });
            Text textLevel = Label("SlotLevel", name, "", 40f, TextAnchor.UpperLeft);
            RectTransform levelRt = textLevel.rectTransform!;
            levelRt.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
            levelRt.pivot = new Vector2(0f, 1f);
            levelRt.sizeDelta = new Vector2(220f, 46f);
            levelRt.anchoredPosition = new Vector2(18f, -6f);
            textLevel.outlineWidth = 3f;

            // The upgrade button at the top right: arrow, price, and the marker when the money covers it.
            RectTransform upgrade = Node("ButtonUpgrade", rt);
            upgrade.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
            upgrade.pivot = new Vector2(1f, 1f);
            upgrade.sizeDelta = new Vector2(280f, 124f);
            upgrade.anchoredPosition = new Vector2(-26f, -22f);
            var upgradeLook = upgrade.gameObject.AddComponent(new UiButtonGraphic { lip = 12f, color = Blue, cornerRadius = 30f });
            Button upgradeButton = upgrade.gameObject.AddComponent(new Button { targetGraphic = upgradeLook });
            RectTransform arrow = Node("Icon", upgrade);
            arrow.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            arrow.sizeDelta = new Vector2(66f, 66f);
            arrow.anchoredPosition = new Vector2(52f, 6f);
            arrow.gameObject.AddComponent(new UpgradeArrowGraphic { color = Color.white });
            Text upgradePrice = Label("Price", upgrade, "", 46f, TextAnchor.MiddleCenter);
            upgradePrice.rectTransform!.Stretch(90f, 14f, 14f, 6f);
            upgradePrice.outlineWidth = 3f;
            RectTransform marker = Node("CanAfford", upgrade);
            marker.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
            marker.sizeDelta = new Vector2(58f, 58f);
            marker.anchoredPosition = new Vector2(-6f, -4f);
            marker.gameObject.AddComponent<AffordMarkerGraphic>();
            marker.gameObject.SetActive(false);

            // At level 100 the prestige button stands beside it.
            RectTransform prestige = Node("ButtonPrestige", rt);
            prestige.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
            prestige.pivot = new Vector2(1f, 1f);
            prestige.sizeDelta = new Vector2(190f, 124f);
            prestige.anchoredPosition = new Vector2(-322f, -22f);
            var prestigeLook = prestige.gameObject.AddComponent(new UiButtonGraphic { lip = 12f, color = Purple, cornerRadius = 30f });
            Button prestigeButton = prestige.gameObject.AddComponent(new Button { targetGraphic = prestigeLook });
            RectTransform star = Node("Icon", prestige);
            star.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            star.sizeDelta = new Vector2(64f, 64f);
            star.anchoredPosition = new Vector2(0f, -44f);
            star.gameObject.AddComponent<PrestigeStarGraphic>();
            Text prestigeCaption = Label("Caption", prestige, "PRESTIGE", 30f, TextAnchor.MiddleCenter);
            prestigeCaption.rectTransform!.Stretch(10f, 16f, 10f, 78f);
            prestigeCaption.outlineWidth = 2f;

            var slot = root.AddComponent(new LevelSlot
            {
                m_TextLevelName = textName,
                m_ImageUpgade = marker.gameObject,
                m_Gate = gate.gameObject,
                m_GateL = gateL.gameObject,
                m_GateR = gateR.gameObject,
                m_TextLocked = textLocked,
                m_ButtonUnlocked = buyButton,
                m_TextUnlocked = textUnlocked,
                m_ButtonUpgrade = upgradeButton,
                m_ButtonPrestige = prestigeButton,
                m_Background = background,
            });
            buyButton.onClick.AddListener(slot.OnUnlock);
            upgradeButton.onClick.AddListener(slot.OnUpgrade);
            prestigeButton.onClick.AddListener(slot.OnPrestige);
            SlotRowView view = root.AddComponent(new SlotRowView
            {
                m_Slot = slot,
                m_Lock = lockGroup.gameObject,
                m_TextUpgradePrice = upgradePrice,
                m_TextSlotLevel = textLevel,
                m_TextBuyPrice = textUnlocked,
            });
            ComfortScene.Row(root, slot, view, buy, upgrade);
        }

        private static RectTransform Node(string name, RectTransform parent) => RectTransform.Create(name, parent);

        private static Text Label(string name, RectTransform parent, string text, float size, TextAnchor alignment)
        {
            RectTransform rt = Node(name, parent);
            rt.Stretch();
            return rt.gameObject.AddComponent(new Text { text = text, fontSize = size, bold = true, alignment = alignment });
        }
    }
}
