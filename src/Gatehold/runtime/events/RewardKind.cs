namespace Gatehold.Runtime
{
    /// <summary>The rewards a popup pays on a claim.</summary>
    public enum RewardKind
    {
        LevelUp,
        BonusBoxMoney,
        BonusBoxBooster,
        TimeAway,
        BossWin,
        BossLoss,
    }
}
