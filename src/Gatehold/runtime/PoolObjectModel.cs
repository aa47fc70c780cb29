using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>
    /// One pool to preload at start: its name, how many objects to make up front, and the template. A pool whose
    /// objects every fighting gate keeps in use (its enemies, bullets, flashes and coin texts) also says how many
    /// a gate keeps at its busiest, <paramref name="perGate"/>: a save with many gates starts with that many for
    /// each gate it has bought, instead of making them in its first seconds of play.
    /// </summary>
    public sealed record PoolObjectModel(string name, int count, Template template, float perGate = 0f)
    {
        /// <summary>The objects to make up front for a save with <paramref name="gates"/> gates bought.</summary>
        public int CountFor(int gates) => System.Math.Max(count, (int)System.MathF.Ceiling(perGate * gates));
    }
}
