using System.Collections.Generic;
using Bramble.Core.Content;

namespace Bramble.Quayline.Resources;

/// <summary>The storage data assets of the game by name ("Player Stack", "Car Pile", ...).</summary>
public sealed class ResourcePileDatabase
{
    private readonly Dictionary<string, ResourcePileData> byName = new(System.StringComparer.Ordinal);
    private readonly List<ResourcePileData> piles = new();

    public IReadOnlyList<ResourcePileData> Piles => piles;

    /// <summary>Adds an asset; a name already taken is refused.</summary>
    public bool Add(ResourcePileData data)
    {
        if (!byName.TryAdd(data.name, data))
            return false;
        piles.Add(data);
        return true;
    }

    public bool TryGet(string name, out ResourcePileData data) => byName.TryGetValue(name, out data!);

    /// <summary>The asset of that name; a name the data file lacks is an authoring error that names the file.</summary>
    public ResourcePileData Get(string name)
        => byName.TryGetValue(name, out var data)
            ? data
            : throw new ContentException($"{ResourcePileDataReader.FILE_NAME}: piles: expected a pile named \"{name}\", but there is none");
}
