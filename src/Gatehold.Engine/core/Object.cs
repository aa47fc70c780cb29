using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>Base of everything that lives in the world: game objects and their components.</summary>
    public abstract class Object
    {
        private string _name = "";

        public virtual string name
        {
            get => _name;
            set => _name = value ?? "";
        }

        /// <summary>True once <see cref="Destroy"/> has taken effect on this object.</summary>
        public bool IsDestroyed { get; internal set; }

        /// <summary>True for a reference that is set and not destroyed: the game's "does it still exist" test.</summary>
        public static bool Exists(Object? o) => o is not null && !o.IsDestroyed;

        /// <summary>Builds a fresh object tree from <paramref name="template"/> at a world position and rotation (Euler degrees).</summary>
        public static GameObject Instantiate(Template template, Vector3 position, Vector3 eulerAngles) =>
            template.Instantiate(position, eulerAngles);

        public static GameObject Instantiate(Template template) => template.Instantiate(Vector3.Zero, Vector3.Zero);

        /// <summary>
        /// Destroys a game object (with its children) or a single component. The object stops at once: it is
        /// deactivated, its coroutines end, OnDisable and OnDestroy run, and it leaves the world's lists at the
        /// start of the next frame.
        /// </summary>
        public static void Destroy(Object? obj)
        {
            if (obj is null || obj.IsDestroyed) return;
            if (obj is GameObject go) go.DestroyNow();
            else if (obj is Component c) c.gameObject.RemoveComponent(c);
        }

        public override string ToString() => $"{GetType().Name}({name})";
    }
}
