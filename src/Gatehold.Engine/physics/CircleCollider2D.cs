using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>A circle; its radius grows with the larger of the object's world scales.</summary>
    public sealed class CircleCollider2D : Collider2D
    {
        /// <summary>Radius in local units.</summary>
        public float radius = 0.5f;

        internal override bool isCircle => true;

        internal override void GetWorldShape(out Vector2 center, out Vector2 halfExtents)
        {
            center = WorldCenter(out Vector2 scale);
            float r = MathF.Abs(radius) * MathF.Max(scale.X, scale.Y);
            halfExtents = new Vector2(r, r);
        }
    }
}
