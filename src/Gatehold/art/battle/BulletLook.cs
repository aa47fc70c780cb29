namespace Gatehold.Art
{
    /// <summary>The looks a <see cref="BulletRenderer"/> can draw; every bullet flies along its local +x.</summary>
    public enum BulletLook
    {
        Gun,
        Head,
        Arrow,
        Axe,
        Knife,
        Rocket,
        Laser,
        Flame,
    }
}
