using System;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// A node of the world: a name, an active flag, a transform, a parent and children, and components.
    /// An object is active in the hierarchy when it and all its parents are active and it is not still
    /// being built (see <see cref="Template"/> and <see cref="World.Construct"/>).
    /// </summary>
    public sealed class GameObject : Object
    {
        private readonly List<Component> _components = new(4);
        /// <summary>The first <see cref="RectTransform"/> among the components: the canvas looks it up for every node every frame.</summary>
        internal RectTransform? rectTransform;
        private bool _activeSelf = true;
        private bool _activeInHierarchy;
        internal bool held;

        public Transform transform { get; }
        public World world { get; }
        /// <summary>Physics layer number (bullets use 11 to 14).</summary>
        public int layer;
        /// <summary>Creation order in the world; the tie-breaker of every deterministic ordering.</summary>
        public long id { get; }

        public bool activeSelf => _activeSelf;
        public bool activeInHierarchy => _activeInHierarchy;

        public GameObject(string name = "GameObject")
        {
            world = World.Current;
            id = world.NextId();
            this.name = name;
            transform = new Transform();
            transform.Attach(this);
            _components.Add(transform);
            held = world.IsConstructing;
            world.Register(this);
            _activeInHierarchy = ComputeActive();
        }

        public IReadOnlyList<Component> components => _components;

        public void SetActive(bool value)
        {
            if (IsDestroyed || _activeSelf == value) return;
            _activeSelf = value;
            RefreshHierarchy();
        }

        private bool ComputeActive()
        {
            if (!_activeSelf || held || IsDestroyed) return false;
            Transform? p = transform.parent;
            return p == null || p.gameObject._activeInHierarchy;
        }

        /// <summary>Recomputes the hierarchy flag of this object and its subtree, running the component callbacks of each change.</summary>
        internal void RefreshHierarchy()
        {
            bool now = ComputeActive();
            if (now == _activeInHierarchy)
            {
                return;
            }
            _activeInHierarchy = now;
            if (now)
            {
                for (int i = 0; i < _components.Count; i++)
                    if (_components[i] is Behaviour b) b.HierarchyActivated();
            }
            else
            {
                for (int i = 0; i < _components.Count; i++)
                    if (_components[i] is Behaviour b) b.HierarchyDeactivated();
            }
            var children = transform.childList;
            for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshHierarchy();
        }

        public T AddComponent<T>() where T : Component, new()
        {
            var c = new T();
            AddComponent(c);
            return c;
        }

        /// <summary>Attaches an already made component (the scene builder sets fields first, then adds).</summary>
        public T AddComponent<T>(T component) where T : Component
        {
            if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to destroyed " + name);
            component.Attach(this);
            _components.Add(component);
            if (component is RectTransform rt) rectTransform ??= rt;
            if (component is Behaviour b)
            {
                world.Register(b);
                if (_activeInHierarchy) b.HierarchyActivated();
            }
            return component;
        }

        internal void RemoveComponent(Component c)
        {
            if (c is Transform) throw new InvalidOperationException("A transform cannot be removed");
            if (!_components.Remove(c)) return;
            if (ReferenceEquals(c, rectTransform)) rectTransform = GetComponent<RectTransform>();
            c.OnRemoved();
            c.IsDestroyed = true;
        }

        public T? GetComponent<T>() where T : class
        {
            for (int i = 0; i < _components.Count; i++)
                if (_components[i] is T t) return t;
            return null;
        }

        public void GetComponents<T>(List<T> results) where T : class
        {
            for (int i = 0; i < _components.Count; i++)
                if (_components[i] is T t) results.Add(t);
        }

        /// <summary>This object's component, else the first found depth-first among its children.</summary>
        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        {
            if (!includeInactive && !_activeInHierarchy) return null;
            T? own = GetComponent<T>();
            if (own != null) return own;
            var children = transform.childList;
            for (int i = 0; i < children.Count; i++)
            {
                T? found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
            return null;
        }

        public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        {
            if (!includeInactive && !_activeInHierarchy) return;
            GetComponents(results);
            var children = transform.childList;
            for (int i = 0; i < children.Count; i++)
                children[i].gameObject.GetComponentsInChildren(results, includeInactive);
        }

        internal void DestroyNow()
        {
            var children = transform.childList;
            for (int i = children.Count - 1; i >= 0; i--) children[i].gameObject.DestroyNow();
            bool wasActive = _activeInHierarchy;
            IsDestroyed = true;
            if (wasActive)
            {
                _activeInHierarchy = false;
                for (int i = 0; i < _components.Count; i++)
                    if (_components[i] is Behaviour b) b.HierarchyDeactivated();
            }
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Behaviour b) b.Destroyed();
                _components[i].IsDestroyed = true;
            }
            transform.DetachFromParent();
            world.Unregister(this);
        }
    }
}
