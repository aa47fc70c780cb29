namespace Gatehold.Economy
{
    /// <summary>What one saved key may hold: its kind and, for integers, the range the game can produce.</summary>
    public readonly record struct SaveRule(SaveKind Kind, int Min, int Max)
    {
        public static readonly SaveRule Unchecked = new(SaveKind.Unchecked, 0, 0);
        public static readonly SaveRule Flag = new(SaveKind.Integer, 0, 1);
        public static readonly SaveRule Money = new(SaveKind.Money, 0, 0);
        public static readonly SaveRule Moment = new(SaveKind.Moment, 0, 0);

        public static SaveRule Integer(int min, int max) => new(SaveKind.Integer, min, max);

        public bool Accepts(int value) => Kind != SaveKind.Integer || (value >= Min && value <= Max);
    }
}
