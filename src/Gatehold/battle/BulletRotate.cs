using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Battle
{
    /// <summary>Spins a thrown axe or knife clockwise, two turns a second, from upright each time it is thrown.</summary>
    public sealed class BulletRotate : Behaviour
    {
        public const float DegreesPerSecond = -720f;

        protected override void OnEnable() => transform.localEulerAngles = Vector3.Zero;

        protected override void Update()
        {
            Vector3 e = transform.localEulerAngles;
            e.Z += DegreesPerSecond * Time.deltaTime;
            if (e.Z <= -360f) e.Z += 360f;
            transform.localEulerAngles = e;
        }
    }
}
