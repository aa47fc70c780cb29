namespace Gatehold.Economy
{
    /// <summary>How amounts are written on screen; the stored decimal text never changes with it.</summary>
    public enum NumberFormat
    {
        /// <summary>The game's own short form with letter suffixes: 1.234K, 12.3M, 4.5aa.</summary>
        Suffix = 0,
        /// <summary>Three significant digits and a power of ten: 1.23e45.</summary>
        Scientific = 1,
        /// <summary>Three significant digits and a power of ten that is a multiple of three: 123e42.</summary>
        Engineering = 2,
    }
}
