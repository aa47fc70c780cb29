namespace Gatehold.Runtime
{
    /// <summary>Gate <paramref name="slot"/> took a prestige step: it is back at level 1 with prestige <paramref name="prestige"/>.</summary>
    public sealed record GatePrestiged(int slot, int prestige) : GameEvent;
}
