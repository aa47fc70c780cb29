namespace Gatehold.Engine
{
    /// <summary>Something attached to a game object. Plain components have no callbacks; see <see cref="Behaviour"/>.</summary>
    public abstract class Component : Object
    {
        private GameObject? _gameObject;

        public GameObject gameObject => _gameObject!;
        public Transform transform => _gameObject!.transform;

        public override string name
        {
            get => _gameObject?.name ?? "";
            set { if (_gameObject != null) _gameObject.name = value; }
        }

        internal void Attach(GameObject owner) => _gameObject = owner;

        /// <summary>False until the component has been added to an object (a builder may set fields first).</summary>
        internal bool IsAttached => _gameObject != null;

        public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
            gameObject.GetComponentInChildren<T>(includeInactive);

        /// <summary>Called when the component leaves its object; behaviours run their shutdown here.</summary>
        internal virtual void OnRemoved() { }
    }
}
