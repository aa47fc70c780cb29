using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The root of a screen-space UI tree. Its object's rect is the whole screen in canvas units (see
    /// <see cref="CanvasScaler"/>), origin at the screen centre, y up. Every frame, before any Update, it lays
    /// the tree out, finds the topmost raycast target under the pointer and delivers the pointer events; it
    /// draws the tree over the world. Its jobs have a class each: the scaling (<see cref="CanvasScaling"/>), the
    /// pointer (<see cref="CanvasPointer"/>), the hit-testing pass (<see cref="CanvasHitTest"/>) and the drawing
    /// pass (<see cref="CanvasDrawing"/>).
    /// <para>
    /// The pointer behaves like a finger: elements are entered and left only while the primary button is
    /// held. A press over an element enters it (and its ancestors) before the down event; dragging onto an
    /// element while held enters it; dragging off it or releasing leaves it (the exit follows the up and
    /// click of a release). Down goes to the nearest handler at or above the element hit; a click needs the
    /// release over the same click handler and no drag in between. Once the held pointer moves
    /// <see cref="dragThreshold"/> canvas units from the press, the nearest drag handler at or above the pressed
    /// element (a scroll view) takes the drag: the pressed element gets its up event and will not be clicked.
    /// The wheel goes to the nearest scroll handler under the pointer, held or not.
    /// </para>
    /// <para>
    /// A press goes only to what the player aimed at: when the thing under the pointer came there by itself less
    /// than 0.3 s ago (it moved under a pointer that stood still, or opened there) or lies in a subtree shown less
    /// than that ago (<see cref="ShowGuard"/>, on every popup), the press gets no down and no click; it can still
    /// drag. Moving the pointer or turning the wheel onto something is aiming at it.
    /// </para>
    /// Where canvases overlap, the one with the higher <see cref="sortingOrder"/> (then the later made) takes
    /// the pointer wherever it has a raycast target.
    /// </summary>
    public sealed class Canvas : Behaviour, IOverlay, IEarlyUpdate
    {
        private static readonly List<Canvas> Enabled = new();

        /// <summary>Overlays draw in ascending order; the canvas with the higher order is on top.</summary>
        public int sortingOrder;
        /// <summary>Canvas units the held pointer must move before a drag starts.</summary>
        public float dragThreshold = 20f;
        /// <summary>
        /// When set, the canvas object follows this camera each frame and is scaled so that the world
        /// position of every UI node is where it shows over the world (100 canvas units are one world unit on
        /// the reference screen). Without it the canvas object's transform is left alone.
        /// </summary>
        public Camera? worldCamera;

        private RectTransform? _rt;
        private readonly CanvasScaling _scaling;
        private readonly CanvasPointer _pointer;
        private readonly CanvasHitTest _hitTest = new();
        // The hit test of a point other than the pointer's (the keyboard's focus asking what it can reach).
        private readonly CanvasHitTest _probe = new();
        private readonly CanvasDrawing _drawing = new();

        // The hit test of the current frame: run once, by this canvas or by a lower one asking whether it is covered.
        private long _hitFrame = -1;
        private Vector2 _hitPoint;
        private GameObject? _hit;

        public Canvas()
        {
            _scaling = new CanvasScaling(this);
            _pointer = new CanvasPointer(this);
        }

        public int overlayOrder => sortingOrder;

        public RectTransform rectTransform => _rt ??= RectTransform.Of(gameObject);

        /// <summary>Pixels per canvas unit on the current screen.</summary>
        public float scaleFactor
        {
            get
            {
                _scaling.UpdateForScreen();
                return _scaling.scale;
            }
        }

        /// <summary>The canvas size in canvas units on the current screen.</summary>
        public Vector2 size
        {
            get
            {
                _scaling.UpdateForScreen();
                return _scaling.size;
            }
        }

        internal Rect rootRect
        {
            get
            {
                _scaling.UpdateForScreen();
                return _scaling.rootRect;
            }
        }

        /// <summary>The topmost raycast target under the pointer this frame, or null (none, or another canvas covers it).</summary>
        public GameObject? pointerHit { get; private set; }

        public bool isPointerOverUI => pointerHit != null;

        /// <summary>The element the held pointer is over, as last entered.</summary>
        public GameObject? pointerEnter => _pointer.pointerEnter;

        protected override void Awake() => _ = rectTransform;

        protected override void OnEnable()
        {
            if (!Enabled.Contains(this)) Enabled.Add(this);
        }

        protected override void OnDisable()
        {
            Enabled.Remove(this);
            _pointer.Cancel();
            pointerHit = null;
        }

        /// <summary>
        /// The topmost raycast target at a point of the canvas (canvas units), as a press there would find it,
        /// or null: nothing there, or another canvas covers it. The pointer is not touched.
        /// </summary>
        public GameObject? Raycast(Vector2 canvasPoint)
        {
            _scaling.UpdateForScreen();
            _scaling.FollowCamera();
            GameObject? hit = _probe.Find(transform, _scaling.rootRect, canvasPoint);
            if (hit == null) return null;
            for (int i = 0; i < Enabled.Count; i++)
            {
                Canvas c = Enabled[i];
                if (c == this || c.IsDestroyed || !c.isActiveAndEnabled || c.gameObject.world != gameObject.world) continue;
                if (c.sortingOrder < sortingOrder || (c.sortingOrder == sortingOrder && c.order < order)) continue;
                if (c._probe.Find(c.transform, c._scaling.rootRect, c.ScreenToCanvas(CanvasToScreen(canvasPoint))) != null) return null;
            }
            return hit;
        }

        public Vector2 ScreenToCanvas(Vector2 pixel)
        {
            _scaling.UpdateForScreen();
            return _scaling.ScreenToCanvas(pixel);
        }

        public Vector2 CanvasToScreen(Vector2 canvasPoint)
        {
            _scaling.UpdateForScreen();
            return _scaling.CanvasToScreen(canvasPoint);
        }

        // ---- the pointer ----

        public void EarlyUpdate()
        {
            EnsureHitTest();
            GameObject? hit = _hit;
            if (hit != null && CoveredByHigherCanvas()) hit = null;
            pointerHit = hit;
            _pointer.Deliver(Input.frame, hit, _hitPoint);
        }

        private bool CoveredByHigherCanvas()
        {
            for (int i = 0; i < Enabled.Count; i++)
            {
                Canvas c = Enabled[i];
                if (c == this || c.IsDestroyed || !c.isActiveAndEnabled || c.gameObject.world != gameObject.world) continue;
                if (c.sortingOrder < sortingOrder || (c.sortingOrder == sortingOrder && c.order < order)) continue;
                c.EnsureHitTest();
                if (c._hit != null) return true;
            }
            return false;
        }

        /// <summary>Lays the tree out and finds the topmost raycast target under the pointer, once a frame.</summary>
        private void EnsureHitTest()
        {
            long frame = gameObject.world.frameCount;
            if (_hitFrame == frame) return;
            _hitFrame = frame;
            _scaling.UpdateForScreen();
            _scaling.FollowCamera();
            _hitPoint = _scaling.ScreenToCanvas(Input.mousePosition);
            _hit = _hitTest.Find(transform, _scaling.rootRect, _hitPoint);
        }

        // ---- drawing ----

        public void DrawOverlay(IDrawSurface surface)
        {
            int w = surface.PixelWidth, h = surface.PixelHeight;
            if (w <= 0 || h <= 0) return;
            _scaling.Update(w, h);
            _scaling.FollowCamera();
            float scale = _scaling.scale;
            var toPixels = new Matrix3x2(scale, 0f, 0f, -scale, w * 0.5f, h * 0.5f);
            surface.PushTransform(toPixels);
            try
            {
                _drawing.Draw(surface, transform, _scaling.rootRect);
            }
            finally
            {
                surface.PopTransform();
            }
        }
    }
}
