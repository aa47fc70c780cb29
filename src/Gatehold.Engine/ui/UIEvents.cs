/*
 * Routes pointer events to the components on game objects that implement a handler interface.
 * FindHandler climbs from an object towards the root until Has reports a live handler, and Execute
 * then calls the matching handlers on that one object. ExecuteHierarchy joins the two. The
 * delegates at the top are the calls passed to Execute, which runs them through StepGuard.
 */
using System;

namespace Gatehold.Engine
{
    /// <summary>Finds and calls pointer handlers on objects, without allocating.</summary>
    internal static class UIEvents
    {
        /// <summary>
        /// These lambdas capture nothing and get the handler and the event as arguments, so one
        /// cached delegate serves all calls without a new closure.
        /// </summary>
        public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
        public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
        public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
        public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
        public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
        public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDrag = static (h, e) => h.OnInitializePotentialDrag(e);
        public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
        public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
        public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
        public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

        /// <summary>
        /// Only a Behaviour can be switched off, so a component of another kind counts as live
        /// until it is destroyed.
        /// </summary>
        private static bool Live(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

        public static bool Has<T>(GameObject go) where T : class
        {
            if (go.IsDestroyed || !go.activeInHierarchy) return false;
            var components = go.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && Live(components[i])) return true;
            return false;
        }

        /// <summary>The object itself or its nearest ancestor with a live handler of type T.</summary>
        public static GameObject? FindHandler<T>(GameObject? go) where T : class
        {
            // The climb starts at the object itself and goes on past inactive or handlerless
            // objects, since Has just answers false for them.
            for (Transform? t = go?.transform; t != null; t = t.parent)
                if (Has<T>(t.gameObject)) return t.gameObject;
            return null;
        }

        /// <summary>Calls every live handler of type T on the object, each a guarded step; false when it has none.</summary>
        public static bool Execute<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class
        {
            if (go == null || go.IsDestroyed || !go.activeInHierarchy) return false;
            bool any = false;
            var components = go.components;
            for (int i = 0; i < components.Count; i++)
            {
                // Liveness is tested right before the call, so a handler disabled by an earlier
                // one in this loop is passed over.
                if (components[i] is T h && Live(components[i]))
                {
                    // Set before the call: the result tells that a live handler was found, not
                    // that it succeeded.
                    any = true;
                    StepGuard.Run(h, e, call, "a pointer handler");
                }
            }
            return any;
        }

        /// <summary>Delivers to the nearest handler at or above the object; returns the object that took it.</summary>
        public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class
        {
            GameObject? target = FindHandler<T>(go);
            if (target != null) Execute(target, e, call);
            return target;
        }
    }
}
