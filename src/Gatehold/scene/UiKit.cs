using System.Numerics;
using Gatehold.Art;
using Gatehold.Engine;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// The small pieces the interface is built from, for every part of the play scene: nodes, labels, button
    /// faces, captions, chunky and round buttons, and the popup frame (dimmed backdrop, white panel with its
    /// title ribbon, close button). Every piece takes its parent first, then its name, then where it goes and
    /// how it looks. Positions are canvas units relative to the parent's centre unless anchored otherwise.
    /// </summary>
    public static class UiKit
    {
        public const float PanelWidth = 900f;
        public const float PanelCorner = 48f;
        public const float PanelOutline = 6f;
        public const float CloseButtonSize = 110f;
        public static readonly Vector2 MainActionSize = new(520f, 170f);

        /// <summary>A node centred on its parent's centre, moved by <paramref name="at"/>, of <paramref name="size"/> when given.</summary>
        public static RectTransform Node(RectTransform parent, string name, Vector2 at = default, Vector2? size = null)
        {
            RectTransform rt = RectTransform.Create(name, parent);
            if (size.HasValue) rt.sizeDelta = size.Value;
            rt.anchoredPosition = at;
            return rt;
        }

        /// <summary>A node stretched over its parent, inset by the given margins.</summary>
        public static RectTransform Stretched(RectTransform parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
        {
            RectTransform rt = RectTransform.Create(name, parent);
            rt.Stretch(left, bottom, right, top);
            return rt;
        }

        /// <summary>A node pinned to a point of its parent (0..1 on each axis), its pivot there too unless given.</summary>
        public static RectTransform Pinned(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null)
        {
            RectTransform rt = RectTransform.Create(name, parent);
            rt.SetAnchors(anchor, anchor);
            rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
            rt.sizeDelta = size;
            rt.anchoredPosition = at;
            return rt;
        }

        public static Text Label(RectTransform parent, string name, string text, float size, Vector2 at, Vector2 box,
            Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, float outline = 0f)
        {
            RectTransform rt = Node(parent, name, at, box);
            return rt.gameObject.AddComponent(new Text
            {
                text = text, fontSize = size, color = color, alignment = alignment, bold = bold,
                outlineWidth = outline, outlineColor = Palette.Ink,
            });
        }

        /// <summary>
        /// A pressable face: a rounded <paramref name="face"/> on a darker lip <paramref name="lip"/> high, with a
        /// dark edge; the look greys when the button is not interactable. Captions and icons go inside it.
        /// </summary>
        public static Button FaceButton(RectTransform parent, string name, Vector2 at, Vector2 size, Color face, float corner, float lip = 14f) =>
            FaceButton(Node(parent, name, at, size), face, corner, lip);

        /// <summary>The pressable face on a node already placed (a pinned one).</summary>
        public static Button FaceButton(RectTransform rt, Color face, float corner, float lip = 14f)
        {
            var look = rt.gameObject.AddComponent(new UiButtonGraphic { color = face, cornerRadius = corner, lip = lip });
            return rt.gameObject.AddComponent(new Button { targetGraphic = look });
        }

        /// <summary>A bold label filling <paramref name="parent"/>, inset by the given margins.</summary>
        public static Text FillLabel(RectTransform parent, string name, string text, float size, Color color, TextAnchor alignment,
            float left, float bottom, float right, float top, float outline = 0f)
        {
            Text t = Label(parent, name, text, size, Vector2.Zero, Vector2.Zero, color, alignment, outline: outline);
            t.rectTransform!.Stretch(left, bottom, right, top);
            return t;
        }

        /// <summary>A white caption filling a button, inset by the given margins, with a dark edge.</summary>
        public static Text Caption(Button button, string name, string text, float size, float left, float bottom, float right, float top,
            float outline = 4f, TextAnchor alignment = TextAnchor.MiddleCenter) =>
            FillLabel(RectTransform.Of(button.gameObject), name, text, size, Color.white, alignment, left, bottom, right, top, outline);

        /// <summary>A chunky button with a caption; the look greys when the button is not interactable.</summary>
        public static Button ChunkyButton(RectTransform parent, string name, string caption, Vector2 at, Vector2 size,
            Color face, float fontSize = 64f) => ChunkyButton(parent, name, caption, at, size, face, fontSize, out _);

        /// <summary>A chunky button, handing back its caption (for a button whose caption changes or hides).</summary>
        public static Button ChunkyButton(RectTransform parent, string name, string caption, Vector2 at, Vector2 size,
            Color face, float fontSize, out Text label, float sideMargin = 24f)
        {
            Button b = FaceButton(parent, name, at, size, face, System.Math.Min(48f, size.Y * 0.32f));
            label = Caption(b, "Caption", caption, fontSize, sideMargin, 20f, sideMargin, 8f);
            return b;
        }

        /// <summary>A round icon button: its image shows <paramref name="icon"/> (a badge with a glyph).</summary>
        public static Button IconButton(RectTransform parent, string name, ISprite icon, Vector2 at, float diameter)
        {
            RectTransform rt = Node(parent, name, at, new Vector2(diameter, diameter));
            var image = rt.gameObject.AddComponent(new Image { sprite = icon });
            return rt.gameObject.AddComponent(new Button { targetGraphic = image });
        }

        /// <summary>
        /// An on/off switch centred at <paramref name="at"/>: a rounded track (the button) with a round knob and
        /// "ON" or "OFF" across it. Its <see cref="SwitchLook"/> shows the state.
        /// </summary>
        public static Button Switch(RectTransform parent, string name, Vector2 at, out SwitchLook look)
        {
            Button toggle = SwitchTrack(parent, name, at, new Vector2(220f, 104f), 52f, 6f, Palette.Ui.Disabled, new Vector2(-58f, 0f), 84f, 5f,
                out RectTransform track, out Image trackImage, out RectTransform knob);
            // The word beside the knob, large enough to read at the smallest window, on a dark edge.
            Text state = Label(track, "State", "OFF", 40f, Vector2.Zero, new Vector2(124f, 80f), Color.white, outline: 4f);
            state.raycastTarget = false;
            look = track.gameObject.AddComponent(new SwitchLook
            {
                m_Knob = knob, m_Track = trackImage, m_TextState = state, m_KnobTravel = 58f, m_TextAside = true, m_TextAsideShift = 0.8f,
            });
            return toggle;
        }

        /// <summary>The smaller switch of a settings row, its word beside the knob on the side the knob leaves free.</summary>
        public static Button SmallSwitch(RectTransform parent, string name, Vector2 at, out SwitchLook look)
        {
            Button toggle = SwitchTrack(parent, name, at, new Vector2(170f, 76f), 38f, 5f, Palette.Green, new Vector2(44f, 0f), 60f, 4f,
                out RectTransform track, out Image trackImage, out RectTransform knob);
            Text state = Label(track, "State", "ON", 36f, Vector2.Zero, new Vector2(96f, 64f), Color.white, outline: 4f);
            look = track.gameObject.AddComponent(new SwitchLook
            {
                m_Knob = knob, m_Track = trackImage, m_TextState = state, m_KnobTravel = 44f, m_TextAside = true,
            });
            return toggle;
        }

        /// <summary>A switch's track (the button, in <paramref name="color"/> at first) with its round white knob.</summary>
        private static Button SwitchTrack(RectTransform parent, string name, Vector2 at, Vector2 size, float corner, float outline, Color color,
            Vector2 knobAt, float knobSize, float knobOutline, out RectTransform track, out Image trackImage, out RectTransform knob)
        {
            track = Node(parent, name, at, size);
            trackImage = track.gameObject.AddComponent(new Image
            {
                color = color, cornerRadius = corner, outlineWidth = outline, outlineColor = Palette.Ink,
            });
            Button toggle = track.gameObject.AddComponent(new Button { targetGraphic = trackImage });
            knob = Node(track, "Knob", knobAt, new Vector2(knobSize, knobSize));
            knob.gameObject.AddComponent(new Image
            {
                color = Color.white, cornerRadius = knobSize * 0.5f, outlineWidth = knobOutline, outlineColor = Palette.Ink, raycastTarget = false,
            });
            return toggle;
        }

        /// <summary>
        /// The pulse of a button that wants a tap ("btnSelfiIdle" and "action"), reaching at most <paramref name="room"/>
        /// past a look of <paramref name="size"/>, and kept still while effects are fewer.
        /// </summary>
        public static Animator AttentionAnimator(GameObject go, Vector2 size, float room)
        {
            var anim = go.AddComponent(new Animator { controller = AnimatorControllers.AttentionButton(size, room) });
            go.AddComponent(new CalmMotion { m_Animator = anim });
            return anim;
        }

        /// <summary>A generic button action on a button's object.</summary>
        public static UIButton Action(Button button, ButtonName name) =>
            button.gameObject.AddComponent(new UIButton { m_ButtonName = name });

        /// <summary>The button click for a button whose action is bound in the scene rather than named.</summary>
        public static void ClickSound(Button button) =>
            button.onClick.AddListener(static () => Services.SoundManager.Instance.PlaySoundFx(Services.SoundName.ButtonClick));

        /// <summary>
        /// A popup root under the canvas: it covers the screen, starts closed unless <paramref name="open"/>, opens
        /// and closes with the popup animation, and fits itself to a canvas too short for it.
        /// </summary>
        public static UIPopup PopupRoot(SceneContext ctx, PopupName name, bool open = false)
        {
            RectTransform rt = RectTransform.Create(name.ToString(), RectTransform.Of(ctx.canvas));
            rt.Stretch();
            var anim = rt.gameObject.AddComponent(new Animator());
            anim.controller = AnimatorControllers.Popup();
            UIPopup popup = rt.gameObject.AddComponent(new UIPopup { m_PopUpName = name, m_Anim = anim });
            rt.gameObject.AddComponent<PopupFit>();
            // A popup that opens by itself must not take the click the player was making at what lay under it.
            rt.gameObject.AddComponent(new ShowGuard());
            if (!open) rt.gameObject.SetActive(false);
            return popup;
        }

        /// <summary>
        /// The dimmed backdrop and the centred panel ("Panel", the parent the content goes in) with the title on
        /// a ribbon across its top edge. The backdrop catches the pointer, so nothing behind the popup is pressed.
        /// </summary>
        public static RectTransform Frame(UIPopup popup, string title, Vector2 panelSize, Color? ribbon = null) =>
            Frame(popup, title, panelSize, out _, ribbon);

        /// <summary>The popup frame, handing back the title's text (for a popup whose title changes).</summary>
        public static RectTransform Frame(UIPopup popup, string title, Vector2 panelSize, out Text titleText, Color? ribbon = null)
        {
            RectTransform root = RectTransform.Of(popup.gameObject);
            RectTransform dim = Stretched(root, "Backdrop");
            dim.gameObject.AddComponent(new Image { color = Palette.Ui.Backdrop });

            RectTransform panel = Node(root, "Panel", Vector2.Zero, panelSize);
            panel.gameObject.AddComponent(new Image
            {
                color = Palette.Ui.Panel, cornerRadius = PanelCorner, outlineWidth = PanelOutline, outlineColor = Palette.Ink,
            });

            RectTransform band = Pinned(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(640f, 124f));
            band.gameObject.AddComponent(new Image
            {
                color = ribbon ?? Palette.Orange, cornerRadius = 44f, outlineWidth = PanelOutline, outlineColor = Palette.Ink,
                raycastTarget = false,
            });
            titleText = FillLabel(band, "Text", title, 66f, Color.white, TextAnchor.MiddleCenter, 30f, 10f, 30f, 10f, outline: 4f);
            return panel;
        }

        /// <summary>The close button at the panel's top right, a direct child of the popup root so it finds its popup.</summary>
        public static Button CloseButton(UIPopup popup, Vector2 panelSize)
        {
            RectTransform root = RectTransform.Of(popup.gameObject);
            Vector2 at = panelSize * 0.5f - new Vector2(24f, 24f);
            Button b = IconButton(root, "ButtonClose", UiIcon.Close, at, CloseButtonSize);
            Action(b, ButtonName.ButtonClose);
            popup.m_ButtonClose = b.gameObject;
            return b;
        }

        /// <summary>
        /// The close button at the panel's top right for a popup whose closing does more than close it: the click
        /// calls <paramref name="onClose"/> (which closes the popup itself) instead of the generic close action.
        /// </summary>
        public static Button CloseButton(UIPopup popup, Vector2 panelSize, System.Action onClose)
        {
            RectTransform root = RectTransform.Of(popup.gameObject);
            Vector2 at = panelSize * 0.5f - new Vector2(24f, 24f);
            Button b = IconButton(root, "ButtonClose", UiIcon.Close, at, CloseButtonSize);
            ClickSound(b);
            b.onClick.AddListener(onClose);
            popup.m_ButtonClose = b.gameObject;
            return b;
        }

        /// <summary>The popup's main action as the biggest button, at the bottom of the panel.</summary>
        public static Button MainAction(RectTransform parent, string caption, Vector2 panelSize, Color? face = null, string name = "ButtonMain") =>
            MainAction(parent, caption, panelSize, out _, face, name);

        /// <summary>The popup's main action, handing back its caption.</summary>
        public static Button MainAction(RectTransform parent, string caption, Vector2 panelSize, out Text label, Color? face = null,
            string name = "ButtonMain")
        {
            var at = new Vector2(0f, -panelSize.Y * 0.5f + 70f + MainActionSize.Y * 0.5f);
            return ChunkyButton(parent, name, caption, at, MainActionSize, face ?? Palette.Green, 72f, out label);
        }
    }
}
