namespace Bramble.Meta.DailyRewards;

/// <summary>A day of the cycle that gives coins.</summary>
public sealed class CoinsDailyRewardCase : DailyRewardCase
{
    public int coinsAmount;

    public CoinsDailyRewardCase() => rewardType = Reward.Coin;

    public int CoinsAmount => coinsAmount;

    public override void GetReward()
    {
    }
}
