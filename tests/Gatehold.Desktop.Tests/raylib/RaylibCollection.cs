namespace Gatehold.Desktop.Tests
{
    /// <summary>Raylib is one global state (window, GL context, audio device): its tests never run side by side.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class RaylibCollection
    {
        public const string Name = "Raylib";
    }
}
