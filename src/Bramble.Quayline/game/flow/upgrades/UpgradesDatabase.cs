using System;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>Every upgrade asset of the game, in the order the registry binds them.</summary>
public sealed class UpgradesDatabase
{
    public BaseUpgrade[] upgrades = Array.Empty<BaseUpgrade>();

    public BaseUpgrade[] Upgrades => upgrades;
}
