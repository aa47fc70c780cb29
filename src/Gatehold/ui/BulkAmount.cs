namespace Gatehold.UI
{
    /// <summary>How many levels an upgrade buys: 1, 10 or 25 (as far as level 100), or as many as the money buys.</summary>
    public enum BulkAmount
    {
        One = 0,
        Ten = 1,
        TwentyFive = 2,
        Max = 3,
    }
}
