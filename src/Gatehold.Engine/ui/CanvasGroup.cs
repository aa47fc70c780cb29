namespace Gatehold.Engine
{
    /// <summary>
    /// Settings for a whole subtree of UI: <see cref="alpha"/> multiplies every graphic below (groups nest by
    /// multiplying), <see cref="interactable"/> false makes every button below behave as not interactable, and
    /// <see cref="blocksRaycasts"/> false lets the pointer pass through the subtree. A disabled group has no effect.
    /// </summary>
    public sealed class CanvasGroup : Behaviour
    {
        public float alpha = 1f;
        public bool interactable = true;
        public bool blocksRaycasts = true;
        /// <summary>Starts afresh here instead of combining with the groups above.</summary>
        public bool ignoreParentGroups;

        /// <summary>Whether the groups on and above <paramref name="t"/> let its buttons be pressed.</summary>
        internal static bool AllowsInteraction(Transform? t)
        {
            for (; t != null; t = t.parent)
            {
                var components = t.gameObject.components;
                bool stop = false;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is CanvasGroup g && g.isActiveAndEnabled)
                    {
                        if (!g.interactable) return false;
                        if (g.ignoreParentGroups) stop = true;
                    }
                }
                if (stop || t.gameObject.GetComponent<Canvas>() != null) return true;
            }
            return true;
        }
    }
}
