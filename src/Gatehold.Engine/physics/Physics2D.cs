using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// The world's 2D physics: moves bodies, then finds trigger contacts, once a frame (after coroutines,
    /// before LateUpdate).
    /// <para>
    /// A contact begins when two colliders that are switched on, on active objects, overlap now and did not
    /// overlap at the previous step, or when either of them has been switched on again since (a pooled bullet
    /// that comes back on top of an enemy hits it). Each new contact calls <c>OnTriggerEnter2D(other)</c> on
    /// every active behaviour of the first collider's object, then of the second's. The first collider is the
    /// one created earlier, and contacts go out in creation order of their colliders, so a frame is repeatable.
    /// </para>
    /// <para>
    /// All contacts of a step are found before any is delivered. A handler may switch off or destroy objects:
    /// a contact is delivered only while both its colliders are still on, so a bullet that the first enemy gave
    /// back to its pool reaches no second enemy. Colliders on the same object never touch; layers pair up
    /// through <see cref="IgnoreLayerCollision"/> (all pairs by default). Layers are 0 to 31; any other layer
    /// number counts as layer 0. Shapes touching at an edge overlap.
    /// </para>
    /// </summary>
    public sealed class Physics2D
    {
        /// <summary>A layer mask that takes every layer.</summary>
        public const int AllLayers = ~0;
        public const int LayerCount = 32;

        private struct Proxy
        {
            public Collider2D collider;
            public GameObject owner;
            public uint contactId;
            public int layer;
            public bool circle;
            public Vector2 center;
            public Vector2 half;
        }

        private readonly List<Collider2D> _colliders = new();
        // Only the colliders that are on take part in a step: pooled and far-away ones sleep by the thousand.
        private readonly RunList _awake = new(4);
        private bool _sweepY;
        private readonly List<Rigidbody2D> _bodies = new();
        // Bit j of row i is set when layer i meets layer j; kept symmetric.
        private readonly uint[] _layerMatrix = new uint[LayerCount];
        private Vector2 _gravity = new(0f, -9.81f);
        private uint _lastContactId;

        /// <summary>What the sweep reads of a proxy, in sweep order and side by side in memory.</summary>
        private struct SweepEntry
        {
            public float end;        // far edge along the sweep axis
            public float across;     // centre on the other axis
            public float acrossHalf; // half extent on the other axis
            public uint layerBit;
            public uint meets;       // the layers this one's layer meets
            public int index;        // into the proxies
        }

        // Per-step work arrays, grown by doubling and kept.
        private Proxy[] _proxies = new Proxy[64];
        private SweepEntry[] _sweep = new SweepEntry[64];
        private float[] _sortKeys = new float[64];
        private int[] _sortOrder = new int[64];
        private long[] _pairs = new long[64];
        // Contact ids of the pairs touching at this step and at the previous one; swapped each step.
        private HashSet<long> _touching = new();
        private HashSet<long> _touchedBefore = new();
        private readonly List<Behaviour> _receivers = new();

        public Physics2D()
        {
            for (int i = 0; i < LayerCount; i++) _layerMatrix[i] = uint.MaxValue;
        }

        /// <summary>The current world's gravity in units/s², (0, −9.81) unless changed; bodies scale it by their gravityScale.</summary>
        public static Vector2 gravity
        {
            get => World.Current.physics._gravity;
            set => World.Current.physics._gravity = value;
        }

        /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts between two layers of the current world, both ways.</summary>
        public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        {
            CheckLayer(layer1, nameof(layer1));
            CheckLayer(layer2, nameof(layer2));
            uint[] m = World.Current.physics._layerMatrix;
            if (ignore)
            {
                m[layer1] &= ~(1u << layer2);
                m[layer2] &= ~(1u << layer1);
            }
            else
            {
                m[layer1] |= 1u << layer2;
                m[layer2] |= 1u << layer1;
            }
        }

        public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        {
            CheckLayer(layer1, nameof(layer1));
            CheckLayer(layer2, nameof(layer2));
            return (World.Current.physics._layerMatrix[layer1] & (1u << layer2)) == 0;
        }

        /// <summary>The first collider (in creation order) that is on, on an active object, on a layer of the mask, and holds the world point.</summary>
        public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
        {
            List<Collider2D> colliders = World.Current.physics._colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                Collider2D c = colliders[i];
                if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
                if ((layerMask & (1 << LayerIndex(c.gameObject.layer))) == 0) continue;
                if (c.OverlapPoint(point)) return c;
            }
            return null;
        }

        private static void CheckLayer(int layer, string name)
        {
            if ((uint)layer >= LayerCount)
                throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31");
        }

        private static int LayerIndex(int layer) => (uint)layer < LayerCount ? layer : 0;

        internal void Add(Collider2D c)
        {
            _colliders.Add(c);
            // The work arrays grow with the colliders made, as the scene and its pools are built, rather than in
            // the first steps that find that many awake.
            if (_colliders.Count > _proxies.Length) Grow(2 * _proxies.Length);
        }

        private void Grow(int length)
        {
            Array.Resize(ref _proxies, length);
            Array.Resize(ref _sortKeys, length);
            Array.Resize(ref _sortOrder, length);
            _sweep = new SweepEntry[length];
        }

        internal void Woke(Collider2D c) => _awake.Join(c);

        internal void Slept() => _awake.Left();

        internal void AddBody(Rigidbody2D body) => _bodies.Add(body);

        internal uint NextContactId() => ++_lastContactId;

        internal void Compact()
        {
            _colliders.RemoveAll(static c => c.IsDestroyed);
            _bodies.RemoveAll(static b => b.IsDestroyed);
        }

        internal void Step()
        {
            float dt = Time.deltaTime;
            if (dt > 0f) MoveBodies(dt);
            int count = GatherProxies();
            int pairs = FindOverlaps(count);
            int fresh = KeepNewContacts(pairs);
            try
            {
                Deliver(fresh);
            }
            finally
            {
                // Drop the references so destroyed objects are not kept alive until the next step.
                Array.Clear(_proxies, 0, count);
                _receivers.Clear();
            }
        }

        private void MoveBodies(float dt)
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                Rigidbody2D b = _bodies[i];
                if (!b.IsDestroyed && b.isActiveAndEnabled) b.Integrate(dt, _gravity);
            }
        }

        /// <summary>Snapshots the live colliders in creation order: a proxy's index is its place in that order.</summary>
        private int GatherProxies()
        {
            int n = 0;
            _awake.Prepare(World.Current.frameCount);
            for (int i = 0; i < _awake.Count; i++)
            {
                var c = (Collider2D)_awake[i];
                if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
                c.GetWorldShape(out Vector2 center, out Vector2 half);
                if (float.IsNaN(center.X) || float.IsNaN(center.Y) || float.IsNaN(half.X) || float.IsNaN(half.Y)) continue;
                if (n == _proxies.Length) Grow(n * 2);
                ref Proxy p = ref _proxies[n];
                p.collider = c;
                p.owner = c.gameObject;
                p.contactId = c.contactId;
                p.layer = LayerIndex(c.gameObject.layer);
                p.circle = c.isCircle;
                p.center = center;
                p.half = half;
                _sortOrder[n] = n;
                n++;
            }
            ChooseSweepAxis(n);
            return n;
        }

        /// <summary>
        /// Sweeps along the axis on which the shapes spread most: along y when battlefields stand one above the
        /// other, so shapes of different strips are never compared; along x within one strip.
        /// </summary>
        private void ChooseSweepAxis(int n)
        {
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            for (int i = 0; i < n; i++)
            {
                Vector2 c = _proxies[i].center;
                if (c.X < minX) minX = c.X;
                if (c.X > maxX) maxX = c.X;
                if (c.Y < minY) minY = c.Y;
                if (c.Y > maxY) maxY = c.Y;
            }
            _sweepY = maxY - minY > maxX - minX;
            for (int i = 0; i < n; i++)
            {
                ref Proxy p = ref _proxies[i];
                _sortKeys[i] = _sweepY ? p.center.Y - p.half.Y : p.center.X - p.half.X;
            }
        }

        /// <summary>Sort and sweep along the chosen axis, then exact shape tests; returns the pairs sorted by creation order.</summary>
        private int FindOverlaps(int n)
        {
            _sortKeys.AsSpan(0, n).Sort(_sortOrder.AsSpan(0, n));
            if (_sweep.Length < n) _sweep = new SweepEntry[_proxies.Length];
            for (int s = 0; s < n; s++)
            {
                int i = _sortOrder[s];
                ref Proxy p = ref _proxies[i];
                ref SweepEntry e = ref _sweep[s];
                e.end = _sweepY ? p.center.Y + p.half.Y : p.center.X + p.half.X;
                e.across = _sweepY ? p.center.X : p.center.Y;
                e.acrossHalf = _sweepY ? p.half.X : p.half.Y;
                e.layerBit = 1u << p.layer;
                e.meets = _layerMatrix[p.layer];
                e.index = i;
            }

            int k = 0;
            for (int s = 0; s < n; s++)
            {
                ref SweepEntry a = ref _sweep[s];
                float end = a.end;
                for (int t = s + 1; t < n && _sortKeys[t] <= end; t++)
                {
                    ref SweepEntry b = ref _sweep[t];
                    // Most neighbours along the sweep are bullets beside bullets and enemies beside enemies:
                    // the layers turn those away before any shape is looked at.
                    if ((a.meets & b.layerBit) == 0) continue;
                    if (MathF.Abs(a.across - b.across) > a.acrossHalf + b.acrossHalf) continue;
                    int i = a.index, j = b.index;
                    ref Proxy pa = ref _proxies[i];
                    ref Proxy pb = ref _proxies[j];
                    if (ReferenceEquals(pa.owner, pb.owner)) continue;
                    if (!ShapesOverlap(pa.circle, pa.center, pa.half, pb.circle, pb.center, pb.half)) continue;
                    if (k == _pairs.Length) Array.Resize(ref _pairs, k * 2);
                    _pairs[k++] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
                }
            }
            _pairs.AsSpan(0, k).Sort();
            return k;
        }

        /// <summary>Records this step's touching pairs and keeps, in place and in order, those that were not touching before.</summary>
        private int KeepNewContacts(int k)
        {
            (_touching, _touchedBefore) = (_touchedBefore, _touching);
            // Clearing costs the set's capacity, not its count: a set swollen once (everything spawned at the
            // origin on the first frames) would cost that every frame after, so it is made anew at its usual size.
            if (_touching.EnsureCapacity(0) > 4 * Math.Max(256, _touchedBefore.Count)) _touching = new HashSet<long>(2 * _touchedBefore.Count);
            else _touching.Clear();
            int fresh = 0;
            for (int r = 0; r < k; r++)
            {
                long pair = _pairs[r];
                uint ida = _proxies[(int)(pair >> 32)].contactId;
                uint idb = _proxies[(int)(pair & 0xFFFFFFFFL)].contactId;
                long key = ida < idb ? ((long)ida << 32) | idb : ((long)idb << 32) | ida;
                _touching.Add(key);
                if (!_touchedBefore.Contains(key)) _pairs[fresh++] = pair;
            }
            return fresh;
        }

        private void Deliver(int fresh)
        {
            for (int r = 0; r < fresh; r++)
            {
                long pair = _pairs[r];
                int i = (int)(pair >> 32);
                int j = (int)(pair & 0xFFFFFFFFL);
                if (!StillOn(i) || !StillOn(j)) continue;
                Notify(i, j);
                Notify(j, i);
            }
        }

        /// <summary>Whether the collider is on and has not been switched off (and maybe on again) since the step began.</summary>
        private bool StillOn(int index)
        {
            ref Proxy p = ref _proxies[index];
            Collider2D c = p.collider;
            return !c.IsDestroyed && c.isActiveAndEnabled && c.contactId == p.contactId;
        }

        private void Notify(int self, int other)
        {
            // A snapshot, since a handler may add or remove components of its own object.
            _receivers.Clear();
            IReadOnlyList<Component> components = _proxies[self].owner.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) _receivers.Add(b);

            Collider2D otherCollider = _proxies[other].collider;
            for (int i = 0; i < _receivers.Count; i++)
            {
                if (!StillOn(self) || !StillOn(other)) break;
                Behaviour b = _receivers[i];
                if (!b.IsDestroyed && b.isActiveAndEnabled) b.CallTriggerEnter2D(otherCollider);
            }
            _receivers.Clear();
        }

        /// <summary>Exact test of two world shapes given as centre and half extents (a circle's are its radius).</summary>
        internal static bool ShapesOverlap(bool circleA, Vector2 ca, Vector2 ha, bool circleB, Vector2 cb, Vector2 hb)
        {
            if (!circleA && !circleB)
                return MathF.Abs(ca.X - cb.X) <= ha.X + hb.X && MathF.Abs(ca.Y - cb.Y) <= ha.Y + hb.Y;
            if (circleA && circleB)
            {
                float r = ha.X + hb.X;
                return Vector2.DistanceSquared(ca, cb) <= r * r;
            }
            if (circleA) return CircleMeetsBox(ca, ha.X, cb, hb);
            return CircleMeetsBox(cb, hb.X, ca, ha);
        }

        private static bool CircleMeetsBox(Vector2 circle, float radius, Vector2 box, Vector2 half)
        {
            Vector2 nearest = Vector2.Clamp(circle, box - half, box + half);
            return Vector2.DistanceSquared(circle, nearest) <= radius * radius;
        }

        internal static bool ShapeContains(bool circle, Vector2 center, Vector2 half, Vector2 point)
        {
            if (circle) return Vector2.DistanceSquared(center, point) <= half.X * half.X;
            return MathF.Abs(point.X - center.X) <= half.X && MathF.Abs(point.Y - center.Y) <= half.Y;
        }
    }
}
