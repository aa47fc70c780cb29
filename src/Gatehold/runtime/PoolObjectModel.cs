using Gatehold.Engine;

namespace Gatehold.Runtime
{
    /// <summary>One pool to preload at start: its name, how many objects to make up front, and the template.</summary>
    public sealed record PoolObjectModel(string name, int count, Template template);
}
