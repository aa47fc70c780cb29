using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>Finds trigger contacts between colliders once a frame.</summary>
    public sealed class Physics2D
    {
        private readonly List<Collider2D> _colliders = new();

        internal void Add(Collider2D c) => _colliders.Add(c);

        internal void Compact() => _colliders.RemoveAll(static c => c.IsDestroyed);

        internal void Step()
        {
        }
    }
}
