namespace Gatehold.Desktop
{
    /// <summary>Whether the window draws with 4× multisampling (smoother edges).</summary>
    public enum MultisamplingMode
    {
        /// <summary>On where a graphics card draws; off where the processor draws in software, which it slows down by half.</summary>
        Auto,
        On,
        Off,
    }
}
