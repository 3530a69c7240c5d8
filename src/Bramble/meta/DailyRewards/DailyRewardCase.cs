namespace Bramble.Meta.DailyRewards;

/// <summary>One day of the daily reward's cycle: what kind of reward it is, and its amount in the kinds that derive from it.</summary>
public abstract class DailyRewardCase
{
    public Reward rewardType;

    public Reward RewardType => rewardType;

    /// <summary>Grants nothing itself: the game pays what the case names (its panel reads the amount).</summary>
    public abstract void GetReward();
}
