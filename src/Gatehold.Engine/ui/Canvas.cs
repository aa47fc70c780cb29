using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The root of a screen-space UI tree. Its object's rect is the whole screen in canvas units (see
    /// <see cref="CanvasScaler"/>), origin at the screen centre, y up. Every frame, before any Update, it lays
    /// the tree out, finds the topmost raycast target under the pointer and delivers the pointer events; it
    /// draws the tree over the world, parents before children, children in child order, skipping inactive
    /// objects.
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
    /// Where canvases overlap, the one with the higher <see cref="sortingOrder"/> (then the later made) takes
    /// the pointer wherever it has a raycast target.
    /// </summary>
    public sealed class Canvas : Behaviour, IOverlay, IEarlyUpdate
    {
        private enum Pass { Raycast, Draw }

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
        private float _scale = 1f;
        private Vector2 _size = new(1080f, 1920f);

        private Pass _pass;
        private IDrawSurface? _surface;
        private long _raycastFrame = -1;
        private Vector2 _rayPoint;
        private GameObject? _rayHit;

        private PointerEventData? _data;
        private List<GameObject> _hovered = new();
        private List<GameObject> _nextHovered = new();
        private GameObject? _enter;
        private bool _pressActive;
        private GameObject? _press;
        private GameObject? _drag;
        private bool _dragging;
        private bool _eligible;
        private Vector2 _pressPos;
        private Vector2 _lastPos;

        public int overlayOrder => sortingOrder;

        public RectTransform rectTransform => _rt ??= RectTransform.Of(gameObject);

        /// <summary>Pixels per canvas unit on the current screen.</summary>
        public float scaleFactor
        {
            get
            {
                UpdateScale(Screen.width, Screen.height);
                return _scale;
            }
        }

        /// <summary>The canvas size in canvas units on the current screen.</summary>
        public Vector2 size
        {
            get
            {
                UpdateScale(Screen.width, Screen.height);
                return _size;
            }
        }

        internal Rect rootRect
        {
            get
            {
                UpdateScale(Screen.width, Screen.height);
                return RootRect();
            }
        }

        /// <summary>The topmost raycast target under the pointer this frame, or null (none, or another canvas covers it).</summary>
        public GameObject? pointerHit { get; private set; }

        public bool isPointerOverUI => pointerHit != null;

        /// <summary>The element the held pointer is over, as last entered.</summary>
        public GameObject? pointerEnter => _enter;

        protected override void Awake()
        {
            _data = new PointerEventData(this);
            _ = rectTransform;
        }

        protected override void OnEnable()
        {
            if (!Enabled.Contains(this)) Enabled.Add(this);
        }

        protected override void OnDisable()
        {
            Enabled.Remove(this);
            CancelPointer();
        }

        public Vector2 ScreenToCanvas(Vector2 pixel)
        {
            UpdateScale(Screen.width, Screen.height);
            return new Vector2((pixel.X - Screen.width * 0.5f) / _scale, (Screen.height * 0.5f - pixel.Y) / _scale);
        }

        public Vector2 CanvasToScreen(Vector2 canvasPoint)
        {
            UpdateScale(Screen.width, Screen.height);
            return new Vector2(canvasPoint.X * _scale + Screen.width * 0.5f, Screen.height * 0.5f - canvasPoint.Y * _scale);
        }

        private void UpdateScale(int pixelWidth, int pixelHeight)
        {
            CanvasScaler? scaler = IsDestroyed ? null : gameObject.GetComponent<CanvasScaler>();
            float s = scaler != null && scaler.enabled ? scaler.GetScaleFactor(pixelWidth, pixelHeight) : 1f;
            if (!(s > 0f) || float.IsInfinity(s)) s = 1f;
            _scale = s;
            _size = new Vector2(pixelWidth / s, pixelHeight / s);
        }

        private Rect RootRect() => new(-_size * 0.5f, _size);

        private void FollowCamera()
        {
            Camera? cam = worldCamera;
            if (cam == null || cam.IsDestroyed || Screen.height <= 0) return;
            Vector3 c = cam.transform.position;
            Vector3 p = transform.position;
            if (p.X != c.X || p.Y != c.Y) transform.position = new Vector3(c.X, c.Y, p.Z);
            float k = 2f * cam.orthographicSize / Screen.height * _scale;
            Vector3 s = transform.localScale;
            if (s.X != k || s.Y != k) transform.localScale = new Vector3(k, k, 1f);
        }

        // ---- the pointer ----

        public void EarlyUpdate()
        {
            EnsureRaycast();
            GameObject? hit = _rayHit;
            if (hit != null && CoveredByHigherCanvas()) hit = null;
            pointerHit = hit;

            InputFrame f = Input.frame;
            PointerEventData e = _data!;
            Vector2 cp = _rayPoint;
            e.position = f.pointer;
            e.canvasPosition = cp;
            e.delta = cp - _lastPos;
            e.pointerCurrentRaycast = hit;
            e.scrollDelta = 0f;

            if (f.pointerPressed)
            {
                if (_pressActive) Release(hit);
                SetHover(hit);
                Press(hit, cp);
            }
            else if (f.pointerHeld || (f.pointerReleased && _pressActive))
            {
                SetHover(hit);
                if (_pressActive) Move(cp);
            }

            if (f.pointerReleased)
            {
                if (_pressActive) Release(hit);
                SetHover(null);
            }
            else if (!f.pointerHeld)
            {
                SetHover(null);
            }

            if (f.wheel != 0f && hit != null)
            {
                e.scrollDelta = f.wheel;
                UIEvents.ExecuteHierarchy(hit, e, UIEvents.Scroll);
                e.scrollDelta = 0f;
            }
            _lastPos = cp;
        }

        private void Press(GameObject? hit, Vector2 at)
        {
            PointerEventData e = _data!;
            _pressActive = true;
            _pressPos = at;
            _dragging = false;
            _eligible = true;
            e.pressPosition = at;
            e.dragging = false;
            e.eligibleForClick = true;
            _press = UIEvents.ExecuteHierarchy(hit, e, UIEvents.Down) ?? UIEvents.FindHandler<IPointerClickHandler>(hit);
            _drag = UIEvents.FindHandler<IDragHandler>(hit);
            e.pointerPress = _press;
            e.pointerDrag = _drag;
            if (_drag != null) UIEvents.Execute(_drag, e, UIEvents.InitDrag);
        }

        private void Move(Vector2 at)
        {
            PointerEventData e = _data!;
            bool began = false;
            if (_drag != null && !_dragging && Vector2.Distance(at, _pressPos) >= dragThreshold)
            {
                _dragging = true;
                began = true;
                e.dragging = true;
                UIEvents.Execute(_drag, e, UIEvents.BeginDrag);
                // The drag takes the press over: the pressed element lets go and will not be clicked.
                if (_press != null && _press != _drag) UIEvents.Execute(_press, e, UIEvents.Up);
                _press = null;
                _eligible = false;
                e.pointerPress = null;
                e.eligibleForClick = false;
            }
            if (_dragging && _drag != null && (began || e.delta != Vector2.Zero)) UIEvents.Execute(_drag, e, UIEvents.Drag);
        }

        private void Release(GameObject? hit)
        {
            PointerEventData e = _data!;
            GameObject? press = _press;
            if (press != null) UIEvents.Execute(press, e, UIEvents.Up);
            if (press != null && _eligible && UIEvents.FindHandler<IPointerClickHandler>(hit) == press)
                UIEvents.Execute(press, e, UIEvents.Click);
            if (_dragging && _drag != null) UIEvents.Execute(_drag, e, UIEvents.EndDrag);
            ClearPress();
        }

        private void ClearPress()
        {
            PointerEventData e = _data!;
            _pressActive = false;
            _press = null;
            _drag = null;
            _dragging = false;
            _eligible = false;
            e.pointerPress = null;
            e.pointerDrag = null;
            e.dragging = false;
            e.eligibleForClick = false;
        }

        /// <summary>Moves the entered element to <paramref name="target"/>: exits what is no longer under it, enters the rest.</summary>
        private void SetHover(GameObject? target)
        {
            if (target == _enter && (target != null || _hovered.Count == 0)) return;
            _nextHovered.Clear();
            for (Transform? t = target?.transform; t != null; t = t.parent)
            {
                _nextHovered.Add(t.gameObject);
                if (t == transform) break;
            }
            PointerEventData e = _data!;
            e.pointerEnter = target;
            _enter = target;
            for (int i = 0; i < _hovered.Count; i++)
                if (!_nextHovered.Contains(_hovered[i])) UIEvents.Execute(_hovered[i], e, UIEvents.Exit);
            for (int i = 0; i < _nextHovered.Count; i++)
                if (!_hovered.Contains(_nextHovered[i])) UIEvents.Execute(_nextHovered[i], e, UIEvents.Enter);
            (_hovered, _nextHovered) = (_nextHovered, _hovered);
            _nextHovered.Clear();
        }

        /// <summary>Ends a press in progress without a click (the canvas is switched off under the finger).</summary>
        private void CancelPointer()
        {
            if (_data == null) return;
            if (_pressActive)
            {
                if (_press != null) UIEvents.Execute(_press, _data, UIEvents.Up);
                if (_dragging && _drag != null) UIEvents.Execute(_drag, _data, UIEvents.EndDrag);
                ClearPress();
            }
            SetHover(null);
            pointerHit = null;
        }

        private bool CoveredByHigherCanvas()
        {
            for (int i = 0; i < Enabled.Count; i++)
            {
                Canvas c = Enabled[i];
                if (c == this || c.IsDestroyed || !c.isActiveAndEnabled || c.gameObject.world != gameObject.world) continue;
                if (c.sortingOrder < sortingOrder || (c.sortingOrder == sortingOrder && c.order < order)) continue;
                c.EnsureRaycast();
                if (c._rayHit != null) return true;
            }
            return false;
        }

        /// <summary>Lays the tree out and finds the topmost raycast target under the pointer, once a frame.</summary>
        private void EnsureRaycast()
        {
            long frame = gameObject.world.frameCount;
            if (_raycastFrame == frame) return;
            _raycastFrame = frame;
            UpdateScale(Screen.width, Screen.height);
            FollowCamera();
            Vector2 p = Input.mousePosition;
            _rayPoint = new Vector2((p.X - Screen.width * 0.5f) / _scale, (Screen.height * 0.5f - p.Y) / _scale);
            _rayHit = null;
            _pass = Pass.Raycast;
            Rect root = RootRect();
            Walk(transform, root, Matrix3x2.Identity, 1f, true, root, true);
        }

        // ---- drawing ----

        public void DrawOverlay(IDrawSurface surface)
        {
            int w = surface.PixelWidth, h = surface.PixelHeight;
            if (w <= 0 || h <= 0) return;
            UpdateScale(w, h);
            FollowCamera();
            var toPixels = new Matrix3x2(_scale, 0f, 0f, -_scale, w * 0.5f, h * 0.5f);
            _surface = surface;
            _pass = Pass.Draw;
            surface.PushTransform(toPixels);
            try
            {
                Rect root = RootRect();
                Walk(transform, root, Matrix3x2.Identity, 1f, true, root, true);
            }
            finally
            {
                surface.PopTransform();
                _surface = null;
            }
        }

        /// <summary>
        /// One node of a pass: lays it out, then draws or hit-tests its graphics, then its children.
        /// <paramref name="clip"/> is the visible part of the canvas (canvas units) left by the masks above.
        /// </summary>
        private void Walk(Transform t, in Rect parentRect, in Matrix3x2 parentToCanvas, float alpha, bool blocks, in Rect clip, bool isRoot)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) return;
            if (_pass == Pass.Raycast && !isRoot && !clip.Contains(_rayPoint))
            {
                // Masks only narrow the clip further down, so nothing in here can be hit: the subtree is only
                // laid out (the list's rows outside its view while the pointer is elsewhere, most frames).
                LayOut(t, parentRect);
                return;
            }

            Rect rect;
            Matrix3x2 m;
            if (isRoot)
            {
                rect = parentRect;
                m = Matrix3x2.Identity;
            }
            else
            {
                RectTransform? rt = go.rectTransform;
                rect = rt != null ? rt.LayoutIn(parentRect) : Rect.zero;
                m = RectTransform.LocalMatrix(t);
                if (_pass == Pass.Draw && rt != null && rt.visualScale != 1f) m = Matrix3x2.CreateScale(rt.visualScale) * m;
                m *= parentToCanvas;
            }

            var components = go.components;
            RectMask2D? mask = null;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is CanvasGroup g && g.isActiveAndEnabled)
                {
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                }
                else if (c is RectMask2D rm && rm.isActiveAndEnabled)
                {
                    mask = rm;
                }
            }

            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic gr || !gr.isActiveAndEnabled) continue;
                if (_pass == Pass.Draw)
                {
                    if (alpha <= 0f) continue;
                    float margin = gr.cullMargin;
                    Rect bounds = rect.Transformed(m);
                    bounds = new Rect(bounds.x - margin, bounds.y - margin, bounds.width + 2f * margin, bounds.height + 2f * margin);
                    if (!bounds.Overlaps(clip)) continue;
                    gr.groupAlpha = alpha;
                    _surface!.PushTransform(m);
                    gr.DrawUI(_surface, rect);
                    _surface.PopTransform();
                }
                else if (blocks && gr.raycastTarget && clip.Contains(_rayPoint))
                {
                    if (Matrix3x2.Invert(m, out Matrix3x2 inv) && gr.Raycast(Vector2.Transform(_rayPoint, inv), rect)) _rayHit = go;
                }
            }

            Rect childClip = clip;
            if (mask != null)
            {
                childClip = clip.Intersect(rect.Transformed(m));
                if (_pass == Pass.Draw)
                {
                    _surface!.PushTransform(m);
                    _surface.PushClip(rect.min, rect.max);
                    _surface.PopTransform();
                }
            }

            var children = t.childList;
            for (int i = 0; i < children.Count; i++) Walk(children[i], rect, m, alpha, blocks, childClip, false);

            if (mask != null && _pass == Pass.Draw) _surface!.PopClip();
        }

        /// <summary>The layout part of <see cref="Walk"/> alone, for a subtree that the raycast cannot reach.</summary>
        private static void LayOut(Transform t, in Rect parentRect)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) return;
            RectTransform? rt = go.rectTransform;
            Rect rect = rt != null ? rt.LayoutIn(parentRect) : Rect.zero;
            var children = t.childList;
            for (int i = 0; i < children.Count; i++) LayOut(children[i], rect);
        }
    }
}
