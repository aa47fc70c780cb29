using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.UI
{
    /// <summary>
    /// The keyboard: F1 or ? opens and closes the help; Space or P the pause popup (Space presses the focused
    /// button instead while the keyboard's focus shows, see <see cref="KeyboardFocus"/>); S the statistics; A the
    /// achievements; Home, End, Page Up and Page Down move through the gate list (to gate 1, to gate 62, a page of
    /// rows up or down); N
    /// scrolls to the purchase advisor's pick; L levels up when the bar is full; 1 to 4 choose ×1, ×10, ×25 or
    /// MAX; U upgrades the gate with the keyboard's focus, else the one under the pointer (in the upgrade panel: the
    /// panel's gate); each button of the play screen has its key (<see cref="m_ButtonKeys"/>: O the gear, I and D
    /// the boosters, B the boss, H the girl's heart, C the falling bonus box). Keys that act on the play screen do
    /// nothing while a popup covers it or the boss fight runs. Escape stays the back key.
    /// </summary>
    public sealed class Hotkeys : Behaviour
    {
        public ScrollRect? m_List;
        public Canvas? m_Canvas;
        public PopupIngame? m_Hud;
        public KeyboardFocus? m_Focus;
        public System.Collections.Generic.List<HudKey> m_ButtonKeys = new();

        protected override void Update()
        {
            if (!Input.anyKeyDown) return;
            PlayScene scene = PlayScene.Instance;
            UIManager ui = UIManager.Instance;
            PopupName top = Top(scene);
            bool free = top == PopupName.PopupIngame && !GameManager.Instance.m_FightingBoss;
            ComfortSettings settings = ComfortSettings.Instance;

            if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.Question)) Toggle(ui, top, PopupName.PopupHelp, true);
            if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.P)) Toggle(ui, top, PopupName.PopupPause, free);
            if (Input.GetKeyDown(Key.S)) Toggle(ui, top, PopupName.PopupStats, free);
            if (Input.GetKeyDown(Key.A)) Toggle(ui, top, PopupName.PopupAchievements, free);

            if (Input.GetKeyDown(Key.D1)) settings.SetBulk(BulkAmount.One);
            if (Input.GetKeyDown(Key.D2)) settings.SetBulk(BulkAmount.Ten);
            if (Input.GetKeyDown(Key.D3)) settings.SetBulk(BulkAmount.TwentyFive);
            if (Input.GetKeyDown(Key.D4)) settings.SetBulk(BulkAmount.Max);

            if (Input.GetKeyDown(Key.U))
            {
                PopupUpgradeSlot? panel = scene.m_PopupUpgradeSlot;
                if (top == PopupName.PopupUpgradeSlot && panel != null)
                {
                    if (panel.m_ButtonUp != null && panel.m_ButtonUp.IsInteractable()) panel.OnLevelUp();
                }
                else if (free)
                {
                    (RowOf(m_Focus?.focused) ?? RowOf(m_Canvas?.pointerHit))?.BuyUpgrade();
                }
            }

            if (!free) return;
            for (int i = 0; i < m_ButtonKeys.Count; i++)
                if (Input.GetKeyDown(m_ButtonKeys[i].Key)) m_ButtonKeys[i].Button.OnSubmit();
            if (Input.GetKeyDown(Key.L) && m_Hud?.m_ButtonLevelUp != null && m_Hud.m_ButtonLevelUp.IsInteractable()) m_Hud.OnLevelUp();
            ScrollRect? list = m_List;
            if (list == null) return;
            if (Input.GetKeyDown(Key.Home)) list.ScrollTo(GateY(0));
            if (Input.GetKeyDown(Key.End)) list.ScrollTo(GateY(GlobalConfig.MAX_SLOT - 1));
            if (Input.GetKeyDown(Key.PageUp)) list.ScrollBy(-Page(list));
            if (Input.GetKeyDown(Key.PageDown)) list.ScrollBy(Page(list));
            if (Input.GetKeyDown(Key.N))
            {
                int pick = PurchaseAdvisor.Instance.pick;
                if (pick >= 0) list.ScrollTo(GateY(pick));
            }
        }

        /// <summary>The popup on top; the HUD when none is open over it.</summary>
        private static PopupName Top(PlayScene scene)
        {
            var open = scene.m_ListPopupOpening;
            return open.Count == 0 ? PopupName.PopupIngame : open[open.Count - 1].m_PopUpName;
        }

        /// <summary>Closes <paramref name="name"/> when it is on top; opens it when <paramref name="mayOpen"/>.</summary>
        private static void Toggle(UIManager ui, PopupName top, PopupName name, bool mayOpen)
        {
            if (top == name) ui.HidePopup(name);
            else if (mayOpen) ui.ShowPopup(name);
        }

        /// <summary>The list's anchored y that shows gate <paramref name="slot"/>, as the camera follow places it.</summary>
        public static float GateY(int slot) => SlotListLayout.ScrollYFor(slot);

        /// <summary>A page: as many whole rows as the list shows, one at least.</summary>
        public static float Page(ScrollRect list)
        {
            RectTransform? view = list.viewport ?? list.gameObject.GetComponent<RectTransform>();
            float height = view != null ? view.rect.height : SlotListLayout.RowPitch;
            return System.Math.Max(1f, System.MathF.Floor(height / SlotListLayout.RowPitch)) * SlotListLayout.RowPitch;
        }

        /// <summary>The row of the gate <paramref name="node"/> is on (the focused button, what the pointer is over), if any.</summary>
        private static SlotRowView? RowOf(Component? node) => RowOf(node?.gameObject);

        private static SlotRowView? RowOf(GameObject? node)
        {
            for (Transform? t = node?.transform; t != null; t = t.parent)
            {
                SlotRowView? row = t.gameObject.GetComponent<SlotRowView>();
                if (row != null) return row;
            }
            return null;
        }
    }
}
