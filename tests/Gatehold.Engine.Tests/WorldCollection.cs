namespace Gatehold.Engine.Tests
{
    /// <summary>Worlds share the static clock, input and current world, so tests that make one never run in parallel.</summary>
    [CollectionDefinition("World", DisableParallelization = true)]
    public class WorldCollection
    {
    }
}
