namespace Gatehold.Runtime
{
    /// <summary>The level-up bar has just filled: the next level can be claimed.</summary>
    public sealed record LevelUpReady(int level) : GameEvent;
}
