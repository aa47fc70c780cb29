using System.Globalization;
using Gatehold.Battle;

namespace Gatehold.Runtime
{
    /// <summary>
    /// Every pool of the play scene, each named here once: the scene builder registers the pools under these
    /// handles and every spawn goes through them (see <see cref="PoolHandle"/>).
    /// </summary>
    public static class Pools
    {
        // ---- figures ----
        public static readonly PoolHandle Fighter = new("PlayerStickman");
        /// <summary>Gate 9's heavy rifleman.</summary>
        public static readonly PoolHandle Fighter35 = new("PlayerStickman35");
        public static readonly PoolHandle Girl = new("PlayerStickmanGirl");
        public static readonly PoolHandle Enemy = new("EnemyStickman");
        public static readonly PoolHandle Ghost = new("EnemyGhost");
        public static readonly PoolHandle Hammer = new("EnemyHammer");

        private static readonly PoolHandle[] s_pairedFighters = Numbered("PlayerStickman35MC", PairedSlots.PairedCount);
        private static readonly PoolHandle[] s_defeatedBosses = Numbered("EnemyStickmanBoss", BattleField.BossCount);

        /// <summary>Paired fighter <paramref name="k"/>, 1 to <see cref="PairedSlots.PairedCount"/>.</summary>
        public static PoolHandle PairedFighter(int k) => s_pairedFighters[k - 1];

        /// <summary>The stand-in of defeated boss <paramref name="boss"/>, 1 to <see cref="BattleField.BossCount"/>.</summary>
        public static PoolHandle DefeatedBoss(int boss) => s_defeatedBosses[boss - 1];

        // ---- shots ----
        public static readonly PoolHandle Pistol = new("Pistol");
        /// <summary>The muzzle flash of the paired fighters that fire one anchor a lane.</summary>
        public static readonly PoolHandle PistolOverlay = new("PistolOverlay");
        public static readonly PoolHandle Bullet = new("PlayerBullet");
        public static readonly PoolHandle BulletHead = new("PlayerBulletHead");
        public static readonly PoolHandle BulletBow = new("PlayerBulletBow");
        public static readonly PoolHandle BulletAxe = new("PlayerBulletAxe1");
        public static readonly PoolHandle BulletKnife = new("PlayerBulletKnife2");
        public static readonly PoolHandle BulletRocket = new("PlayerBulletRocket");
        public static readonly PoolHandle BulletLaser = new("PlayerBulletLaser");
        public static readonly PoolHandle BulletFlame = new("PlayerBulletFlame");

        // ---- what hits leave ----
        public static readonly PoolHandle AddCoin = new("AddCoin");
        /// <summary>The orange coin text: bonus enemies, head shots and the boss's hits.</summary>
        public static readonly PoolHandle AddCoinOrange = new("AddCoinOrange");
        public static readonly PoolHandle HeadShot = new("HeadShot");
        /// <summary>The blood of a hit that does not kill.</summary>
        public static readonly PoolHandle BloodHit = new("Blood3");
        public static readonly PoolHandle Blood = new("Blood");
        public static readonly PoolHandle RocketExplode = new("EffectRocketExplode");
        public static readonly PoolHandle Prestige = new("Prestige");

        // ---- the boss ----
        /// <summary>Sparks on the elemental bosses.</summary>
        public static readonly PoolHandle Ricochet = new("Recochet");
        /// <summary>Sparks on the brawlers.</summary>
        public static readonly PoolHandle Ricochet2 = new("Recochet2");
        public static readonly PoolHandle FireBossBreak = new("Boss1Break");
        public static readonly PoolHandle IceBossBreak = new("Boss2Break");
        public static readonly PoolHandle BossAttackFire = new("EffectBossAttack");
        public static readonly PoolHandle BossAttackHeal = new("HealUp");
        public static readonly PoolHandle BossAttackElectric = new("Electricity");
        public static readonly PoolHandle BossAttackWater = new("EffectBossAttackWater");

        private static PoolHandle[] Numbered(string prefix, int count)
        {
            var handles = new PoolHandle[count];
            for (int i = 0; i < count; i++) handles[i] = new PoolHandle(prefix + (i + 1).ToString(CultureInfo.InvariantCulture));
            return handles;
        }
    }
}
