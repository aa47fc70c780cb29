namespace Gatehold.Runtime
{
    /// <summary>A bonus box has begun to fall across the play screen.</summary>
    public sealed record BonusBoxFalling : GameEvent;
}
