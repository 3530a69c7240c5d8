using Bramble.Quayline.Flow.Upgrades;

namespace Bramble.Quayline.Flow;

/// <summary>
/// The seaports the player has reached, read from the game-progress upgrade: its level is the number of seaports
/// completed, so seaports 1 to level + 1 are reached, the last of them the one being played. The save holds only
/// that one: the earlier ones are behind the player for good.
/// </summary>
public static class SeaportsReached
{
    /// <summary>How many seaports are reached (at least the first), or 0 with no game running.</summary>
    public static int Count
    {
        get
        {
            var progress = UpgradesController.GetUpgrade<SimpleUpgrade>(GameController.instance?.progressUpgradeType ?? UpgradeType.GameProgress);
            return progress == null ? 0 : progress.UpgradeLevel + 1;
        }
    }

    /// <summary>The number (one-based) of the seaport being played: the last one reached.</summary>
    public static int Current => Count;

    /// <summary>
    /// The seaport being played is the last one: the game progress is at its last stage, so no next-seaport zone is
    /// offered there (the zone stays away once every pier is open). What comes after the last seaport hooks in here.
    /// </summary>
    public static bool IsAtLastSeaport
    {
        get
        {
            var progress = UpgradesController.GetUpgrade<SimpleUpgrade>(GameController.instance?.progressUpgradeType ?? UpgradeType.GameProgress);
            return progress != null && progress.UpgradeLevel >= progress.UpgradesCount - 1;
        }
    }

    /// <summary>Seaport <paramref name="seaportNumber"/> (one-based) was completed: it is reached and is not the current one.</summary>
    public static bool IsCompleted(int seaportNumber) => seaportNumber >= 1 && seaportNumber < Count;
}
