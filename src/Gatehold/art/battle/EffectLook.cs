namespace Gatehold.Art
{
    /// <summary>The looks an <see cref="EffectRenderer"/> can draw.</summary>
    public enum EffectLook
    {
        MuzzleFlash,
        MuzzleFlashOverlay,
        Blood,
        BloodHit,
        HeadShot,
        Explosion,
        Prestige,
        Ricochet,
        Ricochet2,
        BossAttackFire,
        BossAttackWater,
        HealUp,
        Electricity,
        SmallFire,
        BigFire,
        /// <summary>One of the five blasts a beaten boss goes up in.</summary>
        BossBlast,
    }
}
