using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>Marks an object as made by a pool, and which one.</summary>
    public sealed class PoolMember : Component
    {
        public SimplePool.Pool myPool = null!;
    }
}
