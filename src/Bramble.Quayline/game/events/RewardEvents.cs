namespace Bramble.Quayline.Events;

/// <summary>The daily reward of day <paramref name="Day"/> (one-based in its cycle) was claimed and <paramref name="Coins"/> were paid into the balance.</summary>
public readonly record struct DailyRewardClaimed(int Day, int Coins);

/// <summary>
/// The lucky wheel was spun for a claim of <paramref name="ClaimedCoins"/> and lands on ×<paramref name="Multiplier"/>:
/// <paramref name="ExtraCoins"/> more were paid into the balance (the claim times the multiplier, less the claim already paid).
/// </summary>
public readonly record struct LuckyWheelSpun(int ClaimedCoins, int Multiplier, int ExtraCoins);
