using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// A named factory for an object tree: what a prefab is in other engines. <see cref="Build"/> fills a fresh,
    /// not-yet-awake root; components wake (Awake, OnEnable) only after the whole tree is built, so every field
    /// a builder sets is there when they first run.
    /// </summary>
    public sealed class Template
    {
        private readonly Action<GameObject> _build;

        public string name { get; }

        public Template(string name, Action<GameObject> build)
        {
            this.name = name;
            _build = build;
        }

        internal GameObject Instantiate(Vector3 position, Vector3 eulerAngles)
        {
            World world = World.Current;
            using (world.Construct())
            {
                var root = new GameObject(name);
                _build(root);
                root.transform.position = position;
                root.transform.eulerAngles = eulerAngles;
                return root;
            }
        }
    }
}
