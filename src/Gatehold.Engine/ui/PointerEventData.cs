using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The pointer as the UI sees it, handed to every pointer handler. One instance per canvas is reused for
    /// every event, so keep the values, not the object.
    /// </summary>
    public sealed class PointerEventData
    {
        /// <summary>The canvas that delivers the event.</summary>
        public Canvas canvas { get; }
        /// <summary>Window pixels, origin top left, y down.</summary>
        public Vector2 position { get; internal set; }
        /// <summary>Canvas units, origin at the canvas centre, y up.</summary>
        public Vector2 canvasPosition { get; internal set; }
        /// <summary>Canvas units moved since the previous frame.</summary>
        public Vector2 delta { get; internal set; }
        /// <summary>Where the current press began, in canvas units.</summary>
        public Vector2 pressPosition { get; internal set; }
        /// <summary>Wheel notches this frame; positive scrolls up.</summary>
        public float scrollDelta { get; internal set; }
        /// <summary>The topmost raycast target under the pointer.</summary>
        public GameObject? pointerCurrentRaycast { get; internal set; }
        /// <summary>The element the held pointer is over (what was last entered).</summary>
        public GameObject? pointerEnter { get; internal set; }
        /// <summary>The object that took the current press (its down or click handler).</summary>
        public GameObject? pointerPress { get; internal set; }
        /// <summary>The object that takes the drag of the current press, if any.</summary>
        public GameObject? pointerDrag { get; internal set; }
        public bool dragging { get; internal set; }
        /// <summary>False once a drag has taken the press over: the release will not click.</summary>
        public bool eligibleForClick { get; internal set; }

        internal PointerEventData(Canvas canvas) => this.canvas = canvas;
    }
}
