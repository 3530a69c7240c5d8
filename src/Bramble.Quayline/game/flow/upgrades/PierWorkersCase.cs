using System.Collections.Generic;
using Bramble.Quayline.Workers;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>The full crew of a pier at one stage.</summary>
public sealed class PierWorkersCase : BaseUpgradeStage
{
    public List<WorkerType> workers = new();
}
