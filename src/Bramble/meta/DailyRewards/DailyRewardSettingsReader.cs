using Bramble.Core.Content;

namespace Bramble.Meta.DailyRewards;

/// <summary>
/// Reads the settings of a "Daily Reward" start-up module: "rewardCooldown" and "rewardOffset" in seconds (one day
/// and ten minutes when left out) and "rewardCases", each with its "rewardType" ("Coin" when left out) and
/// "coinsAmount". Whether they make sense together (at least one case, positive amounts) is the content check's.
/// </summary>
public static class DailyRewardSettingsReader
{
    public static DailyRewardSettings Read(ContentNode module) => new()
    {
        rewardCooldown = module.Int("rewardCooldown", DailyRewardSettings.DEFAULT_COOLDOWN),
        rewardOffset = module.Int("rewardOffset", DailyRewardSettings.DEFAULT_OFFSET),
        rewardCases = module.Optional("rewardCases")?.List(ReadCase).ToArray() ?? [],
    };

    private static DailyRewardCase ReadCase(ContentNode node)
    {
        // Coins are the one kind there is; the kind is still read, so a misspelt one is refused with its field.
        node.Optional("rewardType")?.AsEnum<Reward>();
        return new CoinsDailyRewardCase { coinsAmount = node.Int("coinsAmount") };
    }
}
