namespace Gatehold.Desktop
{
    /// <summary>Whether the desktop's house ads have a video to show when one is requested.</summary>
    public enum AdFillMode
    {
        Always,
        Never,
        Sometimes,
    }
}
