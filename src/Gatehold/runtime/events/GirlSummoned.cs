namespace Gatehold.Runtime
{
    /// <summary>
    /// A stick girl was summoned for gate <paramref name="slot"/>, free or, when <paramref name="byBreak"/>, by a
    /// sponsor break; she is saved for her gate.
    /// </summary>
    public sealed record GirlSummoned(int slot, bool byBreak) : GameEvent;
}
