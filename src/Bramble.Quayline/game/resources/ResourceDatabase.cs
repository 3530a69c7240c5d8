using System.Collections.Generic;

namespace Bramble.Quayline.Resources;

/// <summary>Every kind of goods the game knows, each listed at most once, in the order its pools are built.</summary>
public sealed class ResourceDatabase
{
    public List<ResourceData> resources = new();

    public IReadOnlyList<ResourceData> Resources => resources;

    /// <summary>The record of the kind, or null when the database does not list it.</summary>
    public ResourceData? Find(ResourceType type)
    {
        for (var i = 0; i < resources.Count; i++)
        {
            if (resources[i].type == type)
                return resources[i];
        }

        return null;
    }
}
