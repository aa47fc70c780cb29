using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// A trigger shape on its object's layer (<see cref="GameObject.layer"/>). When two colliders begin to
    /// overlap, every active behaviour of both objects gets <c>OnTriggerEnter2D</c> with the other collider
    /// (see <see cref="Physics2D"/>). Shapes follow the transform's position and scale but not its rotation:
    /// they stay axis-aligned in the world, which is all bullets and stick figures need. The offset is in the
    /// object's local space, so it does turn and mirror with the object.
    /// </summary>
    public abstract class Collider2D : Behaviour
    {
        /// <summary>Centre of the shape relative to the object's origin, in local units.</summary>
        public Vector2 offset;

        /// <summary>
        /// Kept for templates that set it. Every contact is a trigger contact here: nothing pushes back,
        /// so the flag changes nothing.
        /// </summary>
        public bool isTrigger = true;

        /// <summary>
        /// Taken afresh each time the collider is switched on, so an object that comes back from its pool
        /// already overlapping something still begins a new contact.
        /// </summary>
        internal uint contactId;

        /// <summary>The object's physics layer.</summary>
        public int layer => gameObject.layer;

        /// <summary>The world rectangle that holds the shape.</summary>
        public Bounds2D bounds
        {
            get
            {
                GetWorldShape(out Vector2 center, out Vector2 half);
                return new Bounds2D(center, half * 2f);
            }
        }

        /// <summary>Whether the world point lies inside the shape (edges included).</summary>
        public bool OverlapPoint(Vector2 point)
        {
            GetWorldShape(out Vector2 center, out Vector2 half);
            return Physics2D.ShapeContains(isCircle, center, half, point);
        }

        internal abstract bool isCircle { get; }

        /// <summary>World centre and half extents of the shape; a circle's half extents are its radius twice.</summary>
        internal abstract void GetWorldShape(out Vector2 center, out Vector2 halfExtents);

        internal Vector2 WorldCenter(out Vector2 absScale)
        {
            Transform t = transform;
            Vector2 s = t.lossyScale;
            absScale = new Vector2(System.MathF.Abs(s.X), System.MathF.Abs(s.Y));
            return Vector2.Transform(offset, t.localToWorld);
        }

        protected sealed override void OnEnable() => contactId = gameObject.world.physics.NextContactId();
    }
}
