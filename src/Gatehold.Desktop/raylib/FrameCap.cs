namespace Gatehold.Desktop
{
    /// <summary>The most frames a second the window draws.</summary>
    public enum FrameCap
    {
        /// <summary>As many as the display shows (its refresh rate; 60 when it does not say).</summary>
        Display = 0,
        Thirty = 30,
        Sixty = 60,
    }
}
