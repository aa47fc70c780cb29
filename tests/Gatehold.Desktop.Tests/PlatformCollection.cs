namespace Gatehold.Desktop.Tests
{
    /// <summary>Tests that read what the desktop posts to the game's static services (the notice board) run one at a time.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class PlatformCollection
    {
        public const string Name = "Platform";
    }
}
