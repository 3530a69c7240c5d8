using System.Collections.Generic;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>One pier of a seaport: the kinds it handles and their prices.</summary>
public sealed class LevelProgressStage : BaseUpgradeStage
{
    public List<LevelResourceData> pierResources = new();
}
