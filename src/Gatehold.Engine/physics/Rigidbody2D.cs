using System;
using System.Numerics;

namespace Gatehold.Engine
{
    /// <summary>
    /// A simple moving body: gravity, velocity, spin and pushes. It moves only its own object (world position
    /// and z rotation) and never bounces off anything; debris flies apart and fades. Bodies advance at the start
    /// of the trigger-contact phase, so contacts see where they are this frame.
    /// Switching the body or its object off drops its velocity, spin and pending force, so a pooled effect that
    /// comes back starts from rest.
    /// </summary>
    public sealed class Rigidbody2D : Behaviour
    {
        private float _mass = 1f;
        private Vector2 _force;
        private bool _registered;

        /// <summary>World units per second.</summary>
        public Vector2 velocity;
        /// <summary>Degrees per second about z; positive turns counter-clockwise.</summary>
        public float angularVelocity;
        /// <summary>Multiplies the world's gravity for this body (0: no fall).</summary>
        public float gravityScale = 1f;
        /// <summary>Linear damping per second (0: none).</summary>
        public float drag;
        /// <summary>Spin damping per second (0: none).</summary>
        public float angularDrag;

        public float mass
        {
            get => _mass;
            set
            {
                if (!(value > 0f) || float.IsInfinity(value))
                    throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive and finite");
                _mass = value;
            }
        }

        /// <summary>
        /// Pushes the body. An impulse changes the velocity at once by force / mass; a force is added up and
        /// applied over the next step that advances time, so its effect is force / mass × that frame's time.
        /// </summary>
        public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
        {
            if (mode == ForceMode2D.Impulse) velocity += force / _mass;
            else _force += force;
        }

        protected override void OnEnable()
        {
            if (_registered) return;
            _registered = true;
            gameObject.world.physics.AddBody(this);
        }

        protected override void OnDisable()
        {
            velocity = Vector2.Zero;
            angularVelocity = 0f;
            _force = Vector2.Zero;
        }

        /// <summary>Semi-implicit Euler: velocity first, then position from the new velocity.</summary>
        internal void Integrate(float dt, Vector2 gravity)
        {
            velocity += (gravity * gravityScale + _force / _mass) * dt;
            _force = Vector2.Zero;
            if (drag > 0f) velocity *= 1f / (1f + drag * dt);
            if (angularDrag > 0f) angularVelocity *= 1f / (1f + angularDrag * dt);

            Transform t = transform;
            if (velocity != Vector2.Zero)
            {
                Vector3 p = t.position;
                t.position = new Vector3(p.X + velocity.X * dt, p.Y + velocity.Y * dt, p.Z);
            }
            if (angularVelocity != 0f)
            {
                Vector3 e = t.eulerAngles;
                t.eulerAngles = new Vector3(e.X, e.Y, e.Z + angularVelocity * dt);
            }
        }
    }
}
