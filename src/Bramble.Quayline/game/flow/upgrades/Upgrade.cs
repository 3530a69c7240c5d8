using Bramble.Engine;
using System;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>An upgrade whose stages are of kind T, stage 0 first.</summary>
public abstract class Upgrade<T> : BaseUpgrade where T : BaseUpgradeStage
{
    public T[] upgrades = Array.Empty<T>();

    public override BaseUpgradeStage[] Upgrades => upgrades;

    /// <summary>The stage in force, or null (logged) when the saved level lies outside the stages.</summary>
    public T? GetCurrentStage()
    {
        var level = UpgradeLevel;
        if (level >= 0 && level < upgrades.Length)
            return upgrades[level];
        World.Current?.Log.Error("[Perks]: Perk level is out of range!");
        return null;
    }

    /// <summary>
    /// Rises one level and announces it, when a next stage exists; otherwise nothing happens. A purchase zone calls it
    /// once it has taken the price, so the bus hears of the purchase with the money already gone.
    /// </summary>
    public override void UpgradeStage()
    {
        var next = NextLevel;
        if (next < 0 || next >= upgrades.Length)
            return;
        UpgradeLevel = next;
        InvokeOnUpgraded();
        PublishBought();
    }
}
