namespace Gatehold.Runtime
{
    /// <summary>
    /// Something that happened in the game, told once, by the owner of the action, on <see cref="GameEvents"/>:
    /// statistics, analytics and whatever else follows the game listen there instead of being called from the
    /// places where things happen.
    /// </summary>
    public abstract record GameEvent;
}
