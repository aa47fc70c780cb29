namespace Gatehold.UI
{
    /// <summary>Which screen a UI root or canvas belongs to; set in the scene, read by nothing in this game.</summary>
    public enum UIState
    {
        Intro = 0,
        Play = 1,
    }
}
