using Gatehold.Engine;

namespace Gatehold.Desktop
{
    /// <summary>A key the window presses itself on a frame (a testing aid), with Shift held when <paramref name="Shift"/>.</summary>
    public readonly record struct ScriptedKey(Key Key, int Frame, bool Shift = false);
}
