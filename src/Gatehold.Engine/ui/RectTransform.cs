using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The layout of a UI node, added beside the object's <see cref="Transform"/>
    /// (<c>go.AddComponent&lt;RectTransform&gt;()</c>). Units are canvas units, y up. The node's rect is placed
    /// inside its parent's rect: the anchors pick a point or a box of the parent rect (0..1 on each axis),
    /// <see cref="sizeDelta"/> is how much bigger than the anchor box the rect is, and
    /// <see cref="anchoredPosition"/> moves the <see cref="pivot"/> away from its place in the anchor box.
    /// With the default centred anchors and pivot the anchored position is the offset from the parent's centre.
    /// <para>
    /// The transform stays the source of the hierarchy, scale and rotation. Its local position is kept equal to
    /// the pivot's position relative to the parent's pivot, in canvas units, so world-space maths on UI nodes
    /// keeps working. Writing <c>transform.localPosition</c> directly (or re-parenting with the world position
    /// kept) also works: the change is taken into the anchored position at the next layout or read.
    /// </para>
    /// The root of a UI tree is the object with the <see cref="Canvas"/>: its rect is the whole canvas,
    /// centred on its origin, whatever its own fields say.
    /// </summary>
    public sealed class RectTransform : Component
    {
        private static readonly Vector2 Half = new(0.5f, 0.5f);

        private Vector2 _anchorMin = Half;
        private Vector2 _anchorMax = Half;
        private Vector2 _pivot = Half;
        private Vector2 _anchoredPosition;
        private Vector2 _sizeDelta = new(100f, 100f);
        // The local position the layout last wrote; a different one means someone else moved the transform.
        private float _writtenX, _writtenY;
        private bool _synced;
        // The parent rect of the last push, while the anchored position is still the one pushed then.
        private Rect _pushedIn;
        private bool _pushedInValid;

        /// <summary>
        /// A scale about the pivot applied only when drawing (the button press shrink), so that it neither
        /// fights animations of the transform's scale nor moves what the pointer hits.
        /// </summary>
        public float visualScale = 1f;

        /// <summary>
        /// A promise that everything drawn in this node's subtree lies within its rect grown by this many canvas
        /// units on every side (cull margins included): the canvas then skips the whole subtree, unvisited, while
        /// that lies outside the view. Negative, the default, promises nothing: each graphic is culled on its own.
        /// </summary>
        public float subtreeReach = -1f;

        /// <summary>
        /// Draws this node's subtree as one layer: on a surface that keeps layers it is drawn once into a texture,
        /// and that texture is shown for as long as the subtree draws the very same things (moving by whole
        /// pixels, as a scrolled row does, changes nothing). For widgets that stay the same for many frames: a
        /// gate's name and buttons, the bars of the heads-up display. Nothing inside is culled on its own.
        /// </summary>
        public bool drawsAsLayer;

        /// <summary>What the subtree drew this frame, while it draws as a layer.</summary>
        internal DrawList? layerCalls;

        public Vector2 anchorMin
        {
            get => _anchorMin;
            set => Change(ref _anchorMin, value, true);
        }

        public Vector2 anchorMax
        {
            get => _anchorMax;
            set => Change(ref _anchorMax, value, true);
        }

        public Vector2 pivot
        {
            get => _pivot;
            set => Change(ref _pivot, value, true);
        }

        public Vector2 sizeDelta
        {
            get => _sizeDelta;
            set => Change(ref _sizeDelta, value, true);
        }

        public Vector2 anchoredPosition
        {
            get
            {
                if (Attached) Pull(ParentRect());
                return _anchoredPosition;
            }
            set => Change(ref _anchoredPosition, value, false);
        }

        /// <summary>The lower-left corner of the rect relative to the lower-left anchor.</summary>
        public Vector2 offsetMin
        {
            get
            {
                Vector2 p = anchoredPosition;
                return p - _sizeDelta * _pivot;
            }
            set
            {
                Vector2 max = offsetMax;
                SetOffsets(value, max);
            }
        }

        /// <summary>The upper-right corner of the rect relative to the upper-right anchor.</summary>
        public Vector2 offsetMax
        {
            get
            {
                Vector2 p = anchoredPosition;
                return p + _sizeDelta * (Vector2.One - _pivot);
            }
            set
            {
                Vector2 min = offsetMin;
                SetOffsets(min, value);
            }
        }

        /// <summary>The rect in this node's own space: the pivot is the origin.</summary>
        public Rect rect => IsRoot(out Canvas? c) ? c!.rootRect : ComputeRect(ParentRect());

        /// <summary>The canvas whose tree holds this node, if any.</summary>
        public Canvas? canvas
        {
            get
            {
                if (!Attached) return null;
                for (Transform? t = transform; t != null; t = t.parent)
                {
                    Canvas? c = t.gameObject.GetComponent<Canvas>();
                    if (c != null) return c;
                }
                return null;
            }
        }

        /// <summary>Places both anchors on one point of the parent rect.</summary>
        public void SetAnchors(Vector2 min, Vector2 max)
        {
            anchorMin = min;
            anchorMax = max;
        }

        /// <summary>Stretches the node over its parent rect, inset by the given margins (canvas units).</summary>
        public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        }

        private void SetOffsets(Vector2 min, Vector2 max)
        {
            Vector2 size = max - min;
            Vector2 pos = min + size * _pivot;
            sizeDelta = size;
            anchoredPosition = pos;
        }

        /// <summary>Maps this node's local coordinates to canvas units (the root's space).</summary>
        public Matrix3x2 localToCanvas
        {
            get
            {
                Matrix3x2 m = Matrix3x2.Identity;
                if (!Attached) return m;
                for (Transform? t = transform; t != null && t.gameObject.GetComponent<Canvas>() == null; t = t.parent)
                {
                    RectTransform? rt = t.gameObject.GetComponent<RectTransform>();
                    if (rt != null && rt.Attached) rt.Sync();
                    m *= LocalMatrix(t);
                }
                return m;
            }
        }

        /// <summary>The rect's bounds in canvas units.</summary>
        public Rect GetCanvasRect() => rect.Transformed(localToCanvas);

        /// <summary>The rect's bounds in window pixels (origin top left, y down).</summary>
        public Rect GetScreenRect()
        {
            Canvas? c = canvas;
            Rect r = GetCanvasRect();
            if (c == null) return r;
            Vector2 a = c.CanvasToScreen(r.min), b = c.CanvasToScreen(r.max);
            return Rect.MinMaxRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
        }

        /// <summary>
        /// The four corners of the rect in the transform's world space, in the order bottom left, top left,
        /// top right, bottom right.
        /// </summary>
        public void GetWorldCorners(Vector3[] corners)
        {
            if (corners == null || corners.Length < 4) throw new ArgumentException("Needs an array of four corners", nameof(corners));
            Sync();
            Rect r = rect;
            corners[0] = transform.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
            corners[1] = transform.TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
            corners[2] = transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            corners[3] = transform.TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
        }

        /// <summary>A window pixel in this node's local coordinates (pivot at the origin).</summary>
        public Vector2 ScreenToLocal(Vector2 pixel)
        {
            Canvas? c = canvas;
            Vector2 p = c != null ? c.ScreenToCanvas(pixel) : pixel;
            Matrix3x2.Invert(localToCanvas, out Matrix3x2 inv);
            return Vector2.Transform(p, inv);
        }

        public bool ContainsScreenPoint(Vector2 pixel) => rect.Contains(ScreenToLocal(pixel));

        /// <summary>The node's RectTransform, added if it has none.</summary>
        public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

        /// <summary>A new UI node under <paramref name="parent"/> (or a root when null) with default layout.</summary>
        public static RectTransform Create(string name, RectTransform? parent = null)
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent.transform, false);
            return go.AddComponent<RectTransform>();
        }

        // ---- layout ----

        // A component made by the builder has no object until it is added.
        private bool Attached => !IsDestroyed && (object?)gameObject != null;

        private bool IsRoot(out Canvas? c)
        {
            c = Attached ? gameObject.GetComponent<Canvas>() : null;
            return c != null;
        }

        internal Rect ParentRect()
        {
            Transform? p = transform.parent;
            RectTransform? prt = p?.gameObject.rectTransform;
            return prt != null ? prt.rect : Rect.zero;
        }

        /// <summary>Where the pivot sits before the anchored position is added, in the parent's space.</summary>
        private Vector2 AnchorReference(in Rect parent)
        {
            Vector2 aMin = parent.min + _anchorMin * parent.size;
            Vector2 aMax = parent.min + _anchorMax * parent.size;
            return aMin + (aMax - aMin) * _pivot;
        }

        internal Rect ComputeRect(in Rect parent)
        {
            Vector2 size = (_anchorMax - _anchorMin) * parent.size + _sizeDelta;
            return new Rect(-size * _pivot, size);
        }

        /// <summary>Takes a local position set from outside into the anchored position.</summary>
        private void Pull(in Rect parent)
        {
            if (!_synced) return;
            Vector3 lp = transform.localPosition;
            if (lp.X == _writtenX && lp.Y == _writtenY) return;
            _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(parent);
            _writtenX = lp.X;
            _writtenY = lp.Y;
            _pushedInValid = false;
        }

        private void Push(in Rect parent)
        {
            if (IsRoot(out _)) return;
            Vector2 pos = AnchorReference(parent) + _anchoredPosition;
            Vector3 lp = transform.localPosition;
            if (!_synced || lp.X != pos.X || lp.Y != pos.Y) transform.localPosition = new Vector3(pos.X, pos.Y, lp.Z);
            _writtenX = pos.X;
            _writtenY = pos.Y;
            _synced = true;
            _pushedIn = parent;
            _pushedInValid = true;
        }

        /// <summary>Brings the transform's local position up to date with the layout; returns the node's rect.</summary>
        internal Rect LayoutIn(in Rect parent)
        {
            // The canvas lays every node out every frame, and almost always nothing has moved: the transform
            // still holds what the last push wrote, in the same parent rect, so pulling and pushing would
            // change nothing.
            if (_pushedInValid && parent == _pushedIn)
            {
                Vector3 lp = transform.localPosition;
                if (lp.X == _writtenX && lp.Y == _writtenY) return ComputeRect(parent);
            }
            Pull(parent);
            Push(parent);
            return ComputeRect(parent);
        }

        private void Sync()
        {
            if (IsRoot(out _)) return;
            Rect pr = ParentRect();
            Pull(pr);
            Push(pr);
        }

        private void Change(ref Vector2 field, Vector2 value, bool resizes)
        {
            if (!Attached)
            {
                field = value;
                return;
            }
            Rect pr = ParentRect();
            Pull(pr);
            field = value;
            Push(pr);
            if (resizes) RelayoutChildren(rect);
        }

        private void RelayoutChildren(in Rect own)
        {
            var children = transform.childList;
            for (int i = 0; i < children.Count; i++)
            {
                RectTransform? c = children[i].gameObject.GetComponent<RectTransform>();
                if (c == null) continue;
                Rect cr = c.LayoutIn(own);
                c.RelayoutChildren(cr);
            }
        }

        internal static Matrix3x2 LocalMatrix(Transform t) => t.localMatrix;
    }
}
