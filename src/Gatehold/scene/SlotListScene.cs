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
        /// <summary>How far out of its rect a row may draw, canvas units (see <see cref="RectTransform.subtreeReach"/>).</summary>
        public const float RowReach = 400f;

        public static void Build(SceneContext ctx)
        {
            RectTransform content = ctx.slotContent;
            ScrollManager scroll = ctx.game.m_ScrollManager = new GameObject("ScrollManager").AddComponent<ScrollManager>();
            scroll.m_Content = content;
            scroll.m_Anchor = PlaceAnchor(content);
            scroll.m_LevelSlotTemplate = new Template("LevelSlot", BuildRow);
        }

        /// <summary>
        /// The placed row that gives the rows their position and size; it shows nothing itself. It stands where the
        /// follow rule shows gate 1 (see <see cref="SlotListLayout"/>), so each gate shows where the rule expects it.
        /// </summary>
        private static RectTransform PlaceAnchor(RectTransform content)
        {
            RectTransform anchor = RectTransform.Create("SlotAnchor", content);
            anchor.sizeDelta = SlotListLayout.RowSize;
            Matrix3x2 toCanvas = content.localToCanvas;
            Matrix3x2.Invert(toCanvas, out Matrix3x2 toContent);
            var want = new Vector2(0f, SlotListLayout.FirstRowCanvasY(content.anchoredPosition.Y));
            Vector2 local = Vector2.Transform(want, toContent);
            anchor.transform.localPosition = new Vector3(local.X, local.Y, 0f);
            anchor.gameObject.SetActive(false);
            return anchor;
        }

        /// <summary>One gate's row, as the template builds it.</summary>
        public static void BuildRow(GameObject root)
        {
            RectTransform rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = SlotListLayout.RowSize;
            // What reaches farthest out of a row is the tutorial's hand on gate 2, 95 below it (175 with the
            // hand's cull margin), and the labels' cull margins: a row draws nothing farther than 400 out, so
            // the rows well off screen are not drawn at all.
            rt.subtreeReach = RowReach;
            // Transparent, but the pointer lands on it: a finger on the row holds the gate.
            Image background = root.AddComponent(new Image { color = Color.clear, raycastTarget = true });

            // The closed gate: two door halves, and the padlock with the required level over the seam.
            RectTransform gate = UiKit.Stretched(rt, "Gate");
            RectTransform gateL = UiKit.Node(gate, "GateL");
            gateL.SetAnchors(new Vector2(0f, 0f), new Vector2(0.5f, 1f));
            gateL.sizeDelta = Vector2.Zero;
            gateL.gameObject.AddComponent(new GateDoorGraphic { rightHalf = false });
            RectTransform gateR = UiKit.Node(gate, "GateR");
            gateR.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 1f));
            gateR.sizeDelta = Vector2.Zero;
            gateR.gameObject.AddComponent(new GateDoorGraphic { rightHalf = true });

            RectTransform lockGroup = UiKit.Node(gate, "Lock", Vector2.Zero, new Vector2(320f, 330f));
            lockGroup.drawsAsLayer = true;
            RectTransform padlock = UiKit.Node(lockGroup, "Padlock", new Vector2(0f, 50f), new Vector2(126f, 158f));
            padlock.gameObject.AddComponent<PadlockGraphic>();
            RectTransform plate = UiKit.Node(lockGroup, "Required", new Vector2(0f, -98f), new Vector2(300f, 84f));
            plate.gameObject.AddComponent(new Image { color = Palette.Gate.LockPlate, cornerRadius = 42f, outlineWidth = 4f, outlineColor = Palette.Gold, raycastTarget = false });
            Text caption = UiKit.FillLabel(plate, "Caption", "LEVEL", 40f, Palette.Gold, TextAnchor.MiddleRight, 0f, 0f, 160f, 0f);
            Text textLocked = UiKit.FillLabel(plate, "Level", "", 56f, Color.white, TextAnchor.MiddleLeft, 160f, 0f, 12f, 0f);

            // Available: the big buy button in the middle of the gate.
            Button buyButton = UiKit.FaceButton(rt, "ButtonUnlocked", new Vector2(0f, -6f), new Vector2(500f, 164f), Palette.Green, 44f, 14f);
            RectTransform buy = RectTransform.Of(buyButton.gameObject);
            buy.drawsAsLayer = true;
            Text textUnlocked = UiKit.Caption(buyButton, "Price", "", 80f, 24f, 18f, 24f, 6f, outline: 4f);

            // Bought: the gate's name at the top left, its level under it.
            RectTransform name = UiKit.Pinned(rt, "LevelName", new Vector2(0f, 1f), new Vector2(22f, -18f), new Vector2(260f, 72f), new Vector2(0f, 1f));
            name.drawsAsLayer = true;
            name.gameObject.AddComponent(new Image { color = Palette.Ui.NameTag, cornerRadius = 36f, raycastTarget = false });
            Text textName = name.gameObject.AddComponent(new Text { fontSize = 48f, bold = true, alignment = TextAnchor.MiddleCenter, outlineWidth = 3f });
            Text textLevel = UiKit.Label(name, "SlotLevel", "", 40f, Vector2.Zero, Vector2.Zero, Color.white, TextAnchor.UpperLeft, outline: 3f);
            RectTransform levelRt = textLevel.rectTransform!;
            levelRt.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
            levelRt.pivot = new Vector2(0f, 1f);
            levelRt.sizeDelta = new Vector2(220f, 46f);
            levelRt.anchoredPosition = new Vector2(18f, -6f);

            // The upgrade button at the top right: arrow, price, and the marker when the money covers it.
            RectTransform upgrade = UiKit.Pinned(rt, "ButtonUpgrade", new Vector2(1f, 1f), new Vector2(-26f, -22f), new Vector2(280f, 124f), new Vector2(1f, 1f));
            upgrade.drawsAsLayer = true;
            Button upgradeButton = UiKit.FaceButton(upgrade, Palette.Blue, 30f, 12f);
            RectTransform arrow = UiKit.Pinned(upgrade, "Icon", new Vector2(0f, 0.5f), new Vector2(52f, 6f), new Vector2(66f, 66f));
            arrow.gameObject.AddComponent(new UpgradeArrowGraphic { color = Color.white });
            Text upgradePrice = UiKit.Caption(upgradeButton, "Price", "", 46f, 90f, 14f, 14f, 6f);
            RectTransform marker = UiKit.Pinned(upgrade, "CanAfford", new Vector2(1f, 1f), new Vector2(-6f, -4f), new Vector2(58f, 58f));
            marker.gameObject.AddComponent<AffordMarkerGraphic>();
            marker.gameObject.SetActive(false);

            // At level 100 the prestige button stands beside it.
            RectTransform prestige = UiKit.Pinned(rt, "ButtonPrestige", new Vector2(1f, 1f), new Vector2(-322f, -22f), new Vector2(190f, 124f), new Vector2(1f, 1f));
            prestige.drawsAsLayer = true;
            Button prestigeButton = UiKit.FaceButton(prestige, Palette.Purple, 30f, 12f);
            RectTransform star = UiKit.Pinned(prestige, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(64f, 64f));
            star.gameObject.AddComponent<PrestigeStarGraphic>();
            UiKit.Caption(prestigeButton, "Caption", "PRESTIGE", 30f, 10f, 16f, 10f, 78f, outline: 2f);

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
            ComfortScene.Row(root, slot, view, buy, upgrade, plate);
        }
    }
}
