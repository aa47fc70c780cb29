namespace Gatehold.Desktop
{
    /// <summary>A click the window plays itself (a testing aid): the left button goes down at (X, Y) on a frame and up on the next.</summary>
    public readonly record struct ScriptedClick(float X, float Y, int Frame);
}
