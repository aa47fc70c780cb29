using Gatehold.Economy;

namespace Gatehold.Runtime
{
    /// <summary><paramref name="seconds"/> of time away were paid with <paramref name="amount"/>; that absence is over.</summary>
    public sealed record AbsencePaid(double seconds, BigInteger amount) : GameEvent;
}
