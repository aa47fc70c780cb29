using System;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>
    /// Object pools by name. Everything the battle screens shoot, show or spawn again and again comes from here
    /// and goes back here: objects are reused by deactivation and reactivation, never destroyed. The game reaches
    /// its pools through their handles (<see cref="Pools"/>), which name each pool once.
    /// </summary>
    public static class SimplePool
    {
        public const int DEFAULT_POOL_SIZE = 3;

        private static Dictionary<string, Pool>? pools;
        private static World? _world; // pools belong to one scene; a new scene starts with none

        public sealed class Pool
        {
            private int nextId = 1;
            private readonly Stack<GameObject> inactive;
            private readonly Template template;

            public Pool(Template template, int initialQuantity)
            {
                this.template = template;
                inactive = new Stack<GameObject>(initialQuantity);
            }

            public int InactiveCount => inactive.Count;

            public GameObject Spawn(Vector3 position, Vector3 eulerAngles)
            {
                GameObject? obj = null;
                while (obj == null)
                {
                    if (inactive.Count == 0)
                    {
                        obj = Engine.Object.Instantiate(template, position, eulerAngles);
                        obj.name = template.name + " (" + nextId++ + ")";
                        obj.AddComponent(new PoolMember { myPool = this });
                        break;
                    }
                    obj = inactive.Pop();
                    if (obj.IsDestroyed) obj = null;
                }
                obj.transform.position = position;
                obj.transform.eulerAngles = eulerAngles;
                obj.SetActive(true);
                return obj;
            }

            public void Despawn(GameObject obj)
            {
                obj.SetActive(false);
                inactive.Push(obj);
            }
        }

        private static Dictionary<string, Pool> Pools
        {
            get
            {
                if (pools == null || _world != World.Current)
                {
                    pools = new Dictionary<string, Pool>();
                    _world = World.Current;
                }
                return pools;
            }
        }

        public static void Init(Template? template, int quantity, string poolName)
        {
            if (template != null && !Pools.ContainsKey(poolName)) Pools[poolName] = new Pool(template, quantity);
        }

        /// <summary>
        /// Registers the pool and makes sure it holds at least <paramref name="quantity"/> idle objects, their figures
        /// made too: a figure that hides until its object enters the play would otherwise be made on its first entrance.
        /// </summary>
        public static void Preload(Template template, int quantity, string poolName)
        {
            Init(template, quantity, poolName);
            var made = new GameObject[quantity];
            var figures = new List<SkeletonAnimation>();
            for (int i = 0; i < quantity; i++)
            {
                made[i] = Spawn(poolName, Vector3.Zero, Vector3.Zero);
                made[i].GetComponentsInChildren(figures, includeInactive: true);
                foreach (SkeletonAnimation figure in figures)
                {
                    figure.Initialize();
                    // An animation on each of two tracks, each with one queued behind it.
                    figure.AnimationState.Reserve(4);
                }
                figures.Clear();
            }
            for (int i = 0; i < quantity; i++) Despawn(made[i]);
        }

        /// <summary>Always returns an active object of the pool, making one when none is idle.</summary>
        public static GameObject Spawn(string poolName, Vector3 position, Vector3 eulerAngles) =>
            PoolOf(poolName).Spawn(position, eulerAngles);

        /// <summary>An idle object of the pool, or null when all are in use: caps how many of an effect show at once.</summary>
        public static GameObject? SpawnNowCreat(string poolName, Vector3 position, Vector3 eulerAngles)
        {
            Pool pool = PoolOf(poolName);
            return pool.InactiveCount == 0 ? null : pool.Spawn(position, eulerAngles);
        }

        /// <summary>Gives an object back to its pool; an object that no pool made is destroyed.</summary>
        public static void Despawn(GameObject obj)
        {
            PoolMember? member = obj.GetComponent<PoolMember>();
            if (member == null) Engine.Object.Destroy(obj);
            else member.myPool.Despawn(obj);
        }

        public static int GetInactiveCount(string poolName) => Pools.TryGetValue(poolName, out Pool? p) ? p.InactiveCount : 0;

        public static bool IsRegistered(string poolName) => Pools.ContainsKey(poolName);

        /// <summary>Forgets every pool (the objects stay as they are).</summary>
        public static void Release()
        {
            pools = null;
            _world = null;
        }

        /// <summary>The pool registered under <paramref name="poolName"/>; spawning from a name never registered is an error.</summary>
        public static Pool PoolOf(string poolName) =>
            Pools.TryGetValue(poolName, out Pool? pool)
                ? pool
                : throw new InvalidOperationException("No pool named \"" + poolName + "\" was registered");
    }
}
