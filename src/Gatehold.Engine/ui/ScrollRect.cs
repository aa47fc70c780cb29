using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// A vertical scroll view. Dragging moves <see cref="content"/>'s anchored y with the finger, one for one;
    /// after the release it coasts (<see cref="velocity"/> falling by <see cref="decelerationRate"/> per
    /// second). The wheel moves it <see cref="scrollSensitivity"/> canvas units per notch, eased in over a few
    /// frames. Clamped (the default), the content always covers the <see cref="viewport"/>: it stops at its
    /// ends, and a position set from outside beyond them is pulled back at the end of the frame — so the
    /// content's rect must span everything that scrolls.
    /// </summary>
    public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
        IEndDragHandler, IScrollHandler
    {
        public enum MovementType { Unrestricted, Clamped }

        public RectTransform? content;
        /// <summary>The visible window; the scroll view's own rect when not set.</summary>
        public RectTransform? viewport;
        public MovementType movementType = MovementType.Clamped;
        public bool inertia = true;
        /// <summary>The fraction of its speed the content keeps after one second of coasting.</summary>
        public float decelerationRate = 0.135f;
        /// <summary>Canvas units per wheel notch.</summary>
        public float scrollSensitivity = 150f;
        /// <summary>How fast a wheel move is eased in, per second; 0 moves at once.</summary>
        public float wheelSmoothing = 14f;
        /// <summary>Called with the normalized position (y: 0 bottom, 1 top) whenever the content moves.</summary>
        public Action<Vector2>? onValueChanged;

        private bool _dragging;
        private Vector2 _pointerStart;
        private float _contentStart;
        private float _wheelPending;
        private float _prevY;
        private bool _hasPrev;

        /// <summary>Content speed in canvas units per second (only y moves).</summary>
        public Vector2 velocity { get; set; }
        public bool isDragging => _dragging;

        private RectTransform? view => viewport ?? gameObject.GetComponent<RectTransform>();

        public void StopMovement()
        {
            velocity = Vector2.Zero;
            _wheelPending = 0f;
        }

        /// <summary>0 with the content's bottom showing, 1 with its top showing.</summary>
        public float verticalNormalizedPosition
        {
            get
            {
                if (!Bounds(0f, out float cMin, out float cMax, out Rect v, out _)) return 0f;
                float range = (cMax - cMin) - v.height;
                if (range <= 0f) return v.yMin > cMin ? 1f : 0f;
                return (v.yMin - cMin) / range;
            }
            set
            {
                if (content == null || !Bounds(0f, out float cMin, out float cMax, out Rect v, out float k)) return;
                float range = (cMax - cMin) - v.height;
                if (range <= 0f) return;
                float wantMin = v.yMin - Math.Clamp(value, 0f, 1f) * range;
                SetContentY(content.anchoredPosition.Y + (wantMin - cMin) / k);
                StopMovement();
            }
        }

        protected override void OnDisable()
        {
            _dragging = false;
            StopMovement();
        }

        public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

        public void OnBeginDrag(PointerEventData eventData)
        {
            if (content == null) return;
            _dragging = true;
            _wheelPending = 0f;
            _pointerStart = PointerInContentParent(eventData.canvasPosition);
            _contentStart = content.anchoredPosition.Y;
        }

        public void OnDrag(PointerEventData eventData)
        {
            if (!_dragging || content == null) return;
            float y = _contentStart + PointerInContentParent(eventData.canvasPosition).Y - _pointerStart.Y;
            if (movementType == MovementType.Clamped) y += Offset(y - content.anchoredPosition.Y);
            SetContentY(y);
        }

        public void OnEndDrag(PointerEventData eventData) => _dragging = false;

        public void OnScroll(PointerEventData eventData)
        {
            if (content == null) return;
            // A positive turn scrolls up: the content goes down to show what is above.
            _wheelPending -= eventData.scrollDelta * scrollSensitivity;
            velocity = Vector2.Zero;
        }

        /// <summary>
        /// Moves the content's anchored y by <paramref name="delta"/> canvas units, eased in as a wheel turn is
        /// (positive shows what is below); added to a move still under way.
        /// </summary>
        public void ScrollBy(float delta)
        {
            if (content == null || _dragging) return;
            _wheelPending += delta;
            velocity = Vector2.Zero;
        }

        /// <summary>Moves the content's anchored y to <paramref name="y"/>, eased in; a move under way is replaced.</summary>
        public void ScrollTo(float y)
        {
            if (content == null || _dragging) return;
            _wheelPending = y - content.anchoredPosition.Y;
            velocity = Vector2.Zero;
        }

        protected override void LateUpdate()
        {
            if (content == null || content.IsDestroyed) return;
            float dt = Time.deltaTime;
            float y = content.anchoredPosition.Y;
            if (!_hasPrev)
            {
                _prevY = y;
                _hasPrev = true;
            }
            if (dt > 0f)
            {
                if (_dragging)
                {
                    float v = (y - _prevY) / dt;
                    velocity = new Vector2(0f, velocity.Y + (v - velocity.Y) * Math.Min(1f, dt * 10f));
                }
                else
                {
                    float pos = y;
                    float vy = velocity.Y;
                    if (_wheelPending != 0f)
                    {
                        float step = wheelSmoothing > 0f ? _wheelPending * Math.Min(1f, dt * wheelSmoothing) : _wheelPending;
                        if (Math.Abs(_wheelPending - step) < 0.5f) step = _wheelPending;
                        pos += step;
                        _wheelPending -= step;
                        vy = 0f;
                    }
                    else if (vy != 0f)
                    {
                        if (inertia)
                        {
                            vy *= MathF.Pow(decelerationRate, dt);
                            if (Math.Abs(vy) < 1f) vy = 0f;
                            pos += vy * dt;
                        }
                        else vy = 0f;
                    }
                    if (movementType == MovementType.Clamped)
                    {
                        float off = Offset(pos - y);
                        if (off != 0f)
                        {
                            pos += off;
                            vy = 0f;
                            _wheelPending = 0f;
                        }
                    }
                    velocity = new Vector2(0f, vy);
                    if (pos != y) SetContentY(pos);
                }
            }
            float now = content.anchoredPosition.Y;
            if (now != _prevY) onValueChanged?.Invoke(new Vector2(0f, verticalNormalizedPosition));
            _prevY = now;
        }

        private void SetContentY(float y)
        {
            Vector2 p = content!.anchoredPosition;
            if (p.Y != y) content.anchoredPosition = new Vector2(p.X, y);
        }

        private Matrix3x2 ContentParentToCanvas()
        {
            RectTransform? parent = content!.transform.parent?.gameObject.GetComponent<RectTransform>();
            return parent != null ? parent.localToCanvas : Matrix3x2.Identity;
        }

        private Vector2 PointerInContentParent(Vector2 canvasPoint)
        {
            Matrix3x2.Invert(ContentParentToCanvas(), out Matrix3x2 inv);
            return Vector2.Transform(canvasPoint, inv);
        }

        /// <summary>
        /// The content's vertical extent in the viewport's space, were its anchored y moved by
        /// <paramref name="delta"/>; <paramref name="k"/> is viewport units per unit of anchored y.
        /// </summary>
        private bool Bounds(float delta, out float cMin, out float cMax, out Rect viewRect, out float k)
        {
            cMin = cMax = 0f;
            k = 1f;
            viewRect = Rect.zero;
            RectTransform? v = view;
            if (content == null || v == null) return false;
            Matrix3x2.Invert(v.localToCanvas, out Matrix3x2 canvasToView);
            Vector2 up = Vector2.TransformNormal(Vector2.UnitY, ContentParentToCanvas() * canvasToView);
            k = Math.Abs(up.Y) > 1e-6f ? up.Y : 1f;
            Rect c = content.rect.Transformed(content.localToCanvas * canvasToView);
            cMin = c.yMin + delta * k;
            cMax = c.yMax + delta * k;
            float excess = v.rect.height - (cMax - cMin);
            if (excess > 0f)
            {
                cMin -= excess * content.pivot.Y;
                cMax += excess * (1f - content.pivot.Y);
            }
            viewRect = v.rect;
            return true;
        }

        /// <summary>How far (in anchored y) the content must move, after moving by <paramref name="delta"/>, to cover the viewport.</summary>
        private float Offset(float delta)
        {
            if (!Bounds(delta, out float cMin, out float cMax, out Rect v, out float k)) return 0f;
            float maxOffset = v.yMax - cMax;
            float minOffset = v.yMin - cMin;
            if (maxOffset > 0.001f) return maxOffset / k;
            if (minOffset < -0.001f) return minOffset / k;
            return 0f;
        }
    }
}
