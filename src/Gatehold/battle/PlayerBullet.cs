using System.Numerics;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>
    /// Flies straight along +x at 20 units per second and goes back to its pool past x = 12. Bullets live at
    /// the top of the scene, so local x is world x. Its layer tells the enemy what kind of hit it is; its name
    /// is the income its fighter paid for it.
    /// </summary>
    public sealed class PlayerBullet : Behaviour
    {
        public const float Speed = 20f;
        public const float OutX = 12f;

        protected override void Update()
        {
            Vector3 p = transform.localPosition;
            p.X += Speed * Time.deltaTime;
            transform.localPosition = p;
            if (p.X > OutX) SimplePool.Despawn(gameObject);
        }
    }
}
