using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The pointer of one canvas, which behaves like a finger: it turns each frame's input and the element the
    /// hit test found under the pointer into enter, exit, down, up, click, drag and scroll events (the rules are
    /// on <see cref="Canvas"/>).
    /// </summary>
    internal sealed class CanvasPointer
    {
        private readonly Canvas _canvas;
        private readonly PointerEventData _data;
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
        // What a press here would go to, and the moment it came under a pointer that stood still (it moved there,
        // or opened there); minus infinity when the player moved the pointer onto it.
        private GameObject? _underPointer;
        private float _cameUnderAt = float.NegativeInfinity;
        private bool _seenPointer;
        // The last press, and since when the presses have come as a run of taps (its second press); plus infinity
        // while they do not.
        private float _lastPressAt = float.NegativeInfinity;
        private float _runSince = float.PositiveInfinity;

        public CanvasPointer(Canvas canvas)
        {
            _canvas = canvas;
            _data = new PointerEventData(canvas);
        }

        /// <summary>The element the held pointer is over, as last entered.</summary>
        public GameObject? pointerEnter => _enter;

        /// <summary>Delivers this frame's pointer: <paramref name="hit"/> is under it, at <paramref name="at"/> (canvas units).</summary>
        public void Deliver(in InputFrame f, GameObject? hit, Vector2 at)
        {
            PointerEventData e = _data;
            e.position = f.pointer;
            e.canvasPosition = at;
            e.delta = at - _lastPos;
            e.pointerCurrentRaycast = hit;
            e.scrollDelta = 0f;
            TrackUnderPointer(f, hit, at);

            // A press and a release within one frame come together; whether the button is held at the end tells
            // their order: up, a quick click (down, then up); down, the last press ended and a new one began.
            bool releasedFirst = f.pointerPressed && f.pointerReleased && f.pointerHeld;
            if (releasedFirst)
            {
                if (_pressActive) Release(hit);
                SetHover(null);
            }

            if (f.pointerPressed)
            {
                if (_pressActive) Release(hit);
                SetHover(hit);
                Press(hit, at);
            }
            else if (f.pointerHeld || (f.pointerReleased && _pressActive))
            {
                SetHover(hit);
                if (_pressActive) Move(at);
            }

            if (f.pointerReleased && !releasedFirst)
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
            _lastPos = at;
            _seenPointer = true;
        }

        /// <summary>Ends a press in progress without a click (the canvas is switched off under the finger).</summary>
        public void Cancel()
        {
            if (_pressActive)
            {
                if (_press != null) UIEvents.Execute(_press, _data, UIEvents.Up);
                if (_dragging && _drag != null) UIEvents.Execute(_drag, _data, UIEvents.EndDrag);
                ClearPress();
            }
            SetHover(null);
        }

        /// <summary>What a press on <paramref name="hit"/> would go to: its down handler, else its click handler.</summary>
        private static GameObject? PressTarget(GameObject? hit) =>
            UIEvents.FindHandler<IPointerDownHandler>(hit) ?? UIEvents.FindHandler<IPointerClickHandler>(hit);

        /// <summary>
        /// Notes when the thing a press would go to changed: the player's doing when the pointer moved or the wheel
        /// turned this frame, otherwise the thing came to the pointer by itself (a popup opened, a box fell under it).
        /// </summary>
        private void TrackUnderPointer(in InputFrame f, GameObject? hit, Vector2 at)
        {
            GameObject? target = PressTarget(hit);
            if (target == _underPointer) return;
            _underPointer = target;
            // The pointer's first frame has nothing to stand still from: it was brought where it is.
            bool playerMoved = !_seenPointer || f.wheel != 0f || Vector2.DistanceSquared(at, _lastPos) > StillDistance * StillDistance;
            _cameUnderAt = playerMoved ? float.NegativeInfinity : Time.time;
        }

        /// <summary>Canvas units the pointer may drift between two frames and still count as standing still.</summary>
        private const float StillDistance = 2f;

        /// <summary>A press now: it goes on the run of taps before it, or ends that run.</summary>
        private void NotePress()
        {
            float now = Time.time;
            if (now - _lastPressAt >= ShowGuard.TapRunGap) _runSince = float.PositiveInfinity;
            else if (float.IsPositiveInfinity(_runSince)) _runSince = now;
            _lastPressAt = now;
        }

        /// <summary>
        /// A press the player did not aim at what is now under the pointer: that arrived under the still pointer,
        /// or opened, less than <see cref="ShowGuard.DefaultSeconds"/> ago; or that arrived, or opened, while the
        /// player was tapping away and the taps have gone on since without a pause of <see cref="ShowGuard.TapRunGap"/> (the
        /// player is still tapping at what was there before, not at it).
        /// </summary>
        private bool IsUnaimed(GameObject? hit)
        {
            if (Time.time - _cameUnderAt < ShowGuard.DefaultSeconds || ShowGuard.Guards(hit)) return true;
            return _cameUnderAt >= _runSince || ShowGuard.LastShown(hit) >= _runSince;
        }

        private void Press(GameObject? hit, Vector2 at)
        {
            PointerEventData e = _data;
            NotePress();
            _pressActive = true;
            _pressPos = at;
            _dragging = false;
            e.pressPosition = at;
            e.dragging = false;
            _drag = UIEvents.FindHandler<IDragHandler>(hit);
            // An unaimed press reaches nothing but a drag: no down, no click (the list can still be dragged).
            _eligible = !IsUnaimed(hit);
            e.eligibleForClick = _eligible;
            _press = _eligible ? UIEvents.ExecuteHierarchy(hit, e, UIEvents.Down) ?? UIEvents.FindHandler<IPointerClickHandler>(hit) : null;
            e.pointerPress = _press;
            e.pointerDrag = _drag;
            if (_drag != null) UIEvents.Execute(_drag, e, UIEvents.InitDrag);
        }

        private void Move(Vector2 at)
        {
            PointerEventData e = _data;
            bool began = false;
            if (_drag != null && !_dragging && Vector2.Distance(at, _pressPos) >= _canvas.dragThreshold)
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
            PointerEventData e = _data;
            GameObject? press = _press;
            if (press != null) UIEvents.Execute(press, e, UIEvents.Up);
            if (press != null && _eligible && UIEvents.FindHandler<IPointerClickHandler>(hit) == press)
                UIEvents.Execute(press, e, UIEvents.Click);
            if (_dragging && _drag != null) UIEvents.Execute(_drag, e, UIEvents.EndDrag);
            ClearPress();
        }

        private void ClearPress()
        {
            PointerEventData e = _data;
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
            Transform root = _canvas.transform;
            for (Transform? t = target?.transform; t != null; t = t.parent)
            {
                _nextHovered.Add(t.gameObject);
                if (t == root) break;
            }
            PointerEventData e = _data;
            e.pointerEnter = target;
            _enter = target;
            for (int i = 0; i < _hovered.Count; i++)
                if (!_nextHovered.Contains(_hovered[i])) UIEvents.Execute(_hovered[i], e, UIEvents.Exit);
            for (int i = 0; i < _nextHovered.Count; i++)
                if (!_hovered.Contains(_nextHovered[i])) UIEvents.Execute(_nextHovered[i], e, UIEvents.Enter);
            (_hovered, _nextHovered) = (_nextHovered, _hovered);
            _nextHovered.Clear();
        }
    }
}
