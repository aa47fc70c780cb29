using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>
    /// One pool of the scene, reached by its handle instead of its name: the name is written once, in
    /// <see cref="Pools"/>, and the scene builder registers the pool under the same handle that every spawn uses.
    /// The pool is looked up once per scene, so a spawn costs no lookup by name.
    /// </summary>
    public sealed class PoolHandle
    {
        public readonly string name;

        private SimplePool.Pool? _pool;
        private World? _world;

        public PoolHandle(string name) => this.name = name;

        /// <summary>An active object of the pool, made when none is idle (<see cref="SimplePool.Spawn"/>).</summary>
        public GameObject Spawn(Vector3 position, Vector3 eulerAngles) => Pool.Spawn(position, eulerAngles);

        /// <summary>An idle object of the pool, or null when all are in use (<see cref="SimplePool.SpawnNowCreat"/>).</summary>
        public GameObject? SpawnNowCreat(Vector3 position, Vector3 eulerAngles)
        {
            SimplePool.Pool pool = Pool;
            return pool.InactiveCount == 0 ? null : pool.Spawn(position, eulerAngles);
        }

        private SimplePool.Pool Pool
        {
            get
            {
                World world = World.Current;
                if (_pool == null || _world != world)
                {
                    _pool = SimplePool.PoolOf(name);
                    _world = world;
                }
                return _pool;
            }
        }

        public override string ToString() => name;
    }
}
