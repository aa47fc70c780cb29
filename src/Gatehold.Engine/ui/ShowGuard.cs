namespace Gatehold.Engine
{
    /// <summary>
    /// Marks a subtree that appears by itself, such as a popup: for <see cref="seconds"/> after it is shown, a press
    /// on anything in it does nothing. A player who was already clicking at what lay there before does not have the
    /// click taken by something that opened under the pointer a moment ago.
    /// </summary>
    public sealed class ShowGuard : Behaviour
    {
        public const float DefaultSeconds = 0.3f;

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
