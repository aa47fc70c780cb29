namespace Gatehold.Runtime
{
    /// <summary>The two boosters.</summary>
    public enum BoostKind
    {
        DoubleIncome,
        DoubleSpeed,
    }
}
