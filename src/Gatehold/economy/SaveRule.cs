namespace Gatehold.Economy
{
    /// <summary>
    /// What one saved key may hold: its kind and, for integers, the range the game can produce. A capped rule
    /// reads a value above its range as the top of the range (a gate above level 100 is a gate at its last
    /// level), where other rules read any value outside their range as the key's default.
    /// </summary>
    public readonly record struct SaveRule(SaveKind Kind, int Min, int Max, bool Capped = false)
    {
        public static readonly SaveRule Unchecked = new(SaveKind.Unchecked, 0, 0);
        public static readonly SaveRule Flag = new(SaveKind.Integer, 0, 1);
        public static readonly SaveRule Money = new(SaveKind.Money, 0, 0);
        public static readonly SaveRule Moment = new(SaveKind.Moment, 0, 0);

        public static SaveRule Integer(int min, int max) => new(SaveKind.Integer, min, max);

        /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/> that reads as <paramref name="max"/> above it.</summary>
        public static SaveRule CappedInteger(int min, int max) => new(SaveKind.Integer, min, max, Capped: true);

        public bool Accepts(int value) => Kind != SaveKind.Integer || (value >= Min && value <= Max);

        /// <summary>Whether <paramref name="value"/>, outside the range, still reads as a value of it: the top.</summary>
        public bool ReadsAsMax(int value) => Kind == SaveKind.Integer && Capped && value > Max;
    }
}
