namespace Bramble.Meta.DailyRewards;

/// <summary>What a daily reward case gives.</summary>
public enum Reward
{
    Coin = 0,
}
