namespace Gatehold.Battle
{
    /// <summary>The kind an enemy rolls on entry. Plain enemies pay nothing of their own; the others pay a share of the slot's income on every hit.</summary>
    public enum ENEMY_TYPE
    {
        NORMAL = 0,
        DOUBLE = 1,
        TRIPLE = 2,
    }
}
