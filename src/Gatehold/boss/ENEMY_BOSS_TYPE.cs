namespace Gatehold.Boss
{
    /// <summary>The five boss looks, in the order bosses 1 to 5 wear them (boss 6 starts over with fire).</summary>
    public enum ENEMY_BOSS_TYPE
    {
        FIRE = 0,
        STICKMAN2 = 1,
        STICKMAN3 = 2,
        ICE = 3,
        STICKMAN1 = 4,
    }
}
