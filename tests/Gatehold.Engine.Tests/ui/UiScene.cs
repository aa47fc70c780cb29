/*
 * Sets up a world with one canvas and drives it the way a user would. The pointer helpers take
 * canvas units, convert them with Px, change the scripted input and then step a frame, so handlers
 * have run by the time a helper returns. Input changed directly through the input field has no
 * effect until the next Step. Probe components placed on nodes record which events reached them.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine.Tests.UI
{
    /// <summary>A world with a scaled canvas and scripted input, and helpers to build and poke UI in it.</summary>
    internal sealed class UiScene
    {
        public readonly World world;
        public readonly ScriptedInput input = new();
        public readonly Canvas canvas;
        public readonly RectTransform root;

        public UiScene(int width = 1080, int height = 1920, float match = 0.5f)
        {
            // The world must come first: the GameObject below is not handed one, yet has to end up
            // in it.
            world = new World();
            world.SetScreenSize(width, height);
            world.input = input;
            var go = new GameObject("Canvas");
            root = go.AddComponent<RectTransform>();
            go.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
            canvas = go.AddComponent<Canvas>();
        }

        /// <summary>
        /// A null parent means the canvas root. Position is the offset between centres: x 200 and
        /// width 400 under the root span 0 to 400.
        /// </summary>
        public RectTransform Node(string name, RectTransform? parent, float x, float y, float w, float h)
        {
            RectTransform rt = RectTransform.Create(name, parent ?? root);
            rt.sizeDelta = new Vector2(w, h);
            rt.anchoredPosition = new Vector2(x, y);
            return rt;
        }

        public Image Panel(string name, RectTransform? parent, float x, float y, float w, float h) =>
            Node(name, parent, x, y, w, h).gameObject.AddComponent<Image>();

        /// <summary>
        /// Canvas y grows upwards from the centre while pixels count down from the top left: at
        /// 1080 x 1920, (0, 200) becomes (540, 760).
        /// </summary>
        public Vector2 Px(float canvasX, float canvasY) => canvas.CanvasToScreen(new Vector2(canvasX, canvasY));

        public void Step(int frames = 1)
        {
            // A fixed frame time keeps runs repeatable; 60 frames make one simulated second.
            for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        }

        public void Press(float x, float y) { input.Press(Px(x, y)); Step(); }
        public void MoveTo(float x, float y) { input.Move(Px(x, y)); Step(); }
        public void Release() { input.Release(); Step(); }
        public void Click(float x, float y) { Press(x, y); Release(); }

        public RecordingSurface Draw()
        {
            var s = new RecordingSurface(Screen.width, Screen.height);
            world.Draw(s);
            return s;
        }
    }

    /// <summary>Logs every pointer event it gets as "name:Event".</summary>
    internal sealed class Probe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Replaceable, so that several probes can share one list and a test can check the order of
        /// events across objects.
        /// </summary>
        public List<string> log = new();
        private void Note(string e) => log.Add(name + ":" + e);
        public void OnPointerEnter(PointerEventData eventData) => Note("Enter");
        public void OnPointerExit(PointerEventData eventData) => Note("Exit");
        public void OnPointerDown(PointerEventData eventData) => Note("Down");
        public void OnPointerUp(PointerEventData eventData) => Note("Up");
        public void OnPointerClick(PointerEventData eventData) => Note("Click");
    }
}
