using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>A resource that a pier handles and the money one unit of it earns.</summary>
public sealed class LevelResourceData
{
    public ResourceType type;
    public int cost;

    public ResourceType Type => type;

    public int Cost => cost;
}
