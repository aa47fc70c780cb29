namespace Gatehold.Engine
{
    /// <summary>How a timeline moves from one key to the next.</summary>
    public enum CurveType
    {
        Linear,
        /// <summary>Holds the key's value until the next key.</summary>
        Stepped,
        EaseIn,
        EaseOut,
        EaseInOut,
    }
}
