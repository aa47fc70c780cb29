namespace Gatehold.Battle
{
    /// <summary>The slot's own fighter is a man; the summoned ally is a woman.</summary>
    public enum STICKMAN_GENDER
    {
        MAN = 0,
        WOMAN = 1,
    }
}
