using System;

namespace Bramble.Meta.DailyRewards;

/// <summary>The daily reward's authoring data: how long a claim holds the next one back, the grace before the streak resets, and the cycle of rewards.</summary>
public sealed class DailyRewardSettings
{
    public const int DEFAULT_COOLDOWN = 86_400;
    public const int DEFAULT_OFFSET = 600;

    /// <summary>Seconds from a claim until the next reward is available.</summary>
    public int rewardCooldown = DEFAULT_COOLDOWN;

    /// <summary>Seconds of grace added to two cooldowns before a start-up resets the streak.</summary>
    public int rewardOffset = DEFAULT_OFFSET;

    /// <summary>The cycle of rewards; its length is the number of streak states (the content check asks for at least one).</summary>
    public DailyRewardCase[] rewardCases = Array.Empty<DailyRewardCase>();

    public int RewardCooldown => rewardCooldown;

    public int RewardOffset => rewardOffset;

    public DailyRewardCase[] RewardCases => rewardCases;
}
