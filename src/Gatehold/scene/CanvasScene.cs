using System.Numerics;
using Gatehold.Battle;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The play canvas and the scrolling list of gates. The canvas is laid out at 1080 × 1920 and always holds
    /// that whole layout: wider windows see more to the sides, taller ones more rows, and a larger text size on a
    /// short screen fewer rows. The camera scaler makes the view as tall as the canvas, so 100 canvas units are
    /// one world unit and each row lines up with its battlefield.
    /// </summary>
    public static class CanvasScene
    {
        public const float TopBarHeight = 220f;
        /// <summary>The shelf under the top bar that holds the booster, boss and girl buttons, clear of the gates.</summary>
        public const float DockHeight = 140f;
        /// <summary>What the HUD covers at the top of the screen; the gate list fills the rest.</summary>
        public const float HudHeight = TopBarHeight + DockHeight;

        public static void Build(SceneContext ctx)
        {
            var canvasObject = new GameObject("PlayScene");
            RectTransform.Of(canvasObject);
            ctx.canvas = canvasObject;
            ctx.canvasScaler = canvasObject.AddComponent(new CanvasScaler
            {
                referenceResolution = new Vector2(1080f, 1920f), screenMatchMode = ScreenMatchMode.Expand,
            });
            ctx.uiCanvas = canvasObject.AddComponent(new Canvas());
            // After the canvas: each frame it sees the keys once the canvas has delivered the pointer.
            ctx.keyboardFocus = canvasObject.AddComponent(new KeyboardFocus { canvas = ctx.uiCanvas });

            // The list comes first among the canvas's children, so the bar and the popups draw over it.
            BuildSlotList(ctx);

            ctx.playScene = canvasObject.AddComponent(new PlayScene());
            ctx.ui.m_CurrentCanvas = ctx.playScene;
        }

        /// <summary>
        /// The gate list fills the screen below the top bar and its dock; its content spans exactly the 62 rows and
        /// hangs from the list's bottom edge (see <see cref="SlotListLayout"/>). Scrolling up stops when gate 62's
        /// top meets the dock (y = list height + 24000 − 23560, 2000 on the reference screen), so the follow
        /// rule's smaller values for the top gates settle there.
        /// </summary>
        private static void BuildSlotList(SceneContext ctx)
        {
            RectTransform canvas = RectTransform.Of(ctx.canvas);
            RectTransform list = RectTransform.Create("SlotList", canvas);
            list.Stretch(0f, 0f, 0f, HudHeight);
            // A transparent catcher: a drag anywhere on the list scrolls it, between the rows too.
            list.gameObject.AddComponent(new Image { color = Color.clear });
            list.gameObject.AddComponent<RectMask2D>();

            RectTransform content = RectTransform.Create("Content", list);
            content.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            content.sizeDelta = SlotListLayout.ContentSize;
            content.pivot = SlotListLayout.ContentPivot;
            content.anchoredPosition = new Vector2(0f, SlotListLayout.BottomY);

            ctx.slotList = list.gameObject.AddComponent(new ScrollRect { content = content, viewport = list });
            ctx.slotContent = content;
        }
    }
}
