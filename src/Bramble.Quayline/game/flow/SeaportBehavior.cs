using System.Numerics;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow.Upgrades;

namespace Bramble.Quayline.Flow;

/// <summary>
/// The seaport of the current level. Minimal for now: it remembers which progress upgrade it was built
/// for and where the player starts; the row of piers arrives with the pier pool.
/// </summary>
public sealed class SeaportBehavior : Component
{
    public UpgradeType progressUpgradeType;

    private LevelProgressUpgrade? progressUpgrade;

    /// <summary>The one-based number of the seaport last built, 0 when empty.</summary>
    public int LevelNumber { get; private set; }

    /// <summary>The index of the last open pier: the progress upgrade's level.</summary>
#pragma warning disable IDE1006 // the lower-case name is the seaport's published interface
    public int pierId => progressUpgrade?.UpgradeLevel ?? 0;
#pragma warning restore IDE1006

    /// <summary>Beside the last open pier.</summary>
    public Vector3 PlayerSpawnPosition => new(5f, 0f, 50f * pierId);

    public void Init(int levelNumber, UpgradeType type)
    {
        LevelNumber = levelNumber;
        progressUpgradeType = type;
        progressUpgrade = UpgradesController.GetUpgrade<LevelProgressUpgrade>(type);
    }

    public void SpawnPiers(bool tutorialInit)
    {
    }

    public void Clear() => LevelNumber = 0;
}
