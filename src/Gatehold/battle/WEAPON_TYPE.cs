namespace Gatehold.Battle
{
    /// <summary>What a fighter carries; it decides the attack animation and the bullet.</summary>
    public enum WEAPON_TYPE
    {
        GUN = 0,
        BOW = 1,
        AXE = 2,
        KNIFE = 3,
    }
}
