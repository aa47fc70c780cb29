namespace Gatehold.Economy
{
    /// <summary>What a saved key holds, as far as checking it on read goes.</summary>
    public enum SaveKind
    {
        /// <summary>A key the table does not know: read as stored.</summary>
        Unchecked,
        /// <summary>An integer within a range (flags are 0 to 1).</summary>
        Integer,
        /// <summary>A non-negative amount as decimal text, of bounded length.</summary>
        Money,
        /// <summary>A local date-time text, neither far in the past nor in the future.</summary>
        Moment,
    }
}
