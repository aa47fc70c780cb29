namespace Gatehold.Desktop
{
    /// <summary>How the window draws: multisampling and the frame-rate cap.</summary>
    public sealed record WindowSettings
    {
        /// <summary>The settings of a window nobody configured.</summary>
        public static readonly WindowSettings Default = new();

        /// <summary>4× multisampling: smoother edges at the cost of clearing and resolving four samples a pixel.</summary>
        public bool Multisampling { get; init; }
    }
}
