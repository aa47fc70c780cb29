namespace Gatehold.Tests
{
    /// <summary>Tests that touch the static Platform services run one at a time.</summary>
    [CollectionDefinition("Scene", DisableParallelization = true)]
    public class SceneCollection
    {
    }
}
