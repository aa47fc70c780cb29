namespace Gatehold.UI
{
    /// <summary>What a <see cref="UILabel"/> would show.</summary>
    public enum LabelName
    {
        LabelScore = 0,
        LabelHighScore = 1,
        LabelAllGold = 2,
    }
}
