using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>A rectangle, axis-aligned in the world whatever the object's rotation; its size follows the world scale.</summary>
    public sealed class BoxCollider2D : Collider2D
    {
        /// <summary>Width and height in local units.</summary>
        public Vector2 size = Vector2.One;

        internal override bool isCircle => false;

        internal override void GetWorldShape(out Vector2 center, out Vector2 halfExtents)
        {
            center = WorldCenter(out Vector2 scale);
            halfExtents = Vector2.Abs(size) * scale * 0.5f;
        }
    }
}
