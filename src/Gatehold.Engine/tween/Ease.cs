namespace Gatehold.Engine
{
    /// <summary>How a tween spreads its movement over its duration.</summary>
    public enum Ease
    {
        /// <summary>Constant speed.</summary>
        Linear,
        /// <summary>Fast start, slowing to a stop at the target.</summary>
        OutQuad,
    }
}
