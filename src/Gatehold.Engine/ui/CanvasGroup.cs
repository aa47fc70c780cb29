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
        private bool _interactable = true;
        private static readonly System.Collections.Generic.List<Button> _buttons = new();

        public bool interactable
        {
            get => _interactable;
            set
            {
                if (_interactable == value) return;
                _interactable = value;
                RefreshButtons();
            }
        }

        protected override void OnEnable()
        {
            if (!_interactable) RefreshButtons();
        }

        protected override void OnDisable()
        {
            if (!_interactable) RefreshButtons();
        }

        /// <summary>The buttons below change their look with the group (they do not poll every frame).</summary>
        private void RefreshButtons()
        {
            if (!IsAttached) return;
            _buttons.Clear();
            gameObject.GetComponentsInChildren(_buttons, includeInactive: true);
            for (int i = 0; i < _buttons.Count; i++) _buttons[i].Refresh();
            _buttons.Clear();
        }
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
