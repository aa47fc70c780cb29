namespace Gatehold.Services
{
    /// <summary>What a rewarded video is watched for. The value names are also the texts sent with the reward event.</summary>
    public enum RewardVideoType
    {
        NONE = 0,
        TRIPLE_LEVEL = 1,
        TRIPLE_BOX = 2,
        TRIPLE_OFFLINE = 3,
        PRESTIGE = 4,
        BOOSTER_INCOME = 5,
        BOOSTER_SPEED = 6,
        PENTA_BOSS_FIGHT = 7,
        SUMMON_GIRL = 8,
    }
}
