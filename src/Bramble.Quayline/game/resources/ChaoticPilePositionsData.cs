using System.Collections.Generic;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The hand-placed poses of a chaotic pile, in the order the pile fills them: each item should rest on the
/// ones listed before it, since the pile empties from the end of the list.
/// </summary>
public sealed class ChaoticPilePositionsData
{
    /// <summary>The asset's name, used in messages.</summary>
    public string name = string.Empty;

    /// <summary>The kind the heap was laid out with; only a note for whoever arranges it again.</summary>
    public ResourceType type;

    public List<ResourcePosition> resourcePositions = new();

    public string Name => name;

    public ResourceType Type => type;

    public IReadOnlyList<ResourcePosition> ResourcePositions => resourcePositions;

    public override string ToString() => name;
}
