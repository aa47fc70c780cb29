namespace Gatehold.Engine
{
    /// <summary>
    /// Marks a subtree that appears by itself, such as a popup: for <see cref="seconds"/> after it is shown, a press
    /// on anything in it does nothing, nor does one while the player is still tapping away as when it opened (see
    /// <see cref="TapRunGap"/>). A player who was already clicking at what lay there before does not have the
    /// click taken by something that opened under the pointer a moment ago.
    /// </summary>
    public sealed class ShowGuard : Behaviour
    {
        public const float DefaultSeconds = 0.3f;

        /// <summary>
        /// Presses less than this apart (seconds) are one run of taps: a player tapping away, as a boss fight asks,
        /// whose next tap comes before the eye has taken in what just appeared. What opens, or comes under the
        /// pointer, during such a run takes none of its presses: only one after a pause at least this long.
        /// </summary>
        public const float TapRunGap = 0.4f;

        public float seconds = DefaultSeconds;
        private float _shownAt = float.NegativeInfinity;

        // What is on screen when the scene starts (the HUD) was not shown under a click in progress.
        protected override void OnEnable()
        {
            if (gameObject.world.frameCount > 0) _shownAt = Time.time;
        }

        /// <summary>Shown anew: presses wait again from now (a popup brought back while it was still closing).</summary>
        public void Restart() => _shownAt = Time.time;

        /// <summary>Shown less than <see cref="seconds"/> ago: presses in the subtree do nothing yet.</summary>
        public bool isFresh => isActiveAndEnabled && Time.time - _shownAt < seconds;

        /// <summary>
        /// When the latest shown of the guarded subtrees <paramref name="go"/> lies in was shown (minus infinity
        /// when it lies in none, or in one there from the start).
        /// </summary>
        internal static float LastShown(GameObject? go)
        {
            float last = float.NegativeInfinity;
            for (Transform? t = go?.transform; t != null; t = t.parent)
            {
                var components = t.gameObject.components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is ShowGuard g && !g.IsDestroyed && g.isActiveAndEnabled && g._shownAt > last) last = g._shownAt;
            }
            return last;
        }

        /// <summary>Whether <paramref name="go"/> lies in a subtree whose guard is still fresh.</summary>
        internal static bool Guards(GameObject? go)
        {
            for (Transform? t = go?.transform; t != null; t = t.parent)
            {
                var components = t.gameObject.components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is ShowGuard g && !g.IsDestroyed && g.isFresh) return true;
            }
            return false;
        }
    }
}
