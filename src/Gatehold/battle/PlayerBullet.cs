using System.Numerics;
using Gatehold.Engine;
using Gatehold.Runtime;
using BigInteger = Gatehold.Economy.BigInteger;

namespace Gatehold.Battle
{
    /// <summary>
    /// Flies straight along +x at 20 units per second and goes back to its pool past x = 12. Bullets live at
    /// the top of the scene, so local x is world x. Its layer tells the enemy what kind of hit it is; it carries
    /// what its fighter paid for it (the amount its hit shows) or, in the boss fight, which gate's fighter fired
    /// it. A bullet given back carries nothing.
    /// </summary>
    public sealed class PlayerBullet : Behaviour
    {
        public const float Speed = 20f;
        public const float OutX = 12f;
        /// <summary>The shooter of a bullet that no boss-fight fighter fired.</summary>
        public const int NoShooter = -1;

        /// <summary>What its fighter paid for it on a battlefield; zero in the boss fight.</summary>
        public BigInteger pay { get; private set; } = BigInteger.ZERO;
        /// <summary>The gate whose boss-fight fighter fired it; <see cref="NoShooter"/> on a battlefield.</summary>
        public int shooter { get; private set; } = NoShooter;

        /// <summary>A battlefield fighter's bullet, paid <paramref name="paid"/>.</summary>
        public static void Fire(PoolHandle pool, Vector3 at, BigInteger paid) =>
            pool.Spawn(at, Vector3.Zero).GetComponent<PlayerBullet>()?.Carry(paid, NoShooter);

        /// <summary>A bullet of gate <paramref name="slot"/>'s fighter in the boss fight.</summary>
        public static void FireAtBoss(PoolHandle pool, Vector3 at, int slot) =>
            pool.Spawn(at, Vector3.Zero).GetComponent<PlayerBullet>()?.Carry(BigInteger.ZERO, slot);

        public void Carry(BigInteger paid, int firedBy)
        {
            pay = paid;
            shooter = firedBy;
        }

        protected override void OnDisable() => Carry(BigInteger.ZERO, NoShooter);

        protected override void Update()
        {
            Vector3 p = transform.localPosition;
            p.X += Speed * Time.deltaTime;
            transform.localPosition = p;
            if (p.X > OutX) SimplePool.Despawn(gameObject);
        }
    }
}
