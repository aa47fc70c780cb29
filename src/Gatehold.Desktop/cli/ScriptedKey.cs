using Gatehold.Engine;

namespace Gatehold.Desktop
{
    /// <summary>A key the window presses itself on a frame (a testing aid).</summary>
    public readonly record struct ScriptedKey(Key Key, int Frame);
}
