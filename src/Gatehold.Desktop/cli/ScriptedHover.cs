namespace Gatehold.Desktop
{
    /// <summary>A place the window moves the pointer to on a frame, button up, where it rests (a testing aid).</summary>
    public readonly record struct ScriptedHover(float X, float Y, int Frame);
}
