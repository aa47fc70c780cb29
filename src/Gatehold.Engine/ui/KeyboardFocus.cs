using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The keyboard's focus on a canvas. Tab and Shift+Tab step through what can be pressed on screen in reading
    /// order (top to bottom, left to right); the arrows move to the nearest element that way, also into the rows of
    /// a scrolling list beyond its view, which scrolls to show it; Enter or Space presses the focused element. With
    /// nothing focused, Enter presses the default button (<see cref="Button.isDefault"/>) of what is on top. An element
    /// that takes arrows itself (<see cref="IMoveHandler"/>, a slider) gets them first. Only
    /// what a tap could reach takes the focus: an element something covers (a popup's backdrop over the play
    /// screen) cannot, and the focus is let go once its element cannot be reached any more. The focus shows as a
    /// ring drawn over the canvas, from the key that moved it until the pointer is pressed. Keys the focus acts on
    /// are used up (<see cref="Input.UseKey"/>): nothing later in the frame sees them.
    /// </summary>
    public sealed class KeyboardFocus : Behaviour, IEarlyUpdate, IOverlay
    {
        public Canvas? canvas;
        /// <summary>The ring: a bright band on a dark edge, so it shows on light and dark alike (canvas units).</summary>
        public Color ringColor = Color.Hex("#FFE14D");
        public Color edgeColor = Color.Hex("#1A1A1A");
        public float ringWidth = 8f;
        public float edgeWidth = 5f;
        /// <summary>The ring's distance outside the element's rect.</summary>
        public float ringGap = 8f;
        public float ringCorner = 28f;
        /// <summary>How far beyond a scrolling list's view the arrows look for the next element (canvas units).</summary>
        public float scrollReach = 500f;
        /// <summary>Room kept round an element scrolled into view.</summary>
        public float revealMargin = 40f;

        private Component? _focus;
        private bool _shown;
        private readonly List<Component> _candidates = new();
        private readonly List<(Component c, Vector2 at)> _reachable = new();
        private readonly Stack<Transform> _walk = new();

        /// <summary>The element with the focus, while the ring shows; null otherwise.</summary>
        public Component? focused => _shown && _focus != null && !_focus.IsDestroyed ? _focus : null;

        public int overlayOrder => (canvas?.sortingOrder ?? 0) + 1;

        /// <summary>Puts the focus on <paramref name="target"/> (an <see cref="ISubmitHandler"/>) and shows it; null lets go.</summary>
        public void Focus(Component? target)
        {
            _focus = target;
            _shown = target != null;
            if (target != null) Reveal(target);
        }

        public void EarlyUpdate()
        {
            Canvas? c = canvas;
            if (c == null || c.IsDestroyed || !c.isActiveAndEnabled) return;
            if (Input.GetMouseButtonDown(0)) _shown = false;
            if (_focus != null && (_focus.IsDestroyed || !CanTake(_focus) || !Reachable(_focus, true, out _)))
            {
                _focus = null;
                _shown = false;
            }

            if (Input.GetKeyDown(Key.Tab))
            {
                Input.UseKey(Key.Tab);
                Step(Input.GetKey(Key.Shift) ? -1 : 1);
            }
            Arrow(Key.Up, new Vector2(0f, 1f));
            Arrow(Key.Down, new Vector2(0f, -1f));
            Arrow(Key.Left, new Vector2(-1f, 0f));
            Arrow(Key.Right, new Vector2(1f, 0f));

            bool enter = Input.GetKeyDown(Key.Enter);
            bool space = Input.GetKeyDown(Key.Space);
            Component? target = focused;
            if (target != null && (enter || space))
            {
                Input.UseKey(Key.Enter);
                Input.UseKey(Key.Space);
                ((ISubmitHandler)target).OnSubmit();
            }
            else if (enter && DefaultButton() is { } button)
            {
                Input.UseKey(Key.Enter);
                button.OnSubmit();
            }
        }

        private void Arrow(Key key, Vector2 direction)
        {
            if (!Input.GetKeyDown(key)) return;
            Input.UseKey(key);
            Move(direction);
        }

        /// <summary>Tab: the next (or, <paramref name="by"/> −1, the previous) element on screen in reading order.</summary>
        private void Step(int by)
        {
            Gather(false);
            if (_reachable.Count == 0) return;
            _reachable.Sort(static (a, b) =>
            {
                // Rows of elements within a short height of each other read left to right.
                float dy = b.at.Y - a.at.Y;
                if (MathF.Abs(dy) > 30f) return dy > 0f ? 1 : -1;
                return a.at.X.CompareTo(b.at.X);
            });
            int at = -1;
            if (_shown)
                for (int i = 0; i < _reachable.Count; i++)
                    if (_reachable[i].c == _focus) at = i;
            int next = at < 0 ? (by > 0 ? 0 : _reachable.Count - 1) : ((at + by) % _reachable.Count + _reachable.Count) % _reachable.Count;
            Focus(_reachable[next].c);
        }

        /// <summary>
        /// An arrow: the nearest element in that direction (within a cone of about 63° either side), the nearer to
        /// the line the better; with none that way the focus stays. A first arrow shows
        /// the focus: on the default button, else on the element furthest the other way (Up starts at the bottom).
        /// </summary>
        private void Move(Vector2 direction)
        {
            if (!_shown || _focus == null)
            {
                Component? start = DefaultButton() ?? Furthest(-direction);
                if (start != null) Focus(start);
                return;
            }
            if (_focus is IMoveHandler own && own.OnMove(direction)) return;
            Vector2 from = Centre(_focus);
            Gather(true);
            Component? best = null;
            float bestScore = float.MaxValue;
            for (int i = 0; i < _reachable.Count; i++)
            {
                (Component c, Vector2 at) = _reachable[i];
                if (c == _focus) continue;
                Vector2 d = at - from;
                float along = Vector2.Dot(d, direction);
                if (along < 20f) continue;
                float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
                // Only what lies that way: within a wide cone round the arrow, not far off to the side.
                if (across > 2f * along) continue;
                float score = along + 2f * across;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = c;
                }
            }
            if (best != null) Focus(best);
        }

        /// <summary>The element on screen furthest in <paramref name="direction"/>.</summary>
        private Component? Furthest(Vector2 direction)
        {
            Gather(false);
            Component? best = null;
            float bestReach = float.MinValue;
            for (int i = 0; i < _reachable.Count; i++)
            {
                float reach = Vector2.Dot(_reachable[i].at, direction);
                if (reach > bestReach + 1f)
                {
                    bestReach = reach;
                    best = _reachable[i].c;
                }
            }
            return best;
        }

        /// <summary>The default button on top: the last reachable one in drawing order.</summary>
        private Button? DefaultButton()
        {
            Gather(false);
            for (int i = _reachable.Count - 1; i >= 0; i--)
                if (_reachable[i].c is Button { isDefault: true } b) return b;
            return null;
        }

        /// <summary>Every element that can take the focus and be reached, in drawing order, with its centre.</summary>
        private void Gather(bool withScrolling)
        {
            _candidates.Clear();
            _reachable.Clear();
            if (canvas == null) return;
            _walk.Clear();
            _walk.Push(canvas.transform);
            while (_walk.Count > 0)
            {
                Transform t = _walk.Pop();
                GameObject go = t.gameObject;
                if (!go.activeInHierarchy) continue;
                var components = go.components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is ISubmitHandler && CanTake(components[i])) _candidates.Add(components[i]);
                // Children pushed last to first, so they come off the stack in drawing order.
                var children = t.childList;
                for (int i = children.Count - 1; i >= 0; i--) _walk.Push(children[i]);
            }
            for (int i = 0; i < _candidates.Count; i++)
                if (Reachable(_candidates[i], withScrolling, out Vector2 at)) _reachable.Add((_candidates[i], at));
        }

        private static bool CanTake(Component c) =>
            c is ISubmitHandler s && c is not Behaviour { isActiveAndEnabled: false } && c.gameObject.activeInHierarchy && s.CanSubmit();

        private static Vector2 Centre(Component c) => RectTransform.Of(c.gameObject).GetCanvasRect().center;

        /// <summary>
        /// Whether a tap at the element's centre would reach it; or, with <paramref name="withScrolling"/>, whether it
        /// lies in a scrolling list near enough its view and the list itself can be reached.
        /// </summary>
        private bool Reachable(Component c, bool withScrolling, out Vector2 at)
        {
            at = Centre(c);
            if (canvas == null) return false;
            if (Within(canvas.Raycast(at), c.gameObject)) return true;
            if (!withScrolling || !InScrollView(c, out ScrollRect? list, out Rect view)) return false;
            if (at.Y < view.yMin - scrollReach || at.Y > view.yMax + scrollReach || at.X < view.xMin || at.X > view.xMax) return false;
            return Within(canvas.Raycast(view.center), list!.gameObject);
        }

        private static bool InScrollView(Component c, out ScrollRect? list, out Rect view)
        {
            for (Transform? t = c.transform.parent; t != null; t = t.parent)
            {
                ScrollRect? s = t.gameObject.GetComponent<ScrollRect>();
                if (s == null) continue;
                list = s;
                view = RectTransform.Of((s.viewport ?? RectTransform.Of(s.gameObject)).gameObject).GetCanvasRect();
                return true;
            }
            list = null;
            view = default;
            return false;
        }

        private static bool Within(GameObject? hit, GameObject target)
        {
            for (Transform? t = hit?.transform; t != null; t = t.parent)
                if (t.gameObject == target) return true;
            return false;
        }

        /// <summary>An element of a scrolling list outside its view: the list scrolls it in, with some room round it.</summary>
        private void Reveal(Component c)
        {
            if (!InScrollView(c, out ScrollRect? list, out Rect view)) return;
            Rect r = RectTransform.Of(c.gameObject).GetCanvasRect();
            // Positive scrolling shows what is below.
            if (r.yMin < view.yMin) list!.ScrollBy(view.yMin - r.yMin + revealMargin);
            else if (r.yMax > view.yMax) list!.ScrollBy(-(r.yMax - view.yMax + revealMargin));
        }

        public void DrawOverlay(IDrawSurface surface)
        {
            Component? f = focused;
            if (f == null || canvas == null) return;
            Rect r = RectTransform.Of(f.gameObject).GetCanvasRect();
            float scale = canvas.scaleFactor;
            // In pixels, never thinner than can be seen; the ring lies outside the element where the window has room.
            float ring = MathF.Max(3f, ringWidth * scale);
            float edge = MathF.Max(2f, edgeWidth * scale);
            float gap = ringGap * scale;
            Vector2 min = canvas.CanvasToScreen(new Vector2(r.xMin, r.yMax)) - new Vector2(gap + ring + 2f * edge);
            Vector2 max = canvas.CanvasToScreen(new Vector2(r.xMax, r.yMin)) + new Vector2(gap + ring + 2f * edge);
            // An element at the window's edge (a gate's row spans the whole width) keeps its ring whole on screen,
            // drawn over its own border there.
            min = Vector2.Max(min, Vector2.Zero);
            max = Vector2.Min(max, new Vector2(surface.PixelWidth, surface.PixelHeight));
            float corner = ringCorner * scale + ring + 2f * edge;
            surface.RoundedRectOutline(min, max, corner, ring + 2f * edge, edgeColor);
            surface.RoundedRectOutline(min + new Vector2(edge), max - new Vector2(edge), corner - edge, ring, ringColor);
        }
    }
}
